using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The kinds of the placement table: furniture, places, items, yard pieces and markers. Each kind builds
/// the children and components of the row's object; its origin is the object's foot, its front faces local +Z.
/// </summary>
public static partial class Prefabs
{
    private delegate void Maker(Placer p, PlacementRow row, SceneObject o);

    private static readonly Dictionary<string, Maker> Makers = new(StringComparer.Ordinal);

    static Prefabs()
    {
        RegisterFurniture();
        RegisterPlaces();
        RegisterItems();
        RegisterYard();
        RegisterMarkers();
    }

    public static bool Knows(string kind) => Makers.ContainsKey(kind);

    public static IEnumerable<string> Kinds => Makers.Keys;

    public static void Make(Placer p, PlacementRow row, SceneObject o) => Makers[row.Kind](p, row, o);

    private static void Add(string kind, Maker maker) => Makers.Add(kind, maker);

    // Palette.
    private static readonly Vector4 DarkWood = Kit.C(0.22f, 0.15f, 0.10f);
    private static readonly Vector4 MidWood = Kit.C(0.32f, 0.22f, 0.14f);
    private static readonly Vector4 PaleWood = Kit.C(0.42f, 0.33f, 0.22f);
    private static readonly Vector4 Rust = Kit.C(0.34f, 0.2f, 0.12f);
    private static readonly Vector4 Iron = Kit.C(0.22f, 0.22f, 0.23f);
    private static readonly Vector4 Steel = Kit.C(0.42f, 0.43f, 0.44f);
    private static readonly Vector4 Enamel = Kit.C(0.62f, 0.6f, 0.53f);
    private static readonly Vector4 Brass = Kit.C(0.55f, 0.45f, 0.2f);
    /// <summary>A mark cut in brass.</summary>
    private static readonly Vector4 Engraved = Kit.C(0.07f, 0.05f, 0.03f);

    private static Vector4 Colour(PlacementRow row, string key, Vector4 fallback)
    {
        var t = row.Line.TextOrNull(key);
        return t == null ? fallback : new Vector4(row.Line.ParseColour(t, key), 1);
    }

    /// <summary>A solid panel whose collider takes the tag of the object it belongs to.</summary>
    private static SceneObject Panel(Placer p, Node parent, string name, Vector3 centre, Vector3 size, Vector4 colour, string? pattern = "wood") =>
        Kit.Box(p.Scene, parent, name, centre, size, colour, pattern, solid: true, tag: parent.Object.Tag);

    /// <summary>
    /// An open-fronted carcass (back, sides, top, bottom) standing on the floor; its inside is empty so that
    /// rays reach what lies in it once its door is open.
    /// </summary>
    private static void Carcass(Placer p, Node parent, float w, float h, float d, float y0, Vector4 colour, string pattern = "wood", float t = 0.025f)
    {
        Panel(p, parent, "back", new Vector3(0, y0 + h / 2, -d / 2 + t / 2), new Vector3(w, h, t), colour, pattern);
        Panel(p, parent, "side_l", new Vector3(-w / 2 + t / 2, y0 + h / 2, 0), new Vector3(t, h, d), colour, pattern);
        Panel(p, parent, "side_r", new Vector3(w / 2 - t / 2, y0 + h / 2, 0), new Vector3(t, h, d), colour, pattern);
        Panel(p, parent, "top", new Vector3(0, y0 + h - t / 2, 0), new Vector3(w, t, d), colour, pattern);
        Panel(p, parent, "bottom", new Vector3(0, y0 + t / 2, 0), new Vector3(w, t, d), colour, pattern);
    }

    /// <summary>
    /// A drawer named <paramref name="name"/> (tag "dor"): its origin is the inside of its bottom, it slides out
    /// along local +Z, and its front, bottom and sides are colliders of its own kinematic body.
    /// </summary>
    private static SceneObject Drawer(Placer p, Node parent, string name, Vector3 bottomCentre, float w, float h, float d, Vector4 front)
    {
        var dr = p.Scene.CreateObject(name, parent);
        dr.Tag = GameNames.Tags.Door;
        dr.Node.LocalPosition = bottomCentre;
        Kit.Kinematic(dr, 3f);
        dr.AddComponent(Motion.Slide("", d * 0.75f));
        dr.AddComponent(new DoorLink { table = "drawer", slot = SlotOf(p, name), autoNumber = AutoOf(name), passable = false });
        const float t = 0.015f;
        Panel(p, dr.Node, "front", new Vector3(0, h / 2 - 0.01f, d / 2 + t / 2), new Vector3(w + 0.02f, h, t * 1.4f), front);
        Panel(p, dr.Node, "floor", new Vector3(0, -t / 2, 0), new Vector3(w - 0.02f, t, d), front * 0.8f + new Vector4(0, 0, 0, 0.2f));
        Panel(p, dr.Node, "left", new Vector3(-w / 2 + t / 2, h * 0.35f, 0), new Vector3(t, h * 0.7f, d), front * 0.8f + new Vector4(0, 0, 0, 0.2f));
        Panel(p, dr.Node, "right", new Vector3(w / 2 - t / 2, h * 0.35f, 0), new Vector3(t, h * 0.7f, d), front * 0.8f + new Vector4(0, 0, 0, 0.2f));
        Panel(p, dr.Node, "rear", new Vector3(0, h * 0.35f, -d / 2 + t / 2), new Vector3(w - 0.02f, h * 0.7f, t), front * 0.8f + new Vector4(0, 0, 0, 0.2f));
        Kit.Shape(p.Scene, dr.Node, "pull", MeshShape.Cylinder, new Vector3(0, h / 2, d / 2 + 0.03f), new Vector3(0.025f, 0.1f, 0.025f), Brass, "metal", new Vector3(0, 0, 90));
        p.Register("in:" + name, dr);
        return dr;
    }

    /// <summary>
    /// A cabinet door named <paramref name="name"/> (tag "dor") hinged on one edge of an opening of width
    /// <paramref name="w"/> centred at <paramref name="frontCentre"/>; it swings out towards local +Z.
    /// </summary>
    private static SceneObject CabinetDoor(Placer p, Node parent, string name, Vector3 frontCentre, float w, float h, bool hingeRight, Vector4 colour, string pattern = "wood", float openAngle = 100f)
    {
        var along = hingeRight ? -1f : 1f;
        var hinge = p.Scene.CreateObject(name, parent);
        hinge.Tag = GameNames.Tags.Door;
        hinge.Node.LocalPosition = frontCentre + new Vector3(-along * w / 2, 0, 0);
        Kit.Kinematic(hinge, 4f);
        hinge.AddComponent(Motion.Swing(openAngle * MathF.Sign(-along), 0.6f));
        hinge.AddComponent(new DoorLink { table = "drawer", slot = SlotOf(p, name), autoNumber = AutoOf(name), passable = false });
        Panel(p, hinge.Node, "leaf", new Vector3(along * w / 2, 0, 0.012f), new Vector3(w - 0.01f, h - 0.01f, 0.022f), colour, pattern);
        Kit.Box(p.Scene, hinge.Node, "inset", new Vector3(along * w / 2, 0, 0.025f), new Vector3(w * 0.7f, h * 0.75f, 0.006f), colour * 0.82f + new Vector4(0, 0, 0, 0.18f), pattern);
        Kit.Shape(p.Scene, hinge.Node, "knob", MeshShape.Sphere, new Vector3(along * (w - 0.06f), 0, 0.045f), new Vector3(0.04f), Brass, "metal");
        return hinge;
    }

    private static int SlotOf(Placer p, string name)
    {
        if (!HouseNames.Drawers.TryGetValue(name, out var slot))
        {
            throw p.Row.Error($"'{name}' is not one of the drawer and cabinet names");
        }
        return slot;
    }

    private static int AutoOf(string name) => HouseNames.AutoCabinets.TryGetValue(name, out var n) ? n : 0;

    /// <summary>A warm, dim lamp light.</summary>
    private static Light Lamp(SceneObject o, float intensity, float range, float flicker, Vector3? colour = null) =>
        o.AddComponent(new Light { color = colour ?? new Vector3(1f, 0.72f, 0.42f), intensity = intensity, range = range, flicker = flicker });
}
