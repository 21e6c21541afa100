/*
 * Checks where the ghost's haunts stand and which rooms they reach, and that noise floors and
 * pickups carry their components. Both tests only read the scene that HouseFixture shares between
 * them. Faulty haunts are gathered before asserting, so one run names them all.
 */
using System.Numerics;
using HollowHouse.Content;
using HollowHouse.Game;

namespace HollowHouse.Content.Tests;

public sealed class HauntNoiseAndGlintTests : IClassFixture<HouseFixture>
{
    private readonly HouseFixture _house;

    public HauntNoiseAndGlintTests(HouseFixture house)
    {
        _house = house;
    }

    [Fact]
    public void Every_haunt_stands_on_clear_walkable_floor_with_one_in_every_room_of_the_house()
    {
        var scene = _house.Scene;
        var ghost = scene.FindComponent<selena>()!;
        Assert.Equal(11, ghost.teleportPoints.Count);
        // A figure of half a metre across must fit where she stands.
        var grid = new WalkGrid(WalkabilityTests.HouseObstacles(scene), new Vector3(-18, 0, -22), new Vector3(40, 0, 34), 0.3f, 0.22f, 1.7f);
        var faults = new List<string>();
        var rooms = new HashSet<string>();
        foreach (var haunt in ghost.teleportPoints)
        {
            // A haunt is placed at node height; taking that off gives the floor point that the
            // tests below need.
            var foot = haunt.Position - new Vector3(0, GhostBuilder.NodeHeight, 0);
            if (grid.Blocked(grid.CellOf(foot)) || !scene.Navigation!.IsWalkable(foot))
            {
                faults.Add($"{haunt.Object.Name} at {foot} is not on clear walkable floor");
            }
            foreach (var tag in scene.Components.OfType<RoomTag>())
            {
                // The foot is in a room when it lies less than half the floor's size from its node
                // on X and Z: a floor 4 wide takes offsets below 2.
                if (tag.Object.Name.StartsWith("zmin_", StringComparison.Ordinal) && tag.Object.GetComponent<BoxCollider>() is { } floor
                    && MathF.Abs(foot.X - floor.Node.Position.X) < floor.size.X / 2 && MathF.Abs(foot.Z - floor.Node.Position.Z) < floor.size.Z / 2)
                {
                    rooms.Add(tag.room);
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The expected set comes first: these ten rooms must be present, and further ones are
        // allowed.
        Assert.Superset(new HashSet<string> { "living", "kitchen", "bathroom", "storeroom", "hall_west", "hall_east", "bedroom1", "study", "bedroom2", "workshop" }, rooms);
        // She starts, unseen, at her first haunt.
        Assert.Equal(ghost.teleportPoints[0].Position, ghost.Node.Position);
        Assert.False(ghost.selena_outside.ActiveSelf);
        Assert.False(ghost.selena_inside.ActiveSelf);
    }

    [Fact]
    public void Every_marked_floor_carries_a_noise_trigger_and_every_pick_up_a_glint()
    {
        var scene = _house.Scene;
        var floors = scene.Components.OfType<NoiseFloor>().Select(f => f.Object).ToList();
        Assert.True(floors.Count >= 11);
        Assert.All(floors, f => Assert.NotNull(f.GetComponent<zmin>()));
        // Each floor is already known to carry a zmin, so equal totals rule out a stray one
        // elsewhere.
        Assert.Equal(floors.Count, scene.Components.OfType<zmin>().Count());
        // Single throws unless exactly one object has the name.
        var items = HouseNames.Items.Select(n => scene.FindAll(n).Single()).ToList();
        Assert.All(items, item => Assert.NotNull(item.GetComponentInChildren<shain>()));
    }
}
