using System.Text.Json.Nodes;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>While the pause panel is up nothing of the game moves, whatever the player presses.</summary>
public class PauseHoldsTests
{
    /// <summary>Every frame: every button a key or the pad can press, full stick and look deflections, the E release.</summary>
    private sealed class EverythingHeld : IInputBackend
    {
        private readonly IReadOnlyList<string> _names;

        public EverythingHeld(IReadOnlyList<string> names) => _names = names;

        public void Sample(InputState input, float realDelta)
        {
            input.SetAxis(InputState.Horizontal, 1);
            input.SetAxis(InputState.Vertical, 1);
            input.SetAxis(InputState.MouseX, 25);
            input.SetAxis(InputState.MouseY, 10);
            input.ReleaseKey(player.HelicopterKey);
            foreach (var n in _names)
            {
                input.PressButton(n);
            }
        }
    }

    private static readonly string[] PadButtons = { "btn_hand", "btn_throw", "btn_crouch", "btn_underBed", "btn_exitBed", "btn_okh", "btn_gun", "btn_open_pause" };

    /// <summary>The state of every component and body, without the clocks that run on while paused.</summary>
    private static string State(Engine e)
    {
        var root = JsonNode.Parse(StateDump.Write(e))!.AsObject();
        root.Remove("frame");
        root.Remove("time");
        return root.ToJsonString();
    }

    [Fact]
    public void Every_play_key_and_gamepad_button_pressed_while_paused_in_play_changes_nothing()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Press("T_demo"); // no intro: play begins after the wake-up
        h.Press("btn_startGame");
        Assert.True(h.RunUntil(() => h.Player.canGame, 30), "play did not begin");
        h.Run(1);

        h.Press("btn_open_pause");
        Assert.True(h.IsShown("PausePanel"));
        var pausePanel = h.Scene.FindAny("PausePanel")!.Node;
        var own = h.Scene.Components.OfType<Button>().Where(b => b.Node.IsSelfOrBelow(pausePanel)).Select(b => b.Object.Name).ToHashSet();
        var names = h.Scene.Components.OfType<Button>()
            .Where(b => b.key != null && !own.Contains(b.Object.Name))
            .Select(b => b.Object.Name)
            .Concat(PadButtons)
            .Distinct()
            .ToList();
        Assert.Contains("btn_gun", names);
        Assert.Contains("btn_hand", names);
        string before = State(h.Engine);

        h.Engine.InputBackend = new EverythingHeld(names);
        h.Run(7.5);
        h.Engine.InputBackend = null;

        Assert.Equal(before, State(h.Engine));
        Assert.True(h.IsShown("PausePanel"));
        Assert.Equal(0, h.Engine.Time.TimeScale);
        h.Press("btn_close_pause");
        Assert.Equal(1, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_back_button_of_the_second_scene_shows_after_12_s_even_when_it_is_entered_paused()
    {
        using var h = new FlowHarness();
        h.Run(7.5);
        // The pause button does not show at the main window; its handler stands for any way of pausing there.
        h.Main.btn_open_pause();
        h.Frame();
        h.Press("btn_behind"); // the B key, held back while the pause panel is up
        Assert.Equal(0, h.Scene.Index);
        Assert.True(h.IsShown("PausePanel"));

        // Any way into the second scene while time is stopped (here the main window's own handler).
        h.Main.btn_behind();
        h.Frame();
        Assert.Equal(1, h.Scene.Index);
        Assert.Equal(1, h.Engine.Time.TimeScale);
        Assert.True(h.RunUntil(() => h.IsShown("btn_back"), 12.25), "the back button never showed");
    }

    [Fact]
    public void Resuming_at_the_main_window_lets_B_open_the_second_scene()
    {
        using var h = new FlowHarness();
        h.Run(7.5);
        // The pause button does not show at the main window; its handler stands for any way of pausing there.
        h.Main.btn_open_pause();
        h.Frame();
        h.Press("btn_close_pause");
        h.Press("btn_behind");
        Assert.Equal(1, h.Scene.Index);
        h.Run(11.875);
        Assert.False(h.IsShown("btn_back"));
        h.Frame();
        Assert.True(h.IsShown("btn_back"));
    }
}
