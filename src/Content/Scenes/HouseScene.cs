using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Builds scene 0, the menu and the house together. Each builder adds its part and finds what it
/// needs of the earlier parts by object name, so the order below is the only coupling.
/// </summary>
public static class HouseScene
{
    public static void Build(Scene scene)
    {
        var sounds = SoundBank.Create();
        HouseBuilder.Build(scene, sounds);
        PlayerRig.Build(scene, sounds);
        GhostBuilder.Build(scene, sounds);
        GrandparentsBuilder.Build(scene, sounds);
        MenuBuilder.Build(scene, sounds);
        NoiseFloors.Build(scene, sounds);
    }
}
