using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;

namespace HollowHouse.Bench;

/// <summary>
/// Times one operation with BenchmarkDotNet, in this process: a pilot stage picks how many calls make an
/// iteration, warm-up iterations let tiered compilation settle, and the median of the measured iterations is
/// reported. Allocation is counted by BenchmarkDotNet around the measured calls only.
/// </summary>
public static class Measure
{
    /// <summary>
    /// Calls an iteration makes of a game's frame (or physics frame): few enough that the whole measurement is
    /// about half a minute of game time, so the game measured stays the game set up (a longer run drifts into
    /// other states of play: a standing player is found and caught).
    /// </summary>
    public const int GameCalls = 32;

    /// <summary>
    /// Median microseconds per call of <paramref name="body"/> and the bytes it allocates per call. Without
    /// <paramref name="callsPerIteration"/> a pilot stage sizes iterations to 100 ms each.
    /// </summary>
    public static (double Micros, double Bytes) Time(Action body, int? callsPerIteration = null)
    {
        Operation.Body = body;
        try
        {
            var job = Job.Default
                .WithToolchain(new InProcessEmitToolchain(TimeSpan.FromMinutes(10), logOutput: false))
                .WithLaunchCount(1)
                .WithWarmupCount(20)
                .WithIterationCount(15);
            // A game's frames are not preceded by a forced full collection, as BenchmarkDotNet would do before each
            // iteration: with 32 frames an iteration, the frames after it (their data moved, the caches cold)
            // would weigh in every median.
            job = callsPerIteration is int calls
                ? job.WithInvocationCount(calls).WithUnrollFactor(1).WithGcForce(false)
                : job.WithIterationTime(TimeInterval.FromMilliseconds(100));
            var config = ManualConfig.CreateEmpty()
                .AddJob(job)
                .AddDiagnoser(MemoryDiagnoser.Default)
                .AddLogger(Quiet ? NullLogger.Instance : new StandardErrorLogger())
                .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "hollowhouse-bench"))
                .WithOptions(ConfigOptions.DisableLogFile);
            var summary = BenchmarkRunner.Run<Operation>(config);
            var report = summary.Reports.FirstOrDefault();
            if (report?.ResultStatistics == null)
            {
                string why = summary.ValidationErrors.Length > 0
                    ? string.Join("; ", summary.ValidationErrors.Select(e => e.Message))
                    : "no result";
                throw new InvalidOperationException("the benchmark did not run: " + why);
            }
            double bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? 0;
            return (report.ResultStatistics.Median / 1000.0, bytes);
        }
        finally
        {
            Operation.Body = null;
        }
    }

    /// <summary>
    /// Bytes <paramref name="body"/> allocates per call on this thread, over <paramref name="calls"/> calls in a row.
    /// For calls that are few to an iteration (a game's frames), BenchmarkDotNet's count is not the call's: it
    /// carries some kilobytes an iteration that are not the body's (a frame of an empty scene counts 93 bytes at
    /// 32 calls an iteration and 0 at a million), so those allocations are counted here, around the calls alone.
    /// </summary>
    public static double BytesPerCall(Action body, int calls)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++)
        {
            body();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>Frames of a game over which <see cref="BytesPerCall"/> counts (five seconds of play).</summary>
    public const int AllocationCalls = 300;

    /// <summary>Median microseconds per call.</summary>
    public static double Micros(Action body, int? callsPerIteration = null) => Time(body, callsPerIteration).Micros;

    /// <summary>BenchmarkDotNet's own progress goes to standard error unless this is set.</summary>
    public static bool Quiet { get; set; } = true;

    private sealed class StandardErrorLogger : ILogger
    {
        public string Id => "stderr";
        public int Priority => 0;
        public void Write(LogKind logKind, string text) => Console.Error.Write(text);
        public void WriteLine() => Console.Error.WriteLine();
        public void WriteLine(LogKind logKind, string text) => Console.Error.WriteLine(text);
        public void Flush() => Console.Error.Flush();
    }
}

/// <summary>The one benchmark BenchmarkDotNet runs: a call of whatever <see cref="Measure.Time"/> was handed.</summary>
public class Operation
{
    internal static Action? Body;

    [Benchmark]
    public void Run() => Body!();
}
