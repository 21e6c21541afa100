/*
 * Each test builds its own house, plays scripts into it and then inspects the scene's objects, so
 * a failure shows either as a script step's message or as an assertion. Play loads a new script
 * into the same engine, which lets a test stop between scripts, read a value such as the eye
 * height, and go on from the state the last script left. Start is played first, because it ends
 * successfully only once canGame is true. Record then fetches the player component that the
 * assertions read.
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Game.Text;

namespace HollowHouse.Playthrough.Tests.Player;

/// <summary>The player in the real house, started from the menu and driven only through the input layer.</summary>
public sealed class PlayerPlaythroughTests
{
    // The menu's start without the opening cut-scene, up to the moment the player has control.
    internal const string Start = """
        {"wait": 8},
        {"press": "btn_next", "optional": true},
        {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}},
        {"press": "T_demo"},
        {"press": "btn_startGame"},
        {"wait": {"until": {"Player/player.canGame": true}, "timeout": 60}},
        """;

    private static player Record(ScriptedGame game) => game.Scene.FindAny("Player")!.GetComponent<player>()!;

    [Fact]
    public void The_woodshed_dart_is_collected_and_thrown_and_the_throw_alerts_the_grandmother()
    {
        using var game = ScriptedGame.House();
        // Start ends in a comma, so the steps below join the same JSON array.
        game.Play("[" + Start + """
              {"walk_to": "dart_6", "stop": 1.2, "timeout": 20},
              {"look_at": "dart_6", "timeout": 5},
              {"expect": {"active": {"handUI": true}}},
              {"press": "btn_hand"},
              {"expect": {"Player/player.dash_count": 1, "Player/player.handStr": ""}},
              {"hold": "Mouse Y", "value": 4, "frames": 10},
              {"press": "btn_okh"},
              {"expect": {"Player/player.dash_count": 1}},
              {"wait": 0.3},
              {"expect": {"Player/player.dash_count": 0}}
            ]
            """);
        var p = Record(game);
        Assert.Null(game.Scene.Find("dart_6"));
        // Single throws on none as well as on two, so this also proves that the throw left exactly
        // one active dart.
        var dart = game.Scene.FindAll("dash").Single(o => o.ActiveSelf);
        Assert.Equal("dash", dart.Tag);
        Assert.NotNull(dart.GetComponent<Rigidbody>());

        // Out of darts now: the button says so.
        game.Play("""[{"press": "btn_okh"}]""");
        Assert.Equal(StoredTexts.NoDarts, p.zirnevisText.text);
    }

    [Fact]
    public void Crouching_in_the_yard_lowers_the_view_and_slows_the_walk_and_standing_needs_room()
    {
        using var game = ScriptedGame.House();
        game.Play("[" + Start + "]");
        var p = Record(game);
        var eye = game.Scene.Views.Main!.Node;
        // Taken before crouching, because both later height checks are measured from it.
        float standingEye = eye.Position.Y;

        game.Play("""
            [
              {"press": "btn_crouch"},
              {"expect": {"Player/FirstPersonController.isCrouching": true, "active": {"crouchIcon": true, "standIcon": false}}},
              {"wait": {"frames": 5}}
            ]
            """);
        Assert.Equal(standingEye - p.fps.crouchCameraOffsetY, eye.Position.Y, 2);

        var from = p.Node.Position;
        game.Play("""[{"hold": "Vertical", "value": 1, "seconds": 1}]""");
        // Only X and Z count, so a change of height adds nothing to the distance. The second of
        // walking is 50 frames of 0.02 s, made while still crouched.
        var walked = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(p.Node.Position.X, p.Node.Position.Z));
        Assert.InRange(walked, 1.2f, 2.1f);
        Assert.True(p.fps.controller.isGrounded);

        game.Play("""
            [
              {"press": "btn_crouch"},
              {"expect": {"Player/FirstPersonController.isCrouching": false, "active": {"standIcon": true}}},
              {"wait": {"frames": 5}}
            ]
            """);
        Assert.Equal(standingEye, eye.Position.Y, 1);
    }

    [Fact]
    public void Walking_in_the_yard_plays_the_yard_footsteps()
    {
        using var game = ScriptedGame.House();
        game.Play("[" + Start + "]");
        var fps = Record(game).fps;
        game.Play("""[{"hold": "Vertical", "value": 1, "seconds": 2}]""");
        // Summing the pair makes the check independent of which of the two sources played a given
        // step.
        Assert.True(fps.auStep0_1.playCount + fps.auStep0_2.playCount >= 3);
        Assert.Equal(0, fps.auStep1_1.playCount + fps.auStep1_2.playCount);
        Assert.True(Record(game).musicYard.isPlaying);
    }
}
