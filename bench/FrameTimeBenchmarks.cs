using System.Diagnostics;
using System.Globalization;
using HollowHouse.Content;
using HollowHouse.Game;
using HollowHouse.Pilot;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// What a player feels: the time of every frame of whole games, not the mean of a warm stretch. Headless, in a
/// program of its own started cold, as a player's first game is: a train escape from the menu (the pilot fetches
/// and places every item) and a game of five captured nights (the last one lost, back to the setup window), both
/// played by the pilot through the input layer at 50 frames a second. Frames that load a scene are counted apart.
/// Then the same in the window under xvfb at quality 2: a walk through the house, each frame's time written by the
/// program's --frame-times option.
/// </summary>
public static class FrameTimeBenchmarks
{
    /// <summary>The argument that has a program play the headless games itself.</summary>
    public const string InThisProcess = "--frame-times-in-this-process";

    /// <summary>From the menu to the first night's control, with the demo's hunters.</summary>
    private const string NightsStart = """
        [
          {"wait": 8},
          {"press": "btn_next", "optional": true},
          {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}},
          {"press": "T_demo"},
          {"press": "btn_startGame"}
        ]
        """;

    /// <summary>A night: control back, then the walk to the grandmother's patrol, then standing there.</summary>
    private static string Night(int night) => $$$"""
        [
          {"wait": {"until": {"Player/player.canGame": true, "Player/player.day_count": {{{night}}}}, "timeout": 120}},
          {"walk_to": "wp_morvane_5", "stop": 1.0, "timeout": 120},
          {"wait": {"frames": 100000000}}
        ]
        """;

    /// <summary>After the fifth capture: its cut-scene, then the setup window again.</summary>
    private const string Lost = """[{"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 200}}]""";

    /// <summary>
    /// Five nights, each ended by a capture: at each return of control the player walks to the grandmother's patrol
    /// and stands there. A capture on the way ends the walk, as a player's hands would leave the keys; the fifth
    /// loses the game.
    /// </summary>
    private sealed class CapturedNights
    {
        private const int Nights = 5;
        private int _night;
        private bool _waking = true;

        public ScriptRunner Start(Engine engine) => PilotSetup.FromText(NightsStart, engine);

        public ScriptRunner? After(Engine engine, ScriptRunner script)
        {
            if (_night > Nights)
            {
                return script.State == ScriptState.Finished ? null : script;
            }
            if (_night == 0)
            {
                if (script.State != ScriptState.Finished)
                {
                    return script;
                }
                _night = 1;
                return PilotSetup.FromText(Night(1), engine);
            }
            var p = engine.Scene!.FindComponent<player>()!;
            bool caught = p.onceDiePlayer || p._morvane.fix_once_killP || p._granpa.fix_once_killP;
            if (_waking)
            {
                // Until the night's control: a catch still held from the night before is not this night's.
                _waking = !(p.canGame && p.day_count == _night && !caught);
                return script;
            }
            if (!caught)
            {
                return script;
            }
            _night++;
            _waking = true;
            return PilotSetup.FromText(_night > Nights ? Lost : Night(_night), engine);
        }
    }

    /// <summary>The walk of the window's figure: from the menu into the house, through the hall to the kitchen and back out.</summary>
    private const string WindowWalk = """
        [
          {"wait": 8},
          {"press": "btn_next", "optional": true},
          {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 30}},
          {"press": "T_demo"},
          {"press": "Toggle4"},
          {"press": "btn_startGame"},
          {"wait": {"until": {"Player/player.canGame": true}, "timeout": 120}},
          {"walk_to": "zmin_kitchen", "stop": 0.8, "timeout": 120},
          {"hold": {"Mouse X": 0.5}, "frames": 200},
          {"walk_to": "bed1", "stop": 2.5, "timeout": 120},
          {"hold": {"Mouse X": -0.5}, "frames": 200}
        ]
        """;

    /// <summary>The figures of the build compiled as it runs (the SDK's) carry this after "game_frame".</summary>
    private const string CompiledAsItRuns = "_sdk";

    /// <summary>
    /// The games in the program compiled as the release's is (ahead of time), which is what a player runs; then in
    /// the build compiled as it runs, for its own keys (game_frame_sdk_*). Without the compiler for the first, the
    /// second's figures take the main keys and game_frame_ready_to_run says 0.
    /// </summary>
    public static void Run(IDictionary<string, double> r)
    {
        string? shipped = GameProgram.ReadyToRunBench();
        var sdk = GameProgram.FiguresOfItsOwn(InThisProcess);
        foreach (var (key, value) in shipped != null ? GameProgram.FiguresOfItsOwn(InThisProcess, published: shipped) : sdk)
        {
            r[key] = value;
        }
        r["game_frame_ready_to_run"] = shipped != null ? 1 : 0;
        if (shipped != null)
        {
            foreach (string key in new[] { "game_frame_p50_us", "game_frame_p99_us", "game_frame_max_us" })
            {
                r[key.Insert("game_frame".Length, CompiledAsItRuns)] = sdk[key];
            }
        }
        Window(r);
    }

    /// <summary>Plays the two games here, timing every frame; a failed script is an error.</summary>
    public static void RunHere(IDictionary<string, double> r)
    {
        string escape = GameProgram.Repo("docs", "examples", "escape-train.json") is string path && File.Exists(path)
            ? File.ReadAllText(path)
            : throw new InvalidOperationException("docs/examples/escape-train.json is not in the tree");
        // As the game program does at its start. A player waits for the menu's logo for 8 s of real time, in which
        // the warm-up is done; the headless games reach play within a fraction of a second, so they wait for it.
        if (Environment.GetEnvironmentVariable("HOLLOWHOUSE_BENCH_SLOWEST") != null)
        {
            JitWatch.Begin();
        }
        var warmup = Stopwatch.StartNew();
        CodeWarmup.Start(typeof(GameScenes).Assembly).Wait();
        r["code_warmup_ms"] = warmup.Elapsed.TotalMilliseconds;
        var frames = new List<double>(32_768);
        var loads = new List<double>();
        var slowest = new List<(string Line, DateTime From, DateTime To)>();
        Play("escape-train", e => PilotSetup.FromText(escape, e), (_, script) => script.State == ScriptState.Finished ? null : script, frames, loads, slowest);
        var nights = new CapturedNights();
        Play("captured-nights", nights.Start, nights.After, frames, loads, slowest);
        frames.Sort();
        r["game_frame_p50_us"] = Percentile(frames, 0.50);
        r["game_frame_p99_us"] = Percentile(frames, 0.99);
        r["game_frame_max_us"] = frames[^1];
        r["game_frame_frames"] = frames.Count;
        r["scene_load_ms_max"] = loads.Max();
        if (Environment.GetEnvironmentVariable("HOLLOWHOUSE_BENCH_SLOWEST") != null)
        {
            // What the slow frames were, for whoever looks for their causes.
            foreach (var (line, from, to) in slowest)
            {
                Console.Error.WriteLine("slow frame: " + line + JitWatch.During(from, to));
            }
        }
    }

    /// <summary>
    /// Plays a game from the menu: <paramref name="first"/> gives the first script, <paramref name="next"/> after
    /// each frame the script for the next one (null when the game is over). A failed script is an error.
    /// </summary>
    private static void Play(string name, Func<Engine, ScriptRunner> first, Func<Engine, ScriptRunner, ScriptRunner?> next,
        List<double> frames, List<double> loads, List<(string, DateTime, DateTime)> slowest)
    {
        var clock = Stopwatch.StartNew();
        using var engine = new Engine(new EngineOptions { Log = GameProgram.FileLog(), CollectAfterLoad = true });
        // On the real clock, as in the window: work handed to other threads (the sponsor's films) is not waited
        // for on the frame it is due.
        engine.RealTimeClock = true;
        GameScenes.Register(engine);
        engine.LoadScene(GameScenes.House);
        var script = first(engine);
        var pilot = new TimedPilot { Pilot = script };
        engine.InputBackend = pilot;
        loads.Add(clock.Elapsed.TotalMilliseconds);
        double toMicros = 1e6 / Stopwatch.Frequency;
        long frame = 0;
        while (frame < 200_000)
        {
            int loadsBefore = engine.LoadCount;
            pilot.Ticks = 0;
            int gcs = GC.CollectionCount(0);
            long jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var startedAt = DateTime.UtcNow;
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(0.02f);
            // The pilot stands for the player's hands and eyes: its own thinking is no part of the game's frame.
            double us = (Stopwatch.GetTimestamp() - start - pilot.Ticks) * toMicros;
            frame++;
            bool loaded = engine.LoadCount != loadsBefore;
            (loaded ? loads : frames).Add(loaded ? us / 1000 : us);
            if (!loaded && us > 1000)
            {
                slowest.Add((string.Create(CultureInfo.InvariantCulture,
                    $"{us,9:F0} us  {name} frame {frame}: {GC.CollectionCount(0) - gcs} collections, {System.Runtime.JitInfo.GetCompiledMethodCount(true) - jitted} methods compiled in {(System.Runtime.JitInfo.GetCompilationTime(true) - jitTime).TotalMilliseconds:F1} ms"), startedAt, DateTime.UtcNow));
            }
            if (script.State == ScriptState.Failed)
            {
                break;
            }
            if (next(engine, script) is not { } following)
            {
                return;
            }
            if (following != script)
            {
                script = following;
                pilot.Pilot = script;
            }
        }
        throw new InvalidOperationException($"the {name} game did not finish: {script.FailureMessage ?? $"still at step {script.CurrentStep} after {frame} frames"}");
    }

    /// <summary>The pilot, with the time its own steps take counted.</summary>
    private sealed class TimedPilot : IInputBackend
    {
        public long Ticks;
        public required IInputBackend Pilot;

        public void Sample(InputState input, float realDelta)
        {
            long start = Stopwatch.GetTimestamp();
            Pilot.Sample(input, realDelta);
            Ticks += Stopwatch.GetTimestamp() - start;
        }
    }

    private static double Percentile(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];

    /// <summary>The 99th percentile of the window's frames on the walk at quality 2 (frames that load a scene apart).</summary>
    private static void Window(IDictionary<string, double> r)
    {
        string? xvfb = GameProgram.Find("xvfb-run");
        string? dll = xvfb == null ? null : GameProgram.Dll();
        if (xvfb == null || dll == null)
        {
            Console.Error.WriteLine("window_frame_p99_ms skipped: " + (xvfb == null ? "xvfb-run is not installed" : "the game program could not be built"));
            return;
        }
        string home = GameProgram.TempHome();
        try
        {
            string script = Path.Combine(home, "walk.json");
            string times = Path.Combine(home, "frames.txt");
            File.WriteAllText(script, WindowWalk);
            var psi = GameProgram.Start(xvfb, home, "-a", "-s", "-screen 0 1280x720x24",
                "dotnet", dll, "--quality", "2", "--script", script, "--frame-times", times);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(300_000))
            {
                p.Kill(entireProcessTree: true);
                Console.Error.WriteLine("window_frame_p99_ms: the walk took too long");
                return;
            }
            if (p.ExitCode != 0 || !File.Exists(times))
            {
                Console.Error.WriteLine($"window_frame_p99_ms: the walk failed (exit {p.ExitCode}): {err.Result}");
                return;
            }
            var ms = new List<double>();
            foreach (string line in File.ReadLines(times))
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 1 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                {
                    ms.Add(v);
                }
            }
            if (ms.Count > 0)
            {
                ms.Sort();
                r["window_frame_p50_ms"] = Percentile(ms, 0.50);
                r["window_frame_p99_ms"] = Percentile(ms, 0.99);
                r["window_frame_max_ms"] = ms[^1];
            }
        }
        finally
        {
            GameProgram.Remove(home);
        }
    }

    /// <summary>With HOLLOWHOUSE_BENCH_SLOWEST set: the methods the runtime compiled on the game's thread, to name them beside a slow frame.</summary>
    private sealed class JitWatch : System.Diagnostics.Tracing.EventListener
    {
        private static JitWatch? _watch;
        private readonly List<(DateTime At, string Method)> _compiled = new();
        private static int _gameThread;
        private static bool _settled;

        public static void Begin()
        {
            _gameThread = MainThread();
            _watch = new JitWatch();
        }

        // On Linux the main thread's id is the process id.
        private static int MainThread() => System.Diagnostics.Process.GetCurrentProcess().Id;

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x10);
            }
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) == true && e.OSThreadId == _gameThread && e.Payload is { } p)
            {
                int ns = e.PayloadNames!.IndexOf("MethodNamespace"), name = e.PayloadNames.IndexOf("MethodName");
                lock (_compiled)
                {
                    _compiled.Add((e.TimeStamp.ToUniversalTime(), $"{p[ns]}.{p[name]}"));
                }
            }
        }

        public static string During(DateTime from, DateTime to)
        {
            if (_watch == null)
            {
                return "";
            }
            // The runtime's events come in batches, some time after they happened.
            if (!_settled)
            {
                Thread.Sleep(1000);
                _settled = true;
            }
            lock (_watch._compiled)
            {
                var names = _watch._compiled.Where(c => c.At >= from && c.At <= to).Select(c => c.Method).Take(40).ToList();
                return names.Count == 0 ? "" : "\n      " + string.Join("\n      ", names);
            }
        }
    }
}
