using System.Numerics;

namespace HollowHouse.Pilot;

/// <summary>What the steps of a running script share: the engine, the game's pilot settings and the look controller.</summary>
public sealed class ScriptContext
{
    public ScriptContext(Engine engine, PilotConfig config)
    {
        Engine = engine;
        Config = config;
        Look = new LookController(config);
    }

    public Engine Engine { get; }
    public PilotConfig Config { get; }
    public LookController Look { get; }

    public Scene Scene => Engine.Scene ?? throw new InvalidOperationException("no scene is loaded");

    public SceneObject? Player => Scene.Find(Config.PlayerName);

    public Camera? MainCamera => Scene.Views.Main;

    private readonly Dictionary<SceneObject, (Vector3 position, Quaternion rotation)> _doorsAtRest = new();
    private Scene? _doorsScene;

    /// <summary>
    /// Notes how every door stands when the scene is new: the doors, drawers and lids of a freshly built scene
    /// are closed, so one that has since turned or slid away from that pose is open (or opening). Called at the
    /// start of each frame.
    /// </summary>
    public void NoteDoors()
    {
        var scene = Engine.Scene;
        if (scene == null || scene == _doorsScene)
        {
            return;
        }
        _doorsScene = scene;
        _doorsAtRest.Clear();
        foreach (var o in scene.Objects)
        {
            if (Config.IsDoor(o))
            {
                _doorsAtRest[o] = (o.Node.Position, o.Node.Rotation);
            }
        }
    }

    /// <summary>True while the door stands as it stood when the scene was built (within 5 degrees and 3 cm).</summary>
    public bool IsDoorClosed(SceneObject door)
    {
        NoteDoors();
        if (!_doorsAtRest.TryGetValue(door, out var rest))
        {
            return true;
        }
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(rest.rotation, door.Node.Rotation)));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg < 5f && Vector3.Distance(rest.position, door.Node.Position) < 0.03f;
    }

    /// <summary>Where the player stands: the bottom of its character controller, else its position.</summary>
    public static Vector3 Feet(SceneObject player)
    {
        var position = player.Node.Position;
        if (player.GetComponent<CharacterController>() is { } cc)
        {
            var centre = player.Node.TransformPoint(cc.center);
            return new Vector3(position.X, centre.Y - cc.height / 2, position.Z);
        }
        return position;
    }

    /// <summary>The door (or drawer, or lid) a ray hit belongs to: the hit object or the nearest one above it that is a door.</summary>
    public SceneObject? DoorOf(in RaycastHit hit)
    {
        if (Config.IsDoor(hit.node.Object))
        {
            return hit.node.Object;
        }
        for (Node? n = hit.collider.Node; n != null; n = n.Parent)
        {
            if (Config.IsDoor(n.Object))
            {
                return n.Object;
            }
        }
        return null;
    }

    /// <summary>Distance on the floor, heights left out.</summary>
    public static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private IPathPlanner? _planner;
    private Scene? _plannerScene;

    /// <summary>The path planner of the scene in play (made again after a scene load).</summary>
    public IPathPlanner? Planner
    {
        get
        {
            var scene = Scene;
            if (_plannerScene != scene)
            {
                _plannerScene = scene;
                _planner = Config.Planner?.Invoke(scene);
            }
            return _planner;
        }
    }
}
