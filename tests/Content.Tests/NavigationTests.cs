/*
 * Checks that the built house's navigation floor joins the enemies' start points to their targets.
 * Walks supplies pairs of object names; the test looks both up in the shared fixture, snaps their
 * positions to the floor and asks for a path between the snapped points.
 */
using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.Content.Tests;

/// <summary>The baked navigation floor takes the enemies from their start points round all their patrol points and to the player.</summary>
public sealed class NavigationTests : IClassFixture<HouseFixture>
{
    private readonly HouseFixture _house;

    public NavigationTests(HouseFixture house) => _house = house;

    public static TheoryData<string, string> Walks()
    {
        var data = new TheoryData<string, string>();
        // The numbers must run without gaps, since the fixture's One fails on a name that is
        // missing or used twice.
        for (var i = 1; i <= 14; i++)
        {
            data.Add("point_morvane", $"wp_morvane_{i}");
        }
        for (var i = 1; i <= 10; i++)
        {
            data.Add("point_granpa", $"wp_granpa_{i}");
        }
        data.Add("point_morvane", "point_player");
        data.Add("point_granpa", "point_player");
        data.Add("point_morvane", "bedTrig");
        data.Add("point_morvane", "bedTrig2");
        return data;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void An_enemy_finds_a_path(string from, string to)
    {
        var nav = _house.Scene.Navigation;
        Assert.NotNull(nav);
        var a = _house.One(from).Node.Position;
        var b = _house.One(to).Node.Position;
        Assert.True(nav.SamplePosition(a, out var start, 1f), $"{from} is off the navigation floor");
        Assert.True(nav.SamplePosition(b, out var end, 1.5f), $"{to} is off the navigation floor");
        var corners = new List<Vector3>();
        Assert.True(nav.CalculatePath(start, end, corners), $"no path from {from} to {to}");
        // A path that stops early would fail here: its last corner must lie near the snapped end,
        // not the object itself.
        Assert.True(Vector3.Distance(corners[^1], end) < 0.5f);
    }
}
