using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using static HollowHouse.Platform.JitterMath;

namespace HollowHouse.Platform;

/// <summary>Exact ray, sweep and overlap tests against the world-space shape of one collider.</summary>
internal static class ShapeQueries
{
    private const float EpaThreshold = 0.02f;

    /// <summary>
    /// Ray against a shape. A ray that starts inside the shape does not hit it.
    /// <paramref name="dir"/> is a unit vector; <paramref name="t"/> is the distance to the hit.
    /// </summary>
    public static bool Ray(ColliderProxy p, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        switch (p.Kind)
        {
            case ShapeKind.Box:
                return RayBox(p.Position, p.Rotation, p.HalfExtents, origin, dir, maxT, out t, out normal);
            case ShapeKind.Sphere:
                return RaySphere(p.Position, p.Radius, origin, dir, maxT, out t, out normal);
            default:
                return RayCapsule(p.SegmentA, p.SegmentB, p.Radius, origin, dir, maxT, out t, out normal);
        }
    }

    public static bool RayBox(Vector3 center, Quaternion rotation, Vector3 half, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        bool aligned = rotation.X == 0 && rotation.Y == 0 && rotation.Z == 0;
        var inv = Quaternion.Conjugate(rotation);
        var o = aligned ? origin - center : Vector3.Transform(origin - center, inv);
        var d = aligned ? dir : Vector3.Transform(dir, inv);
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi)
                {
                    t = 0;
                    normal = default;
                    return false;
                }
                continue;
            }
            float inv_d = 1f / di;
            float t1 = (-hi - oi) * inv_d;
            float t2 = (hi - oi) * inv_d;
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tmin)
            {
                tmin = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tmax)
            {
                tmax = t2;
            }
            if (tmin > tmax)
            {
                t = 0;
                normal = default;
                return false;
            }
        }
        if (axis < 0 || tmin < 0 || tmin > maxT)
        {
            // Behind, beyond, or starting inside the box.
            t = 0;
            normal = default;
            return false;
        }
        t = tmin;
        var n = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        normal = aligned ? n : Vector3.Transform(n, rotation);
        return true;
    }

    public static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        var m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        float b = Vector3.Dot(m, dir);
        t = 0;
        normal = default;
        if (c <= 0 || b > 0)
        {
            // Inside, or outside and pointing away.
            return false;
        }
        float disc = b * b - c;
        if (disc < 0)
        {
            return false;
        }
        t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > maxT)
        {
            return false;
        }
        normal = Vector3.Normalize(origin + dir * t - center);
        return true;
    }

    public static bool RayCapsule(Vector3 a, Vector3 b, float radius, Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
    {
        t = 0;
        normal = default;
        if (SegmentPointDistanceSquared(a, b, origin) <= radius * radius)
        {
            return false;
        }
        float best = float.PositiveInfinity;
        Vector3 bestN = default;
        var ab = b - a;
        float abLen2 = ab.LengthSquared();
        if (abLen2 > 1e-12f)
        {
            // The cylinder between the caps.
            var ao = origin - a;
            float abd = Vector3.Dot(ab, dir);
            float abao = Vector3.Dot(ab, ao);
            float qa = abLen2 - abd * abd;
            float qb = abLen2 * Vector3.Dot(ao, dir) - abao * abd;
            float qc = abLen2 * Vector3.Dot(ao, ao) - abao * abao - radius * radius * abLen2;
            if (qa > 1e-12f)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    if (tc >= 0)
                    {
                        float s = abao + tc * abd;
                        if (s >= 0 && s <= abLen2)
                        {
                            best = tc;
                            var onAxis = a + ab * (s / abLen2);
                            bestN = Vector3.Normalize(origin + dir * tc - onAxis);
                        }
                    }
                }
            }
        }
        if (RaySphere(a, radius, origin, dir, float.PositiveInfinity, out float ta, out var na) && ta < best)
        {
            best = ta;
            bestN = na;
        }
        if (RaySphere(b, radius, origin, dir, float.PositiveInfinity, out float tb, out var nb) && tb < best)
        {
            best = tb;
            bestN = nb;
        }
        if (best > maxT)
        {
            return false;
        }
        t = best;
        normal = bestN;
        return true;
    }

    public static float SegmentPointDistanceSquared(Vector3 a, Vector3 b, Vector3 p) =>
        Vector3.DistanceSquared(ClosestOnSegment(a, b, p), p);

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f)
        {
            return a;
        }
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    /// <summary>
    /// Sweeps an upright capsule (a sphere when <paramref name="halfSegment"/> is 0) from <paramref name="start"/>
    /// along <paramref name="dir"/> (unit) up to <paramref name="maxT"/>. A shape the capsule overlaps at the
    /// start reports <paramref name="overlapping"/> and no hit.
    /// </summary>
    public static bool Sweep(ColliderProxy p, Vector3 start, float radius, float halfSegment, Vector3 dir, float maxT,
        out float t, out Vector3 normal, out bool overlapping)
    {
        ref var memo = ref p.Memo;
        var key = new QueryKey(p, start, radius, halfSegment, dir, maxT);
        ref var answer = ref memo.Sweep0;
        if (!memo.Sweep0.Known || !QueryKey.Same(in key, in memo.Sweep0.Key))
        {
            answer = ref memo.Sweep1;
            if (!memo.Sweep1.Known || !QueryKey.Same(in key, in memo.Sweep1.Key))
            {
                answer = ref memo.NextSweep == 0 ? ref memo.Sweep0 : ref memo.Sweep1;
                memo.NextSweep ^= 1;
                answer.Key = key;
                answer.Known = true;
                if (ApartAlongTheWay(p, start, radius, halfSegment, dir, maxT))
                {
                    // What the exact test answers for a shape it does not reach.
                    answer.Hit = false;
                    answer.T = 0;
                    answer.Normal = default;
                    answer.Overlapping = false;
                }
                else
                {
                    answer.Hit = SweepAnew(p, start, radius, halfSegment, dir, maxT, out answer.T, out answer.Normal, out answer.Overlapping);
                }
            }
        }
        t = answer.T;
        normal = answer.Normal;
        overlapping = answer.Overlapping;
        return answer.Hit;
    }

    /// <summary>
    /// True when a box lies apart from an upright capsule all along its sweep, by a millimetre at least, along one of
    /// the box's own axes: then the sweep can meet nothing there. The capsule walking on a floor sweeps up and
    /// across it a skin's width above its top, which answers most of its sweeps without the exact test.
    /// </summary>
    private static bool ApartAlongTheWay(ColliderProxy p, Vector3 start, float radius, float halfSegment, Vector3 dir, float maxT)
    {
        if (p.Kind != ShapeKind.Box)
        {
            return false;
        }
        const float margin = 1e-3f;
        var move = dir * maxT;
        for (int k = 0; k < 3; k++)
        {
            var axis = Vector3.Transform(k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ, p.Rotation);
            float half = k == 0 ? p.HalfExtents.X : k == 1 ? p.HalfExtents.Y : p.HalfExtents.Z;
            float box = Vector3.Dot(p.Position, axis);
            float reach = halfSegment * MathF.Abs(axis.Y) + radius;
            float from = Vector3.Dot(start, axis);
            float along = Vector3.Dot(move, axis);
            float low = from - reach + MathF.Min(0, along);
            float high = from + reach + MathF.Max(0, along);
            if (low >= box + half + margin || high <= box - half - margin)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The exact sweep test, made whenever <see cref="Sweep"/> has no answer already.</summary>
    internal static bool SweepAnew(ColliderProxy p, Vector3 start, float radius, float halfSegment, Vector3 dir, float maxT,
        out float t, out Vector3 normal, out bool overlapping)
    {
        t = 0;
        normal = default;
        overlapping = false;
        var up = new Vector3(0, halfSegment, 0);
        // Round shapes reduce to rays against a grown capsule.
        if (p.Kind == ShapeKind.Sphere || (p.Kind == ShapeKind.Capsule && halfSegment == 0))
        {
            var a = p.Kind == ShapeKind.Sphere ? p.Position : p.SegmentA;
            var b = p.Kind == ShapeKind.Sphere ? p.Position : p.SegmentB;
            float r = p.Radius + radius;
            Vector3 origin = start;
            if (halfSegment > 0)
            {
                // A moving capsule against a sphere: the sphere's centre moves the other way against the capsule.
                a = start - up;
                b = start + up;
                origin = p.Position;
                dir = -dir;
            }
            if (SegmentPointDistanceSquared(a, b, origin) <= r * r)
            {
                overlapping = true;
                return false;
            }
            if (!RayCapsule(a, b, r, origin, dir, maxT, out t, out normal))
            {
                return false;
            }
            if (halfSegment > 0)
            {
                normal = -normal;
            }
            return true;
        }

        var sweep = J(dir * maxT);
        var posA = J(start);
        var posB = J(p.Position);
        var rotA = JQuaternion.Identity;
        var rotB = J(p.Rotation);
        var zero = JVector.Zero;
        bool hit;
        JVector pa, pb, n;
        float lambda;
        if (halfSegment > 0)
        {
            var caster = new SupportPrimitives.Capsule(radius, halfSegment);
            hit = p.Kind == ShapeKind.Box
                ? NarrowPhase.Sweep(in caster, new SupportPrimitives.Box(J(p.HalfExtents)), in rotA, in rotB, in posA, in posB, in sweep, in zero, out pa, out pb, out n, out lambda)
                : NarrowPhase.Sweep(in caster, new SupportPrimitives.Capsule(p.Radius, p.HalfSegment), in rotA, in rotB, in posA, in posB, in sweep, in zero, out pa, out pb, out n, out lambda);
        }
        else
        {
            var caster = new SupportPrimitives.Sphere(radius);
            hit = p.Kind == ShapeKind.Box
                ? NarrowPhase.Sweep(in caster, new SupportPrimitives.Box(J(p.HalfExtents)), in rotA, in rotB, in posA, in posB, in sweep, in zero, out pa, out pb, out n, out lambda)
                : NarrowPhase.Sweep(in caster, new SupportPrimitives.Capsule(p.Radius, p.HalfSegment), in rotA, in rotB, in posA, in posB, in sweep, in zero, out pa, out pb, out n, out lambda);
        }
        if (!hit)
        {
            return false;
        }
        if (lambda <= 0 || n.LengthSquared() < 1e-12f)
        {
            overlapping = true;
            return false;
        }
        if (lambda > 1f)
        {
            return false;
        }
        t = lambda * maxT;
        // The library's normal points from the caster into the shape; a hit normal faces the caster.
        normal = -Vector3.Normalize(V(n));
        return true;
    }

    /// <summary>Penetration of an upright capsule into a shape: the direction that pushes the capsule out, and how far.</summary>
    public static bool Penetration(ColliderProxy p, Vector3 center, float radius, float halfSegment, out Vector3 pushOut, out float depth) =>
        Remembered(ref p.Memo.Penetration, PenetrationAnew, p, center, radius, halfSegment, out pushOut, out depth);

    private delegate bool PushTest(ColliderProxy p, Vector3 center, float radius, float halfSegment, out Vector3 pushOut, out float depth);

    /// <summary>The answer <paramref name="test"/> gave last when asked the same of the same shape, or its answer now.</summary>
    private static bool Remembered(ref PushAnswer answer, PushTest test, ColliderProxy p, Vector3 center, float radius, float halfSegment,
        out Vector3 pushOut, out float depth)
    {
        var key = new QueryKey(p, center, radius, halfSegment, default, 0);
        if (!answer.Known || !QueryKey.Same(in key, in answer.Key))
        {
            answer.Key = key;
            answer.Known = true;
            answer.Hit = test(p, center, radius, halfSegment, out answer.Push, out answer.Depth);
        }
        pushOut = answer.Push;
        depth = answer.Depth;
        return answer.Hit;
    }

    internal static bool PenetrationAnew(ColliderProxy p, Vector3 center, float radius, float halfSegment, out Vector3 pushOut, out float depth)
    {
        var caster = new SupportPrimitives.Capsule(radius, halfSegment);
        var rotA = JQuaternion.Identity;
        var rotB = J(p.Rotation);
        var posA = J(center);
        var posB = J(p.Position);
        bool hit;
        JVector pa, pb, n;
        float pen;
        switch (p.Kind)
        {
            case ShapeKind.Box:
                hit = NarrowPhase.MprEpa(in caster, new SupportPrimitives.Box(J(p.HalfExtents)), in rotA, in rotB, in posA, in posB, out pa, out pb, out n, out pen, EpaThreshold);
                break;
            case ShapeKind.Sphere:
                hit = NarrowPhase.MprEpa(in caster, new SupportPrimitives.Sphere(p.Radius), in rotA, in rotB, in posA, in posB, out pa, out pb, out n, out pen, EpaThreshold);
                break;
            default:
                hit = NarrowPhase.MprEpa(in caster, new SupportPrimitives.Capsule(p.Radius, p.HalfSegment), in rotA, in rotB, in posA, in posB, out pa, out pb, out n, out pen, EpaThreshold);
                break;
        }
        if (!hit || pen <= 0)
        {
            pushOut = default;
            depth = 0;
            return false;
        }
        // The normal points from B's deepest point toward A's; moving the capsule (A) against it separates them.
        pushOut = -Vector3.Normalize(V(n));
        depth = pen;
        return true;
    }

    /// <summary>
    /// Nearest contact of an upright capsule with a shape, touching or apart: the unit direction that moves the
    /// capsule away from the shape, and the signed penetration (negative while apart).
    /// </summary>
    public static bool Contact(ColliderProxy p, Vector3 center, float radius, float halfSegment, out Vector3 pushOut, out float penetration) =>
        Remembered(ref p.Memo.Contact, ContactAnew, p, center, radius, halfSegment, out pushOut, out penetration);

    internal static bool ContactAnew(ColliderProxy p, Vector3 center, float radius, float halfSegment, out Vector3 pushOut, out float penetration)
    {
        var caster = new SupportPrimitives.Capsule(radius, halfSegment);
        var rotA = JQuaternion.Identity;
        var rotB = J(p.Rotation);
        var posA = J(center);
        var posB = J(p.Position);
        bool ok;
        JVector pa, pb, n;
        float pen;
        switch (p.Kind)
        {
            case ShapeKind.Box:
                ok = NarrowPhase.Collision(in caster, new SupportPrimitives.Box(J(p.HalfExtents)), in rotA, in rotB, in posA, in posB, out pa, out pb, out n, out pen);
                break;
            case ShapeKind.Sphere:
                ok = NarrowPhase.Collision(in caster, new SupportPrimitives.Sphere(p.Radius), in rotA, in rotB, in posA, in posB, out pa, out pb, out n, out pen);
                break;
            default:
                ok = NarrowPhase.Collision(in caster, new SupportPrimitives.Capsule(p.Radius, p.HalfSegment), in rotA, in rotB, in posA, in posB, out pa, out pb, out n, out pen);
                break;
        }
        _ = ok;
        if (n.LengthSquared() < 1e-12f || !float.IsFinite(pen))
        {
            pushOut = default;
            penetration = 0;
            return false;
        }
        pushOut = -Vector3.Normalize(V(n));
        penetration = pen;
        return true;
    }

    /// <summary>Whether an upright capsule overlaps a shape.</summary>
    public static bool CapsuleOverlaps(ColliderProxy p, Vector3 center, float radius, float halfSegment)
    {
        var caster = new SupportPrimitives.Capsule(radius, halfSegment);
        var ra = JQuaternion.Identity;
        var pa = J(center);
        return OverlapWith(in caster, p, ra, J(p.Rotation), pa, J(p.Position));
    }

    /// <summary>Whether two colliders' shapes overlap.</summary>
    public static bool Overlap(ColliderProxy a, ColliderProxy b)
    {
        // A shape whose bounds lie wholly inside a box (a room's volume around the player) overlaps it: the exact
        // test would say so too, so it is not made. (A sphere's exact test costs less than that look.)
        if (a.Kind != ShapeKind.Sphere && b.Kind != ShapeKind.Sphere && (a.Kind == ShapeKind.Box && BoundsInside(b, a) || b.Kind == ShapeKind.Box && BoundsInside(a, b)))
        {
            return true;
        }
        return OverlapExact(a, b);
    }

    /// <summary>The exact overlap test of two colliders' shapes.</summary>
    internal static bool OverlapExact(ColliderProxy a, ColliderProxy b)
    {
        // A sphere against anything is a distance from its centre: the pick-ups' shove volumes meet every
        // collider near them each step they move, and the general test costs ten times as much.
        if (a.Kind == ShapeKind.Sphere)
        {
            return SphereOverlaps(a.Position, a.Radius, b);
        }
        if (b.Kind == ShapeKind.Sphere)
        {
            return SphereOverlaps(b.Position, b.Radius, a);
        }
        return OverlapBySupport(a, b);
    }

    /// <summary>The overlap test of two colliders' shapes by their support maps, for any pair of kinds.</summary>
    internal static bool OverlapBySupport(ColliderProxy a, ColliderProxy b)
    {
        var ra = J(a.Rotation);
        var rb = J(b.Rotation);
        var pa = J(a.Position);
        var pb = J(b.Position);
        return a.Kind switch
        {
            ShapeKind.Box => OverlapWith(new SupportPrimitives.Box(J(a.HalfExtents)), b, ra, rb, pa, pb),
            ShapeKind.Sphere => OverlapWith(new SupportPrimitives.Sphere(a.Radius), b, ra, rb, pa, pb),
            _ => OverlapWith(new SupportPrimitives.Capsule(a.Radius, a.HalfSegment), b, ra, rb, pa, pb),
        };
    }

    /// <summary>Whether a sphere reaches a collider's shape (touching counts).</summary>
    private static bool SphereOverlaps(Vector3 centre, float radius, ColliderProxy p)
    {
        Vector3 nearest;
        float reach = radius;
        switch (p.Kind)
        {
            case ShapeKind.Box:
                var local = Vector3.Transform(centre - p.Position, Quaternion.Conjugate(p.Rotation));
                nearest = Vector3.Clamp(local, -p.HalfExtents, p.HalfExtents);
                return Vector3.DistanceSquared(local, nearest) <= reach * reach;
            case ShapeKind.Sphere:
                nearest = p.Position;
                reach += p.Radius;
                break;
            default:
                // A capsule: the nearest point of its segment (along its local up axis).
                var axis = Vector3.Transform(new Vector3(0, p.HalfSegment, 0), p.Rotation);
                float along = p.HalfSegment > 0 ? Math.Clamp(Vector3.Dot(centre - p.Position, axis) / (p.HalfSegment * p.HalfSegment), -1f, 1f) : 0f;
                nearest = p.Position + axis * along;
                reach += p.Radius;
                break;
        }
        return Vector3.DistanceSquared(centre, nearest) <= reach * reach;
    }

    /// <summary>
    /// Whether every corner of <paramref name="inner"/>'s world bounds lies inside <paramref name="box"/> by a
    /// millimetre: then the shape itself, inside its bounds, lies inside the box.
    /// </summary>
    private static bool BoundsInside(ColliderProxy inner, ColliderProxy box)
    {
        const float margin = 1e-3f;
        var limit = box.HalfExtents - new Vector3(margin);
        if (limit.X <= 0 || limit.Y <= 0 || limit.Z <= 0)
        {
            return false;
        }
        var toLocal = Quaternion.Conjugate(box.Rotation);
        for (int corner = 0; corner < 8; corner++)
        {
            var world = new Vector3(
                (corner & 1) == 0 ? inner.Min.X : inner.Max.X,
                (corner & 2) == 0 ? inner.Min.Y : inner.Max.Y,
                (corner & 4) == 0 ? inner.Min.Z : inner.Max.Z);
            var local = Vector3.Abs(Vector3.Transform(world - box.Position, toLocal));
            if (local.X > limit.X || local.Y > limit.Y || local.Z > limit.Z)
            {
                return false;
            }
        }
        return true;
    }

    private static bool OverlapWith<TA>(in TA a, ColliderProxy b, JQuaternion ra, JQuaternion rb, JVector pa, JVector pb)
        where TA : struct, ISupportMappable
    {
        return b.Kind switch
        {
            ShapeKind.Box => NarrowPhase.Overlap(in a, new SupportPrimitives.Box(J(b.HalfExtents)), in ra, in rb, in pa, in pb),
            ShapeKind.Sphere => NarrowPhase.Overlap(in a, new SupportPrimitives.Sphere(b.Radius), in ra, in rb, in pa, in pb),
            _ => NarrowPhase.Overlap(in a, new SupportPrimitives.Capsule(b.Radius, b.HalfSegment), in ra, in rb, in pa, in pb),
        };
    }
}
