using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

public class ShapeQueryTests
{
    /// <summary>Random draws for the cases, the same every run.</summary>
    private sealed class Draws(int seed)
    {
        private readonly Random _rnd = new(seed);

        public float R(float lo, float hi) => lo + (float)_rnd.NextDouble() * (hi - lo);

        /// <summary>A turn for case <paramref name="i"/>: none, about the vertical, or about it and tilted.</summary>
        public Quaternion Turn(int i, float tilt) =>
            i % 3 == 0 ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(R(-3, 3), i % 3 == 1 ? 0 : R(-tilt, tilt), 0);

        public Vector3 Between(Vector3 lo, Vector3 hi) => new(R(lo.X, hi.X), R(lo.Y, hi.Y), R(lo.Z, hi.Z));
    }

    private static ColliderProxy Box(Vector3 position, Quaternion rotation, Vector3 half)
    {
        var p = new ColliderProxy(new BoxCollider(), 1) { Kind = ShapeKind.Box, Position = position, Rotation = rotation, HalfExtents = half };
        // World bounds of the turned box: the sum of its axes' reaches.
        var x = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation));
        var y = Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation));
        var z = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation));
        p.Min = position - (x + y + z);
        p.Max = position + (x + y + z);
        return p;
    }

    private static ColliderProxy Capsule(Vector3 position, float radius, float halfSegment) => new(new CapsuleCollider(), 2)
    {
        Kind = ShapeKind.Capsule,
        Position = position,
        Radius = radius,
        HalfSegment = halfSegment,
        Min = position - new Vector3(radius, radius + halfSegment, radius),
        Max = position + new Vector3(radius, radius + halfSegment, radius),
    };

    [Fact]
    public void The_overlap_test_answers_as_the_exact_test_for_shapes_inside_across_and_just_outside_a_box()
    {
        // Trigger volumes (turned or not) and what moves through them: capsules and small boxes placed all over,
        // many of them just inside, across or just outside a face, where a shortcut would go wrong first.
        var draw = new Draws(5);
        float R(float lo, float hi) => draw.R(lo, hi);
        int inside = 0, across = 0;
        for (int i = 0; i < 4000; i++)
        {
            var turn = draw.Turn(i, 0.5f);
            var volume = Box(draw.Between(new(-5, 0, -5), new(5, 2, 5)), turn, draw.Between(new(0.5f, 0.5f, 0.5f), new(3, 2, 3)));
            // A point near the volume, often near a face.
            var local = new Vector3(R(-1.3f, 1.3f) * volume.HalfExtents.X, R(-1.3f, 1.3f) * volume.HalfExtents.Y, R(-1.3f, 1.3f) * volume.HalfExtents.Z);
            var at = volume.Position + Vector3.Transform(local, turn);
            var mover = i % 2 == 0
                ? Capsule(at, R(0.1f, 0.4f), R(0f, 0.6f))
                : Box(at, Quaternion.Identity, new Vector3(R(0.05f, 0.4f)));
            bool exact = ShapeQueries.OverlapExact(volume, mover);
            Assert.Equal(exact, ShapeQueries.Overlap(volume, mover));
            Assert.Equal(exact, ShapeQueries.Overlap(mover, volume));
            inside += ShapeQueries.Overlap(volume, mover) && exact ? 1 : 0;
            across += exact ? 0 : 1;
        }
        Assert.True(inside > 500 && across > 500, $"{inside} overlapping, {across} apart");

        // Small things lying just outside a face, a few millimetres to a few centimetres off it: apart, though
        // their bounds are all but inside.
        for (int i = 0; i < 1000; i++)
        {
            var turn = i % 2 == 0 ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(R(-3, 3), 0, 0);
            var half = draw.Between(new(0.5f, 0.5f, 0.5f), new(3, 2, 3));
            var volume = Box(draw.Between(new(-5, 0, -5), new(5, 2, 5)), turn, half);
            float size = R(0.005f, 0.02f);
            int axis = i % 3;
            float sign = i % 6 < 3 ? 1 : -1;
            var local = new Vector3(R(-0.8f, 0.8f) * half.X, R(-0.8f, 0.8f) * half.Y, R(-0.8f, 0.8f) * half.Z);
            local = axis switch
            {
                0 => local with { X = sign * (half.X + size + R(0.002f, 0.03f)) },
                1 => local with { Y = sign * (half.Y + size + R(0.002f, 0.03f)) },
                _ => local with { Z = sign * (half.Z + size + R(0.002f, 0.03f)) },
            };
            var speck = Box(volume.Position + Vector3.Transform(local, turn), turn, new Vector3(size));
            Assert.False(ShapeQueries.OverlapExact(volume, speck));
            Assert.False(ShapeQueries.Overlap(volume, speck));
            Assert.False(ShapeQueries.Overlap(speck, volume));
        }
    }

    private static ColliderProxy Sphere(Vector3 position, float radius) => new(new SphereCollider(), 3)
    {
        Kind = ShapeKind.Sphere,
        Position = position,
        Radius = radius,
        Min = position - new Vector3(radius),
        Max = position + new Vector3(radius),
    };

    [Fact]
    public void A_sphere_meets_boxes_spheres_and_capsules_as_the_support_map_test_finds_them()
    {
        // The pick-ups' shove volumes are spheres, answered by their distance; the general test must agree with
        // that everywhere but within a millimetre of touching (where its own tolerance lies).
        var draw = new Draws(11);
        int overlapping = 0, apart = 0;
        for (int i = 0; i < 3000; i++)
        {
            var turn = draw.Turn(i, 1.5f);
            var at = draw.Between(new(-2, 0, -2), new(2, 2, 2));
            ColliderProxy other = (i / 3 % 3) switch
            {
                0 => Box(at, turn, draw.Between(new(0.05f, 0.05f, 0.05f), new(1.5f, 1f, 1.5f))),
                1 => Sphere(at, draw.R(0.05f, 0.8f)),
                _ => Capsule(at, draw.R(0.1f, 0.4f), draw.R(0f, 0.8f)),
            };
            other.Rotation = turn;
            var centre = at + draw.Between(new(-1.2f, -1.2f, -1.2f), new(1.2f, 1.2f, 1.2f));
            float radius = draw.R(0.05f, 0.6f);
            bool found = ShapeQueries.OverlapExact(Sphere(centre, radius), other);
            Assert.Equal(found, ShapeQueries.OverlapExact(other, Sphere(centre, radius)));
            if (ShapeQueries.OverlapBySupport(Sphere(centre, radius - 1e-3f), other))
            {
                Assert.True(found, $"case {i}: overlapping by the support maps, apart by the distance");
            }
            if (!ShapeQueries.OverlapBySupport(Sphere(centre, radius + 1e-3f), other))
            {
                Assert.False(found, $"case {i}: apart by the support maps, overlapping by the distance");
            }
            overlapping += found ? 1 : 0;
            apart += found ? 0 : 1;
        }
        Assert.True(overlapping > 500 && apart > 500, $"{overlapping} overlapping, {apart} apart");
    }

    [Fact]
    public void A_capsule_sweeping_past_a_box_is_answered_as_the_exact_test_answers()
    {
        // A walking capsule over floors and along walls, turned or not: a skin's width above a face or a little
        // into it, moving away, across, towards, or along a face corner to corner.
        var draw = new Draws(11);
        float R(float lo, float hi) => draw.R(lo, hi);
        int hits = 0, misses = 0;
        for (int i = 0; i < 6000; i++)
        {
            var turn = draw.Turn(i, 0.4f);
            var half = draw.Between(new(0.1f, 0.05f, 0.1f), new(3, 1.5f, 3));
            var box = Box(draw.Between(new(-5, -1, -5), new(5, 2, 5)), turn, half);
            float radius = R(0.1f, 0.4f), halfSegment = i % 5 == 0 ? 0 : R(0.2f, 0.6f);
            // Off one face of the box, by a gap from a little inside to a few centimetres.
            int axis = i % 3;
            float side = i % 6 < 3 ? 1 : -1;
            var axisDir = Vector3.Transform(axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ, turn);
            float reach = halfSegment * MathF.Abs(axisDir.Y) + radius;
            float halfAlong = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            var local = new Vector3(R(-1.2f, 1.2f) * half.X, R(-1.2f, 1.2f) * half.Y, R(-1.2f, 1.2f) * half.Z);
            var start = box.Position + Vector3.Transform(local, turn);
            start += axisDir * (side * (halfAlong + reach + R(-0.01f, 0.04f)) - Vector3.Dot(start - box.Position, axisDir));
            var dir = (i / 6 % 4) switch
            {
                0 => axisDir * side,                                                       // away
                1 => Vector3.Normalize(Vector3.Cross(axisDir, new Vector3(R(-1, 1), R(-1, 1), R(-1, 1)))), // across
                2 => -axisDir * side,                                                      // towards
                _ => Vector3.Normalize(new Vector3(R(-1, 1), R(-1, 1), R(-1, 1))),
            };
            float maxT = R(0.001f, 0.3f);
            bool exact = ShapeQueries.SweepAnew(box, start, radius, halfSegment, dir, maxT, out float t0, out var n0, out bool in0);
            bool quick = ShapeQueries.Sweep(box, start, radius, halfSegment, dir, maxT, out float t1, out var n1, out bool in1);
            Assert.True((exact, t0, n0, in0) == (quick, t1, n1, in1), $"case {i}: exact {(exact, t0, n0, in0)}, answered {(quick, t1, n1, in1)}");
            hits += exact ? 1 : 0;
            misses += !exact && !in0 ? 1 : 0;
        }
        Assert.True(hits > 500 && misses > 2000, $"{hits} hits, {misses} misses");
    }
}
