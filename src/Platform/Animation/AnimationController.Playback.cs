namespace HollowHouse.Platform;

// Playing states, taking transitions, and the triggers and booleans that drive them.
public sealed partial class AnimationController
{
    // Room for every trigger and boolean a controller is given, so that setting a new one in play allocates nothing.
    private const int NamesRoom = 16;
    private HashSet<string> _triggers = new(NamesRoom, StringComparer.Ordinal);
    private Dictionary<string, bool> _bools = new(NamesRoom, StringComparer.Ordinal);
    private Dictionary<AnimationClip, TrackBinding[]> _bindings = new();
    private AnimationStateDef? _state;
    private float _time;
    private bool _entered;
    // The state's clip was sampled at its end and that wrote nothing: the pose is settled, and sampling it again
    // changes nothing until something else writes one of its nodes (the scene's write clock then tells).
    private bool _settled;
    private long _settledClock;
    private TrackBinding[]? _settledBindings;
    // Settled, and no transition was to be taken: none will be until a trigger or boolean is set (or one is added).
    private bool _quiet;
    private int _quietTransitions;

    protected override void OnCloned()
    {
        var triggers = new HashSet<string>(NamesRoom, StringComparer.Ordinal);
        triggers.UnionWith(_triggers);
        _triggers = triggers;
        var bools = new Dictionary<string, bool>(NamesRoom, StringComparer.Ordinal);
        foreach (var (name, value) in _bools)
        {
            bools[name] = value;
        }
        _bools = bools;
        _bindings = new Dictionary<AnimationClip, TrackBinding[]>();
        _receivers = null;
        _state = null;
        _entered = false;
        _settled = false;
    }

    /// <summary>Seconds played in the current state.</summary>
    public float StateTime => _time;

    /// <summary>The current state's clip has played to its end (always true for a state without a clip or a looping one never).</summary>
    public bool StateEnded => _state?.clip is not { } clip || (!clip.loop && _time >= clip.length);

    /// <summary>Sets a trigger; it stays set until a transition takes it.</summary>
    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        _quiet = false;
    }

    public void ResetTrigger(string name)
    {
        _triggers.Remove(name);
        _quiet = false;
    }

    /// <summary>Whether a trigger is set and not yet taken.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        _quiet = false;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    /// <summary>Jumps to a state at once, its clip from the start.</summary>
    public void Play(string stateName)
    {
        var s = FindState(stateName) ?? throw new ArgumentException($"no state '{stateName}' in the controller of '{Object.Name}'");
        Enter(s);
    }

    public AnimationStateDef AddState(string name, AnimationClip? clip = null, float stateSpeed = 1f)
    {
        var s = new AnimationStateDef { name = name, clip = clip, speed = stateSpeed };
        states.Add(s);
        if (defaultState.Length == 0)
        {
            defaultState = name;
        }
        return s;
    }

    /// <summary>Adds a transition: on a trigger, on a boolean's value, or (with neither) at the end of the clip.</summary>
    public AnimationTransition AddTransition(string from, string to, string? trigger = null, string? boolName = null, bool boolValue = true, bool waitForEnd = false)
    {
        var t = new AnimationTransition { from = from, to = to, trigger = trigger, boolName = boolName, boolValue = boolValue, waitForEnd = waitForEnd };
        transitions.Add(t);
        return t;
    }

    /// <summary>
    /// A door, drawer or lid: states "closed" → trigger "open" → "opening" (the open clip, then "open") →
    /// trigger "close" → "closing" (the close clip, then "closed"). A trigger set while the piece is moving is
    /// kept and taken when it gets there.
    /// </summary>
    public static AnimationController OpenClose(AnimationClip openClip, AnimationClip closeClip, bool startOpen = false)
    {
        var c = new AnimationController();
        c.AddState("closed", AnimationClip.HoldAt(openClip, 0f, "closed"));
        c.AddState("opening", openClip);
        c.AddState("open", AnimationClip.HoldAt(openClip, openClip.length, "open"));
        c.AddState("closing", closeClip);
        c.AddTransition("closed", "opening", trigger: "open");
        c.AddTransition("opening", "open");
        c.AddTransition("open", "closing", trigger: "close");
        c.AddTransition("closing", "closed");
        c.defaultState = startOpen ? "open" : "closed";
        return c;
    }

    public override void Start() => EnsureEntered();

    public override void Update()
    {
        EnsureEntered();
        float dt = Time.DeltaTime * speed * (_state?.speed ?? 1f);
        if (dt <= 0 || _state == null)
        {
            return;
        }
        float before = _time;
        _time += dt;
        if (_settled && _quiet && transitions.Count == _quietTransitions && !MovedSinceSettled())
        {
            // Holding its end pose with nothing to wait for: no calls lie ahead, the pose is in place.
            return;
        }
        FireEvents(before, _time);
        if (!_settled || MovedSinceSettled())
        {
            Sample();
        }
        // One transition a frame; the state it leads to starts playing at once.
        var next = PickTransition();
        if (next != null)
        {
            Enter(next);
        }
        else
        {
            _quiet = _settled;
            _quietTransitions = transitions.Count;
        }
    }

    private void EnsureEntered()
    {
        if (_entered)
        {
            return;
        }
        _entered = true;
        // Bind every clip now, so relative tracks take the pose the scene built as their rest pose.
        foreach (var s in states)
        {
            if (s.clip != null)
            {
                Bind(s.clip);
            }
        }
        var first = FindState(defaultState) ?? (states.Count > 0 ? states[0] : null);
        if (first != null)
        {
            Enter(first);
        }
    }

    private void Enter(AnimationStateDef s)
    {
        _entered = true;
        _state = s;
        _time = 0;
        _settled = false;
        _quiet = false;
        currentState = s.name;
        Sample();
    }

    private AnimationStateDef? FindState(string name)
    {
        foreach (var s in states)
        {
            if (s.name == name)
            {
                return s;
            }
        }
        return null;
    }

    private AnimationStateDef? PickTransition()
    {
        var current = _state!;
        bool ended = StateEnded;
        foreach (var t in transitions)
        {
            bool any = t.from == "*";
            if (!any && t.from != current.name)
            {
                continue;
            }
            if (any && t.to == current.name)
            {
                continue;
            }
            if (t.waitForEnd && !ended)
            {
                continue;
            }
            if (t.boolName != null && GetBool(t.boolName) != t.boolValue)
            {
                continue;
            }
            if (t.trigger != null)
            {
                if (!_triggers.Contains(t.trigger))
                {
                    continue;
                }
            }
            else if (t.boolName == null && !ended)
            {
                continue;
            }
            var target = FindState(t.to);
            if (target == null)
            {
                continue;
            }
            if (t.trigger != null)
            {
                _triggers.Remove(t.trigger);
            }
            return target;
        }
        return null;
    }

    private void Sample()
    {
        var clip = _state?.clip;
        if (clip == null)
        {
            return;
        }
        float t = _time;
        bool atEnd = false;
        if (clip.loop && clip.length > 0)
        {
            t %= clip.length;
        }
        else
        {
            atEnd = t >= clip.length;
            t = MathF.Min(t, clip.length);
        }
        bool wrote = false;
        foreach (var b in Bind(clip))
        {
            wrote |= b.Apply(t);
        }
        _settled = atEnd && !wrote && IsAttached;
        if (_settled)
        {
            _settledClock = Scene.WriteClock;
            _settledBindings = Bind(clip);
        }
    }

    /// <summary>Whether a node of the settled clip was written (by anyone) since it settled.</summary>
    private bool MovedSinceSettled()
    {
        foreach (var b in _settledBindings!)
        {
            if (b.Node != null && b.Node.LocalWrittenSince(_settledClock))
            {
                return true;
            }
        }
        return false;
    }

    private TrackBinding[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var bound))
        {
            return bound;
        }
        bound = new TrackBinding[clip.tracks.Count];
        for (int i = 0; i < bound.Length; i++)
        {
            var track = clip.tracks[i];
            var node = Resolve(track.path);
            // Relative tracks keep the rest pose of the first clip that moved the node.
            TrackBinding? earlier = null;
            if (track.relative && node != null)
            {
                foreach (var other in _bindings.Values)
                {
                    foreach (var o in other)
                    {
                        if (o.Node == node && o.Relative)
                        {
                            earlier = o;
                        }
                    }
                }
            }
            bound[i] = new TrackBinding(track, node, earlier);
        }
        _bindings[clip] = bound;
        return bound;
    }

    private Node? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return Node;
        }
        var node = Node;
        foreach (var part in path.Split('/'))
        {
            Node? found = null;
            foreach (var child in node.Children)
            {
                if (child.Object.Name == part)
                {
                    found = child;
                    break;
                }
            }
            found ??= node.Object.FindChild(part)?.Node;
            if (found == null)
            {
                return null;
            }
            node = found;
        }
        return node;
    }
}
