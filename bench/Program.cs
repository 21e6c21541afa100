using System.Text.Json;

namespace HollowHouse.Bench;

/// <summary>Measures the engine's hot paths and prints the results as one JSON object.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var results = new SortedDictionary<string, double>(StringComparer.Ordinal);
        // Optional arguments pick benchmarks by (part of) their class name, e.g. "GameFrame" or "Physics".
        foreach (var b in Benchmarks.All)
        {
            string owner = b.Method.DeclaringType?.Name ?? "";
            if (args.Length == 0 || args.Any(a => owner.Contains(a, StringComparison.OrdinalIgnoreCase)))
            {
                b(results);
            }
        }
        Console.WriteLine(JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }
}
