using System.Numerics;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>
/// The accessibility options, a page of the options panel (its button "Accessibility", key Y): captions of
/// sounds, the text size and the backdrop of subtitles and captions (with a sample line of each, drawn as in
/// play), reduced flashing, and crouch switched or held. It covers the options panel; Back (Escape) returns to it.
/// </summary>
public static class AccessibilityPanel
{
    public const string PanelName = "AccessibilityPanel";
    public const string OpenButton = "btn_open_accessibility";
    public const string CloseButton = "btn_close_accessibility";

    public static AccessibilityView Build(Scene scene)
    {
        var panelObj = Panel(scene, PanelName, null, Rect(0, 0, 1, 1), new Vector4(0.012f, 0.005f, 0.005f, 1f), order: 96);
        panelObj.GetComponent<Panel>()!.covering = true;
        var view = panelObj.AddComponent(new AccessibilityView());
        var root = panelObj.Node;
        Panel(scene, "accessibility_edge", root, Rect(0.04f, 0.045f, 0.96f, 0.05f), Blood);
        Label(scene, "accessibility_heading", root, Rect(0.05f, 0.055f, 0.95f, 0.12f), "ACCESSIBILITY", 0.045f, Blood);

        view.captions = Toggle(scene, "opt_captions", root, Rect(0.08f, 0.16f, 0.6f, 0.22f), "Captions of sounds (on by themselves when the sound is at zero)", "1", null, false);
        view.textSize = Button(scene, "opt_textSize", root, Rect(0.08f, 0.24f, 0.6f, 0.3f), AccessibilityView.TextSizeCaption(0), "2", view.NextTextSize, 0.026f);
        view.textSizeCaption = view.textSize.Object.FindChild("opt_textSize_caption")!.GetComponent<TextLabel>()!;

        Label(scene, "opt_backdrop_caption", root, Rect(0.08f, 0.32f, 0.3f, 0.38f), "Text backdrop", 0.026f, Bone, TextAlign.Left);
        Button(scene, "opt_backdrop_less", root, Rect(0.3f, 0.32f, 0.345f, 0.38f), "-", "3", () => view.NudgeBackdrop(-10), 0.03f);
        var sliderObj = scene.CreateObject("opt_backdrop", root);
        view.backdrop = sliderObj.AddComponent(new Slider { anchorMin = new Vector2(0.35f, 0.32f), anchorMax = new Vector2(0.5f, 0.38f), minValue = 0, maxValue = 100 });
        Button(scene, "opt_backdrop_more", root, Rect(0.505f, 0.32f, 0.55f, 0.38f), "+", "4", () => view.NudgeBackdrop(10), 0.03f);
        view.backdropValue = Label(scene, "opt_backdrop_value", root, Rect(0.55f, 0.32f, 0.62f, 0.38f), "", 0.026f, Bone);

        view.reduceFlashing = Toggle(scene, "opt_reduceFlashing", root, Rect(0.08f, 0.4f, 0.6f, 0.46f), "Reduce flashing (fades in place of flashes, a calmer walk)", "5", null, false);
        view.crouch = Button(scene, "opt_crouchHold", root, Rect(0.08f, 0.48f, 0.6f, 0.54f), AccessibilityView.CrouchCaption(false), "6", view.SwitchCrouch, 0.026f);
        view.crouchCaption = view.crouch.Object.FindChild("opt_crouchHold_caption")!.GetComponent<TextLabel>()!;

        // A piece of the view in play, with a subtitle and a caption as they will be drawn.
        var sample = Panel(scene, "accessibility_sample", root, Rect(0.08f, 0.58f, 0.92f, 0.86f), new Vector4(0.32f, 0.27f, 0.2f, 1f));
        Panel(scene, "accessibility_sample_floor", sample.Node, Rect(0f, 0.62f, 1f, 1f), new Vector4(0.5f, 0.43f, 0.33f, 1f));
        Label(scene, "accessibility_sampleHeading", sample.Node, Rect(0.02f, 0.02f, 0.6f, 0.16f), "How they will look", 0.02f, Ash, TextAlign.Left);
        // A hint of the game's own, shown in the game's language as the subtitles are, and a caption of her steps.
        view.sampleSubtitle = Label(scene, "accessibility_sampleSubtitle", sample.Node, Rect(0f, 0.3f, 1f, 0.62f), Game.Text.StoredTexts.NoDarts, 0.045f, new Vector4(1f, 0.95f, 0.8f, 1));
        view.sampleSubtitle.storedGlyphs = true;
        view.sampleCaption = Label(scene, "accessibility_sampleCaption", sample.Node, Rect(0f, 0.64f, 1f, 0.94f), "", CaptionBoard.FontSize, new Vector4(0.93f, 0.93f, 0.9f, 1f));

        Button(scene, CloseButton, root, Rect(0.4f, 0.89f, 0.6f, 0.95f), "Back", "Escape", view.Close, 0.03f, CardLight, icon: "close");
        panelObj.SetActive(false);
        return view;
    }
}
