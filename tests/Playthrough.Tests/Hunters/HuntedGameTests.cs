/*
 * Plays hunted games in the real house and checks how each hunt ends. Most tests hand a JSON list
 * of steps to Play, which has Start put the menu steps in front of it and runs the whole on a
 * fresh ScriptedGame. The checks then sit inside the script as expect and wait steps, so a failing
 * one surfaces as an exception out of Play. The five-night test drives Nights instead, because it
 * has to follow the game over several captures and a reload of the house.
 */
using System.Text.Json.Nodes;

namespace HollowHouse.Playthrough.Tests.Hunters;

/// <summary>
/// Hunted games from a fresh start, through the menu and the input layer only: lost by five captures, shot by the
/// grandfather, caught under the bed by the grandmother, the grandmother stunned by a dart and by the shotgun, and lured by the radio.
/// </summary>
public class HuntedGameTests
{
    /// <summary>
    /// Separate from Nights.Hunters: these values are 0 and 1 and only choose a button name in
    /// Start, while the numbers of the other enum are built into the button name itself.
    /// </summary>
    private enum Hunters
    {
        Grandmother,
        Grandfather,
    }

    /// <summary>From the logo to control, with one grandparent chosen and the ghost switched off.</summary>
    private static string Start(Hunters who, string steps)
    {
        // Anything but Grandmother picks the grandfather's entry, so a new member of the enum
        // needs its own case here.
        string pick = who == Hunters.Grandmother ? "selectPlayer_2" : "selectPlayer_3";
        // The placeholder is replaced in the text before it is parsed, and the raw string is not
        // interpolated, so the JSON braces need no escaping.
        var all = (JsonArray)JsonNode.Parse("""
            [
              {"wait": 8},
              {"press": "btn_next", "optional": true},
              {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}},
              {"press": "drop_selectPlayer"},
              {"press": "@PICK@"},
              {"press": "T_demo"},
              {"press": "T_selena"},
              {"press": "btn_startGame"},
              {"wait": {"until": {"Player/player.canGame": true, "active": {"btn_hand": true}}, "timeout": 60}}
            ]
            """.Replace("@PICK@", pick))!;
        foreach (var step in (JsonArray)JsonNode.Parse(steps)!)
        {
            // A JsonNode can have only one parent, and adding one that still belongs to the parsed
            // steps would throw; the clone has none.
            all.Add(step!.DeepClone());
        }
        return all.ToJsonString();
    }

    /// <summary>
    /// On success the caller owns the running game and must dispose it.
    /// </summary>
    private static ScriptedGame Play(Hunters who, string steps)
    {
        var game = ScriptedGame.House();
        try
        {
            game.Play(Start(who, steps), maxFrames: 60_000);
            return game;
        }
        catch
        {
            // The caller never receives a game whose script failed, so it has to be released here
            // before the exception goes on.
            game.Dispose();
            throw;
        }
    }

    /// <summary>Stand in the west hall until she sees the player.</summary>
    private const string SeenInTheHall = """
        {"walk_to": "wp_morvane_5", "stop": 0.5},
        {"wait": {"until": {"morvane/morvane.isSee": true}, "timeout": 300}}
        """;

    [Fact]
    public void Five_captures_lose_the_game_and_it_comes_back_to_the_setup_window()
    {
        using var nights = new Nights(1, Nights.Hunters.Grandmother, ghost: false);
        // Kept to compare with the scene after the fifth capture, when the reload has put another
        // in its place.
        var scene = nights.Engine.Scene;
        for (int night = 1; night <= 5; night++)
        {
            Assert.True(nights.UntilCaught("wp_morvane_5", 300) != null, $"nobody caught the player on night {night}");
            // The day goes up at the capture, not at the waking: caught on night 1 the count is
            // already 2, and on night 5 it is 6.
            Assert.Equal(night + 1, nights.P.day_count);
            // NextNight is true when control returns in the same scene and false when the scene
            // was replaced, which is expected only after night 5.
            Assert.Equal(night < 5, nights.NextNight());
        }
        // The lost game loaded the house again, at the setup window, where a new game starts from day 1.
        Assert.NotSame(scene, nights.Engine.Scene);
        // Looked up again because nights.P still refers to the player of the scene that was left.
        var p = nights.Engine.Scene!.FindComponent<HollowHouse.Game.player>()!;
        Assert.False(p.canGame);
        Assert.Equal(1, p.day_count);
        Assert.Equal(1, nights.Engine.Settings.GetInt("sv_startmode"));
    }

    [Fact]
    public void The_grandfather_shoots_the_player_he_sees_from_afar()
    {
        // His shot, not his blow: the shot plays from the muzzle and shows no close-up of him.
        using var game = Play(Hunters.Grandfather, """
            [
              {"walk_to": "zmin_hall_east", "stop": 0.5},
              {"wait": {"until": {"grandpa/granpa.fix_once_killP": true}, "timeout": 300}},
              {"expect": {"Player/player.canGame": false, "shootPoint/SoundSource.playCount": {"min": 1}, "active": {"grandpa_camKill": false}}},
              {"wait": {"until": {"Player/player.canGame": true}, "timeout": 40}},
              {"expect": {"Player/player.day_count": 2}}
            ]
            """);
    }

    /// <summary>
    /// The order matters: she must have seen the player before the hiding starts, since this attack
    /// belongs to a chase. SeenInTheHall expands to two steps without a trailing comma, so the
    /// template supplies the comma after the placeholder.
    /// </summary>
    [Fact]
    public void Hiding_under_the_bed_while_she_chases_brings_on_her_attack_under_the_bed()
    {
        using var game = Play(Hunters.Grandmother, """
            [
              {"walk_to": "bed1", "stop": 2.5},
              @SEEN@,
              {"walk_to": "bedTrig", "stop": 0.4, "timeout": 20},
              {"wait": {"until": {"active": {"btn_underBed": true}}, "timeout": 5}},
              {"press": "btn_underBed"},
              {"expect": {"Player/player.underBed": true}},
              {"wait": {"until": {"morvane/morvane.fix_once_killP": true}, "timeout": 60}},
              {"expect": {"morvane/morvane.onceBedAttack": false, "Player/player.canGame": false}}
            ]
            """.Replace("@SEEN@", SeenInTheHall));
    }

    /// <summary>
    /// Two darts are taken and one is fired, so the count going from 2 to 1 shows that a shot
    /// spends a single dart. The view is turned to her first, as the dart has to hit.
    /// </summary>
    [Fact]
    public void A_dart_stuns_the_grandmother()
    {
        using var game = Play(Hunters.Grandmother, """
            [
              {"take": "okh"},
              {"take": "dart_1"},
              {"take": "dart_2"},
              {"expect": {"Player/player.dash_count": 2}},
              @SEEN@,
              {"look_at": "morvane", "timeout": 3},
              {"press": "btn_okh"},
              {"wait": {"until": {"morvane/morvane.isHit": true}, "timeout": 3}},
              {"expect": {"Player/player.dash_count": 1}}
            ]
            """.Replace("@SEEN@", SeenInTheHall));
    }

    [Fact]
    public void A_shotgun_blast_stuns_the_grandmother()
    {
        using var game = Play(Hunters.Grandmother, """
            [
              {"take": "shotgun"},
              {"take": "shell_1"},
              {"expect": {"Player/player.bullet_count": 1}},
              @SEEN@,
              {"look_at": "morvane", "timeout": 3},
              {"press": "btn_gun"},
              {"wait": {"until": {"morvane/morvane.isHit": true}, "timeout": 3}},
              {"expect": {"Player/player.bullet_count": 0}}
            ]
            """.Replace("@SEEN@", SeenInTheHall));
    }

    /// <summary>
    /// The noise flag is expected right after the radio is used, with no wait between; her walk to
    /// the player is not followed.
    /// </summary>
    [Fact]
    public void The_radio_calls_the_grandmother_to_the_player()
    {
        using var game = Play(Hunters.Grandmother, """
            [
              {"use": "radio"},
              {"expect": {"Player/player.radio_on": true, "morvane/morvane.isNoise": true}}
            ]
            """);
    }
}
