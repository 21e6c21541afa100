using System.Numerics;

namespace HollowHouse.Platform;

// Placeholder bodies until the Jitter2 world lands; replaced as a whole by the physics work.
public sealed partial class PhysicsWorld
{
    internal void ComponentAdded(Component c)
    {
    }

    internal void ComponentRemoved(Component c)
    {
    }

    internal void ObjectActivationChanged(SceneObject obj, bool active)
    {
    }

    /// <summary>Advances the simulation by game time (fixed 60 Hz steps, accumulated).</summary>
    internal void Advance(float deltaTime)
    {
    }

    /// <summary>Delivers trigger enter/exit and collision enter callbacks gathered since the last frame.</summary>
    internal void DeliverCallbacks()
    {
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.All)
    {
        hit = default;
        return false;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.All)
    {
        hit = default;
        return false;
    }

    internal Vector3 GetVelocity(Rigidbody body) => Vector3.Zero;

    internal void SetVelocity(Rigidbody body, Vector3 v)
    {
    }

    internal Vector3 GetAngularVelocity(Rigidbody body) => Vector3.Zero;

    internal void SetAngularVelocity(Rigidbody body, Vector3 v)
    {
    }

    internal void AddImpulse(Rigidbody body, Vector3 impulse)
    {
    }

    internal void AddAngularImpulse(Rigidbody body, Vector3 impulse)
    {
    }

    public void Dispose()
    {
        _ = _scene;
    }
}
