using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>
/// Runs scene 0 with the real menu over a bare player (with enough clips and sources for the day start),
/// and the real scene 1, on a fixed frame time that adds up exactly (1/8 s).
/// </summary>
public sealed class FlowHarness : IDisposable
{
    public const float Dt = 0.125f;

    public FlowHarness(int startMode = 0, ulong seed = 7)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Log = new EngineLog { Capture = true, ToStandardError = false } });
        Engine.RegisterScene(0, BuildHouse);
        Engine.RegisterScene(1, BehindScene.Build);
        if (startMode != 0)
        {
            Engine.Settings.SetInt("sv_startmode", startMode);
        }
        Engine.LoadScene(0);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.Scene!;
    public main Main => Scene.FindComponent<main>()!;
    public player Player => Scene.FindComponent<player>()!;

    /// <summary>A scene 0 whose player record carries its sources, clip lists and random-placement nodes.</summary>
    public static void BuildHouse(Scene scene)
    {
        var sounds = SoundBank.Create();
        HouseBuilder.Build(scene, sounds);
        var obj = scene.CreateObject("Player");
        obj.Tag = "Player";
        var cam = scene.CreateObject("PlayerCamera", obj.Node);
        cam.AddComponent(new Camera { isMain = true });
        var p = new player
        {
            fps = obj.AddComponent(new FirstPersonController()),
            au_voice = Source(scene, obj, "au_voice"),
            au_tool = Source(scene, obj, "au_tool"),
            au_tool2 = Source(scene, obj, "au_tool2"),
            musicHome = Source(scene, obj, "musicHome"),
            musicYard = Source(scene, obj, "musicYard"),
            clip_voice = Clips("voice", 40),
            clip_tool = Clips("tool", 50),
            clip_scary = Clips("scary", 8),
        };
        for (int i = 0; i < 12; i++)
        {
            p.rndObj.Add(scene.CreateObject("rnd_" + i).Node);
        }
        obj.AddComponent(p);
        MenuBuilder.Build(scene, sounds);
    }

    private static SoundSource Source(Scene scene, SceneObject owner, string name) =>
        scene.CreateObject(name, owner.Node).AddComponent(new SoundSource());

    private static List<SoundClip> Clips(string prefix, int count)
    {
        var list = new List<SoundClip>();
        for (int i = 0; i < count; i++)
        {
            list.Add(new SoundClip(prefix + i, new float[64], 8000));
        }
        return list;
    }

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
    public void WaitForSetup() => Assert.True(RunUntil(() => IsShown("btn_startGame"), 3), "the setup window did not open");

    public IReadOnlyList<string> LogLines() => Engine.Log.Lines.Select(l => l.line).ToList();

    public void Dispose() => Engine.Dispose();
}
