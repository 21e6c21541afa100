using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Registers the game's scenes with the engine by index.</summary>
public static class GameScenes
{
    public const int House = 0;
    public const int BehindTheScenes = 1;

    public static void Register(Engine engine)
    {
        engine.RegisterScene(House, HouseScene.Build);
        engine.RegisterScene(BehindTheScenes, BehindScene.Build);
        SceneWiring.Watch(engine);
    }

    /// <summary>
    /// Starts making the game's sounds from their recipes on another thread, at the program's start: the house's
    /// first load then finds them made while the window opened, instead of making them itself.
    /// </summary>
    public static void PrepareSounds() => _ = Task.Run(SoundBank.Create);
}
