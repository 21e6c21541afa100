namespace HollowHouse.Platform;

/// <summary>The language the stored texts are shown in.</summary>
public enum SubtitleLanguage
{
    /// <summary>The stored texts as they are, drawn through the glyph map.</summary>
    Persian = 0,
    /// <summary>The English translation of every stored text.</summary>
    English = 1,
}

/// <summary>
/// The player's own options — sound volumes, brightness, field of view, inverted look, full screen,
/// the subtitle language, the accessibility options (captions, text size and backdrop,
/// reduced flashing, crouch hold) and the key bindings — each in the stored settings under a key of its own.
/// A missing value reads as its default; a stored value out of its range reads as its default with a
/// warning. Changes apply at once; <see cref="Save"/> writes the changed ones (sliders move many steps,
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
    public const string SubtitlesKey = "opt_subtitles";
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
        (SubtitlesKey, 0, 1, (int)SubtitleLanguage.Persian),
        (CaptionsKey, 0, 1, 0),
        (TextSizeKey, 0, 2, 0),
        (BackdropKey, 0, 100, 0),
        (ReduceFlashingKey, 0, 1, 0),
        (CrouchHoldKey, 0, 1, 0),
    };

    public PlayerOptions(StoredSettings settings, EngineLog log)
    {
        _settings = settings;
        _log = log;
        foreach (var (key, min, max, def) in Ranges)
        {
            _values[key] = ReadStored(settings, log, key, min, max, def);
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

    public SubtitleLanguage Subtitles { get => (SubtitleLanguage)_values[SubtitlesKey]; set => Set(SubtitlesKey, (int)value, saveNow: true); }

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
