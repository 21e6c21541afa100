using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HollowHouse.Platform;

/// <summary>
/// Keeps an item carried by a character (a child of its object), or a body told to pass through a character,
/// from colliding with that character.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    /// <summary>
    /// The pairs the broad phase keeps at all: shapes of two bodies of which one is dynamic. Walls, floors,
    /// doors and characters among themselves never need solving. A body that changes between kinematic and
    /// dynamic is rebuilt, so its pairs are found again.
    /// </summary>
    public static bool KeepPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB))
        {
            return false;
        }
        if (proxyA is RigidBodyShape { RigidBody.Tag: BodyProxy a } && proxyB is RigidBodyShape { RigidBody.Tag: BodyProxy b })
        {
            return a.Mode == MotionType.Dynamic || b.Mode == MotionType.Dynamic;
        }
        return true;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody.Tag: BodyProxy a } || proxyB is not RigidBodyShape { RigidBody.Tag: BodyProxy b })
        {
            return true;
        }
        if (a.IsCharacter && b.CarriedBy == a.Node)
        {
            return false;
        }
        if (b.IsCharacter && a.CarriedBy == b.Node)
        {
            return false;
        }
        return !PassesThrough(a, b) && !PassesThrough(b, a);
    }

    private static bool PassesThrough(BodyProxy body, BodyProxy character) =>
        character.IsCharacter && body.Rigidbody?.passesThrough is { } c && c == character.Single!.Character;
}
