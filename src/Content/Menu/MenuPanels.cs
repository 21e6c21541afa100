using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>The menu's panels: credits, how to play, pause and the sponsor panel.</summary>
public static class MenuPanels
{
    public const string KeyListName = "info_keys";
    public const string MenuKeyListName = "info_menuKeys";
    public const string MenuKeyListName2 = "info_menuKeys2";

    public static SceneObject BuildCredits(Scene scene, Node parent, main m)
    {
        // The panel covers the whole screen, so nothing of the window behind it can be pressed.
        var panel = Panel(scene, "MakePanel", parent, Rect(0, 0, 1, 1), new Vector4(0.005f, 0.002f, 0.002f, 0.9f), order: 40);
        panel.GetComponent<Panel>()!.covering = true;
        var card = Panel(scene, "make_card", panel.Node, Rect(0.2f, 0.08f, 0.8f, 0.94f), new Vector4(0.03f, 0.012f, 0.012f, 0.98f));
        Panel(scene, "make_edge", card.Node, Rect(0, 0, 1, 0.008f), Blood);
        Label(scene, "make_heading", card.Node, Rect(0.05f, 0.03f, 0.95f, 0.12f), "CREDITS", 0.05f, Blood);
        Label(scene, "make_text", card.Node, Rect(0.08f, 0.14f, 0.92f, 0.84f),
            "HOLLOW HOUSE\na Grimwick Games production\n\n" +
            "GAME DESIGN AND STORY\nthe Grimwick team\n\n" +
            "PROGRAMMING\nthe Grimwick team\n\n" +
            "THE HOUSE, ITS ROOMS AND THE YARD\nthe Grimwick team\n\n" +
            "SOUND, SYNTHESIZED NOTE BY NOTE\nthe Grimwick team\n\n" +
            "Built with .NET, Raylib and Jitter2.\nThank you for staying the night.",
            0.026f, Bone);
        Button(scene, "btn_close_make", card.Node, Rect(0.35f, 0.87f, 0.65f, 0.95f), "Back", "Escape", m.btn_close_make, icon: "close");
        panel.SetActive(false);
        return panel;
    }

    public static SceneObject BuildHowToPlay(Scene scene, Node parent, main m)
    {
        var panel = Panel(scene, "InfoPanel", parent, Rect(0, 0, 1, 1), new Vector4(0.012f, 0.005f, 0.005f, 0.985f), order: 40);
        panel.GetComponent<Panel>()!.covering = true;
        Panel(scene, "info_edge", panel.Node, Rect(0.04f, 0.045f, 0.96f, 0.05f), Blood);
        Label(scene, "info_heading", panel.Node, Rect(0.05f, 0.06f, 0.95f, 0.12f), "HOW TO PLAY", 0.045f, Blood);
        Label(scene, "info_story", panel.Node, Rect(0.05f, 0.13f, 0.95f, 0.21f),
            "You wake up in the yard of a house you do not know. Its owners will not let you go.\n" +
            "Find what opens the way out: a car, a train, a helicopter. Five captures and it is over.",
            0.022f, Bone);
        Label(scene, "info_playHeading", panel.Node, Rect(0.04f, 0.22f, 0.34f, 0.27f), "IN THE HOUSE", 0.024f, Ember, TextAlign.Left);
        Label(scene, KeyListName, panel.Node, Rect(0.04f, 0.28f, 0.34f, 0.87f), "", 0.018f, Bone, TextAlign.Left);
        Label(scene, "info_menuHeading", panel.Node, Rect(0.36f, 0.22f, 0.96f, 0.27f), "IN THE MENUS", 0.024f, Ember, TextAlign.Left);
        Label(scene, MenuKeyListName, panel.Node, Rect(0.36f, 0.28f, 0.65f, 0.87f), "", 0.018f, Bone, TextAlign.Left);
        Label(scene, MenuKeyListName2, panel.Node, Rect(0.67f, 0.28f, 0.96f, 0.87f), "", 0.018f, Bone, TextAlign.Left);
        Button(scene, "btn_close_info", panel.Node, Rect(0.4f, 0.88f, 0.6f, 0.95f), "Back", "Escape", m.btn_close_info, icon: "close");
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The pause panel lives outside the menu so it stays available in play.</summary>
    public static SceneObject BuildPause(Scene scene, main m)
    {
        var panel = Panel(scene, "PausePanel", null, Rect(0, 0, 1, 1), new Vector4(0.01f, 0.005f, 0.005f, 0.86f), order: 90);
        panel.GetComponent<Panel>()!.covering = true;
        panel.GetComponent<Panel>()!.modal = true; // while paused only the pause panel\'s own buttons act
        Label(scene, "pause_heading", panel.Node, Rect(0.1f, 0.2f, 0.9f, 0.32f), "PAUSED", 0.08f, Blood);
        Label(scene, "pause_note", panel.Node, Rect(0.1f, 0.32f, 0.9f, 0.37f), "the house holds its breath", 0.026f, Ash);
        // The key that opened it closes it: P (the pause action's key, given by the bindings) and Escape.
        Button(scene, PlayButtons.ClosePause, panel.Node, Rect(0.38f, 0.45f, 0.62f, 0.53f), "Resume", "P", m.btn_close_pause, 0.034f, CardLight, icon: "play").altKey = "Escape";
        Button(scene, OptionsPanel.OpenButton, panel.Node, Rect(0.38f, 0.56f, 0.62f, 0.63f), "Options", "O", m.btn_open_options, icon: "settings");
        Button(scene, "btn_restart", panel.Node, Rect(0.38f, 0.66f, 0.62f, 0.73f), "Start over", "N", m.btn_restart, icon: "skull");
        Button(scene, "btn_exit", panel.Node, Rect(0.38f, 0.76f, 0.62f, 0.83f), "Leave the house", "X", m.btn_exit, 0.032f, new Vector4(0.18f, 0.02f, 0.02f, 0.95f), icon: "exit");
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The sponsor panel: the status line of the sponsor's film, the watch button and a way back. It covers
    /// the whole screen, so the setup window's keys do not reach beneath it (Enter does not start the night).
    /// </summary>
    public static SceneObject BuildAd(Scene scene, Node parent, main m)
    {
        var panel = Panel(scene, "AdPanel", parent, Rect(0, 0, 1, 1), new Vector4(0.005f, 0.002f, 0.002f, 0.88f), order: 45);
        panel.GetComponent<Panel>()!.covering = true;
        var card = Panel(scene, "ad_card", panel.Node, Rect(0.28f, 0.3f, 0.72f, 0.75f), new Vector4(0.03f, 0.01f, 0.01f, 1f));
        Panel(scene, "ad_edge", card.Node, Rect(0, 0, 1, 0.012f), Blood);
        Label(scene, "ad_heading", card.Node, Rect(0.05f, 0.05f, 0.95f, 0.2f), "A WORD FROM OUR SPONSOR", 0.03f, Ember);
        Label(scene, "ad_note", card.Node, Rect(0.05f, 0.22f, 0.95f, 0.42f), "Watch the film to the end and the night begins.", 0.022f, Bone);
        m.adMassText = Label(scene, "adMassText", card.Node, Rect(0.05f, 0.45f, 0.95f, 0.62f), "", 0.03f, Bone);
        m.adMassText.storedGlyphs = true;
        // The watch button does nothing until the film has loaded: the status line above says when.
        Button(scene, "BTNAD", card.Node, Rect(0.06f, 0.74f, 0.52f, 0.92f), "Watch the film", "Space", () => m._ad.BTNAD(), 0.028f, CardLight, icon: "video");
        Button(scene, "btn_close_ad", card.Node, Rect(0.56f, 0.74f, 0.94f, 0.92f), "Back", "Escape", m.btn_close_ad, icon: "close");
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The question of Start over and Leave, over everything else: Enter or its button says yes, Escape no.
    /// </summary>
    public static SceneObject BuildConfirm(Scene scene, main m)
    {
        var panel = Panel(scene, "ConfirmPanel", null, Rect(0, 0, 1, 1), new Vector4(0.005f, 0.002f, 0.002f, 0.8f), order: 97);
        panel.GetComponent<Panel>()!.covering = true;
        panel.GetComponent<Panel>()!.modal = true;
        var card = Panel(scene, "confirm_card", panel.Node, Rect(0.3f, 0.36f, 0.7f, 0.64f), new Vector4(0.05f, 0.015f, 0.015f, 1f));
        Panel(scene, "confirm_edge", card.Node, Rect(0, 0, 1, 0.015f), Blood);
        m.confirmText = Label(scene, "confirm_question", card.Node, Rect(0.05f, 0.1f, 0.95f, 0.55f), "", 0.034f, Bone);
        Button(scene, "btn_confirm_yes", card.Node, Rect(0.06f, 0.64f, 0.48f, 0.88f), "Yes", "Enter", m.btn_confirm_yes, 0.03f, new Vector4(0.3f, 0.03f, 0.03f, 0.95f), icon: "exit");
        Button(scene, "btn_confirm_no", card.Node, Rect(0.52f, 0.64f, 0.94f, 0.88f), "No", "Escape", m.btn_confirm_no, 0.03f, CardLight, icon: "close");
        panel.SetActive(false);
        return panel;
    }

    // What a key does, where the button's own caption would not say it.
    private static readonly Dictionary<string, string> KeyCaptions = new(StringComparer.Ordinal)
    {
        ["drop_selectPlayer"] = "open the list of hunters",
        ["drop_selectQuality"] = "open the list of picture qualities",
        [PlayButtons.OpenPause] = "pause",
        ["btn_close_make"] = "close the credits",
        ["btn_skipLogo"] = "skip the logo",
        ["btn_close_setup"] = "back to the main window",
        ["btn_confirm_yes"] = "yes (Start over, Leave)",
        ["btn_confirm_no"] = "no, stay",
        ["btn_close_info"] = "close this page",
        ["btn_close_ad"] = "close the sponsor panel",
        ["BTNAD"] = "watch the sponsor's film",
    };

    /// <summary>
    /// Writes every key of the scene into the how-to-play panel: the play controls first (the bound keys
    /// of the play actions, then the other buttons outside the menu), then the menu's in two columns.
    /// The options panel's keys follow the play controls, a line a row.
    /// </summary>
    public static void FillKeyList(Scene scene, SceneObject infoPanel)
    {
        var menuRoot = scene.FindAny("MenuCanvas")!;
        var options = scene.FindAny(OptionsPanel.PanelName);
        var bindings = scene.Engine.Options.Bindings;
        string Key(KeyAction a) => bindings.KeyNameOf(a.Name);
        var play = new List<string>
        {
            $"{Key(KeyBindings.Forward)} {Key(KeyBindings.Left)} {Key(KeyBindings.Back)} {Key(KeyBindings.Right)} / arrows   walk",
            "mouse   look around",
        };
        var actionButtons = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in bindings.Actions)
        {
            if (a.Buttons.Length > 0)
            {
                play.Add(Key(a) + "   " + a.Caption);
                actionButtons.UnionWith(a.Buttons);
            }
        }
        var menu = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in scene.Components)
        {
            string? key = c switch
            {
                Button b => b.key,
                Toggle t => t.key,
                _ => null,
            };
            if (string.IsNullOrEmpty(key) || actionButtons.Contains(c.Object.Name) || (options != null && c.Node.IsSelfOrBelow(options.Node)))
            {
                continue;
            }
            string caption = KeyCaptions.TryGetValue(c.Object.Name, out var known) ? known : CaptionOf(c.Object);
            string line = key + "   " + caption;
            if (seen.Add(line))
            {
                (c.Node != menuRoot.Node && c.Node.IsSelfOrBelow(menuRoot.Node) ? menu : play).Add(line);
            }
        }
        if (options != null)
        {
            play.Add("");
            play.Add("in the options:");
            play.AddRange(OptionsPanel.KeyLines(options));
        }
        int half = (menu.Count + 1) / 2;
        Fill(infoPanel, KeyListName, play);
        Fill(infoPanel, MenuKeyListName, menu.Take(half).ToList());
        Fill(infoPanel, MenuKeyListName2, menu.Skip(half).ToList());
    }

    // Labels centre their lines, so each list is given just the height of its lines to start at the top.
    private static void Fill(SceneObject infoPanel, string labelName, List<string> lines)
    {
        var label = infoPanel.FindChild(labelName)!.GetComponent<TextLabel>()!;
        label.text = string.Join('\n', lines);
        label.anchorMax = new Vector2(label.anchorMax.X, label.anchorMin.Y + lines.Count * label.fontSize * 1.15f + 0.01f);
    }

    private static string CaptionOf(SceneObject obj)
    {
        foreach (var child in obj.Node.Children)
        {
            if (child.Object.GetComponent<TextLabel>() is { } label && label.text.Length > 0)
            {
                return label.text.Replace('\n', ' ');
            }
        }
        return obj.Name;
    }
}
