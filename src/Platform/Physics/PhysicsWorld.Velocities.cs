using System.Numerics;
using static HollowHouse.Platform.JitterMath;

namespace HollowHouse.Platform;

// Velocities and impulses the game reads and gives its bodies.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The least mass a body is given: a body's own mass below it (or none) is taken as this much, by the
    /// library's simulation and by the velocity an impulse gives alike.
    /// </summary>
    internal const float MinimumMass = 1e-3f;

    private static float MassOf(Rigidbody rb) => MathF.Max(rb.mass, MinimumMass);

    internal Vector3 GetVelocity(Rigidbody body)
    {
        if (body.Handle is BodyProxy { J: { } j } && body.Object.Scene == _scene)
        {
            return V(j.Velocity);
        }
        return body.HasPendingVelocity ? body.PendingVelocity + body.PendingImpulse / MassOf(body) : body.PendingImpulse / MassOf(body);
    }

    internal void SetVelocity(Rigidbody body, Vector3 v)
    {
        if (body.Handle is BodyProxy { J: { } j } && !body.isKinematic)
        {
            j.Velocity = J(v);
            j.SetActivationState(true);
            _poked = true;
            return;
        }
        body.PendingVelocity = v;
        body.HasPendingVelocity = true;
        body.PendingImpulse = Vector3.Zero;
    }

    internal Vector3 GetAngularVelocity(Rigidbody body) =>
        body.Handle is BodyProxy { J: { } j } ? V(j.AngularVelocity) : Vector3.Zero;

    internal void SetAngularVelocity(Rigidbody body, Vector3 v)
    {
        if (body.Handle is BodyProxy { J: { } j } && !body.isKinematic)
        {
            j.AngularVelocity = J(v);
            j.SetActivationState(true);
            _poked = true;
        }
    }

    internal void AddImpulse(Rigidbody body, Vector3 impulse)
    {
        if (body.Handle is BodyProxy { J: { } j } && !body.isKinematic)
        {
            j.Velocity += J(impulse / MassOf(body));
            j.SetActivationState(true);
            _poked = true;
            return;
        }
        body.PendingImpulse += impulse;
    }
}
