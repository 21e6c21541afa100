using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The three enemies the menu conducts. The builders of the enemies come before the menu; where a
/// grandparent is not in the scene yet, its object is made here at its start point with its record and
/// agent, carrying the tuning of the setup window's starting difficulty.
/// </summary>
public sealed class MenuCast
{
    public morvane morvane { get; private init; } = null!;
    public granpa granpa { get; private init; } = null!;
    public selena selena { get; private init; } = null!;

    public static MenuCast Find(Scene scene) => new()
    {
        morvane = scene.FindComponent<morvane>() ?? MakeGrandmother(scene),
        granpa = scene.FindComponent<granpa>() ?? MakeGrandfather(scene),
        selena = scene.FindComponent<selena>() ?? throw new InvalidOperationException("scene 0 has no ghost (\"selena\")"),
    };

    // The house marks the enemies' start points and the place where the grandfather's gun can lie.
    private static Vector3 Point(Scene scene, string name) => scene.FindAny(name)!.Node.Position;

    private static SceneObject Figure(Scene scene, string name, Vector3 at, Vector4 clothes)
    {
        var obj = scene.CreateObject(name);
        obj.Node.Position = at;
        var body = scene.CreateObject(name + "_body", obj.Node);
        body.AddComponent(new MeshRenderer { shape = MeshShape.Capsule, size = new Vector3(0.55f, 1.6f, 0.55f), offset = new Vector3(0, 0.85f, 0), color = clothes });
        var head = scene.CreateObject(name + "_head", obj.Node);
        head.AddComponent(new MeshRenderer { shape = MeshShape.Sphere, size = new Vector3(0.3f), offset = new Vector3(0, 1.75f, 0), color = new Vector4(0.62f, 0.55f, 0.5f, 1) });
        return obj;
    }

    private static morvane MakeGrandmother(Scene scene)
    {
        var obj = Figure(scene, "morvane", Point(scene, "point_morvane"), new Vector4(0.12f, 0.1f, 0.11f, 1));
        var agent = obj.AddComponent(new NavMeshAgent { speed = 2.0f });
        return obj.AddComponent(new morvane { agent = agent, dontSeeLong = 20, dashHit_long = 20, bulletHit_long = 60 });
    }

    private static granpa MakeGrandfather(Scene scene)
    {
        var obj = Figure(scene, "grandpa", Point(scene, "point_granpa"), new Vector4(0.16f, 0.14f, 0.1f, 1));
        var agent = obj.AddComponent(new NavMeshAgent { speed = 2.0f });
        // His gun is the house's loose "shotgun": laid out when he is not in the game, it is the one the player takes.
        var gun = scene.FindAny("shotgun")!;
        var gunPoint = scene.FindAny("onlyGunPoint")!;
        return obj.AddComponent(new granpa
        {
            agent = agent,
            gunObj = gun,
            onlyGunPoint = gunPoint.Node,
            dontSeeLong = 20,
            dashHit_long = 20,
            bulletHit_long = 60,
            inaccuracy = 0.2f,
            delayShoot = 0.2f,
        });
    }
}
