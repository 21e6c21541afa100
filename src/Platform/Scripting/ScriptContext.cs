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
