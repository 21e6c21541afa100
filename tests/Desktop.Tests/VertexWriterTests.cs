/*
 * Checks the floats VertexWriter produces for one MeshRenderer: world positions flipped to GL, a
 * colour, a pattern id and a bounding sphere. The first test builds a parent and child in a real
 * scene, writes the child's mesh and reads the buffer back in steps of Stride. The second looks
 * only at how PatternId treats names.
 */
using System.Numerics;

namespace HollowHouse.Desktop.Tests;

public class VertexWriterTests
{
    [Fact]
    public void A_turned_child_box_is_written_in_world_place_flipped_to_GL_with_its_bounds_around_it()
    {
        var engine = new Engine();
        // Assigned by the scene builder passed to RegisterScene, so it can be used only after
        // LoadScene.
        MeshRenderer? r = null;
        engine.RegisterScene(0, s =>
        {
            var parent = s.CreateObject("Table");
            parent.Node.Position = new Vector3(2, 0, 5);
            parent.Node.LocalEulerAngles = new Vector3(0, 90, 0);
            var leg = s.CreateObject("Leg", parent.Node);
            leg.Node.LocalPosition = new Vector3(0, 0.5f, 1);
            r = leg.AddComponent(new MeshRenderer { size = new Vector3(0.1f, 1f, 0.1f), offset = new Vector3(0, 0.1f, 0), color = new Vector4(1, 0, 0, 1), pattern = "wood" });
        });
        engine.LoadScene(0);
        var lib = new ShapeLibrary();
        var mesh = lib.Get(r!.shape, r.size, out var scale);
        var buf = new float[mesh.VertexCount * VertexWriter.Stride];
        VertexWriter.Write(r, mesh, scale, buf, out var center, out float radius);

        // The leg is 1 m ahead of the table in the table's frame; the table faces +X, so the leg sits at x = 3.
        var expected = ViewMath.ToGl(new Vector3(3, 0.6f, 5));
        // The expected height of 0.6 is the leg's 0.5 plus the renderer's offset of 0.1; the
        // table's turn about Y doesn't change it.
        Assert.Equal(expected.X, center.X, 4);
        Assert.Equal(expected.Y, center.Y, 4);
        Assert.Equal(expected.Z, center.Z, 4);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            // Floats 0 to 2 of a vertex are its position and float 12 is its pattern id, so a
            // change of vertex layout must be followed here.
            var p = new Vector3(buf[v * VertexWriter.Stride], buf[v * VertexWriter.Stride + 1], buf[v * VertexWriter.Stride + 2]);
            Assert.True(Vector3.Distance(p, center) <= radius);
            Assert.Equal(1f, buf[v * VertexWriter.Stride + 6]);
            Assert.Equal(VertexWriter.PatternId("wood"), buf[v * VertexWriter.Stride + 12]);
        }
    }

    [Theory]
    [InlineData("wood", true)]
    [InlineData("Tiles", true)]
    [InlineData("wallpaper", true)]
    [InlineData("marble-of-dreams", false)]
    [InlineData(null, false)]
    public void Pattern_names_are_known_case_insensitively_and_unknown_ones_draw_plain(string? name, bool known)
    {
        // Id 0 stands for no pattern, so a known pattern must not be given it.
        Assert.Equal(known, VertexWriter.PatternId(name) != 0);
    }
}
