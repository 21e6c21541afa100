/*
 * Turns collider shapes into a grid of standing heights, then into rectangles joined by portals,
 * which the NavMesh constructor takes over. Bake first sorts the shapes into coarse area buckets.
 * It then drops a ray through each cell's centre onto the shapes there and keeps the surfaces
 * above which a capsule the size of an agent fits. Regions receives those heights, grows
 * rectangles over neighbouring cells and links the rectangles that touch at a reachable height.
 * Column starts, node heights and rectangle numbers are parallel data indexed by column or node,
 * so their order must hold from one stage to the next.
 */
using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// Bakes the walkable floor of a scene from its colliders. Tops of solid colliders are floor where an agent
/// fits above them; furniture and walls block; objects under a <see cref="NavIgnore"/> marker (doors), moving
/// physics bodies, characters and agents are left out. The content calls it once the house is built.
/// </summary>
public static class NavMeshBaker
{
    /// <summary>
    /// Caps the levels kept in one cell; the buffer of surfaces found there holds four times as
    /// many, 24.
    /// </summary>
    private const int MaxLevels = 6;
    private const float BucketSize = 2f;

    /// <summary>Bakes the scene's floor and makes it the scene's <see cref="Scene.Navigation"/>.</summary>
    public static NavMesh Bake(Scene scene, NavMeshBakeSettings? settings = null)
    {
        var set = settings ?? new NavMeshBakeSettings();
        // The lower limits keep the later divisions by cell size finite and the capsule from
        // shrinking to nothing.
        float cs = MathF.Max(0.05f, set.cellSize);
        float radius = MathF.Max(0.01f, set.agentRadius);
        float climb = MathF.Max(0f, set.maxClimb);
        // The test capsule spans from climb to height above the floor, so that span must hold at
        // least its two round ends. With climb 0.3 and radius 0.25 the height is never below 0.81.
        float height = MathF.Max(set.agentHeight, climb + 2f * radius + 0.01f);
        // Compared with the Y of a surface normal: a limit of 45 degrees gives about 0.707, and
        // flatter floors have a larger Y.
        float slopeCos = MathF.Cos(Math.Clamp(set.maxSlope, 0f, 89f) * MathUtil.Deg2Rad);
        var shapes = scene.Physics.NavigationShapes(set.layerMask);

        Vector3 min, max;
        // Only X and Z decide whether the given bounds count, and only they shape the grid; the Y
        // values limit nothing.
        if (set.boundsMax.X > set.boundsMin.X && set.boundsMax.Z > set.boundsMin.Z)
        {
            min = set.boundsMin;
            max = set.boundsMax;
        }
        else
        {
            min = new Vector3(float.MaxValue);
            max = new Vector3(float.MinValue);
            foreach (var p in shapes)
            {
                min = Vector3.Min(min, p.Min);
                max = Vector3.Max(max, p.Max);
            }
            if (shapes.Count == 0)
            {
                // Without shapes the start values would stay at their extremes; zeros give a grid
                // of one empty cell.
                min = max = Vector3.Zero;
            }
        }
        // Rounding up covers the whole area: 5.1 m at 0.2 m per cell gives 26 cells, the last
        // reaching 0.1 m past the edge.
        int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cs));
        int d = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cs));
        float ox = min.X, oz = min.Z;

        // Buckets of shapes by area, grown by the agent's radius, to keep each column's tests few.
        int bw = Math.Max(1, (int)MathF.Ceiling(w * cs / BucketSize));
        int bd = Math.Max(1, (int)MathF.Ceiling(d * cs / BucketSize));
        var buckets = new List<ColliderProxy>[bw * bd];
        for (int i = 0; i < buckets.Length; i++)
        {
            buckets[i] = new List<ColliderProxy>();
        }
        foreach (var p in shapes)
        {
            // Growing by the radius lets a cell look in its own bucket alone. A wall starting 2.1
            // m from the origin, with radius 0.25, also lands in bucket 0, where a capsule centred
            // at 1.9 m touches it. Clamping puts shapes beyond the grid into the edge buckets.
            int x0 = Math.Clamp((int)MathF.Floor((p.Min.X - radius - ox) / BucketSize), 0, bw - 1);
            int x1 = Math.Clamp((int)MathF.Floor((p.Max.X + radius - ox) / BucketSize), 0, bw - 1);
            int z0 = Math.Clamp((int)MathF.Floor((p.Min.Z - radius - oz) / BucketSize), 0, bd - 1);
            int z1 = Math.Clamp((int)MathF.Floor((p.Max.Z + radius - oz) / BucketSize), 0, bd - 1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    buckets[z * bw + x].Add(p);
                }
            }
        }

        var colStart = new int[w * d + 1];
        var nodeY = new List<float>();
        Span<float> levels = stackalloc float[MaxLevels * 4];
        // Half the straight middle part of the capsule. The defaults give (1.6 - 0.3) / 2 - 0.25 =
        // 0.4.
        float halfSeg = MathF.Max(0f, (height - climb) * 0.5f - radius);
        for (int cz = 0; cz < d; cz++)
        {
            for (int cx = 0; cx < w; cx++)
            {
                // Written before any level is found, so a cell that is skipped below ends up with
                // equal start and next start, which readers take as empty.
                colStart[cz * w + cx] = nodeY.Count;
                float x = ox + (cx + 0.5f) * cs;
                float z = oz + (cz + 0.5f) * cs;
                var bucket = buckets[Math.Min(bd - 1, (int)((z - oz) / BucketSize)) * bw + Math.Min(bw - 1, (int)((x - ox) / BucketSize))];
                int count = 0;
                foreach (var p in bucket)
                {
                    if (x < p.Min.X || x > p.Max.X || z < p.Min.Z || z > p.Max.Z || count == levels.Length)
                    {
                        continue;
                    }
                    // The ray starts 0.1 above the shape's box and ends 0.1 below it, so each
                    // shape gives at most one surface: the first one hit from above.
                    var from = new Vector3(x, p.Max.Y + 0.1f, z);
                    if (ShapeQueries.Ray(p, from, -Vector3.UnitY, p.Max.Y - p.Min.Y + 0.2f, out float t, out var n) && n.Y >= slopeCos)
                    {
                        levels[count++] = from.Y - t;
                    }
                }
                if (count == 0)
                {
                    continue;
                }
                var found = levels[..count];
                found.Sort();
                int kept = 0;
                // Going from the top down means that the lowest levels are the ones dropped once
                // the cap is reached.
                for (int i = count - 1; i >= 0 && kept < MaxLevels; i--)
                {
                    float y = found[i];
                    if (i < count - 1 && found[i + 1] - y < climb)
                    {
                        // A surface just under a higher one (a rug on the floor): the higher one is the floor.
                        continue;
                    }
                    // Lifting the capsule by climb lets the floor itself and anything low enough
                    // to step over pass the test. With the defaults it covers 0.3 to 1.6 above the
                    // surface.
                    var center = new Vector3(x, y + climb + (height - climb) * 0.5f, z);
                    if (Fits(bucket, center, radius, halfSeg))
                    {
                        nodeY.Add(y);
                        kept++;
                    }
                }
                // Levels run from the highest down; store them low to high.
                nodeY.Reverse(colStart[cz * w + cx], nodeY.Count - colStart[cz * w + cx]);
            }
        }
        // The extra last entry closes the final column, so every column's nodes run from its start
        // up to the next start.
        colStart[w * d] = nodeY.Count;
        var mesh = Regions(w, d, cs, ox, oz, climb, colStart, nodeY.ToArray());
        scene.Navigation = mesh;
        return mesh;
    }

    private static bool Fits(List<ColliderProxy> bucket, Vector3 center, float radius, float halfSeg)
    {
        var ext = new Vector3(radius, radius + halfSeg, radius);
        var min = center - ext;
        var max = center + ext;
        foreach (var p in bucket)
        {
            // The cheap box test spares the exact capsule test for shapes that cannot touch.
            if (p.Min.X > max.X || p.Max.X < min.X || p.Min.Y > max.Y || p.Max.Y < min.Y || p.Min.Z > max.Z || p.Max.Z < min.Z)
            {
                continue;
            }
            if (ShapeQueries.CapsuleOverlaps(p, center, radius, halfSeg))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Merges walkable cells into rectangles of one level and finds the portals between them.</summary>
    private static NavMesh Regions(int w, int d, float cs, float ox, float oz, float climb, int[] colStart, float[] nodeY)
    {
        var nodeRect = new int[nodeY.Length];
        // -1 marks a node no rectangle has claimed yet; the seed loop below leaves none unclaimed.
        Array.Fill(nodeRect, -1);
        var rects = new List<NavRect>();
        // Node chosen for each cell of the rectangle being grown.
        var rowNodes = new List<int>();
        var prevRow = new List<int>();

        // Returns the lowest unclaimed node in the column within climb of the given height, or -1.
        // Callers pass the height of the adjoining cell, not of the seed, so one rectangle can
        // follow a ramp through 0, 0.2 and 0.4 with a climb of 0.3.
        int Compatible(int col, float y)
        {
            for (int i = colStart[col]; i < colStart[col + 1]; i++)
            {
                if (nodeRect[i] < 0 && MathF.Abs(nodeY[i] - y) <= climb)
                {
                    return i;
                }
            }
            return -1;
        }

        for (int cz = 0; cz < d; cz++)
        {
            for (int cx = 0; cx < w; cx++)
            {
                int col = cz * w + cx;
                // Each level still free starts its own rectangle, so rectangles may lie above one
                // another.
                for (int seed = colStart[col]; seed < colStart[col + 1]; seed++)
                {
                    if (nodeRect[seed] >= 0)
                    {
                        continue;
                    }
                    int id = rects.Count;
                    prevRow.Clear();
                    prevRow.Add(seed);
                    nodeRect[seed] = id;
                    int x1 = cx;
                    // The first row fixes the width; the rectangle then grows only in depth, by
                    // whole rows of that width.
                    while (x1 + 1 < w)
                    {
                        int next = Compatible(cz * w + x1 + 1, nodeY[prevRow[^1]]);
                        if (next < 0)
                        {
                            break;
                        }
                        nodeRect[next] = id;
                        prevRow.Add(next);
                        x1++;
                    }
                    int z1 = cz;
                    while (z1 + 1 < d)
                    {
                        rowNodes.Clear();
                        bool ok = true;
                        for (int x = cx; x <= x1 && ok; x++)
                        {
                            int n = Compatible((z1 + 1) * w + x, nodeY[prevRow[x - cx]]);
                            // Neighbours within the new row must be a step apart at most too. With
                            // climb 0.3, heights -0.2 and 0.4 each suit a previous row of 0 and
                            // 0.2, but differ by 0.6, so the row is refused.
                            if (n < 0 || (rowNodes.Count > 0 && MathF.Abs(nodeY[rowNodes[^1]] - nodeY[n]) > climb))
                            {
                                ok = false;
                            }
                            else
                            {
                                rowNodes.Add(n);
                            }
                        }
                        if (!ok)
                        {
                            break;
                        }
                        // Nodes are claimed only once the whole row fits, so a refused row stays
                        // free for later seeds.
                        foreach (int n in rowNodes)
                        {
                            nodeRect[n] = id;
                        }
                        (prevRow, rowNodes) = (rowNodes, prevRow);
                        z1++;
                    }
                    rects.Add(new NavRect { X0 = cx, Z0 = cz, X1 = x1, Z1 = z1 });
                }
            }
        }

        // Portals: along each rectangle's four sides, the neighbouring cells that belong to another rectangle at a reachable height.
        var links = new Dictionary<(int from, int to), (int lo, int hi, bool alongX, float line)>();
        // A rectangle holds at most one node per column, so the first match is the only one.
        int NodeOf(int col, int rect)
        {
            for (int i = colStart[col]; i < colStart[col + 1]; i++)
            {
                if (nodeRect[i] == rect)
                {
                    return i;
                }
            }
            return -1;
        }
        // Widens the span of touching cells between r and each rectangle reachable across this
        // edge: cells 3, 4 and 5 end as lo 3, hi 5. The pair is directed; the neighbour records
        // its own entry when its sides are walked.
        void Link(int r, int col, int ncol, int along, bool alongX, float line)
        {
            int a = NodeOf(col, r);
            for (int i = colStart[ncol]; i < colStart[ncol + 1]; i++)
            {
                int s = nodeRect[i];
                if (s == r || MathF.Abs(nodeY[i] - nodeY[a]) > climb)
                {
                    continue;
                }
                if (links.TryGetValue((r, s), out var l))
                {
                    links[(r, s)] = (Math.Min(l.lo, along), Math.Max(l.hi, along), alongX, line);
                }
                else
                {
                    links[(r, s)] = (along, along, alongX, line);
                }
            }
        }
        for (int r = 0; r < rects.Count; r++)
        {
            var rc = rects[r];
            for (int x = rc.X0; x <= rc.X1; x++)
            {
                if (rc.Z0 > 0)
                {
                    // The edge is stored as a world coordinate, and both sides agree on it: a
                    // rectangle starting at row 5 and one ending at row 4 both give oz + 5 * cs.
                    Link(r, rc.Z0 * w + x, (rc.Z0 - 1) * w + x, x, true, oz + rc.Z0 * cs);
                }
                if (rc.Z1 + 1 < d)
                {
                    Link(r, rc.Z1 * w + x, (rc.Z1 + 1) * w + x, x, true, oz + (rc.Z1 + 1) * cs);
                }
            }
            for (int z = rc.Z0; z <= rc.Z1; z++)
            {
                if (rc.X0 > 0)
                {
                    Link(r, z * w + rc.X0, z * w + rc.X0 - 1, z, false, ox + rc.X0 * cs);
                }
                if (rc.X1 + 1 < w)
                {
                    Link(r, z * w + rc.X1, z * w + rc.X1 + 1, z, false, ox + (rc.X1 + 1) * cs);
                }
            }
        }
        // Sorting by source rectangle lets the loop below cut the list into one run per rectangle;
        // the second key makes the order independent of the dictionary.
        var ordered = links.OrderBy(l => l.Key.from).ThenBy(l => l.Key.to).ToList();
        var portalStart = new int[rects.Count + 1];
        var portalTo = new int[ordered.Count];
        var portalA = new Vector2[ordered.Count];
        var portalB = new Vector2[ordered.Count];
        int k = 0;
        for (int r = 0; r < rects.Count; r++)
        {
            portalStart[r] = k;
            while (k < ordered.Count && ordered[k].Key.from == r)
            {
                var (lo, hi, alongX, line) = ordered[k].Value;
                portalTo[k] = ordered[k].Key.to;
                if (alongX)
                {
                    // The ends sit at cell centres, half a cell inside the shared edge: cells 3 to
                    // 5 at 0.2 m give 0.7 to 1.1 from the origin, and a single cell gives two
                    // equal ends. The vector's Y holds world Z.
                    portalA[k] = new Vector2(ox + (lo + 0.5f) * cs, line);
                    portalB[k] = new Vector2(ox + (hi + 0.5f) * cs, line);
                }
                else
                {
                    portalA[k] = new Vector2(line, oz + (lo + 0.5f) * cs);
                    portalB[k] = new Vector2(line, oz + (hi + 0.5f) * cs);
                }
                k++;
            }
        }
        portalStart[rects.Count] = k;
        return new NavMesh(w, d, cs, ox, oz, climb, colStart, nodeY, nodeRect, rects.ToArray(), portalStart, portalTo, portalA, portalB);
    }
}
