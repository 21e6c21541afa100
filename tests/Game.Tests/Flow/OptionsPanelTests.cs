/*
 * Types on a test keyboard to check that options take effect at once, are stored and come back,
 * that keys can be rebound or refused, and that an open panel takes the keys of what lies beneath
 * it. AtTheMainWindow builds the game on a settings file in the test's own temporary folder, and
 * StartTheNight carries on into play. What a key does depends on the window in front, so the order
 * of typed keys matters. The harness must be disposed by the test, and the folder goes afterwards.
 */
using HollowHouse.Content;
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>The options panel driven through the game's keyboard mapping, as a player types.</summary>
public sealed class OptionsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so settings stored by one case
    /// cannot reach another.
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("hh-options-").FullName;

    private string SettingsFile => Path.Combine(_home, "settings.json");

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// The caller owns the returned harness and must dispose it. With start mode 0 the logo runs
    /// first, so the limit of 10 seconds has to cover its 7.
    /// </summary>
    private (FlowHarness h, TestKeyboard keys) AtTheMainWindow()
    {
        var h = new FlowHarness(settingsFile: SettingsFile);
        var keys = new TestKeyboard(h.Engine);
        Assert.True(h.RunUntil(() => h.IsShown("btn_next"), 10));
        return (h, keys);
    }

    private static void Type(FlowHarness h, TestKeyboard keys, params string[] names) => h.Type(keys, names);

    /// <summary>From the main window into play (no opening), through the keyboard.</summary>
    private static void StartTheNight(FlowHarness h, TestKeyboard keys)
    {
        Type(h, keys, "Enter");
        Assert.True(h.RunUntil(() => h.IsShown("btn_startGame"), 3));
        Type(h, keys, "I", "Enter");
        Assert.False(h.Player.hasDemo);
        Assert.True(h.RunUntil(() => h.Player.canGame, 20));
        h.Frame();
    }

    [Fact]
    public void O_opens_the_options_from_the_main_window_and_Escape_closes_them_and_nothing_beneath_answers_its_keys()
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        Type(h, keys, "O");
        Assert.True(h.IsShown(OptionsPanel.PanelName));
        // Enter (Play), H (how to play) and C (credits) lie beneath the panel.
        Type(h, keys, "Enter", "H", "C");
        // Longer than the second that Play needs to open the setup window, so an Enter that got
        // through would show by now.
        h.Run(1.5);
        Assert.True(h.IsShown("btn_next"));
        Assert.False(h.IsShown("InfoPanel"));
        Assert.False(h.IsShown("MakePanel"));
        Type(h, keys, "Escape");
        Assert.False(h.IsShown(OptionsPanel.PanelName));
        Assert.True(h.IsShown("btn_next"));
    }

    [Fact]
    public void Enter_under_the_credits_does_not_press_Play()
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        Type(h, keys, "C", "Enter");
        h.Run(1.5);
        Assert.True(h.IsShown("MakePanel"));
        Assert.True(h.IsShown("btn_next"));
        Assert.False(h.IsShown("btn_startGame"));
        // Once the credits are closed the same Enter works, so it was the panel that held it back
        // and not a dead key.
        Type(h, keys, "Escape", "Enter");
        Assert.True(h.RunUntil(() => h.IsShown("btn_startGame"), 3));
    }

    [Fact]
    public void Every_option_is_applied_at_once_stored_under_its_own_key_and_kept_over_a_restart()
    {
        var (h, keys) = AtTheMainWindow();
        // The block disposes the first game before the file is read and a second game is started
        // on it.
        using (h)
        {
            Type(h, keys, "O");
            // Master −, music − −, effects −, brightness +, field of view + +, inverted look, full screen, English.
            Type(h, keys, "1", "3", "3", "5", "8", "0", "0", "I", "U", "L");
            var o = h.Engine.Options;
            // One press leaves the master volume at 95 and two leave the music at 90, which fits
            // steps of 5 down from 100.
            Assert.Equal((95, 90, 95, 55, 75), (o.MasterVolume, o.MusicVolume, o.EffectsVolume, o.Brightness, o.FieldOfView));
            Assert.True(o.InvertLook);
            Assert.True(o.Fullscreen);
            Assert.Equal(GameLanguage.English, o.Language);
            // Options hold whole percentages and the audio holds fractions, so 95 becomes 0.95,
            // compared to three decimals because a float cannot hold it exactly.
            Assert.Equal(0.95f, h.Engine.Audio.MasterVolume, 3);
            Assert.Equal(0.9f, h.Engine.Audio.MusicVolume, 3);
            Assert.Equal(0.95f, h.Engine.Audio.EffectsVolume, 3);
            Assert.Equal(75f, h.Player.fps.playerCamera.fieldOfView);
            // An exponent below 1 raises values between 0 and 1: 0.25 to the power of 0.9 is about
            // 0.29.
            Assert.True(o.BrightnessExponent < 1f);
            // The check picture is drawn at the chosen brightness: its left mark lifts off the black.
            var mark = h.Scene.FindAny("options_checkMark1")!.GetComponent<Panel>()!;
            Assert.True(mark.imageColor.X > OptionsPanel.CheckGreys[0]);
            Type(h, keys, "Escape");
            Assert.Equal("90", h.Scene.FindAny("opt_volumeMusic_value")!.GetComponent<TextLabel>()!.text);
        }

        var stored = File.ReadAllText(SettingsFile);
        // Switches and the language are stored as numbers as well: true is 1 and so is English.
        foreach (var (key, value) in new[]
        {
            (PlayerOptions.MasterVolumeKey, 95), (PlayerOptions.MusicVolumeKey, 90), (PlayerOptions.EffectsVolumeKey, 95),
            (PlayerOptions.BrightnessKey, 55), (PlayerOptions.FieldOfViewKey, 75), (PlayerOptions.InvertLookKey, 1),
            (PlayerOptions.FullscreenKey, 1), (PlayerOptions.LanguageKey, 1),
        })
        {
            Assert.Contains($"\"{key}\": {value}", stored);
        }

        // A new engine on the same file stands for a restart. The harness starts with a Persian
        // system locale, so English can only come from the stored choice.
        using var again = new FlowHarness(settingsFile: SettingsFile);
        var kept = again.Engine.Options;
        Assert.Equal((95, 90, 95, 55, 75), (kept.MasterVolume, kept.MusicVolume, kept.EffectsVolume, kept.Brightness, kept.FieldOfView));
        Assert.Equal(75f, again.Player.fps.playerCamera.fieldOfView);
        Assert.Equal(0.9f, again.Engine.Audio.MusicVolume, 3);
        Assert.True(kept.InvertLook && kept.Fullscreen);
        Assert.Equal(GameLanguage.English, kept.Language);
    }

    [Fact]
    public void A_rebound_key_acts_in_play_and_the_old_one_does_not_and_the_faces_and_how_to_play_show_it()
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        // F5 waits for a new key for the hand and F1 for one to walk forward; the key typed next
        // is taken as the binding.
        Type(h, keys, "O", "F5", "J", "F1", "K", "Escape");
        Assert.Equal("J", h.Scene.FindAny("btn_hand")!.GetComponent<Button>()!.key);
        Assert.Contains("J   use the hand", h.Scene.FindAny("info_act")!.GetComponent<TextLabel>()!.text);
        Assert.Contains("K A S D / arrows   walk", h.Scene.FindAny("info_move")!.GetComponent<TextLabel>()!.text);
        // Bindings are stored as numbers, and 74 is the character code of J.
        Assert.Contains("\"key_hand\": 74", File.ReadAllText(SettingsFile));

        StartTheNight(h, keys);
        var hand = h.Scene.Find("btn_hand")!.GetComponent<Button>()!;
        // Clicks are compared with this count, so F must add nothing and J exactly one, although a
        // typed key is given two frames.
        int before = hand.ClickCount;
        Type(h, keys, "F");
        Assert.Equal(before, hand.ClickCount);
        Type(h, keys, "J");
        Assert.Equal(before + 1, hand.ClickCount);

        // Keys are held and released in turn so that the axis shows one at a time: W no longer
        // moves it, K gives 1, and the Up arrow still works beside the new binding.
        keys.Hold("W");
        h.Frame();
        Assert.Equal(0f, h.Engine.Input.GetAxis(InputState.Vertical));
        keys.Release("W");
        keys.Hold("K");
        h.Frame();
        Assert.Equal(1f, h.Engine.Input.GetAxis(InputState.Vertical));
        keys.Release("K");
        keys.Hold("Up");
        h.Frame();
        Assert.Equal(1f, h.Engine.Input.GetAxis(InputState.Vertical));
    }

    /// <summary>
    /// The rows cover the grounds for refusal: a key already bound to another action, the game's
    /// own key, Escape, the window's function keys and the arrows.
    /// </summary>
    [Theory]
    [InlineData("G", "G is already the key to drop what is in the hand")]
    [InlineData("P", "P is already the key to pause")]
    [InlineData("E", "E is the game's own key and cannot be bound")]
    [InlineData("Escape", "Esc pauses and closes panels; it cannot be bound")]
    [InlineData("F12", "F11 and F12 belong to the window (full screen, screenshot)")]
    [InlineData("Left", "the arrow keys always walk")]
    public void A_refused_key_leaves_the_binding_and_says_why(string key, string message)
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        Type(h, keys, "O", "F5", key);
        Assert.Equal(message, h.Scene.FindAny("options_message")!.GetComponent<TextLabel>()!.text);
        // The binding and the face of the button are checked separately, since a refusal must
        // leave both on F.
        Assert.Equal("F", h.Engine.Options.Bindings.KeyNameOf("hand"));
        Assert.Equal("F", h.Scene.FindAny("btn_hand")!.GetComponent<Button>()!.key);
        // The refused key did nothing else: Escape did not close the panel.
        Assert.True(h.IsShown(OptionsPanel.PanelName));
        // A refusal may leave no settings file at all, so its existence is tested first; reading a
        // missing file would throw.
        Assert.False(File.Exists(SettingsFile) && File.ReadAllText(SettingsFile).Contains("key_hand", StringComparison.Ordinal));
    }

    [Fact]
    public void The_options_open_from_the_pause_panel_in_play_and_take_its_keys()
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        StartTheNight(h, keys);
        // P pauses and O then opens the options on top, so both panels are shown at once.
        Type(h, keys, "P", "O");
        Assert.True(h.IsShown("PausePanel"));
        Assert.True(h.IsShown(OptionsPanel.PanelName));
        // N (start over) and X (leave) of the pause panel lie beneath.
        Type(h, keys, "N", "X");
        Assert.False(h.Engine.Device.QuitRequested);
        // The one load is the harness's own, made when it was built.
        Assert.Equal(1, h.Engine.LoadCount);
        Type(h, keys, "Escape");
        Assert.False(h.IsShown(OptionsPanel.PanelName));
        Assert.True(h.IsShown("PausePanel"));
        // Escape closes one panel at a time, the front one first, so it takes a second press to
        // end the pause and set the time running.
        Type(h, keys, "Escape");
        Assert.False(h.IsShown("PausePanel"));
        Assert.Equal(1f, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void An_English_hint_in_play_reads_in_English_and_the_same_one_in_Persian_stays_stored()
    {
        var (h, keys) = AtTheMainWindow();
        using var _ = h;
        StartTheNight(h, keys);
        var subtitle = h.Player.zirnevisText;
        Type(h, keys, "R");
        Assert.Equal(StoredTexts.NoDarts, subtitle.text);
        // The label holds the stored Persian text, and Shown works out what is displayed from the
        // language. The second value is true for the Persian text and false for the English one.
        Assert.Equal((StoredTexts.NoDarts, true), EnglishTexts.Shown(subtitle, h.Engine.Options.Language));

        // L switches the language to English, and the two Escapes close the options and then the
        // pause, so that the next R is pressed in play.
        Type(h, keys, "P", "O", "L", "Escape", "Escape");
        Type(h, keys, "R");
        // The label still holds the Persian text, so code that compares it with StoredTexts keeps
        // working in either language.
        Assert.Equal(StoredTexts.NoDarts, subtitle.text);
        Assert.Equal(("I have no darts to throw!", false), EnglishTexts.Shown(subtitle, h.Engine.Options.Language));
    }
}
