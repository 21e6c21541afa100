using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

public static partial class Prefabs
{
    private static void RegisterMarkers()
    {
        Add("point", (p, row, o) => { });
        Add("waypoint", Waypoint);
        Add("haunt", Haunt);
        Add("alt", AltPlace);
        Add("trigger", Trigger);
        Add("view", View);
        Add("glow", Glow);
        Add("cobweb", Cobweb);
    }

    /// <summary>A patrol point of an enemy: for=morvane or for=granpa, with its order in the list.</summary>
    private static void Waypoint(Placer p, PlacementRow row, SceneObject o)
    {
        var who = row.Line.Text("for", "");
        if (who != "morvane" && who != "granpa")
        {
            throw row.Error("a waypoint needs for=morvane or for=granpa");
        }
        o.AddComponent(new ListSlot { list = "waypoints_" + who, index = row.Line.Int("index", 0) });
    }

    /// <summary>A place where the ghost stands (index=N in her list); the node floats at her node's height above the row's foot.</summary>
    private static void Haunt(Placer p, PlacementRow row, SceneObject o)
    {
        o.Node.LocalPosition += new Vector3(0, GhostBuilder.NodeHeight, 0);
        o.AddComponent(new ListSlot { list = ListSlot.GhostHaunts, index = row.Line.Int("index", 0) });
    }

    /// <summary>
    /// The other place of one of the six objects the game may move at the start (the player's rndObj list):
    /// for=NAME pair=K; the node sits where the middle of that object would.
    /// </summary>
    private static void AltPlace(Placer p, PlacementRow row, SceneObject o)
    {
        var of = row.Line.Text("for", "");
        if (!p.Named.TryGetValue(of, out var item))
        {
            throw row.Error($"for='{of}' names no object placed before this line");
        }
        var pair = row.Line.Int("pair", -1);
        if (pair < 0 || pair >= HouseNames.RndPairs)
        {
            throw row.Error($"pair={pair} must be 0 to {HouseNames.RndPairs - 1}");
        }
        var lift = item.Node.LocalPosition.Y - RowFootY(item);
        o.Node.LocalPosition += new Vector3(0, lift, 0);
        o.AddComponent(new ListSlot { list = "rndObj", index = 2 * pair + 1 });
        var slot = item.GetComponent<ListSlot>();
        if (slot != null)
        {
            throw row.Error($"'{of}' is already in the list {slot.list}");
        }
        item.AddComponent(new ListSlot { list = "rndObj", index = 2 * pair });
    }

    private static float RowFootY(SceneObject item)
    {
        var box = item.GetComponent<BoxCollider>();
        return item.Node.LocalPosition.Y - (box?.size.Y ?? 0.1f) / 2 - 0.005f;
    }

    /// <summary>A trigger volume: size=X,Y,Z metres, its foot at the row's point.</summary>
    private static void Trigger(Placer p, PlacementRow row, SceneObject o)
    {
        var size = Size(row, "size", new Vector3(1, 2, 1));
        o.AddComponent(new BoxCollider { isTrigger = true, size = size, center = new Vector3(0, size.Y / 2, 0) });
        o.Layer = Layers.IgnoreRaycast;
    }

    /// <summary>A view (camera object), inactive until the game turns it on; pitch= looks down.</summary>
    private static void View(Placer p, PlacementRow row, SceneObject o)
    {
        o.Node.LocalEulerAngles = new Vector3(row.Line.Float("pitch", 0f), row.Yaw, 0);
        if (row.Line.List("look") is { Length: > 0 } look)
        {
            if (look.Length != 3)
            {
                throw row.Error("look must be three numbers X,Y,Z");
            }
            o.Node.LookAt(new Vector3(row.Line.ParseFloat(look[0], "look"), row.Line.ParseFloat(look[1], "look"), row.Line.ParseFloat(look[2], "look")));
        }
        o.AddComponent(new Camera { fieldOfView = row.Line.Float("fov", 70f), nearClip = 0.03f });
        o.SetActive(false);
    }

    /// <summary>A bare light: a dim glow without a lamp, e.g. moonlight through a window.</summary>
    private static void Glow(Placer p, PlacementRow row, SceneObject o)
    {
        var colour = row.Line.TextOrNull("color") is { } t ? row.Line.ParseColour(t, "color") : new Vector3(0.45f, 0.5f, 0.7f);
        o.AddComponent(new Light { color = colour, intensity = row.Line.Float("power", 0.35f), range = row.Line.Float("range", 5f), flicker = row.Line.Float("flicker", 0f) });
    }

    private static void Cobweb(Placer p, PlacementRow row, SceneObject o)
    {
        var s = row.Line.Float("s", 0.6f);
        Kit.Box(p.Scene, o.Node, "web", Vector3.Zero, new Vector3(s, 0.004f, s), Kit.C(0.7f, 0.7f, 0.68f, 0.25f));
        o.Node.LocalEulerAngles = new Vector3(45, row.Yaw, 0);
    }

    private static Vector3 Size(PlacementRow row, string key, Vector3 fallback)
    {
        var parts = row.Line.List(key);
        if (parts.Length == 0)
        {
            return fallback;
        }
        if (parts.Length != 3)
        {
            throw row.Error($"{key} must be three numbers X,Y,Z");
        }
        var v = new Vector3(row.Line.ParseFloat(parts[0], key), row.Line.ParseFloat(parts[1], key), row.Line.ParseFloat(parts[2], key));
        if (v.X <= 0 || v.Y <= 0 || v.Z <= 0)
        {
            throw row.Error($"{key} must be positive");
        }
        return v;
    }
}
