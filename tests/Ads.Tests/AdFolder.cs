/*
 * Sets up the ad tests on disk and in memory: AdFolder makes a temporary directory with a films
 * folder in it, and AdRig starts an engine whose HouseAdNetwork is given that directory's path. A
 * test writes films with WithFilm, steps the engine with Run, then reads what the listener's
 * events left in Heard and Threads. The rig disposes only its engine, so the folder has to be
 * disposed separately.
 */
namespace HollowHouse.Ads.Tests;

/// <summary>A throw-away network folder: an account file and a folder of films.</summary>
internal sealed class AdFolder : IDisposable
{
    public const string App = "11111111-2222-4333-8444-555555555555";
    public const string Rewarded = "aaaaaaaa-bbbb-4ccc-8ddd-eeeeeeeeeeee";
    public const string Interstitial = "12345678-90ab-4cde-8f01-234567890abc";

    public const string Film = """{"title": "NIGHT FERRY", "lines": ["Cross before dawn."], "seconds": 2, "picture": [{"rect": [0, 0, 1, 0.5], "color": "#102030"}]}""";

    public AdFolder()
    {
        Directory.CreateDirectory(Films);
    }

    /// <summary>
    /// The initializer runs before the constructor body, so Films already has its root when the
    /// directory is created; the GUID keeps tests running side by side apart.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hh-ads-" + Guid.NewGuid().ToString("N"));
    public string Films => System.IO.Path.Combine(Path, "films");

    public AdFolder WithFilm(string name, string json)
    {
        File.WriteAllText(System.IO.Path.Combine(Films, name), json);
        return this;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}

/// <summary>An engine with an empty scene and a house network on an <see cref="AdFolder"/>, and what its listener heard.</summary>
internal sealed class AdRig : IDisposable
{
    public const float Dt = 0.25f;

    public AdRig(AdFolder folder, string? failReason = null)
    {
        Engine = new Engine(new EngineOptions { Log = new EngineLog { ToStandardError = false, Capture = true } });
        Engine.RegisterScene(0, s => s.CreateObject("menu").AddComponent(new Button()));
        Engine.LoadScene(0);
        Network = new HouseAdNetwork(Engine, folder.Path, failReason) { Delay = 1 };
        Listener.Error += (_, e) => Heard.Add($"error {e.placementId}: {e.reason}");
        Listener.RewardedLoaded += (_, p) => Heard.Add("rewarded " + p);
        Listener.InterstitialLoaded += (_, p) => Heard.Add("interstitial " + p);
        Listener.RewardedClosed += (_, r) => Heard.Add($"closed {r.placementId} granted={r.granted}");
        // Beside the text in Heard, these note the thread each error or load handler runs on; a
        // closed film adds to Heard alone.
        Listener.Error += (_, _) => Threads.Add(Environment.CurrentManagedThreadId);
        Listener.RewardedLoaded += (_, _) => Threads.Add(Environment.CurrentManagedThreadId);
        Listener.InterstitialLoaded += (_, _) => Threads.Add(Environment.CurrentManagedThreadId);
        Network.AddListener(Listener);
    }

    public Engine Engine { get; }
    public HouseAdNetwork Network { get; }
    public AdListener Listener { get; } = new();
    public List<string> Heard { get; } = new();
    public List<int> Threads { get; } = new();

    /// <summary>
    /// Steps whole frames of Dt: 1 second is 4 frames, while 0.3 gives 1.2, which rounds to 1
    /// frame.
    /// </summary>
    public void Run(float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / Dt); i++)
        {
            Engine.RunFrame(Dt);
        }
    }

    public void Dispose() => Engine.Dispose();
}
