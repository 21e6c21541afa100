/*
 * Builds the props a player searches or works indoors, from lidded boxes and locked furniture to a
 * radio, a safe and bath water. RegisterPlaces ties a prefab name to a builder, and a builder
 * receives the placer, the placement row and an already created object o, under whose node it
 * hangs its parts. Sizes, colours and part names that may vary come from the row's options; the
 * rest is fixed in metres in o's local space, mostly with +Z as the front. Moving parts are child
 * objects pivoted at their hinge, driven by name from a controller on o or on a child. Parts
 * needed later are handed to p.Register, with contents under names beginning "in:".
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

public static partial class Prefabs
{
    private static void RegisterPlaces()
    {
        // The strings are the prefab names, so renaming one here breaks the data that uses it,
        // while renaming a builder method does not.
        Add("puzzlebox", PuzzleBox);
        Add("sewingbox", SewingBox);
        Add("smallbox", SmallBox);
        Add("yardbox", YardBox);
        Add("batterycell", BatteryCell);
        Add("komod", Komod);
        Add("scales", Scales);
        Add("candleholder", CandleHolder);
        Add("bookslot", BookSlot);
        Add("valvesocket", ValveSocket);
        Add("radio", Radio);
        Add("safe", Safe);
        Add("punisher", Punisher);
        Add("water", Water);
        Add("stream", Stream);
    }

    /// <summary>
    /// A box whose lid (named by the option lid=, the place the player presses) lifts on the trigger "open"
    /// of the controller on the row's object. Its inside is "in:ROWNAME".
    /// </summary>
    private static SceneObject LiddedBox(Placer p, PlacementRow row, SceneObject o, float w, float h, float d, Vector4 colour, string pattern, string lidTag)
    {
        // The lid's object name comes from the row, and the same string must reach CreateObject,
        // Motion.Hinge and Register below, since the hinge finds its target by that name.
        var lidName = row.Line.Text("lid", "lid");
        const float t = 0.02f;
        Panel(p, o.Node, "bottom", new Vector3(0, t / 2, 0), new Vector3(w, t, d), colour, pattern);
        // The walls are pulled in by half their thickness so that their outer faces lie exactly on
        // w and d. With d = 0.3 the front is centred at 0.14 and ends at 0.15, which is the plane
        // the callers use when they fix plates and bands to the front.
        Panel(p, o.Node, "front", new Vector3(0, h / 2, d / 2 - t / 2), new Vector3(w, h, t), colour, pattern);
        Panel(p, o.Node, "back", new Vector3(0, h / 2, -d / 2 + t / 2), new Vector3(w, h, t), colour, pattern);
        Panel(p, o.Node, "left", new Vector3(-w / 2 + t / 2, h / 2, 0), new Vector3(t, h, d), colour, pattern);
        Panel(p, o.Node, "right", new Vector3(w / 2 - t / 2, h / 2, 0), new Vector3(t, h, d), colour, pattern);
        var lid = p.Scene.CreateObject(lidName, o.Node);
        lid.Tag = lidTag;
        // The lid's origin is the hinge line, at the top of the back wall. Everything on the lid
        // is therefore measured forward from the back edge: its middle is at z = d / 2 and its
        // front edge near z = d, not at 0 and d / 2 as for the box.
        lid.Node.LocalPosition = new Vector3(0, h, -d / 2);
        Kit.Kinematic(lid, 1f);
        // Scaling the colour by 0.9 darkens it but also scales its alpha, so 0.1 is added back to
        // the fourth component: an opaque 1 becomes 0.9 + 0.1 = 1. The panel is 0.03 thick and
        // centred at 0.015, so its top face is at y = 0.03 in lid space.
        Panel(p, lid.Node, "lid_panel", new Vector3(0, 0.015f, d / 2), new Vector3(w + 0.01f, 0.03f, d + 0.01f), colour * 0.9f + new Vector4(0, 0, 0, 0.1f), pattern);
        Kit.Box(p.Scene, lid.Node, "latch", new Vector3(0, -0.02f, d + 0.01f), new Vector3(0.05f, 0.05f, 0.01f), Brass, "metal");
        o.AddComponent(Motion.Hinge(lidName, -105f, 1.0f));
        p.Register(lidName, lid);
        var inside = p.Scene.CreateObject("inside", o.Node);
        // The contents' origin is raised by the thickness of the bottom board, so an item put at
        // local zero rests on the board instead of inside it. It hangs from the box and not from
        // the lid, so the contents stay put when the lid turns.
        inside.Node.LocalPosition = new Vector3(0, t, 0);
        p.Register("in:" + o.Name, inside);
        return lid;
    }

    private static void PuzzleBox(Placer p, PlacementRow row, SceneObject o)
    {
        var lid = LiddedBox(p, row, o, 0.42f, 0.2f, 0.3f, Kit.C(0.3f, 0.16f, 0.1f), "wood", GameNames.Tags.Place);
        // Two empty hollows on the lid where the two pieces go.
        Kit.Box(p.Scene, lid.Node, "hollow_a", new Vector3(-0.1f, 0.031f, 0.15f), new Vector3(0.12f, 0.003f, 0.12f), Kit.C(0.08f, 0.05f, 0.03f));
        Kit.Box(p.Scene, lid.Node, "hollow_b", new Vector3(0.1f, 0.031f, 0.15f), new Vector3(0.12f, 0.003f, 0.12f), Kit.C(0.08f, 0.05f, 0.03f));
        Kit.Box(p.Scene, lid.Node, "inlay", new Vector3(0, 0.031f, 0.15f), new Vector3(0.36f, 0.001f, 0.24f), Kit.C(0.45f, 0.36f, 0.18f, 0.5f));
    }

    private static void SewingBox(Placer p, PlacementRow row, SceneObject o)
    {
        var lid = LiddedBox(p, row, o, 0.36f, 0.16f, 0.26f, Kit.C(0.38f, 0.14f, 0.14f), "fabric", GameNames.Tags.Place);
        // The cushion is a child of the lid and opens with it; it starts at 0.03, right on the
        // lid's top face.
        Kit.Box(p.Scene, lid.Node, "cushion", new Vector3(0, 0.045f, 0.13f), new Vector3(0.3f, 0.03f, 0.2f), Kit.C(0.5f, 0.4f, 0.32f), "fabric");
        for (var i = 0; i < 3; i++)
        {
            // The spools hang from the box, so they stay inside when the lid lifts. They stand on
            // the 0.02 bottom board (0.05 less half of 0.06), at x = -0.1, 0 and 0.1, and the red
            // part of their colour rises 0.2, 0.4, 0.6.
            Kit.Shape(p.Scene, o.Node, $"spool_{i}", MeshShape.Cylinder, new Vector3(-0.1f + i * 0.1f, 0.05f, -0.08f), new Vector3(0.05f, 0.06f, 0.05f), Kit.C(0.2f + 0.2f * i, 0.15f, 0.1f));
        }
    }

    private static void SmallBox(Placer p, PlacementRow row, SceneObject o)
    {
        var lid = LiddedBox(p, row, o, 0.26f, 0.12f, 0.18f, Kit.C(0.25f, 0.22f, 0.2f), "metal", GameNames.Tags.Place);
        // The plate's back lies on the front wall at z = 0.09, half the depth passed to LiddedBox,
        // and the keyhole is laid over the plate. Changing the 0.18 depth means moving both, and
        // as children of the box they do not rise with the lid.
        Kit.Box(p.Scene, o.Node, "lock_plate", new Vector3(0, 0.08f, 0.093f), new Vector3(0.06f, 0.06f, 0.006f), Brass, "metal");
        Kit.Box(p.Scene, o.Node, "keyhole", new Vector3(0, 0.08f, 0.097f), new Vector3(0.012f, 0.03f, 0.003f), Kit.C(0.02f, 0.02f, 0.02f));
        _ = lid;
    }

    private static void YardBox(Placer p, PlacementRow row, SceneObject o)
    {
        LiddedBox(p, row, o, 1.1f, 0.6f, 0.6f, Kit.C(0.28f, 0.22f, 0.15f), "wood", GameNames.Tags.Place);
        // The iron bands start at z = 0.3, half of the 0.6 depth, and run the full 0.6 height, so
        // they follow the box's size by hand and not by calculation.
        Kit.Box(p.Scene, o.Node, "band_l", new Vector3(-0.35f, 0.3f, 0.305f), new Vector3(0.06f, 0.6f, 0.01f), Rust, "metal");
        Kit.Box(p.Scene, o.Node, "band_r", new Vector3(0.35f, 0.3f, 0.305f), new Vector3(0.06f, 0.6f, 0.01f), Rust, "metal");
        Kit.Box(p.Scene, o.Node, "moss", new Vector3(0.2f, 0.02f, 0.2f), new Vector3(0.5f, 0.04f, 0.25f), Kit.C(0.1f, 0.16f, 0.06f), "grass");
    }

    private static void BatteryCell(Placer p, PlacementRow row, SceneObject o)
    {
        // A steel cabinet on the wall whose front panel (the place) swings open on "go".
        const float w = 0.8f, h = 1.5f, d = 0.5f, y0 = 0.3f;
        Carcass(p, o.Node, w, h, d, y0, Kit.C(0.2f, 0.23f, 0.2f), "metal", 0.03f);
        Panel(p, o.Node, "legs", new Vector3(0, y0 / 2, 0), new Vector3(w - 0.1f, y0, d - 0.1f), Iron, "metal");
        var panelName = row.Line.Text("panel", "panel");
        var hinge = p.Scene.CreateObject(panelName, o.Node);
        hinge.Tag = GameNames.Tags.Place;
        // The hinge stands on the left front edge at mid-height, here (-0.4, 1.05, 0.25). The
        // plate and what is painted on it are therefore shifted by w / 2 to the right, and their y
        // is measured from the middle of the door.
        hinge.Node.LocalPosition = new Vector3(-w / 2, y0 + h / 2, d / 2);
        Kit.Kinematic(hinge, 8f);
        Panel(p, hinge.Node, "plate", new Vector3(w / 2, 0, 0.015f), new Vector3(w - 0.01f, h - 0.01f, 0.03f), Kit.C(0.24f, 0.27f, 0.23f), "metal");
        Kit.Box(p.Scene, hinge.Node, "warning", new Vector3(w / 2, 0.45f, 0.032f), new Vector3(0.3f, 0.2f, 0.004f), Kit.C(0.55f, 0.45f, 0.08f));
        Kit.Box(p.Scene, hinge.Node, "slot", new Vector3(w / 2, 0, 0.032f), new Vector3(0.08f, 0.2f, 0.004f), Kit.C(0.03f, 0.03f, 0.03f));
        p.Register(panelName, hinge);
        // The two nulls leave position out of the movement, so the panel only turns about its
        // hinge, from 0 to -110 degrees in 2.5 seconds. The target is found by panelName, which
        // has to be the name the hinge object was created with.
        o.AddComponent(Motion.OnGo(Motion.Move(Motion.Go, panelName, 2.5f, null, null, Vector3.Zero, new Vector3(0, -110, 0))));
        var inside = p.Scene.CreateObject("inside", o.Node);
        inside.Node.LocalPosition = new Vector3(0, y0 + 0.03f, 0);
        p.Register("in:" + o.Name, inside);
        // Cables running up the wall.
        Kit.Box(p.Scene, o.Node, "cable", new Vector3(0.25f, y0 + h + 0.5f, -d / 2 + 0.03f), new Vector3(0.04f, 1.0f, 0.04f), Kit.C(0.05f, 0.05f, 0.05f));
    }

    private static void Komod(Placer p, PlacementRow row, SceneObject o)
    {
        // A heavy chest whose locked middle drawer slides out on "go".
        const float w = 1.0f, h = 0.95f, d = 0.5f;
        Carcass(p, o.Node, w, h, d, 0.08f, DarkWood);
        Panel(p, o.Node, "plinth", new Vector3(0, 0.04f, -0.02f), new Vector3(w, 0.08f, d - 0.06f), DarkWood);
        // The fronts and rails leave an opening for the drawer. The 0.26 high fronts cover 0.74 to
        // 1.00 and 0.10 to 0.36, and the rails are centred at 0.73 and 0.37, so the drawer has to
        // fit between 0.38 and 0.72.
        Kit.Box(p.Scene, o.Node, "front_top", new Vector3(0, 0.08f + h - 0.16f, d / 2), new Vector3(w - 0.04f, 0.26f, 0.02f), MidWood, "wood");
        Kit.Box(p.Scene, o.Node, "front_low", new Vector3(0, 0.08f + 0.15f, d / 2), new Vector3(w - 0.04f, 0.26f, 0.02f), MidWood, "wood");
        Panel(p, o.Node, "rail_top", new Vector3(0, 0.08f + h - 0.3f, 0), new Vector3(w - 0.04f, 0.02f, d - 0.04f), DarkWood);
        Panel(p, o.Node, "rail_low", new Vector3(0, 0.08f + 0.29f, 0), new Vector3(w - 0.04f, 0.02f, d - 0.04f), DarkWood);
        var drawer = p.Scene.CreateObject("komodDrawer", o.Node);
        // The closed position is kept in a variable because the motion below takes absolute local
        // positions. If the drawer were placed anywhere else, it would jump when the motion
        // starts.
        var closed = new Vector3(0, 0.08f + 0.31f, 0.0f);
        drawer.Node.LocalPosition = closed;
        Kit.Kinematic(drawer, 4f);
        const float dw = w - 0.08f, dh = 0.2f, dd = d - 0.08f;
        Panel(p, drawer.Node, "front", new Vector3(0, dh / 2, dd / 2 + 0.02f), new Vector3(dw + 0.02f, dh + 0.04f, 0.02f), MidWood);
        // The floor board's top comes out at about y = 0, so the drawer's own origin is the
        // surface on which its contents lie.
        Panel(p, drawer.Node, "floor", new Vector3(0, -0.007f, 0), new Vector3(dw, 0.015f, dd), MidWood);
        Panel(p, drawer.Node, "left", new Vector3(-dw / 2, dh * 0.35f, 0), new Vector3(0.015f, dh * 0.7f, dd), MidWood);
        Panel(p, drawer.Node, "right", new Vector3(dw / 2, dh * 0.35f, 0), new Vector3(0.015f, dh * 0.7f, dd), MidWood);
        Kit.Box(p.Scene, drawer.Node, "keyhole_plate", new Vector3(0, dh / 2, dd / 2 + 0.035f), new Vector3(0.06f, 0.08f, 0.006f), Brass, "metal");
        // The drawer slides out by 0.8 of its depth: dd = 0.5 - 0.08 = 0.42, so it travels 0.336
        // along +Z and its back end stays in the chest.
        o.AddComponent(Motion.OnGo(Motion.Move(Motion.Go, "komodDrawer", 1.2f, closed, closed + new Vector3(0, 0, dd * 0.8f), null, null)));
        // The drawer itself serves as the container, unlike the fixed "inside" node of the lidded
        // boxes, so whatever is placed in it rides out with it.
        p.Register("in:" + o.Name, drawer);
        Kit.Shape(p.Scene, o.Node, "candlestick", MeshShape.Cylinder, new Vector3(-0.3f, h + 0.2f, 0), new Vector3(0.06f, 0.3f, 0.06f), Brass, "metal");
    }

    private static void Scales(Placer p, PlacementRow row, SceneObject o)
    {
        // An old merchant's scale on a cabinet. The beam tilts on "go" of the row's controller; the hatch of the
        // secret drawer in the cabinet opens on "go" of animOpenMizanSec.
        const float w = 0.9f, h = 0.8f, d = 0.5f;
        Carcass(p, o.Node, w, h, d, 0, DarkWood);
        Kit.Shape(p.Scene, o.Node, "post", MeshShape.Cylinder, new Vector3(0, h + 0.35f, 0), new Vector3(0.05f, 0.7f, 0.05f), Brass, "metal");
        Kit.Solid(o, new Vector3(0.08f, 0.7f, 0.08f), new Vector3(0, h + 0.35f, 0));
        var beam = p.Scene.CreateObject("beam", o.Node);
        // The beam's origin is its pivot, just above the post, which ends at h + 0.7. The pans are
        // children of the beam and swing with it when it tilts.
        beam.Node.LocalPosition = new Vector3(0, h + 0.72f, 0);
        Kit.Kinematic(beam, 2f);
        Kit.Box(p.Scene, beam.Node, "bar", Vector3.Zero, new Vector3(0.8f, 0.03f, 0.03f), Brass, "metal");
        var panName = row.Line.Text("pan", "pan");
        for (var side = -1; side <= 1; side += 2)
        {
            // The loop runs for side = -1 and then 1. The left pan takes the name from the pan=
            // option, is tagged as a place and is registered; the right one has a fixed name,
            // stays "Untagged" and serves as the counterpart.
            var pan = p.Scene.CreateObject(side < 0 ? panName : "pan_right", beam.Node);
            pan.Tag = side < 0 ? GameNames.Tags.Place : "Untagged";
            pan.Node.LocalPosition = new Vector3(side * 0.38f, -0.32f, 0);
            Kit.Kinematic(pan, 0.5f);
            Kit.Shape(p.Scene, pan.Node, "chain", MeshShape.Cylinder, new Vector3(0, 0.16f, 0), new Vector3(0.01f, 0.32f, 0.01f), Brass, "metal");
            Kit.Shape(p.Scene, pan.Node, "dish", MeshShape.Cylinder, new Vector3(0, 0, 0), new Vector3(0.26f, 0.03f, 0.26f), Brass, "metal");
            // An unseen solid box stands in for the thin dish and gives the ray something thicker
            // to hit. It carries the pan's tag because it is an object of its own, and the tag on
            // the pan alone would not be on the object that was hit.
            Kit.Box(p.Scene, pan.Node, "dish_hit", new Vector3(0, 0.02f, 0), new Vector3(0.26f, 0.06f, 0.26f), Kit.C(0, 0, 0, 0), solid: true, tag: pan.Tag)
                .GetComponent<MeshRenderer>()!.visible = false;
            if (side < 0)
            {
                p.Register(panName, pan);
            }
        }
        // A positive turn about Z lowers the left side. For the left pan at (-0.38, -0.32), 14
        // degrees gives y = -0.38 * 0.242 - 0.32 * 0.970, about -0.40, so it sinks some 0.08 while
        // the right pan rises about 0.10.
        o.AddComponent(Motion.OnGo(Motion.Move(Motion.Go, "beam", 1.5f, null, null, Vector3.Zero, new Vector3(0, 0, 14f))));
        // The secret drawer: a hatch on the front of the cabinet that falls open.
        var sec = p.Scene.CreateObject("animOpenMizanSec", o.Node);
        sec.Node.LocalPosition = new Vector3(0, 0.05f, d / 2);
        var hatch = p.Scene.CreateObject("hatch", sec.Node);
        Kit.Kinematic(hatch, 2f);
        Panel(p, hatch.Node, "hatch_panel", new Vector3(0, 0.34f, 0.01f), new Vector3(w - 0.04f, 0.68f, 0.02f), MidWood);
        Kit.Box(p.Scene, hatch.Node, "carving", new Vector3(0, 0.34f, 0.022f), new Vector3(w * 0.6f, 0.4f, 0.004f), DarkWood, "wood");
        sec.AddComponent(Motion.OnGo(Motion.Move(Motion.Go, "hatch", 1.0f, null, null, Vector3.Zero, new Vector3(88, 0, 0))));
        var inside = p.Scene.CreateObject("inside", o.Node);
        inside.Node.LocalPosition = new Vector3(0, 0.03f, 0.02f);
        // The contents are registered under the hatch's name and not under the row's, so an item
        // for the drawer has to ask for "in:animOpenMizanSec".
        p.Register("in:animOpenMizanSec", inside);
        p.Register("animOpenMizanSec", sec);
        Kit.Box(p.Scene, o.Node, "weights_sign", new Vector3(0, h + 0.01f, 0.15f), new Vector3(0.3f, 0.01f, 0.12f), Kit.C(0.45f, 0.42f, 0.34f));
    }

    private static void CandleHolder(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Shape(p.Scene, o.Node, "foot", MeshShape.Cylinder, new Vector3(0, 0.01f, 0), new Vector3(0.1f, 0.02f, 0.1f), Brass, "metal");
        Kit.Shape(p.Scene, o.Node, "stem", MeshShape.Cylinder, new Vector3(0, 0.07f, 0), new Vector3(0.025f, 0.12f, 0.025f), Brass, "metal");
        Kit.Shape(p.Scene, o.Node, "cup", MeshShape.Cylinder, new Vector3(0, 0.14f, 0), new Vector3(0.07f, 0.03f, 0.07f), Brass, "metal");
        Kit.Shape(p.Scene, o.Node, "wax", MeshShape.Cylinder, new Vector3(0, 0.16f, 0), new Vector3(0.05f, 0.01f, 0.05f), Colour(row, "color", Kit.C(0.5f, 0.5f, 0.45f)));
        // A row without a mark gives null, which fails the pattern, and the holder is then left
        // plain. The radii 0.035 and 0.05 are half the widths of the cup and the foot, so they
        // have to change along with those cylinders.
        if (ColourMarks.Of(row) is string mark)
        {
            // Engraved round the cup and the foot, dark on the brass.
            ColourMarks.AroundRound(p.Scene, o.Node, mark, 0.14f, 0.035f, 0.026f, Engraved);
            ColourMarks.AroundRound(p.Scene, o.Node, mark, 0.012f, 0.05f, 0.018f, Engraved);
        }
        // One box covers the whole holder, a little wider than the foot and up to y = 0.2, so a
        // small and thin object is still easy to point at.
        Kit.Solid(o, new Vector3(0.14f, 0.2f, 0.14f), new Vector3(0, 0.1f, 0));
    }

    private static void BookSlot(Placer p, PlacementRow row, SceneObject o)
    {
        // The empty place of a missing book: a dust outline and a collider that takes the ray.
        Kit.Box(p.Scene, o.Node, "dust", new Vector3(0, 0.002f, 0), new Vector3(0.05f, 0.004f, 0.2f), Colour(row, "color", Kit.C(0.3f, 0.28f, 0.24f)));
        var labelColour = Colour(row, "color", Kit.C(0.3f, 0.28f, 0.24f));
        Kit.Box(p.Scene, o.Node, "label", new Vector3(0, 0.02f, 0.12f), new Vector3(0.05f, 0.02f, 0.004f), labelColour);
        if (ColourMarks.Of(row) is string mark)
        {
            // On the shelf's edge below the empty place, where the book's mark will stand.
            Kit.Box(p.Scene, o.Node, "plate_of_mark", new Vector3(0, 0.06f, 0.122f), new Vector3(0.05f, 0.045f, 0.004f), Kit.C(0.62f, 0.58f, 0.48f));
            // The mark is set at z = 0.125, just in front of the plate, whose face is at 0.124. It
            // is drawn in a darker shade of the same colour option as the dust and the label, so
            // the three agree.
            ColourMarks.Mould(p.Scene, o.Node, mark, new Vector3(0, 0.06f, 0.125f), 0, 0.034f, ColourMarks.Darker(labelColour));
        }
        // The collider fills the space of the absent book, 0.26 high from the shelf, since the
        // visible outline is too flat to be hit from the front.
        Kit.Solid(o, new Vector3(0.08f, 0.26f, 0.22f), new Vector3(0, 0.13f, 0));
    }

    private static void ValveSocket(Placer p, PlacementRow row, SceneObject o)
    {
        // A pipe coming out of the wall with a bare spindle where the wheel of the valve belongs. Front is +Z.
        Kit.Shape(p.Scene, o.Node, "pipe", MeshShape.Cylinder, new Vector3(0, 0, 0.08f), new Vector3(0.06f, 0.16f, 0.06f), Rust, "metal", new Vector3(90, 0, 0));
        Kit.Shape(p.Scene, o.Node, "riser", MeshShape.Cylinder, new Vector3(0, -0.5f, 0.03f), new Vector3(0.05f, 1.0f, 0.05f), Rust, "metal");
        Kit.Box(p.Scene, o.Node, "spindle", new Vector3(0, 0, 0.18f), new Vector3(0.02f, 0.02f, 0.05f), Steel, "metal");
        // The wet patch lies 0.95 below the socket and the riser ends at 1.0 below, so the row's
        // point should be about a metre above the floor.
        Kit.Box(p.Scene, o.Node, "drip", new Vector3(0, -0.95f, 0.2f), new Vector3(0.3f, 0.003f, 0.3f), Kit.C(0.1f, 0.12f, 0.12f, 0.8f));
        Kit.Solid(o, new Vector3(0.2f, 0.2f, 0.25f), new Vector3(0, 0, 0.1f));
    }

    private static void Radio(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Box(p.Scene, o.Node, "cabinet", new Vector3(0, 0.14f, 0), new Vector3(0.42f, 0.28f, 0.22f), Kit.C(0.3f, 0.2f, 0.12f), "wood");
        Kit.Box(p.Scene, o.Node, "cloth", new Vector3(-0.06f, 0.15f, 0.111f), new Vector3(0.22f, 0.18f, 0.004f), Kit.C(0.35f, 0.3f, 0.2f), "fabric");
        var dial = Kit.Box(p.Scene, o.Node, "dial", new Vector3(0.13f, 0.18f, 0.112f), new Vector3(0.1f, 0.05f, 0.004f), Kit.C(0.6f, 0.5f, 0.25f));
        dial.GetComponent<MeshRenderer>()!.emission = new Vector3(0.2f, 0.14f, 0.04f);
        Kit.Shape(p.Scene, o.Node, "knob", MeshShape.Cylinder, new Vector3(0.13f, 0.07f, 0.12f), new Vector3(0.04f, 0.02f, 0.04f), Kit.C(0.1f, 0.08f, 0.06f), euler: new Vector3(90, 0, 0));
        Kit.Solid(o, new Vector3(0.42f, 0.28f, 0.22f), new Vector3(0, 0.14f, 0));
        // The sound's object name and its slot in the "au_3d" list both come from
        // WorldSound.Radio. Change them together, as the two are separate ways to the same source.
        // Neither loop nor playOnAwake is set here, unlike the source in Stream.
        var au = p.Scene.CreateObject(HouseNames.Au3d(WorldSound.Radio), o.Node);
        au.Node.LocalPosition = new Vector3(0, 0.15f, 0);
        au.AddComponent(new SoundSource { clip = p.Sounds.Radio, spatial = true, minDistance = 2f, maxDistance = 30f });
        au.AddComponent(new ListSlot { list = "au_3d", index = WorldSound.Radio });
    }

    private static void Safe(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Box(p.Scene, o.Node, "body", new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.9f, 0.65f), Kit.C(0.14f, 0.16f, 0.14f), "metal");
        // The door is a fixed slab with its back sunk into the body, with no hinge, controller or
        // contents behind it; the collider below takes in the body and the door as one block.
        Kit.Box(p.Scene, o.Node, "door", new Vector3(0, 0.45f, 0.33f), new Vector3(0.56f, 0.72f, 0.02f), Kit.C(0.18f, 0.2f, 0.17f), "metal");
        Kit.Shape(p.Scene, o.Node, "dial", MeshShape.Cylinder, new Vector3(0.1f, 0.55f, 0.35f), new Vector3(0.12f, 0.03f, 0.12f), Brass, "metal", new Vector3(90, 0, 0));
        Kit.Box(p.Scene, o.Node, "handle", new Vector3(-0.12f, 0.45f, 0.355f), new Vector3(0.04f, 0.18f, 0.03f), Steel, "metal");
        Kit.Box(p.Scene, o.Node, "scratches", new Vector3(0.0f, 0.3f, 0.342f), new Vector3(0.3f, 0.01f, 0.002f), Kit.C(0.4f, 0.4f, 0.38f));
        Kit.Solid(o, new Vector3(0.7f, 0.9f, 0.7f), new Vector3(0, 0.45f, 0));
    }

    private static void Punisher(Placer p, PlacementRow row, SceneObject o)
    {
        // A chair with straps under a heavy arm; the boolean "go" works the arm, its key starts it.
        var iron = Kit.C(0.2f, 0.18f, 0.17f);
        Panel(p, o.Node, "seat", new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.08f, 0.6f), DarkWood);
        Panel(p, o.Node, "back", new Vector3(0, 0.95f, -0.27f), new Vector3(0.6f, 1.0f, 0.06f), DarkWood);
        for (var i = 0; i < 4; i++)
        {
            // The low bit of i picks the side and i < 2 picks the back pair, so leg 2 stands at x
            // = -0.26, z = 0.26. A leg ends at 0.42, slightly inside the seat, which starts at
            // 0.41.
            Panel(p, o.Node, $"leg_{i}", new Vector3((i % 2 == 0 ? -1 : 1) * 0.26f, 0.21f, (i < 2 ? -1 : 1) * 0.26f), new Vector3(0.07f, 0.42f, 0.07f), iron, "metal");
        }
        Kit.Box(p.Scene, o.Node, "strap_a", new Vector3(0, 0.5f, 0.1f), new Vector3(0.62f, 0.04f, 0.06f), Kit.C(0.2f, 0.12f, 0.06f), "fabric");
        Kit.Box(p.Scene, o.Node, "strap_b", new Vector3(0, 1.1f, -0.23f), new Vector3(0.62f, 0.05f, 0.04f), Kit.C(0.2f, 0.12f, 0.06f), "fabric");
        Kit.Box(p.Scene, o.Node, "blood", new Vector3(0.05f, 0.495f, 0.05f), new Vector3(0.3f, 0.004f, 0.25f), Kit.C(0.25f, 0.03f, 0.03f));
        Panel(p, o.Node, "column", new Vector3(0.45f, 1.1f, -0.25f), new Vector3(0.12f, 2.2f, 0.12f), iron, "metal");
        var arm = p.Scene.CreateObject("arm", o.Node);
        // The arm turns about the top of the column, while the beam and the weight are offset
        // toward the chair. The weight ends up at x = 0 and z = 0 in the chair's space, right
        // above the seat.
        arm.Node.LocalPosition = new Vector3(0.45f, 2.05f, -0.25f);
        Kit.Box(p.Scene, arm.Node, "beam", new Vector3(-0.35f, 0, 0.25f), new Vector3(0.75f, 0.1f, 0.1f), iron, "metal");
        Kit.Shape(p.Scene, arm.Node, "weight", MeshShape.Cylinder, new Vector3(-0.45f, -0.2f, 0.25f), new Vector3(0.3f, 0.25f, 0.3f), Rust, "metal");
        // The clip repeats every 1.2 seconds. A negative turn about Z lifts the weight, by about
        // 0.2 at -25 degrees, and the second half lets it down again; ending on the starting angle
        // keeps the loop free of a jump.
        var run = Motion.Clip("run", 1.2f, true, Motion.Track("arm",
            Motion.Key(0, null, Vector3.Zero), Motion.Key(0.5f, null, new Vector3(0, 0, -22)), Motion.Key(0.6f, null, new Vector3(0, 0, -25)), Motion.Key(1.2f, null, Vector3.Zero)));
        // The controller is put together by hand because the arm must run for as long as a boolean
        // holds. "go" set to true leads from idle to the run, and set to false it leads back.
        var c = new AnimationController { defaultState = Motion.Idle, currentState = Motion.Idle };
        c.states.Add(new AnimationStateDef { name = Motion.Idle });
        c.states.Add(new AnimationStateDef { name = "run", clip = run });
        c.transitions.Add(new AnimationTransition { from = Motion.Idle, to = "run", boolName = "go", boolValue = true });
        c.transitions.Add(new AnimationTransition { from = "run", to = Motion.Idle, boolName = "go", boolValue = false });
        o.AddComponent(c);
        // The key on the side of the column, on its own controller.
        var keyRoot = p.Scene.CreateObject("animPunisherKey", o.Node);
        keyRoot.Node.LocalPosition = new Vector3(0.52f, 1.1f, -0.25f);
        var key = p.Scene.CreateObject("punisher_key", keyRoot.Node);
        key.Tag = GameNames.Tags.Place;
        Kit.Kinematic(key, 0.3f);
        Kit.Box(p.Scene, key.Node, "bow", new Vector3(0.08f, 0, 0), new Vector3(0.08f, 0.1f, 0.02f), Brass, "metal");
        Kit.Box(p.Scene, key.Node, "shaft", new Vector3(0.03f, 0, 0), new Vector3(0.06f, 0.02f, 0.02f), Brass, "metal");
        // The unseen box is bigger than the key, which is hard to aim at, and needs the place tag
        // itself because it is the object the ray meets.
        Kit.Box(p.Scene, key.Node, "hit", new Vector3(0.06f, 0, 0), new Vector3(0.16f, 0.16f, 0.12f), Kit.C(0, 0, 0, 0), solid: true, tag: GameNames.Tags.Place)
            .GetComponent<MeshRenderer>()!.visible = false;
        // The key turns about X, the axis of its shaft, under a controller separate from the
        // arm's, so turning the key does not by itself start the machine.
        keyRoot.AddComponent(Motion.OnGo(Motion.Move(Motion.Go, "punisher_key", 0.6f, null, null, Vector3.Zero, new Vector3(90, 0, 0))));
        p.Register("punisher_key", key);
        var au = p.Scene.CreateObject(HouseNames.Au3d(WorldSound.PunishmentDevice), o.Node);
        au.Node.LocalPosition = new Vector3(0, 1.5f, 0);
        au.AddComponent(new SoundSource { clip = p.Sounds.Punisher, spatial = true, loop = true, volume = 1f, minDistance = 2f, maxDistance = 25f });
        au.AddComponent(new ListSlot { list = "au_3d", index = WorldSound.PunishmentDevice });
    }

    private static void Water(Placer p, PlacementRow row, SceneObject o)
    {
        // Standing water: a solid surface, so what lies under it cannot be reached while it is there.
        var w = row.Line.Float("w", 1.55f);
        var d = row.Line.Float("d", 0.6f);
        var depth = row.Line.Float("depth", 0.3f);
        Kit.Box(p.Scene, o.Node, "surface", new Vector3(0, depth / 2, 0), new Vector3(w, depth, d), Kit.C(0.12f, 0.14f, 0.1f, 0.82f), null, solid: true);
        Kit.Box(p.Scene, o.Node, "scum", new Vector3(0.2f, depth + 0.002f, 0.05f), new Vector3(w * 0.4f, 0.003f, d * 0.5f), Kit.C(0.2f, 0.2f, 0.1f, 0.7f));
    }

    private static void Stream(Placer p, PlacementRow row, SceneObject o)
    {
        var h = row.Line.Float("h", 0.4f);
        // The stream hangs down from the row's point: with h = 0.4 it is centred at -0.2 and ends
        // at -0.4.
        Kit.Shape(p.Scene, o.Node, "stream", MeshShape.Cylinder, new Vector3(0, -h / 2, 0), new Vector3(0.025f, h, 0.025f), Kit.C(0.4f, 0.45f, 0.45f, 0.55f), emission: new Vector3(0.04f, 0.05f, 0.05f));
        var au = p.Scene.CreateObject(HouseNames.Au3d(WorldSound.BathWater), o.Node);
        au.AddComponent(new SoundSource { clip = p.Sounds.Water, spatial = true, loop = true, playOnAwake = true, minDistance = 1f, maxDistance = 12f });
        au.AddComponent(new ListSlot { list = "au_3d", index = WorldSound.BathWater });
        // The source stays where it is when the stream is hidden with the valve shut.
        au.Node.SetParent(p.Root, keepWorld: true);
    }
}
