using System.Text.Json;

namespace HollowHouse.Bench;

/// <summary>Measures the engine's hot paths and prints the results as one JSON object.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Arguments pick benchmark groups by name; "--verbose" shows BenchmarkDotNet's own progress on standard error.
        var names = args.Where(a => a != "--verbose").ToList();
        Measure.Quiet = names.Count == args.Length;
        var groups = Benchmarks.Select(names, out string? unknown);
        if (groups == null)
        {
            Console.Error.WriteLine($"no benchmark is called '{unknown}'; the benchmarks are:");
            foreach (var g in Benchmarks.All)
            {
                Console.Error.WriteLine($"  {g.Name,-12} {g.Measures}");
            }
            return 2;
        }
        var results = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var g in groups)
        {
            g.Run(results);
        }
        Console.WriteLine(JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }
}
