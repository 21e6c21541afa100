/*
 * Turns the text of a floor plan into a HousePlan holding rooms, wall gaps, grounds, fences and
 * the sky and outer settings. Parse walks the data lines, picks a reader by the first word and
 * stores what it returns. The readers check their own values and throw an error tied to the line
 * at the first bad one, so a half-read plan is never returned. Named records share one dictionary,
 * which stops two of them from using the same name. Checks that need the whole plan, for
 * overlapping rooms and gaps off the walls, run after the last line.
 */
using System.Numerics;

namespace HollowHouse.Content;

/// <summary>Reads the floor-plan file (format described at the top of house-plan.txt).</summary>
public static class PlanParser
{
    /// <summary>
    /// Compared by ordinal, so "Wood" is not "wood" and is refused. The set is also printed in the
    /// error message, so a pattern added here shows up there too.
    /// </summary>
    private static readonly HashSet<string> Patterns = new(StringComparer.Ordinal)
    {
        "wood", "tiles", "wallpaper", "grass", "concrete", "metal", "fabric", "dirt", "brick", "plaster", "stone", "carpet", "rust",
    };

    public static HousePlan Parse(string file, string text)
    {
        var plan = new HousePlan();
        // Maps a name to the line that first used it. Rooms, doors, openings, grounds and fences
        // share it, so a fence cannot take the name of a room.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in DataLine.Read(file, text))
        {
            switch (line.Word(0))
            {
                case "sky":
                    line.ExpectWords(2, "sky R,G,B");
                    plan.Sky = line.ParseColour(line.Word(1), "sky colour");
                    break;
                case "outer":
                    line.ExpectWords(3, "outer PATTERN R,G,B");
                    plan.OuterPattern = CheckPattern(line, line.Word(1));
                    plan.OuterTint = line.ParseColour(line.Word(2), "outer colour");
                    break;
                case "room":
                    plan.Rooms.Add(ReadRoom(line, names));
                    break;
                case "door":
                    plan.Gaps.Add(ReadGap(line, names, door: true));
                    break;
                case "opening":
                    plan.Gaps.Add(ReadGap(line, names, door: false));
                    break;
                case "window":
                    plan.Gaps.Add(ReadWindow(line));
                    break;
                case "ground":
                    plan.Grounds.Add(ReadGround(line, names));
                    break;
                case "fence":
                    plan.Fences.Add(ReadFence(line, names));
                    break;
                default:
                    throw line.Error($"unknown record '{line.Word(0)}' (expected sky, outer, room, door, opening, window, ground or fence)");
            }
            // Must follow the switch: by then the record's reader has asked for the options it
            // understands.
            line.RejectUnknownOptions();
        }
        // Waits for the whole file so that a door may be listed before the rooms whose wall it
        // cuts.
        CheckOverlaps(file, plan);
        return plan;
    }

    /// <summary>
    /// Reserves a name, or fails with the number of the line that holds it already. The readers
    /// call it before they check the rest of the record.
    /// </summary>
    private static void Claim(DataLine line, Dictionary<string, int> names, string name)
    {
        if (names.TryGetValue(name, out var first))
        {
            throw line.Error($"the name '{name}' is already used on line {first}");
        }
        names[name] = line.Number;
    }

    private static string CheckPattern(DataLine line, string pattern)
    {
        if (!Patterns.Contains(pattern))
        {
            throw line.Error($"unknown pattern '{pattern}' (known: {string.Join(", ", Patterns)})");
        }
        return pattern;
    }

    /// <summary>
    /// Reads words 2 to 5, so the record must have its keyword and name in front. Equal corners
    /// fail as well as swapped ones, which means rooms and grounds have a width and depth above
    /// zero.
    /// </summary>
    private static (float x0, float z0, float x1, float z1) Rect(DataLine line)
    {
        var x0 = line.Value(2, "X0");
        var z0 = line.Value(3, "Z0");
        var x1 = line.Value(4, "X1");
        var z1 = line.Value(5, "Z1");
        if (x1 <= x0 || z1 <= z0)
        {
            throw line.Error($"the corners must be given west-south first: X1 ({x1}) must exceed X0 ({x0}) and Z1 ({z1}) must exceed Z0 ({z0})");
        }
        return (x0, z0, x1, z1);
    }

    /// <summary>
    /// Options left out fall back to defaults: zone house, ceiling 2.8, floor wood, wall wallpaper.
    /// The default patterns go through CheckPattern too, so they must stay in the Patterns set.
    /// </summary>
    private static RoomDef ReadRoom(DataLine line, Dictionary<string, int> names)
    {
        line.ExpectWords(6, "room NAME X0 Z0 X1 Z1");
        var name = line.Word(1);
        Claim(line, names, name);
        var (x0, z0, x1, z1) = Rect(line);
        var zone = line.Text("zone", "house");
        if (zone != "house" && zone != "yard")
        {
            throw line.Error($"zone '{zone}' must be house or yard");
        }
        var ceiling = line.Float("ceiling", 2.8f);
        if (ceiling < 2.2f || ceiling > 5f)
        {
            throw line.Error($"ceiling {ceiling} m is out of range (2.2 to 5)");
        }
        // The zone becomes a flag that is true for house. The label falls back to the name, and
        // underscores turn into spaces in both cases: living_room is shown as "living room".
        return new RoomDef(name, x0, z0, x1, z1,
            CheckPattern(line, line.Text("floor", "wood")),
            CheckPattern(line, line.Text("wall", "wallpaper")),
            line.Colour("tint", new Vector3(0.4f)),
            line.Colour("floortint", new Vector3(0.3f)),
            ceiling, zone == "house", line.Text("label", name).Replace('_', ' '), line.Number);
    }

    /// <summary>
    /// Reads the four words that doors, openings and windows have in common. The index of X is
    /// passed in because a window has no name: it starts at word 1, the others at word 2.
    /// </summary>
    private static (float x, float z, char axis, float width) GapPosition(DataLine line, int first)
    {
        var x = line.Value(first, "X");
        var z = line.Value(first + 1, "Z");
        var axisWord = line.Word(first + 2);
        if (axisWord != "x" && axisWord != "z")
        {
            throw line.Error($"axis '{axisWord}' must be x or z (the direction the wall runs in)");
        }
        var width = line.Value(first + 3, "WIDTH");
        if (width < 0.4f || width > 6f)
        {
            throw line.Error($"width {width} m is out of range (0.4 to 6)");
        }
        return (x, z, axisWord[0], width);
    }

    /// <summary>
    /// Doors and openings share the name and position words but not the options. An opening returns
    /// early with its own height option and neutral door values; a door has a fixed height of 2.1
    /// and reads swing, hinge, kind and number.
    /// </summary>
    private static GapDef ReadGap(DataLine line, Dictionary<string, int> names, bool door)
    {
        line.ExpectWords(6, door ? "door NAME X Z AXIS WIDTH" : "opening NAME X Z AXIS WIDTH");
        var name = line.Word(1);
        Claim(line, names, name);
        var (x, z, axis, width) = GapPosition(line, 2);
        if (!door)
        {
            return new GapDef(name, x, z, axis, width, 0, line.Float("height", 2.1f), false, DoorKind.Door, 0, false, 0, false, line.Number);
        }
        var swing = line.Text("swing", "+");
        if (swing != "+" && swing != "-")
        {
            throw line.Error($"swing '{swing}' must be + or - (the side of the wall the door opens to)");
        }
        var hinge = line.Text("hinge", "min");
        if (hinge != "min" && hinge != "max")
        {
            throw line.Error($"hinge '{hinge}' must be min or max (the end of the gap the hinges sit at)");
        }
        var kind = line.Text("kind", "door") switch
        {
            "door" => DoorKind.Door,
            "yard" => DoorKind.Yard,
            "locked" => DoorKind.Locked,
            var k => throw line.Error($"door kind '{k}' must be door, yard or locked"),
        };
        // The swing is stored as a sign, 1 for "+" and -1 for "-", while openings and windows
        // carry 0. The hinge becomes a flag that is true for max.
        return new GapDef(name, x, z, axis, width, 0, 2.1f, true, kind, swing == "+" ? 1 : -1, hinge == "max",
            line.Int("number", 0), false, line.Number);
    }

    private static GapDef ReadWindow(DataLine line)
    {
        line.ExpectWords(5, "window X Z AXIS WIDTH");
        var (x, z, axis, width) = GapPosition(line, 1);
        var sill = line.Float("sill", 0.9f);
        var height = line.Float("height", 1.1f);
        // The top is sill plus height, so the two limit each other: the defaults give 0.9 + 1.1 =
        // 2.0, and a sill of 1.6 with that height fails at 2.7.
        if (sill < 0.5f || sill + height > 2.6f)
        {
            throw line.Error($"a window from {sill} m to {sill + height} m does not fit in the wall (sill at least 0.5, top at most 2.6)");
        }
        return new GapDef($"window_{line.Number}", x, z, axis, width, sill, height, false, DoorKind.Door, 0, false, 0, true, line.Number);
    }

    private static GroundDef ReadGround(DataLine line, Dictionary<string, int> names)
    {
        line.ExpectWords(6, "ground NAME X0 Z0 X1 Z1");
        var name = line.Word(1);
        Claim(line, names, name);
        var (x0, z0, x1, z1) = Rect(line);
        return new GroundDef(name, x0, z0, x1, z1, CheckPattern(line, line.Text("pattern", "grass")),
            line.Colour("tint", new Vector3(0.15f, 0.2f, 0.1f)), line.Float("y", 0), line.Bool("noise", false), line.Number);
    }

    private static FenceDef ReadFence(DataLine line, Dictionary<string, int> names)
    {
        line.ExpectWords(6, "fence NAME X0 Z0 X1 Z1");
        var name = line.Word(1);
        Claim(line, names, name);
        var x0 = line.Value(2, "X0");
        var z0 = line.Value(3, "Z0");
        var x1 = line.Value(4, "X1");
        var z1 = line.Value(5, "Z1");
        // The comparison is exact, so the shared coordinate must be the same number at both ends.
        // Rect is not used here because a fence has no depth and its ends may come in either
        // order.
        if (x0 != x1 && z0 != z1)
        {
            throw line.Error("a fence runs along X or along Z: the two ends must share X or Z");
        }
        if (x0 == x1 && z0 == z1)
        {
            throw line.Error("the two ends of the fence are the same point");
        }
        var style = line.Text("style", "wood");
        if (style != "wood" && style != "brick" && style != "iron")
        {
            throw line.Error($"fence style '{style}' must be wood, brick or iron");
        }
        // Min and Max sort the ends, so a fence from (5, 2) to (1, 2) is stored as X0 = 1, X1 = 5.
        return new FenceDef(name, Math.Min(x0, x1), Math.Min(z0, z1), Math.Max(x0, x1), Math.Max(z0, z1),
            line.Float("height", 1.8f), style, line.Number);
    }

    /// <summary>
    /// Throws DataFormatException directly, as no DataLine is at hand any more; the line numbers
    /// kept in the rooms and gaps serve for the message.
    /// </summary>
    private static void CheckOverlaps(string file, HousePlan plan)
    {
        for (var i = 0; i < plan.Rooms.Count; i++)
        {
            for (var j = i + 1; j < plan.Rooms.Count; j++)
            {
                var a = plan.Rooms[i];
                var b = plan.Rooms[j];
                // Strict comparisons let rooms share a wall: with one room over X 0 to 4 and the
                // next over 4 to 8, the test 4 < 4 fails. Rooms are kept in file order, so the
                // error points at the later of the two.
                if (a.X0 < b.X1 && b.X0 < a.X1 && a.Z0 < b.Z1 && b.Z0 < a.Z1)
                {
                    throw new DataFormatException(file, b.Line, $"room '{b.Name}' overlaps room '{a.Name}' (line {a.Line})");
                }
            }
        }
        foreach (var g in plan.Gaps)
        {
            if (!WallBuilder.LiesOnWall(plan, g))
            {
                throw new DataFormatException(file, g.Line, $"'{g.Name}' at ({g.X}, {g.Z}) does not lie on a wall along {g.Axis}");
            }
        }
    }
}
