using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Builds scene 1, the "behind the scenes" screen.</summary>
public static class BehindScene
{
    public static void Build(Scene scene)
    {
        MenuBuilder.BuildBehindTheScenes(scene, SoundBank.Create());
    }
}
