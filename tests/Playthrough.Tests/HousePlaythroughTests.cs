/*
 * Keeps each behaviour as a JSON script and plays it through HousePlay.Play, which puts the
 * start-game prelude in front and, by default, turns practice on. Expect steps check the state
 * while the script runs; the assertions after it check what is left in the returned game, such as
 * positions, parents and the active view. Every test disposes its game.
 */
using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The player's behaviours played through scripts in the game's own scene, from the menu on, as a player would.</summary>
public class HousePlaythroughTests
{
    /// <summary>
    /// A dart is counted, not carried: dash_count goes up to 1 while handStr stays empty.
    /// </summary>
    public const string CollectDart = """
        [
          {"walk_to": "dart_6"},
          {"look_at": "dart_6"},
          {"press": "btn_hand"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/player.dash_count": 1, "Player/player.handStr": "", "active": {"dart_6": false}}}
        ]
        """;

    /// <summary>
    /// The hand is checked again after the walk, so a book lost on the way fails before the throw.
    /// The longer wait after the throw gives it time to fall, since the test then reads its height.
    /// </summary>
    public const string CarryAndThrow = """
        [
          {"walk_to": "redBook"},
          {"look_at": "redBook"},
          {"press": "btn_hand"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/player.handStr": "redBook", "active": {"btn_throw": true}}},
          {"walk_to": "zmin_hall_west", "stop": 0.5},
          {"expect": {"Player/player.handStr": "redBook"}},
          {"press": "btn_throw"},
          {"wait": 2},
          {"expect": {"Player/player.handStr": "", "active": {"btn_throw": false}}}
        ]
        """;

    public const string CollectShell = """
        [
          {"walk_to": "shell_1"},
          {"look_at": "shell_1"},
          {"press": "btn_hand"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/player.bullet_count": 1, "active": {"shell_1": false}}}
        ]
        """;

    /// <summary>
    /// The two speed ranges do not overlap, so a crouch that changed the flag and the icons but not
    /// the pace would fail.
    /// </summary>
    public const string CrouchAndStand = """
        [
          {"press": "btn_crouch"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/FirstPersonController.isCrouching": true, "active": {"crouchIcon": true, "standIcon": false}}},
          {"hold": "Vertical", "value": 1, "seconds": 0.5},
          {"expect": {"Player/FirstPersonController.speed_player": {"min": 1.5, "max": 2.1}}},
          {"press": "btn_crouch"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/FirstPersonController.isCrouching": false, "active": {"crouchIcon": false, "standIcon": true}}},
          {"hold": "Vertical", "value": 1, "seconds": 0.5},
          {"expect": {"Player/FirstPersonController.speed_player": {"min": 3.2, "max": 3.8}}}
        ]
        """;

    /// <summary>
    /// Plain replacement avoids escaping the JSON braces. It is case-sensitive, so BED leaves
    /// btn_underBed alone, and it stands unquoted to become a number: bed 2 gives
    /// "Player/player.bedNumber": 2. A trigger name containing BED or VIEW in capitals would be
    /// altered by the later replacements.
    /// </summary>
    public static string HideUnderBed(string trigger, int bed, string view) => """
        [
          {"walk_to": "TRIGGER", "stop": 0.3},
          {"wait": {"until": {"active": {"btn_underBed": true}}, "timeout": 2}},
          {"expect": {"Player/player.bedNumber": BED, "Player/player.underBed": false}},
          {"press": "btn_underBed"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/player.underBed": true, "active": {"VIEW": true, "btn_exitBed": true, "btn_underBed": false}}},
          {"wait": 1},
          {"press": "btn_exitBed"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/player.underBed": false, "active": {"VIEW": false, "btn_exitBed": false, "btn_underBed": true}}}
        ]
        """.Replace("TRIGGER", trigger).Replace("BED", bed.ToString(System.Globalization.CultureInfo.InvariantCulture)).Replace("VIEW", view);

    /// <summary>
    /// Distance on the floor plane, height ignored: (0, 0, 0) and (3, 9, 4) are 5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void The_player_walks_to_a_dart_in_the_shed_and_collects_it()
    {
        using var game = HousePlay.Play(CollectDart);
        Assert.Null(game.Scene.FindAny("dart_6"));
    }

    [Fact]
    public void The_player_picks_up_an_item_carries_it_through_a_door_and_throws_it()
    {
        using var game = HousePlay.Play(CarryAndThrow);
        var player = game.Scene.Find("Player")!.Node.Position;
        var book = game.Scene.Find("redBook")!.Node;
        // In the west hall, past a door from the room where the book lay, and thrown out of the hand onto the floor.
        Assert.InRange(player.X, 0, 10);
        Assert.InRange(player.Z, 6, 8);
        Assert.Null(book.Parent);
        Assert.True(book.Position.Y < 0.4f, $"the book is at {book.Position}");
        // Height is left out, so a book dropped straight down at the player's feet does not pass
        // as thrown.
        Assert.True(Flat(book.Position, player) > 0.4f, $"the book lies at {book.Position}, the player stands at {player}");
    }

    [Fact]
    public void The_player_collects_a_shotgun_shell_in_the_house()
    {
        using var game = HousePlay.Play(CollectShell);
        Assert.Null(game.Scene.FindAny("shell_1"));
    }

    [Theory]
    [InlineData("bedTrig", 1, "camBed1")]
    [InlineData("bedTrig2", 2, "camBed2")]
    public void The_player_hides_under_a_bed_and_comes_out(string trigger, int bed, string view)
    {
        using var game = HousePlay.Play(HideUnderBed(trigger, bed, view));
        // The script shows only that the bed's view went off; this shows that the player's own
        // camera took over again.
        Assert.Equal("playerCamera", game.Scene.Views.Active!.Object.Name);
    }

    /// <summary>
    /// At the crouched pace of 1.5 to 2.1 that CrouchAndStand expects, 0.6 s covers about 0.9 to
    /// 1.3 m, which from a stop at 1.3 m ends near the table's middle. There the second press must
    /// leave the player crouching. Another 1.2 s adds about 1.8 to 2.5 m, enough to come out before
    /// the last press.
    /// </summary>
    public const string CrouchUnderTable = """
        [
          {"walk_to": "table_yard", "stop": 1.3},
          {"look_at": "table_yard"},
          {"hold": "Mouse Y", "value": 2, "frames": 10},
          {"press": "btn_crouch"},
          {"wait": {"frames": 2}},
          {"hold": "Vertical", "value": 1, "seconds": 0.6},
          {"press": "btn_crouch"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/FirstPersonController.isCrouching": true, "active": {"crouchIcon": true, "standIcon": false}}},
          {"hold": "Vertical", "value": 1, "seconds": 1.2},
          {"press": "btn_crouch"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/FirstPersonController.isCrouching": false}}
        ]
        """;

    [Fact]
    public void The_player_crouches_under_a_table_cannot_stand_up_there_and_stands_beyond_it()
    {
        using var game = HousePlay.Play(CrouchUnderTable);
        var table = game.Scene.Find("table_yard")!.Node.Position;
        var player = game.Scene.Find("Player")!.Node.Position;
        // The distance has no direction, so it proves only that the player is clear of the table;
        // that he had been under it rests on the refused press in the script.
        Assert.True(Flat(table, player) > 0.9f, $"the player stood up at {player}, by the table at {table}");
    }

    [Fact]
    public void The_player_crouches_walks_slower_and_stands_up_again()
    {
        // All the checks are expect steps in the script; the variable is there only so that the
        // game is disposed.
        using var game = HousePlay.Play(CrouchAndStand);
    }
}
