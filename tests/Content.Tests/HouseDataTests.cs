/*
 * Feeds plan and placement text to the parsers and HouseBuilder and checks what comes back. Good
 * text must give the expected navigation bounds and counts; bad text must throw a
 * DataFormatException that carries the line and the reason. Plan faults are provoked through
 * PlanParser.Parse alone, while placement cases run the table parser and then a scene build over a
 * small valid plan.
 */
using HollowHouse.Content;

namespace HollowHouse.Content.Tests;

/// <summary>The floor plan and the placement table: the shipped files read cleanly, faulty lines are named.</summary>
public sealed class HouseDataTests
{
    private const string Rooms = "room a 0 0 4 4\nroom b 4 0 8 4\n";

    /// <summary>
    /// Rooms spans x 0 to 8 and z 0 to 4, so the half metre gives -0.5 to 8.5 and -0.5 to 4.5.
    /// Yards and fences widen the extent too. The fence runs from x = 20 down to -2, which shows
    /// that the bounds must not depend on the order of its ends.
    /// </summary>
    [Theory]
    [InlineData(Rooms, -0.5f, -0.5f, 8.5f, 4.5f)]
    [InlineData(Rooms + "ground yard -10 -5 12 6\n", -10.5f, -5.5f, 12.5f, 6.5f)]
    [InlineData("fence f 20 3 -2 3\n" + Rooms, -2.5f, -0.5f, 20.5f, 4.5f)]
    public void The_walkable_floor_is_baked_over_the_plans_extent_and_half_a_metre_beyond(string text, float x0, float z0, float x1, float z1)
    {
        var nav = HouseBuilder.NavSettingsFor(PlanParser.Parse("house-plan.txt", text));
        Assert.Equal(new System.Numerics.Vector3(x0, -1, z0), nav.boundsMin);
        Assert.Equal(new System.Numerics.Vector3(x1, 6, z1), nav.boundsMax);
    }

    [Fact]
    public void The_shipped_house_is_baked_from_the_yard_fence_out()
    {
        // Without the half metre the plan reaches from -18 to 40 in x and from -22 to 34 in z, the
        // rectangle WalkabilityTests lays its grid over. Moving the outer edge of the plan means
        // changing both.
        Assert.Equal(new System.Numerics.Vector3(-18.5f, -1f, -22.5f), HouseBuilder.NavSettings.boundsMin);
        Assert.Equal(new System.Numerics.Vector3(40.5f, 6f, 34.5f), HouseBuilder.NavSettings.boundsMax);
    }

    [Fact]
    public void The_shipped_data_reads_without_errors()
    {
        var (plan, rows) = HouseBuilder.Load(HouseBuilder.ReadResource(HouseBuilder.PlanFile), HouseBuilder.ReadResource(HouseBuilder.PlacementFile));
        Assert.InRange(plan.Rooms.Count(r => r.InHouse), 8, 10);
        // A leaf added to the plan needs its name in HouseNames.Doors as well, or this count no
        // longer agrees.
        Assert.Equal(HouseNames.Doors.Length + 2, plan.Gaps.Count(g => g.HasLeaf));
        Assert.NotEmpty(rows);
    }

    [Theory]
    [InlineData(Rooms + "room c 1 1 3 3\n", 3, "overlaps room 'a'")]
    [InlineData(Rooms + "room d 9 0 8 4\n", 3, "X1 (8) must exceed X0 (9)")]
    [InlineData(Rooms + "door d1 4 2 y 0.9\n", 3, "axis 'y' must be x or z")]
    [InlineData(Rooms + "door d1 2 2 x 0.9\n", 3, "does not lie on a wall")]
    [InlineData(Rooms + "door d1 4 2 z 0.9 swing=up\n", 3, "swing 'up' must be + or -")]
    [InlineData(Rooms + "door a 4 2 z 0.9\n", 3, "the name 'a' is already used on line 1")]
    [InlineData("room a 0 0 4 4 floor=marble\n", 1, "unknown pattern 'marble'")]
    [InlineData("room a 0 0 4 4 colour=1,0,0\n", 1, "unknown option 'colour'")]
    [InlineData("room a 0 0 four 4\n", 1, "X1 'four' is not a number")]
    [InlineData("room a 0 0 4\n", 1, "expected 5 values after 'room'")]
    [InlineData("roof a 0 0 4 4\n", 1, "unknown record 'roof'")]
    [InlineData("# comment\n\nroom a 0 0 4 4 tint=2,0,0\n", 3, "must lie between 0 and 1")]
    [InlineData(Rooms + "window 0 2 z 1.0 sill=1.8 height=1.2\n", 3, "does not fit in the wall")]
    [InlineData("fence f 0 0 3 4\n", 1, "must share X or Z")]
    public void A_faulty_plan_line_is_named_with_its_reason(string text, int line, string reason)
    {
        // Assert.Throws accepts this exact exception type only, so a stray parsing or index
        // exception fails the case.
        var e = Assert.Throws<DataFormatException>(() => PlanParser.Parse("house-plan.txt", text));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"house-plan.txt:{line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// The first row has seven columns where eight are needed. For a name placed twice, the error
    /// belongs to the second row and its text points back to the first.
    /// </summary>
    [Theory]
    [InlineData("chair - chair - 1 0 1\n", 1, "expected 8 columns")]
    [InlineData("chair - armoire - 1 0 1 0\n", 1, "unknown kind 'armoire'")]
    [InlineData("chair - chair - 1 0 1 north\n", 1, "YAW 'north' is not a number")]
    [InlineData("chair - chair - 1 0 1 0 x=1 2\n", 1, "comes after the key=value options")]
    [InlineData("chair - chair - 1 0 1 0 colr=1,0,0\n", 1, "unknown option 'colr'")]
    [InlineData("chair - chair - 1 0 1 0\nchair - chair - 2 0 1 0\n", 2, "'chair' is already placed on line 1")]
    [InlineData("candle_red picks candle in:nowhere 0 0 0 0\n", 1, "parent 'in:nowhere' is not placed")]
    [InlineData("c - counter - 1 0 1 0 bays=d:kesho1,x\n", 1, "bay 'x' must be d:NAME, c:NAME or -")]
    [InlineData("c - counter - 1 0 1 0 bays=d:drawer9\n", 1, "'drawer9' is not one of the drawer and cabinet names")]
    [InlineData("t - trigger - 1 0 1 0 size=1,0,1\n", 1, "size must be positive")]
    [InlineData("w - waypoint - 1 0 1 0 for=selena\n", 1, "for=morvane or for=granpa")]
    [InlineData("x - chair - 1 0 1 0 active=maybe\n", 1, "active 'maybe' is not 1 or 0")]
    [InlineData("x - chair - 1 0 1 0 slot=Obj\n", 1, "slot 'Obj' must be LIST:INDEX")]
    public void A_faulty_placement_line_is_named_with_its_reason(string text, int line, string reason)
    {
        var plan = PlanParser.Parse("house-plan.txt", Rooms);
        // Parsing and building both sit inside the delegate, so a fault counts whichever of the
        // two steps raises it. The plan is parsed outside, so a plan error cannot pass for a
        // placement error.
        var e = Assert.Throws<DataFormatException>(() =>
        {
            var rows = PlacementTable.Parse("placement.txt", text);
            using var engine = new Engine();
            engine.RegisterScene(0, s => HouseBuilder.Build(s, SoundBank.Create(), plan, rows));
            engine.LoadScene(0);
        });
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"placement.txt:{line}: ", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
