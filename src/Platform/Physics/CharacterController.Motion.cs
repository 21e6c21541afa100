using System.Numerics;

namespace HollowHouse.Platform;

// Moving the capsule: resolve overlaps, climb a step, slide sideways, then settle down onto the floor.
public sealed partial class CharacterController
{
    private const int SlideIterations = 4;
    private readonly List<ColliderProxy> _overlaps = new(PhysicsWorld.WorkRoom);

    /// <summary>What the last move touched.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>The capsule's centre in world space.</summary>
    public Vector3 WorldCenter => Node.TransformPoint(center);

    /// <summary>
    /// Moves the object by <paramref name="motion"/> as far as the capsule can go: it slides along what it meets,
    /// climbs steps up to <see cref="stepOffset"/> while grounded, and sets <see cref="isGrounded"/>.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            return CollisionFlags.None;
        }
        if (motion == Vector3.Zero && Time.DeltaTime == 0)
        {
            // A frame of no game time (a pause) moves nothing, so it finds nothing new either: the
            // controller stays grounded, as it was, instead of reading as falling until time runs again.
            return collisionFlags;
        }
        var world = Scene.Physics;
        float r = MathF.Max(1e-3f, radius);
        float hs = MathF.Max(0f, height * 0.5f - r);
        float skin = Math.Clamp(skinWidth, 1e-4f, r * 0.5f);
        float floorCos = MathF.Cos(Math.Clamp(slopeLimit, 0f, 89f) * MathUtil.Deg2Rad);
        var origin = Node.Position;
        var c = Node.TransformPoint(center);
        var offset = c - origin;
        var flags = CollisionFlags.None;

        c = Depenetrate(world, c, r, hs, skin);

        var horizontal = new Vector3(motion.X, 0, motion.Z);
        float vertical = motion.Y;
        bool moveSideways = horizontal.LengthSquared() > 1e-12f;
        bool stepped = false;
        if (moveSideways && stepOffset > 0 && isGrounded)
        {
            stepped = TryStepMove(world, ref c, horizontal, vertical, r, hs, skin, floorCos, ref flags);
        }
        if (!stepped)
        {
            flags = CollisionFlags.None;
            if (vertical > 0)
            {
                Slide(world, ref c, new Vector3(0, vertical, 0), r, hs, skin, floorCos, false, ref flags);
            }
            if (moveSideways)
            {
                Slide(world, ref c, horizontal, r, hs, skin, floorCos, true, ref flags);
            }
            if (vertical < 0)
            {
                Slide(world, ref c, new Vector3(0, vertical, 0), r, hs, skin, floorCos, false, ref flags);
            }
        }

        Node.Position = c - offset;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        collisionFlags = flags;
        return flags;
    }

    /// <summary>
    /// Up by the step offset, across, then down again: a step or a kerb is climbed when the capsule ends over
    /// a walkable floor. False when the move must be made flat instead (it climbed nothing walkable).
    /// </summary>
    private bool TryStepMove(PhysicsWorld world, ref Vector3 start, Vector3 horizontal, float vertical, float r, float hs, float skin, float floorCos, ref CollisionFlags flags)
    {
        var c = start;
        var stepFlags = CollisionFlags.None;
        float raised = Advance(world, ref c, Vector3.UnitY, stepOffset, r, hs, skin, out _, out bool ceiling);
        if (ceiling && raised < 1e-4f)
        {
            return false;
        }
        if (vertical > 0)
        {
            Slide(world, ref c, new Vector3(0, vertical, 0), r, hs, skin, floorCos, false, ref stepFlags);
        }
        Slide(world, ref c, horizontal, r, hs, skin, floorCos, true, ref stepFlags);
        float down = raised + MathF.Max(0, -vertical);
        Advance(world, ref c, -Vector3.UnitY, down, r, hs, skin, out var n, out bool hit);
        if (hit)
        {
            if (n.Y < floorCos)
            {
                // Resting on an edge: a step only if the edge is no higher than the step offset.
                float bottom = start.Y - hs - r;
                float contactY = c.Y - hs - n.Y * r;
                if (contactY - bottom > stepOffset + skin || !GroundBelow(world, c, r, hs, skin, floorCos))
                {
                    return false;
                }
            }
            stepFlags |= CollisionFlags.Below;
        }
        else
        {
            // Walking down a step or a slope: stay on the floor if it is within a step below.
            var probe = c;
            Advance(world, ref probe, -Vector3.UnitY, stepOffset, r, hs, skin, out var pn, out bool found);
            if (found && (pn.Y >= floorCos || GroundBelow(world, probe, r, hs, skin, floorCos)))
            {
                c = probe;
                stepFlags |= CollisionFlags.Below;
            }
        }
        start = c;
        flags = stepFlags;
        return true;
    }

    private bool GroundBelow(PhysicsWorld world, Vector3 c, float r, float hs, float skin, float floorCos) =>
        world.Raycast(c, -Vector3.UnitY, out var hit, hs + r + stepOffset + 2f * skin, collisionMask, Object) && hit.normal.Y >= floorCos;

    /// <summary>Moves the capsule straight along <paramref name="dir"/> until it meets something; returns the distance moved.</summary>
    private float Advance(PhysicsWorld world, ref Vector3 c, Vector3 dir, float distance, float r, float hs, float skin, out Vector3 normal, out bool hit)
    {
        hit = world.CapsuleCast(this, c, r, hs, dir, distance + skin, collisionMask, out float d, out normal, out _, null);
        float travel = distance;
        if (hit)
        {
            float cos = MathF.Max(0.2f, -Vector3.Dot(dir, normal));
            travel = Math.Clamp(d - skin / cos, 0f, distance);
        }
        c += dir * travel;
        return travel;
    }

    private void Slide(PhysicsWorld world, ref Vector3 c, Vector3 motion, float r, float hs, float skin, float floorCos, bool sideways, ref CollisionFlags flags)
    {
        var remaining = motion;
        var intended = motion;
        for (int iter = 0; iter < SlideIterations; iter++)
        {
            float len = remaining.Length();
            if (len < 1e-6f)
            {
                return;
            }
            var dir = remaining / len;
            if (!world.CapsuleCast(this, c, r, hs, dir, len + skin, collisionMask, out float d, out var n, out _, null))
            {
                c += remaining;
                return;
            }
            float cos = MathF.Max(0.2f, -Vector3.Dot(dir, n));
            float travel = Math.Clamp(d - skin / cos, 0f, len);
            c += dir * travel;
            if (!sideways && dir.Y < 0 && n.Y > 0 && n.Y < floorCos && GroundBelow(world, c, r, hs, skin, floorCos))
            {
                // Perched on the edge of a step it can climb: it stands there.
                flags |= CollisionFlags.Below;
                return;
            }
            if (n.Y >= floorCos)
            {
                flags |= CollisionFlags.Below;
            }
            else if (n.Y <= -0.7f)
            {
                flags |= CollisionFlags.Above;
            }
            else
            {
                flags |= CollisionFlags.Sides;
            }
            remaining = dir * (len - travel);
            if (!sideways && n.Y >= floorCos && dir.Y < 0)
            {
                // Landed on a floor: no sliding down a walkable slope.
                return;
            }
            var plane = n;
            if (sideways && n.Y < floorCos)
            {
                // Walls and too-steep slopes are not climbed by sliding (steps are climbed by the step pass).
                plane = new Vector3(n.X, 0, n.Z);
                float pl = plane.Length();
                if (pl < 1e-6f)
                {
                    return;
                }
                plane /= pl;
            }
            remaining -= plane * Vector3.Dot(remaining, plane);
            if (Vector3.Dot(remaining, intended) <= 0)
            {
                return;
            }
        }
    }

    /// <summary>Pushes the capsule out of whatever it overlaps (a door closing on it, a crouch ending inside the floor).</summary>
    private Vector3 Depenetrate(PhysicsWorld world, Vector3 c, float r, float hs, float skin)
    {
        for (int iter = 0; iter < 4; iter++)
        {
            world.CollectOverlaps(this, c, r, hs, collisionMask, _overlaps);
            bool moved = false;
            foreach (var p in _overlaps)
            {
                if (ShapeQueries.Penetration(p, c, r, hs, out var push, out float depth))
                {
                    c += push * (depth + skin * 0.5f);
                    moved = true;
                }
            }
            if (!moved)
            {
                break;
            }
        }
        return c;
    }
}
