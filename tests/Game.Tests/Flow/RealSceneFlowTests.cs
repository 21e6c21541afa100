/*
 * Runs the menu on an Engine built here, without FlowHarness, in the registered house scene.
 * Launch prepares the engine and loads the scene, Press feeds a button into the input and runs the
 * frame that handles it, and Run and RunUntil turn seconds into frames of Dt.
 */
using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>The menu flow in the game's own scene 0, pressed through the input layer as a player would.</summary>
public class RealSceneFlowTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up frames brings no rounding drift.
    /// </summary>
    private const float Dt = 0.125f;

    private static Engine Launch(int startMode, ulong seed = 11)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, Log = new EngineLog { Capture = true, ToStandardError = false } });
        GameScenes.Register(engine);
        if (startMode != 0)
        {
            // Must be stored before the scene loads, since the start mode decides which window it
            // opens with.
            engine.Settings.SetInt("sv_startmode", startMode);
        }
        engine.LoadScene(GameScenes.House);
        return engine;
    }

    private static void Run(Engine e, double seconds)
    {
        for (long i = 0, n = (long)Math.Round(seconds / Dt); i < n; i++)
        {
            e.RunFrame(Dt);
        }
    }

    private static void Press(Engine e, string name)
    {
        Assert.True(e.Scene!.Find(name) != null, $"no active button named {name}");
        e.Input.PressButton(name);
        e.RunFrame(Dt);
    }

    private static bool RunUntil(Engine e, Func<bool> condition, double maxSeconds)
    {
        // The condition is tested before each frame, so one that already holds costs no time.
        for (long i = 0, n = (long)Math.Round(maxSeconds / Dt); i < n && !condition(); i++)
        {
            e.RunFrame(Dt);
        }
        return condition();
    }

    [Fact]
    public void FromTheLogoToPlay()
    {
        using var e = Launch(startMode: 0);
        var scene = e.Scene!;
        var p = scene.FindAny("Player")!.GetComponent<player>()!;
        Assert.True(scene.Find("LogoPack") != null);
        Run(e, 7.25);
        Assert.Null(scene.Find("LogoPack"));
        Press(e, "btn_next");
        Run(e, 1.25);
        Press(e, "Toggle1");
        Press(e, "drop_selectPlayer");
        Press(e, "selectPlayer_2");
        Press(e, "btn_startGame");
        Assert.Null(scene.Find("menuMain"));
        // 52 s in all, or 416 frames at most.
        Assert.True(RunUntil(e, () => p.canGame, 39 + 3 + 10));
        Assert.True(p._morvane.Active);
        Assert.False(p._granpa.Active);
        Assert.Same(scene.Views.Main, scene.Views.Active);
    }

    [Fact]
    public void AReturnStartOpensTheSetupWindow()
    {
        using var e = Launch(startMode: 1);
        Assert.True(RunUntil(e, () => e.Scene!.Find("btn_startGame") != null, 2));
        Run(e, 0.5);
        e.Scene!.FindComponent<main>()!.win1.ForEach(o => Assert.False(o.ActiveSelf));
    }
}
