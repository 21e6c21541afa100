using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.Content.Tests;

/// <summary>How many walls and shut doors lie between a hunter's start and a listener in the house as built.</summary>
public sealed class HouseHearingTests : IClassFixture<HouseFixture>
{
    private readonly HouseFixture _house;

    public HouseHearingTests(HouseFixture house) => _house = house;

    // (the hunter's start point, where the listener stands in a room's middle at eye height, walls between)
    [Theory]
    [InlineData("point_morvane", 3.5f, 3f, 1)] // kitchen to the living room next door: heard, muffled
    [InlineData("point_morvane", 13.7f, 3f, 1)] // and to the bathroom on the other side
    [InlineData("point_morvane", 18.2f, 11f, 3)] // to the workshop at the far corner: not heard
    [InlineData("point_granpa", 13.7f, 11f, 1)] // workshop to bedroom two
    [InlineData("point_granpa", 3.5f, 3f, 3)] // to the living room
    public void A_hunters_steps_cross_the_walls_a_player_would_count(string start, float x, float z, int walls)
    {
        _house.Engine.RunFrame(0.02f);
        var from = _house.One(start).Node.Position;
        int counted = Hearing.WallsBetween(_house.Scene.Physics, new Vector3(x, 1.6f, z), from);
        Assert.Equal(walls, counted);
        Assert.Equal(walls > Hearing.MostWalls, Hearing.Share(counted) == 0f);
    }
}
