using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The shapes that go with the colours of things matched by colour — the candles and their holders, the
/// books and their places on the shelf — so that no player needs the colour alone: a ring, a bar or a cross,
/// moulded in relief (<c>mark=</c> in the placement table), darker than what it stands on.
/// </summary>
public static class ColourMarks
{
    public static readonly string[] Names = ["ring", "bar", "cross"];

    /// <summary>The mark of a placement row, or null for none; a mark the game does not know is an error of the table.</summary>
    public static string? Of(PlacementRow row)
    {
        var mark = row.Line.TextOrNull("mark");
        if (mark != null && Array.IndexOf(Names, mark) < 0)
        {
            throw row.Error($"mark={mark}: a mark is one of {string.Join(", ", Names)}");
        }
        return mark;
    }

    /// <summary>The mark on the four sides of a round body (a candle, a cup), at a height, standing off its surface.</summary>
    public static void AroundRound(Scene scene, Node parent, string mark, float height, float radius, float size, Vector4 colour)
    {
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            var outward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            Mould(scene, parent, mark, new Vector3(0, height, 0) + outward * radius, yaw, size, colour, side);
        }
    }

    /// <summary>
    /// One mark of <paramref name="size"/> across, facing outward along the local forward axis turned by
    /// <paramref name="yaw"/> degrees about the vertical, its middle at <paramref name="centre"/>.
    /// </summary>
    public static void Mould(Scene scene, Node parent, string mark, Vector3 centre, float yaw, float size, Vector4 colour, int index = 0)
    {
        var face = scene.CreateObject("mark_" + mark + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        face.Node.LocalPosition = centre;
        face.Node.LocalEulerAngles = new Vector3(0, yaw, 0);
        float depth = MathF.Max(0.002f, size * 0.12f);
        float stroke = size * 0.2f;
        var n = face.Node;
        switch (mark)
        {
            case "ring":
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4;
                    var at = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * size * 0.36f;
                    Kit.Shape(scene, n, "ring_" + k, MeshShape.Box, at, new Vector3(stroke, size * 0.3f, depth), colour, euler: new Vector3(0, 0, k * 45f));
                }
                break;
            case "bar":
                Kit.Shape(scene, n, "bar", MeshShape.Box, Vector3.Zero, new Vector3(size, stroke * 1.2f, depth), colour);
                break;
            default:
                Kit.Shape(scene, n, "cross_a", MeshShape.Box, Vector3.Zero, new Vector3(size, stroke, depth), colour, euler: new Vector3(0, 0, 45));
                Kit.Shape(scene, n, "cross_b", MeshShape.Box, Vector3.Zero, new Vector3(size, stroke, depth), colour, euler: new Vector3(0, 0, -45));
                break;
        }
    }

    /// <summary>The tone a mark is moulded in: the surface's own colour, much darker, so it reads by light and shade alone.</summary>
    public static Vector4 Darker(Vector4 c) => new(c.X * 0.25f, c.Y * 0.25f, c.Z * 0.25f, 1);
}
