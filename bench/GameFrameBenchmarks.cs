using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// Whole frames of the game in the house, headless: started from the menu as a player would, then standing
/// still, then walking forward while turning (a slow circle). Reports the median time of a frame, what a
/// frame allocates and how many trigger pairs the physics tests in a frame.
/// </summary>
public static class GameFrameBenchmarks
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Input that walks forward and turns while <see cref="Walking"/> is set.</summary>
    public sealed class Circling : IInputBackend
    {
        public bool Walking;

        public void Sample(InputState input, float realDelta)
        {
            if (Walking)
            {
                input.SetAxis(InputState.Vertical, 1f);
                input.SetAxis(InputState.MouseX, 0.6f);
            }
        }
    }

    private static bool _warm;

    /// <summary>
    /// A game in the house, started through the menu, with the player in control (or null when that never came).
    /// The first call plays games of its own first (standing, then walking), so that tiered compilation has
    /// compiled the frame's code fully before anything is measured, without the measured game drifting on.
    /// </summary>
    /// <remarks>
    /// One game is not enough: the runtime optimises a method only once no new code has been compiled for a
    /// moment, and a game keeps reaching code it had not run before, so the frame's code settles over several
    /// games (the first takes about 1.4 s of wall time, the sixth 0.2 s, and a frame measured after one warm game
    /// costs four times what it does after six). Games are played until one takes no less time than the one before,
    /// after a first measurement of nothing, which compiles the measuring code.
    /// </remarks>
    public static (Engine Engine, Circling Input)? InPlay()
    {
        if (!_warm)
        {
            _warm = true;
            // BenchmarkDotNet's own code is compiled at its first use; compiled later, in the first measurement,
            // it would hold back the optimising of the game's code again.
            Measure.Micros(() => { }, Measure.GameCalls);
            double last = double.MaxValue;
            for (int game = 0; game < MaxWarmGames; game++)
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                if (StartGame() is not var (warm, input))
                {
                    break;
                }
                Frames(warm, 20 * 60);
                input.Walking = true;
                Frames(warm, 40 * 60);
                warm.Dispose();
                double took = clock.Elapsed.TotalMilliseconds;
                if (game >= MinWarmGames - 1 && took > last * 0.9)
                {
                    break;
                }
                last = Math.Min(last, took);
            }
        }
        return StartGame();
    }

    private const int MinWarmGames = 4;
    private const int MaxWarmGames = 12;

    /// <param name="recorded">The game records itself from its start, as a game in the window does (the recording ends with the engine).</param>
    private static (Engine Engine, Circling Input)? StartGame(bool recorded = false) => StartGame(recorded, out _);

    private static (Engine Engine, Circling Input)? StartGame(bool recorded, out IDisposable? recording)
    {
        var engine = new Engine(new EngineOptions { Log = GameProgram.FileLog(), CollectAfterLoad = true });
        HollowHouse.Content.GameScenes.Register(engine);
        engine.LoadScene(HollowHouse.Content.GameScenes.House);
        var input = new Circling();
        engine.InputBackend = input;
        recording = recorded ? RecordingBenchmarks.Record(engine) : null;
        Frames(engine, 8 * 60);
        engine.Input.PressButton("btn_next");
        Frames(engine, 2 * 60);
        engine.Input.PressButton("T_demo");
        engine.Input.PressButton("btn_startGame");
        var player = engine.Scene!.FindAny("Player")!.GetComponent<player>()!;
        for (int i = 0; i < 30 * 60 && !player.canGame; i++)
        {
            engine.RunFrame(FrameTime);
        }
        if (!player.canGame)
        {
            engine.Dispose();
            return null;
        }
        return (engine, input);
    }

    public static void Frames(Engine engine, int n)
    {
        for (int i = 0; i < n; i++)
        {
            engine.RunFrame(FrameTime);
        }
    }

    /// <summary>Programs of their own the game figures are taken in; each figure is the median of theirs.</summary>
    public const int Processes = 5;

    /// <summary>The argument that has a program take the game figures itself (one of the <see cref="Processes"/>).</summary>
    public const string InThisProcess = "--game-frame-in-this-process";

    /// <summary>
    /// The game figures, each the median of the figures of <see cref="Processes"/> programs of their own (with the
    /// fastest and the slowest of the times beside it). How fast a program runs the game depends on how the runtime
    /// compiled the frame's code in it, with the profile it gathered there, and that differs from one program to the
    /// next: most run a frame in about the same time, some about half as slow again, all through.
    /// A figure from one program alone tells which kind it was; the median of five tells what the frame costs.
    /// Bytes allocated are the most any of them counted, and the player was in control only if in all of them.
    /// </summary>
    public static void Run(IDictionary<string, double> r)
    {
        var runs = new List<Dictionary<string, double>>();
        for (int i = 0; i < Processes; i++)
        {
            runs.Add(GameProgram.FiguresOfItsOwn(InThisProcess, !Measure.Quiet));
        }
        foreach (string key in runs[0].Keys)
        {
            var values = runs.Select(run => run.TryGetValue(key, out double v) ? v : double.NaN).Order().ToList();
            if (key.EndsWith("_alloc_bytes", StringComparison.Ordinal))
            {
                r[key] = values[^1];
            }
            else if (key == "game_frame_in_control")
            {
                r[key] = values[0];
            }
            else
            {
                r[key] = values[values.Count / 2];
                if (key.EndsWith("_us", StringComparison.Ordinal))
                {
                    r[key + "_min"] = values[0];
                    r[key + "_max"] = values[^1];
                }
            }
        }
        // What the recording adds to a frame, as each program measured both: the median of their ratios.
        var ratios = runs.Where(run => run.ContainsKey("game_frame_us") && run.ContainsKey("game_frame_recording_us"))
            .Select(run => run["game_frame_recording_us"] / run["game_frame_us"]).Order().ToList();
        if (ratios.Count > 0)
        {
            r["game_frame_recording_overhead_pct"] = (ratios[ratios.Count / 2] - 1) * 100;
        }
    }

    /// <summary>
    /// Each figure is taken in a game of its own, fresh from the menu: left standing for half a minute the player
    /// is found and shot (about 22 s in), and the capture that follows is not play. A figure taken while the
    /// player was not in control leaves <c>game_frame_in_control</c> at 0.
    /// </summary>
    public static void RunHere(IDictionary<string, double> r)
    {
        bool inControl = InPlay() is var (first, _) && Dispose(first);
        void Take(string key, bool walking, Func<Frame, double> measure, bool recorded = false)
        {
            if (InFreshGame(walking, measure, ref inControl, recorded) is double value)
            {
                r[key] = value;
            }
        }
        Take("game_frame_idle_us", false, f => Measure.Micros(f.Run, Measure.GameCalls));
        Take("game_frame_idle_alloc_bytes", false, f => Measure.BytesPerCall(f.Run, Measure.AllocationCalls));
        Take("game_frame_us", true, f => Measure.Micros(f.Run, Measure.GameCalls));
        Take("game_frame_alloc_bytes", true, f => Measure.BytesPerCall(f.Run, Measure.AllocationCalls));
        // The same walk with the recording every game in the window keeps of itself.
        // The same walk in a game that records itself from its start, as every game in the window does.
        Take("game_frame_recording_us", true, f => Measure.Micros(f.Run, Measure.GameCalls), recorded: true);
        Take("game_frame_recording_alloc_bytes", true, f => Measure.BytesPerCall(f.Run, Measure.AllocationCalls), recorded: true);
        // Trigger pairs over ten seconds of the same walk.
        Take("trigger_pairs_tested_per_frame", true, f =>
        {
            const int frames = 600;
            var physics = f.Engine.Scene!.Physics;
            long tested = physics.TriggerPairTests;
            for (int i = 0; i < frames; i++)
            {
                f.Run();
            }
            return (physics.TriggerPairTests - tested) / (double)frames;
        });
        r["game_frame_in_control"] = inControl ? 1 : 0;
    }

    private static bool Dispose(Engine engine)
    {
        engine.Dispose();
        return true;
    }

    /// <summary>A frame of a game, noting whether the player was ever out of control.</summary>
    public sealed class Frame
    {
        public required Engine Engine;
        public required player Player;
        public bool LostControl;

        public void Run()
        {
            Engine.RunFrame(FrameTime);
            LostControl |= !Player.canGame;
        }
    }

    /// <summary>
    /// Measures frames of a fresh game after its first second (standing, or walking in a slow circle);
    /// <paramref name="inControl"/> is cleared when the game never gave control or took it away meanwhile.
    /// </summary>
    private static double? InFreshGame(bool walking, Func<Frame, double> measure, ref bool inControl, bool recorded)
    {
        if (StartGame(recorded, out var recording) is not var (engine, input))
        {
            recording?.Dispose();
            inControl = false;
            return null;
        }
        using (recording)
        using (engine)
        {
            // The house's load leaves much garbage behind; collected now, not by a collection running beside the
            // frames measured.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var frame = new Frame { Engine = engine, Player = engine.Scene!.FindAny("Player")!.GetComponent<player>()! };
            // A second of play first: the start of a game shows the day and the counters, once.
            input.Walking = walking;
            Frames(engine, 60);
            double value = measure(frame);
            inControl &= !frame.LostControl;
            return value;
        }
    }
}
