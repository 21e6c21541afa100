using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// A coarse copy of a modelled surface for drawing it far away, where a cell of the grid it is simplified on
/// covers no more than a pixel: the corners in one cell become one (at their mean place), triangles that fall
/// into fewer than three cells are dropped. Corners of a cell whose normals differ by more than 60° keep their
/// own normals (a brim, a bumper's edge stay sharp) but share the cell's place, so no seam opens; a part
/// thinner than a cell keeps its front and back as two faces at one place, culled as before.
/// </summary>
public static class SurfaceSimplifier
{
    /// <summary>
    /// Surfaces of fewer corners are drawn whole at any distance: eyes, brows, a mouth cost little, and merged into
    /// cells they would vanish (a glowing eye is seen far off).
    /// </summary>
    public const int SmallestSimplified = 500;

    /// <summary>Two normals closer than this (cosine of 60°) shade one merged corner.</summary>
    private const float SameSide = 0.5f;

    /// <summary>
    /// The surface on a grid of <paramref name="cell"/> (in the surface's own units) as a triangle list, or null when
    /// that saves less than a fifth of its corners (not worth a second copy).
    /// </summary>
    public static ShapeMesh? Simplify(SurfaceMesh surface, float cell)
    {
        var p = surface.Positions;
        var n = surface.Normals;
        var idx = surface.Indices;
        var shades = surface.Shades;
        if (idx.Length < SmallestSimplified || cell <= 0)
        {
            return null;
        }
        float inv = 1f / cell;
        var cells = new Dictionary<(int, int, int), int>();
        var cellSum = new List<Vector3>();
        var cellCount = new List<int>();
        var cellOf = new int[p.Length];
        // Normal groups: one list per cell (few), each group with its first normal, sum of normals and shades.
        var groupsOfCell = new List<List<int>>();
        var groupFirst = new List<Vector3>();
        var groupSum = new List<Vector3>();
        var groupShade = new List<float>();
        var groupCount = new List<int>();
        var groupOf = new int[p.Length];
        for (int i = 0; i < p.Length; i++)
        {
            var key = ((int)MathF.Floor(p[i].X * inv), (int)MathF.Floor(p[i].Y * inv), (int)MathF.Floor(p[i].Z * inv));
            if (!cells.TryGetValue(key, out int c))
            {
                c = cellSum.Count;
                cells[key] = c;
                cellSum.Add(Vector3.Zero);
                cellCount.Add(0);
                groupsOfCell.Add(new List<int>(2));
            }
            cellOf[i] = c;
            cellSum[c] += p[i];
            cellCount[c]++;
            var normal = Vector3.Normalize(n[i]);
            int g = -1;
            foreach (int candidate in groupsOfCell[c])
            {
                if (Vector3.Dot(groupFirst[candidate], normal) > SameSide)
                {
                    g = candidate;
                    break;
                }
            }
            if (g < 0)
            {
                g = groupFirst.Count;
                groupsOfCell[c].Add(g);
                groupFirst.Add(normal);
                groupSum.Add(Vector3.Zero);
                groupShade.Add(0);
                groupCount.Add(0);
            }
            groupOf[i] = g;
            groupSum[g] += normal;
            groupShade[g] += shades == null ? 1f : shades[i];
            groupCount[g]++;
        }
        var place = new Vector3[cellSum.Count];
        for (int c = 0; c < place.Length; c++)
        {
            place[c] = cellSum[c] / cellCount[c];
        }
        var normals = new Vector3[groupFirst.Count];
        for (int g = 0; g < normals.Length; g++)
        {
            var sum = groupSum[g];
            var dir = sum.LengthSquared() > 1e-12f ? sum : groupFirst[g];
            normals[g] = VertexWriter.ShadedNormal(dir, groupShade[g] / groupCount[g]);
        }
        var b = new ShapeMesh.Builder();
        var seen = new HashSet<(int, int, int)>();
        int kept = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int a = idx[t], bb = idx[t + 1], c = idx[t + 2];
            int ca = cellOf[a], cb = cellOf[bb], cc = cellOf[c];
            if (ca == cb || cb == cc || ca == cc)
            {
                continue;
            }
            int ga = groupOf[a], gb = groupOf[bb], gc = groupOf[c];
            // The same triangle met again (another fine one that fell into the same cells and groups).
            var key = ga < gb && ga < gc ? (ga, gb, gc) : gb < gc ? (gb, gc, ga) : (gc, ga, gb);
            if (!seen.Add(key))
            {
                continue;
            }
            b.Triangle(place[ca], place[cb], place[cc], normals[ga], normals[gb], normals[gc]);
            kept++;
        }
        if (kept * 3 * 5 > idx.Length * 4)
        {
            return null;
        }
        return b.Build();
    }
}
