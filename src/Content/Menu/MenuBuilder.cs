using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Builds the menu canvas of scene 0 and the screen of scene 1.</summary>
public static class MenuBuilder
{
    public static void Build(Scene scene, SoundBank sounds)
    {
    }

    public static void BuildBehindTheScenes(Scene scene, SoundBank sounds)
    {
        scene.CreateObject("BehindCamera").AddComponent(new Camera());
    }
}
