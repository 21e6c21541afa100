using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>
/// The ways back, typed on the game's keyboard mapping as a player would: Escape leaves every panel and
/// window, the key that opened a panel closes it, and Start over and Leave ask first.
/// </summary>
public sealed class BackKeyTests
{
    private static (FlowHarness h, TestKeyboard keys) AtTheMainWindow()
    {
        var h = new FlowHarness(locale: "en_GB.UTF-8");
        var keys = new TestKeyboard(h.Engine);
        // Any key skips the logo.
        h.Frame();
        Type(h, keys, "Space");
        Assert.True(h.IsShown("btn_next"));
        Assert.False(h.IsShown("LogoPack"));
        return (h, keys);
    }

    private static void Type(FlowHarness h, TestKeyboard keys, params string[] names) => h.Type(keys, names);

    private static void IntoPlay(FlowHarness h, TestKeyboard keys)
    {
        if (!h.IsShown("btn_startGame"))
        {
            Type(h, keys, "Enter");
            Assert.True(h.RunUntil(() => h.IsShown("btn_startGame"), 3));
        }
        // Without the opening (the box keeps the last choice, so it may be off already).
        if (h.Main.T_demo.isOn)
        {
            Type(h, keys, "I");
        }
        Type(h, keys, "Enter");
        Assert.True(h.RunUntil(() => h.Player.canGame, 20));
        h.Frame();
    }

    public static TheoryData<string, string, string> Panels => new()
    {
        // the key that opens it from the main window, the panel (or a button of the window) it shows, what Escape shows again
        { "C", "MakePanel", "btn_next" },
        { "H", "InfoPanel", "btn_next" },
        { "O", OptionsPanel.PanelName, "btn_next" },
        { "Enter", "btn_startGame", "btn_next" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Escape_goes_back_from_each_panel_and_window_of_the_menu(string open, string shown, string back)
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        Type(h, keys, open);
        Assert.True(h.RunUntil(() => h.IsShown(shown), 2));
        Type(h, keys, "Escape");
        Assert.True(h.RunUntil(() => h.IsShown(back), 2));
        Assert.False(h.IsShown(shown));
        Assert.False(h.Engine.Device.QuitRequested);
    }

    [Fact]
    public void Escape_leaves_the_sponsor_panel_for_the_setup_window_and_the_setup_window_for_the_main_window()
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        Type(h, keys, "Enter");
        Assert.True(h.RunUntil(() => h.IsShown("btn_startGame"), 3));
        Type(h, keys, "V");
        Assert.True(h.IsShown("AdPanel"));
        Type(h, keys, "Escape");
        Assert.False(h.IsShown("AdPanel"));
        Assert.True(h.IsShown("btn_startGame"));
        Type(h, keys, "Escape");
        Assert.True(h.IsShown("btn_next"));
        // And forward again: the title lifts once more, the setup window opens.
        Type(h, keys, "Enter");
        Assert.True(h.RunUntil(() => h.IsShown("btn_startGame"), 3));
    }

    [Fact]
    public void P_opens_and_closes_the_pause_panel_and_Escape_closes_it_too()
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        IntoPlay(h, keys);
        Type(h, keys, "P");
        Assert.True(h.IsShown("PausePanel"));
        Assert.Equal(0, h.Engine.Time.TimeScale);
        Type(h, keys, "P");
        Assert.False(h.IsShown("PausePanel"));
        Assert.Equal(1, h.Engine.Time.TimeScale);
        Type(h, keys, "P", "Escape");
        Assert.False(h.IsShown("PausePanel"));
        Type(h, keys, "Escape");
        Assert.True(h.IsShown("PausePanel"));
        // The options over the pause: Escape goes back one panel at a time.
        Type(h, keys, "O");
        Assert.True(h.IsShown(OptionsPanel.PanelName));
        Type(h, keys, "Escape");
        Assert.False(h.IsShown(OptionsPanel.PanelName));
        Assert.True(h.IsShown("PausePanel"));
    }

    [Fact]
    public void Start_over_and_Leave_ask_first_Escape_says_no_and_Enter_says_yes()
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        IntoPlay(h, keys);
        int loads = h.Engine.LoadCount;
        foreach (var key in new[] { "N", "X" })
        {
            Type(h, keys, "P", key);
            Assert.True(h.IsShown("ConfirmPanel"));
            // Under the question nothing else answers: not P, not the pause panel's own keys.
            Type(h, keys, "P", "O");
            Assert.True(h.IsShown("ConfirmPanel"));
            Assert.False(h.IsShown(OptionsPanel.PanelName));
            Type(h, keys, "Escape");
            Assert.False(h.IsShown("ConfirmPanel"));
            Assert.True(h.IsShown("PausePanel"));
            Assert.Equal(loads, h.Engine.LoadCount);
            Type(h, keys, "P");
        }
        Assert.True(h.Player.canGame);

        // Start over, yes: the setup window of a return start.
        Type(h, keys, "P", "N", "Enter");
        Assert.Equal(loads + 1, h.Engine.LoadCount);
        h.WaitForSetup();
        IntoPlay(h, keys);

        // Leave, yes: the main window, without the logo; Leave there, yes: the game closes.
        Type(h, keys, "P", "X", "Enter");
        Assert.Equal(loads + 2, h.Engine.LoadCount);
        Assert.True(h.IsShown("btn_next"));
        Assert.False(h.IsShown("LogoPack"));
        Type(h, keys, "X");
        Assert.True(h.IsShown("ConfirmPanel"));
        Type(h, keys, "Escape");
        Assert.False(h.Engine.Device.QuitRequested);
        Type(h, keys, "X", "Enter");
        Assert.True(h.Engine.Device.QuitRequested);
        Assert.Equal(0, h.Engine.Settings.GetInt("sv_startmode"));
    }

    [Fact]
    public void Behind_the_scenes_comes_back_to_the_main_window_without_the_logo()
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        Type(h, keys, "B");
        Assert.Equal(1, h.Scene.Index);
        h.Run(12.5);
        Type(h, keys, "Escape");
        Assert.True(h.RunUntil(() => h.Scene.Index == 0, 1));
        h.Frame();
        Assert.False(h.IsShown("LogoPack"));
        Assert.True(h.IsShown("btn_next"));
    }
}
