using System.Numerics;
using HollowHouse.Content;
using HollowHouse.Game;

namespace HollowHouse.Content.Tests;

/// <summary>
/// Where the player wakes is out of the hunters' sight: from no patrol point of either grandparent, at eye
/// height, does a line reach the start point or the wake-up view, with every door of the house open; and no
/// patrol point lies near it.
/// </summary>
public sealed class StartSightTests : IClassFixture<HouseFixture>
{
    /// <summary>No patrol point may lie nearer than this to where the player wakes, on the floor.</summary>
    private const float FarEnough = 12f;
    private const int SightMask = ~(1 << Layers.IgnoreRaycast);

    private readonly HouseFixture _house;

    public StartSightTests(HouseFixture house) => _house = house;

    private List<Node> PatrolPoints()
    {
        var points = _house.Scene.Components.OfType<ListSlot>()
            .Where(s => s.list is "waypoints_morvane" or "waypoints_granpa")
            .Select(s => s.Node)
            .ToList();
        Assert.Equal(24, points.Count);
        return points;
    }

    /// <summary>Where the sleeper can be seen: the body standing on the start point (feet, middle, head) and the wake-up view.</summary>
    private List<(string name, Vector3 at)> Sleeper()
    {
        var start = _house.One("point_player").Node.Position;
        float feet = start.Y - PlayerRig.OriginHeight;
        return
        [
            ("feet", new Vector3(start.X, feet + 0.25f, start.Z)),
            ("middle", start),
            ("head", new Vector3(start.X, feet + 1.6f, start.Z)),
            ("wake-up view", _house.One("camWekup").Node.Position),
        ];
    }

    /// <summary>
    /// Whether the line from the eye reaches the point: only the first thing on it counts, as for the hunters'
    /// eyes, except doors (each may stand open) and the people on their start points, which it passes through.
    /// </summary>
    private bool Reaches(Vector3 eye, Vector3 target)
    {
        var physics = _house.Scene.Physics;
        var along = Vector3.Normalize(target - eye);
        float left = Vector3.Distance(eye, target);
        var from = eye;
        while (physics.Raycast(from, along, out var hit, left, SightMask))
        {
            var obj = hit.collider.Object;
            if (!(obj.Tag == "Player" || obj.GetComponent<Grandparent>() != null || InDoorThatOpens(obj)))
            {
                return false;
            }
            float step = Vector3.Distance(from, hit.point) + 0.01f;
            from += along * step;
            left -= step;
        }
        return true;
    }

    /// <summary>Part of a door that opens (every door but the chained front door).</summary>
    private static bool InDoorThatOpens(SceneObject obj)
    {
        for (var n = obj.Node; n != null; n = n.Parent)
        {
            if (n.Object.GetComponent<DoorLink>() is { passable: true })
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void No_patrol_point_sees_where_the_player_wakes()
    {
        var seen = new List<string>();
        foreach (var point in PatrolPoints())
        {
            var eye = point.Position + new Vector3(0, GrandparentsBuilder.EyeHeight, 0);
            foreach (var (name, at) in Sleeper())
            {
                if (Reaches(eye, at))
                {
                    seen.Add($"{point.Object.Name} sees the {name}");
                }
            }
        }
        Assert.Empty(seen);
    }

    [Fact]
    public void The_test_line_is_not_blind_a_hunter_in_the_doorway_sees_the_sleeper()
    {
        // One step out of the woodshed's doorway, north of the start point.
        var start = _house.One("point_player").Node.Position;
        var door = new Vector3(start.X, GrandparentsBuilder.EyeHeight, start.Z + 3.6f);
        Assert.Contains(Sleeper(), s => Reaches(door, s.at));
    }

    [Fact]
    public void No_patrol_point_lies_within_twelve_metres()
    {
        var near = new List<string>();
        foreach (var point in PatrolPoints())
        {
            foreach (var (name, at) in Sleeper())
            {
                float d = Grandparent.FloorDistance(point.Position, at);
                if (d < FarEnough)
                {
                    near.Add($"{point.Object.Name} is {d:0.0} m from the {name}");
                }
            }
        }
        Assert.Empty(near);
    }
}
