/*
 * Builds furniture, lamps, wall pieces and floor dressing from simple boxes, cylinders, spheres
 * and cones. RegisterFurniture ties a prefab word to a builder; a builder reads its sizes and
 * options from the placement row, with defaults for those left out, and hangs its parts under the
 * object it is given. Positions are part centres in local space, with the origin at floor level
 * for standing pieces and at the wall or ceiling mount for hanging ones. Cabinets face +Z, and
 * those with a named door also register an empty "in:NAME" object that marks the space behind it.
 * Counter and Sideboard share Bays for their fronts.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

public static partial class Prefabs
{
    /// <summary>
    /// The string is the key a builder is stored under, and it does not always match the method:
    /// "lamp" is CeilingLamp, "mirrorcab" is MirrorCabinet and "mattress" is OldMattress.
    /// </summary>
    private static void RegisterFurniture()
    {
        Add("bed", Bed);
        Add("nightstand", Nightstand);
        Add("wardrobe", Wardrobe);
        Add("cupboard", Cupboard);
        Add("counter", Counter);
        Add("sideboard", Sideboard);
        Add("dresser", Dresser);
        Add("desk", Desk);
        Add("fridge", Fridge);
        Add("mirrorcab", MirrorCabinet);
        Add("table", Table);
        Add("chair", Chair);
        Add("sofa", Sofa);
        Add("armchair", Armchair);
        Add("bookshelf", Bookshelf);
        Add("shelving", Shelving);
        Add("fireplace", Fireplace);
        Add("stove", Stove);
        Add("sink", Sink);
        Add("bathtub", Bathtub);
        Add("toilet", Toilet);
        Add("rug", Rug);
        Add("painting", Painting);
        Add("lamp", CeilingLamp);
        Add("floorlamp", FloorLamp);
        Add("lantern", Lantern);
        Add("crate", Crate);
        Add("barrel", Barrel);
        Add("workbench", Workbench);
        Add("clock", Clock);
        Add("doll", Doll);
        Add("woodpile", Woodpile);
        Add("mattress", OldMattress);
        Add("stain", Stain);
        Add("decal", Decal);
        Add("papers", Papers);
        Add("hooks", Hooks);
        Add("bottles", Bottles);
    }

    private static void Decal(Placer p, PlacementRow row, SceneObject o)
    {
        // A mark on a wall (front towards +Z): hand prints, smears, scratched tallies. The row's Y is its middle.
        var w = row.Line.Float("w", 0.3f);
        var h = row.Line.Float("h", 0.3f);
        var colour = Colour(row, "color", Kit.C(0.25f, 0.04f, 0.03f));
        var marks = row.Line.Int("marks", 1);
        for (var i = 0; i < marks; i++)
        {
            // Spreads the marks evenly about the middle, 1.1 widths apart: three marks 0.3 wide
            // sit at -0.33, 0 and 0.33.
            var dx = marks == 1 ? 0 : (i - (marks - 1) / 2f) * w * 1.1f;
            // The remainders give uneven but repeatable offsets without a random source. Marks 0,
            // 1 and 2 shift by -0.06, -0.02 and 0.02, and their heights are scaled by 0.8, 1.04
            // and 0.88.
            var dy = (i * 37 % 7 - 3) * 0.02f;
            // The alpha is fixed at 0.85 whatever the row's colour says. The box starts 2.5 mm in
            // front of the wall plane, which keeps the two surfaces from coinciding.
            Kit.Box(p.Scene, o.Node, $"mark_{i}", new Vector3(dx, dy, 0.004f), new Vector3(w, h * (0.8f + i * 13 % 5 * 0.08f), 0.003f), new Vector4(colour.X, colour.Y, colour.Z, 0.85f));
        }
    }

    private static void Papers(Placer p, PlacementRow row, SceneObject o)
    {
        var count = row.Line.Int("n", 6);
        for (var i = 0; i < count; i++)
        {
            // This is the golden angle in radians, about 137.5 degrees, so successive sheets fan
            // out without lining up. The radius runs through 0.15, 0.27, 0.39 and 0.51 and then
            // repeats.
            var a = i * 2.39996f;
            var r = 0.15f + 0.12f * (i % 4);
            // Each sheet lies 1 mm higher than the one before, so the tops of overlapping sheets
            // are never at the same height. The shade cycles through three tones.
            var sheet = Kit.Box(p.Scene, o.Node, $"sheet_{i}", new Vector3(MathF.Cos(a) * r, 0.004f + i * 0.001f, MathF.Sin(a) * r), new Vector3(0.21f, 0.002f, 0.29f),
                Kit.C(0.5f - i % 3 * 0.06f, 0.47f - i % 3 * 0.06f, 0.38f - i % 3 * 0.05f));
            sheet.Node.LocalEulerAngles = new Vector3(0, i * 47f, 0);
        }
    }

    private static void Hooks(Placer p, PlacementRow row, SceneObject o)
    {
        // Meat hooks on chains from the ceiling (the row's Y is the ceiling), a rail along local X.
        var len = row.Line.Float("len", 1.6f);
        Kit.Box(p.Scene, o.Node, "rail", new Vector3(0, -0.05f, 0), new Vector3(len, 0.05f, 0.05f), Iron, "metal");
        for (var i = 0; i < 4; i++)
        {
            // Spaces the four chains evenly, 0.2 in from either end of the rail: a length of 1.6
            // gives -0.6, -0.2, 0.2 and 0.6.
            var x = -len / 2 + 0.2f + i * (len - 0.4f) / 3;
            // Drops alternate between 0.5 and 0.85. The chain's centre is half a drop below the
            // rail, so its top meets the rail's middle, and the hook overlaps the chain's lower
            // end by 1 cm.
            var drop = 0.5f + i % 2 * 0.35f;
            Kit.Shape(p.Scene, o.Node, $"chain_{i}", MeshShape.Cylinder, new Vector3(x, -0.05f - drop / 2, 0), new Vector3(0.015f, drop, 0.015f), Iron, "metal");
            Kit.Box(p.Scene, o.Node, $"hook_{i}", new Vector3(x, -0.1f - drop, 0.02f), new Vector3(0.015f, 0.12f, 0.06f), Rust, "metal");
        }
        // Uses the same X as hook 0, one of the two on a short chain, so a change to the 0.2 inset
        // above has to be made here as well.
        Kit.Box(p.Scene, o.Node, "carcass", new Vector3(-len / 2 + 0.2f, -1.0f, 0.02f), new Vector3(0.25f, 0.6f, 0.18f), Kit.C(0.3f, 0.1f, 0.08f));
    }

    private static void Bottles(Placer p, PlacementRow row, SceneObject o)
    {
        var count = row.Line.Int("n", 4);
        for (var i = 0; i < count; i++)
        {
            // Every third bottle lies down, beginning with the third. Its centre drops from 0.13,
            // half the length, to 0.035, half the thickness, so both kinds rest on the floor; the
            // 90 degree turn about Z lays the cylinder over.
            var lying = i % 3 == 2;
            Kit.Shape(p.Scene, o.Node, $"bottle_{i}", MeshShape.Cylinder, new Vector3(i * 0.09f - count * 0.045f, lying ? 0.035f : 0.13f, (i % 2) * 0.07f),
                new Vector3(0.07f, 0.26f, 0.07f), Kit.C(0.1f + 0.05f * (i % 2), 0.16f, 0.08f, 0.85f), null, lying ? new Vector3(0, i * 40, 90) : Vector3.Zero);
        }
    }

    private static void Bed(Placer p, PlacementRow row, SceneObject o)
    {
        // Long axis along local Z, headboard at -Z, foot at +Z.
        var w = row.Line.Float("w", 1.4f);
        const float l = 2.0f;
        var n = o.Node;
        Panel(p, n, "frame", new Vector3(0, 0.32f, 0), new Vector3(w, 0.18f, l), DarkWood);
        for (var i = 0; i < 4; i++)
        {
            // The index encodes a corner: even or odd picks the X side, the first or second pair
            // picks the Z end. The order is (-,-), (+,-), (-,+), (+,+), and at the default width
            // the legs stand at X 0.65 and Z 0.95 either side of the middle.
            var x = (i % 2 == 0 ? -1 : 1) * (w / 2 - 0.05f);
            var z = (i < 2 ? -1 : 1) * (l / 2 - 0.05f);
            Panel(p, n, $"leg_{i}", new Vector3(x, 0.12f, z), new Vector3(0.08f, 0.24f, 0.08f), DarkWood);
        }
        // The layers overlap slightly so that no gaps show: the frame ends at 0.41 and the
        // mattress starts at 0.40 and ends at 0.58, with the blanket starting at 0.575.
        Kit.Box(p.Scene, n, "mattress", new Vector3(0, 0.49f, 0.02f), new Vector3(w - 0.08f, 0.18f, l - 0.1f), Kit.C(0.42f, 0.38f, 0.3f), "fabric");
        Kit.Box(p.Scene, n, "blanket", new Vector3(0, 0.6f, 0.3f), new Vector3(w - 0.02f, 0.05f, l * 0.62f), Colour(row, "blanket", Kit.C(0.3f, 0.1f, 0.09f)), "fabric");
        // Hangs from the blanket's foot end: 0.3 + 2.0 * 0.62 / 2 = 0.92. The 0.3 and 0.62 must
        // match the blanket above, and the colour option is read again with the same default so
        // that the two parts agree.
        Kit.Box(p.Scene, n, "overhang", new Vector3(0, 0.42f, l * 0.62f / 2 + 0.3f), new Vector3(w - 0.02f, 0.3f, 0.03f), Colour(row, "blanket", Kit.C(0.3f, 0.1f, 0.09f)), "fabric");
        Kit.Box(p.Scene, n, "pillow", new Vector3(0, 0.62f, -l / 2 + 0.3f), new Vector3(w * 0.7f, 0.12f, 0.35f), Kit.C(0.5f, 0.47f, 0.4f), "fabric");
        Panel(p, n, "headboard", new Vector3(0, 0.65f, -l / 2 + 0.03f), new Vector3(w + 0.1f, 1.3f, 0.06f), MidWood);
        Panel(p, n, "footboard", new Vector3(0, 0.45f, l / 2 - 0.03f), new Vector3(w + 0.1f, 0.5f, 0.05f), MidWood);
        Kit.Box(p.Scene, n, "bloodstain", new Vector3(w * 0.15f, 0.585f, -0.2f), new Vector3(0.35f, 0.005f, 0.28f), Kit.C(0.22f, 0.03f, 0.03f, 0.9f));
    }

    private static void Nightstand(Placer p, PlacementRow row, SceneObject o)
    {
        const float w = 0.45f, h = 0.55f, d = 0.4f;
        Carcass(p, o.Node, w, h, d, 0.05f, MidWood);
        // Fills the space from the floor to 0.05, the same base height that is passed to Carcass;
        // change the two together.
        Panel(p, o.Node, "plinth", new Vector3(0, 0.025f, 0), new Vector3(w, 0.05f, d - 0.04f), DarkWood);
        var drawer = row.Line.Text("drawer", "");
        // Without a drawer name no drawer is built. The name is handed on to Drawer.
        if (drawer.Length > 0)
        {
            Drawer(p, o.Node, drawer, new Vector3(0, 0.36f, 0.01f), w - 0.06f, 0.15f, d - 0.06f, MidWood);
        }
        Kit.Shape(p.Scene, o.Node, "candle_stub", MeshShape.Cylinder, new Vector3(0.1f, h + 0.1f, -0.05f), new Vector3(0.04f, 0.08f, 0.04f), Kit.C(0.7f, 0.66f, 0.55f));
    }

    private static void Wardrobe(Placer p, PlacementRow row, SceneObject o)
    {
        var w = row.Line.Float("w", 1.0f);
        const float h = 2.0f, d = 0.6f;
        Carcass(p, o.Node, w, h, d, 0.06f, DarkWood);
        Panel(p, o.Node, "plinth", new Vector3(0, 0.03f, 0), new Vector3(w, 0.06f, d - 0.02f), DarkWood);
        Panel(p, o.Node, "shelf", new Vector3(0, 1.6f, 0), new Vector3(w - 0.05f, 0.02f, d - 0.05f), MidWood);
        // A cylinder's length runs along its local Y, so the width goes into the Y size and a 90
        // degree turn about Z lays the rail along X.
        Kit.Shape(p.Scene, o.Node, "rail", MeshShape.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.025f, w - 0.06f, 0.025f), Steel, "metal", new Vector3(0, 0, 90));
        // A few old coats hanging inside.
        for (var i = 0; i < 3; i++)
        {
            // The coats hang at fixed steps from the left side, at X -0.3, -0.14 and 0.02 for the
            // default width. Their tops reach 1.475, just under the rail at 1.5.
            Kit.Box(p.Scene, o.Node, $"coat_{i}", new Vector3(-w / 2 + 0.2f + i * 0.16f, 1.05f, 0), new Vector3(0.05f, 0.85f, 0.42f), Kit.C(0.16f + 0.04f * i, 0.13f, 0.11f), "fabric");
        }
        var door = row.Line.Text("door", "");
        if (door.Length > 0)
        {
            // Covers the front from the plinth's top at 0.06 up to 2.0: the height is 1.94 and the
            // centre 1.03.
            CabinetDoor(p, o.Node, door, new Vector3(0, 0.06f + (h - 0.06f) / 2, d / 2), w, h - 0.06f, row.Line.Bool("hingeright", false), DarkWood);
            // An empty object low in the right half, clear of the coats at the default width. It
            // is registered under the door's name with "in:" in front, so a door called "attic"
            // gives "in:attic"; with no door there is no such entry.
            var inside = p.Scene.CreateObject("inside", o.Node);
            inside.Node.LocalPosition = new Vector3(w * 0.25f, 0.085f, 0.02f);
            p.Register("in:" + door, inside);
        }
        Kit.Box(p.Scene, o.Node, "cornice", new Vector3(0, h + 0.03f, 0.01f), new Vector3(w + 0.06f, 0.06f, d + 0.04f), DarkWood, "wood");
    }

    private static void Cupboard(Placer p, PlacementRow row, SceneObject o)
    {
        var w = row.Line.Float("w", 0.8f);
        var h = row.Line.Float("h", 0.9f);
        var d = row.Line.Float("d", 0.5f);
        var y0 = row.Line.Float("y0", 0.05f);
        var colour = Colour(row, "color", MidWood);
        var pattern = row.Line.Text("pattern", "wood");
        Carcass(p, o.Node, w, h, d, y0, colour, pattern);
        // A plinth is built for a cupboard standing a little off the floor. At a base height of
        // 0.01 or less there is no gap to fill, and from 0.5 up the cupboard counts as hung on the
        // wall.
        if (y0 > 0.01f && y0 < 0.5f)
        {
            // Scaling the colour scales its alpha too, so the added 0.3 brings an opaque colour
            // back to 1: 0.7 + 0.3. Other builders here use the same trick with their own factors.
            Panel(p, o.Node, "plinth", new Vector3(0, y0 / 2, 0), new Vector3(w, y0, d - 0.04f), colour * 0.7f + new Vector4(0, 0, 0, 0.3f), pattern);
        }
        // Tall cupboards get one shelf halfway up: a height of 1.8 on the default base puts it at
        // 0.95.
        if (h > 1.2f)
        {
            Panel(p, o.Node, "shelf", new Vector3(0, y0 + h * 0.5f, 0), new Vector3(w - 0.05f, 0.02f, d - 0.05f), colour, pattern);
        }
        var door = row.Line.Text("door", "");
        if (door.Length > 0)
        {
            CabinetDoor(p, o.Node, door, new Vector3(0, y0 + h / 2, d / 2), w, h, row.Line.Bool("hingeright", false), colour, pattern);
            var inside = p.Scene.CreateObject("inside", o.Node);
            // Lies 2.5 cm above the cupboard's base height, so it follows y0 when the cupboard is
            // hung higher.
            inside.Node.LocalPosition = new Vector3(0, y0 + 0.025f, 0);
            p.Register("in:" + door, inside);
        }
    }

    /// <summary>
    /// A row of bays along local X: "d:NAME" a drawer over a fixed panel, "c:NAME" a cabinet door,
    /// "-" a fixed front. Returns the bay width.
    /// </summary>
    private static void Bays(Placer p, PlacementRow row, SceneObject o, float len, float h, float d, float y0, Vector4 colour, string pattern)
    {
        var bays = row.Line.List("bays");
        // A row without the option still needs a closed front, so it is treated as one fixed bay
        // over the full length.
        if (bays.Length == 0)
        {
            bays = new[] { "-" };
        }
        // Bays are equally wide, and each one is centred half a width in: a length of 2.4 with
        // three bays gives 0.8 each, centred on -0.8, 0 and 0.8.
        var bw = len / bays.Length;
        for (var i = 0; i < bays.Length; i++)
        {
            var x = -len / 2 + bw * (i + 0.5f);
            var bay = bays[i];
            if (bay.StartsWith("d:", StringComparison.Ordinal))
            {
                // A quarter of the front's height, capped at 0.18. The sideboard's 0.7 gives
                // 0.175, while the counter's 0.74 would give 0.185 and is held at 0.18.
                var dh = MathF.Min(0.18f, h * 0.25f);
                Drawer(p, o.Node, bay[2..], new Vector3(x, y0 + h - dh - 0.03f, 0.0f), bw - 0.04f, dh, d - 0.08f, colour);
                // Closes the space below the drawer. Its top edge is 0.05 plus the drawer height
                // under the bay's top, where it meets the divider, whose own top lies 5 mm under
                // the height given to the drawer.
                Kit.Box(p.Scene, o.Node, $"front_{i}", new Vector3(x, y0 + (h - dh - 0.04f) / 2, d / 2 + 0.005f), new Vector3(bw - 0.02f, h - dh - 0.06f, 0.02f), colour, pattern);
                Panel(p, o.Node, $"divider_{i}", new Vector3(x, y0 + h - dh - 0.045f, 0), new Vector3(bw - 0.02f, 0.02f, d - 0.04f), colour, pattern);
            }
            else if (bay.StartsWith("c:", StringComparison.Ordinal))
            {
                var name = bay[2..];
                // Odd bays pass true for the right-hand hinge and even ones false, so bays 0 and 1
                // open like a pair of doors.
                CabinetDoor(p, o.Node, name, new Vector3(x, y0 + h / 2, d / 2), bw - 0.01f, h - 0.02f, i % 2 == 1, colour, pattern);
                var inside = p.Scene.CreateObject("inside", o.Node);
                inside.Node.LocalPosition = new Vector3(x, y0 + 0.03f, 0);
                // Each door bay registers its own inside object, so door names should differ
                // between bays.
                p.Register("in:" + name, inside);
            }
            else if (bay == "-")
            {
                Kit.Box(p.Scene, o.Node, $"front_{i}", new Vector3(x, y0 + h / 2, d / 2 + 0.005f), new Vector3(bw - 0.02f, h - 0.02f, 0.02f), colour, pattern);
            }
            else
            {
                // An unknown bay stops the build with an error on the row, rather than leaving a
                // hole in the front.
                throw row.Error($"bay '{bay}' must be d:NAME, c:NAME or -");
            }
            // Posts stand on the borders between bays, so the first bay adds none: three bays of
            // 0.8 get two posts, at -0.4 and 0.4.
            if (i > 0)
            {
                Panel(p, o.Node, $"post_{i}", new Vector3(-len / 2 + bw * i, y0 + h / 2, 0), new Vector3(0.02f, h, d - 0.02f), colour, pattern);
            }
        }
    }

    private static void Counter(Placer p, PlacementRow row, SceneObject o)
    {
        var len = row.Line.Float("len", 2.4f);
        const float h = 0.86f, d = 0.6f;
        var colour = Colour(row, "color", Kit.C(0.36f, 0.3f, 0.22f));
        // The body takes up 0.1 to 0.86 over the kick board, and the worktop lies on it from 0.86
        // to 0.90. The carcass and the bays must be given the same base of 0.1 to line up.
        Carcass(p, o.Node, len, h - 0.1f, d, 0.1f, colour);
        Panel(p, o.Node, "kick", new Vector3(0, 0.05f, -0.03f), new Vector3(len, 0.1f, d - 0.08f), DarkWood);
        Panel(p, o.Node, "worktop", new Vector3(0, h + 0.02f, 0.01f), new Vector3(len + 0.02f, 0.04f, d + 0.03f), Kit.C(0.4f, 0.38f, 0.34f), "tiles");
        // The front is 0.74 high from a base of 0.1, so it ends at 0.84, 2 cm below the worktop.
        Bays(p, row, o, len, h - 0.12f, d, 0.1f, colour, "wood");
        if (row.Line.Bool("sink", false))
        {
            // Starts at 0.90, exactly on the worktop. It is a thin plate laid on top, so no hole
            // has to be cut; the tap stands behind it, towards the wall.
            Kit.Box(p.Scene, o.Node, "basin", new Vector3(0, h + 0.045f, 0), new Vector3(0.5f, 0.01f, 0.38f), Kit.C(0.3f, 0.3f, 0.3f), "metal");
            Kit.Shape(p.Scene, o.Node, "tap", MeshShape.Cylinder, new Vector3(0, h + 0.2f, -0.24f), new Vector3(0.03f, 0.3f, 0.03f), Steel, "metal");
            Kit.Box(p.Scene, o.Node, "dirty_plate", new Vector3(0.1f, h + 0.055f, 0.05f), new Vector3(0.22f, 0.012f, 0.22f), Kit.C(0.55f, 0.52f, 0.45f));
        }
    }

    private static void Sideboard(Placer p, PlacementRow row, SceneObject o)
    {
        var len = row.Line.Float("len", 1.6f);
        const float h = 0.8f, d = 0.45f;
        // Base and body add up to 0.8, where the lid begins. The lid ends at 0.83, and the cloth
        // runner lies on it from there.
        Carcass(p, o.Node, len, h - 0.08f, d, 0.08f, DarkWood);
        Panel(p, o.Node, "plinth", new Vector3(0, 0.04f, -0.02f), new Vector3(len, 0.08f, d - 0.06f), DarkWood);
        Panel(p, o.Node, "lid", new Vector3(0, h + 0.015f, 0), new Vector3(len + 0.04f, 0.03f, d + 0.03f), MidWood);
        Bays(p, row, o, len, h - 0.1f, d, 0.08f, DarkWood, "wood");
        Kit.Box(p.Scene, o.Node, "runner", new Vector3(0, h + 0.032f, 0), new Vector3(len * 0.8f, 0.004f, 0.3f), Kit.C(0.4f, 0.36f, 0.3f), "fabric");
    }

    private static void Dresser(Placer p, PlacementRow row, SceneObject o)
    {
        var w = row.Line.Float("w", 0.9f);
        const float h = 1.0f, d = 0.5f;
        Carcass(p, o.Node, w, h, d, 0.06f, MidWood);
        Panel(p, o.Node, "plinth", new Vector3(0, 0.03f, -0.02f), new Vector3(w, 0.06f, d - 0.06f), DarkWood);
        var drawers = row.Line.List("drawers");
        // Shares the usable height among the drawers, with the divisor kept at 1 or more for an
        // empty list. Four drawers get (1.0 - 0.12) / 4 = 0.22 each.
        var dh = (h - 0.12f) / Math.Max(1, drawers.Length);
        for (var i = 0; i < drawers.Length; i++)
        {
            // Fills from the top down, so the first name is the top drawer. With four drawers the
            // heights are 0.80, 0.58, 0.36 and 0.14.
            var y = 0.06f + h - 0.06f - dh * (i + 1) + 0.02f;
            Drawer(p, o.Node, drawers[i], new Vector3(0, y, 0.01f), w - 0.06f, dh - 0.04f, d - 0.06f, MidWood);
            if (i > 0)
            {
                // Sits in the 4 cm left between two drawers: under the drawer at 0.80 the rail is
                // at 0.58 + 0.22 - 0.03 = 0.77. The top drawer has nothing above it to part from,
                // so it gets none.
                Panel(p, o.Node, $"rail_{i}", new Vector3(0, y + dh - 0.03f, 0), new Vector3(w - 0.04f, 0.015f, d - 0.04f), MidWood);
            }
        }
        Kit.Box(p.Scene, o.Node, "mirror_frame", new Vector3(0, h + 0.45f, -d / 2 + 0.03f), new Vector3(w * 0.7f, 0.8f, 0.03f), DarkWood, "wood");
        // Its face comes out just ahead of the frame's, so the glass is seen inside a wooden
        // border.
        Kit.Box(p.Scene, o.Node, "mirror", new Vector3(0, h + 0.45f, -d / 2 + 0.05f), new Vector3(w * 0.6f, 0.7f, 0.005f), Kit.C(0.12f, 0.14f, 0.15f));
    }

    private static void Desk(Placer p, PlacementRow row, SceneObject o)
    {
        var w = row.Line.Float("w", 1.2f);
        const float h = 0.76f, d = 0.6f;
        Panel(p, o.Node, "top", new Vector3(0, h - 0.02f, 0), new Vector3(w, 0.04f, d), MidWood);
        // A pedestal of drawers on the right, two legs on the left.
        const float pw = 0.42f;
        // Keeps the pedestal's outer side 2 cm in from the edge of the top: at the default width
        // it is centred on 0.37 and runs from 0.16 to 0.58.
        var px = w / 2 - pw / 2 - 0.02f;
        Panel(p, o.Node, "ped_side_l", new Vector3(px - pw / 2, (h - 0.04f) / 2, 0), new Vector3(0.02f, h - 0.04f, d - 0.04f), MidWood);
        Panel(p, o.Node, "ped_side_r", new Vector3(px + pw / 2, (h - 0.04f) / 2, 0), new Vector3(0.02f, h - 0.04f, d - 0.04f), MidWood);
        Panel(p, o.Node, "ped_back", new Vector3(px, (h - 0.04f) / 2, -d / 2 + 0.03f), new Vector3(pw, h - 0.04f, 0.02f), MidWood);
        Panel(p, o.Node, "ped_floor", new Vector3(px, 0.03f, 0), new Vector3(pw, 0.06f, d - 0.04f), MidWood);
        var drawers = row.Line.List("drawers");
        for (var i = 0; i < drawers.Length; i++)
        {
            // The step between drawers is fixed at 0.26, so they go in at 0.51 and 0.25. A third
            // would come out at -0.01, so the pedestal has room for two.
            Drawer(p, o.Node, drawers[i], new Vector3(px, h - 0.25f - i * 0.26f, 0.0f), pw - 0.05f, 0.18f, d - 0.1f, MidWood);
        }
        Panel(p, o.Node, "leg_a", new Vector3(-w / 2 + 0.04f, (h - 0.04f) / 2, d / 2 - 0.04f), new Vector3(0.05f, h - 0.04f, 0.05f), MidWood);
        Panel(p, o.Node, "leg_b", new Vector3(-w / 2 + 0.04f, (h - 0.04f) / 2, -d / 2 + 0.04f), new Vector3(0.05f, h - 0.04f, 0.05f), MidWood);
        Kit.Box(p.Scene, o.Node, "papers", new Vector3(-0.2f, h + 0.004f, 0.05f), new Vector3(0.3f, 0.008f, 0.22f), Kit.C(0.6f, 0.56f, 0.45f));
        Kit.Shape(p.Scene, o.Node, "inkwell", MeshShape.Cylinder, new Vector3(0.1f, h + 0.03f, -0.15f), new Vector3(0.06f, 0.06f, 0.06f), Kit.C(0.05f, 0.05f, 0.08f));
    }

    private static void Fridge(Placer p, PlacementRow row, SceneObject o)
    {
        const float w = 0.7f, h = 1.75f, d = 0.65f;
        var colour = Kit.C(0.4f, 0.39f, 0.34f);
        Carcass(p, o.Node, w, h, d, 0.04f, colour, "metal", 0.04f);
        Panel(p, o.Node, "feet", new Vector3(0, 0.02f, -0.05f), new Vector3(w - 0.1f, 0.04f, d - 0.2f), Iron, "metal");
        Panel(p, o.Node, "shelf_a", new Vector3(0, 0.6f, -0.02f), new Vector3(w - 0.09f, 0.015f, d - 0.1f), Kit.C(0.5f, 0.52f, 0.52f, 0.8f), "metal");
        Panel(p, o.Node, "shelf_b", new Vector3(0, 1.1f, -0.02f), new Vector3(w - 0.09f, 0.015f, d - 0.1f), Kit.C(0.5f, 0.52f, 0.52f, 0.8f), "metal");
        Kit.Box(p.Scene, o.Node, "rotten_meat", new Vector3(0.12f, 1.16f, -0.05f), new Vector3(0.2f, 0.09f, 0.16f), Kit.C(0.3f, 0.1f, 0.08f));
        var door = row.Line.Text("door", "");
        if (door.Length > 0)
        {
            // The returned hinge object is the parent of the handle and the rust, so they move
            // with the door. The hinge is on the right, which is why the parts on the door have
            // negative X: the handle is at -0.62, near the free edge.
            var hinge = CabinetDoor(p, o.Node, door, new Vector3(0, 0.04f + h / 2, d / 2), w, h, true, colour, "metal", 105f);
            Kit.Box(p.Scene, hinge.Node, "handle", new Vector3(-w + 0.08f, 0.25f, 0.05f), new Vector3(0.03f, 0.35f, 0.04f), Steel, "metal");
            Kit.Box(p.Scene, hinge.Node, "rust", new Vector3(-w * 0.4f, -0.6f, 0.026f), new Vector3(0.25f, 0.18f, 0.004f), Rust);
            var inside = p.Scene.CreateObject("inside", o.Node);
            // Just above the lower shelf, whose top is at 0.6075, so the marked space is on that
            // shelf and not on the fridge floor.
            inside.Node.LocalPosition = new Vector3(0, 0.615f, 0.02f);
            p.Register("in:" + door, inside);
        }
    }

    private static void MirrorCabinet(Placer p, PlacementRow row, SceneObject o)
    {
        // Hangs on the wall: the row's Y is its bottom.
        const float w = 0.5f, h = 0.6f, d = 0.16f;
        Carcass(p, o.Node, w, h, d, 0, Kit.C(0.5f, 0.5f, 0.46f), "wood", 0.02f);
        Panel(p, o.Node, "shelf", new Vector3(0, h / 2, 0), new Vector3(w - 0.04f, 0.012f, d - 0.03f), Kit.C(0.5f, 0.5f, 0.46f));
        var door = row.Line.Text("door", "");
        if (door.Length > 0)
        {
            var hinge = CabinetDoor(p, o.Node, door, new Vector3(0, h / 2, d / 2), w, h, false, Kit.C(0.45f, 0.45f, 0.42f), "wood");
            // This door is hinged on the left, so its middle is at plus half the width from the
            // hinge, the opposite sign to the fridge. The glass hangs on the hinge and swings with
            // the door.
            Kit.Box(p.Scene, hinge.Node, "mirror", new Vector3(w / 2, 0, 0.03f), new Vector3(w * 0.85f, h * 0.85f, 0.004f), Kit.C(0.2f, 0.23f, 0.24f));
            // Starts at the glass's front face, at 0.032, so the crack shows on the mirror.
            Kit.Box(p.Scene, hinge.Node, "crack", new Vector3(w * 0.55f, 0.05f, 0.033f), new Vector3(0.006f, h * 0.6f, 0.002f), Kit.C(0.6f, 0.6f, 0.6f));
            var inside = p.Scene.CreateObject("inside", o.Node);
            inside.Node.LocalPosition = new Vector3(0, 0.02f, 0);
            p.Register("in:" + door, inside);
        }
    }

    private static void Table(Placer p, PlacementRow row, SceneObject o)
    {
        var w = row.Line.Float("w", 1.2f);
        var d = row.Line.Float("d", 0.8f);
        var h = row.Line.Float("h", 0.76f);
        var colour = Colour(row, "color", MidWood);
        // The height option is the finished height: the board is 5 cm thick and its centre is 2.5
        // cm lower. The legs stop at its underside, 0.71 for the default.
        Panel(p, o.Node, "top", new Vector3(0, h - 0.025f, 0), new Vector3(w, 0.05f, d), colour);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * (w / 2 - 0.06f);
            var z = (i < 2 ? -1 : 1) * (d / 2 - 0.06f);
            Panel(p, o.Node, $"leg_{i}", new Vector3(x, (h - 0.05f) / 2, z), new Vector3(0.06f, h - 0.05f, 0.06f), colour * 0.8f + new Vector4(0, 0, 0, 0.2f));
        }
        if (row.Line.Bool("cloth", false))
        {
            Kit.Box(p.Scene, o.Node, "cloth", new Vector3(0, h + 0.003f, 0), new Vector3(w + 0.1f, 0.006f, d + 0.1f), Kit.C(0.26f, 0.22f, 0.17f), "fabric");
            // Hangs down over the front edge alone, 24 cm from the table's top, and lies just
            // outside the cloth's 5 cm overhang so that the two meet.
            Kit.Box(p.Scene, o.Node, "cloth_hang", new Vector3(0, h - 0.12f, d / 2 + 0.053f), new Vector3(w + 0.1f, 0.24f, 0.006f), Kit.C(0.24f, 0.2f, 0.15f), "fabric");
        }
    }

    private static void Chair(Placer p, PlacementRow row, SceneObject o)
    {
        const float s = 0.44f, seat = 0.46f;
        var colour = Colour(row, "color", MidWood);
        Panel(p, o.Node, "seat", new Vector3(0, seat, 0), new Vector3(s, 0.04f, s), colour);
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * (s / 2 - 0.03f);
            var z = (i < 2 ? -1 : 1) * (s / 2 - 0.03f);
            Kit.Box(p.Scene, o.Node, $"leg_{i}", new Vector3(x, seat / 2, z), new Vector3(0.04f, seat, 0.04f), colour);
        }
        Panel(p, o.Node, "back", new Vector3(0, seat + 0.25f, -s / 2 + 0.02f), new Vector3(s, 0.45f, 0.03f), colour);
        if (row.Line.Bool("tipped", false))
        {
            // Replaces the whole rotation, so the row's yaw has to be put back in along with the
            // 80 degree roll.
            o.Node.LocalEulerAngles = new Vector3(0, row.Yaw, 80);
            // Lifts the chair by 0.22, half the width of the seat, since it now lies on its side;
            // without this half the seat would be under the floor. It adds to the position the
            // node already has.
            o.Node.LocalPosition += new Vector3(0, 0.22f, 0);
        }
    }

    private static void Sofa(Placer p, PlacementRow row, SceneObject o)
    {
        var len = row.Line.Float("len", 2.0f);
        var fabric = Colour(row, "color", Kit.C(0.27f, 0.16f, 0.13f));
        Panel(p, o.Node, "base", new Vector3(0, 0.22f, 0), new Vector3(len, 0.3f, 0.85f), fabric, "fabric");
        // Both cushions start at 0.36, 1 cm inside the base, but this one ends at 0.48 and the
        // right one at 0.46, which makes the right seat look sagged. At the default length a 0.25
        // gap is left between them.
        Kit.Box(p.Scene, o.Node, "cushion_l", new Vector3(-len / 4, 0.42f, 0.05f), new Vector3(len / 2 - 0.25f, 0.12f, 0.6f), fabric * 1.1f, "fabric");
        Kit.Box(p.Scene, o.Node, "cushion_r", new Vector3(len / 4, 0.41f, 0.05f), new Vector3(len / 2 - 0.25f, 0.1f, 0.6f), fabric * 0.95f, "fabric");
        Panel(p, o.Node, "backrest", new Vector3(0, 0.6f, -0.34f), new Vector3(len, 0.8f, 0.18f), fabric, "fabric");
        Panel(p, o.Node, "arm_l", new Vector3(-len / 2 + 0.1f, 0.45f, 0), new Vector3(0.2f, 0.5f, 0.85f), fabric * 0.9f, "fabric");
        Panel(p, o.Node, "arm_r", new Vector3(len / 2 - 0.1f, 0.45f, 0), new Vector3(0.2f, 0.5f, 0.85f), fabric * 0.9f, "fabric");
        Kit.Box(p.Scene, o.Node, "tear", new Vector3(len / 4, 0.472f, 0.1f), new Vector3(0.2f, 0.004f, 0.12f), Kit.C(0.55f, 0.5f, 0.4f));
    }

    private static void Armchair(Placer p, PlacementRow row, SceneObject o)
    {
        // Laid out like the sofa but with fixed sizes, so colour is the single option read. The
        // cushion's 0.5 fits between the inner sides of the arms, at 0.255 either way.
        var fabric = Colour(row, "color", Kit.C(0.23f, 0.2f, 0.14f));
        Panel(p, o.Node, "base", new Vector3(0, 0.22f, 0), new Vector3(0.85f, 0.3f, 0.8f), fabric, "fabric");
        Kit.Box(p.Scene, o.Node, "cushion", new Vector3(0, 0.42f, 0.05f), new Vector3(0.5f, 0.1f, 0.55f), fabric * 1.1f, "fabric");
        Panel(p, o.Node, "backrest", new Vector3(0, 0.7f, -0.32f), new Vector3(0.85f, 0.9f, 0.16f), fabric, "fabric");
        Panel(p, o.Node, "arm_l", new Vector3(-0.34f, 0.45f, 0), new Vector3(0.17f, 0.5f, 0.8f), fabric * 0.9f, "fabric");
        Panel(p, o.Node, "arm_r", new Vector3(0.34f, 0.45f, 0), new Vector3(0.17f, 0.5f, 0.8f), fabric * 0.9f, "fabric");
    }

    private static void Bookshelf(Placer p, PlacementRow row, SceneObject o)
    {
        var w = row.Line.Float("w", 1.4f);
        var h = row.Line.Float("h", 2.0f);
        const float d = 0.35f;
        Carcass(p, o.Node, w, h, d, 0, DarkWood);
        var shelves = 5;
        // Distance from the left side to where the gap begins. The default of -1 means a full
        // shelf, while 0 is a valid gap at the very edge.
        var gap = row.Line.Float("gap", -1f);
        // Four boards make five rows, because the bottom row stands on the floor of the carcass.
        // At a height of 2.0 the boards are at 0.4, 0.8, 1.2 and 1.6.
        for (var s = 1; s < shelves; s++)
        {
            var y = h * s / shelves;
            Panel(p, o.Node, $"shelf_{s}", new Vector3(0, y, 0), new Vector3(w - 0.05f, 0.025f, d - 0.03f), DarkWood);
        }
        // Rows of books; a gap is left on one shelf where the two missing books go.
        var seed = 7;
        for (var s = 0; s < shelves; s++)
        {
            var y = h * s / shelves + 0.025f;
            var x = -w / 2 + 0.05f;
            var k = 0;
            // Stops 8 cm before the right side, more than the widest book at 0.069. Every branch
            // below moves x forward, which is what ends the loop.
            while (x < w / 2 - 0.08f)
            {
                // The addition binds tighter than the mask, so the mask applies to the whole sum.
                // The product relies on int overflow wrapping round, and clearing the sign bit
                // keeps the remainders below from going negative.
                seed = seed * 1103515245 + 12345 & 0x7fffffff;
                // Widths run from 0.03 to 0.069 and heights from 0.2 to 0.289. Dividing by 40
                // first takes the height from other parts of the number than the width.
                var bw = 0.03f + (seed % 40) / 1000f;
                var bh = 0.2f + (seed / 40 % 90) / 1000f;
                // The gap is on the third row from the bottom and 0.32 wide. With a width of 1.4
                // and a gap of 0.5, books starting between -0.2 and 0.12 are left out.
                if (gap >= 0 && s == 2 && x > -w / 2 + gap && x < -w / 2 + gap + 0.32f)
                {
                    x += bw + 0.004f;
                    continue;
                }
                // About one in eleven positions is left empty for two book widths, so the rows
                // look picked over.
                if (seed % 11 == 0)
                {
                    x += bw * 2;
                    continue;
                }
                var c = new Vector4(0.15f + (seed % 7) * 0.03f, 0.1f + (seed % 5) * 0.02f, 0.08f + (seed % 3) * 0.02f, 1);
                // The counter goes up when a book is really placed, so the names in a row run on
                // without holes.
                Kit.Box(p.Scene, o.Node, $"book_{s}_{k++}", new Vector3(x + bw / 2, y + bh / 2, 0.02f), new Vector3(bw, bh, d - 0.1f), c);
                x += bw + 0.004f;
            }
        }
    }

    private static void Shelving(Placer p, PlacementRow row, SceneObject o)
    {
        var w = row.Line.Float("w", 2.0f);
        const float h = 1.9f, d = 0.45f;
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * (w / 2 - 0.02f);
            var z = (i < 2 ? -1 : 1) * (d / 2 - 0.02f);
            Panel(p, o.Node, $"post_{i}", new Vector3(x, h / 2, z), new Vector3(0.04f, h, 0.04f), Iron, "metal");
        }
        for (var s = 0; s < 4; s++)
        {
            // Shelves are at 0.12, 0.67, 1.22 and 1.77, below the posts' top at 1.9.
            var y = 0.12f + s * 0.55f;
            Panel(p, o.Node, $"shelf_{s}", new Vector3(0, y, 0), new Vector3(w, 0.025f, d), Iron, "metal");
            for (var j = 0; j < 3; j++)
            {
                // Three boxes a shelf, a third of the width apart. Each shelf is shifted 5 cm
                // further right so that the columns do not line up, and the widths cycle through
                // 0.22, 0.26 and 0.30.
                var bx = -w / 2 + 0.3f + j * w / 3 + s * 0.05f;
                Kit.Box(p.Scene, o.Node, $"jar_{s}_{j}", new Vector3(bx, y + 0.13f, 0), new Vector3(0.22f + 0.04f * ((s + j) % 3), 0.24f, 0.3f),
                    Kit.C(0.3f + 0.05f * j, 0.25f, 0.18f), "wood");
            }
        }
    }

    private static void Fireplace(Placer p, PlacementRow row, SceneObject o)
    {
        const float w = 1.6f, h = 1.2f, d = 0.45f;
        var stone = Kit.C(0.3f, 0.28f, 0.26f);
        Panel(p, o.Node, "side_l", new Vector3(-w / 2 + 0.2f, h / 2, 0), new Vector3(0.4f, h, d), stone, "concrete");
        Panel(p, o.Node, "side_r", new Vector3(w / 2 - 0.2f, h / 2, 0), new Vector3(0.4f, h, d), stone, "concrete");
        // Together with the two sides this leaves a hearth 0.8 wide and 0.8 high, and the dark
        // back panel closes it from behind.
        Panel(p, o.Node, "lintel", new Vector3(0, h - 0.2f, 0), new Vector3(w - 0.8f, 0.4f, d), stone, "concrete");
        Panel(p, o.Node, "back", new Vector3(0, 0.4f, -d / 2 + 0.05f), new Vector3(w - 0.8f, 0.8f, 0.1f), Kit.C(0.06f, 0.05f, 0.05f), "concrete");
        Panel(p, o.Node, "mantel", new Vector3(0, h + 0.03f, 0.04f), new Vector3(w + 0.1f, 0.06f, d + 0.1f), DarkWood);
        // Runs from the mantel to a ceiling of 2.8, the default room height in the floor plan. The
        // centre is raised by 3 cm, so it spans 1.23 to 2.83 and goes slightly into the ceiling.
        Panel(p, o.Node, "chimney", new Vector3(0, (h + 2.8f) / 2 + 0.03f, -0.05f), new Vector3(w - 0.3f, 2.8f - h, d - 0.1f), stone * 0.9f + new Vector4(0, 0, 0, 0.1f), "concrete");
        Kit.Box(p.Scene, o.Node, "ashes", new Vector3(0, 0.02f, 0), new Vector3(w - 0.85f, 0.04f, d - 0.15f), Kit.C(0.12f, 0.11f, 0.1f), "dirt");
        var embers = Kit.Box(p.Scene, o.Node, "embers", new Vector3(0, 0.06f, 0), new Vector3(0.35f, 0.05f, 0.2f), Kit.C(0.3f, 0.08f, 0.02f));
        // This box is made without an emission, so the glow is set on its renderer afterwards; the
        // code counts on Kit.Box having added one. The light is attached to the same object so
        // that it comes from the embers.
        embers.GetComponent<MeshRenderer>()!.emission = new Vector3(0.5f, 0.12f, 0.02f);
        Lamp(embers, 0.5f, 3.5f, 0.6f, new Vector3(1f, 0.4f, 0.15f));
    }

    private static void Stove(Placer p, PlacementRow row, SceneObject o)
    {
        const float w = 0.6f, h = 0.88f, d = 0.6f;
        Panel(p, o.Node, "body", new Vector3(0, h / 2, 0), new Vector3(w, h, d), Enamel * 0.8f + new Vector4(0, 0, 0, 0.2f), "metal");
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer division the row, giving centres at
            // -0.14 and 0.14 both ways. The pot below stands on ring 3, with its base at 0.90
            // where the ring ends.
            Kit.Shape(p.Scene, o.Node, $"ring_{i}", MeshShape.Cylinder, new Vector3((i % 2 - 0.5f) * 0.28f, h + 0.01f, (i / 2 - 0.5f) * 0.28f), new Vector3(0.18f, 0.02f, 0.18f), Iron, "metal");
        }
        Kit.Box(p.Scene, o.Node, "oven_door", new Vector3(0, 0.38f, d / 2 + 0.01f), new Vector3(w - 0.08f, 0.45f, 0.02f), Iron, "metal");
        Kit.Shape(p.Scene, o.Node, "pot", MeshShape.Cylinder, new Vector3(0.14f, h + 0.12f, 0.14f), new Vector3(0.24f, 0.2f, 0.24f), Kit.C(0.2f, 0.18f, 0.16f), "metal");
    }

    private static void Sink(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Shape(p.Scene, o.Node, "pedestal", MeshShape.Cylinder, new Vector3(0, 0.38f, -0.1f), new Vector3(0.18f, 0.76f, 0.18f), Enamel, "tiles");
        // A box 0.3 wide stands in for the thinner 0.18 cylinder, with the same height and centre.
        // The size comes before the centre in this call.
        Kit.Solid(o, new Vector3(0.3f, 0.76f, 0.3f), new Vector3(0, 0.38f, -0.1f));
        Panel(p, o.Node, "basin", new Vector3(0, 0.8f, 0), new Vector3(0.55f, 0.12f, 0.42f), Enamel, "tiles");
        // A thin dark plate on the basin's top face at 0.86 gives the look of a hollow without one
        // being modelled.
        Kit.Box(p.Scene, o.Node, "bowl", new Vector3(0, 0.862f, 0.02f), new Vector3(0.4f, 0.004f, 0.28f), Kit.C(0.32f, 0.3f, 0.24f));
        Kit.Shape(p.Scene, o.Node, "tap", MeshShape.Cylinder, new Vector3(0, 0.93f, -0.17f), new Vector3(0.03f, 0.14f, 0.03f), Steel, "metal");
    }

    private static void Bathtub(Placer p, PlacementRow row, SceneObject o)
    {
        // Long axis along local X; the rim is solid, the inside open.
        const float l = 1.7f, w = 0.75f, h = 0.55f, t = 0.06f;
        // Built from a floor and four walls rather than one block, so that the middle stays open.
        // The walls run from 0.08 to 0.55 and overlap the floor, which ends at 0.14, so no slit
        // shows at the bottom.
        Panel(p, o.Node, "floor", new Vector3(0, 0.1f, 0), new Vector3(l, 0.08f, w), Enamel, "tiles");
        Panel(p, o.Node, "side_n", new Vector3(0, h / 2 + 0.04f, w / 2 - t / 2), new Vector3(l, h - 0.08f, t), Enamel, "tiles");
        Panel(p, o.Node, "side_s", new Vector3(0, h / 2 + 0.04f, -w / 2 + t / 2), new Vector3(l, h - 0.08f, t), Enamel, "tiles");
        Panel(p, o.Node, "end_w", new Vector3(-l / 2 + t / 2, h / 2 + 0.04f, 0), new Vector3(t, h - 0.08f, w), Enamel, "tiles");
        Panel(p, o.Node, "end_e", new Vector3(l / 2 - t / 2, h / 2 + 0.04f, 0), new Vector3(t, h - 0.08f, w), Enamel, "tiles");
        for (var i = 0; i < 4; i++)
        {
            Kit.Shape(p.Scene, o.Node, $"foot_{i}", MeshShape.Sphere, new Vector3((i % 2 == 0 ? -1 : 1) * (l / 2 - 0.15f), 0.04f, (i < 2 ? -1 : 1) * (w / 2 - 0.1f)), new Vector3(0.1f), Brass, "metal");
        }
        // Lies just above the tub's floor and is 16 cm smaller each way, which keeps it clear of
        // the 6 cm walls.
        Kit.Box(p.Scene, o.Node, "grime", new Vector3(0, 0.145f, 0), new Vector3(l - 0.16f, 0.004f, w - 0.16f), Kit.C(0.3f, 0.26f, 0.17f));
        Kit.Shape(p.Scene, o.Node, "tap", MeshShape.Cylinder, new Vector3(-l / 2 + 0.1f, h + 0.15f, 0), new Vector3(0.04f, 0.3f, 0.04f), Steel, "metal");
        Kit.Box(p.Scene, o.Node, "spout", new Vector3(-l / 2 + 0.16f, h + 0.28f, 0), new Vector3(0.14f, 0.03f, 0.03f), Steel, "metal");
    }

    private static void Toilet(Placer p, PlacementRow row, SceneObject o)
    {
        Panel(p, o.Node, "bowl", new Vector3(0, 0.2f, 0.05f), new Vector3(0.38f, 0.4f, 0.5f), Enamel, "tiles");
        // Begins at 0.4, level with the top of the bowl, and reaches 0.8 at the back.
        Panel(p, o.Node, "tank", new Vector3(0, 0.6f, -0.22f), new Vector3(0.42f, 0.4f, 0.18f), Enamel, "tiles");
        Kit.Box(p.Scene, o.Node, "seat", new Vector3(0, 0.41f, 0.07f), new Vector3(0.4f, 0.03f, 0.45f), Kit.C(0.3f, 0.25f, 0.18f), "wood");
    }

    private static void Rug(Placer p, PlacementRow row, SceneObject o)
    {
        var w = row.Line.Float("w", 2.0f);
        var d = row.Line.Float("d", 1.4f);
        Kit.Box(p.Scene, o.Node, "rug", new Vector3(0, 0.028f, 0), new Vector3(w, 0.008f, d), Colour(row, "color", Kit.C(0.3f, 0.11f, 0.1f)), "fabric", patternScale: 2f);
        // The border is 10 cm larger but ends at 0.029, lower than the rug's 0.032, so it shows as
        // a 5 cm edge all round. Keep it the lower of the two or it will cover the rug.
        Kit.Box(p.Scene, o.Node, "border", new Vector3(0, 0.026f, 0), new Vector3(w + 0.1f, 0.006f, d + 0.1f), Kit.C(0.18f, 0.12f, 0.08f), "fabric");
    }

    private static void Painting(Placer p, PlacementRow row, SceneObject o)
    {
        // Hangs on a wall; the row's Y is its middle. Dark portraits with pale faces.
        var w = row.Line.Float("w", 0.6f);
        var h = row.Line.Float("h", 0.8f);
        Kit.Box(p.Scene, o.Node, "frame", new Vector3(0, 0, 0.02f), new Vector3(w, h, 0.04f), Brass * 0.6f + new Vector4(0, 0, 0, 0.4f), "wood");
        // The layers step out from the wall in turn: the frame ends at 0.04, the canvas at 0.044,
        // the face at 0.05 and the eyes at 0.0535. Each has to stay ahead of the one behind it to
        // be seen.
        Kit.Box(p.Scene, o.Node, "canvas", new Vector3(0, 0, 0.042f), new Vector3(w - 0.1f, h - 0.1f, 0.004f), Colour(row, "color", Kit.C(0.1f, 0.09f, 0.07f)));
        Kit.Shape(p.Scene, o.Node, "face", MeshShape.Sphere, new Vector3(0, h * 0.12f, 0.045f), new Vector3(w * 0.28f, h * 0.3f, 0.01f), Kit.C(0.5f, 0.45f, 0.38f));
        Kit.Box(p.Scene, o.Node, "eyes", new Vector3(0, h * 0.15f, 0.052f), new Vector3(w * 0.14f, 0.015f, 0.003f), Kit.C(0.02f, 0.02f, 0.02f));
        if (row.Line.Bool("crooked", false))
        {
            // Sets all three angles, so the row's yaw is repeated to keep the picture facing away
            // from its wall while it tilts by 6 degrees.
            o.Node.LocalEulerAngles = new Vector3(0, row.Yaw, 6);
        }
    }

    private static void CeilingLamp(Placer p, PlacementRow row, SceneObject o)
    {
        // The row's Y is the ceiling height.
        var drop = row.Line.Float("drop", 0.6f);
        // The cord hangs from 0 down to the drop, and the shade and bulb are placed from its lower
        // end, so one option moves the whole lamp.
        Kit.Shape(p.Scene, o.Node, "cord", MeshShape.Cylinder, new Vector3(0, -drop / 2, 0), new Vector3(0.01f, drop, 0.01f), Kit.C(0.05f, 0.05f, 0.05f));
        Kit.Shape(p.Scene, o.Node, "shade", MeshShape.Cone, new Vector3(0, -drop - 0.05f, 0), new Vector3(0.35f, 0.18f, 0.35f), Kit.C(0.3f, 0.24f, 0.15f), "fabric");
        var bulb = Kit.Shape(p.Scene, o.Node, "bulb", MeshShape.Sphere, new Vector3(0, -drop - 0.14f, 0), new Vector3(0.08f), Kit.C(1f, 0.85f, 0.6f), emission: new Vector3(1f, 0.75f, 0.4f));
        // The light sits on the bulb's object, so it shines from there and not from the ceiling.
        // Flicker is 0 unless the row sets it.
        Lamp(bulb, row.Line.Float("power", 0.9f), row.Line.Float("range", 6f), row.Line.Float("flicker", 0f));
    }

    private static void FloorLamp(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Shape(p.Scene, o.Node, "foot", MeshShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.04f, 0.3f), Iron, "metal");
        Kit.Shape(p.Scene, o.Node, "pole", MeshShape.Cylinder, new Vector3(0, 0.8f, 0), new Vector3(0.03f, 1.55f, 0.03f), Iron, "metal");
        // One box covers the whole lamp up to 1.6 and is as wide as the foot, not as thin as the
        // pole.
        Kit.Solid(o, new Vector3(0.3f, 1.6f, 0.3f), new Vector3(0, 0.8f, 0));
        Kit.Shape(p.Scene, o.Node, "shade", MeshShape.Cone, new Vector3(0, 1.62f, 0), new Vector3(0.45f, 0.3f, 0.45f), Kit.C(0.45f, 0.3f, 0.18f), "fabric");
        var bulb = Kit.Shape(p.Scene, o.Node, "bulb", MeshShape.Sphere, new Vector3(0, 1.55f, 0), new Vector3(0.07f), Kit.C(1f, 0.8f, 0.5f), emission: new Vector3(0.9f, 0.6f, 0.3f));
        // Power and flicker can be set by the row, but the range is fixed at 4.5. The bulb is
        // inside the shade, which starts at 1.47.
        Lamp(bulb, row.Line.Float("power", 0.6f), 4.5f, row.Line.Float("flicker", 0.2f));
    }

    private static void Lantern(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Box(p.Scene, o.Node, "cage", new Vector3(0, 0.14f, 0), new Vector3(0.16f, 0.24f, 0.16f), Kit.C(0.2f, 0.17f, 0.12f, 0.6f), "metal");
        // The flame, from 0.09 to 0.17, is wholly inside the cage, whose alpha of 0.6 leaves it
        // visible. The colour is passed to the lamp as well, to match the flame.
        var flame = Kit.Shape(p.Scene, o.Node, "flame", MeshShape.Sphere, new Vector3(0, 0.13f, 0), new Vector3(0.05f, 0.08f, 0.05f), Kit.C(1f, 0.7f, 0.3f), emission: new Vector3(1f, 0.6f, 0.2f));
        Lamp(flame, row.Line.Float("power", 0.7f), row.Line.Float("range", 5f), row.Line.Float("flicker", 0.5f), new Vector3(1f, 0.6f, 0.3f));
    }

    private static void Crate(Placer p, PlacementRow row, SceneObject o)
    {
        var s = row.Line.Float("s", 0.6f);
        // One option sets all three sides, and raising the centre by half of it keeps the crate on
        // the floor at any size.
        Panel(p, o.Node, "box", new Vector3(0, s / 2, 0), new Vector3(s, s, s), PaleWood * 0.8f + new Vector4(0, 0, 0, 0.2f));
        Kit.Box(p.Scene, o.Node, "slat", new Vector3(0, s / 2, s / 2 + 0.005f), new Vector3(s, 0.08f, 0.01f), DarkWood, "wood");
    }

    private static void Barrel(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Shape(p.Scene, o.Node, "drum", MeshShape.Cylinder, new Vector3(0, 0.45f, 0), new Vector3(0.58f, 0.9f, 0.58f), Colour(row, "color", Kit.C(0.25f, 0.2f, 0.13f)), "metal");
        // The barrel is given a box 0.55 wide, a little less than the drum's 0.58 across, with the
        // same height.
        Kit.Solid(o, new Vector3(0.55f, 0.9f, 0.55f), new Vector3(0, 0.45f, 0));
        // Wider than the drum by 1 cm all round; at the same width it would not stand out from the
        // side.
        Kit.Shape(p.Scene, o.Node, "hoop", MeshShape.Cylinder, new Vector3(0, 0.7f, 0), new Vector3(0.6f, 0.04f, 0.6f), Rust, "metal");
    }

    private static void Workbench(Placer p, PlacementRow row, SceneObject o)
    {
        var len = row.Line.Float("len", 2.0f);
        const float h = 0.9f, d = 0.6f;
        Panel(p, o.Node, "top", new Vector3(0, h - 0.03f, 0), new Vector3(len, 0.06f, d), PaleWood * 0.7f + new Vector4(0, 0, 0, 0.3f));
        Panel(p, o.Node, "leg_l", new Vector3(-len / 2 + 0.05f, (h - 0.06f) / 2, 0), new Vector3(0.08f, h - 0.06f, d - 0.05f), DarkWood);
        Panel(p, o.Node, "leg_r", new Vector3(len / 2 - 0.05f, (h - 0.06f) / 2, 0), new Vector3(0.08f, h - 0.06f, d - 0.05f), DarkWood);
        Panel(p, o.Node, "shelf", new Vector3(0, 0.15f, 0), new Vector3(len - 0.1f, 0.03f, d - 0.1f), DarkWood);
        var drawers = row.Line.List("drawers");
        for (var i = 0; i < drawers.Length; i++)
        {
            // Drawers start 0.4 from the left end and step by 0.6: a bench of 2.0 has them at
            // -0.6, 0 and 0.6, and a fourth would lie past its right end.
            var x = -len / 2 + 0.4f + i * 0.6f;
            Panel(p, o.Node, $"box_{i}", new Vector3(x, h - 0.08f, -d / 2 + 0.03f), new Vector3(0.5f, 0.12f, 0.02f), DarkWood);
            Drawer(p, o.Node, drawers[i], new Vector3(x, h - 0.2f, 0.0f), 0.48f, 0.12f, d - 0.12f, DarkWood);
            // The hanger's top is 5 mm below the height given to the drawer, so it looks like the
            // support the drawer runs on.
            Panel(p, o.Node, $"hanger_{i}", new Vector3(x, h - 0.21f, -0.03f), new Vector3(0.52f, 0.01f, d - 0.1f), DarkWood);
        }
        Kit.Box(p.Scene, o.Node, "vice", new Vector3(len / 2 - 0.25f, h + 0.08f, d / 2 - 0.1f), new Vector3(0.18f, 0.14f, 0.14f), Iron, "metal");
        Kit.Box(p.Scene, o.Node, "pegboard", new Vector3(0, h + 0.6f, -d / 2 + 0.01f), new Vector3(len, 0.9f, 0.02f), PaleWood * 0.6f + new Vector4(0, 0, 0, 0.4f), "wood");
        for (var i = 0; i < 5; i++)
        {
            // The five tools are at fixed steps whatever the length, with the last one 1.7 from
            // the left end, so a shorter bench has tools beyond its board. Height and material
            // alternate.
            Kit.Box(p.Scene, o.Node, $"tool_{i}", new Vector3(-len / 2 + 0.3f + i * 0.35f, h + 0.55f + (i % 2) * 0.15f, -d / 2 + 0.04f), new Vector3(0.04f, 0.3f, 0.03f), i % 2 == 0 ? Iron : Rust, "metal");
        }
    }

    private static void Clock(Placer p, PlacementRow row, SceneObject o)
    {
        Panel(p, o.Node, "case", new Vector3(0, 1.0f, 0), new Vector3(0.5f, 2.0f, 0.3f), DarkWood);
        // Turned 90 degrees about X so that the round end faces forward. It starts at the case's
        // front, at 0.15, and the hand lies just ahead of it.
        Kit.Shape(p.Scene, o.Node, "face", MeshShape.Cylinder, new Vector3(0, 1.7f, 0.16f), new Vector3(0.34f, 0.02f, 0.34f), Kit.C(0.55f, 0.5f, 0.4f), euler: new Vector3(90, 0, 0));
        Kit.Box(p.Scene, o.Node, "hand", new Vector3(0, 1.75f, 0.175f), new Vector3(0.015f, 0.12f, 0.005f), Kit.C(0.05f, 0.05f, 0.05f));
        Kit.Shape(p.Scene, o.Node, "pendulum", MeshShape.Sphere, new Vector3(0, 0.9f, 0.16f), new Vector3(0.14f, 0.14f, 0.02f), Brass, "metal");
    }

    private static void Doll(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Box(p.Scene, o.Node, "dress", new Vector3(0, 0.1f, 0), new Vector3(0.16f, 0.2f, 0.1f), Kit.C(0.4f, 0.35f, 0.3f), "fabric");
        // The head is 0.13 across and starts 5 mm above the dress. The eyes are set at Z 0.058,
        // close to its radius of 0.065, so they stand out at the front.
        Kit.Shape(p.Scene, o.Node, "head", MeshShape.Sphere, new Vector3(0, 0.27f, 0), new Vector3(0.13f), Kit.C(0.7f, 0.65f, 0.58f));
        Kit.Shape(p.Scene, o.Node, "eye_l", MeshShape.Sphere, new Vector3(-0.025f, 0.29f, 0.058f), new Vector3(0.022f), Kit.C(0.02f, 0.02f, 0.02f));
        Kit.Shape(p.Scene, o.Node, "eye_r", MeshShape.Sphere, new Vector3(0.025f, 0.29f, 0.058f), new Vector3(0.022f), Kit.C(0.02f, 0.02f, 0.02f));
    }

    private static void Woodpile(Placer p, PlacementRow row, SceneObject o)
    {
        for (var i = 0; i < 9; i++)
        {
            // The remainder gives the column and the integer division the layer: X is -0.22, 0 or
            // 0.22 and the height 0.11, 0.31 or 0.51. The logs are turned about X to lie along Z.
            var x = (i % 3 - 1) * 0.22f;
            var y = 0.11f + (i / 3) * 0.2f;
            Kit.Shape(p.Scene, o.Node, $"log_{i}", MeshShape.Cylinder, new Vector3(x, y, 0), new Vector3(0.2f, 0.9f, 0.2f), Kit.C(0.3f, 0.22f, 0.14f), "wood", new Vector3(90, 0, 0));
        }
        // One box encloses all nine logs, so they need none of their own. Its 0.62 height just
        // clears the top layer, which ends at 0.61.
        Kit.Solid(o, new Vector3(0.7f, 0.62f, 0.9f), new Vector3(0, 0.31f, 0));
    }

    private static void OldMattress(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Box(p.Scene, o.Node, "mattress", new Vector3(0, 0.07f, 0), new Vector3(0.9f, 0.14f, 1.9f), Kit.C(0.22f, 0.19f, 0.14f), "fabric");
        // The stain and the blanket both start at 0.14, the mattress's top, so they must be raised
        // along with it if it is made thicker.
        Kit.Box(p.Scene, o.Node, "stain", new Vector3(0.1f, 0.142f, 0.2f), new Vector3(0.4f, 0.004f, 0.5f), Kit.C(0.25f, 0.14f, 0.06f));
        Kit.Box(p.Scene, o.Node, "blanket", new Vector3(-0.05f, 0.16f, -0.3f), new Vector3(0.8f, 0.04f, 0.8f), Kit.C(0.12f, 0.1f, 0.09f), "fabric");
    }

    private static void Stain(Placer p, PlacementRow row, SceneObject o)
    {
        var w = row.Line.Float("w", 0.8f);
        var d = row.Line.Float("d", 0.6f);
        // Ends at 0.0255, below the tops of a rug and its border, so a rug placed over it at the
        // same height hides it.
        Kit.Box(p.Scene, o.Node, "stain", new Vector3(0, 0.024f, 0), new Vector3(w, 0.003f, d), Colour(row, "color", Kit.C(0.18f, 0.04f, 0.03f)), null);
    }
}
