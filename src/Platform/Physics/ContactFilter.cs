using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HollowHouse.Platform;

/// <summary>Keeps an item carried by a character (a child of its object) from colliding with that character.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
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
        return true;
    }
}
