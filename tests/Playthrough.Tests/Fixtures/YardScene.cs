using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>A flat yard with a walker named "Player", a hand button that opens doors, and marks to walk to.</summary>
public static class YardScene
{
    public static void Build(Scene scene)
    {
        var body = scene.CreateObject("Player");
        var eye = scene.CreateObject("eye", body.Node);
        eye.Node.LocalPosition = new Vector3(0, 1.6f, 0);
        eye.AddComponent(new Camera { isMain = true });
        body.AddComponent(new FlatWalker { eye = eye.Node });
        var hand = scene.CreateObject("btn_hand");
        hand.AddComponent(new Button());
        hand.AddComponent(new HandDoor());
        scene.CreateObject("far_corner").Node.Position = new Vector3(6, 0, 8);
        scene.CreateObject("behind").Node.Position = new Vector3(-2, 0, -5);
        scene.CreateObject("beyond_wall").Node.Position = new Vector3(0, 0, -6);
        scene.CreateObject("past_door").Node.Position = new Vector3(0.2f, 0, 7);
    }

    /// <summary>Adds a closed door across the way at z = 3: a leaf tagged "dor" hanging on a hinge at its left edge.</summary>
    public static void AddDoor(Scene scene)
    {
        var hinge = scene.CreateObject("door_hinge");
        hinge.Node.Position = new Vector3(-0.5f, 0, 3);
        var leaf = scene.CreateObject("door_leaf", hinge.Node);
        leaf.Tag = "dor";
        leaf.Node.LocalPosition = new Vector3(0.5f, 1, 0);
        leaf.AddComponent(new BoxCollider { size = new Vector3(1, 2, 0.05f) });
    }

    public static HandDoor Hand(Scene scene) => scene.Find("btn_hand")!.GetComponent<HandDoor>()!;

    public static FlatWalker Walker(Scene scene) => scene.Find("Player")!.GetComponent<FlatWalker>()!;
}
