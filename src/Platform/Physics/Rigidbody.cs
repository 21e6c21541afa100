using System.Numerics;

namespace HollowHouse.Platform;

public enum ForceMode
{
    /// <summary>A change of momentum (mass × velocity), applied at once.</summary>
    Impulse,
    /// <summary>A change of velocity, applied at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// Makes an object a physics body. Kinematic bodies follow their node (the game or an animation moves
/// them) and push dynamic bodies; dynamic bodies are moved by the simulation and write their node.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public bool isKinematic;
    public bool useGravity = true;
    /// <summary>Continuous collision for fast, small bodies (darts, pellets).</summary>
    public bool continuous;
    /// <summary>A character this body passes through, as a shot leaves the body of whoever fired it.</summary>
    public CharacterController? passesThrough;
    public float drag = 0.05f;
    public float angularDrag = 0.1f;
    /// <summary>Bounciness 0..1.</summary>
    public float restitution = 0.25f;
    public float friction = 0.6f;

    internal object? Handle;
    internal Vector3 PendingVelocity;
    internal bool HasPendingVelocity;
    internal Vector3 PendingImpulse;

    protected override void OnCloned()
    {
        Handle = null;
        PendingVelocity = Vector3.Zero;
        HasPendingVelocity = false;
        PendingImpulse = Vector3.Zero;
    }

    public Vector3 velocity
    {
        get => Scene.Physics.GetVelocity(this);
        set => Scene.Physics.SetVelocity(this, value);
    }

    public Vector3 angularVelocity
    {
        get => Scene.Physics.GetAngularVelocity(this);
        set => Scene.Physics.SetAngularVelocity(this, value);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Impulse) => Scene.Physics.AddImpulse(this, mode == ForceMode.Impulse ? force : force * mass);

}
