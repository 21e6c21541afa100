namespace HollowHouse.Ads;

/// <summary>
/// The house network: the game's own films, shipped as small JSON files in a folder of the assets, the
/// kind a game shows to promote its maker's other games without a connection. It behaves like a vendor's
/// network where the game can tell: every call returns at once; a request is answered after
/// <see cref="Delay"/> seconds by a load on a worker thread; the answers are handed to the game thread and
/// raised between frames, in the order the worker raised them; and a request can fail with a reason.
/// On a fixed frame time (headless runs, tests) the frame on which a request's delay ends waits for its
/// answer (at most <see cref="AnswerTimeout"/>), so the same inputs give the same frames; on the real clock
/// of the window it never waits.
/// </summary>
public sealed class HouseAdNetwork : IAdvertising, IBetweenFrames
{
    /// <summary>Set to a reason to make every request fail with it (tests, and to see the error path).</summary>
    public const string FailVariable = "HOLLOWHOUSE_ADS_FAIL";
    /// <summary>The stored setting that, when not 0, makes every request fail.</summary>
    public const string FailSetting = "ads_fail";
    public const float DefaultDelay = 1.5f;
    public const int MaxReasonLength = 200;
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(10);

    private readonly Engine _engine;
    private readonly string _folder;
    private readonly string _filmsFolder;
    private readonly List<AdListener> _listeners = new();
    private readonly List<Request> _pending = new();
    // A loaded film belongs to the scene that asked for it: a menu loaded again asks afresh.
    private readonly Dictionary<string, (AdFilm film, Scene? scene)> _loaded = new(StringComparer.Ordinal);
    private Scene? _sceneSeen;
    private readonly HashSet<string> _rewardedPlacements = new(StringComparer.Ordinal);
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private Task _worker = Task.CompletedTask;
    private string? _applicationId;
    private double _clock;
    // The next film of the rotation; read and written by the worker only.
    private int _nextFilm;
    private AdScreen? _showing;

    private sealed class Request
    {
        public required string Placement;
        public required bool Rewarded;
        public required double Due;
        public required Scene? Scene;
        public Task? Job;
    }

    /// <summary>A network on a folder that holds the account file and a folder "films" of film files.</summary>
    public HouseAdNetwork(Engine engine, string folder, string? failReason = null)
    {
        _engine = engine;
        _folder = folder;
        _filmsFolder = Path.Combine(folder, "films");
        FailReason = failReason == null ? null : CleanReason(failReason);
        engine.AddBetweenFrames(this);
    }

    /// <summary>The network as the program starts it: a failure reason may come from <see cref="FailVariable"/>.</summary>
    public static HouseAdNetwork FromEnvironment(Engine engine, string folder) =>
        new(engine, folder, Environment.GetEnvironmentVariable(FailVariable) is { Length: > 0 } r ? r : null);

    /// <summary>The settings file of the game's account with the network (see <see cref="AdAccount"/>).</summary>
    public string AccountFile => Path.Combine(_folder, "account.json");

    /// <summary>Seconds between a request and its answer.</summary>
    public float Delay { get; init; } = DefaultDelay;

    /// <summary>The reason every request fails with, or null.</summary>
    public string? FailReason { get; }

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>The film being shown, or null.</summary>
    public AdScreen? Showing => _showing;

    /// <summary>The grouped form of the network's ids: 8-4-4-4-12 hexadecimal digits, 36 characters.</summary>
    public static bool IsGroupedId(string? id)
    {
        if (id is not { Length: 36 })
        {
            return false;
        }
        for (int i = 0; i < 36; i++)
        {
            bool hyphen = i is 8 or 13 or 18 or 23;
            if (hyphen ? id[i] != '-' : !Uri.IsHexDigit(id[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A reason from outside goes into log lines: no control characters, and not too long.</summary>
    public static string CleanReason(string reason)
    {
        var chars = reason.Select(c => char.IsControl(c) ? ' ' : c).Take(MaxReasonLength).ToArray();
        string s = new string(chars).Trim();
        return s.Length == 0 ? "failure asked for" : s;
    }

    public void Initialize(string applicationId) => _applicationId = applicationId;

    public void LoadRewarded(string placementId) => Ask(placementId, rewarded: true);

    public void LoadInterstitial(string placementId) => Ask(placementId, rewarded: false);

    public bool IsLoaded(string placementId) => _loaded.TryGetValue(placementId, out var l) && l.scene == _engine.Scene;

    public void AddListener(AdListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(AdListener listener) => _listeners.Remove(listener);

    public void Show(string placementId)
    {
        var scene = _engine.Scene;
        if (!_loaded.TryGetValue(placementId, out var loaded) || loaded.scene != scene)
        {
            Answer(() => RaiseError(new AdError(placementId, "nothing is loaded for this placement")));
            return;
        }
        if (_showing != null || scene == null)
        {
            string reason = scene == null ? "there is no scene to show it in" : "another advertisement is showing";
            Answer(() => RaiseError(new AdError(placementId, reason)));
            return;
        }
        _loaded.Remove(placementId);
        _showing = AdScreen.Open(scene, loaded.film, placementId, this);
    }

    /// <summary>Called by the film when it goes: closed by the player, watched to the end, or its scene unloaded.</summary>
    internal void Closed(AdScreen screen, bool granted, bool sceneGone)
    {
        if (_showing != screen)
        {
            return;
        }
        _showing = null;
        if (!sceneGone && _rewardedPlacements.Contains(screen.Placement))
        {
            var reward = new AdReward(screen.Placement, granted);
            Answer(() => Each(l => l.RaiseRewardedClosed(this, reward)));
        }
    }

    private void Ask(string placementId, bool rewarded)
    {
        if (rewarded)
        {
            _rewardedPlacements.Add(placementId);
        }
        _pending.Add(new Request { Placement = placementId, Rewarded = rewarded, Due = _clock + Delay, Scene = _engine.Scene });
    }

    void IBetweenFrames.BetweenFrames(float realDelta)
    {
        _clock += realDelta;
        if (_engine.Scene != _sceneSeen)
        {
            _sceneSeen = _engine.Scene;
            DropOtherScenes(_sceneSeen);
        }
        for (int i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            if (r.Job == null && r.Due <= _clock + 1e-9)
            {
                // Settings belong to the game thread, so the switch is read here and handed to the worker.
                string? fail = FailReason ?? (_engine.Settings.GetInt(FailSetting) != 0 ? $"the network is switched off in the settings (\"{FailSetting}\")" : null);
                string? app = _applicationId;
                _worker = _worker.ContinueWith(_ => Load(r, app, fail), TaskScheduler.Default);
                r.Job = _worker;
            }
            if (r.Job != null && !_engine.RealTimeClock)
            {
                r.Job.Wait(AnswerTimeout);
            }
        }
        _pending.RemoveAll(r => r.Job != null);
    }

    /// <summary>
    /// The requests of a scene that is gone are dropped with it; so are its loaded films. Done when the scene
    /// changes, not every frame: a request and a film are always made in the scene of their frame.
    /// </summary>
    private void DropOtherScenes(Scene? scene)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Job == null && _pending[i].Scene != scene)
            {
                _pending.RemoveAt(i);
            }
        }
        foreach (var (placement, loaded) in _loaded.ToArray())
        {
            if (loaded.scene != scene)
            {
                _loaded.Remove(placement);
            }
        }
    }

    // On the worker: read the catalogue, pick the next film, and hand the answer to the game thread.
    private void Load(Request r, string? applicationId, string? fail)
    {
        try
        {
            LoadOnWorker(r, applicationId, fail);
        }
        catch (Exception e)
        {
            // Nothing may be lost at the thread's edge: an unforeseen fault is an answer too.
            Answer(() => RaiseError(new AdError(r.Placement, "the film could not be loaded: " + CleanReason(e.Message))));
        }
    }

    private void LoadOnWorker(Request r, string? applicationId, string? fail)
    {
        string? reason = fail;
        var warnings = new List<string>();
        AdFilm? film = null;
        if (reason == null && applicationId == null)
        {
            reason = "the network is not configured with an application id";
        }
        else if (reason == null && !IsGroupedId(applicationId))
        {
            reason = "the application id is not a network id (8-4-4-4-12 hexadecimal digits)";
        }
        else if (reason == null && r.Placement.Length == 0)
        {
            reason = "no placement id is given (the account has none for this placement)";
        }
        else if (reason == null && !IsGroupedId(r.Placement))
        {
            reason = "the placement id is not a network id (8-4-4-4-12 hexadecimal digits)";
        }
        else if (reason == null)
        {
            (film, reason) = PickFilm(warnings);
        }
        Answer(() =>
        {
            if (r.Scene != _engine.Scene)
            {
                return; // asked by a menu that is gone: its answer goes with it
            }
            foreach (var w in warnings)
            {
                // Every request reads the films again: what is wrong with one is told once.
                if (_told.Add(w))
                {
                    _engine.Log.Warning(w);
                }
            }
            if (film == null)
            {
                RaiseError(new AdError(r.Placement, reason!));
                return;
            }
            _loaded[r.Placement] = (film, r.Scene);
            Each(r.Rewarded ? l => l.RaiseRewardedLoaded(this, r.Placement) : l => l.RaiseInterstitialLoaded(this, r.Placement));
        });
    }

    private (AdFilm? film, string? reason) PickFilm(List<string> warnings)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(_filmsFolder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return (null, $"the films cannot be read: {e.Message}");
        }
        Array.Sort(files, StringComparer.Ordinal);
        var films = new List<AdFilm>();
        foreach (var f in files)
        {
            try
            {
                // A film is read no further than its limit, and only from a regular file (a named pipe would hold the worker for ever).
                byte[] bytes = OutsideFile.Read(f, AdFilm.MaxFileBytes);
                string text = TextFile.ToText(bytes) ?? throw new FormatException(TextFile.NotText);
                films.Add(AdFilm.Parse(Path.GetFileNameWithoutExtension(f), text));
            }
            catch (UnreadableFileException e)
            {
                warnings.Add($"ads: the film {Messages.Quote(Path.GetFileName(f))} is left out: it {e.Why}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                warnings.Add($"ads: the film {Messages.Quote(Path.GetFileName(f))} is left out: {Messages.Line(e.Message)}");
            }
        }
        if (films.Count == 0)
        {
            return (null, "no film to show");
        }
        var film = films[_nextFilm % films.Count];
        _nextFilm++;
        return (film, null);
    }

    private void Answer(Action answer) => _engine.Post(answer);

    private void RaiseError(AdError error) => Each(l => l.RaiseError(this, error));

    // Listeners may come and go inside a handler, so each event goes to the listeners registered as it is raised.
    private void Each(Action<AdListener> raise)
    {
        foreach (var l in _listeners.ToArray())
        {
            raise(l);
        }
    }
}
