using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// The hunters' share of a frame in the house: both grandparents chasing the player across the house (the
/// grandfather unarmed, so he walks too) and the ghost awake. One call is the three frame steps — their eye
/// rays, the chase and the turning — and the two agents' moves. The player waits at the far end of the yard,
/// out of reach for the whole measurement, so the chase never ends in a capture.
/// </summary>
public static class EnemyFrameBenchmarks
{
    public static void Run(IDictionary<string, double> r)
    {
        using var engine = new Engine(new EngineOptions { Log = GameProgram.FileLog() });
        HollowHouse.Content.GameScenes.Register(engine);
        engine.LoadScene(HollowHouse.Content.GameScenes.House);
        var scene = engine.Scene!;
        // The menu would write the enemy selection every frame; the bench sets the hunters itself.
        scene.FindComponent<main>()!.enabled = false;
        var p = scene.FindComponent<player>()!;
        var m = scene.FindComponent<morvane>()!;
        var g = scene.FindComponent<granpa>()!;
        var s = scene.FindComponent<selena>()!;
        p.Node.Position = new Vector3(36f, 0.9f, 30f);
        g.haveGun = false;
        foreach (Grandparent hunter in new Grandparent[] { m, g })
        {
            hunter.Active = true;
            hunter.isSee = true;
            hunter.isSearching = true;
            hunter.dontSeeLong = 100_000;
        }
        s.Active = true;
        s.delayWorkUpdate = true;
        engine.RunFrame(GameFrameBenchmarks.FrameTime);
        // The pursuit memory stays on however long the run; set after the first frame, it is what the chase reads.
        m.isSearching = g.isSearching = true;

        void Step()
        {
            m.Update();
            g.Update();
            s.Update();
            m.agent.Update();
            g.agent.Update();
        }
        // Bytes first, counted around the calls alone (see Measure.BytesPerCall).
        for (int i = 0; i < 60; i++)
        {
            Step();
        }
        r["enemy_frame_alloc_bytes"] = Measure.BytesPerCall(Step, Measure.AllocationCalls);
        // Back to their start points, so that the timed chase is as long as the first.
        m.agent.Warp(p.point_morvane.Position);
        g.agent.Warp(p.point_granpa.Position);
        r["enemy_frame_us"] = Measure.Time(Step, Measure.GameCalls).Micros;
        r["enemy_frame_chasing"] = m.isSee && g.isSee && !m.fix_once_killP && !g.fix_once_killP && m.agent.velocity.Length() > 0.5f ? 1 : 0;
    }
}
