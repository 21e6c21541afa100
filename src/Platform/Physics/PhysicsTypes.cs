using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;

    /// <summary>The object of the collider that was hit.</summary>
    public readonly SceneObject Object => collider.Object;

    /// <summary>The tag of the collider's own object.</summary>
    public readonly string tag => collider.Object.Tag;

    /// <summary>The node of the physics body the collider belongs to, or the collider's own node.</summary>
    public readonly Node node => collider.BodyNode;

    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;

    public readonly bool IsSet => collider != null;
}

/// <summary>A contact reported to the components of a body that hit something.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 relativeVelocity)
    {
        this.collider = collider;
        this.point = point;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; }
    public SceneObject Object => collider.Object;
    public string tag => collider.Object.Tag;
    /// <summary>The other side's body node, or its collider's node.</summary>
    public Node node => collider.BodyNode;
    public Vector3 point { get; }
    public Vector3 relativeVelocity { get; }
}

/// <summary>Layer numbers used by the engine's layer masks.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    /// <summary>The held object: drawn over the world.</summary>
    public const int HeldObject = 6;
    public const int All = ~0;

    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers)
        {
            m |= 1 << l;
        }
        return m;
    }
}
