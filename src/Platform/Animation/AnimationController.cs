namespace HollowHouse.Platform;

/// <summary>A state of an animation controller, playing one clip (or none: holding the pose).</summary>
public sealed class AnimationStateDef
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
}

/// <summary>
/// A transition between states. It fires when its trigger is set (the trigger is then consumed), or when
/// its boolean has the wanted value, or — with neither — when the clip of the state it leaves has ended.
/// <see cref="from"/> "*" means any state. With <see cref="waitForEnd"/> it fires only once the clip has ended.
/// </summary>
public sealed class AnimationTransition
{
    public string from = "*";
    public string to = "";
    public string? trigger;
    public string? boolName;
    public bool boolValue = true;
    public bool waitForEnd;
}

/// <summary>
/// Named triggers and booleans driving clips on the nodes below its object. A trigger set while no
/// transition can take it is kept until one does.
/// </summary>
public sealed partial class AnimationController : Component
{
    public List<AnimationStateDef> states = new();
    public List<AnimationTransition> transitions = new();
    public string defaultState = "";
    public float speed = 1f;

    /// <summary>The state playing now (dumped so tests and scripts can read it).</summary>
    public string currentState = "";
}
