using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Builds scene 0: the menu and the house.</summary>
public static class HouseScene
{
    public static void Build(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.AddComponent(new MeshRenderer { shape = MeshShape.Box, size = new Vector3(20, 0.2f, 20), color = new Vector4(0.3f, 0.25f, 0.2f, 1) });
        floor.AddComponent(new BoxCollider { size = new Vector3(20, 0.2f, 20) });
        var lamp = scene.CreateObject("Lamp");
        lamp.Node.Position = new Vector3(0, 2.5f, 0);
        lamp.AddComponent(new Light());
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        var cam = scene.CreateObject("PlayerCamera", player.Node);
        cam.Node.LocalPosition = new Vector3(0, 1.6f, 0);
        cam.Tag = "MainCamera";
        cam.AddComponent(new Camera { isMain = true });
    }
}
