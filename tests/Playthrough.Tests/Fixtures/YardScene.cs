using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>A flat yard with a walker named "Player", a hand button, and marks to walk to.</summary>
public static class YardScene
{
    public static void Build(Scene scene)
    {
        var body = scene.CreateObject("Player");
        var eye = scene.CreateObject("eye", body.Node);
        eye.Node.LocalPosition = new Vector3(0, 1.6f, 0);
        eye.AddComponent(new Camera { isMain = true });
        body.AddComponent(new FlatWalker { eye = eye.Node });
        scene.CreateObject("btn_hand").AddComponent(new Button());
        scene.CreateObject("far_corner").Node.Position = new Vector3(6, 0, 8);
        scene.CreateObject("behind").Node.Position = new Vector3(-2, 0, -5);
        scene.CreateObject("beyond_wall").Node.Position = new Vector3(0, 0, -6);
    }

    public static FlatWalker Walker(Scene scene) => scene.Find("Player")!.GetComponent<FlatWalker>()!;
}
