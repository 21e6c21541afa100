using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>Removes a fired pellet 2 s after anything enters its trigger volume.</summary>
public sealed class bulletDes : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        Scene.Destroy(Object, 2);
    }
}
