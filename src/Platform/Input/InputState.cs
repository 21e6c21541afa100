namespace HollowHouse.Platform;

/// <summary>Whether the pointer is captured by the game.</summary>
public enum CursorLockMode
{
    None,
    Locked,
}

/// <summary>Feeds the input layer once a frame: the desktop's keyboard and mouse, a script, or a test.</summary>
public interface IInputBackend
{
    /// <summary>Called at the start of every frame; sets the axes and queues button presses and key releases.</summary>
    void Sample(InputState input, float realDelta);
}

/// <summary>
/// The input layer as the game sees it: four named axes, the cursor lock, on-screen button presses
/// by the button's name, and the key-up state of E.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    private float _h, _v, _mx, _my;
    private readonly List<string> _pressQueue = new();

    /// <summary>The buttons pressed this frame, in order, by name (for logs, scripts and the dump).</summary>
    private readonly List<string> _pressedThisFrame = new();

    public CursorLockMode CursorLock { get; set; } = CursorLockMode.None;

    // Keys whose release the game reads (it asks for each with WatchKeyRelease), and those released this frame.
    private readonly List<string> _watchedKeys = new();
    private readonly List<string> _releasedKeys = new();

    /// <summary>The keys, by name ("E"), whose release the game in play reads.</summary>
    public IReadOnlyList<string> WatchedKeys => _watchedKeys;

    /// <summary>The game reads the release of this key (a key name such as "E") from now until the scene goes.</summary>
    public void WatchKeyRelease(string key)
    {
        if (!_watchedKeys.Contains(key))
        {
            _watchedKeys.Add(key);
        }
    }

    /// <summary>A backend reports a watched key released during this frame.</summary>
    public void ReleaseKey(string key)
    {
        if (_watchedKeys.Contains(key) && !_releasedKeys.Contains(key))
        {
            _releasedKeys.Add(key);
        }
    }

    /// <summary>True during the frame in which this watched key was released.</summary>
    public bool KeyReleased(string key) => _releasedKeys.Contains(key);

    /// <summary>Nothing of the input outlives a scene: a new scene asks again for the keys it reads.</summary>
    internal void ForgetWatchedKeys()
    {
        _watchedKeys.Clear();
        _releasedKeys.Clear();
    }

    public IReadOnlyList<string> PressedThisFrame => _pressedThisFrame;

    /// <summary>The presses queued for this frame's input step so far, in order (a recorder reads them after sampling).</summary>
    public IReadOnlyList<string> QueuedPresses => _pressQueue;

    public float GetAxis(string name) => name switch
    {
        Horizontal => _h,
        Vertical => _v,
        MouseX => _mx,
        MouseY => _my,
        _ => throw new ArgumentException($"no input axis named '{name}'", nameof(name)),
    };

    public void SetAxis(string name, float value)
    {
        switch (name)
        {
            case Horizontal: _h = value; break;
            case Vertical: _v = value; break;
            case MouseX: _mx = value; break;
            case MouseY: _my = value; break;
            default: throw new ArgumentException($"no input axis named '{name}'", nameof(name));
        }
    }

    public static bool IsAxisName(string name) => name is Horizontal or Vertical or MouseX or MouseY;

    private readonly List<string> _held = new();

    /// <summary>A backend reports the button with this object name held down this frame (a key or the pointer on it).</summary>
    public void HoldButton(string buttonName)
    {
        if (!_held.Contains(buttonName))
        {
            _held.Add(buttonName);
        }
    }

    /// <summary>True while the button of this name is held down this frame.</summary>
    public bool IsHeld(string buttonName) => _held.Contains(buttonName);

    /// <summary>Queues a press of the on-screen button with this object name; it is clicked at the next input step.</summary>
    public void PressButton(string buttonName) => _pressQueue.Add(buttonName);

    /// <summary>Clears the per-frame state before a backend samples.</summary>
    internal void BeginFrame()
    {
        _h = _v = _mx = _my = 0;
        _releasedKeys.Clear();
        _pressedThisFrame.Clear();
        _held.Clear();
    }

    /// <summary>Drops this frame's walking, looking and key releases, and every queued press the filter refuses.</summary>
    internal void HoldBack(Func<string, bool> keepPress)
    {
        _h = _v = _mx = _my = 0;
        _releasedKeys.Clear();
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (!keepPress(_held[i]))
            {
                _held.RemoveAt(i);
            }
        }
        for (int i = _pressQueue.Count - 1; i >= 0; i--)
        {
            if (!keepPress(_pressQueue[i]))
            {
                _pressQueue.RemoveAt(i);
            }
        }
    }

    internal List<string> TakePresses()
    {
        _pressedThisFrame.AddRange(_pressQueue);
        _pressQueue.Clear();
        return _pressedThisFrame;
    }
}
