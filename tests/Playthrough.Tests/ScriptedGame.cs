using HollowHouse.Content;

namespace HollowHouse.Playthrough.Tests;

/// <summary>A fresh engine with the game's scenes (or a small fixture scene) and a script driving it, frame by fixed frame.</summary>
public sealed class ScriptedGame : IDisposable
{
    public const float FrameTime = 0.02f;

    private ScriptedGame(Engine engine)
    {
        Engine = engine;
    }

    public Engine Engine { get; }
    public ScriptRunner? Runner { get; private set; }
    public Scene Scene => Engine.Scene!;

    /// <summary>The game's scene 0, as the program starts it.</summary>
    public static ScriptedGame House(ulong seed = 1)
    {
        var engine = NewEngine(seed);
        GameScenes.Register(engine);
        engine.LoadScene(GameScenes.House);
        return new ScriptedGame(engine);
    }

    /// <summary>A scene built by the test.</summary>
    public static ScriptedGame Fixture(Action<Scene> build, ulong seed = 1)
    {
        var engine = NewEngine(seed);
        engine.RegisterScene(0, build);
        engine.LoadScene(0);
        return new ScriptedGame(engine);
    }

    private static Engine NewEngine(ulong seed)
    {
        var log = new EngineLog { Capture = true, ToStandardError = false };
        return new Engine(new EngineOptions { Seed = seed, Log = log });
    }

    /// <summary>Parses and checks a script against the scene and makes it the input.</summary>
    public ScriptRunner Load(string json, PilotConfig? config = null)
    {
        if (config == null)
        {
            Runner = PilotSetup.FromText(json, Engine);
        }
        else
        {
            Runner = ScriptRunner.FromText(json, Engine, config);
        }
        Engine.InputBackend = Runner;
        return Runner;
    }

    /// <summary>Runs frames until the script ends or the frame limit; returns the exit code as the program would.</summary>
    public int Run(long maxFrames = 20_000, Action? afterFrame = null)
    {
        var runner = Runner ?? throw new InvalidOperationException("no script loaded");
        for (long i = 0; i < maxFrames; i++)
        {
            Engine.RunFrame(FrameTime);
            afterFrame?.Invoke();
            if (runner.ExitCode(runToFrameLimit: false) is int code)
            {
                return code;
            }
        }
        throw new Xunit.Sdk.XunitException($"the script did not end in {maxFrames} frames (at step {runner.CurrentStep})");
    }

    /// <summary>
    /// Plays a script to its end and fails the test with the script's own message if a step fails;
    /// <paramref name="afterFrame"/> may look at the game after every frame.
    /// </summary>
    public void Play(string json, long maxFrames = 20_000, PilotConfig? config = null, Action? afterFrame = null)
    {
        Load(json, config);
        int code = Run(maxFrames, afterFrame);
        Assert.True(code == 0, Runner!.FailureMessage);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Engine.RunFrame(FrameTime);
        }
    }

    public string Dump() => StateDump.Write(Engine);

    public void Dispose() => Engine.Dispose();
}
