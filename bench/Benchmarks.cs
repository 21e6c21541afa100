using System.Diagnostics;

namespace HollowHouse.Bench;

/// <summary>The list of measurements; each adds its named results in microseconds or frames per second.</summary>
public static class Benchmarks
{
    public static readonly List<Action<IDictionary<string, double>>> All = new()
    {
        SequenceResume,
        RenderBenchmarks.Run,
        PhysicsBenchmarks.Run,
        GameFrameBenchmarks.Run,
    };

    /// <summary>Average microseconds per call of <paramref name="body"/> over a fixed number of runs, after a warm-up.</summary>
    public static double MeasureMicros(int runs, Action body)
    {
        for (int i = 0; i < Math.Max(10, runs / 10); i++)
        {
            body();
        }
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++)
        {
            body();
        }
        return sw.Elapsed.TotalMilliseconds * 1000.0 / runs;
    }

    private static void SequenceResume(IDictionary<string, double> r)
    {
        var engine = new HollowHouse.Platform.Engine();
        engine.RegisterScene(0, s => s.CreateObject("empty"));
        engine.LoadScene(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        r["empty_frame_us"] = MeasureMicros(20000, () => engine.RunFrame(0.016f));
        r["empty_frame_alloc_bytes"] = (GC.GetAllocatedBytesForCurrentThread() - before) / 22000.0;
    }
}
