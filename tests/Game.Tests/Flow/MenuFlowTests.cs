/*
 * Follows the menu from the first frame to quitting: the logo, main window, setup window, start of
 * the night, pause, confirmation, restart and web links. Tests drive a FlowHarness by button name
 * and read back what is shown, what is stored and what the engine's device recorded. Timing is
 * counted in exact frames of 1/8 second, and a press uses up one of them, so the waits around a
 * press have to allow for it. Tests that need the pause button must first start the night and wait
 * for the player to have control.
 */
using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Flow;

public class MenuFlowTests
{
    [Fact]
    public void ColdStartShowsTheLogoForSevenSecondsThenTheMainWindow()
    {
        using var h = new FlowHarness(startMode: 0);
        Assert.True(h.IsShown("LogoPack"));
        // 6.875 seconds are 55 frames, so the logo must still be up; the single frame further down
        // is the 56th and lands exactly on 7 seconds.
        h.Run(6.875);
        Assert.True(h.IsShown("LogoPack"));
        Assert.False(h.IsShown("btn_next"));
        Assert.False(h.IsShown("title"));
        h.Frame();
        Assert.False(h.IsShown("LogoPack"));
        Assert.True(h.IsShown("title"));
        Assert.All(h.Main.win1, o => Assert.True(o.ActiveSelf));
        Assert.All(h.Main.win2, o => Assert.False(o.ActiveSelf));
        Assert.Equal(0, h.Player.sv_startmode);
    }

    [Fact]
    public void ReturnStartGoesStraightToTheSetupWindow()
    {
        using var h = new FlowHarness(startMode: 1);
        Assert.False(h.IsShown("LogoPack"));
        Assert.True(h.IsShown("title"));
        Assert.Equal(1, h.Player.sv_startmode);
        // Seven frames reach 0.875 seconds, one short of the second after which the setup window
        // opens; the next frame completes it.
        h.Run(0.875);
        Assert.False(h.IsShown("btn_startGame"));
        h.Frame();
        Assert.All(h.Main.win1, o => Assert.False(o.ActiveSelf));
        Assert.All(h.Main.win2, o => Assert.True(o.ActiveSelf));
        // The title's "go" has lifted it out of the setup window's way.
        Assert.Equal("go", h.Main.animTitle.currentState);
        Assert.True(h.Main.title.Node.LocalPosition.Y > 0.05f);
    }

    [Fact]
    public void NextFromTheMainWindowOpensTheSetupWindowOneSecondLater()
    {
        using var h = new FlowHarness();
        h.Run(7.5);
        h.Press("btn_next");
        // The press ran one frame and this adds six, making 0.875 seconds. The two frames after
        // that pass the one-second mark whether or not the press frame is counted.
        h.Run(0.75);
        Assert.True(h.IsShown("btn_next"));
        h.Run(0.25);
        Assert.False(h.IsShown("btn_next"));
        Assert.True(h.IsShown("btn_startGame"));
    }

    [Fact]
    public void NextPressedTwiceRunsTheTitleAgainAndOpensTheSetupWindowBothTimes()
    {
        using var h = new FlowHarness();
        h.Run(7.5);
        h.Press("btn_next");
        // Far enough into the one-second wait for the title to have risen, yet early enough that
        // btn_next can still be pressed.
        h.Run(0.5);
        float lifted = h.Main.title.Node.LocalPosition.Y;
        Assert.True(lifted > 0.02f);

        // The main window is still there for a second press, which starts the title's lift again.
        h.Press("btn_next");
        h.Frame();
        // The title is lower than before the second press, which shows that its movement began
        // anew instead of carrying on.
        Assert.True(h.Main.title.Node.LocalPosition.Y < lifted);
        // Ten frames have now run since the first press and five since the second, so it is the
        // first wait that opened the window.
        h.Run(0.375);
        Assert.True(h.IsShown("btn_startGame"));
        // Nine frames after the second press its own wait has ended too, and opening the window
        // again must leave it open with the main window hidden.
        h.Run(0.5);
        Assert.True(h.IsShown("btn_startGame"));
        Assert.All(h.Main.win1, o => Assert.False(o.ActiveSelf));
        Assert.True(h.Main.title.Node.LocalPosition.Y > 0.09f);
    }

    [Fact]
    public void StartingTheGameHidesTheMenuStopsTheMusicAndShowsTheLoadingOverlay()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Press("btn_startGame");
        Assert.False(h.Main.uiObj[MenuObject.Menu].ActiveSelf);
        Assert.False(h.Main.uiObj[MenuObject.MenuView].ActiveSelf);
        Assert.False(h.Main.musicMain.isPlaying);
        Assert.True(h.IsShown("UI_loading"));
        // Control comes later than the start itself, which is why other tests wait for canGame
        // before they pause.
        Assert.False(h.Player.canGame);
    }

    [Fact]
    public void LeaveInPlayAsksThenGoesToTheMainWindowAndLeaveThereQuitsStoringAColdStart()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        // The pause button shows once the night has begun.
        h.Press("btn_startGame");
        h.WaitForControl();
        h.Press("btn_open_pause");
        // Taken before leaving, so the checks can tell the question, which loads nothing, from the
        // confirmation, which loads exactly once.
        int loads = h.Engine.LoadCount;
        h.Press("btn_exit");
        Assert.True(h.IsShown("ConfirmPanel"));
        Assert.Equal(loads, h.Engine.LoadCount);
        h.Press("btn_confirm_yes");
        Assert.Equal(loads + 1, h.Engine.LoadCount);
        // The stored mode is 0, the value of a cold start, yet the logo does not come back after
        // this load. Skipping it therefore does not hang on this setting.
        Assert.Equal(0, h.Engine.Settings.GetInt("sv_startmode"));
        Assert.False(h.Engine.Device.QuitRequested);
        // The main window at once, without the logo.
        h.Frame();
        Assert.False(h.IsShown("LogoPack"));
        Assert.True(h.IsShown("btn_next"));

        // The same button name now quits instead of returning to the menu. Quitting is recorded on
        // the device as a request, so the test can go on and read it.
        h.Press("btn_exit");
        Assert.False(h.Engine.Device.QuitRequested);
        h.Press("btn_confirm_yes");
        Assert.Equal(0, h.Engine.Settings.GetInt("sv_startmode"));
        Assert.True(h.Engine.Device.QuitRequested);
    }

    [Fact]
    public void RestartWhilePausedSetsTheTimeScaleBackAndReloadsAtTheSetupWindow()
    {
        // Begins with start mode 0, so the 1 found after the restart must have been written by the
        // restart.
        using var h = new FlowHarness(startMode: 0);
        h.Run(7.5);
        h.Press("btn_next");
        h.Run(1.25);
        h.Press("btn_startGame");
        h.WaitForControl();
        h.Press("btn_open_pause");
        Assert.Equal(0, h.Engine.Time.TimeScale);
        Assert.True(h.IsShown("PausePanel"));
        int loads = h.Engine.LoadCount;

        h.Press("btn_restart");
        Assert.Equal(loads, h.Engine.LoadCount);
        h.Press("btn_confirm_yes");

        // The time scale is read from the engine, which stays while the scene is replaced, so the
        // pause's 0 has to be undone along with the reload.
        Assert.Equal(1, h.Engine.Time.TimeScale);
        Assert.Equal(1, h.Engine.Settings.GetInt("sv_startmode"));
        Assert.Equal(loads + 1, h.Engine.LoadCount);
        Assert.False(h.IsShown("LogoPack"));
        h.WaitForSetup();
    }

    [Fact]
    public void ThePausePanelFreezesGameTimeUntilItIsClosed()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Press("btn_startGame");
        h.WaitForControl();
        h.Press("btn_open_pause");
        double frozen = h.Now;
        // Run counts frames, not game time, so 240 frames really pass while the clock stands
        // still. Nothing is added to the clock, so exact equality holds.
        h.Run(30);
        Assert.Equal(frozen, h.Now);
        h.Press("btn_close_pause");
        Assert.False(h.IsShown("PausePanel"));
        Assert.Equal(1, h.Engine.Time.TimeScale);
        h.Run(1);
        Assert.True(h.Now > frozen);
    }

    [Fact]
    public void BehindTheScenesLoadsTheSecondScene()
    {
        using var h = new FlowHarness();
        h.Run(7.5);
        h.Press("btn_behind");
        Assert.Equal(1, h.Scene.Index);
        Assert.NotNull(h.Scene.FindComponent<sceneMake>());
    }

    /// <summary>
    /// The numbers are positions in uiObj, where MakePanel is 5 and InfoPanel is 6.
    /// </summary>
    [Theory]
    [InlineData("btn_open_make", "btn_close_make", 5)]
    [InlineData("btn_open_info", "btn_close_info", 6)]
    public void PanelsOpenAndClose(string open, string close, int index)
    {
        using var h = new FlowHarness();
        h.Run(7.5);
        h.Press(open);
        Assert.True(h.Main.uiObj[index].ActiveSelf);
        h.Press(close);
        Assert.False(h.Main.uiObj[index].ActiveSelf);
    }

    [Theory]
    [InlineData("btn_vote", "vote")]
    [InlineData("btn_other", "other")]
    [InlineData("btn_site", "site")]
    [InlineData("btn_gamePlay", "gamePlay")]
    [InlineData("btn_quelmar", "quelmar")]
    [InlineData("btn_tovrenix", "tovrenix")]
    [InlineData("btn_pemloran", "pemloran")]
    [InlineData("btn_vashinok", "vashinok")]
    public void EveryWebLinkOpensItsHttpsAddressFromTheLinkTable(string button, string link)
    {
        using var h = new FlowHarness();
        h.Run(7.5);
        // The expected address comes from the table itself, so changing a link there needs no
        // change here. Assert.Single also fails if the press opens nothing or opens two pages.
        Assert.True(h.Engine.Device.Links.TryGet(link, out var url));
        Assert.StartsWith("https://", url);
        h.Press(button);
        Assert.Equal(url, Assert.Single(h.Engine.Device.OpenedUrls));
    }

    [Fact]
    public void TheLinkTableHoldsOnlyHttpsAddresses()
    {
        var log = new EngineLog { Capture = true, ToStandardError = false };
        var table = MenuLinks.Load(log);
        Assert.Equal(8, table.All.Count);
        Assert.All(table.All.Values, u => Assert.True(LinkTable.IsSafe(u)));
        // The log is captured so that an empty one shows the table loaded without a complaint
        // about any entry.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheMouseSliderSetsTheLookSensitivity()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Main._slider.value = 4.5f;
        // Read without running a frame, so the slider has to pass its value on at the moment it
        // changes.
        Assert.Equal(4.5f, h.Player.fps.mouseSensitivity);
    }

    [Fact]
    public void TheScreenIsKeptAwake()
    {
        using var h = new FlowHarness();
        Assert.Equal(SleepTimeout.NeverSleep, h.Engine.Device.SleepTimeout);
    }

    [Fact]
    public void ThePauseButtonShowsOnlyWhileThePlayerHasControl()
    {
        using var h = new FlowHarness(startMode: 0);
        Assert.False(h.IsShown("btn_open_pause"));
        // From here the button is checked in the main window, the setup window and the loading
        // overlay, and must stay hidden in all three.
        h.Run(7.5);
        Assert.True(h.IsShown("btn_next"));
        Assert.False(h.IsShown("btn_open_pause"));
        h.Press("btn_next");
        h.WaitForSetup();
        Assert.False(h.IsShown("btn_open_pause"));
        h.Press("btn_startGame");
        Assert.True(h.IsShown("UI_loading"));
        Assert.False(h.IsShown("btn_open_pause"));
        Assert.True(h.RunUntil(() => h.Player.canGame, 60));
        // One more frame lets the button follow canGame.
        h.Frame();
        Assert.True(h.IsShown("btn_open_pause"));
    }
}
