/*
 * Plays the house game from a script through to a lost game, then through Start over, and checks
 * each time that the setup window still holds what the player chose. The first run makes the
 * choices and is captured five times; the second presses start without touching them, so what the
 * last check sees has been carried over two loads. The JSON steps are joined from fragments, and
 * both runs share one game instance, so their order matters.
 */
using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The setup window keeps the player's choices over a lost game and a restart.</summary>
public sealed class LostGameChoicesTests
{
    // Caught by the grandmother, who comes for the player in the woodshed; a capture after the first is skipped.
    private const string CaughtInTheShed = """
        {"wait": {"until": {"morvane/morvane.fix_once_killP": true}, "timeout": 400}},
        {"wait": {"until": {"active": {"cam_death": true}}, "timeout": 3}},
        """;

    /// <summary>
    /// Ends in a comma, like the capture steps, so that another step must follow it in the joined
    /// array.
    /// </summary>
    private const string SkipToMorning = """
        {"press": "btn_skip"},
        {"wait": {"until": {"Player/player.canGame": true}, "timeout": 5}},
        """;

    [Fact]
    public void After_a_lost_game_and_after_Start_over_the_setup_window_shows_the_last_choices()
    {
        using var game = ScriptedGame.House();
        // The first capture is waited out, the next three are skipped and the fifth ends the game.
        // The day count goes up by one with each capture, so five of them take it from 1 to 6,
        // where no skip button is offered and the setup window returns.
        string script = "[" + """
            {"wait": 8},
            {"press": "btn_next", "optional": true},
            {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}},
            {"press": "Toggle1"},
            {"press": "T_light4"},
            {"press": "T_selena"},
            {"press": "T_demo"},
            {"press": "drop_selectPlayer"},
            {"press": "selectPlayer_2"},
            {"press": "btn_startGame"},
            {"wait": {"until": {"Player/player.canGame": true}, "timeout": 60}},
            """ + CaughtInTheShed + """
            {"wait": {"until": {"Player/player.canGame": true}, "timeout": 30}},
            """ + CaughtInTheShed + SkipToMorning + CaughtInTheShed + SkipToMorning + CaughtInTheShed + SkipToMorning + CaughtInTheShed + """
            {"expect": {"Player/player.day_count": 6, "active": {"btn_skip": false}}},
            {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 40}}
            """ + "]";
        // The check after each frame also fails the test if the heads-up display shows during a
        // cut-scene.
        game.Play(script, maxFrames: 200_000, afterFrame: () => SkipPlayTests.NoHudOutOfPlay(game));
        // One load for the start and one for the return after the lost game; Start over adds the
        // third.
        Assert.Equal(2, game.Engine.LoadCount);
        AssertTheChoices(game);

        game.Play("""
            [
              {"press": "btn_startGame"},
              {"wait": {"until": {"Player/player.canGame": true}, "timeout": 60}},
              {"wait": {"until": {"active": {"btn_open_pause": true}}, "timeout": 1}},
              {"press": "btn_open_pause"},
              {"press": "btn_restart"},
              {"press": "btn_confirm_yes"},
              {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}}
            ]
            """);
        Assert.Equal(3, game.Engine.LoadCount);
        AssertTheChoices(game);
    }

    private static void AssertTheChoices(ScriptedGame game)
    {
        // Looked up on each call, because the scene has been loaded again since the last one.
        var m = game.Scene.FindComponent<main>()!;
        Assert.True(m.Toggle1.isOn);
        Assert.False(m.Toggle2.isOn);
        Assert.True(m.T_light4.isOn);
        // Pressed once in the script, so off is the player's choice here.
        Assert.False(m.T_selena.isOn);
        Assert.False(m.T_demo.isOn);
        Assert.False(game.Scene.FindComponent<player>()!.hasDemo);
        Assert.Equal(2, m.drop_selectPlayer.GetComponent<dropdn>()!.clickedButtonNumber);
        Assert.Equal(new System.Numerics.Vector3(0.28f, 0, 0), game.Engine.Device.AmbientSkyColor);
        // In force, not only shown: the first difficulty's tuning and who hunts.
        Assert.Equal(10, m._morvane.dontSeeLong);
        Assert.True(m._morvane.choice);
        Assert.False(m._granpa.choice);
    }
}
