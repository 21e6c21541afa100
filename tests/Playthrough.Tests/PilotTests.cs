/*
 * Checks how the walk_to step steers, opens doors and reports failure, on small built scenes
 * instead of the house. The yard tests mostly hand the pilot a FixedPlanner, so the route is known
 * beforehand; the TwoRooms tests set no planner and use the scene's own navigation mesh. Scripts
 * expected to pass outright go through Play, while Load followed by Run lets a test read the
 * result, 0 for finished and 1 for failed, along with the runner's failure message.
 */
using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The walking pilot on a flat yard: it steers by the axes along the planned corners and gives up cleanly.</summary>
public class PilotTests
{
    /// <summary>
    /// The planner function ignores its argument and returns the instance it was given, so a test
    /// can read that planner's Starts after the run. LookDegreesPerUnit is only a first value; the
    /// pilot corrects it as it turns.
    /// </summary>
    private static PilotConfig Config(IPathPlanner planner) => new()
    {
        PlayerName = "Player",
        HandButton = "btn_hand",
        DoorTag = "dor",
        LookDegreesPerUnit = 2f,
        Planner = _ => planner,
    };

    /// <summary>
    /// Height is dropped, so only the distance over the floor counts: (0, 5, 0) and (3, 0, 4) are 5
    /// apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData("far_corner", 0.6)]
    [InlineData("behind", 0.3)]
    public void Walk_to_arrives_within_its_stop_distance_by_the_axes_alone(string target, double stop)
    {
        using var game = ScriptedGame.Fixture(YardScene.Build);
        // With two dollar signs, single braces stay plain JSON and only double braces insert a
        // value.
        game.Play($$"""[{"walk_to": "{{target}}", "stop": {{stop}}, "timeout": 20}]""", config: Config(new FixedPlanner()));
        var player = game.Scene.Find("Player")!.Node.Position;
        // The 0.08 is leeway beyond the stop distance: with a stop of 0.6 the player may end up to
        // 0.68 away.
        Assert.True(Flat(player, game.Scene.Find(target)!.Node.Position) <= stop + 0.08, $"stopped at {player}");
    }

    [Fact]
    public void Walk_to_follows_the_corners_round_a_wall_and_learns_the_look_factor()
    {
        using var game = ScriptedGame.Fixture(YardScene.Build);
        var walker = YardScene.Walker(game.Scene);
        walker.wallZ = -2;
        walker.wallEndX = 3;
        walker.sensitivity = 0.7f;
        // The corners lie on either side of the wall's line at z = -2 and one unit past its end at
        // x = 3, so the route leads round it.
        var planner = new FixedPlanner(new Vector3(4, 0, -1), new Vector3(4, 0, -3));
        var runner = game.Load("""[{"walk_to": "beyond_wall", "timeout": 30, "stop": 0.5}]""", Config(planner));
        Assert.True(game.Run(3000) == 0, runner.FailureMessage);
        Assert.True(Flat(game.Scene.Find("Player")!.Node.Position, new Vector3(0, 0, -6)) <= 0.7);
        // One plan: it never got stuck on the way.
        Assert.Single(planner.Starts);
        // The configuration started at 2 degrees per unit while the walker turns by 0.7, so a
        // value near 0.7 can only have been learned on the way.
        Assert.InRange(runner.Context.Look.DegreesPerUnit, 0.69f, 0.71f);
    }

    [Fact]
    public void A_path_into_a_wall_gets_the_pilot_stuck_and_it_gives_up_saying_where()
    {
        using var game = ScriptedGame.Fixture(YardScene.Build);
        var walker = YardScene.Walker(game.Scene);
        walker.wallZ = -2;
        // The wall now reaches to x = 30 and the planner has no corners to offer, so each new plan
        // leads into it again.
        walker.wallEndX = 30;
        var planner = new FixedPlanner();
        var runner = game.Load("""[{"walk_to": "beyond_wall", "timeout": 60}]""", Config(planner));
        Assert.Equal(1, game.Run(5000));
        // The message must speak of being stuck, not of time running out: the pilot gives up
        // before the 60 s are over. The position is left open.
        Assert.StartsWith("step 1 (walk_to): stuck at (", runner.FailureMessage);
        Assert.Contains("on the way to 'beyond_wall'", runner.FailureMessage);
        // Each time it was stuck it planned again from where it stood.
        Assert.True(planner.Starts.Count > 2);
    }

    [Fact]
    public void A_player_without_control_does_not_get_there_and_the_step_times_out()
    {
        using var game = ScriptedGame.Fixture(YardScene.Build);
        YardScene.Walker(game.Scene).frozen = true;
        var runner = game.Load("""[{"walk_to": "far_corner", "timeout": 2}]""", Config(new FixedPlanner()));
        Assert.Equal(1, game.Run(500));
        // The frozen player never leaves the origin, so position and distance are fixed and the
        // whole message can be compared.
        Assert.Equal("step 1 (walk_to): did not reach 'far_corner' in 2 s: stopped at (0.00, 0.00, 0.00), 10.00 m away", runner.FailureMessage);
    }

    [Fact]
    public void Without_a_navigation_mesh_walk_to_fails_at_once()
    {
        using var game = ScriptedGame.Fixture(YardScene.Build);
        // No planner is set and the yard has no navigation mesh. The run is allowed only 5 frames,
        // so the failure has to come from planning and not from a timeout.
        var runner = game.Load("""[{"walk_to": "far_corner"}]""", new PilotConfig { PlayerName = "Player", HandButton = "btn_hand", DoorTag = "dor" });
        Assert.Equal(1, game.Run(5));
        Assert.Equal("step 1 (walk_to): no path on the navigation mesh from (0.00, 0.00, 0.00) to 'far_corner'", runner.FailureMessage);
    }

    [Fact]
    public void A_closed_door_on_the_way_is_opened_with_the_hand_button_after_looking_at_it()
    {
        using var game = ScriptedGame.Fixture(s =>
        {
            YardScene.Build(s);
            YardScene.AddDoor(s);
        });
        game.Play("""[{"walk_to": "past_door", "timeout": 20}]""", config: Config(new FixedPlanner()));
        var hand = YardScene.Hand(game.Scene);
        // One press and one opening mean that the pilot did not press again once the door gave
        // way; lastHit shows that it was looking at the leaf.
        Assert.Equal(1, hand.presses);
        Assert.Equal(1, hand.opened);
        Assert.Equal("door_leaf", hand.lastHit);
        Assert.True(game.Scene.Find("Player")!.Node.Position.Z > 6);
    }

    [Fact]
    public void A_door_that_stays_shut_fails_the_step_after_three_presses()
    {
        using var game = ScriptedGame.Fixture(s =>
        {
            YardScene.Build(s);
            YardScene.AddDoor(s);
        });
        // The lock is set after the scene is built and before the script runs, so every press
        // meets a locked door.
        YardScene.Hand(game.Scene).locked = true;
        var runner = game.Load("""[{"walk_to": "past_door", "timeout": 30}]""", Config(new FixedPlanner()));
        Assert.Equal(1, game.Run(3000));
        Assert.Equal("step 1 (walk_to): the door 'door_leaf' stays closed after 3 presses of 'btn_hand'", runner.FailureMessage);
        Assert.Equal(3, YardScene.Hand(game.Scene).presses);
    }

    [Fact]
    public void On_the_navigation_mesh_the_pilot_walks_a_capsule_round_the_wall_opening_the_door_on_the_way()
    {
        using var game = ScriptedGame.Fixture(TwoRooms.Build);
        var runner = game.Load("""[{"walk_to": "behind_sofa", "stop": 0.5, "timeout": 30}]""", new PilotConfig
        {
            PlayerName = "Player",
            HandButton = "btn_hand",
            DoorTag = "dor",
        });
        Assert.True(game.Run(2000) == 0, runner.FailureMessage);
        var at = game.Scene.Find("Player")!.Node.Position;
        // The target stands at x = 7.5, and 0.05 is allowed beyond the stop distance of 0.5.
        Assert.True(Flat(at, new Vector3(7.5f, 0, 0)) <= 0.55f, $"stopped at {at}");
        var hand = YardScene.Hand(game.Scene);
        Assert.Equal(1, hand.opened);
        Assert.Equal("door_leaf", hand.lastHit);
    }

    [Fact]
    public void An_open_door_standing_in_the_way_is_walked_round_and_never_pressed_shut()
    {
        using var game = ScriptedGame.Fixture(TwoRooms.Build);
        var runner = game.Load("""
            [
              {"walk_to": "behind_sofa", "stop": 0.5, "timeout": 30},
              {"walk_to": "left_corner", "stop": 0.5, "timeout": 30}
            ]
            """, new PilotConfig { PlayerName = "Player", HandButton = "btn_hand", DoorTag = "dor" });
        Assert.True(game.Run(4000) == 0, runner.FailureMessage);
        Assert.True(Flat(game.Scene.Find("Player")!.Node.Position, new Vector3(-8, 0, -4)) <= 0.55f);
        // The hand's count covers both walks. The first needs one press to open the door, so a
        // press on the way back would make it 2.
        Assert.Equal(1, YardScene.Hand(game.Scene).presses);
    }

    [Fact]
    public void Something_on_top_of_furniture_is_walked_to_over_the_nearest_floor_round_it()
    {
        using var game = ScriptedGame.Fixture(TwoRooms.Build);
        // The cushion lies on the sofa, whose top is a floor of its own that no path reaches.
        Assert.False(game.Scene.Navigation!.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0.85f, 0), new List<Vector3>()));
        // A stop of 0.3 cannot be met from the floor, because the cushion lies in the middle of
        // the sofa; the step must still succeed from beside it.
        var runner = game.Load("""[{"walk_to": "cushion", "stop": 0.3, "timeout": 30}]""", new PilotConfig { PlayerName = "Player", HandButton = "btn_hand", DoorTag = "dor" });
        Assert.True(game.Run(3000) == 0, runner.FailureMessage);
        var at = game.Scene.Find("Player")!.Node.Position;
        // Beside the sofa (2 m by 4 m round x = 5), on the floor.
        Assert.InRange(Flat(at, new Vector3(5, 0, 0)), 0.9f, 2.8f);
        // The sofa's top is at 0.85, so a height near 0 proves that the player did not climb it.
        Assert.InRange(at.Y, -0.05f, 0.1f);
    }
}
