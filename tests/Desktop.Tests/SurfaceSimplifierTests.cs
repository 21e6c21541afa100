using System.Numerics;

namespace HollowHouse.Desktop.Tests;

public class SurfaceSimplifierTests
{
    private const float Cell = ShapeLibrary.CoarseCell;

    // A rim with sharp edges (a repeated profile point at each corner), head-sized and bigger than a few cells.
    private static readonly Vector2[] Rim = { new(0, 0), new(0.15f, 0), new(0.15f, 0), new(0.15f, 0.12f), new(0.15f, 0.12f), new(0, 0.12f) };

    public static TheoryData<string> Cases => new() { "head", "rim", "sleeve", "car" };

    private static SurfaceMesh Make(string name) => name switch
    {
        "head" => new SurfaceBuilder().Ellipsoid(new Vector3(0, 1.6f, 0), new Vector3(0.1f, 0.13f, 0.12f), 36).Build(),
        "rim" => new SurfaceBuilder().Revolve(Rim, 64).Build(),
        "sleeve" => new SurfaceBuilder().Tube(
            Enumerable.Range(0, 13).Select(i => new Vector3(0.004f * i, -0.05f * i, 0.008f * i)).ToArray(),
            Enumerable.Range(0, 13).Select(i => 0.06f - 0.0016f * i).ToArray(), 24, Vector3.UnitZ).Build(),
        _ => new SurfaceBuilder().RoundedBox(new Vector3(1.8f, 0.8f, 4.4f), 0.15f, 6).Build(),
    };

    /// <summary>The coarse triangle list with corners at one place taken as one, to count its open edges.</summary>
    private static SurfaceMesh Indexed(ShapeMesh m) =>
        new(m.Positions, m.Normals.Select(Vector3.Normalize).ToArray(), Enumerable.Range(0, m.VertexCount).ToArray());

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_coarse_copy_is_smaller_stays_within_the_surface_and_opens_no_seam(string name)
    {
        var full = Make(name);
        var coarse = SurfaceSimplifier.Simplify(full, Cell);
        Assert.NotNull(coarse);
        Assert.True(coarse.VertexCount * 5 <= full.Indices.Length * 4, $"{name}: {coarse.VertexCount} corners of {full.Indices.Length}");
        Assert.True(coarse.VertexCount >= 3 * 8, $"{name}: only {coarse.VertexCount / 3} triangles are left");
        var grown = new Vector3(1e-4f);
        foreach (var p in coarse.Positions)
        {
            Assert.True(Vector3.Min(p, full.Min - grown) == full.Min - grown && Vector3.Max(p, full.Max + grown) == full.Max + grown, $"{name}: corner {p} outside the surface's bounds");
        }
        // Its size stays within a cell of the full one's on every axis.
        var min = coarse.Positions.Aggregate(Vector3.Min);
        var max = coarse.Positions.Aggregate(Vector3.Max);
        var size = max - min;
        for (int axis = 0; axis < 3; axis++)
        {
            Assert.InRange(size[axis], full.Size[axis] - Cell, full.Size[axis] + 1e-4f);
        }
        Assert.Equal(0, Indexed(coarse).OpenEdges());
    }

    [Fact]
    public void A_sharp_edge_stays_sharp_and_a_corner_keeps_its_shade()
    {
        var rim = SurfaceSimplifier.Simplify(Make("rim"), Cell)!;
        foreach (var n in rim.Normals)
        {
            Assert.True(MathF.Abs(n.Y) > 0.99f || MathF.Abs(n.Y) < 0.01f, $"normal {n} is rounded over a sharp edge");
        }

        // Shade travels as the normal's length (see VertexWriter.ShadedNormal): half shade everywhere stays half.
        var shaded = new SurfaceBuilder().Ellipsoid(new Vector3(0, 1.6f, 0), new Vector3(0.1f, 0.13f, 0.12f), 36).Shade(_ => 0.5f).Build();
        foreach (var n in SurfaceSimplifier.Simplify(shaded, Cell)!.Normals)
        {
            Assert.Equal(0.45f, n.Length(), 3);
        }
    }

    [Fact]
    public void Small_or_plain_surfaces_get_no_coarse_copy()
    {
        // An eye: too few corners to be worth it (and it would vanish into a cell).
        var eye = new SurfaceBuilder().Ellipsoid(Vector3.Zero, new Vector3(0.012f), 10).Build();
        Assert.True(eye.Indices.Length < SurfaceSimplifier.SmallestSimplified);
        Assert.Null(SurfaceSimplifier.Simplify(eye, Cell));
        // A big plain ball whose corners lie further apart than a cell: nothing to merge.
        var crate = new SurfaceBuilder().Ellipsoid(Vector3.Zero, new Vector3(2f), 24).Build();
        Assert.True(crate.Indices.Length >= SurfaceSimplifier.SmallestSimplified);
        Assert.Null(SurfaceSimplifier.Simplify(crate, Cell));
    }
}
