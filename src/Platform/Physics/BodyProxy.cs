using System.Numerics;
using Jitter2.Dynamics;

namespace HollowHouse.Platform;

/// <summary>
/// One simulated body: a <see cref="Platform.Rigidbody"/> with the colliders it owns, a static collider,
/// or the capsule of a character controller.
/// </summary>
internal sealed class BodyProxy
{
    public BodyProxy(Node node, Rigidbody? rigidbody, ColliderProxy? single)
    {
        Node = node;
        Rigidbody = rigidbody;
        Single = single;
        Moves = rigidbody != null || single?.Character != null;
    }

    /// <summary>A physics body or a character's capsule: looked at every step, unlike a static collider's body.</summary>
    public readonly bool Moves;

    public readonly Node Node;
    public readonly Rigidbody? Rigidbody;
    /// <summary>The static collider or character controller this body stands for; null for a physics body.</summary>
    public readonly ColliderProxy? Single;
    public readonly List<ColliderProxy> Colliders = new();

    public RigidBody? J;
    public bool ShapesDirty = true;
    /// <summary>Offset of the simulated body's origin (its centre of mass) from the node, in node space.</summary>
    public Vector3 ComOffset;
    public int WrittenVersion = int.MinValue;
    /// <summary>The scene's write clock when the body last took its node's placement (or wrote it).</summary>
    public long WrittenClock = -1;
    public bool Placed;
    /// <summary>
    /// A kinematic body that was driven by a velocity in the last step. The physics library keeps such a body
    /// awake with its rest timer at zero, so a step of it alone can be left out (see PhysicsWorld.CanCoast).
    /// </summary>
    public bool MovedLastStep;
    /// <summary>A static body listed to be placed at the next step (static bodies are passed over otherwise).</summary>
    public bool NeedsPlacing;
    /// <summary>Its place in the world's list of simulated bodies.</summary>
    public int SimIndex;
    public MotionType Mode = MotionType.Static;
    /// <summary>The square of the speed above which a continuous body is swept for what it meets within a step.</summary>
    public float SweepSpeedSquared;
    /// <summary>The node of the character controller this body is carried by (a held item), if any.</summary>
    public Node? CarriedBy;

    public bool IsCharacter => Single?.Character != null;

    public bool IsDynamic => J != null && Mode == MotionType.Dynamic;

    /// <summary>The world pose the body should have according to its node.</summary>
    public void TargetPose(out Vector3 position, out Quaternion rotation)
    {
        var nodeRotation = Node.Rotation;
        position = Node.Position + Vector3.Transform(ComOffset, nodeRotation);
        rotation = IsCharacter ? Quaternion.Identity : nodeRotation;
    }
}
