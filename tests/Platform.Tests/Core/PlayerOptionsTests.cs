/*
 * Checks that player options survive a restart, fall back to defaults on bad stored values, and
 * take their first language from the system locale. Open builds the options over a settings file
 * in a folder of the test's own, and a second Open on the same file stands for a restart of the
 * game. Tests therefore change a value through one instance and read it through a fresh one.
 * Dispose deletes the folder, so nothing passes from one test case to the next.
 */
namespace HollowHouse.Platform.Tests.Core;

public sealed class PlayerOptionsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hh-options-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SettingsPath => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// Builds new objects on each call over the same path, so what a later call reads must have
    /// come through the file. The Persian default locale matters: it makes 0 the right default in
    /// the language row of Options.
    /// </summary>
    private (PlayerOptions options, EngineLog log, StoredSettings settings) Open(string locale = "fa_IR.UTF-8")
    {
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var settings = new StoredSettings(log, SettingsPath);
        return (new PlayerOptions(settings, log, locale), log, settings);
    }

    public static TheoryData<string, int, int, int> Options => new()
    {
        // key, default, a value in range, a value out of range
        { PlayerOptions.MasterVolumeKey, 100, 40, 101 },
        { PlayerOptions.MusicVolumeKey, 100, 0, -1 },
        { PlayerOptions.EffectsVolumeKey, 100, 70, 500 },
        { PlayerOptions.BrightnessKey, 50, 80, 101 },
        { PlayerOptions.FieldOfViewKey, 65, 90, 59 },
        { PlayerOptions.InvertLookKey, 0, 1, 2 },
        { PlayerOptions.FullscreenKey, 0, 1, -1 },
        { PlayerOptions.LanguageKey, 0, 1, 7 },
    };

    /// <summary>
    /// Flattens an option to the number stored for it, switches as 0 or 1. A key without an arm of
    /// its own reads as the language, so a new row in Options needs an arm here.
    /// </summary>
    private static int Value(PlayerOptions o, string key) => key switch
    {
        PlayerOptions.MasterVolumeKey => o.MasterVolume,
        PlayerOptions.MusicVolumeKey => o.MusicVolume,
        PlayerOptions.EffectsVolumeKey => o.EffectsVolume,
        PlayerOptions.BrightnessKey => o.Brightness,
        PlayerOptions.FieldOfViewKey => o.FieldOfView,
        PlayerOptions.InvertLookKey => o.InvertLook ? 1 : 0,
        PlayerOptions.FullscreenKey => o.Fullscreen ? 1 : 0,
        _ => (int)o.Language,
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void A_missing_value_is_the_default_a_stored_one_is_read_and_one_out_of_range_is_the_default_with_a_warning(string key, int def, int inRange, int outOfRange)
    {
        var (fresh, freshLog, settings) = Open();
        Assert.Equal(def, Value(fresh, key));
        Assert.DoesNotContain(freshLog.Lines, l => l.level == LogLevel.Warning);

        // Stored through the first instance's settings; the next Open has to read it from the
        // file.
        settings.SetInt(key, inRange);
        Assert.Equal(inRange, Value(Open().options, key));

        settings.SetInt(key, outOfRange);
        var (bad, badLog, _) = Open();
        Assert.Equal(def, Value(bad, key));
        Assert.Contains(badLog.Lines, l => l.level == LogLevel.Warning && l.line.Contains(key, StringComparison.Ordinal));
        // The game's own key is left alone.
        Assert.False(settings.HasKey("sv_startmode"));
    }

    [Fact]
    public void Brightness_is_an_exponent_of_one_at_the_default()
    {
        // The three points fit 2^((50 - brightness) / 50): 50 gives 1, 100 gives 0.5 and 0 gives
        // 2.
        var (o, _, _) = Open();
        Assert.Equal(1f, o.BrightnessExponent);
        o.Brightness = 100;
        Assert.Equal(0.5f, o.BrightnessExponent, 4);
        o.Brightness = 0;
        Assert.Equal(2f, o.BrightnessExponent, 4);
        // Set in code, a value too high is held at the maximum; a stored one out of range reads as
        // the default instead.
        o.FieldOfView = 150;
        Assert.Equal(PlayerOptions.MaxFieldOfView, o.FieldOfView);
    }

    [Theory]
    [InlineData(69, "E")]
    [InlineData(256, "Escape")]
    [InlineData(87, "W, the key of walk forward")]
    [InlineData(12345, "no key")]
    public void A_stored_key_that_would_be_refused_reads_as_the_default_with_a_warning(int stored, string what)
    {
        var (_, _, settings) = Open();
        // Written straight to the settings, past Bind, so the refusal has to come when the options
        // are opened. The second parameter of the test only names the case in a failure message.
        settings.SetInt("key_back", stored);
        var (o, log, _) = Open();
        Assert.Equal("S", o.Bindings.KeyNameOf("back"));
        Assert.True(log.Lines.Any(l => l.level == LogLevel.Warning && l.line.Contains("key_back", StringComparison.Ordinal)), what);
    }

    [Fact]
    public void A_bound_key_is_stored_at_once_and_read_after_a_restart_and_a_reset_brings_the_defaults_back()
    {
        var (o, _, _) = Open();
        // Null from Bind means that the key was accepted; a refusal would give something else.
        Assert.Null(o.Bindings.Bind("forward", 'I'));
        // No save is called between the binding and this reopening, so Bind itself must have
        // written the key.
        Assert.Equal("I", Open().options.Bindings.KeyNameOf("forward"));
        o.Bindings.ResetAll();
        Assert.Equal("W", Open().options.Bindings.KeyNameOf("forward"));
    }

    [Fact]
    public void Stored_keys_are_checked_against_actions_added_later_and_a_valid_swap_survives()
    {
        var hand = new KeyAction("hand", "use the hand", "F", ["btn_hand"]);
        var (_, _, settings) = Open();
        // F is also the default of the hand action, which is not known until Define. The clash can
        // only be found there: forward goes back to W with a warning, and hand keeps F.
        settings.SetInt("key_forward", 'F');
        var (o, log, _) = Open();
        o.Bindings.Define([hand]);
        Assert.Equal(("W", "F"), (o.Bindings.KeyNameOf("forward"), o.Bindings.KeyNameOf("hand")));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("key_forward", StringComparison.Ordinal));

        // With J stored for hand, F is free for forward. The test does not store key_forward
        // again, so this also needs the earlier fallback to have left the F in the file.
        settings.SetInt("key_hand", 'J');
        var (swapped, _, _) = Open();
        swapped.Bindings.Define([hand]);
        Assert.Equal(("F", "J"), (swapped.Bindings.KeyNameOf("forward"), swapped.Bindings.KeyNameOf("hand")));
    }

    [Theory]
    [InlineData("fa_IR.UTF-8", GameLanguage.Persian)]
    [InlineData("fa", GameLanguage.Persian)]
    [InlineData("fa-AF", GameLanguage.Persian)]
    [InlineData("en_GB.UTF-8", GameLanguage.English)]
    [InlineData("C.UTF-8", GameLanguage.English)]
    [InlineData("far_XX", GameLanguage.English)]
    [InlineData("", GameLanguage.English)]
    public void The_first_start_speaks_the_system_language_and_a_stored_choice_outlives_it(string locale, GameLanguage expected)
    {
        Assert.Equal(expected, Open(locale).options.Language);
        // The stored choice is the language the locale would not give, so reading it back shows
        // that the file wins over the locale.
        var other = expected == GameLanguage.English ? GameLanguage.Persian : GameLanguage.English;
        Open(locale).options.Language = other;
        Assert.Equal(other, Open(locale).options.Language);
    }

    [Fact]
    public void A_setup_choice_reads_as_not_made_until_the_player_makes_it_even_one_equal_to_the_default()
    {
        var (o, _, settings) = Open();
        Assert.Null(o.SetupChoice(PlayerOptions.SetupDifficultyKey));
        o.RememberSetup(PlayerOptions.SetupDifficultyKey, 2);
        o.RememberSetup(PlayerOptions.SetupHuntersKey, 3);
        // The 9 is remembered without complaint here, but after the restart it reads as null, the
        // same as a choice never made.
        o.RememberSetup(PlayerOptions.SetupLightKey, 9);
        var (again, _, _) = Open();
        Assert.Equal(2, again.SetupChoice(PlayerOptions.SetupDifficultyKey));
        Assert.Equal(3, again.SetupChoice(PlayerOptions.SetupHuntersKey));
        Assert.Null(again.SetupChoice(PlayerOptions.SetupLightKey));
        Assert.True(settings.HasKey(PlayerOptions.SetupDifficultyKey));
    }
}
