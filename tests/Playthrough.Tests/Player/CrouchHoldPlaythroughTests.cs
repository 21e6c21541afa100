using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests.Player;

/// <summary>Crouch held, as the option asks: the crouch key crouches while it is down and its release stands up.</summary>
public sealed class CrouchHoldPlaythroughTests
{
    [Fact]
    public void With_hold_the_release_of_the_crouch_key_stands_the_player_up_and_walking_crouched_stays_down_while_held()
    {
        using var game = ScriptedGame.House();
        game.Engine.Options.CrouchHold = true;
        game.Play("[" + PlayerPlaythroughTests.Start + "]");
        game.Play("""
            [
              {"press": "btn_crouch"},
              {"expect": {"Player/FirstPersonController.isCrouching": true}},
              {"hold": "Vertical", "value": 1, "seconds": 1},
              {"expect": {"Player/FirstPersonController.isCrouching": true}},
              {"key_up": "C"},
              {"wait": 0.1},
              {"expect": {"Player/FirstPersonController.isCrouching": false}}
            ]
            """);
        var fps = game.Scene.FindAny("Player")!.GetComponent<FirstPersonController>()!;
        Assert.True(fps.standIcon.ActiveSelf);
        Assert.False(fps.crouchIcon.ActiveSelf);

        // The key the player gave the crouch is the one whose release counts.
        game.Engine.Options.Bindings.Bind("crouch", Platform.KeyCodes.Code("V")!.Value);
        game.Frames(1);
        game.Play("""
            [
              {"press": "btn_crouch"},
              {"expect": {"Player/FirstPersonController.isCrouching": true}},
              {"key_up": "V"},
              {"wait": 0.1},
              {"expect": {"Player/FirstPersonController.isCrouching": false}}
            ]
            """);
    }
}
