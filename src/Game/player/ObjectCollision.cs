using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>Shoves a loose prop straight away from the player who walks into its trigger volume.</summary>
public sealed class ObjectCollision : Component
{
    public float pushForce = 5;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != GameNames.Tags.Player)
        {
            return;
        }
        var body = Object.GetComponent<Rigidbody>();
        if (body == null)
        {
            return;
        }
        Vector3 away = Node.Position - other.Node.Position;
        float length = away.Length();
        Vector3 direction = length > 0.00001f ? away / length : Vector3.Zero;
        body.AddForce(direction * pushForce, ForceMode.Impulse);
    }
}
