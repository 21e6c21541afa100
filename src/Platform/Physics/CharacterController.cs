using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// A kinematic capsule that moves by sweeps: it slides along walls and floors, climbs steps up to
/// <see cref="stepOffset"/>, reports whether it stands on something, and enters trigger volumes.
/// The capsule stands upright on the object's position plus <see cref="Collider.center"/>; rays and other
/// bodies meet it like any collider. Casts that start inside it (the eye's own rays, the upward sweep
/// from the object's origin) pass through it.
/// </summary>
public sealed partial class CharacterController : Collider
{
    public CharacterController()
    {
        center = new Vector3(0, 0.85f, 0);
    }

    public float height = 1.7f;
    public float radius = 0.3f;
    public float stepOffset = 0.3f;
    public float skinWidth = 0.02f;
    /// <summary>Steepest floor, in degrees, that counts as ground.</summary>
    public float slopeLimit = 50f;
    /// <summary>Layers the capsule collides with.</summary>
    public int collisionMask = Layers.All;

    /// <summary>True when the last move ended standing on something.</summary>
    public bool isGrounded;
}
