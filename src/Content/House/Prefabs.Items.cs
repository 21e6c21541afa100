/*
 * Builds the small things a player can find in the house, each out of boxes, cylinders, spheres
 * and cones. RegisterItems pairs an item kind with a look method, and AddItem wraps that look in a
 * builder which runs once for a row being built. The look hangs its parts on a child node, centred
 * on that node's origin, and returns a box size. The builder then takes the lift off the floor,
 * the collider, the marker height and the body settings from that size, so a look whose parts
 * change must return a matching size. Options such as deco, tilt, color or upright come from the
 * row's key=value pairs.
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

public static partial class Prefabs
{
    /// <summary>
    /// Builds the look of an item below its root node, centred on the node; returns the size of its box.
    /// </summary>
    private delegate Vector3 ItemLook(Placer p, PlacementRow row, Node n);

    /// <summary>
    /// The string is the KIND a placement row names, so renaming one here breaks the rows that use
    /// it. Going through AddItem gives a new item the collider, marker and body handling for free;
    /// it needs only a look method and a line here.
    /// </summary>
    private static void RegisterItems()
    {
        AddItem("candle", CandleLook);
        AddItem("piece", PieceLook);
        AddItem("book", BookLook);
        AddItem("valve", ValveLook);
        AddItem("needle", NeedleLook);
        AddItem("key", KeyLook);
        AddItem("battery", BatteryLook);
        AddItem("wire", WireLook);
        AddItem("weight", WeightLook);
        AddItem("screwdriver", ScrewdriverLook);
        AddItem("board", BoardLook);
        AddItem("dart", DartLook);
        AddItem("shell", ShellLook);
        AddItem("launcher", LauncherLook);
        AddItem("shotgun", ShotgunLook);
        AddItem("bolt", BoltLook);
        AddItem("warnlamp", WarnLampLook);
        AddItem("nozzle", NozzleLook);
        AddItem("hose", HoseLook);
    }

    /// <summary>
    /// An item kind. By default the object is a pick-up: it carries the box collider on itself (so the ray
    /// reads its tag), and a body that rests kinematic where it was put until the player first throws it.
    /// With deco=1 it is only a picture (the objects that show an item in its place).
    /// </summary>
    private static void AddItem(string kind, ItemLook look) => Add(kind, (p, row, o) =>
    {
        // The parts go on a child, which leaves the item's own node for the collider, the body and
        // the row's position.
        var body = p.Scene.CreateObject("look", o.Node);
        // This has to run before the rest, since the steps below work from the returned size.
        var size = look(p, row, body.Node);
        // The row gives the foot; the node sits at the item's middle.
        o.Node.LocalPosition += new Vector3(0, size.Y / 2 + 0.005f, 0);
        // Read after the lift, which therefore uses the untilted height.
        var tilt = row.Line.Float("tilt", 0f);
        if (tilt != 0)
        {
            // The assignment replaces all three angles, so the row's yaw is given again beside the
            // tilt about Z.
            o.Node.LocalEulerAngles = new Vector3(0, row.Yaw, tilt);
        }
        // Without deco the item is a full pick-up whatever solid says. With deco=1 alone it has no
        // collider, and deco=1 solid=1 gives a collider but no marker, body or NavIgnore.
        var deco = row.Line.Bool("deco", false);
        var solid = row.Line.Bool("solid", false);
        if (!deco || solid)
        {
            // Each axis is widened to at least 0.1 so that thin things can still be hit by a ray:
            // the needle's 0.02 x 0.02 x 0.15 becomes 0.1 x 0.1 x 0.15.
            o.AddComponent(new BoxCollider { size = Vector3.Max(size, new Vector3(0.1f)) });
        }
        if (!deco)
        {
            // Things that can be carried off are no part of the walkable floor.
            o.AddComponent(new NavIgnore());
            // The faint glint that shows the player something can be taken (the marker of the pick-up).
            var marker = p.Scene.CreateObject("marker", o.Node);
            // Measured from the item's middle, so the star floats 0.06 above the top of the box:
            // 0.15 up for a candle 0.18 high.
            marker.Node.LocalPosition = new Vector3(0, size.Y / 2 + 0.06f, 0);
            marker.AddComponent(new SpriteRenderer { sprite = "star", size = new Vector2(0.16f, 0.16f) });
            marker.AddComponent(new shain());
            // Gravity is already on but has no effect while the body is kinematic. The diagonal of
            // the look's own size, not of the widened collider, decides continuous: about 0.15 for
            // a needle turns it on, about 0.39 for a battery leaves it off.
            o.AddComponent(new Rigidbody { mass = row.Line.Float("mass", 0.5f), isKinematic = true, useGravity = true, continuous = size.Length() < 0.3f });
        }
    });

    /// <summary>
    /// The returned box covers the wax alone, from -0.09 to 0.09. The wick and the flame stand
    /// above it, so lighting a candle changes neither its collider nor its height off the floor.
    /// </summary>
    private static Vector3 CandleLook(Placer p, PlacementRow row, Node n)
    {
        var c = Colour(row, "color", Kit.C(0.8f, 0.78f, 0.7f));
        Kit.Shape(p.Scene, n, "wax", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.18f, 0.05f), c);
        Kit.Shape(p.Scene, n, "wick", MeshShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(0.006f, 0.02f, 0.006f), Kit.C(0.05f, 0.05f, 0.05f));
        if (ColourMarks.Of(row) is string mark)
        {
            // The mark takes a darker shade of the wax colour, so it follows the row's color
            // option.
            ColourMarks.AroundRound(p.Scene, n, mark, 0.02f, 0.025f, 0.034f, ColourMarks.Darker(c));
        }
        if (row.Line.Bool("lit", false))
        {
            // The flame spans 0.1025 to 0.1475 and so wraps the tip of the wick, which ends at
            // 0.11. Emission only makes the sphere itself look bright; the light comes from the
            // Lamp call on the same object.
            var flame = Kit.Shape(p.Scene, n, "flame", MeshShape.Sphere, new Vector3(0, 0.125f, 0), new Vector3(0.025f, 0.045f, 0.025f), Kit.C(1f, 0.8f, 0.4f), emission: new Vector3(1f, 0.7f, 0.3f));
            Lamp(flame, 0.35f, 2.5f, 0.5f, new Vector3(1f, 0.65f, 0.3f));
        }
        return new Vector3(0.05f, 0.18f, 0.05f);
    }

    private static Vector3 PieceLook(Placer p, PlacementRow row, Node n)
    {
        var c = Colour(row, "color", Kit.C(0.5f, 0.4f, 0.2f));
        Kit.Box(p.Scene, n, "tile", Vector3.Zero, new Vector3(0.11f, 0.025f, 0.11f), c, "wood");
        // The two bars cross at right angles. Their tops lie at 0.014, just above the tile's top
        // at 0.0125, so they are not hidden inside it.
        Kit.Box(p.Scene, n, "sigil", new Vector3(0, 0.013f, 0), new Vector3(0.06f, 0.002f, 0.02f), Kit.C(0.15f, 0.05f, 0.04f));
        Kit.Box(p.Scene, n, "sigil_b", new Vector3(0, 0.013f, 0), new Vector3(0.02f, 0.002f, 0.06f), Kit.C(0.15f, 0.05f, 0.04f));
        return new Vector3(0.11f, 0.025f, 0.11f);
    }

    private static Vector3 BookLook(Placer p, PlacementRow row, Node n)
    {
        var c = Colour(row, "color", Kit.C(0.5f, 0.1f, 0.08f));
        var upright = row.Line.Bool("upright", false);
        // Thickness lies along X when upright and along Y when lying. Returning this size makes
        // the builder lift the middle by 0.125 or by 0.0275 to match.
        var size = upright ? new Vector3(0.045f, 0.24f, 0.18f) : new Vector3(0.18f, 0.045f, 0.24f);
        Kit.Box(p.Scene, n, "cover", Vector3.Zero, size, c, "fabric");
        if (ColourMarks.Of(row) is string mark)
        {
            // On both covers of a book standing on the shelf, on both long edges of one lying down.
            var dark = ColourMarks.Darker(c);
            float across = upright ? 0.06f : 0.034f;
            float up = upright ? 0.02f : 0f;
            // The marks sit on the two X faces, which are the covers of an upright book and the
            // long edges of a lying one. The second is turned the opposite way so that both face
            // outward.
            ColourMarks.Mould(p.Scene, n, mark, new Vector3(size.X / 2, up, 0), 90, across, dark, 0);
            ColourMarks.Mould(p.Scene, n, mark, new Vector3(-size.X / 2, up, 0), -90, across, dark, 1);
        }
        // The block is shortened and shifted by 0.005 towards the open edge, where it ends at
        // 0.0925 against the cover's 0.09, so the paper shows there.
        Kit.Box(p.Scene, n, "pages", upright ? new Vector3(0, 0, 0.005f) : new Vector3(0.005f, 0, 0), size - (upright ? new Vector3(-0.002f, 0.02f, 0.005f) : new Vector3(0.005f, -0.002f, 0.02f)), Kit.C(0.62f, 0.58f, 0.48f));
        return size;
    }

    private static Vector3 ValveLook(Placer p, PlacementRow row, Node n)
    {
        // A cast-iron valve wheel; it lies flat unless it is mounted (upright=1).
        var upright = row.Line.Bool("upright", false);
        // A cylinder's length runs along Y, so a quarter turn about X points the axle along Z and
        // stands the wheel up. Only the round parts use this angle; the spokes are boxes and get
        // their direction from their sizes.
        var e = upright ? new Vector3(90, 0, 0) : Vector3.Zero;
        Kit.Shape(p.Scene, n, "rim", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.02f, 0.2f), Kit.C(0.45f, 0.12f, 0.08f), "metal", e);
        Kit.Shape(p.Scene, n, "hub", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.04f, 0.05f), Iron, "metal", e);
        Kit.Box(p.Scene, n, "spoke_a", Vector3.Zero, upright ? new Vector3(0.18f, 0.015f, 0.015f) : new Vector3(0.18f, 0.015f, 0.015f), Kit.C(0.4f, 0.1f, 0.07f), "metal");
        // The second spoke runs along Y in an upright wheel and along Z in a flat one, which keeps
        // it in the plane of the rim.
        Kit.Box(p.Scene, n, "spoke_b", Vector3.Zero, upright ? new Vector3(0.015f, 0.18f, 0.015f) : new Vector3(0.015f, 0.015f, 0.18f), Kit.C(0.4f, 0.1f, 0.07f), "metal");
        return upright ? new Vector3(0.2f, 0.2f, 0.05f) : new Vector3(0.2f, 0.04f, 0.2f);
    }

    private static Vector3 NeedleLook(Placer p, PlacementRow row, Node n)
    {
        // A long darning needle with a coloured head.
        Kit.Shape(p.Scene, n, "shaft", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.006f, 0.14f, 0.006f), Steel, "metal", new Vector3(90, 0, 0));
        // The head sits on the shaft's end at -0.07. With its radius of 0.01 the whole needle runs
        // from -0.08 to 0.07, which gives the 0.15 returned.
        Kit.Shape(p.Scene, n, "head", MeshShape.Sphere, new Vector3(0, 0, -0.07f), new Vector3(0.02f), Colour(row, "color", Kit.C(0.6f, 0.1f, 0.1f)));
        return new Vector3(0.02f, 0.02f, 0.15f);
    }

    private static Vector3 KeyLook(Placer p, PlacementRow row, Node n)
    {
        var c = Colour(row, "color", Brass);
        var big = row.Line.Bool("big", false);
        // Scales length and width but not thickness: a big key is 0.16 by 0.064 and still 0.01
        // high.
        var s = big ? 1.6f : 1f;
        Kit.Shape(p.Scene, n, "bow", MeshShape.Cylinder, new Vector3(-0.035f * s, 0, 0), new Vector3(0.04f * s, 0.008f, 0.04f * s), c, "metal");
        Kit.Box(p.Scene, n, "shaft", new Vector3(0.01f * s, 0, 0), new Vector3(0.06f * s, 0.008f, 0.01f * s), c, "metal");
        Kit.Box(p.Scene, n, "bit", new Vector3(0.035f * s, 0, 0.01f * s), new Vector3(0.012f * s, 0.008f, 0.02f * s), c, "metal");
        // This is the tag=1 option, which adds a label beside the bow. It has nothing to do with
        // the row's TAG column, and the label is not counted in the returned size.
        if (row.Line.Bool("tag", false))
        {
            Kit.Box(p.Scene, n, "tag", new Vector3(-0.07f * s, 0, 0.02f), new Vector3(0.04f, 0.004f, 0.025f), Kit.C(0.55f, 0.5f, 0.35f));
        }
        return new Vector3(0.1f * s, 0.01f, 0.04f * s);
    }

    private static Vector3 BatteryLook(Placer p, PlacementRow row, Node n)
    {
        Kit.Box(p.Scene, n, "case", Vector3.Zero, new Vector3(0.28f, 0.2f, 0.17f), Kit.C(0.1f, 0.1f, 0.1f));
        Kit.Box(p.Scene, n, "label", new Vector3(0, 0.02f, 0.086f), new Vector3(0.2f, 0.08f, 0.003f), Kit.C(0.5f, 0.35f, 0.08f));
        Kit.Shape(p.Scene, n, "plus", MeshShape.Cylinder, new Vector3(0.09f, 0.11f, 0), new Vector3(0.03f, 0.025f, 0.03f), Kit.C(0.5f, 0.15f, 0.1f), "metal");
        Kit.Shape(p.Scene, n, "minus", MeshShape.Cylinder, new Vector3(-0.09f, 0.11f, 0), new Vector3(0.03f, 0.025f, 0.03f), Iron, "metal");
        // The height is the case's 0.2 plus about 0.02 for the terminals standing on it.
        return new Vector3(0.28f, 0.22f, 0.17f);
    }

    private static Vector3 WireLook(Placer p, PlacementRow row, Node n)
    {
        // A coil of copper cable with a plug.
        Kit.Shape(p.Scene, n, "coil", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.04f, 0.16f), Kit.C(0.55f, 0.3f, 0.12f), "metal");
        // No opening is cut: a dark disc reaches 0.002 above the coil's top and reads as the hole.
        Kit.Shape(p.Scene, n, "hole", MeshShape.Cylinder, new Vector3(0, 0.001f, 0), new Vector3(0.08f, 0.042f, 0.08f), Kit.C(0.08f, 0.05f, 0.03f));
        Kit.Box(p.Scene, n, "plug", new Vector3(0.1f, 0, 0.02f), new Vector3(0.04f, 0.03f, 0.03f), Kit.C(0.1f, 0.1f, 0.1f));
        return new Vector3(0.2f, 0.04f, 0.16f);
    }

    private static Vector3 WeightLook(Placer p, PlacementRow row, Node n)
    {
        Kit.Shape(p.Scene, n, "iron", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.1f, 0.09f, 0.1f), Kit.C(0.18f, 0.17f, 0.16f), "metal");
        Kit.Shape(p.Scene, n, "knob", MeshShape.Sphere, new Vector3(0, 0.06f, 0), new Vector3(0.04f), Kit.C(0.2f, 0.19f, 0.18f), "metal");
        return new Vector3(0.1f, 0.12f, 0.1f);
    }

    private static Vector3 ScrewdriverLook(Placer p, PlacementRow row, Node n)
    {
        Kit.Shape(p.Scene, n, "handle", MeshShape.Cylinder, new Vector3(-0.05f, 0, 0), new Vector3(0.03f, 0.1f, 0.03f), Kit.C(0.55f, 0.4f, 0.1f), euler: new Vector3(0, 0, 90));
        // The quarter turns about Z lay both parts along X. The blade begins at -0.005, inside the
        // handle that ends at 0, so no gap shows between them.
        Kit.Shape(p.Scene, n, "blade", MeshShape.Cylinder, new Vector3(0.05f, 0, 0), new Vector3(0.008f, 0.11f, 0.008f), Steel, "metal", new Vector3(0, 0, 90));
        return new Vector3(0.21f, 0.03f, 0.03f);
    }

    private static Vector3 BoardLook(Placer p, PlacementRow row, Node n)
    {
        var len = row.Line.Float("len", 1.6f);
        // Multiplying the colour by 0.8 darkens it but scales alpha too; the added 0.2 brings an
        // alpha of 1 back to 1.
        Kit.Box(p.Scene, n, "plank", Vector3.Zero, new Vector3(len, 0.04f, 0.28f), PaleWood * 0.8f + new Vector4(0, 0, 0, 0.2f), "wood");
        // Placed from the length, so the nails stay 0.05 from the +X end: at 0.75 for the default
        // 1.6.
        Kit.Box(p.Scene, n, "nails", new Vector3(len / 2 - 0.05f, 0.021f, 0), new Vector3(0.02f, 0.002f, 0.2f), Iron, "metal");
        return new Vector3(len, 0.04f, 0.28f);
    }

    private static Vector3 DartLook(Placer p, PlacementRow row, Node n)
    {
        Kit.Shape(p.Scene, n, "shaft", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.012f, 0.16f, 0.012f), Kit.C(0.3f, 0.28f, 0.25f), "metal", new Vector3(90, 0, 0));
        // The dart points along +Z. The cone starts at 0.075, a little inside the shaft that ends
        // at 0.08.
        Kit.Shape(p.Scene, n, "tip", MeshShape.Cone, new Vector3(0, 0, 0.09f), new Vector3(0.014f, 0.03f, 0.014f), Steel, "metal", new Vector3(90, 0, 0));
        Kit.Box(p.Scene, n, "flight", new Vector3(0, 0, -0.07f), new Vector3(0.04f, 0.004f, 0.04f), Kit.C(0.6f, 0.1f, 0.08f));
        return new Vector3(0.04f, 0.02f, 0.18f);
    }

    private static Vector3 ShellLook(Placer p, PlacementRow row, Node n)
    {
        Kit.Shape(p.Scene, n, "hull", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.022f, 0.06f, 0.022f), Kit.C(0.55f, 0.08f, 0.06f), euler: new Vector3(0, 0, 90));
        Kit.Shape(p.Scene, n, "brass", MeshShape.Cylinder, new Vector3(-0.034f, 0, 0), new Vector3(0.024f, 0.012f, 0.024f), Brass, "metal", new Vector3(0, 0, 90));
        // The brass reaches -0.04 but the hull only 0.03. The box is centred on the node, so 0.08
        // is twice the longer reach.
        return new Vector3(0.08f, 0.025f, 0.025f);
    }

    private static Vector3 LauncherLook(Placer p, PlacementRow row, Node n)
    {
        // A home-made dart launcher: a wooden stock, a tube and a spring.
        Kit.Box(p.Scene, n, "stock", new Vector3(0, 0, -0.12f), new Vector3(0.05f, 0.07f, 0.26f), MidWood, "wood");
        Kit.Shape(p.Scene, n, "tube", MeshShape.Cylinder, new Vector3(0, 0.02f, 0.12f), new Vector3(0.035f, 0.3f, 0.035f), Iron, "metal", new Vector3(90, 0, 0));
        Kit.Box(p.Scene, n, "grip", new Vector3(0, -0.06f, -0.02f), new Vector3(0.035f, 0.09f, 0.04f), DarkWood, "wood");
        Kit.Shape(p.Scene, n, "spring", MeshShape.Cylinder, new Vector3(0, 0.02f, -0.03f), new Vector3(0.03f, 0.06f, 0.03f), Steel, "metal", new Vector3(90, 0, 0));
        // The parts run from -0.25 to 0.27 along Z, and 0.55 covers both ends from the centre.
        return new Vector3(0.06f, 0.16f, 0.55f);
    }

    private static Vector3 ShotgunLook(Placer p, PlacementRow row, Node n)
    {
        Kit.Box(p.Scene, n, "stock", new Vector3(0, -0.02f, -0.35f), new Vector3(0.05f, 0.1f, 0.35f), DarkWood, "wood");
        Kit.Shape(p.Scene, n, "barrel_a", MeshShape.Cylinder, new Vector3(-0.013f, 0.02f, 0.2f), new Vector3(0.024f, 0.75f, 0.024f), Iron, "metal", new Vector3(90, 0, 0));
        Kit.Shape(p.Scene, n, "barrel_b", MeshShape.Cylinder, new Vector3(0.013f, 0.02f, 0.2f), new Vector3(0.024f, 0.75f, 0.024f), Iron, "metal", new Vector3(90, 0, 0));
        // Covers the joint at -0.175, where the barrels begin and the stock ends.
        Kit.Box(p.Scene, n, "action", new Vector3(0, 0.0f, -0.15f), new Vector3(0.05f, 0.06f, 0.12f), Steel, "metal");
        return new Vector3(0.07f, 0.14f, 1.05f);
    }

    private static Vector3 BoltLook(Placer p, PlacementRow row, Node n)
    {
        // Turned so that the flat face looks along Z, as for a bolt set in a wall; the returned
        // size is thin on Z for the same reason.
        Kit.Shape(p.Scene, n, "head", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.02f, 0.05f), Rust, "metal", new Vector3(90, 0, 0));
        return new Vector3(0.05f, 0.05f, 0.02f);
    }

    private static Vector3 WarnLampLook(Placer p, PlacementRow row, Node n)
    {
        var bulb = Kit.Shape(p.Scene, n, "bulb", MeshShape.Sphere, Vector3.Zero, new Vector3(0.08f), Kit.C(0.8f, 0.1f, 0.05f), emission: new Vector3(0.9f, 0.08f, 0.03f));
        // The light hangs on the bulb's object, so it moves with the lamp when it is carried.
        Lamp(bulb, 0.5f, 3f, 0.7f, new Vector3(1f, 0.1f, 0.05f));
        Kit.Box(p.Scene, n, "cage", new Vector3(0, -0.04f, 0), new Vector3(0.1f, 0.02f, 0.1f), Iron, "metal");
        return new Vector3(0.1f, 0.1f, 0.1f);
    }

    private static Vector3 NozzleLook(Placer p, PlacementRow row, Node n)
    {
        Kit.Box(p.Scene, n, "grip", Vector3.Zero, new Vector3(0.05f, 0.16f, 0.08f), Kit.C(0.1f, 0.1f, 0.1f));
        // The spout starts at Z 0, inside the top of the grip, and runs forward to 0.16.
        Kit.Shape(p.Scene, n, "spout", MeshShape.Cylinder, new Vector3(0, 0.08f, 0.08f), new Vector3(0.025f, 0.16f, 0.025f), Steel, "metal", new Vector3(90, 0, 0));
        return new Vector3(0.06f, 0.2f, 0.2f);
    }

    private static Vector3 HoseLook(Placer p, PlacementRow row, Node n)
    {
        var len = row.Line.Float("len", 2.0f);
        Kit.Shape(p.Scene, n, "hose", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.04f, len, 0.04f), Kit.C(0.08f, 0.08f, 0.08f), euler: new Vector3(0, 0, 90));
        // The meter is placed from the length, so it stays at the -X end of the hose: at -1 for
        // the default 2.0.
        var glow = Kit.Shape(p.Scene, n, "meter", MeshShape.Sphere, new Vector3(-len / 2, 0.05f, 0), new Vector3(0.05f), Kit.C(0.2f, 0.8f, 0.2f), emission: new Vector3(0.1f, 0.6f, 0.1f));
        _ = glow;
        return new Vector3(len, 0.05f, 0.05f);
    }
}
