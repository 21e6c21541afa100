namespace HollowHouse.Platform.Tests.Core;

/// <summary>A component that records what happens to it, for the engine tests.</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Events = new();
    public int Starts;
    public int Updates;
    public float LastDelta = -1;

    public override void Start() => Starts++;

    public override void Update()
    {
        Updates++;
        LastDelta = Time.DeltaTime;
    }

    public override void OnDestroy() => Events.Add("destroyed");
}

internal static class TestScenes
{
    /// <summary>An engine with one scene holding one recorder object.</summary>
    public static (Engine engine, Recorder rec) OneRecorder(ulong seed = 1)
    {
        var engine = new Engine(new EngineOptions { Seed = seed, Log = new EngineLog { ToStandardError = false, Capture = true } });
        engine.RegisterScene(0, s => s.CreateObject("rec").AddComponent<Recorder>());
        engine.LoadScene(0);
        return (engine, engine.Scene!.Find("rec")!.GetComponent<Recorder>()!);
    }
}
