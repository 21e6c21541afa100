/*
 * Build works from the plan to the scene in one pass. It sorts the room edges onto the straight
 * lines they lie on, cuts each line wherever an edge or a gap begins or ends, and hands each
 * stretch to BuildPiece. That asks Sides which room lies on either side, splits the height into
 * rows around the gap, and calls Face for both sides of each row and Window for a window. Floors,
 * ceilings and roofs follow from the room rectangles alone. An axis of 'x' means a wall running
 * along X at a fixed Z, and 'z' the reverse. The class keeps no state, and all it makes hangs
 * under the given root.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Turns the room outlines of the plan into walls, floors, ceilings and a roof. An edge shared by two
/// rooms becomes one wall with a face for each room; doors, doorways and windows are cut out of it.
/// </summary>
public static class WallBuilder
{
    /// <summary>
    /// Walls are centred on the room edge, so each room loses half of this, 0.08, along its sides.
    /// </summary>
    public const float Thickness = 0.16f;
    private const float Eps = 0.002f;

    /// <summary>
    /// Value equality makes this usable as the dictionary key that brings edges on the same line
    /// together.
    /// </summary>
    private readonly record struct Line(char Axis, float Across);

    /// <summary>True when the gap lies wholly on some room edge running along its axis.</summary>
    public static bool LiesOnWall(HousePlan plan, GapDef gap)
    {
        // Each edge is tried alone, so a gap across the join of two edges fails: with edges 0 to 4
        // and 4 to 8, a gap from 3.5 to 4.5 is refused.
        foreach (var (axis, across, a, b) in Edges(plan))
        {
            if (axis == gap.Axis && MathF.Abs(across - gap.Across) < Eps && gap.Start >= a - Eps && gap.End <= b + Eps)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Yields four edges a room, so a shared edge comes twice. Each must run from low to high (X0
    /// below X1, Z0 below Z1), or the span tests never match.
    /// </summary>
    private static IEnumerable<(char axis, float across, float a, float b)> Edges(HousePlan plan)
    {
        foreach (var r in plan.Rooms)
        {
            yield return ('x', r.Z0, r.X0, r.X1);
            yield return ('x', r.Z1, r.X0, r.X1);
            yield return ('z', r.X0, r.Z0, r.Z1);
            yield return ('z', r.X1, r.Z0, r.Z1);
        }
    }

    public static void Build(Scene scene, HousePlan plan, Node root)
    {
        // Gather the edges line by line.
        var lines = new Dictionary<Line, List<(float a, float b)>>();
        foreach (var (axis, across, a, b) in Edges(plan))
        {
            // Rounded to a thousandth, so that float noise such as 3.0000002 against 3 doesn't
            // split a shared wall into two lines.
            var key = new Line(axis, MathF.Round(across * 1000f) / 1000f);
            if (!lines.TryGetValue(key, out var list))
            {
                lines[key] = list = new List<(float, float)>();
            }
            list.Add((a, b));
        }
        var index = 0;
        // The fixed order gives the same plan the same wall numbers on each run, since the index
        // goes into the object names.
        foreach (var (line, spans) in lines.OrderBy(l => l.Key.Axis).ThenBy(l => l.Key.Across))
        {
            var cuts = new SortedSet<float>();
            foreach (var (a, b) in spans)
            {
                cuts.Add(a);
                cuts.Add(b);
            }
            var gaps = plan.Gaps.Where(g => g.Axis == line.Axis && MathF.Abs(g.Across - line.Across) < Eps).ToList();
            foreach (var g in gaps)
            {
                cuts.Add(g.Start);
                cuts.Add(g.End);
            }
            var points = cuts.ToArray();
            for (var i = 0; i + 1 < points.Length; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                // No edge or gap ends inside a stretch, so its midpoint can answer for the whole
                // of it.
                var mid = (a + b) / 2;
                // Drops slivers between nearly equal cuts, and stretches with no room edge: spans
                // 0 to 4 and 6 to 9 give the cuts 0, 4, 6, 9, and 4 to 6 is left open.
                if (b - a < Eps || !spans.Any(s => mid > s.a && mid < s.b))
                {
                    continue;
                }
                var gap = gaps.FirstOrDefault(g => mid > g.Start && mid < g.End);
                BuildPiece(scene, plan, root, line, a, b, gap, index++);
            }
        }
        foreach (var room in plan.Rooms)
        {
            BuildFloorAndCeiling(scene, room, root);
        }
        BuildRoofs(scene, plan, root);
    }

    /// <summary>
    /// Probes 0.3 to either side of the line, well clear of the wall's half thickness. A null side
    /// counts as outdoors.
    /// </summary>
    private static (RoomDef? neg, RoomDef? pos) Sides(HousePlan plan, Line line, float mid)
    {
        const float off = 0.3f;
        return line.Axis == 'x'
            ? (plan.RoomAt(mid, line.Across - off), plan.RoomAt(mid, line.Across + off))
            : (plan.RoomAt(line.Across - off, mid), plan.RoomAt(line.Across + off, mid));
    }

    private static void BuildPiece(Scene scene, HousePlan plan, Node root, Line line, float a, float b, GapDef? gap, int index)
    {
        var mid = (a + b) / 2;
        var (neg, pos) = Sides(plan, line, mid);
        // The wall reaches the higher of the two ceilings, so no slot stays open above the lower
        // room.
        var height = MathF.Max(neg?.Ceiling ?? 0, pos?.Ceiling ?? 0);
        var length = b - a;
        // Rows of wall from bottom to top: a full piece, or the parts around a gap.
        var rows = new List<(float y0, float y1)>();
        if (gap == null)
        {
            rows.Add((0, height));
        }
        else if (gap.IsWindow)
        {
            rows.Add((0, gap.Sill));
            rows.Add((gap.Sill + gap.Height, height));
        }
        else
        {
            // A doorway leaves only the strip above it; if it reaches the ceiling, the strip is
            // empty and skipped below.
            rows.Add((gap.Height, height));
        }
        var name = gap == null ? $"wall_{index}" : $"wall_{index}_{gap.Name}";
        var centre = line.Axis == 'x' ? new Vector3(mid, 0, line.Across) : new Vector3(line.Across, 0, mid);
        // The piece's own frame: local X along the wall, local Z towards the "pos" side.
        var yaw = line.Axis == 'x' ? 0f : -90f;
        var piece = Kit.Node(scene, name, root, centre, yaw);
        // Local +Z of a wall along z points to world -X, so the sides swap there.
        var (front, back) = line.Axis == 'x' ? (pos, neg) : (neg, pos);
        foreach (var (y0, y1) in rows)
        {
            if (y1 - y0 < 0.01f)
            {
                continue;
            }
            var h = y1 - y0;
            var solid = scene.CreateObject("solid", piece.Node);
            solid.Node.LocalPosition = new Vector3(0, y0 + h / 2, 0);
            // One solid of full thickness serves both faces of the row, and is what stops sound.
            Kit.Solid(solid, new Vector3(length, h, Thickness)).blocksSound = true;
            Face(scene, plan, piece.Node, front, +1, length, y0, y1);
            Face(scene, plan, piece.Node, back, -1, length, y0, y1);
        }
        if (gap is { IsWindow: true })
        {
            Window(scene, piece.Node, length, gap);
        }
    }

    private static void Face(Scene scene, HousePlan plan, Node piece, RoomDef? room, int side, float length, float y0, float y1)
    {
        var h = y1 - y0;
        var t = Thickness / 2;
        // Each face is a slab of half the thickness, centred at 0.04 from the middle, so the two
        // fill the wall and can differ in pattern and tint.
        var z = side * t / 2;
        var pattern = room?.Wall ?? plan.OuterPattern;
        var tint = room?.Tint ?? plan.OuterTint;
        Kit.Box(scene, piece, side > 0 ? "face_front" : "face_back", new Vector3(0, y0 + h / 2, z), new Vector3(length, h, t), Kit.C(tint), pattern,
            patternScale: MathF.Max(length, h) / Kit.RepeatOf(pattern));
        // Only rows standing on the floor and facing a room get these; strips over doors and
        // windows and outer faces stay plain.
        if (y0 < 0.01f && room != null)
        {
            // Skirting board and a band of grime along the bottom of the inside faces.
            Kit.Box(scene, piece, "skirting", new Vector3(0, 0.06f, side * (t + 0.012f)), new Vector3(length, 0.12f, 0.024f), Kit.C(0.16f, 0.11f, 0.07f), "wood");
            // Spans 0.12 to 0.52 in height, starting where the skirting ends.
            Kit.Box(scene, piece, "grime", new Vector3(0, 0.32f, side * (t + 0.002f)), new Vector3(length, 0.4f, 0.004f), Kit.C(tint * 0.55f, 0.9f));
            // Damp streaks running down from the ceiling, placed by the piece's own position.
            var seed = (int)MathF.Abs(piece.Position.X * 7.3f + piece.Position.Z * 13.1f + side * 5f) % 97;
            // Under 1.8 long gives no streaks, so the division by this count below is never
            // reached with zero.
            var streaks = (int)(length / 1.8f);
            for (var i = 0; i < streaks; i++)
            {
                // Steps through 0 to 96 without randomness, so a rebuilt house looks the same.
                // With seed 58, k runs 58, 89, 23; the first streak is 0.6 + 3 * 0.25 = 1.35 long
                // and shifted by -0.08.
                var k = (seed + i * 31) % 97;
                var x = -length / 2 + (i + 0.5f) * length / streaks + (k % 7 - 3) * 0.08f;
                var len = 0.6f + k % 5 * 0.25f;
                // Its front stands 0.0005 proud of the grime's, which keeps the two surfaces from
                // flickering where they overlap.
                Kit.Box(scene, piece, $"streak_{i}", new Vector3(x, y1 - len / 2 - 0.02f, side * (t + 0.003f)), new Vector3(0.18f + k % 3 * 0.12f, len, 0.003f),
                    Kit.C(tint * 0.45f, 0.55f));
            }
        }
    }

    private static void Window(Scene scene, Node piece, float length, GapDef gap)
    {
        // A window cut by a room corner comes here once per piece, so the pane must not outgrow
        // its piece.
        var w = MathF.Min(length, gap.Width);
        var y = gap.Sill + gap.Height / 2;
        var glass = Kit.Box(scene, piece, "glass", new Vector3(0, y, 0), new Vector3(w, gap.Height, 0.02f), Kit.C(0.05f, 0.07f, 0.09f, 0.85f), solid: true);
        glass.Tag = "Untagged";
        Kit.Box(scene, piece, "sill", new Vector3(0, gap.Sill - 0.02f, 0), new Vector3(w + 0.1f, 0.05f, Thickness + 0.08f), Kit.C(0.2f, 0.15f, 0.1f), "wood");
        // Planks nailed across the inside.
        for (var i = 0; i < 3; i++)
        {
            var plank = Kit.Box(scene, piece, $"plank_{i}", new Vector3(0, gap.Sill + gap.Height * (0.2f + 0.3f * i), -(Thickness / 2 + 0.03f)),
                new Vector3(w + 0.25f, 0.13f, 0.03f), Kit.C(0.24f, 0.18f, 0.12f), "wood");
            // Tilts of -4, 3 and 10 degrees from the lowest plank up.
            plank.Node.LocalEulerAngles = new Vector3(0, 0, (i - 1) * 7f + 3f);
        }
    }

    private static void BuildFloorAndCeiling(Scene scene, RoomDef room, Node root)
    {
        var w = room.X1 - room.X0;
        var d = room.Z1 - room.Z0;
        var centre = room.Centre;
        // The slab hangs below the room's centre height, leaving its top level with it.
        var floor = Kit.Box(scene, root, $"zmin_{room.Name}", centre + new Vector3(0, -0.1f, 0), new Vector3(w, 0.2f, d),
            Kit.C(room.FloorTint), room.Floor, solid: true, patternScale: MathF.Max(w, d) / Kit.RepeatOf(room.Floor));
        floor.AddComponent(new NoiseFloor { area = room.Name });
        floor.AddComponent(new RoomTag { room = room.Name });
        // The underside sits exactly at the ceiling height, with the slab's 0.1 above it.
        var ceiling = Kit.Box(scene, root, $"ceiling_{room.Name}", centre + new Vector3(0, room.Ceiling + 0.05f, 0), new Vector3(w, 0.1f, d),
            Kit.C(room.Tint * 0.5f + new Vector3(0.05f)), room.InHouse ? "plaster" : "wood", solid: true, patternScale: MathF.Max(w, d) / 3f);
        ceiling.AddComponent(new RoomTag { room = room.Name });
    }

    private static void BuildRoofs(Scene scene, HousePlan plan, Node root)
    {
        // One flat tar roof over each group of rooms (the house, the shed), with a little overhang.
        foreach (var group in plan.Rooms.GroupBy(r => r.InHouse))
        {
            // The roof covers the group's bounding rectangle, including any notch between its
            // rooms.
            var x0 = group.Min(r => r.X0) - 0.35f;
            var z0 = group.Min(r => r.Z0) - 0.35f;
            var x1 = group.Max(r => r.X1) + 0.35f;
            var z1 = group.Max(r => r.Z1) + 0.35f;
            // Adds the ceiling slab, so the roof rests on the tallest room: a ceiling of 2.7 puts
            // it from 2.8 to 3.04.
            var top = group.Max(r => r.Ceiling) + 0.1f;
            Kit.Box(scene, root, group.Key ? "roof_house" : "roof_shed", new Vector3((x0 + x1) / 2, top + 0.12f, (z0 + z1) / 2),
                new Vector3(x1 - x0, 0.24f, z1 - z0), Kit.C(0.09f, 0.08f, 0.08f), "concrete");
        }
    }
}
