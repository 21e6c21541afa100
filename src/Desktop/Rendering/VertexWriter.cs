using System.Numerics;
using System.Runtime.CompilerServices;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// Writes a mesh renderer's triangles into the world vertex buffer, already placed in the world
/// and converted to GL space: position, normal, colour, pattern coordinates and id, emission.
/// </summary>
public static class VertexWriter
{
    /// <summary>Floats per vertex: position 3, normal 3, colour 4, pattern 3 (u, v, id), emission 3.</summary>
    public const int Stride = 16;

    /// <summary>
    /// A normal that carries a corner's shade (0 to 1) as its length: 1 stays a unit normal; less is written as
    /// 0.9 × shade, which the world shader reads back as min(length / 0.9, 1). Interpolated unit normals never
    /// come out that short, so a plain shape is never darkened.
    /// </summary>
    public static Vector3 ShadedNormal(Vector3 normal, float shade) =>
        shade >= 0.999f ? Vector3.Normalize(normal) : Vector3.Normalize(normal) * (0.9f * MathF.Max(0.05f, shade));

    public static int PatternId(string? pattern) =>
        pattern != null && Shaders.PatternIds.TryGetValue(pattern, out int id) ? id : 0;

    /// <summary>Writes the vertices and returns the bounding sphere (GL space).</summary>
    /// <remarks>
    /// Compiled fully optimised at its first call: it writes the whole house's vertices in the first frame, a few
    /// thousand calls each too short to be recompiled before that frame ends (the release's code compiled ahead is
    /// not used for it either: it is compiled at its first call). Compiled quickly, that frame's writes took about
    /// 190 ms; optimised, about 25.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Write(MeshRenderer r, ShapeMesh mesh, Vector3 shapeScale, Span<float> dst, out Vector3 center, out float radius)
    {
        var node = r.Node;
        var rot = node.Rotation;
        var pos = node.Position;
        var nodeScale = node.LocalScale;
        var scale = shapeScale * nodeScale;
        var offset = r.offset * nodeScale;
        var color = r.color;
        var emission = r.emission;
        int pattern = PatternId(r.pattern);
        float maxDim = MathF.Max(1e-4f, MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        if (r.shape == MeshShape.Capsule)
        {
            maxDim = MathF.Max(maxDim, MathF.Max(r.size.X, r.size.Y) * MathF.Max(nodeScale.X, nodeScale.Y));
        }
        float uvScale = r.patternScale / maxDim;
        var invScale = new Vector3(1f / NonZero(scale.X), 1f / NonZero(scale.Y), 1f / NonZero(scale.Z));
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        int o = 0;
        for (int i = 0; i < positions.Length; i++)
        {
            var local = positions[i] * scale + offset;
            var world = pos + Vector3.Transform(local, rot);
            var ln = normals[i];
            var n = Vector3.Normalize(Vector3.Transform(ln * invScale, rot)) * ln.Length();
            // Pattern coordinates: the shape's own surface, seen along its main axis.
            float ax = MathF.Abs(ln.X), ay = MathF.Abs(ln.Y), az = MathF.Abs(ln.Z);
            float u, v;
            if (ay >= ax && ay >= az)
            {
                u = local.X;
                v = local.Z;
            }
            else if (ax >= az)
            {
                u = local.Z;
                v = local.Y;
            }
            else
            {
                u = local.X;
                v = local.Y;
            }
            dst[o++] = world.X;
            dst[o++] = world.Y;
            dst[o++] = -world.Z;
            dst[o++] = n.X;
            dst[o++] = n.Y;
            dst[o++] = -n.Z;
            dst[o++] = color.X;
            dst[o++] = color.Y;
            dst[o++] = color.Z;
            dst[o++] = color.W;
            dst[o++] = u * uvScale;
            dst[o++] = v * uvScale;
            dst[o++] = pattern;
            dst[o++] = emission.X;
            dst[o++] = emission.Y;
            dst[o++] = emission.Z;
        }
        var c = pos + Vector3.Transform(offset, rot);
        center = new Vector3(c.X, c.Y, -c.Z);
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        radius = mesh.Radius * s + 1e-3f;
    }

    private static float NonZero(float x) => MathF.Abs(x) < 1e-6f ? 1e-6f : x;
}
