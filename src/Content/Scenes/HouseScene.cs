using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Builds scene 0, the menu and the house together. Each builder adds its part and finds what it
/// needs of the earlier parts by object name, so the order below is the only coupling.
/// </summary>
public static class HouseScene
{
    public static void Build(Scene scene) => Build(scene, afterHouse: null);

    /// <summary>Builds the scene; <paramref name="afterHouse"/> may rework the house before anything is wired to it.</summary>
    public static void Build(Scene scene, Action<Scene>? afterHouse)
    {
        // The figures' and the vehicles' surfaces, then the clips, are made on other threads while the house is built.
        SceneModels.Warm();
        var sounds = SoundBank.Create();
        HouseBuilder.Build(scene, sounds);
        afterHouse?.Invoke(scene);
        PlayerRig.Build(scene, sounds);
        GhostBuilder.Build(scene, sounds);
        GrandparentsBuilder.Build(scene, sounds);
        MenuBuilder.Build(scene, sounds);
        NoiseFloors.Build(scene);
        OverlayFades.Build(scene);
        CaptionHud.Build(scene, scene.FindAny(GameNames.PlayerObject)!.GetComponent<Game.player>()!, HouseBuilder.Plan);
        // The clips were made on other threads while the scene was built; the menu plays its loop at once.
        sounds.WaitForClips();
    }
}
