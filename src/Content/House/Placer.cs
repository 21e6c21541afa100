/*
 * Turns each row into a scene object: Place creates it under its parent, lets Prefabs.Make fill it
 * in, then adds the list slot, room tag and active state. The name registry carries over from row
 * to row, so a parent has to be placed before its children. Errors are reported against Row, which
 * Place sets first.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Builds the rows of the placement table into the scene, one after another. Objects and the named parts
/// that kinds make (drawers, cabinet insides, lids) are registered so that later rows can sit in them.
/// </summary>
public sealed class Placer
{
    /// <summary>
    /// Ordinal keys make names case-sensitive.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _named = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _namedLine = new(StringComparer.Ordinal);

    public Placer(Scene scene, SoundBank sounds, HousePlan plan, Node root)
    {
        Scene = scene;
        Sounds = sounds;
        Plan = plan;
        Root = root;
    }

    public Scene Scene { get; }
    public SoundBank Sounds { get; }
    public HousePlan Plan { get; }
    public Node Root { get; }

    /// <summary>The row being built (for error messages and options).</summary>
    public PlacementRow Row { get; private set; } = null!;

    public IReadOnlyDictionary<string, SceneObject> Named => _named;

    /// <summary>
    /// Needs a current Row, whose line number is kept so that a duplicate can point back to the
    /// first use.
    /// </summary>
    public void Register(string key, SceneObject obj)
    {
        if (_named.ContainsKey(key))
        {
            throw Row.Error($"'{key}' is already placed on line {_namedLine[key]}");
        }
        _named[key] = obj;
        _namedLine[key] = Row.Line.Number;
    }

    public SceneObject Lookup(string key)
    {
        if (_named.TryGetValue(key, out var o))
        {
            return o;
        }
        throw Row.Error($"parent '{key}' is not placed on an earlier line (a container's inside is 'in:NAME')");
    }

    public void Place(PlacementRow shared)
    {
        // The shared rows are read once per process, so each build takes a copy with its own
        // option tracking.
        var row = shared.Fresh();
        Row = row;
        var parent = row.Parent == null ? Root : Lookup(row.Parent).Node;
        var name = row.Name ?? row.Kind;
        var obj = Scene.CreateObject(name, parent);
        obj.Tag = row.Tag ?? "Untagged";
        obj.Node.LocalPosition = row.Position;
        obj.Node.LocalEulerAngles = new Vector3(0, row.Yaw, 0);
        if (row.Name != null)
        {
            // Registered before the kind is made, so a duplicate name fails before any parts are
            // added.
            Register(row.Name, obj);
        }
        Prefabs.Make(this, row, obj);
        var slot = row.Line.TextOrNull("slot");
        if (slot != null)
        {
            var parts = slot.Split(':');
            if (parts.Length != 2 || !int.TryParse(parts[1], out var index) || index < 0)
            {
                throw row.Error($"slot '{slot}' must be LIST:INDEX, e.g. Obj:5");
            }
            obj.AddComponent(new ListSlot { list = parts[0], index = index });
        }
        var world = obj.Node.Position;
        // Uses the world position, as the row's own is local to its parent; an explicit room
        // option wins, and a spot outside all rooms becomes "yard".
        var room = row.Line.TextOrNull("room") ?? Plan.RoomAt(world.X, world.Z)?.Name ?? "yard";
        obj.AddComponent(new RoomTag { room = room });
        if (!row.Line.Bool("active", true))
        {
            obj.SetActive(false);
        }
        // Has to come last: an option counts as known only once the steps above have asked for it.
        row.Line.RejectUnknownOptions();
    }
}
