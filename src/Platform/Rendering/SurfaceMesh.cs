using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// A modelled surface: shared corners and triangles, in the model's own space (left-handed like the scene).
/// Each triangle (a, b, c) faces the way of cross(b − a, c − a); the kit builds every part facing outwards.
/// Written into the world's vertex buffer once, when the renderer first meets it.
/// </summary>
public sealed class SurfaceMesh
{
    public SurfaceMesh(Vector3[] positions, Vector3[] normals, int[] indices, float[]? shades = null)
    {
        if (positions.Length != normals.Length || indices.Length % 3 != 0 || (shades != null && shades.Length != positions.Length))
        {
            throw new ArgumentException("a surface needs one normal a corner and three corners a triangle");
        }
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Shades = shades;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Min = positions.Length > 0 ? min : Vector3.Zero;
        Max = positions.Length > 0 ? max : Vector3.Zero;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    /// <summary>
    /// How much of the light reaches each corner, 0 to 1 (null: all of it): the shade in a socket, under a brow,
    /// in a fold, which lighting alone would not give.
    /// </summary>
    public float[]? Shades { get; }
    public int TriangleCount => Indices.Length / 3;
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Size => Max - Min;

    /// <summary>
    /// Edges that do not belong to exactly two triangles once corners at the same place (within
    /// <paramref name="tolerance"/>) are taken as one: 0 for a closed surface.
    /// </summary>
    public int OpenEdges(float tolerance = 1e-4f)
    {
        var ids = WeldIds(tolerance, out _);
        var count = new Dictionary<(int, int), int>();
        for (int t = 0; t < Indices.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                int a = ids[Indices[t + e]];
                int b = ids[Indices[t + (e + 1) % 3]];
                if (a == b)
                {
                    continue;
                }
                var key = a < b ? (a, b) : (b, a);
                count.TryGetValue(key, out int n);
                count[key] = n + 1;
            }
        }
        int open = 0;
        foreach (var n in count.Values)
        {
            if (n != 2)
            {
                open++;
            }
        }
        return open;
    }

    /// <summary>Corners within <paramref name="tolerance"/> of one another get one id (looked up in a grid of that size).</summary>
    internal int[] WeldIds(float tolerance, out int distinct)
    {
        var ids = new int[Positions.Length];
        var cells = new Dictionary<(long, long, long), List<int>>();
        var first = new List<int>();
        float inv = 1f / tolerance;
        for (int i = 0; i < Positions.Length; i++)
        {
            var p = Positions[i];
            var key = ((long)MathF.Floor(p.X * inv), (long)MathF.Floor(p.Y * inv), (long)MathF.Floor(p.Z * inv));
            int found = -1;
            // A corner next to a cell's border may have its twin in the next cell.
            for (long dx = -1; dx <= 1 && found < 0; dx++)
            {
                for (long dy = -1; dy <= 1 && found < 0; dy++)
                {
                    for (long dz = -1; dz <= 1 && found < 0; dz++)
                    {
                        if (!cells.TryGetValue((key.Item1 + dx, key.Item2 + dy, key.Item3 + dz), out var near))
                        {
                            continue;
                        }
                        foreach (int id in near)
                        {
                            if (Vector3.DistanceSquared(Positions[first[id]], p) <= tolerance * tolerance)
                            {
                                found = id;
                                break;
                            }
                        }
                    }
                }
            }
            if (found < 0)
            {
                found = first.Count;
                first.Add(i);
                if (!cells.TryGetValue(key, out var list))
                {
                    cells[key] = list = new List<int>();
                }
                list.Add(found);
            }
            ids[i] = found;
        }
        distinct = first.Count;
        return ids;
    }
}
