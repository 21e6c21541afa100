using System.Text.Json;

namespace HollowHouse.Bench;

/// <summary>Measures the engine's hot paths and prints the results as one JSON object.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var results = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var b in Benchmarks.All)
        {
            b(results);
        }
        Console.WriteLine(JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }
}
