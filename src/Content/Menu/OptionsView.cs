using System.Globalization;
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Runs the options panel: its controls write the player's options at once, and what the options hold
/// is shown back (values, the check picture, the bound keys, the last binding message). On closing,
/// the slider values are saved. The player's eye follows the field of view from the start of the scene.
/// </summary>
public sealed class OptionsView : Component
{
    public Slider[] sliders = [];
    public TextLabel[] values = [];
    public Panel[] checkMarks = [];
    public Toggle invertLook = null!;
    public Toggle fullscreen = null!;
    public Toggle touchLayout = null!;
    public Button subtitles = null!;
    public TextLabel subtitlesCaption = null!;
    public Button[] keyButtons = [];
    public TextLabel[] keyCaptions = [];
    public KeyAction[] keyActions = [];
    public TextLabel message = null!;
    /// <summary>The how-to-play panel, whose key list follows the bindings.</summary>
    public SceneObject? infoPanel;
    /// <summary>The player's eye (the main camera), or null in a scene without one.</summary>
    public Camera? eye;

    private readonly int[] _shown = [-1, -1, -1, -1, -1];
    private int _bindingsSeen = -1;
    private string? _messageSeen;
    private KeyAction? _listeningSeen;
    private GameLanguage? _languageSeen;

    private PlayerOptions Options => Engine.Options;

    public override void Start()
    {
        eye ??= Scene.Views.Main;
        if (eye != null)
        {
            eye.fieldOfView = Options.FieldOfView;
        }
        for (int i = 0; i < sliders.Length; i++)
        {
            sliders[i].value = Read(i);
            int index = i;
            sliders[i].AddValueChangedHandler(v => Write(index, (int)MathF.Round(v)));
        }
        invertLook.AddValueChangedHandler(on => Options.InvertLook = on);
        fullscreen.AddValueChangedHandler(on => Options.Fullscreen = on);
        touchLayout.AddValueChangedHandler(on => Options.TouchLayout = on);
        Refresh();
    }

    public override void Update() => Refresh();

    /// <summary>A − or + button: moves the option of row <paramref name="row"/> by a step.</summary>
    public void Nudge(int row, int by) => sliders[row].value = Read(row) + by;

    public void SwitchLanguage() =>
        Options.Language = Options.Language == GameLanguage.Persian ? GameLanguage.English : GameLanguage.Persian;

    public void Rebind(KeyAction action) => Options.Bindings.Listen(action);

    public void ResetKeys() => Options.Bindings.ResetAll();

    private int Read(int row) => row switch
    {
        0 => Options.MasterVolume,
        1 => Options.MusicVolume,
        2 => Options.EffectsVolume,
        3 => Options.Brightness,
        _ => Options.FieldOfView,
    };

    private void Write(int row, int value)
    {
        switch (row)
        {
            case 0: Options.MasterVolume = value; break;
            case 1: Options.MusicVolume = value; break;
            case 2: Options.EffectsVolume = value; break;
            case 3: Options.Brightness = value; break;
            default:
                Options.FieldOfView = value;
                if (eye != null)
                {
                    eye.fieldOfView = Options.FieldOfView;
                }
                break;
        }
    }

    /// <summary>Shows what changed since the last frame; nothing is rebuilt while nothing changes.</summary>
    private void Refresh()
    {
        invertLook.SetIsOnWithoutNotify(Options.InvertLook);
        fullscreen.SetIsOnWithoutNotify(Options.Fullscreen);
        touchLayout.SetIsOnWithoutNotify(Options.TouchLayout);
        for (int i = 0; i < sliders.Length; i++)
        {
            int v = Read(i);
            if (_shown[i] == v)
            {
                continue;
            }
            _shown[i] = v;
            sliders[i].value = v;
            values[i].text = i == 4 ? v.ToString(CultureInfo.InvariantCulture) + "°" : v.ToString(CultureInfo.InvariantCulture);
            if (i == 3)
            {
                float exponent = Options.BrightnessExponent;
                for (int m = 0; m < checkMarks.Length; m++)
                {
                    float g = MathF.Pow(OptionsPanel.CheckGreys[m], exponent);
                    checkMarks[m].imageColor = new Vector4(g, g, g, 1);
                }
            }
        }
        if (_languageSeen != Options.Language)
        {
            _languageSeen = Options.Language;
            subtitlesCaption.text = "Language: " + (Options.Language == GameLanguage.English ? "English" : "Persian");
        }
        var bindings = Options.Bindings;
        if (_bindingsSeen != bindings.Version)
        {
            _bindingsSeen = bindings.Version;
            for (int i = 0; i < keyActions.Length; i++)
            {
                keyCaptions[i].text = keyActions[i].Caption + ":   " + bindings.KeyNameOf(keyActions[i].Name);
            }
            bindings.ApplyTo(Scene);
            if (infoPanel != null)
            {
                MenuPanels.FillKeyList(Scene, infoPanel);
            }
        }
        if (_listeningSeen != bindings.Listening)
        {
            // The button of the action waiting for its key stands out until the key comes.
            _listeningSeen = bindings.Listening;
            for (int i = 0; i < keyActions.Length; i++)
            {
                keyButtons[i].color = keyActions[i] == _listeningSeen ? MenuUi.DarkBlood : MenuUi.Card;
            }
        }
        if (!ReferenceEquals(_messageSeen, bindings.Message))
        {
            _messageSeen = bindings.Message;
            message.text = bindings.Message;
        }
    }
}
