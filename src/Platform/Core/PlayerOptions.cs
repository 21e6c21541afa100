namespace HollowHouse.Platform;

/// <summary>The language of the game: its menus, hints, day screens and every stored text.</summary>
public enum GameLanguage
{
    /// <summary>The stored texts as they are, drawn through the glyph map, and the menus in Persian.</summary>
    Persian = 0,
    /// <summary>The English translation of every stored text, and the menus in English.</summary>
    English = 1,
}

/// <summary>
/// The player's own options — sound volumes, brightness, field of view, inverted look, full screen,
/// the game's language, the large touch layout of the play buttons, the games' own recordings, the
/// accessibility options (captions, text size and backdrop, reduced flashing, crouch hold), the key bindings,
/// and the last choices of the setup window — each in the stored settings under a key of its own.
/// A missing value reads as its default (the language's default is the system's language); a stored
/// value out of its range reads as its default with a warning. Changes apply at once; <see cref="Save"/> writes the changed ones (sliders move many steps,
/// so the options panel saves when it closes, and toggles save straight away).
/// </summary>
public sealed class PlayerOptions
{
    public const string MasterVolumeKey = "opt_volumeMaster";
    public const string MusicVolumeKey = "opt_volumeMusic";
    public const string EffectsVolumeKey = "opt_volumeEffects";
    public const string BrightnessKey = "opt_brightness";
    public const string FieldOfViewKey = "opt_fieldOfView";
    public const string InvertLookKey = "opt_invertLook";
    public const string FullscreenKey = "opt_fullscreen";
    /// <summary>The game's language; stored under the key the subtitle language had, so a stored choice holds.</summary>
    public const string LanguageKey = "opt_subtitles";
    public const string TouchLayoutKey = "opt_touchLayout";
    /// <summary>1 once the opening cut-scene has been seen to its end: from then on it can be skipped.</summary>
    public const string SeenOpeningKey = "opt_seenOpening";

    // The setup window's last choices. Each is stored once the player has made it; until then the
    // setup window shows its own start state.
    public const string SetupDifficultyKey = "opt_setupDifficulty";
    public const string SetupLightKey = "opt_setupLight";
    public const string SetupGhostKey = "opt_setupGhost";
    public const string SetupIntroKey = "opt_setupIntro";
    public const string SetupHuntersKey = "opt_setupHunters";
    public const string RecordGamesKey = "opt_recordGames";
    public const string CaptionsKey = "opt_captions";
    public const string TextSizeKey = "opt_textSize";
    public const string BackdropKey = "opt_backdrop";
    public const string ReduceFlashingKey = "opt_reduceFlashing";
    public const string CrouchHoldKey = "opt_crouchHold";

    /// <summary>The steps of the text size of subtitles and captions: the size they are drawn at, times the game's own.</summary>
    public static readonly float[] TextScales = [1f, 1.3f, 1.65f];

    public const int DefaultBrightness = 50;
    public const int MinFieldOfView = 60;
    public const int MaxFieldOfView = 100;
    /// <summary>The vertical angle of the player's eye, in degrees: the game's own look.</summary>
    public const int DefaultFieldOfView = 65;

    private readonly StoredSettings _settings;
    private readonly EngineLog _log;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);

    private static readonly (string Key, int Min, int Max, int Default)[] Ranges =
    {
        (MasterVolumeKey, 0, 100, 100),
        (MusicVolumeKey, 0, 100, 100),
        (EffectsVolumeKey, 0, 100, 100),
        (BrightnessKey, 0, 100, DefaultBrightness),
        (FieldOfViewKey, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView),
        (InvertLookKey, 0, 1, 0),
        (FullscreenKey, 0, 1, 0),
        (LanguageKey, 0, 1, (int)GameLanguage.English),
        (TouchLayoutKey, 0, 1, 0),
        (SeenOpeningKey, 0, 1, 0),
        (SetupDifficultyKey, 1, 4, 2),
        (SetupLightKey, 1, 4, 2),
        (SetupGhostKey, 0, 1, 1),
        (SetupIntroKey, 0, 1, 1),
        (SetupHuntersKey, 0, 3, 1),
        (RecordGamesKey, 0, 1, 1),
        (CaptionsKey, 0, 1, 0),
        (TextSizeKey, 0, 2, 0),
        (BackdropKey, 0, 100, 0),
        (ReduceFlashingKey, 0, 1, 0),
        (CrouchHoldKey, 0, 1, 0),
    };

    /// <param name="systemLocale">The system's language as a locale name ("fa_IR.UTF-8", "en-GB"); the
    /// language's default follows it. Null reads it from the environment.</param>
    public PlayerOptions(StoredSettings settings, EngineLog log, string? systemLocale = null)
    {
        _settings = settings;
        _log = log;
        foreach (var (key, min, max, def) in Ranges)
        {
            int d = key == LanguageKey ? (int)LanguageOfLocale(systemLocale ?? SystemLocale()) : def;
            _values[key] = ReadStored(settings, log, key, min, max, d);
        }
        Bindings = new KeyBindings(settings, log);
    }

    /// <summary>Raised with the option's key after a change.</summary>
    public event Action<string>? Changed;

    public KeyBindings Bindings { get; }

    /// <summary>0 to 100.</summary>
    public int MasterVolume { get => _values[MasterVolumeKey]; set => Set(MasterVolumeKey, value); }

    public int MusicVolume { get => _values[MusicVolumeKey]; set => Set(MusicVolumeKey, value); }

    public int EffectsVolume { get => _values[EffectsVolumeKey]; set => Set(EffectsVolumeKey, value); }

    /// <summary>0 (darkest) to 100 (brightest); 50 shows the picture as it is drawn.</summary>
    public int Brightness { get => _values[BrightnessKey]; set => Set(BrightnessKey, value); }

    /// <summary>The vertical field of view of the player's eye, 60 to 100 degrees.</summary>
    public int FieldOfView { get => _values[FieldOfViewKey]; set => Set(FieldOfViewKey, value); }

    public bool InvertLook { get => _values[InvertLookKey] != 0; set => Set(InvertLookKey, value ? 1 : 0, saveNow: true); }

    public bool Fullscreen { get => _values[FullscreenKey] != 0; set => Set(FullscreenKey, value ? 1 : 0, saveNow: true); }

    /// <summary>The game's language: menus, hints, day screens, the grave, the sponsor panel.</summary>
    public GameLanguage Language { get => (GameLanguage)_values[LanguageKey]; set => Set(LanguageKey, (int)value, saveNow: true); }

    /// <summary>The play buttons large, for fingers, instead of the desktop's small icons at the edges.</summary>
    public bool TouchLayout { get => _values[TouchLayoutKey] != 0; set => Set(TouchLayoutKey, value ? 1 : 0, saveNow: true); }

    public bool SeenOpening { get => _values[SeenOpeningKey] != 0; set => Set(SeenOpeningKey, value ? 1 : 0, saveNow: true); }

    /// <summary>A setup choice as last made, or null while the player has never made it.</summary>
    public int? SetupChoice(string key)
    {
        RangeOf(key);
        return _settings.HasKey(key) || _dirty.Contains(key) ? _values[key] : null;
    }

    /// <summary>Remembers a setup choice (stored at once).</summary>
    public void RememberSetup(string key, int value)
    {
        var (min, max) = RangeOf(key);
        if (value < min || value > max)
        {
            return;
        }
        bool known = _settings.HasKey(key);
        Set(key, value, saveNow: true);
        if (!known && !_settings.HasKey(key))
        {
            // Equal to the default: stored all the same, so that it reads as chosen.
            _settings.SetInt(key, value);
        }
    }

    /// <summary>Persian for a Persian locale ("fa", "fa_IR.UTF-8", "fa-AF"), English for any other.</summary>
    public static GameLanguage LanguageOfLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
        {
            return GameLanguage.English;
        }
        string lang = locale.Split('_', '-', '.', '@')[0];
        return lang.Equals("fa", StringComparison.OrdinalIgnoreCase) || lang.Equals("per", StringComparison.OrdinalIgnoreCase) || lang.Equals("fas", StringComparison.OrdinalIgnoreCase)
            ? GameLanguage.Persian
            : GameLanguage.English;
    }

    /// <summary>
    /// The system's language: the first of LC_ALL, LC_MESSAGES and LANG that is set (the program runs with
    /// invariant globalization, so the runtime's culture does not carry it), else the runtime's UI culture.
    /// </summary>
    public static string SystemLocale()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(v))
            {
                return v;
            }
        }
        return System.Globalization.CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>Each game in the window keeps a recording of itself in the state folder (on by default).</summary>
    public bool RecordGames { get => _values[RecordGamesKey] != 0; set => Set(RecordGamesKey, value ? 1 : 0, saveNow: true); }

    /// <summary>Captions of the sounds that tell where danger is; shown too whenever the sound is at zero (see <see cref="CaptionsShown"/>).</summary>
    public bool Captions { get => _values[CaptionsKey] != 0; set => Set(CaptionsKey, value ? 1 : 0, saveNow: true); }

    /// <summary>True when the captions are on, or when the master or the effects volume is at zero.</summary>
    public bool CaptionsShown => Captions || MasterVolume == 0 || EffectsVolume == 0;

    /// <summary>The step of the text size of subtitles and captions, 0 (the game's own) to 2 (the largest).</summary>
    public int TextSize { get => _values[TextSizeKey]; set => Set(TextSizeKey, value, saveNow: true); }

    /// <summary>The factor the subtitles' and captions' font size is drawn at.</summary>
    public float TextScale => TextScales[TextSize];

    /// <summary>The opacity of the dark backdrop behind subtitles and captions, 0 (none) to 100 %.</summary>
    public int Backdrop { get => _values[BackdropKey]; set => Set(BackdropKey, value); }

    /// <summary>Fades in place of flashes, and a calmer view bob.</summary>
    public bool ReduceFlashing { get => _values[ReduceFlashingKey] != 0; set => Set(ReduceFlashingKey, value ? 1 : 0, saveNow: true); }

    /// <summary>The crouch key crouches while it is held (off: each press switches, the game's own way).</summary>
    public bool CrouchHold { get => _values[CrouchHoldKey] != 0; set => Set(CrouchHoldKey, value ? 1 : 0, saveNow: true); }

    /// <summary>True when the option has a stored value (it was chosen, or set at the first start).</summary>
    public bool IsStored(string key) => _settings.HasKey(key);

    /// <summary>
    /// The exponent each colour of the picture is raised to: 2^((50 − brightness) / 50), so 1 at the default,
    /// 0.5 at the brightest and 2 at the darkest.
    /// </summary>
    public float BrightnessExponent => MathF.Pow(2f, (DefaultBrightness - Brightness) / 50f);

    /// <summary>Writes every option changed since the last save.</summary>
    public void Save()
    {
        foreach (var (key, _, _, _) in Ranges)
        {
            if (_dirty.Remove(key))
            {
                _settings.SetInt(key, _values[key]);
            }
        }
    }

    private static (int min, int max) RangeOf(string key)
    {
        foreach (var r in Ranges)
        {
            if (r.Key == key)
            {
                return (r.Min, r.Max);
            }
        }
        throw new ArgumentException($"no option is stored as '{key}'", nameof(key));
    }

    private void Set(string key, int value, bool saveNow = false)
    {
        var (min, max) = RangeOf(key);
        value = Math.Clamp(value, min, max);
        if (_values[key] == value)
        {
            return;
        }
        _values[key] = value;
        _dirty.Add(key);
        if (saveNow)
        {
            Save();
        }
        Changed?.Invoke(key);
    }

    /// <summary>A stored whole number in its range; a missing one is the default, one out of range the default with a warning.</summary>
    public static int ReadStored(StoredSettings settings, EngineLog log, string key, int min, int max, int def)
    {
        if (!settings.HasKey(key))
        {
            return def;
        }
        int v = settings.GetInt(key);
        if (v < min || v > max)
        {
            log.Warning($"settings: {key} = {v} is out of range ({min} to {max}); using {def}");
            return def;
        }
        return v;
    }
}
