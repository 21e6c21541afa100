using System.Reflection;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Links the player record to what the house built: the start points, the doors and drawers by their
/// slots, the scene lists marked with <see cref="ListSlot"/>, the enemies, and every other reference
/// whose object is named after its field. A reference already set by the rig is left alone.
/// </summary>
public static class PlayerWiring
{
    private const BindingFlags Fields = BindingFlags.Public | BindingFlags.Instance;

    public static void Wire(Scene scene, player p)
    {
        WireDoors(scene, p);
        WireLists(scene, p);
        WireByName(scene, p);
        p._morvane = scene.FindAny("morvane")?.GetComponent<morvane>()!;
        p._granpa = scene.FindAny("grandpa")?.GetComponent<granpa>()!;
        p._selena = scene.FindAny("selena")?.GetComponent<selena>()!;
        p.morvaneObj = p._morvane?.Object!;
        p.granpaObj = p._granpa?.Object!;
        AddAutomaticDoors(scene);
        AddShoves(scene);
    }

    /// <summary>Doors fill animD1-14, drawers and cabinets animKK1-28, by the slot of their entry in the door table.</summary>
    private static void WireDoors(Scene scene, player p)
    {
        foreach (var link in Components<DoorLink>(scene))
        {
            var entry = DoorTable.ByName(link.Object.Name);
            var controller = link.Object.GetComponent<AnimationController>();
            if (entry != null && controller != null)
            {
                p.Controller(entry) = controller;
            }
        }
    }

    /// <summary>The player's scene lists (rndObj, camObj, Obj, au_3d, objDemo), element by element.</summary>
    private static void WireLists(Scene scene, player p)
    {
        foreach (var slot in Components<ListSlot>(scene))
        {
            var field = typeof(player).GetField(slot.list, Fields);
            if (field == null)
            {
                if (ListSlot.TakenByAnEnemy(slot.list))
                {
                    continue;
                }
                // A misspelt list name in the placement table: say so, or the slot is silently left empty.
                scene.Engine.Log.Warning($"wiring: \"{slot.Object.Name}\" names the list \"{slot.list}\", which the player has not");
                continue;
            }
            switch (field.GetValue(p))
            {
                case List<Node> nodes:
                    Put(nodes, slot.index, slot.Object.Node);
                    break;
                case List<SceneObject> objects:
                    Put(objects, slot.index, slot.Object);
                    break;
                case List<SoundSource> sources:
                    if (slot.Object.GetComponentInChildren<SoundSource>() is { } source)
                    {
                        Put(sources, slot.index, source);
                    }
                    else
                    {
                        scene.Engine.Log.Warning($"wiring: \"{slot.Object.Name}\" is slot {slot.index} of {slot.list} but holds no sound source");
                    }
                    break;
            }
        }
    }

    private static void Put<T>(List<T> list, int index, T item) where T : class
    {
        while (list.Count <= index)
        {
            list.Add(null!);
        }
        list[index] = item;
    }

    /// <summary>Any reference still unset whose object is named after the field: the object, its node or its component.</summary>
    private static void WireByName(Scene scene, player p)
    {
        foreach (var field in typeof(player).GetFields(Fields))
        {
            if (field.GetValue(p) != null || field.FieldType.IsValueType || field.FieldType == typeof(string))
            {
                continue;
            }
            var obj = scene.FindAny(field.Name);
            if (obj == null)
            {
                continue;
            }
            object? value = field.FieldType == typeof(SceneObject) ? obj
                : field.FieldType == typeof(Node) ? obj.Node
                : typeof(Component).IsAssignableFrom(field.FieldType) ? FindComponent(obj, field.FieldType)
                : null;
            if (value != null)
            {
                field.SetValue(p, value);
            }
        }
    }

    private static Component? FindComponent(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }
        foreach (var child in obj.Node.Children)
        {
            var found = FindComponent(child.Object, type);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Doors and cabinets the house marked as opening for an enemy get their automatic opener.</summary>
    private static void AddAutomaticDoors(Scene scene)
    {
        foreach (var link in Components<DoorLink>(scene))
        {
            if (link.autoNumber > 0 && link.Object.GetComponent<dorEn>() == null)
            {
                link.Object.AddComponent(new dorEn { dorNumber = link.autoNumber });
            }
        }
    }

    /// <summary>
    /// Loose pick-ups are shoved aside when the player walks into them: a trigger volume a little larger
    /// than the item carries the shove. Rays pass through trigger volumes, so aiming is unchanged.
    /// </summary>
    private static void AddShoves(Scene scene)
    {
        foreach (var body in Components<Rigidbody>(scene))
        {
            var item = body.Object;
            if (item.Tag != GameNames.Tags.Pickup || item.GetComponent<BoxCollider>() is not { } box || item.GetComponent<ObjectCollision>() != null)
            {
                continue;
            }
            float reach = MathF.Max(box.size.X, MathF.Max(box.size.Y, box.size.Z)) / 2 + 0.15f;
            item.AddComponent(new SphereCollider { isTrigger = true, radius = reach, center = box.center });
            item.AddComponent(new ObjectCollision { pushForce = 1.5f * body.mass });
        }
    }

    private static List<T> Components<T>(Scene scene) where T : Component
    {
        var found = new List<T>();
        foreach (var c in scene.Components)
        {
            if (c is T t)
            {
                found.Add(t);
            }
        }
        return found;
    }
}
