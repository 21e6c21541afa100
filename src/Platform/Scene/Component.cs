namespace HollowHouse.Platform;

/// <summary>
/// Behaviour attached to a scene object. Public fields are filled by the scene builder;
/// <see cref="Start"/> runs once after the whole scene is built, <see cref="Update"/> every frame while active.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;

    /// <summary>The object this component sits on (set when it is added).</summary>
    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached.");
    public bool IsAttached => _object != null;
    public Node Node => Object.Node;
    public Scene Scene => Object.Scene;
    public Engine Engine => Object.Scene.Engine;

    /// <summary>A disabled component gets no frame steps (its sequences go on, as the scene's do).</summary>
    public bool enabled = true;

    internal bool Started { get; set; }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && _object is { ActiveInHierarchy: true, IsDestroyed: false };

    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>A detached copy with the same field values, for spawning.</summary>
    internal Component CloneForSpawn()
    {
        var copy = (Component)MemberwiseClone();
        copy._object = null;
        copy.Started = false;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Lets a component drop state that must not be shared with the original when it is spawned.</summary>
    protected virtual void OnCloned()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    /// <summary>Another collider or a character controller entered a trigger volume of this object (or this object entered one).</summary>
    public virtual void OnTriggerEnter(Collider other)
    {
    }

    public virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A physics body of this object touched another collider.</summary>
    public virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Called when the object is destroyed or the scene unloads.</summary>
    public virtual void OnDestroy()
    {
    }

    // Shortcuts to the engine's services, so game code reads as plainly as its design.
    protected GameTime Time => Engine.Time;
    protected GameRandom Random => Engine.Random;
    protected InputState Input => Engine.Input;
    protected EngineLog Log => Engine.Log;

    /// <summary>Starts a timed sequence; its first step runs now, up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => Scene.Sequences.Start(this, routine, null);

    /// <summary>Starts a timed sequence that can later be stopped by its name.</summary>
    public SequenceHandle StartSequence(string name, IEnumerator<Wait> routine) => Scene.Sequences.Start(this, routine, name);

    /// <summary>
    /// Starts again a run that ended at <see cref="Wait.Rest"/>, going on from there as a new start would (nothing
    /// allocated); false when <paramref name="run"/> is null, still running or was stopped: then start it anew.
    /// </summary>
    public bool StartAgain(SequenceHandle? run) => run != null && Scene.Sequences.StartAgain(run);

    /// <summary>Stops one run (only that run).</summary>
    public void StopSequence(SequenceHandle? handle)
    {
        if (handle != null)
        {
            Scene.Sequences.Stop(handle);
        }
    }

    /// <summary>Stops every run of this name that this component started by name.</summary>
    public void StopSequence(string name) => Scene.Sequences.StopByName(this, name);

    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    public override string ToString() => _object == null ? GetType().Name : $"{_object.Name}/{GetType().Name}";
}
