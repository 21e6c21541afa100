/*
 * Plays the pilot's hand steps in the house scene, each script placed behind the start-game
 * prelude. Steps that should succeed go through HousePlay.Play, and their results are read from
 * the player's fields by expect steps. Steps that should fail go through Try, which returns the
 * exit code and the failure message for the test to compare.
 */
namespace HollowHouse.Playthrough.Tests;

/// <summary>The pilot's take, use and open steps in the game's own house, where walls, cupboard doors and lids stand in the way.</summary>
public class HandStepTests
{
    /// <summary>
    /// The game comes back undisposed even when the script fails, so the caller has to dispose it.
    /// </summary>
    private static (int code, string? message, ScriptedGame game) Try(string steps)
    {
        var game = ScriptedGame.House();
        game.Load(HousePlay.AfterStart(steps));
        int code = game.Run(30_000);
        return (code, game.Runner!.FailureMessage, game);
    }

    /// <summary>
    /// The flag kk6 is read after the first open and again after a second open and the take, so a
    /// step that pressed the open door shut again would turn up as false.
    /// </summary>
    [Fact]
    public void A_fridge_left_open_is_not_shut_by_the_take_meant_to_open_it()
    {
        using var game = HousePlay.Play("""
            [
              {"open": "Box09sa"},
              {"expect": {"Player/player.kk6": true}},
              {"open": "Box09sa"},
              {"take": "lokomotivKey"},
              {"expect": {"Player/player.kk6": true, "Player/player.handStr": "lokomotivKey"}}
            ]
            """);
    }

    [Fact]
    public void An_item_in_the_mirror_cabinet_is_taken_from_the_bathroom_not_through_the_wall()
    {
        using var game = HousePlay.Play("""[{"take": "trainValue"}, {"expect": {"Player/player.handStr": "trainValue", "Player/player.kk12": true}}]""");
        var at = game.Scene.Find("Player")!.Node.Position;
        // The bathroom: x 12 to 15.5; the storeroom behind its east wall starts at 15.5.
        Assert.InRange(at.X, 12f, 15.5f);
        Assert.InRange(at.Z, 0f, 6f);
    }

    [Theory]
    [InlineData("trainGosValue")]
    [InlineData("greenkey")]
    public void An_item_in_the_yard_box_is_taken_after_its_lid_is_opened(string item)
    {
        // Three dollar signs make only triple braces an insertion, so the double closing braces of
        // the JSON stay plain text.
        using var game = HousePlay.Play($$$"""[{"take": "{{{item}}}"}, {"expect": {"Player/player.handStr": "{{{item}}}", "Player/player.onceYardBox": true}}]""");
    }

    [Fact]
    public void Using_a_place_hands_over_the_held_item()
    {
        using var game = HousePlay.Play("""
            [
              {"take": "board"},
              {"use": "place_bord"},
              {"expect": {"Player/player.trainHasBord": true, "Player/player.handStr": ""}}
            ]
            """);
    }

    /// <summary>
    /// Each row pairs the steps with a part of the expected message. The step numbers count the
    /// prelude too: a lone use is step 8, and with a take before it step 9, so a step added to
    /// start-game.json shifts both.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        // The puzzle box opens only for its two pieces: its lid is no door for the hand.
        { """[{"take": "candle_red", "timeout": 30}]""", "could not bring the view onto 'candle_red' within 3.5 m: 0.0 degrees off its centre, the centre of the view rests on 'lid_panel' of 'Box199'" },
        { """[{"use": "place_bord"}]""", "step 8 (use): pressed the hand button on 'place_bord' with nothing in the hand, and nothing happened" },
        { """[{"take": "redBook"}, {"use": "place_bord"}]""", "step 9 (use): pressed the hand button on 'place_bord' holding 'redBook', and nothing happened: the hand still holds it" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_step_that_cannot_be_done_says_what_blocked_it(string steps, string message)
    {
        var (code, failure, game) = Try(steps);
        using (game)
        {
            Assert.Equal(1, code);
            Assert.Contains(message, failure);
        }
    }
}
