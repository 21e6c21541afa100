using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="Rigidbody"/> on its object
/// or above it; without one it is static and follows its node when the game moves it.
/// A trigger volume is never hit by rays and never pushes; it reports enter and exit.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    /// <summary>A wall or a door leaf: a sound heard through it comes faint and dull (see <see cref="Hearing"/>).</summary>
    public bool blocksSound;
    /// <summary>The shape's centre in the node's space.</summary>
    public Vector3 center;

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>The node of the body the collider belongs to, or the collider's own node when it has none.</summary>
    public Node BodyNode => attachedRigidbody?.Node ?? Node;

    /// <summary>Opaque handle of the physics world.</summary>
    internal object? Handle;

    protected override void OnCloned() => Handle = null;
}

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;
}

/// <summary>A capsule standing along the node's Y axis; <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
}
