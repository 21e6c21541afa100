/*
 * Checks the heads-up display after the menu has been passed with HousePlay.AfterStart. One test
 * reads the prompt's text as the player looks at a dart, takes it and hides under a bed; the other
 * measures the buttons by their anchors, which are fractions of the view, before and after the
 * touch layout is switched on in the running game.
 */
using HollowHouse.Content;
using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The desktop's heads-up display in the real house: the prompt by the crosshair and the layouts.</summary>
public sealed class HudPlaythroughTests
{
    [Fact]
    public void The_prompt_names_the_key_and_what_it_does_to_what_the_view_rests_on()
    {
        using var game = ScriptedGame.House();
        // Two frames are left after each change of view or state before the text is read, so that
        // the prompt can catch up.
        game.Play(HousePlay.AfterStart("""
            [
              {"look_at": "dart_6", "timeout": 5},
              {"wait": {"frames": 2}},
              {"expect": {"hudPrompt/TextLabel.text": "F  take", "active": {"handUI": true}}},
              {"press": "btn_hand"},
              {"wait": {"frames": 2}},
              {"expect": {"Player/player.dash_count": 1}},
              {"walk_to": "bed1", "stop": 1.2},
              {"wait": {"until": {"active": {"btn_underBed": true}}, "timeout": 3}},
              {"wait": {"frames": 2}},
              {"expect": {"hudPrompt/TextLabel.text": {"not": ""}}},
              {"press": "btn_underBed"},
              {"wait": {"frames": 2}},
              {"expect": {"Player/player.underBed": true, "hudPrompt/TextLabel.text": "H  come out"}}
            ]
            """));
        var prompt = game.Scene.FindAny("hudPrompt")!.GetComponent<TextLabel>()!;
        Assert.DoesNotContain("take", prompt.text);
    }

    [Fact]
    public void On_the_desktop_the_buttons_keep_to_the_edges_and_the_touch_layout_brings_the_large_ones_back()
    {
        using var game = ScriptedGame.House();
        game.Play(HousePlay.AfterStart("[]"));
        var gameUI = game.Scene.FindAny("gameUI")!;
        var buttons = new List<Button>();
        gameUI.GetComponentsInChildren(buttons);
        // Without this the loop below would pass on an empty list.
        Assert.NotEmpty(buttons);
        // A button passes by its height or by its side: one starting at Y 0.93 may be anywhere
        // across, and one ending at X 0.6 may be at any height. Either way it may take up at most
        // 0.08 of the view's height.
        foreach (var b in buttons)
        {
            // The right third of the view is clear: a button there keeps to the bottom edge.
            bool edge = b.anchorMin.Y >= 0.9f || b.anchorMax.X <= 0.67f;
            Assert.True(edge, $"{b.Object.Name} lies in the view at {b.anchorMin}-{b.anchorMax}");
            Assert.True(b.anchorMax.Y - b.anchorMin.Y <= 0.08f, $"{b.Object.Name} is not small");
        }
        game.Engine.Options.TouchLayout = true;
        // The option is changed between frames, so one has to run before the new anchors and the
        // emptied prompt can be read.
        game.Frames(1);
        var hand = game.Scene.FindAny(PlayButtons.Hand)!.GetComponent<Button>()!;
        // The bound is nearly twice the 0.08 allowed on the desktop, so a hand button left in the
        // old layout cannot pass.
        Assert.True(hand.anchorMax.Y - hand.anchorMin.Y > 0.15f);
        Assert.Equal("", game.Scene.FindAny("hudPrompt")!.GetComponent<TextLabel>()!.text);
        // The same objects, by the same names, in either layout.
        var after = new List<Button>();
        // The lists are compared element by element, so the buttons must also come in the same
        // order as before the switch.
        gameUI.GetComponentsInChildren(after);
        Assert.Equal(buttons, after);
    }
}
