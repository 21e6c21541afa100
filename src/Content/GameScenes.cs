/*
 * Ties each of two scene indices to the function that builds that scene, then hands the engine to
 * SceneWiring.Watch once both are registered.
 */
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Registers the game's scenes with the engine by index.</summary>
public static class GameScenes
{
    public const int House = GameNames.Scenes.House;
    public const int BehindTheScenes = GameNames.Scenes.BehindTheScenes;

    public static void Register(Engine engine)
    {
        engine.RegisterScene(House, HouseScene.Build);
        engine.RegisterScene(BehindTheScenes, BehindScene.Build);
        SceneWiring.Watch(engine);
    }
}
