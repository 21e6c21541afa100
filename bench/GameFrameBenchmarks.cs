using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// Whole frames of the game in the house, headless: the player walks in a slow circle after a start
/// from the menu. Reports the time of a frame and what it allocates (the per-frame paths should not).
/// </summary>
public static class GameFrameBenchmarks
{
    private sealed class Circling : IInputBackend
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

    public static void Run(IDictionary<string, double> r)
    {
        var engine = new Engine(new EngineOptions { Log = new EngineLog { ToStandardError = false } });
        HollowHouse.Content.GameScenes.Register(engine);
        engine.LoadScene(HollowHouse.Content.GameScenes.House);
        var input = new Circling();
        engine.InputBackend = input;
        const float dt = 1f / 60f;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                engine.RunFrame(dt);
            }
        }

        // Through the menu as a player would: past the logo, to the setup window, opening off, start.
        Frames(8 * 60);
        engine.Input.PressButton("btn_next");
        Frames(2 * 60);
        engine.Input.PressButton("T_demo");
        engine.Input.PressButton("btn_startGame");
        var player = engine.Scene!.FindAny("Player")!.GetComponent<player>()!;
        for (int i = 0; i < 30 * 60 && !player.canGame; i++)
        {
            engine.RunFrame(dt);
        }
        r["game_frame_in_control"] = player.canGame ? 1 : 0;
        r["game_frame_idle_us"] = Benchmarks.MeasureMicros(600, () => engine.RunFrame(dt));
        input.Walking = true;
        Frames(300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        const int runs = 1200;
        r["game_frame_us"] = Benchmarks.MeasureMicros(runs, () => engine.RunFrame(dt));
        r["game_frame_alloc_bytes"] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(runs + Math.Max(10, runs / 10));
    }
}
