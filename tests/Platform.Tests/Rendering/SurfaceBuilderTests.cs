/*
 * Builds small closed surfaces with SurfaceBuilder and checks the finished SurfaceMesh for
 * closure, facing, size and shading. The theories take a shape's name from Cases and turn it into
 * a mesh through Make, so one set of checks covers revolved, swept, tube, box and ellipsoid parts.
 * The facts compare bounds worked out by hand from the profiles, and look at normals at a sharp
 * edge and at a welded joint. Vectors are compared through Tolerance where rounding matters.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Platform.Tests.Rendering;

public class SurfaceBuilderTests
{
    // A vase: a base of radius 0.2 (capped), a belly of 0.3, a neck of 0.1 and an open lip of 0.14 (capped);
    // a head-like profile closed on the axis at both ends; a rim with a sharp edge (a repeated point).
    private static readonly Vector2[] Vase = { new(0.2f, 0), new(0.3f, 0.3f), new(0.1f, 0.7f), new(0.14f, 0.8f) };
    private static readonly Vector2[] Egg = { new(0, -0.1f), new(0.12f, 0), new(0.14f, 0.12f), new(0.09f, 0.25f), new(0, 0.28f) };
    private static readonly Vector2[] Rim = { new(0, 0), new(0.3f, 0), new(0.3f, 0), new(0.3f, 0.05f), new(0.3f, 0.05f), new(0, 0.05f) };

    // A tyre: the profile starts and ends off the axis running across it (its caps close the middle).
    private static readonly Vector2[] Tyre = { new(0.2f, -0.1f), new(0.29f, -0.1f), new(0.33f, -0.06f), new(0.33f, 0.06f), new(0.29f, 0.1f), new(0.2f, 0.1f) };

    /// <summary>
    /// Each name needs its own arm in Make: "placed" is built by the default arm, so an unlisted
    /// name would also yield the placed vase.
    /// </summary>
    public static TheoryData<string> Cases => new() { "vase", "egg", "rim", "tyre", "ellipsoid", "sweep", "tube", "rounded box", "bevelled box", "placed" };

    private static SurfaceMesh Make(string name) => name switch
    {
        "vase" => new SurfaceBuilder().Revolve(Vase, 16).Build(),
        "egg" => new SurfaceBuilder().Revolve(Egg, 12).Build(),
        "rim" => new SurfaceBuilder().Revolve(Rim, 20).Build(),
        "tyre" => new SurfaceBuilder().Revolve(Tyre, 20, SurfaceBuilder.Place(Vector3.Zero, new Vector3(0, 0, 90))).Build(),
        "ellipsoid" => new SurfaceBuilder().Ellipsoid(new Vector3(0, 1, 0), new Vector3(0.2f, 0.3f, 0.25f), 14).Build(),
        // A car-like side section carried straight along X, wider in the middle.
        "sweep" => new SurfaceBuilder().Sweep(
            new Vector2[] { new(-2, 0), new(2, 0), new(2, 0.7f), new(0.8f, 0.8f), new(0.3f, 1.3f), new(-1.2f, 1.3f), new(-1.7f, 0.8f), new(-2, 0.75f) },
            new Vector3[] { new(-0.8f, 0, 0), new(0, 0, 0), new(0.8f, 0, 0) },
            new Vector2[] { new(1, 0.95f), new(1, 1), new(1, 0.95f) }, Vector3.UnitY).Build(),
        "tube" => new SurfaceBuilder().Tube(
            new Vector3[] { new(0, 0, 0), new(0, -0.3f, 0.05f), new(0.05f, -0.6f, 0.1f) }, new[] { 0.06f, 0.05f, 0.04f }, 10, Vector3.UnitZ).Build(),
        "rounded box" => new SurfaceBuilder().RoundedBox(new Vector3(1, 0.5f, 2), 0.1f, 3).Build(),
        "bevelled box" => new SurfaceBuilder().RoundedBox(new Vector3(0.4f, 0.4f, 0.4f), 0.05f, 1).Build(),
        _ => new SurfaceBuilder().Revolve(Vase, 16, SurfaceBuilder.Place(new Vector3(1, 2, 3), new Vector3(30, 45, 0), new Vector3(1, 2, 0.5f))).Build(),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_part_is_closed_with_no_open_edge(string name)
    {
        var m = Make(name);
        // Keeps a nearly empty mesh from passing merely because it has few edges to leave open.
        Assert.True(m.TriangleCount > 8);
        Assert.Equal(0, m.OpenEdges());
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Triangles_and_normals_point_outwards(string name)
    {
        var m = Make(name);
        // The enclosed volume of a closed surface facing out is positive (divergence theorem).
        float volume = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Positions[m.Indices[t]];
            var b = m.Positions[m.Indices[t + 1]];
            var c = m.Positions[m.Indices[t + 2]];
            // Signed volume of the tetrahedron from the origin to this triangle: corners (1,0,0),
            // (0,1,0), (0,0,1) give +1/6, and the reverse winding -1/6.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            // Left unnormalised because only the sign of the dot product counts; a triangle
            // without area gives zero and fails the strict comparison below.
            var face = Vector3.Cross(b - a, c - a);
            for (int k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(face, m.Normals[m.Indices[t + k]]) > 0, $"{name}: triangle {t / 3} has a corner whose normal faces away from it");
            }
        }
        // Catches a mesh whose winding and normals are both reversed, which the corner check alone
        // would accept.
        Assert.True(volume > 0, $"{name}: the surface faces inwards (volume {volume})");
    }

    [Fact]
    public void Bounds_are_what_the_profile_and_placement_say()
    {
        var vase = Make("vase");
        // The belly's radius sets X and Z. The tolerance also needs ring points close to the axes:
        // 16 sides turned by half a step would reach only about 0.294.
        Assert.Equal(new Vector3(-0.3f, 0, -0.3f), vase.Min, new Tolerance(0.002f));
        Assert.Equal(new Vector3(0.3f, 0.8f, 0.3f), vase.Max, new Tolerance(0.002f));

        var egg = new SurfaceBuilder().Ellipsoid(new Vector3(0, 1, 0), new Vector3(0.2f, 0.3f, 0.25f), 16).Build();
        Assert.Equal(new Vector3(-0.2f, 0.7f, -0.25f), egg.Min, new Tolerance(0.01f));
        Assert.Equal(new Vector3(0.2f, 1.3f, 0.25f), egg.Max, new Tolerance(0.01f));

        var box = Make("rounded box");
        Assert.Equal(new Vector3(-0.5f, -0.25f, -1f), box.Min, new Tolerance(1e-4f));
        Assert.Equal(new Vector3(0.5f, 0.25f, 1f), box.Max, new Tolerance(1e-4f));

        var sweep = Make("sweep");
        // X is the path's length, from -0.8 to 0.8; Y and Z are the section's height and length at
        // the unscaled middle station.
        Assert.Equal(new Vector3(1.6f, 1.3f, 4f), sweep.Size, new Tolerance(0.01f));
    }

    [Fact]
    public void A_repeated_profile_point_is_a_sharp_edge_and_weld_smooths_a_joint_between_parts()
    {
        var rim = Make("rim");
        // At the top corner of the rim some corners face straight up and some straight out: nothing between.
        foreach (var n in rim.Normals)
        {
            // A normal averaged over the right-angled edge would have a Y of about 0.71 and fail
            // both halves.
            Assert.True(MathF.Abs(n.Y) > 0.99f || MathF.Abs(n.Y) < 0.01f, $"normal {n} is rounded over a sharp edge");
        }

        // A sleeve ending where a hand begins: after the weld the shared ring has one normal.
        var b = new SurfaceBuilder()
            .Revolve(new Vector2[] { new(0.05f, 0), new(0.06f, 0.3f) }, 8)
            .Revolve(new Vector2[] { new(0.06f, 0.3f), new(0.04f, 0.4f), new(0, 0.42f) }, 8);
        // Built before Weld is called on the same builder; the comparison below relies on both
        // meshes numbering their vertices alike.
        var before = b.Build();
        var after = b.Weld().Build();
        int ring = 0;
        for (int i = 0; i < after.Positions.Length; i++)
        {
            // Picks the joint's side vertices by height; the limit on the normal's Y leaves out
            // cap vertices, which face along the axis.
            if (MathF.Abs(after.Positions[i].Y - 0.3f) < 1e-5f && MathF.Abs(after.Normals[i].Y) < 0.9f)
            {
                for (int j = 0; j < after.Positions.Length; j++)
                {
                    if (j != i && Vector3.Distance(after.Positions[i], after.Positions[j]) < 1e-5f && MathF.Abs(after.Normals[j].Y) < 0.9f)
                    {
                        Assert.Equal(after.Normals[i], after.Normals[j], new Tolerance(1e-5f));
                        Assert.NotEqual(before.Normals[i], before.Normals[j]);
                        ring++;
                    }
                }
            }
        }
        // Without this count the loops could match nothing and still pass. Each pair counts twice,
        // once from either vertex.
        Assert.True(ring >= 8);
    }

    private sealed class Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
