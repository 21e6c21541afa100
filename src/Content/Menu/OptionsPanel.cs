/*
 * Builds the options screen once, hidden, and hands its controls to an OptionsView, whose methods
 * the buttons call. Build sets names, places and keys, and fills the view's arrays so that one
 * index stands for the same row, mark or action in each. KeyLines later goes over the finished
 * panel and turns its buttons and toggles into lines of help, which MenuPanels.FillKeyList puts on
 * the how-to-play panel. The two methods are tied by object names: the endings "_less", "_more"
 * and "_caption" and the beginning "key_" must stay the same in both.
 */
using System.Numerics;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>
/// The options panel, reached from the main window and from the pause panel: the three volumes, the
/// brightness with its check picture, the field of view, inverted look, full screen, the subtitle
/// language, the recording of each game, and the keys of the play actions. It covers the screen and takes every key while shown.
/// </summary>
public static class OptionsPanel
{
    /// <summary>
    /// FillKeyList finds the panel by this name and keeps whatever lies below it out of the general
    /// key list. If no such panel is in the scene by then, the options' lines are left out.
    /// </summary>
    public const string PanelName = "OptionsPanel";
    /// <summary>
    /// The pause panel gives its own Options button this name too.
    /// </summary>
    public const string OpenButton = "btn_open_options";
    public const string CloseButton = "btn_close_options";
    public const string BrightnessHint = "Adjust until the left mark is barely visible";

    /// <summary>The grey levels of the check picture's marks, left to right, before the brightness.</summary>
    public static readonly float[] CheckGreys = [0.035f, 0.09f, 0.2f];

    // The step of the − and + buttons, and their keys, row by row.
    private const int Step = 5;

    /// <summary>
    /// The options panel's keys for the how-to-play panel, read from its buttons: the − and + of each
    /// row on one line, the key buttons on one line.
    /// </summary>
    public static List<string> KeyLines(SceneObject panel)
    {
        var lines = new List<string>();
        var keyButtons = new List<string>();
        var buttons = new List<Button>();
        // The buttons are told apart by name alone, so the order of the tests below matters: a new
        // button that matches none of them gets a line of its own from its caption.
        panel.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            string name = b.Object.Name;
            if (name.EndsWith("_less", StringComparison.Ordinal))
            {
                // For "opt_brightness_less" the row is "opt_brightness"; with its "_more" button
                // and "_caption" label the line reads "7   8   brightness down, up". A missing
                // partner leaves its place blank instead of failing.
                string row = name[..^"_less".Length];
                var more = panel.FindChild(row + "_more")?.GetComponent<Button>();
                var caption = panel.FindChild(row + "_caption")?.GetComponent<TextLabel>();
                lines.Add($"{b.key}   {more?.key}   {caption?.text.ToLowerInvariant()} down, up");
            }
            else if (name.StartsWith("key_", StringComparison.Ordinal))
            {
                // The spaces keep the joined line readable to MenuTexts, which looks for a caption
                // only after a gap of two or more: "F1   F2   give a play action its key".
                keyButtons.Add(b.key + "   ");
            }
            else if (name == "opt_subtitles")
            {
                // Written out here because Build gives this button an empty caption.
                lines.Add(b.key + "   the game's language: English or Persian");
            }
            else if (!name.EndsWith("_more", StringComparison.Ordinal))
            {
                lines.Add(b.key + "   " + CaptionOf(b.Object));
            }
        }
        var toggles = new List<Toggle>();
        panel.GetComponentsInChildren(toggles);
        foreach (var t in toggles)
        {
            lines.Add(t.key + "   " + CaptionOf(t.Object).ToLowerInvariant());
        }
        if (keyButtons.Count > 0)
        {
            lines.Add(string.Concat(keyButtons) + "give a play action its key");
        }
        return lines;
    }

    /// <summary>
    /// Falls back to the object's name only when there is no caption label; an empty caption is
    /// returned as it is.
    /// </summary>
    private static string CaptionOf(SceneObject obj) =>
        obj.FindChild(obj.Name + "_caption")?.GetComponent<TextLabel>()?.text ?? obj.Name;

    /// <summary>
    /// Needs the engine's key bindings in place, since the key buttons are made from the actions
    /// found at this moment. The given close action runs on Back or Escape.
    /// </summary>
    public static OptionsView Build(Scene scene, SceneObject? infoPanel, Action close)
    {
        // Without a parent the panel does not depend on the menu being shown. Order 95 puts it
        // above the pause panel (90) and below the confirm question (97).
        var panelObj = Panel(scene, PanelName, null, Rect(0, 0, 1, 1), new Vector4(0.012f, 0.005f, 0.005f, 1f), order: 95);
        panelObj.GetComponent<Panel>()!.covering = true;
        // Added before the controls, because their handlers call the view's methods.
        var view = panelObj.AddComponent(new OptionsView { infoPanel = infoPanel });
        var root = panelObj.Node;
        Panel(scene, "options_edge", root, Rect(0.04f, 0.045f, 0.96f, 0.05f), Blood);
        Label(scene, "options_heading", root, Rect(0.05f, 0.055f, 0.95f, 0.12f), "OPTIONS", 0.045f, Blood);
        Label(scene, "options_pictureHeading", root, Rect(0.05f, 0.125f, 0.47f, 0.165f), "SOUND AND PICTURE", 0.024f, Ember, TextAlign.Left);
        Label(scene, "options_keysHeading", root, Rect(0.53f, 0.125f, 0.95f, 0.165f), "KEYS  (press a button, then the new key)", 0.022f, Ember, TextAlign.Left);

        // The position in this table is the index passed to Nudge and used in view.sliders and
        // view.values, so a change of order here must suit the view as well.
        var rows = new (string Name, string Caption, float Min, float Max, string Less, string More)[]
        {
            ("opt_volumeMaster", "Master volume", 0, 100, "1", "2"),
            ("opt_volumeMusic", "Music", 0, 100, "3", "4"),
            ("opt_volumeEffects", "Effects", 0, 100, "5", "6"),
            ("opt_brightness", "Brightness", 0, 100, "7", "8"),
            ("opt_fieldOfView", "Field of view", PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView, "9", "0"),
        };
        view.sliders = new Slider[rows.Length];
        view.values = new TextLabel[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // The fifth row runs from 0.455 to 0.51, just above the check picture at 0.53; a sixth
            // would overlap it.
            float y = 0.175f + i * 0.07f;
            var row = rows[i];
            Label(scene, row.Name + "_caption", root, Rect(0.05f, y, 0.19f, y + 0.055f), row.Caption, 0.022f, Bone, TextAlign.Left);
            // A copy for the handlers: they would otherwise share the loop variable and see its
            // final value, rows.Length, when pressed.
            int index = i;
            Button(scene, row.Name + "_less", root, Rect(0.19f, y, 0.235f, y + 0.055f), "-", row.Less, () => view.Nudge(index, -Step), 0.03f);
            var sliderObj = scene.CreateObject(row.Name, root);
            view.sliders[i] = sliderObj.AddComponent(new Slider
            {
                anchorMin = new Vector2(0.24f, y),
                anchorMax = new Vector2(0.38f, y + 0.055f),
                minValue = row.Min,
                maxValue = row.Max,
            });
            Button(scene, row.Name + "_more", root, Rect(0.385f, y, 0.43f, y + 0.055f), "+", row.More, () => view.Nudge(index, Step), 0.03f);
            view.values[i] = Label(scene, row.Name + "_value", root, Rect(0.43f, y, 0.48f, y + 0.055f), "", 0.022f, Bone);
        }

        // The check picture: three marks on black, drawn at the chosen brightness.
        var check = Panel(scene, "options_check", root, Rect(0.05f, 0.53f, 0.47f, 0.67f), new Vector4(0, 0, 0, 1));
        view.checkMarks = new Panel[CheckGreys.Length];
        for (int i = 0; i < CheckGreys.Length; i++)
        {
            // Marks start at 0.12, 0.42 and 0.72 of the picture's width; a fourth would start at
            // 1.02, outside it.
            float x = 0.12f + i * 0.3f;
            var mark = Panel(scene, "options_checkMark" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), check.Node, Rect(x, 0.18f, x + 0.16f, 0.82f), Clear);
            var p = mark.GetComponent<Panel>()!;
            p.image = "skull";
            p.keepAspect = 1f;
            view.checkMarks[i] = p;
        }
        Label(scene, "options_checkHint", root, Rect(0.05f, 0.67f, 0.47f, 0.71f), BrightnessHint, 0.02f, Ash);

        view.invertLook = Toggle(scene, "opt_invertLook", root, Rect(0.05f, 0.73f, 0.255f, 0.79f), "Invert vertical look", "I", null, false);
        view.fullscreen = Toggle(scene, "opt_fullscreen", root, Rect(0.265f, 0.73f, 0.47f, 0.79f), "Full screen", "U", null, false);
        view.subtitles = Button(scene, "opt_subtitles", root, Rect(0.05f, 0.81f, 0.255f, 0.87f), "", "L", view.SwitchLanguage, 0.024f);
        view.touchLayout = Toggle(scene, "opt_touchLayout", root, Rect(0.265f, 0.81f, 0.47f, 0.87f), "Large touch buttons", "T", null, false);
        // Either way the view gets a label under the name CaptionOf looks for.
        view.subtitlesCaption = view.subtitles.Object.FindChild("opt_subtitles_caption")?.GetComponent<TextLabel>()
            ?? Label(scene, "opt_subtitles_caption", view.subtitles.Object.Node, Rect(0.04f, 0f, 0.96f, 1f), "", 0.024f, Bone);

        // One button a rebindable action, F1 to F10 pressing them from the keyboard.
        var actions = scene.Engine.Options.Bindings.Actions.Where(a => !a.Fixed).ToArray();
        // The three arrays run in parallel: button and caption i belong to action i.
        view.keyButtons = new Button[actions.Length];
        view.keyCaptions = new TextLabel[actions.Length];
        view.keyActions = actions;
        for (int i = 0; i < actions.Length; i++)
        {
            // Ten actions fit: the tenth ends at 0.738, above the message line at 0.755. An
            // eleventh would overlap that line and take F11, which the how-to-play panel gives as
            // full screen.
            float y = 0.175f + i * 0.057f;
            // Declared inside the loop, so each handler keeps its own action.
            var a = actions[i];
            string fkey = "F" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var b = Button(scene, "key_" + a.Name, root, Rect(0.53f, y, 0.95f, y + 0.05f), "", fkey, () => view.Rebind(a), 0.021f);
            view.keyButtons[i] = b;
            view.keyCaptions[i] = Label(scene, "key_" + a.Name + "_caption", b.Object.Node, Rect(0.03f, 0f, 0.85f, 1f), "", 0.021f, Bone, TextAlign.Left);
        }
        view.message = Label(scene, "options_message", root, Rect(0.53f, 0.755f, 0.95f, 0.8f), "", 0.02f, Ember);
        Button(scene, "options_resetKeys", root, Rect(0.53f, 0.81f, 0.73f, 0.87f), "Default keys", "Delete", view.ResetKeys, 0.024f, icon: "key");
        // Each game's recording, to attach to a bug report (README, "When something goes wrong").
        view.recordGames = Toggle(scene, PlayerOptions.RecordGamesKey, root, Rect(0.05f, 0.89f, 0.3f, 0.95f), "Record each game", "K", null, true);
        // Built before its button, which needs the Open method of the result.
        var accessibility = AccessibilityPanel.Build(scene);
        Button(scene, AccessibilityPanel.OpenButton, root, Rect(0.75f, 0.81f, 0.95f, 0.87f), "Accessibility", "Y", accessibility.Open, 0.024f);
        Button(scene, CloseButton, root, Rect(0.4f, 0.89f, 0.6f, 0.95f), "Back", "Escape", close, 0.03f, CardLight, icon: "close");
        panelObj.SetActive(false);
        return view;
    }
}
