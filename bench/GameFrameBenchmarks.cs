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
    /// costs four times what it does after six). Games are played until one takes no less time than the one before.
    /// </remarks>
    public static (Engine Engine, Circling Input)? InPlay()
    {
        if (!_warm)
        {
            _warm = true;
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

    private static (Engine Engine, Circling Input)? StartGame()
    {
        var engine = new Engine(new EngineOptions { Log = new EngineLog { ToStandardError = false } });
        HollowHouse.Content.GameScenes.Register(engine);
        engine.LoadScene(HollowHouse.Content.GameScenes.House);
        var input = new Circling();
        engine.InputBackend = input;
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

    public static void Run(IDictionary<string, double> r)
    {
        var play = InPlay();
        r["game_frame_in_control"] = play == null ? 0 : 1;
        if (play is not var (engine, input))
        {
            return;
        }
        using (engine)
        {
            var frame = () => engine.RunFrame(FrameTime);
            r["game_frame_idle_us"] = Measure.Micros(frame, Measure.GameCalls);
            r["game_frame_idle_alloc_bytes"] = Measure.BytesPerCall(frame, Measure.AllocationCalls);

            input.Walking = true;
            Frames(engine, 300);
            r["game_frame_us"] = Measure.Micros(frame, Measure.GameCalls);
            r["game_frame_alloc_bytes"] = Measure.BytesPerCall(frame, Measure.AllocationCalls);

            // Trigger pairs over a few seconds of the same walk.
            var physics = engine.Scene!.Physics;
            long tested = physics.TriggerPairTests;

            const int frames = 600;
            Frames(engine, frames);
            r["trigger_pairs_tested_per_frame"] = (physics.TriggerPairTests - tested) / (double)frames;
        }
    }
}
