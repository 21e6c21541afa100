using System.Text.Json;

namespace HollowHouse.Bench;

/// <summary>Measures the engine's hot paths and prints the results as one JSON object.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Arguments pick benchmark groups by name; "--verbose" shows BenchmarkDotNet's own progress on standard error.
        // "--game-frame-in-this-process" is the benchmark's own, for the programs it starts (see GameFrameBenchmarks.Run).
        // "--frame-times-in-this-process" likewise (see FrameTimeBenchmarks.Run).
        bool here = args.Contains(GameFrameBenchmarks.InThisProcess);
        bool framesHere = args.Contains(FrameTimeBenchmarks.InThisProcess);
        var names = args.Where(a => a != "--verbose" && a != GameFrameBenchmarks.InThisProcess).ToList();
        Measure.Quiet = !args.Contains("--verbose");
        if (here || framesHere)
        {
            var own = new SortedDictionary<string, double>(StringComparer.Ordinal);
            if (here)
            {
                GameFrameBenchmarks.RunHere(own);
            }
            else
            {
                FrameTimeBenchmarks.RunHere(own);
            }
            Console.WriteLine(JsonSerializer.Serialize(own));
            return 0;
        }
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
