using System.Numerics;
using Jitter2.Collision.Shapes;

namespace HollowHouse.Platform;

/// <summary>
/// The world's record of one collider (or character controller): its shape in world space, its bounds,
/// and the simulated body that carries it.
/// </summary>
internal sealed class ColliderProxy
{
    public ColliderProxy(Collider collider, int id)
    {
        Collider = collider;
        Character = collider as CharacterController;
        Id = id;
    }

    public readonly Collider Collider;
    public readonly CharacterController? Character;
    public readonly int Id;

    /// <summary>False once the component was removed from the world.</summary>
    public bool Registered = true;

    /// <summary>In the query set (its object is active; it may still be disabled).</summary>
    public bool Live;

    /// <summary>Its place in the world's list of live colliders (and the query tree's item number).</summary>
    public int LiveIndex = -1;

    // What the trigger pass last saw of it: it is looked at again only when its shape or one of these changed.
    public bool SeenEnabled;
    public bool SeenTrigger;
    public Rigidbody? SeenBody;
    public bool InDirty;
    /// <summary>The touching trigger pairs it is a side of.</summary>
    public int TriggerPairs;
    /// <summary>Moved during the frame; its place in its body is brought up to date at the next frame's sync.</summary>
    public bool PlacePending;
    /// <summary>
    /// A moving trigger volume's colliders that stand still near it (live indices), the margin they were looked up
    /// for and the world's count of changes to such colliders then (see PhysicsWorld.NearStill).
    /// </summary>
    public List<int>? NearStill;
    public Vector3 NearMin;
    public Vector3 NearMax;
    public long NearVersion = -1;

    // World-space shape.
    public ShapeKind Kind;
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public Vector3 HalfExtents;
    public float Radius;
    public float HalfSegment;
    public Vector3 Min;
    public Vector3 Max;
    public int NodeVersion = int.MinValue;

    // Parameters the world-space shape was built from.
    public Vector3 BuiltCenter;
    public Vector3 BuiltSize;
    public float BuiltRadius;
    public float BuiltHeight;

    /// <summary>The simulated body carrying this shape (none for trigger volumes).</summary>
    public BodyProxy? Body;
    public RigidBodyShape? Shape;
    /// <summary>The body of a static collider, kept for reuse.</summary>
    public BodyProxy? OwnBody;

    // Pose of the shape relative to its body's node, as built into the body.
    public Vector3 LocalPosition;
    public Quaternion LocalRotation = Quaternion.Identity;
    public Vector3 ShapeSize;
    public ShapeKind ShapeKind;

    /// <summary>The last capsule queries against this shape and their answers.</summary>
    public QueryMemo Memo;

    public bool IsTrigger => Character == null && Collider.isTrigger;

    /// <summary>Moves on its own: a character controller or a collider of a physics body.</summary>
    public bool IsMover => Character != null || Collider.attachedRigidbody != null;

    public Vector3 SegmentA => Position - Vector3.Transform(new Vector3(0, HalfSegment, 0), Rotation);

    public Vector3 SegmentB => Position + Vector3.Transform(new Vector3(0, HalfSegment, 0), Rotation);

    /// <summary>Reads the shape parameters from the component; true when they differ from the last build.</summary>
    public bool ReadParameters(out Vector3 center, out Vector3 size, out float radius, out float height)
    {
        Parameters(Collider, out center, out size, out radius, out height);
        return center != BuiltCenter || size != BuiltSize || radius != BuiltRadius || height != BuiltHeight;
    }

    /// <summary>A collider's shape parameters (those its kind has; the others zero).</summary>
    public static void Parameters(Collider collider, out Vector3 center, out Vector3 size, out float radius, out float height)
    {
        center = collider.center;
        size = Vector3.Zero;
        radius = 0;
        height = 0;
        switch (collider)
        {
            case CharacterController cc:
                radius = cc.radius;
                height = cc.height;
                break;
            case BoxCollider b:
                size = b.size;
                break;
            case SphereCollider s:
                radius = s.radius;
                break;
            case CapsuleCollider c:
                radius = c.radius;
                height = c.height;
                break;
        }
    }

    /// <summary>Recomputes the world-space shape from the node and the parameters when either changed.</summary>
    public bool UpdatePose()
    {
        var node = Collider.Node;
        int version = node.Version;
        bool changed = ReadParameters(out var center, out var size, out var radius, out var height);
        if (!changed && version == NodeVersion)
        {
            return false;
        }
        NodeVersion = version;
        BuiltCenter = center;
        BuiltSize = size;
        BuiltRadius = radius;
        BuiltHeight = height;
        Position = node.TransformPoint(center);
        Vector3 extent;
        switch (Collider)
        {
            case BoxCollider:
                Kind = ShapeKind.Box;
                Rotation = node.Rotation;
                HalfExtents = Vector3.Max(Vector3.Abs(size) * 0.5f, new Vector3(1e-4f));
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                extent = new Vector3(
                    MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                    MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                    MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
                break;
            case SphereCollider:
                Kind = ShapeKind.Sphere;
                Rotation = node.Rotation;
                Radius = MathF.Max(1e-4f, MathF.Abs(radius));
                extent = new Vector3(Radius);
                break;
            default:
                // Capsules; a character controller's capsule always stands upright.
                Kind = ShapeKind.Capsule;
                Rotation = Character != null ? Quaternion.Identity : node.Rotation;
                Radius = MathF.Max(1e-4f, MathF.Abs(radius));
                HalfSegment = MathF.Max(0f, MathF.Abs(height) * 0.5f - Radius);
                var axis = Vector3.Transform(new Vector3(0, HalfSegment, 0), Rotation);
                extent = Vector3.Abs(axis) + new Vector3(Radius);
                break;
        }
        Min = Position - extent;
        Max = Position + extent;
        return true;
    }
}
