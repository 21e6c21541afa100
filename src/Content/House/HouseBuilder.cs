using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Builds the house and the yard from the floor plan and the placement table.</summary>
public static class HouseBuilder
{
    public static void Build(Scene scene, SoundBank sounds)
    {
        var floor = scene.CreateObject("Floor");
        floor.AddComponent(new MeshRenderer { shape = MeshShape.Box, size = new Vector3(20, 0.2f, 20), color = new Vector4(0.3f, 0.25f, 0.2f, 1) });
        floor.AddComponent(new BoxCollider { size = new Vector3(20, 0.2f, 20) });
        var lamp = scene.CreateObject("Lamp");
        lamp.Node.Position = new Vector3(0, 2.5f, 0);
        lamp.AddComponent(new Light());
    }
}
