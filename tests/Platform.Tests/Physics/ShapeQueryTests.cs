using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

public class ShapeQueryTests
{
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
        var rnd = new Random(5);
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        int inside = 0, across = 0;
        for (int i = 0; i < 4000; i++)
        {
            var turn = i % 3 == 0 ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(R(-3, 3), i % 3 == 1 ? 0 : R(-0.5f, 0.5f), 0);
            var volume = Box(new Vector3(R(-5, 5), R(0, 2), R(-5, 5)), turn, new Vector3(R(0.5f, 3), R(0.5f, 2), R(0.5f, 3)));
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
            var half = new Vector3(R(0.5f, 3), R(0.5f, 2), R(0.5f, 3));
            var volume = Box(new Vector3(R(-5, 5), R(0, 2), R(-5, 5)), turn, half);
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
}
