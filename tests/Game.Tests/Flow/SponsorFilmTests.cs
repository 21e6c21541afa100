/*
 * Follows a rewarded film from its loading, through the watch button BTNAD, to its end or an early
 * close, and checks what the menu does at each step. OpenPanel brings up the panel, Status reads
 * its text line, and WaitForFilm runs frames until that line says ready; a watch press before then
 * opens nothing. A film counts as on screen while AdScreen.RootName can be found in the scene. The
 * failure cases change the settings or replace the ad network before the scene loads, so the
 * menu's first request already meets the fault.
 */
using HollowHouse.Ads;
using HollowHouse.Content;
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>The sponsor panel and its film in the real menu, on the shipped films and account.</summary>
public class SponsorFilmTests
{
    /// <summary>
    /// These must match the placements the menu asks for: the expected error lines are built from
    /// both, and the rewarded one is also used to load a film and to ask whether one is loaded.
    /// </summary>
    private const string RewardedId = "ecf41039-699a-48f4-a6d9-9588a89124a8";
    private const string InterstitialId = "a9295acd-2a4a-420e-813c-3d30c16d621a";

    /// <summary>
    /// The callback goes in as beforeLoad, ahead of the menu's first film request; a change made
    /// after this returns would come too late for that request. The caller owns the harness and
    /// disposes it.
    /// </summary>
    private static FlowHarness OpenPanel(Action<Engine>? before = null)
    {
        var h = new FlowHarness(startMode: 1, beforeLoad: before);
        h.WaitForSetup();
        h.Press("btn_open_ad");
        return h;
    }

    private static string Status(FlowHarness h) => h.Main.adMassText.text;

    /// <summary>
    /// Waits on the menu's text and not on the network, so a film counts as ready only once the
    /// menu has been told. A status stuck on the error text fails here at the limit of 5.
    /// </summary>
    private static void WaitForFilm(FlowHarness h) =>
        Assert.True(h.RunUntil(() => Status(h) == StoredTexts.AdReady, 5), "the film did not load");

    [Fact]
    public void The_status_line_says_getting_ready_until_the_film_has_loaded_and_the_watch_button_does_nothing_till_then()
    {
        using var h = new FlowHarness(startMode: 1);
        // Checked before the setup window is up: the text is already in place when the panel is
        // first opened.
        Assert.Equal(StoredTexts.AdPreparing, Status(h));
        h.WaitForSetup();
        h.Press("btn_open_ad");
        Assert.True(h.IsShown("AdPanel"));
        Assert.False(h.Main.musicMain.isPlaying);
        Assert.Equal(StoredTexts.AdPreparing, Status(h));

        h.Press("BTNAD");
        Assert.Null(h.Scene.Find(AdScreen.RootName));

        WaitForFilm(h);
        h.Press("BTNAD");
        Assert.NotNull(h.Scene.Find(AdScreen.RootName));
    }

    [Fact]
    public void Closing_the_film_early_does_not_start_the_game_and_the_panel_stays()
    {
        using var h = OpenPanel();
        WaitForFilm(h);
        h.Press("BTNAD");
        // Two seconds is short of the film's end, so the close counts as early: the loading screen
        // must not appear and the player gets no control.
        h.Run(2);
        h.Press(AdScreen.CloseButtonName);
        h.Run(1);
        Assert.Null(h.Scene.Find(AdScreen.RootName));
        Assert.True(h.IsShown("AdPanel"));
        Assert.True(h.IsShown("menuMain"));
        Assert.False(h.IsShown("UI_loading"));
        Assert.False(h.Player.canGame);
        // The film has been used; the game asks for no new one, so the button does nothing now.
        h.Press("BTNAD");
        Assert.Null(h.Scene.Find(AdScreen.RootName));
    }

    [Fact]
    public void A_film_watched_to_the_end_starts_the_game_as_the_start_button_does_and_leaves_the_panel_shown()
    {
        using var h = OpenPanel();
        WaitForFilm(h);
        h.Press("BTNAD");
        // While it plays the menu under it cannot be pressed: the start button is refused.
        h.Engine.Input.PressButton("btn_startGame");
        h.Frame();
        Assert.True(h.IsShown("menuMain"));

        Assert.True(h.RunUntil(() => h.Scene.Find(AdScreen.RootName) == null, 15), "the film did not end");
        // The menu gets one more frame after the film has left the scene before its state is read.
        h.Frame();
        // The start has the marks of the start button: menu and menu view hidden, music stopped,
        // loading screen shown. The sponsor panel is not closed on this path and stays active.
        Assert.False(h.Main.uiObj[MenuObject.Menu].ActiveSelf);
        Assert.False(h.Main.uiObj[MenuObject.MenuView].ActiveSelf);
        Assert.False(h.Main.musicMain.isPlaying);
        Assert.True(h.IsShown("UI_loading"));
        Assert.True(h.Main.uiObj[MenuObject.Sponsor].ActiveSelf);
    }

    [Fact]
    public void An_error_shows_the_error_text_and_a_later_load_replaces_it_with_ready()
    {
        using var h = OpenPanel(e => e.Settings.SetInt(HouseAdNetwork.FailSetting, 1));
        Assert.True(h.RunUntil(() => Status(h) == StoredTexts.AdError, 5), "no error was shown");
        // One status text covers two failed requests, so the log is checked for a line from each
        // placement.
        Assert.Contains($"placement: {InterstitialId} error: the network is switched off in the settings (\"ads_fail\")", h.LogLines());
        Assert.Contains($"placement: {RewardedId} error: the network is switched off in the settings (\"ads_fail\")", h.LogLines());
        h.Press("BTNAD");
        Assert.Null(h.Scene.Find(AdScreen.RootName));

        h.Engine.Settings.SetInt(HouseAdNetwork.FailSetting, 0);
        // The test asks for the film itself once the setting is cleared. The menu is still
        // listening after its error, so the answer turns the text to ready.
        h.Engine.Ads!.LoadRewarded(RewardedId);
        WaitForFilm(h);
    }

    [Fact]
    public void A_reload_of_the_scene_takes_the_old_listeners_and_the_old_menus_film_away()
    {
        using var h = OpenPanel();
        var network = (HouseAdNetwork)h.Engine.Ads!;
        Assert.Equal(2, network.ListenerCount);
        WaitForFilm(h); // loaded in this menu, never watched
        // The pause button shows once the night has begun.
        h.Press("btn_close_ad");
        h.Press("btn_startGame");
        h.WaitForControl();
        h.Press("btn_open_pause");
        h.Press("btn_restart");
        h.Press("btn_confirm_yes");
        // The network outlives the scene, so a restart must take off the old menu's two listeners
        // before or after adding two new ones. If the old ones stayed, the count would be 4.
        Assert.Same(network, h.Engine.Ads);
        Assert.Equal(2, network.ListenerCount);
        // The old menu's film went with it: the new one is getting ready, and its watch button waits for it.
        Assert.Equal(StoredTexts.AdPreparing, Status(h));
        Assert.False(network.IsLoaded(RewardedId));
        h.WaitForSetup();
        h.Press("btn_open_ad");
        h.Press("BTNAD");
        Assert.Null(h.Scene.Find(AdScreen.RootName));
        // The new menu hears its own answers.
        WaitForFilm(h);
        h.Press("BTNAD");
        Assert.NotNull(h.Scene.Find(AdScreen.RootName));
    }

    /// <summary>
    /// The cases are no file at all, a file with nothing in it, and valid JSON whose only field is
    /// an id of four groups where a GUID has five.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"application_id\": \"5d59931f-9508-4e27-a02e\"}")]
    public void A_missing_empty_or_malformed_account_file_is_logged_the_status_shows_the_error_and_the_game_goes_on(string? account)
    {
        // A fresh folder for each case keeps the runs apart. A film is copied in, so the account
        // file is the one thing wrong with it.
        string folder = Path.Combine(Path.GetTempPath(), "hh-account-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "films"));
        File.Copy(Path.Combine(SponsorFilms.DefaultFolder, "films", "quelmar.json"), Path.Combine(folder, "films", "quelmar.json"));
        if (account != null)
        {
            File.WriteAllText(Path.Combine(folder, "account.json"), account);
        }
        try
        {
            // Declared inside the try block, so the harness and its engine are disposed before the
            // finally block deletes the folder.
            using var h = OpenPanel(e => e.Ads = new HouseAdNetwork(e, folder));
            // Only the start of the line is compared, which leaves the reason after it free to
            // differ between the three cases.
            Assert.Contains(h.Engine.Log.Lines, l => l.level == LogLevel.Error && l.line.StartsWith($"ads: the account file {Path.Combine(folder, "account.json")} is not usable"));
            Assert.True(h.RunUntil(() => Status(h) == StoredTexts.AdError, 5), "no error was shown");
            h.Press("btn_close_ad");
            h.Press("btn_startGame");
            Assert.True(h.IsShown("UI_loading"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
    [Fact]
    public void On_the_keyboard_the_panel_takes_the_setup_windows_keys_and_the_film_answers_its_own()
    {
        using var h = OpenPanel();
        // Creating the keyboard makes it the engine's input backend. Tap only notes the key, and
        // the next frame reads it, so a frame has to follow each tap before anything is checked.
        var keys = new TestKeyboard(h.Engine);
        // The film is not ready yet and the panel covers the setup window, so Enter must neither
        // start the game nor reach the window beneath.
        keys.Tap("Enter");
        h.Frame();
        Assert.False(h.IsShown("UI_loading"));
        WaitForFilm(h);

        keys.Tap("Space");
        h.Frame();
        Assert.NotNull(h.Scene.Find(AdScreen.RootName));
        // Under the film, the panel's own Back does nothing either.
        keys.Tap("Escape");
        h.Frame();
        Assert.True(h.IsShown("AdPanel"));

        keys.Tap(AdScreen.CloseKey);
        h.Run(0.5);
        Assert.Null(h.Scene.Find(AdScreen.RootName));
        Assert.False(h.IsShown("UI_loading"));
        // The same key that did nothing under the film now closes the panel, since the film is
        // gone.
        keys.Tap("Escape");
        h.Frame();
        Assert.False(h.IsShown("AdPanel"));
    }
}
