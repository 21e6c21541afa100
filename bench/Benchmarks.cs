namespace HollowHouse.Bench;

/// <summary>A named set of measurements; each adds its results (microseconds, bytes, counts or frames per second) by key.</summary>
public sealed record BenchGroup(string Name, string Measures, Action<IDictionary<string, double>> Run);

/// <summary>The list of measurements, in the order they run.</summary>
public static class Benchmarks
{
    public static readonly IReadOnlyList<BenchGroup> All = new BenchGroup[]
    {
        new("empty_frame", "a frame of an empty scene", EmptyFrame),
        new("render", "frames per second of the real window under xvfb, one run per quality level", RenderBenchmarks.Run),
        new("physics", "ray casts, navigation and physics steps in the house and on a stand-in house", PhysicsBenchmarks.Run),
        new("game_frame", "whole headless frames in the house, in play, walking and standing (and walking with the game's recording on)", GameFrameBenchmarks.Run),
        new("recording", "the compressed bytes of an hour of play recorded as a game in the window records itself", RecordingBenchmarks.Run),
        new("ghost_frame", "the ghost's frame step in the house once she haunts it", GhostBenchmarks.Run),
        new("enemy_frame", "the hunters' frame steps in the house: both grandparents chasing, the ghost awake", EnemyFrameBenchmarks.Run),
        new("settings", "reading and saving a settings file of 80,000 keys", SettingsBenchmarks.Run),
        new("frame_times", "every frame's time over whole games played cold by the pilot (headless), and a walk in the window at quality 2", FrameTimeBenchmarks.Run),
        new("startup", "the program's start to its first menu frame in the window, a restart's reload, the peak memory of a train escape", StartupBenchmarks.Run),
    };

    /// <summary>
    /// The groups the arguments name (a group's name or a part of it, case and underscores ignored), or all of
    /// them without arguments; null with the unknown argument when one names no group.
    /// </summary>
    public static List<BenchGroup>? Select(IReadOnlyList<string> args, out string? unknown)
    {
        unknown = null;
        if (args.Count == 0)
        {
            return All.ToList();
        }
        var chosen = new List<BenchGroup>();
        foreach (string a in args)
        {
            string want = Plain(a);
            var matches = All.Where(g => want.Length > 0 && Plain(g.Name).Contains(want, StringComparison.Ordinal)).ToList();
            if (matches.Count == 0)
            {
                unknown = a;
                return null;
            }
            chosen.AddRange(matches.Where(m => !chosen.Contains(m)));
        }
        // Always in the list's order, whatever the order of the arguments.
        return All.Where(chosen.Contains).ToList();
    }

    private static string Plain(string s) => s.Replace("_", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal).ToLowerInvariant();

    private static void EmptyFrame(IDictionary<string, double> r)
    {
        using var engine = new HollowHouse.Platform.Engine(new HollowHouse.Platform.EngineOptions { Log = new HollowHouse.Platform.EngineLog { ToStandardError = false } });
        engine.RegisterScene(0, s => s.CreateObject("empty"));
        engine.LoadScene(0);
        var (us, bytes) = Measure.Time(() => engine.RunFrame(0.016f));
        r["empty_frame_us"] = us;
        r["empty_frame_alloc_bytes"] = bytes;
    }
}
