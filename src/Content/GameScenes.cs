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
}
