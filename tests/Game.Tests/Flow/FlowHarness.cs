using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>The game's own two scenes on a fixed frame time that adds up exactly (1/8 s).</summary>
public sealed class FlowHarness : IDisposable
{
    public const float Dt = 0.125f;

    /// <param name="beforeLoad">Sets up the engine before scene 0 is first built (its settings, its advertising network).</param>
    /// <param name="locale">The system's language the game starts in when none is chosen.</param>
    public FlowHarness(int startMode = 0, ulong seed = 7, Action<Engine>? beforeLoad = null, string? settingsFile = null, string locale = "fa_IR.UTF-8")
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Log = new EngineLog { Capture = true, ToStandardError = false }, SettingsFile = settingsFile, SystemLocale = locale });
        GameScenes.Register(Engine);
        if (startMode != 0)
        {
            Engine.Settings.SetInt("sv_startmode", startMode);
        }
        beforeLoad?.Invoke(Engine);
        Engine.LoadScene(0);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.Scene!;
    public main Main => Scene.FindComponent<main>()!;
    public player Player => Scene.FindComponent<player>()!;

    public double Now => Engine.Time.Now;

    public void Frame() => Engine.RunFrame(Dt);

    /// <summary>Runs frames for this many seconds of real (unscaled) time.</summary>
    public void Run(double seconds)
    {
        long frames = (long)Math.Round(seconds / Dt);
        for (long i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds; false if it does not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        long frames = (long)Math.Round(maxSeconds / Dt);
        for (long i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Frame();
        }
        return condition();
    }

    /// <summary>Presses an on-screen button (or toggle) by its object name, as a click would, and runs the frame.</summary>
    public void Press(string name)
    {
        Assert.True(Scene.Find(name) != null, $"no active button named {name}");
        Engine.Input.PressButton(name);
        Frame();
    }

    /// <summary>Types keys one after another on the game's keyboard mapping, each given two frames.</summary>
    public void Type(TestKeyboard keys, params string[] names)
    {
        foreach (var name in names)
        {
            keys.Tap(name);
            Frame();
            Frame();
        }
    }

    public bool IsShown(string name) => Scene.FindAny(name) is { ActiveInHierarchy: true };

    public void ChooseEnemies(int entry)
    {
        Press("drop_selectPlayer");
        Press("selectPlayer_" + entry);
    }

    public void ChooseQuality(int entry)
    {
        Press("drop_selectQuality");
        Press("selectQuality_" + entry);
    }

    /// <summary>From a return start: the setup window after the title has moved.</summary>
    /// <summary>After the start button: the night runs until the player has control (the pause is offered only then).</summary>
    public void WaitForControl()
    {
        Assert.True(RunUntil(() => Player.canGame, 60), "the player did not get control");
        Frame();
    }

    public void WaitForSetup() => Assert.True(RunUntil(() => IsShown("btn_startGame"), 3), "the setup window did not open");

    public IReadOnlyList<string> LogLines() => Engine.Log.Lines.Select(l => l.line).ToList();

    public void Dispose() => Engine.Dispose();
}
