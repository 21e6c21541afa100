using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Builds the player: its object, controller, camera, hand nodes and heads-up display.</summary>
public static class PlayerRig
{
    public static void Build(Scene scene, SoundBank sounds)
    {
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        var cam = scene.CreateObject("PlayerCamera", player.Node);
        cam.Node.LocalPosition = new Vector3(0, 1.6f, 0);
        cam.Tag = "MainCamera";
        cam.AddComponent(new Camera { isMain = true });
    }
}
