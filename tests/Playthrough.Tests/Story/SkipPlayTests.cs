using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

/// <summary>
/// Skipping a cut-scene seen before — the opening, a capture's floor view, day screen and wake-up — gives
/// the very game that waiting for it gives: the two runs' dumps at the moment control returns are the same.
/// </summary>
public sealed partial class SkipPlayTests
{
    private const string ToTheSetupWindow = """
        {"wait": 8},
        {"press": "btn_next", "optional": true},
        {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}},
        """;

    // The second opening of the machine: the first was seen to its end, then the player started over.
    private const string SecondOpening = ToTheSetupWindow + """
        {"press": "Toggle4"},
        {"press": "btn_startGame"},
        {"wait": 2},
        {"expect": {"active": {"btn_skip": false}}},
        {"wait": {"until": {"Player/player.canGame": true}, "timeout": 80}},
        {"wait": {"until": {"active": {"btn_open_pause": true}}, "timeout": 1}},
        {"press": "btn_open_pause"},
        {"press": "btn_restart"},
        {"press": "btn_confirm_yes"},
        {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 10}},
        {"expect": {"active": {"T_demo": true}}},
        {"press": "btn_startGame"},
        {"wait": 12},
        {"expect": {"active": {"btn_skip": true, "gameUI": false, "btn_open_pause": false}}},
        """;

    // Caught twice by the grandmother; the second capture is the one that may be skipped.
    private const string CaughtOnce = """
        {"walk_to": "bed1", "stop": 2.5},
        {"walk_to": "wp_morvane_5", "stop": 0.5},
        {"wait": {"until": {"morvane/morvane.isSee": true}, "timeout": 200}},
        {"walk_to": "bed1", "stop": 2.5, "timeout": 20},
        {"wait": {"until": {"morvane/morvane.fix_once_killP": true}, "timeout": 30}},
        """;

    private const string SecondCapture = ToTheSetupWindow + """
        {"press": "drop_selectPlayer"},
        {"press": "selectPlayer_2"},
        {"press": "T_demo"},
        {"press": "T_selena"},
        {"press": "btn_startGame"},
        {"wait": {"until": {"Player/player.canGame": true}, "timeout": 60}},
        """ + CaughtOnce + """
        {"wait": 2},
        {"expect": {"active": {"btn_skip": false}}},
        {"wait": {"until": {"Player/player.canGame": true}, "timeout": 30}},
        // The next night the player goes to meet her in the house again (the woodshed is out of her sight).
        """ + CaughtOnce + """
        {"wait": {"until": {"active": {"cam_death": true}}, "timeout": 3}},
        {"expect": {"Player/player.day_count": 3, "active": {"btn_skip": true, "gameUI": false, "btn_open_pause": false}}},
        """;

    private const string Waited = """
        {"wait": {"until": {"Player/player.canGame": true}, "timeout": 60}}
        """;

    private const string Skipped = """
        {"press": "btn_skip"},
        {"expect": {"Player/player.canGame": true}},
        {"wait": {"until": {"Player/player.canGame": true}, "timeout": 60}}
        """;

    private static (string Dump, long Frames) Play(string steps)
    {
        using var game = ScriptedGame.House(seed: 1);
        game.Play("[" + steps + "]", maxFrames: 60_000, afterFrame: () => NoHudOutOfPlay(game));
        return (game.Dump(), game.Engine.Time.FrameCount);
    }

    // Per game: the player was out of play at the frame before.
    private static readonly ConditionalWeakTable<ScriptedGame, StrongBox<bool>> OutOfPlayBefore = new();

    /// <summary>The heads-up display's elements, none of which may show while the player has no control.</summary>
    internal static readonly string[] Hud = { "gameUI", "btn_open_pause", "btn_exitBed", "hudPrompt", "handUI" };

    /// <summary>
    /// Out of play (the menu gone, the player without control: a cut-scene) nothing of the heads-up display
    /// shows. The display follows the control at the player's next frame step, so the frame in which a hunter
    /// takes the control away is let pass.
    /// </summary>
    internal static void NoHudOutOfPlay(ScriptedGame game)
    {
        var p = game.Scene.FindComponent<player>();
        bool outOfPlay = p != null && !p.canGame && !game.Scene.FindAny("menuMain")!.ActiveSelf;
        var before = OutOfPlayBefore.GetValue(game, _ => new StrongBox<bool>());
        bool was = before.Value;
        before.Value = outOfPlay;
        if (!outOfPlay || !was)
        {
            return;
        }
        foreach (var name in Hud)
        {
            Assert.False(game.Scene.FindAny(name)!.ActiveInHierarchy, $"{name} shows at {game.Engine.Time.Now:0.00} s with the player out of play");
        }
    }

    [GeneratedRegex("\"(frame|time)\": [^,\\n]+")]
    private static partial Regex Clock();

    public static TheoryData<string> Scenes => new() { "opening", "capture" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_skip_leaves_the_game_as_the_wait_does(string scene)
    {
        string before = scene == "opening" ? SecondOpening : SecondCapture;
        var waited = Play(before + Waited);
        var skipped = Play(before + Skipped);
        // Nothing but the clock may differ; with a fixed frame time not even that.
        Assert.Equal(Clock().Replace(waited.Dump, ""), Clock().Replace(skipped.Dump, ""));
        Assert.Equal(waited.Frames, skipped.Frames);
        Assert.Contains("\"canGame\": true", skipped.Dump);
    }
}
