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

    /// <summary>The five sections of play on the how-to-play panel, by the names of their text labels.</summary>
    public static readonly (string Name, string Heading)[] Sections =
    {
        ("info_move", "MOVE"),
        ("info_act", "ACT"),
        ("info_hide", "HIDE"),
        ("info_fight", "FIGHT"),
        ("info_escape", "ESCAPE"),
    };

    /// <summary>
    /// The how-to-play panel: opaque, over everything of the menu; the story in two lines, then the five
    /// sections of play (move, act, hide, fight, escape), each with its keys, and the menus' keys beside them.
    /// </summary>
    public static SceneObject BuildHowToPlay(Scene scene, Node parent, main m)
    {
        var panel = Panel(scene, "InfoPanel", parent, Rect(0, 0, 1, 1), new Vector4(0.012f, 0.005f, 0.005f, 1f), order: 40);
        panel.GetComponent<Panel>()!.covering = true;
        Panel(scene, "info_edge", panel.Node, Rect(0.04f, 0.045f, 0.96f, 0.05f), Blood);
        Label(scene, "info_heading", panel.Node, Rect(0.05f, 0.06f, 0.95f, 0.12f), "HOW TO PLAY", 0.045f, Blood);
        Label(scene, "info_story", panel.Node, Rect(0.05f, 0.125f, 0.95f, 0.2f),
            "You wake up in the yard of a house you do not know. Its owners will not let you go.\n" +
            "Find what opens the way out: a car, a train, a helicopter. Five captures and it is over.",
            0.022f, Bone);
        for (int i = 0; i < Sections.Length; i++)
        {
            // Two columns of cards: move, act, hide on the left; fight, escape on the right.
            int col = i < 3 ? 0 : 1;
            int row = i < 3 ? i : i - 3;
            float x0 = 0.04f + col * 0.3f, y0 = 0.22f + row * 0.22f;
            var card = Panel(scene, Sections[i].Name + "_card", panel.Node, Rect(x0, y0, x0 + 0.285f, y0 + 0.205f), new Vector4(0.05f, 0.018f, 0.018f, 1f));
            Panel(scene, Sections[i].Name + "_edge", card.Node, Rect(0, 0, 0.012f, 1), Blood);
            Label(scene, Sections[i].Name + "_heading", card.Node, Rect(0.05f, 0.04f, 0.95f, 0.24f), Sections[i].Heading, 0.026f, Ember, TextAlign.Left);
            Label(scene, Sections[i].Name, card.Node, Rect(0.05f, 0.28f, 0.97f, 0.96f), "", 0.019f, Bone, TextAlign.Left);
        }
        Label(scene, "info_menuHeading", panel.Node, Rect(0.64f, 0.22f, 0.96f, 0.26f), "IN THE MENUS", 0.024f, Ember, TextAlign.Left);
        Label(scene, MenuKeyListName, panel.Node, Rect(0.64f, 0.27f, 0.8f, 0.87f), "", 0.0155f, Bone, TextAlign.Left);
        Label(scene, MenuKeyListName2, panel.Node, Rect(0.8f, 0.27f, 0.96f, 0.87f), "", 0.0155f, Bone, TextAlign.Left);
        // The keys that hold everywhere, in the right column's free card.
        var always = Panel(scene, "info_always_card", panel.Node, Rect(0.34f, 0.66f, 0.625f, 0.865f), new Vector4(0.05f, 0.018f, 0.018f, 1f));
        Panel(scene, "info_always_edge", always.Node, Rect(0, 0, 0.012f, 1), DarkBlood);
        Label(scene, "info_always_heading", always.Node, Rect(0.05f, 0.04f, 0.95f, 0.24f), "EVERYWHERE", 0.026f, Ash, TextAlign.Left);
        Label(scene, KeyListName, always.Node, Rect(0.05f, 0.28f, 0.97f, 0.96f), "", 0.019f, Bone, TextAlign.Left);
        Button(scene, "btn_close_info", panel.Node, Rect(0.4f, 0.885f, 0.6f, 0.95f), "Back", "Escape", m.btn_close_info, icon: "close");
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
        [PlayButtons.OpenPause] = "pause (in play)",
        [PlayButtons.ClosePause] = "resume",
        [PlayButtons.ExitBed] = "come out from under the bed",
        [MenuBuilder.SkipButton] = "skip a scene seen before (hold)",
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
    /// Writes the keys into the how-to-play panel: the five sections of play from the bound keys of the play
    /// actions, the options' keys, and every other key of the scene (the menus, the pause, the questions,
    /// the skip ring) in two columns.
    /// </summary>
    public static void FillKeyList(Scene scene, SceneObject infoPanel)
    {
        var options = scene.FindAny(OptionsPanel.PanelName);
        var bindings = scene.Engine.Options.Bindings;
        string Key(KeyAction a) => bindings.KeyNameOf(a.Name);
        string hand = Key(PlayActions.Hand), drop = Key(PlayActions.Throw);
        var sections = new Dictionary<string, List<string>>(StringComparer.Ordinal)
        {
            ["info_move"] = new()
            {
                $"{Key(KeyBindings.Forward)} {Key(KeyBindings.Left)} {Key(KeyBindings.Back)} {Key(KeyBindings.Right)} / arrows   walk",
                "mouse   look around (click the view; Esc frees the mouse)",
                Key(PlayActions.Crouch) + "   " + PlayActions.Crouch.Caption,
            },
            ["info_act"] = new()
            {
                hand + "   " + PlayActions.Hand.Caption + " (or left click)",
                drop + "   " + PlayActions.Throw.Caption + " (or right click)",
                "the prompt by the crosshair says what " + hand + " does",
            },
            ["info_hide"] = new()
            {
                Key(PlayActions.Hide) + "   " + PlayActions.Hide.Caption,
                "near a bed; a hunter who saw you go looks under it",
            },
            ["info_fight"] = new()
            {
                Key(PlayActions.Dart) + "   " + PlayActions.Dart.Caption + " (take the launcher first)",
                Key(PlayActions.Gun) + "   " + PlayActions.Gun.Caption + " (take it first)",
                "a hit keeps a hunter down for a while",
            },
            ["info_escape"] = new()
            {
                "a car, a train or the helicopter takes you out",
                "five captures and the game is lost",
                "P / Escape   pause",
                "hold Space   skip a scene you have seen",
            },
        };
        var actionButtons = new HashSet<string>(StringComparer.Ordinal);
        foreach (var a in bindings.Actions)
        {
            actionButtons.UnionWith(a.Buttons);
        }
        var menu = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in scene.Components)
        {
            var (key, alt) = c switch
            {
                Button b => (b.key, b.altKey),
                Toggle t => (t.key, null),
                _ => (null, null),
            };
            if (string.IsNullOrEmpty(key) || (actionButtons.Contains(c.Object.Name) && c.Object.Name != PlayButtons.OpenPause) || (options != null && c.Node.IsSelfOrBelow(options.Node)))
            {
                continue;
            }
            string caption = KeyCaptions.TryGetValue(c.Object.Name, out var known) ? known : CaptionOf(c.Object);
            string shown = key == KeyCodes.AnyKey ? "any key" : key;
            string line = (alt == null ? shown : shown + " / " + alt) + "   " + caption;
            if (seen.Add(line))
            {
                menu.Add(line);
            }
        }
        foreach (var (name, lines) in sections)
        {
            Fill(infoPanel, name, lines);
        }
        Fill(infoPanel, KeyListName, new List<string>
        {
            "Escape   back, from every panel and window",
            "Enter   yes, go on",
            "F11   full screen      F12   screenshot",
        });
        if (options != null)
        {
            menu.Add("");
            menu.Add("in the options:");
            menu.AddRange(OptionsPanel.KeyLines(options));
        }
        int half = (menu.Count + 1) / 2;
        Fill(infoPanel, MenuKeyListName, menu.Take(half).ToList());
        Fill(infoPanel, MenuKeyListName2, menu.Skip(half).ToList());
    }

    // Labels centre their lines, so each list is given just the height of its lines to start at the top.
    private static void Fill(SceneObject infoPanel, string labelName, List<string> lines)
    {
        var label = infoPanel.FindChild(labelName)!.GetComponent<TextLabel>()!;
        label.text = string.Join('\n', lines);
        // The font size is a share of the screen's height, the anchors shares of the parent's.
        float parentHeight = 1f;
        for (var e = label.ParentElement; e != null; e = e.ParentElement)
        {
            parentHeight *= e.anchorMax.Y - e.anchorMin.Y;
        }
        label.anchorMax = new Vector2(label.anchorMax.X, label.anchorMin.Y + (lines.Count * label.fontSize * 1.15f + 0.01f) / parentHeight);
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
