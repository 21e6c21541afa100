using System.Numerics;
using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The grandmother hunting in the real house, from the menu on, through the input layer.</summary>
public sealed class GrandmotherPlayTests
{
    /// <summary>Plays a script to its end, calling <paramref name="everyFrame"/> after each frame; the game is let go if the script fails.</summary>
    internal static ScriptedGame PlayWatching(string script, Action<ScriptedGame> everyFrame, ulong seed = 1, long maxFrames = 40_000)
    {
        var game = ScriptedGame.House(seed);
        try
        {
            game.Play(script, maxFrames, afterFrame: () => everyFrame(game));
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    internal static int Count(ScriptedGame game, string line) => game.Engine.Log.Lines.Count(l => l.line == line);

    [Fact]
    public void She_sees_the_player_in_the_hall_follows_through_the_door_and_catches_them_once()
    {
        bool seenInHall = false;
        using var game = PlayWatching(HousePlay.Example("caught-in-the-hall.json"), g =>
        {
            var m = g.Scene.FindComponent<morvane>()!;
            var at = g.Scene.FindAny("Player")!.Node.Position;
            // The first sighting finds the player in the west hall (z 6 to 8).
            if (m.isSee && !seenInHall && at.Z is > 6 and < 8)
            {
                seenInHall = true;
            }
        });
        var m = game.Scene.FindComponent<morvane>()!;
        var p = game.Scene.FindComponent<player>()!;
        Assert.True(seenInHall);
        // Caught in bedroom one: she came through its door after the player.
        Assert.InRange(m.Node.Position.Z, 8.2f, 14f);
        Assert.InRange(m.Node.Position.X, 0f, 6f);
        Assert.InRange(m.mat, 0f, m.stopDistance + Grandparent.ReachSlack);
        Assert.True(m.fix_once_killP);
        Assert.False(p.canGame);
        Assert.Same(m.camKill.GetComponent<Camera>(), game.Scene.Views.Active);
        Assert.True(m.animator.GetBool("IsAttak"));
        Assert.Equal(1, Count(game, "Killd Me"));

        // Standing in reach catches nobody twice; the night change clears the capture and she starts over.
        game.Frames(150);
        Assert.Equal(1, Count(game, "Killd Me"));
        Assert.Equal(2, p.day_count);
        game.Frames((int)(24 / ScriptedGame.FrameTime));
        Assert.True(p.canGame, $"day {p.day_count} camera {game.Scene.Views.Active?.Object.Name} once {p.onceDiePlayer} seen {m.isSee} {Count(game, "Killd Me")}");
        Assert.False(m.fix_once_killP);
        Assert.False(m.camKill.ActiveSelf);
        Assert.True(m.Active);
    }

    [Fact]
    public void A_player_hidden_before_she_sees_them_is_walked_past_and_never_caught()
    {
        float nearest = float.MaxValue;
        using var game = PlayWatching(HousePlay.Example("hide-under-the-bed.json"), g =>
        {
            var p = g.Scene.FindComponent<player>()!;
            if (p.underBed)
            {
                var m = g.Scene.FindComponent<morvane>()!;
                nearest = MathF.Min(nearest, Grandparent.FloorDistance(m.Node.Position, p.Node.Position));
                Assert.False(m.isSee);
            }
        }, seed: 2);
        var p = game.Scene.FindComponent<player>()!;
        // She came into the room, within a few steps of the bed.
        Assert.InRange(nearest, 0f, 3f);
        Assert.Equal(1, p.day_count);
        Assert.Equal(0, Count(game, "Killd Me"));
    }

    [Fact]
    public void Hiding_while_she_is_on_the_players_heels_gets_them_pulled_out_and_caught()
    {
        using var played = PlayWatching(HousePlay.Example("pulled-from-under-the-bed.json"), _ => { });
        var m = played.Scene.FindComponent<morvane>()!;
        var p = played.Scene.FindComponent<player>()!;
        Assert.False(p.underBed);
        Assert.True(p.UI_bloodFull.ActiveSelf);
        // She was put back on her start point when she appeared at the bed.
        Assert.True(Grandparent.FloorDistance(m.Node.Position, p.point_morvane.Position) < 2f);
        Assert.Equal(0, Count(played, "Killd Me"));
    }

    /// <summary>The grandmother alone, no ghost, the dart of the woodshed picked up, the player waiting in the west hall until she sees them.</summary>
    public const string SeenWithADart = """
        [
          {"wait": 8},
          {"press": "btn_next", "optional": true},
          {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}},
          {"press": "drop_selectPlayer"},
          {"press": "selectPlayer_2"},
          {"press": "T_demo"},
          {"press": "T_selena"},
          {"press": "btn_startGame"},
          {"wait": {"until": {"Player/player.canGame": true, "active": {"btn_hand": true}}, "timeout": 60}},
          {"walk_to": "dart_6"},
          {"look_at": "dart_6"},
          {"press": "btn_hand"},
          {"wait": {"frames": 2}},
          {"expect": {"Player/player.dash_count": 1}},
          {"walk_to": "wp_morvane_5", "stop": 0.5},
          {"wait": {"until": {"morvane/morvane.isSee": true}, "timeout": 200}},
          {"look_at": "morvane", "timeout": 3},
          {"press": "btn_okh"},
          {"wait": {"until": {"morvane/morvane.isHit": true}, "timeout": 2}}
        ]
        """;

    [Fact]
    public void A_dart_from_the_launcher_stops_her_chase_for_the_dart_stun()
    {
        using var game = ScriptedGame.House();
        game.Play(SeenWithADart, maxFrames: 40_000);
        var m = game.Scene.FindComponent<morvane>()!;
        var p = game.Scene.FindComponent<player>()!;
        Assert.Equal(0, p.dash_count);
        Assert.True(p.canGame);
        Assert.Equal("dash", m.animator.currentState);
        var at = m.Node.Position;
        // Reeling, she stays where the dart found her and cannot see the player in front of her.
        game.Frames(250);
        Assert.True(Grandparent.FloorDistance(at, m.Node.Position) < 0.3f);
        Assert.True(m.isHit);
        Assert.False(m.fix_once_killP);
        Assert.True(p.canGame);
    }
}
