using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static HollowHouse.Platform.JitterMath;

namespace HollowHouse.Platform;

// Building a body in the library from its colliders: its kind, its shapes, its mass and its sweeps.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// What kind of body the library simulates for a body: a physics body is dynamic, or kinematic while the game
    /// drives it; a character controller is kinematic; anything else is static.
    /// </summary>
    private static MotionType MotionTypeOf(BodyProxy b) =>
        b.Rigidbody is { } rb ? (rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic)
        : b.IsCharacter ? MotionType.Kinematic : MotionType.Static;

    private void BuildBody(BodyProxy b)
    {
        b.ShapesDirty = false;
        NeedPlacing(b);
        var j = b.J;
        if (j == null)
        {
            j = b.J = JWorld.CreateRigidBody();
            j.Tag = b;
            j.BeginCollide += _onBeginCollide;
            b.Mode = MotionType.Dynamic;
            b.Placed = false;
            _simulated.Add(b);
            _simulatedChanged = true;
        }
        else
        {
            foreach (var s in j.Shapes)
            {
                _byShape.Remove(s.ShapeId);
            }
            j.ClearShapes(MassInertiaUpdateMode.Preserve);
        }

        // The simulated origin sits at the volume-weighted middle of the shapes (the body turns about it).
        if (b.Single != null)
        {
            b.ComOffset = b.Single.LocalPosition;
        }
        else
        {
            var sum = Vector3.Zero;
            float total = 0;
            foreach (var p in b.Colliders)
            {
                float v = Volume(p);
                sum += p.LocalPosition * v;
                total += v;
            }
            b.ComOffset = total > 0 ? sum / total : Vector3.Zero;
        }
        b.CarriedBy = FindCarrier(b);
        var rb = b.Rigidbody;
        var mode = MotionTypeOf(b);
        b.Mode = mode;
        j.MotionType = mode;
        foreach (var p in b.Colliders)
        {
            RigidBodyShape shape = p.Kind switch
            {
                ShapeKind.Box => new BoxShape(J(p.HalfExtents * 2f)),
                ShapeKind.Sphere => new SphereShape(p.Radius),
                _ => p.HalfSegment > 0 ? new CapsuleShape(p.Radius, p.HalfSegment * 2f) : new SphereShape(p.Radius),
            };
            var offset = p.LocalPosition - b.ComOffset;
            if (offset.LengthSquared() > 1e-10f || MathF.Abs(p.LocalRotation.W) < 0.999999f)
            {
                shape = new TransformedShape(shape, J(offset), JMatrix.CreateFromQuaternion(J(p.LocalRotation)));
            }
            j.AddShape(shape, MassInertiaUpdateMode.Preserve);
            p.Shape = shape;
            _byShape[shape.ShapeId] = p;
        }

        if (rb != null)
        {
            j.Friction = MathF.Max(0, rb.friction);
            j.Restitution = Math.Clamp(rb.restitution, 0f, 1f);
            j.AffectedByGravity = rb.useGravity;
            j.EnableCcd = rb.continuous;
            j.SetMassInertia(MassOf(rb));
            b.SweepSpeedSquared = SweepSpeedSquared(b);
        }
        else
        {
            j.Friction = 0.6f;
            j.Restitution = 0f;
        }
        b.Placed = false;
    }

    private void RemoveSimulated(BodyProxy b)
    {
        if (b.J != null)
        {
            if (b.Rigidbody != null && b.Mode == MotionType.Dynamic)
            {
                b.Rigidbody.PendingVelocity = Vector3.Zero;
                b.Rigidbody.HasPendingVelocity = true;
            }
            foreach (var s in b.J.Shapes)
            {
                _byShape.Remove(s.ShapeId);
            }
            JWorld.Remove(b.J);
            b.J = null;
            _simulated.Remove(b);
            _simulatedChanged = true;
        }
        foreach (var p in b.Colliders)
        {
            p.Shape = null;
        }
        b.Placed = false;
        b.ShapesDirty = true;
    }

    /// <summary>
    /// The square of the speed above which a continuous body is swept: a quarter of its thinnest shape's
    /// thickness a step. Slower, it cannot cross anything between two steps without the step finding it inside.
    /// </summary>
    private static float SweepSpeedSquared(BodyProxy b)
    {
        float thinnest = float.MaxValue;
        foreach (var p in b.Colliders)
        {
            float half = p.Kind == ShapeKind.Box ? MathF.Min(p.HalfExtents.X, MathF.Min(p.HalfExtents.Y, p.HalfExtents.Z)) : p.Radius;
            thinnest = MathF.Min(thinnest, half);
        }
        float speed = thinnest == float.MaxValue ? 0f : thinnest * 0.5f / FixedStep;
        return speed * speed;
    }

    private static float Volume(ColliderProxy p) => p.Kind switch
    {
        ShapeKind.Box => MathF.Max(1e-6f, 8f * p.HalfExtents.X * p.HalfExtents.Y * p.HalfExtents.Z),
        ShapeKind.Sphere => 4.18879f * p.Radius * p.Radius * p.Radius,
        _ => 4.18879f * p.Radius * p.Radius * p.Radius + MathF.PI * p.Radius * p.Radius * 2f * p.HalfSegment,
    };

    /// <summary>The character controller above a body (an item held in the hand), which it must not collide with.</summary>
    private static Node? FindCarrier(BodyProxy b)
    {
        for (var n = b.Node.Parent; n != null; n = n.Parent)
        {
            if (n.Object.GetComponent<CharacterController>() != null)
            {
                return n;
            }
        }
        return null;
    }
}
