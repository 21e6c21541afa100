/*
 * Keeps the page and the player's options in step both ways. Handlers added in Start and the
 * button methods write to Engine.Options, and Refresh, run from Start and then from Update, reads
 * the options back into the controls, captions and samples. A change made elsewhere therefore
 * shows here without an event.
 */
using System.Globalization;
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Runs the accessibility page: its controls write the options at once and show back what they hold.</summary>
public sealed class AccessibilityView : Component
{
    public Toggle captions = null!;
    public Button textSize = null!;
    public TextLabel textSizeCaption = null!;
    public Slider backdrop = null!;
    public TextLabel backdropValue = null!;
    public Toggle reduceFlashing = null!;
    public Button crouch = null!;
    public TextLabel crouchCaption = null!;
    public TextLabel sampleSubtitle = null!;
    public TextLabel sampleCaption = null!;

    /// <summary>
    /// Needs a name for each step of PlayerOptions.TextScales, since NextTextSize wraps at that
    /// length and the step indexes this array.
    /// </summary>
    private static readonly string[] SizeNames = ["as the game has it", "large", "largest"];
    private static readonly CaptionPlace SampleWhere = new(CaptionAlong.Behind, CaptionSide.Left, CaptionDistance.Near);
    /// <summary>
    /// No packed state of non-negative options equals -1, so the first Refresh fills in the texts.
    /// </summary>
    private int _seen = -1;

    public static string TextSizeCaption(int step) => "Text size of subtitles and captions: " + SizeNames[step];

    public static string CrouchCaption(bool hold) => hold ? "Crouch: while the crouch key is held" : "Crouch: each press switches";

    private PlayerOptions Options => Engine.Options;

    public override void Start()
    {
        captions.AddValueChangedHandler(on => Options.Captions = on);
        reduceFlashing.AddValueChangedHandler(on => Options.ReduceFlashing = on);
        // Set before the handler is added, so showing the stored value does not write it back.
        backdrop.value = Options.Backdrop;
        backdrop.AddValueChangedHandler(v => Options.Backdrop = (int)MathF.Round(v));
        Refresh();
    }

    public override void Update() => Refresh();

    public void Open() => Object.SetActive(true);

    /// <summary>Back to the options panel; the backdrop, a slider, is saved here.</summary>
    public void Close()
    {
        Options.Save();
        Object.SetActive(false);
    }

    public void NextTextSize() => Options.TextSize = (Options.TextSize + 1) % PlayerOptions.TextScales.Length;

    /// <summary>
    /// Moves only the slider; its handler from Start rounds the value and stores it.
    /// </summary>
    public void NudgeBackdrop(int by) => backdrop.value = Options.Backdrop + by;

    public void SwitchCrouch() => Options.CrouchHold = !Options.CrouchHold;

    private void Refresh()
    {
        captions.SetIsOnWithoutNotify(Options.Captions);
        reduceFlashing.SetIsOnWithoutNotify(Options.ReduceFlashing);
        // Packs what the texts depend on into one number: language 0, text size 1, backdrop 40 and
        // hold give 1000 + 80 + 1 = 1081. States stay distinct while Backdrop * 2 + 1 is below
        // 1000 and TextSize below 100.
        int state = (int)Options.Language * 100000 + Options.TextSize * 1000 + Options.Backdrop * 2 + (Options.CrouchHold ? 1 : 0);
        if (state == _seen)
        {
            return;
        }
        _seen = state;
        backdrop.value = Options.Backdrop;
        backdropValue.text = Options.Backdrop.ToString(CultureInfo.InvariantCulture) + " %";
        textSizeCaption.text = TextSizeCaption(Options.TextSize);
        crouchCaption.text = CrouchCaption(Options.CrouchHold);
        sampleCaption.text = CaptionText.Compose(SoundCaptions.ByClip["enemy_step_1"], SampleWhere, null, Options.Language);
        var band = new Vector4(0, 0, 0, Options.Backdrop / 100f);
        sampleSubtitle.fontSize = 0.045f * Options.TextScale;
        sampleCaption.fontSize = CaptionBoard.FontSize * Options.TextScale;
        sampleSubtitle.backdrop = band;
        sampleCaption.backdrop = band;
    }
}
