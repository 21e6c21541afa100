/*
 * Checks the meshes that ShapeMesh builds as plain triangle lists, three vertices to a triangle
 * and a normal for each vertex. Make turns a shape's name into a mesh, and two theories test each
 * shape's winding after ViewMath.ToGl and then its extent. The last test asks ShapeLibrary for a
 * capsule of a given size instead.
 */
using System.Numerics;

namespace HollowHouse.Desktop.Tests;

public class ShapeMeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "capsule", "plane" };

    /// <summary>
    /// Any name without an arm here gives the plane, so a new entry in Shapes needs its own arm.
    /// </summary>
    private static ShapeMesh Make(string name) => name switch
    {
        "box" => ShapeMesh.Box(),
        "cylinder" => ShapeMesh.Cylinder(16),
        "cone" => ShapeMesh.Cylinder(16, 0f),
        "sphere" => ShapeMesh.Sphere(16, 10),
        "capsule" => ShapeMesh.Capsule(16, 10, 0.25f, 1f),
        _ => ShapeMesh.Plane(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void After_the_flip_to_GL_every_triangle_is_counter_clockwise_seen_from_its_outside(string name)
    {
        var m = Make(name);
        Assert.True(m.VertexCount > 0 && m.VertexCount % 3 == 0);
        for (int i = 0; i < m.VertexCount; i += 3)
        {
            var a = ViewMath.ToGl(m.Positions[i]);
            var b = ViewMath.ToGl(m.Positions[i + 1]);
            var c = ViewMath.ToGl(m.Positions[i + 2]);
            // The sum of the three normals is left unnormalised because only the sign of the dot
            // product counts. A triangle without area has a zero cross product and fails too.
            var n = ViewMath.ToGl(m.Normals[i] + m.Normals[i + 1] + m.Normals[i + 2]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bounding_radius_holds_every_vertex_and_unit_shapes_fit_a_unit_cube(string name)
    {
        var m = Make(name);
        foreach (var p in m.Positions)
        {
            Assert.True(p.Length() <= m.Radius + 1e-5f);
            if (name != "capsule")
            {
                Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))), 0f, 0.5001f);
            }
        }
    }

    [Fact]
    public void Capsule_is_as_tall_as_asked()
    {
        var lib = new ShapeLibrary();
        var m = lib.Get(MeshShape.Capsule, new Vector3(0.5f, 1.8f, 0.5f), out var scale);
        // A scale of one means the asked size is already in the vertices, so they can be measured
        // directly.
        Assert.Equal(Vector3.One, scale);
        Assert.Equal(1.8f, m.Positions.Max(p => p.Y) - m.Positions.Min(p => p.Y), 3);
        Assert.Equal(0.5f, m.Positions.Max(p => p.X) - m.Positions.Min(p => p.X), 2);
    }
}
