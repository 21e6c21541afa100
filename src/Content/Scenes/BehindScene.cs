using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Builds scene 1, the "behind the scenes" screen.</summary>
public static class BehindScene
{
    public static void Build(Scene scene)
    {
        var sounds = SoundBank.Create();
        MenuBuilder.BuildBehindTheScenes(scene, sounds);
        sounds.WaitForClips();
    }
}
