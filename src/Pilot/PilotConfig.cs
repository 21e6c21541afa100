namespace HollowHouse.Pilot;

/// <summary>
/// What the scripted pilot needs to know about a game: which object is the player, which on-screen
/// button acts on what lies ahead, how doors are tagged, and how it plans paths. The game's content fills it.
/// </summary>
public sealed class PilotConfig
{
    /// <summary>Name of the object the movement and look axes move.</summary>
    public string PlayerName { get; init; } = "";

    /// <summary>Name of the on-screen button that acts on what the centre of the view rests on.</summary>
    public string HandButton { get; init; } = "";

    /// <summary>Tag of the doors the pilot opens with the hand button when one closes its way.</summary>
    public string DoorTag { get; init; } = "";

    /// <summary>Names of further objects that are doors (or lids) opened with the hand button though they carry another tag.</summary>
    public IReadOnlyList<string> DoorNames { get; init; } = Array.Empty<string>();

    /// <summary>True when the object is a door the pilot may open.</summary>
    public bool IsDoor(SceneObject o) => (DoorTag.Length > 0 && o.Tag == DoorTag) || DoorNames.Contains(o.Name);

    /// <summary>What the hand holds, by object name ("" when nothing); the take and use steps check their presses by it.</summary>
    public Func<Scene, string?>? HeldItem { get; init; }

    /// <summary>How far the hand button reaches, in metres.</summary>
    public float HandReach { get; init; } = 4f;

    /// <summary>First guess of the degrees one unit of a look axis turns the view; the pilot measures the real factor as it turns.</summary>
    public float LookDegreesPerUnit { get; init; } = 2f;

    /// <summary>Fastest turn the pilot makes in one frame, in degrees, so its moves stay visible.</summary>
    public float MaxTurnPerFrame { get; init; } = 6f;

    /// <summary>Height above the player's feet of the ray that looks along the path for closed doors.</summary>
    public float DoorProbeHeight { get; init; } = 1.1f;

    /// <summary>How far ahead along the path the pilot looks for a closed door, in metres.</summary>
    public float DoorProbeDistance { get; init; } = 1.3f;

    /// <summary>Plans paths; the scene's navigation mesh unless told otherwise (walk_to fails without one).</summary>
    public Func<Scene, IPathPlanner?>? Planner { get; init; } = scene => new NavMeshPlanner(scene);

    /// <summary>Layers the look and door rays see.</summary>
    public int RayMask { get; init; } = Layers.All & ~(1 << Layers.IgnoreRaycast);
}
