using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.Content.Tests;

/// <summary>
/// A capsule of the player's size (radius 0.3 m, 1.7 m tall) walks from the start point to every item
/// and every place, with the doors open: first on a grid of the house's colliders, then for real with a
/// character controller along the path found.
/// </summary>
public sealed class WalkabilityTests
{
    private const float Radius = 0.3f;
    private const float Height = 1.7f;
    private const float Reach = 3.8f;

    [Fact]
    public void The_player_can_walk_to_every_item_and_every_place_with_the_doors_open()
    {
        using var engine = new Engine();
        GameScenes.Register(engine);
        engine.LoadScene(GameScenes.House);
        var scene = engine.Scene!;
        OpenEveryDoor(engine, scene);
        var walker = scene.CreateObject("walker");
        var start = scene.FindAny("point_player")!.Node.Position;
        walker.Node.Position = start + new Vector3(0, 0.05f, 0);
        var cc = walker.AddComponent(new CharacterController { radius = Radius, height = Height, center = new Vector3(0, Height / 2, 0) });
        engine.RunFrame(1f / 60f);

        var grid = new WalkGrid(HouseObstacles(scene), new Vector3(-18, 0, -22), new Vector3(40, 0, 34), Radius + 0.04f, 0.22f, Height);
        grid.Flood(grid.CellOf(start));

        var targets = HouseNames.Items.Concat(HouseNames.Places).Select(n => scene.FindAll(n).Single()).ToList();
        var unreachable = new List<string>();
        foreach (var target in targets)
        {
            var p = target.Node.Position;
            var cell = grid.NearestReached(p, 2.4f);
            if (cell < 0 || Vector3.Distance(grid.Centre(cell) + new Vector3(0, 1.6f, 0), p) > Reach)
            {
                unreachable.Add($"{target.Name} at {p}: no free floor within reach");
                continue;
            }
            var end = Walk(engine, cc, start, grid.PathTo(cell));
            var miss = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(grid.Centre(cell).X, grid.Centre(cell).Z));
            if (miss > 0.35f)
            {
                unreachable.Add($"{target.Name}: the capsule stuck at {end}, {miss:0.00} m short");
            }
        }
        Assert.True(unreachable.Count == 0, string.Join("\n", unreachable));
    }

    /// <summary>Drives the controller along the points, as the first-person controller would, and returns where it ends.</summary>
    private static Vector3 Walk(Engine engine, CharacterController cc, Vector3 start, List<Vector3> path)
    {
        cc.Node.Position = start + new Vector3(0, 0.05f, 0);
        const float dt = 1f / 60f;
        const float speed = 3f;
        foreach (var point in path)
        {
            var stuck = 0;
            for (var i = 0; i < 600; i++)
            {
                var pos = cc.Node.Position;
                var to = new Vector3(point.X - pos.X, 0, point.Z - pos.Z);
                var d = to.Length();
                if (d < 0.12f)
                {
                    break;
                }
                var step = to / d * MathF.Min(d, speed * dt);
                cc.Move(step + new Vector3(0, -0.1f, 0));
                var moved = Vector3.Distance(pos, cc.Node.Position);
                stuck = moved < 0.002f ? stuck + 1 : 0;
                if (stuck > 20)
                {
                    return cc.Node.Position;
                }
            }
        }
        _ = engine;
        return cc.Node.Position;
    }

    /// <summary>Opens every door and gate leaf that a person walks through, as the game does: by its trigger.</summary>
    internal static void OpenEveryDoor(Engine engine, Scene scene)
    {
        foreach (var link in scene.Components.OfType<DoorLink>().Where(l => l.passable).ToList())
        {
            var anim = link.Object.GetComponent<AnimationController>() ?? link.Node.Parent!.Object.GetComponent<AnimationController>()!;
            anim.SetTrigger("open");
        }
        for (var i = 0; i < 200; i++)
        {
            engine.RunFrame(1f / 60f);
        }
    }

    /// <summary>World boxes of the solid colliders of the house, leaving out what the player carries.</summary>
    internal static IEnumerable<(Vector3, Vector3)> HouseObstacles(Scene scene)
    {
        var house = scene.FindAny("House")!.Node;
        foreach (var box in scene.Components.OfType<BoxCollider>())
        {
            if (box.isTrigger || !box.Object.ActiveInHierarchy || !box.Node.IsSelfOrBelow(house) || Carried(box.Node))
            {
                continue;
            }
            yield return HouseMap.Bounds(box);
        }
    }

    private static bool Carried(Node n)
    {
        for (var p = n; p != null; p = p.Parent)
        {
            if (p.Object.Tag is "picks" or "dash" or "bullet")
            {
                return true;
            }
        }
        return false;
    }
}
