using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// A kinematic capsule that moves by sweeps: it slides along walls and floors, climbs steps up to
/// <see cref="stepOffset"/>, reports whether it stands on something, and enters trigger volumes.
/// The capsule stands on the object's Y axis around <see cref="center"/>.
/// </summary>
public sealed partial class CharacterController : Component
{
    public float height = 1.7f;
    public float radius = 0.3f;
    public Vector3 center = new(0, 0.85f, 0);
    public float stepOffset = 0.3f;
    public float skinWidth = 0.02f;
    /// <summary>Steepest floor, in degrees, that counts as ground.</summary>
    public float slopeLimit = 50f;
    /// <summary>Layers the capsule collides with.</summary>
    public int collisionMask = Layers.All;

    /// <summary>True when the last move ended standing on something.</summary>
    public bool isGrounded;

    internal object? Handle;
}
