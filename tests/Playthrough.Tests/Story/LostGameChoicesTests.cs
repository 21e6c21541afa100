using HollowHouse.Game;
using HollowHouse.Playthrough.Tests.Hunters;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The setup window keeps the player's choices over a lost game and a restart.</summary>
public sealed class LostGameChoicesTests
{
    [Fact]
    public void After_a_lost_game_and_after_Start_over_the_setup_window_shows_the_last_choices()
    {
        // Five nights lost to the grandmother: each night the player walks into her patrol and waits there.
        using var nights = new Nights(1, Nights.Hunters.Grandmother, difficulty: "Toggle1", ghost: false, "T_light4");
        do
        {
            Assert.NotNull(nights.UntilCaught("wp_morvane_5", 400));
        }
        while (nights.NextNight());
        var game = nights.Game;
        game.Play("""[{"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 40}}]""");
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
        var m = game.Scene.FindComponent<main>()!;
        Assert.True(m.Toggle1.isOn);
        Assert.False(m.Toggle2.isOn);
        Assert.True(m.T_light4.isOn);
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
