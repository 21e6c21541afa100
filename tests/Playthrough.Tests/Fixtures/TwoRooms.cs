using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>
/// Two rooms split by a wall along x = 0, joined by a doorway at z = 4..5 that a closed door (tag "dor",
/// left out of the navigation bake) shuts; a sofa in the right room; a capsule player in the left room
/// facing away from the doorway; a hand button that swings doors open; a throw button; three loose crates; marks to walk to.
/// </summary>
public static class TwoRooms
{
    public static void Build(Scene scene)
    {
        Box(scene, "floor", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 12));
        Box(scene, "wall_a", new Vector3(0, 1.5f, -1f), new Vector3(0.2f, 3, 10));
        Box(scene, "wall_b", new Vector3(0, 1.5f, 5.5f), new Vector3(0.2f, 3, 1));
        Box(scene, "sofa", new Vector3(5, 0.4f, 0), new Vector3(2, 0.8f, 4));
        var hinge = scene.CreateObject("door_hinge");
        hinge.Node.Position = new Vector3(0, 0, 4f);
        hinge.AddComponent(new NavIgnore());
        var leaf = scene.CreateObject("door_leaf", hinge.Node);
        leaf.Tag = "dor";
        leaf.Node.LocalPosition = new Vector3(0, 1, 0.5f);
        leaf.AddComponent(new BoxCollider { size = new Vector3(0.06f, 2, 0.98f) });
        leaf.AddComponent(new Rigidbody { isKinematic = true });

        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        player.Node.Position = new Vector3(-5, 0, 0);
        player.Node.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 180, 0));
        player.AddComponent(new CharacterController { height = 1.7f, radius = 0.3f, center = new Vector3(0, 0.85f, 0) });
        var eye = scene.CreateObject("eye", player.Node);
        eye.Node.LocalPosition = new Vector3(0, 1.6f, 0);
        eye.AddComponent(new Camera { isMain = true });
        player.AddComponent(new CapsuleWalker { eye = eye.Node });

        var hand = scene.CreateObject("btn_hand");
        hand.AddComponent(new Button());
        hand.AddComponent(new HandDoor());

        var thrower = scene.CreateObject("btn_throw");
        thrower.AddComponent(new Button());
        thrower.AddComponent(new BallThrower());
        for (int i = 0; i < 3; i++)
        {
            var crate = scene.CreateObject($"crate_{i}");
            crate.Node.Position = new Vector3(3 + i * 0.6f, 0.25f + i * 0.5f, 3.5f);
            crate.AddComponent(new BoxCollider { size = new Vector3(0.5f, 0.5f, 0.5f) });
            crate.AddComponent(new Rigidbody { mass = 2f });
            crate.AddComponent(new NavIgnore());
        }

        scene.CreateObject("behind_sofa").Node.Position = new Vector3(7.5f, 0, 0);
        scene.CreateObject("left_corner").Node.Position = new Vector3(-8, 0, -4);
        scene.CreateObject("cushion").Node.Position = new Vector3(5, 0.85f, 0);
        NavMeshBaker.Bake(scene, new NavMeshBakeSettings());
    }

    private static void Box(Scene scene, string name, Vector3 at, Vector3 size)
    {
        var o = scene.CreateObject(name);
        o.Node.Position = at;
        o.AddComponent(new BoxCollider { size = size });
    }
}
