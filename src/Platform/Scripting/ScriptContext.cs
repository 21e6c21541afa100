using System.Numerics;

namespace HollowHouse.Platform.Scripting;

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

    /// <summary>The active object of this name, else any object of it.</summary>
    public SceneObject? FindObject(string name) => Scene.Find(name) ?? Scene.FindAny(name);

    public SceneObject? Player => Scene.Find(Config.PlayerName);

    public Camera? MainCamera => Scene.Views.Main;

    private readonly Dictionary<SceneObject, Quaternion> _doorsAtRest = new();
    private Scene? _doorsScene;

    /// <summary>
    /// Notes how every door stands when the scene is new: the doors of a freshly built scene are closed, so a
    /// door that has since turned away from that pose is open (or opening). Called at the start of each frame.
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
                _doorsAtRest[o] = o.Node.Rotation;
            }
        }
    }

    /// <summary>True while the door stands as it stood when the scene was built (within 5 degrees).</summary>
    public bool IsDoorClosed(SceneObject door)
    {
        NoteDoors();
        if (!_doorsAtRest.TryGetValue(door, out var rest))
        {
            return true;
        }
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(rest, door.Node.Rotation)));
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg < 5f;
    }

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
