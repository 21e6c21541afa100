namespace HollowHouse.Platform;

/// <summary>
/// A play action the player may give another key: its stored name (<c>key_</c> + name), what it does,
/// its default key name and the on-screen buttons it presses (none for the walking keys, which feed the axes).
/// A fixed action keeps its key; it is listed so that no other action takes it.
/// </summary>
public sealed record KeyAction(string Name, string Caption, string DefaultKey, string[] Buttons, bool Fixed = false);

/// <summary>
/// The keys of the play actions. The four walking keys belong to the input layer; the game adds its
/// button actions with <see cref="Define"/>. A binding is refused, with a message, when another action
/// has the key, and for E (the game's own), Escape (pauses and closes panels), the arrows (they always
/// walk), F11 and F12 (the window's). Bound keys are stored at once and shown on the buttons' faces.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = "key_";

    public static readonly KeyAction Forward = new("forward", "walk forward", "W", []);
    public static readonly KeyAction Back = new("back", "walk back", "S", []);
    public static readonly KeyAction Left = new("left", "step left", "A", []);
    public static readonly KeyAction Right = new("right", "step right", "D", []);

    private readonly StoredSettings _settings;
    private readonly EngineLog _log;
    private readonly List<KeyAction> _actions = new();
    private readonly Dictionary<string, int> _keys = new(StringComparer.Ordinal);

    public KeyBindings(StoredSettings settings, EngineLog log)
    {
        _settings = settings;
        _log = log;
        Define([Forward, Back, Left, Right]);
    }

    /// <summary>Raised after a key is bound or the keys are reset.</summary>
    public event Action? Changed;

    public IReadOnlyList<KeyAction> Actions => _actions;

    /// <summary>Counts the changes of any key, so a view knows to show them again.</summary>
    public int Version { get; private set; }

    /// <summary>The action waiting for its new key, or null.</summary>
    public KeyAction? Listening { get; private set; }

    /// <summary>What the last binding said (a refusal, or the key taken), for the options panel.</summary>
    public string Message { get; private set; } = "";

    /// <summary>
    /// Adds actions (an action already known is left as it is) and reads their stored keys. A stored key
    /// that would be refused, or that another action has, reads as the default, with a warning.
    /// </summary>
    public void Define(IEnumerable<KeyAction> actions)
    {
        var added = new List<KeyAction>();
        foreach (var a in actions)
        {
            if (Find(a.Name) != null)
            {
                continue;
            }
            _actions.Add(a);
            added.Add(a);
            _keys[a.Name] = DefaultOf(a);
        }
        foreach (var a in added)
        {
            if (a.Fixed || !_settings.HasKey(KeyPrefix + a.Name))
            {
                continue;
            }
            int stored = _settings.GetInt(KeyPrefix + a.Name);
            if (Reserved(stored) is string why)
            {
                _log.Warning($"settings: {KeyPrefix}{a.Name} = {stored} is refused ({why}); using {a.DefaultKey}");
                continue;
            }
            _keys[a.Name] = stored;
        }
        // Two actions on one key: the one moved off its default goes back to it (a default never clashes).
        for (bool again = true; again;)
        {
            again = false;
            foreach (var a in _actions)
            {
                foreach (var b in _actions)
                {
                    if (a != b && _keys[a.Name] == _keys[b.Name] && _keys[a.Name] != DefaultOf(a))
                    {
                        _log.Warning($"settings: {KeyPrefix}{a.Name} = {_keys[a.Name]} is refused (it is the key of {b.Caption}); using {a.DefaultKey}");
                        _keys[a.Name] = DefaultOf(a);
                        again = true;
                    }
                }
            }
        }
    }

    private static int DefaultOf(KeyAction a) => KeyCodes.Parse(a.DefaultKey) ?? throw new ArgumentException($"the default key '{a.DefaultKey}' of {a.Name} is not a key");

    public KeyAction? Find(string name) => _actions.Find(a => a.Name == name);

    public int KeyOf(string action) => _keys[action];

    public string KeyNameOf(string action) => KeyCodes.NameOf(_keys[action])!;

    /// <summary>Waits for the next key of <paramref name="action"/> (the input layer hands it to <see cref="Heard"/>).</summary>
    public void Listen(KeyAction action)
    {
        Listening = action;
        Message = $"Press the new key for {action.Caption} (now {KeyNameOf(action.Name)})";
    }

    /// <summary>Stops waiting for a key, keeping the old one.</summary>
    public void StopListening()
    {
        if (Listening is { } action)
        {
            Listening = null;
            Message = $"{action.Caption}: {KeyNameOf(action.Name)}";
        }
    }

    /// <summary>The key pressed while listening: bound, or refused with a message. Either way the wait ends.</summary>
    public void Heard(int key)
    {
        if (Listening is not { } action)
        {
            return;
        }
        Listening = null;
        Bind(action.Name, key);
    }

    /// <summary>Binds a key; returns null when bound, otherwise why not (also left in <see cref="Message"/>).</summary>
    public string? Bind(string actionName, int key)
    {
        var action = Find(actionName) ?? throw new ArgumentException($"no play action named '{actionName}'");
        if (Refusal(action, key) is string why)
        {
            Message = why;
            return why;
        }
        Message = $"{action.Caption}: {KeyCodes.NameOf(key)}";
        if (_keys[action.Name] == key)
        {
            return null;
        }
        _keys[action.Name] = key;
        _settings.SetInt(KeyPrefix + action.Name, key);
        Version++;
        Changed?.Invoke();
        return null;
    }

    /// <summary>Every action back to its default key, stored.</summary>
    public void ResetAll()
    {
        Listening = null;
        foreach (var a in _actions)
        {
            int def = DefaultOf(a);
            if (_keys[a.Name] != def || _settings.HasKey(KeyPrefix + a.Name))
            {
                _keys[a.Name] = def;
                if (!a.Fixed)
                {
                    _settings.SetInt(KeyPrefix + a.Name, def);
                }
            }
        }
        Message = "Every key is back to its default";
        Version++;
        Changed?.Invoke();
    }

    /// <summary>Gives the buttons of every action their bound key (scene building and after a change).</summary>
    public void ApplyTo(Scene scene)
    {
        foreach (var a in _actions)
        {
            string name = KeyNameOf(a.Name);
            foreach (var buttonName in a.Buttons)
            {
                foreach (var obj in scene.FindAll(buttonName))
                {
                    if (obj.GetComponent<Button>() is { } b)
                    {
                        b.key = name;
                    }
                }
            }
        }
    }

    private string? Refusal(KeyAction action, int key)
    {
        if (action.Fixed)
        {
            return $"{action.Caption} keeps its key";
        }
        if (Reserved(key) is string why)
        {
            return why;
        }
        foreach (var other in _actions)
        {
            if (other != action && _keys[other.Name] == key)
            {
                return $"{KeyCodes.NameOf(key)} is already the key to {other.Caption}";
            }
        }
        return null;
    }

    /// <summary>Why no action may have this key, or null when it may.</summary>
    private static string? Reserved(int key)
    {
        if (key == KeyCodes.E)
        {
            return "E is the game's own key and cannot be bound";
        }
        if (key == KeyCodes.Escape)
        {
            return "Esc pauses and closes panels; it cannot be bound";
        }
        if (key is KeyCodes.F11 or KeyCodes.F12)
        {
            return "F11 and F12 belong to the window (full screen, screenshot)";
        }
        if (key is KeyCodes.Up or KeyCodes.Down or KeyCodes.Left or KeyCodes.Right)
        {
            return "the arrow keys always walk";
        }
        return KeyCodes.NameOf(key) == null ? "that key cannot be bound" : null;
    }
}
