using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// The engine: game time, the random source, input, stored settings, log, device facilities, sound,
/// and the current scene. One frame runs in the order the design sets out (see <see cref="RunFrame"/>).
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly Dictionary<int, Action<Scene>> _builders = new();
    private int? _pendingLoad;
    private readonly List<Action> _queued = new();
    private readonly object _queueGate = new();
    private readonly List<IBetweenFrames> _betweenFrames = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new EngineLog();
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Input = new InputState();
        Settings = new StoredSettings(Log, options.SettingsFile);
        Device = new Device(Log);
        Options = new PlayerOptions(Settings, Log, options.SystemLocale);
        Options.Changed += _ => ApplySoundLevels();
        Audio = options.Audio ?? new SilentMixer();
        Folders = options.Folders;
        _collectAfterLoad = options.CollectAfterLoad;
        _takesPress = name => Scene is { } s && s.Find(name) is { } o && s.TakesPress(o);
    }

    private readonly Func<string, bool> _takesPress;
    private readonly bool _collectAfterLoad;

    public EngineLog Log { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    public StoredSettings Settings { get; }
    public Device Device { get; }
    /// <summary>The player's options (volumes, brightness, field of view, keys …), kept in the settings.</summary>
    public PlayerOptions Options { get; }

    /// <summary>Where the sound goes; a new mixer takes the volumes of the options.</summary>
    public IAudioMixer Audio
    {
        get => _audio;
        set
        {
            _audio = value;
            ApplySoundLevels();
        }
    }

    private IAudioMixer _audio = null!;

    private void ApplySoundLevels()
    {
        _audio.MasterVolume = Options.MasterVolume / 100f;
        _audio.MusicVolume = Options.MusicVolume / 100f;
        _audio.EffectsVolume = Options.EffectsVolume / 100f;
    }
    public UserFolders? Folders { get; }
    public IInputBackend? InputBackend { get; set; }

    /// <summary>The advertising network, or null when the game has none.</summary>
    public IAdvertising? Ads { get; set; }

    /// <summary>
    /// True when frames follow the wall clock (the window without a fixed frame time). Otherwise work handed
    /// to other threads is waited for on the frame it is due, so the same inputs give the same frames.
    /// </summary>
    public bool RealTimeClock { get; set; }

    /// <summary>Adds a service that runs every frame just before the work handed over from other threads.</summary>
    public void AddBetweenFrames(IBetweenFrames service) => _betweenFrames.Add(service);

    /// <summary>The scene in play, or null before the first load.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Counts scene loads (reloads included).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised when a sound source starts playing a clip (the captions of sounds listen).</summary>
    public event Action<SoundSource>? SoundStarted;

    internal void RaiseSoundStarted(SoundSource source) => SoundStarted?.Invoke(source);

    /// <summary>Raised after a scene is built and started.</summary>
    public event Action<Scene>? SceneLoaded;

    public void RegisterScene(int index, Action<Scene> builder) => _builders[index] = builder;

    /// <summary>Loads a scene by index at the end of this frame (at once when no frame is running).</summary>
    public void LoadScene(int index)
    {
        if (!_builders.ContainsKey(index))
        {
            throw new ArgumentException($"no scene with index {index}");
        }
        if (_inFrame)
        {
            _pendingLoad = index;
        }
        else
        {
            LoadNow(index);
        }
    }

    private bool _inFrame;

    private void LoadNow(int index)
    {
        // A key binding waiting for its key ends with the scene whose panel asked for it.
        Options.Bindings.StopListening();
        Scene?.Unload();
        // Nothing but the stored settings outlives a scene: a pause (scale 0) must not freeze the next one.
        Time.TimeScale = 1;
        Audio.StopAll();
        Input.ForgetWatchedKeys();
        var scene = new Scene(this, index);
        Scene = scene;
        LoadCount++;
        _builders[index](scene);
        scene.RunPendingStarts();
        // The physics is built with the scene, not in its first frame.
        scene.Physics.Settle();
        SceneLoaded?.Invoke(scene);
        if (_collectAfterLoad)
        {
            // The load leaves much behind, dead and alive: collected now, with the load, not by the first
            // collections in play, which would copy the whole new scene along (a frame of about 20 ms).
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
    }

    /// <summary>Hands work from another thread to the game thread; it runs with the frame's callbacks.</summary>
    public void Post(Action action)
    {
        lock (_queueGate)
        {
            _queued.Add(action);
        }
    }

    /// <summary>The frame time of a fast-forward that follows the wall clock.</summary>
    public const float FastForwardStep = 1f / 60f;
    /// <summary>How long the window may spend on a fast-forward before it draws a frame again, in milliseconds.</summary>
    public const int FastForwardSliceMs = 40;
    /// <summary>The longest a fast-forward runs, in seconds of game time: a condition that never comes ends it here.</summary>
    public const float FastForwardLimit = 120f;

    private Func<bool>? _fastForwardUntil;
    private Scene? _fastForwardScene;
    private double _fastForwardEnds;

    /// <summary>True while frames are being run ahead (see <see cref="FastForward"/>).</summary>
    public bool FastForwarding => _fastForwardUntil != null;

    /// <summary>
    /// Skips ahead: after this frame, whole frames run one after another, without input and silent, until
    /// <paramref name="until"/> holds (or the scene changes, or <see cref="FastForwardLimit"/> seconds have
    /// passed). Each is the frame the game would have run with nobody touching anything, so the game comes
    /// out in the very state it would have reached by waiting; only the wall clock differs. With a fixed
    /// frame time the frames are that time and all run before this frame returns; on the wall clock they
    /// are <see cref="FastForwardStep"/> long and run in slices between drawn frames.
    /// </summary>
    public void FastForward(Func<bool> until)
    {
        _fastForwardUntil = until;
        _fastForwardScene = Scene;
        _fastForwardEnds = Time.Now + FastForwardLimit;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void RunFrame(float realDelta)
    {
        if (_fastForwardUntil == null)
        {
            RunOneFrame(realDelta, sampleInput: true);
        }
        else
        {
            // A slice of a skip already under way stands in for this frame.
            RunFastForward(realDelta);
            return;
        }
        if (_fastForwardUntil != null)
        {
            RunFastForward(realDelta);
        }
    }

    private void RunFastForward(float realDelta)
    {
        float dt = RealTimeClock ? FastForwardStep : realDelta;
        var clock = RealTimeClock ? System.Diagnostics.Stopwatch.StartNew() : null;
        Audio.MasterVolume = 0;
        try
        {
            while (_fastForwardUntil is { } until)
            {
                if (Scene != _fastForwardScene || Scene == null || until() || Time.Now >= _fastForwardEnds)
                {
                    _fastForwardUntil = null;
                    _fastForwardScene = null;
                    break;
                }
                if (clock != null && clock.ElapsedMilliseconds >= FastForwardSliceMs)
                {
                    break;
                }
                RunOneFrame(dt, sampleInput: false);
            }
        }
        finally
        {
            ApplySoundLevels();
        }
    }

    private void RunOneFrame(float realDelta, bool sampleInput)
    {
        var scene = Scene ?? throw new InvalidOperationException("no scene is loaded");
        _inFrame = true;
        try
        {
            Time.BeginFrame(realDelta);

            // Components added between frames start before their first frame step.
            scene.RunPendingStarts();

            // 1. input
            Input.BeginFrame();
            if (sampleInput)
            {
                InputBackend?.Sample(Input, realDelta);
            }
            if (scene.TakesEveryInput)
            {
                Input.HoldBack(_takesPress);
            }
            DeliverButtonPresses(scene);

            // 2-3. physics and its callbacks (and events handed over from other threads)
            scene.Physics.Advance(Time.DeltaTime);
            scene.Physics.DeliverCallbacks();
            for (int i = 0; i < _betweenFrames.Count; i++)
            {
                _betweenFrames[i].BetweenFrames(realDelta);
            }
            RunQueued();

            // 4. frame steps
            scene.UpdateComponents();
            scene.RunPendingStarts();

            // 5. timed sequences
            if (!scene.IsUnloaded)
            {
                scene.Sequences.ResumeDue();
            }

            // 6. deferred destroys
            scene.ProcessDestroys();

            // 7. sound follows the listener (drawing is the desktop's, after this returns)
            var cam = scene.Views.Active;
            Audio.Update(cam?.Node.Position ?? Vector3.Zero, cam?.Node.Rotation ?? Quaternion.Identity, realDelta);
        }
        finally
        {
            _inFrame = false;
        }
        if (_pendingLoad is int next)
        {
            _pendingLoad = null;
            LoadNow(next);
        }
        // The frame's log lines go to the file together, between frames.
        Log.Flush();
    }

    private void DeliverButtonPresses(Scene scene)
    {
        var presses = Input.TakePresses();
        for (int i = 0; i < presses.Count; i++)
        {
            PressNow(scene, presses[i]);
        }
    }

    /// <summary>
    /// Clicks the active button (or toggle) with this object name; false if there is none, or if a modal
    /// element or a covering panel is shown and the button is not on the topmost of them.
    /// </summary>
    public static bool PressNow(Scene scene, string name)
    {
        var obj = scene.Find(name);
        if (obj == null)
        {
            return false;
        }
        if (!scene.TakesPress(obj))
        {
            return false;
        }
        if (obj.GetComponent<Button>() is { } b && b.IsActiveAndEnabled)
        {
            b.Click();
            return true;
        }
        if (obj.GetComponent<Toggle>() is { } t && t.IsActiveAndEnabled)
        {
            t.Click();
            return true;
        }
        return false;
    }

    private void RunQueued()
    {
        Action[] work;
        lock (_queueGate)
        {
            if (_queued.Count == 0)
            {
                return;
            }
            work = _queued.ToArray();
            _queued.Clear();
        }
        foreach (var a in work)
        {
            a();
        }
    }

    public void Dispose()
    {
        Options.Save();
        Scene?.Unload();
        Scene = null;
        Log.Dispose();
    }
}

public sealed class EngineOptions
{
    public ulong Seed { get; set; } = 1;
    public EngineLog? Log { get; set; }
    /// <summary>The settings file; null keeps settings in memory only (tests).</summary>
    public string? SettingsFile { get; set; }
    public IAudioMixer? Audio { get; set; }
    public UserFolders? Folders { get; set; }
    /// <summary>The system's language as a locale name; null reads it from the environment.</summary>
    public string? SystemLocale { get; set; }
    /// <summary>A scene's load ends with a full collection (the game program; tests, loading scenes by the hundred, leave it out).</summary>
    public bool CollectAfterLoad { get; set; }
}
