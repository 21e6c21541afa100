/*
 * Builds the whole setup window in one pass, hands the created controls to the conductor, and
 * returns the object that keeps the parts needed later. Build lays out three columns, attaches
 * handlers on the conductor, and adds each top-level piece to one list in a fixed order, because
 * pieces are addressed by position there. DropDown and Badge make the compound parts. Nested parts
 * stay out of the list, since hiding their parent hides them too. Everything in the list is
 * switched off before the window is returned, so showing it is a separate step.
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>
/// The setup window: difficulty, darkness, the ghost and the opening, look sensitivity, who hunts the
/// player, picture quality and the start button. Its elements are the conductor's <c>win2</c>; element
/// 18 is the enemy choice, which hard mode hides.
/// </summary>
public sealed class SetupWindow
{
    /// <summary>
    /// The order gives the entries their names (selectPlayer_1 to selectPlayer_3). The first
    /// caption is also what the closed field shows at the start, and the key array passed in Build
    /// needs one key for each caption.
    /// </summary>
    public static readonly string[] EnemyChoices = { "Both grandparents", "Only the grandmother", "Only the grandfather" };
    /// <summary>
    /// Ordered so that a quality level is an index here: level 2 reads "High". A fifth choice would
    /// also need a fifth entry key and a higher clamp limit in Build.
    /// </summary>
    public static readonly string[] QualityChoices = { "Low", "Medium", "High", "Finest" };

    /// <summary>
    /// Must equal the position at which Build adds the enemies group. Adding or removing an element
    /// earlier in Build shifts that position, and this number has to move with it.
    /// </summary>
    public const int EnemyGroupIndex = 18;

    /// <summary>
    /// Filled only by Build, 22 objects at positions 0 to 21. The numbers at the ends of the lines
    /// in Build give the positions, so append new elements after 21 to leave the existing ones in
    /// place.
    /// </summary>
    public List<SceneObject> Elements { get; } = new();
    /// <summary>
    /// Four panels in the order of the difficulty toggles, index 0 belonging to the first. They are
    /// children of element 7, so they are visible only while that element is active as well.
    /// </summary>
    public List<SceneObject> DifficultyInfo { get; } = new();
    public SceneObject GhostIndicator { get; private set; } = null!;
    public SceneObject GrandmotherIndicator { get; private set; } = null!;
    public SceneObject GrandfatherIndicator { get; private set; } = null!;

    /// <summary>
    /// The conductor must exist beforehand, because its methods are bound as handlers and its
    /// fields receive the toggles, slider and drop-downs. The rectangles are fractions of the
    /// parent given to each call: direct children of the window use window fractions, nested ones
    /// those of their own panel.
    /// </summary>
    public static SetupWindow Build(Scene scene, Node parent, main m, int qualityLevel)
    {
        var w = new SetupWindow();
        var e = w.Elements;

        var frame = Panel(scene, "win2_frame", parent, Rect(0.035f, 0.225f, 0.965f, 0.96f), Card);
        // A child of the frame, so its height is 0.008 of the frame's, not of the window's. It
        // shows and hides with the frame and needs no place in the list.
        Panel(scene, "win2_frameEdge", frame.Node, Rect(0, 0, 1, 0.008f), Blood);
        e.Add(frame);                                                                                   // 0
        e.Add(Label(scene, "win2_heading", parent, Rect(0.06f, 0.235f, 0.94f, 0.27f), "PREPARE FOR THE NIGHT", 0.03f, Ember).Object);
        e.Add(Label(scene, "win2_diffHeading", parent, Rect(0.06f, 0.275f, 0.34f, 0.32f), "HOW HARD", 0.026f, Ash, TextAlign.Left).Object);

        string[] difficulties = { "Restless sleep", "Cold sweat", "No mercy", "Practice" };
        var diffToggles = new Toggle[4];
        for (int i = 0; i < 4; i++)
        {
            float y = 0.33f + i * 0.06f;
            // Rows are 0.05 high at a pitch of 0.06, so the last one (i = 3) spans 0.51 to 0.56
            // and ends above the info panel at 0.6. The second toggle starts on, which must agree
            // with the info panel that starts active below.
            diffToggles[i] = Toggle(scene, "Toggle" + (i + 1), parent, Rect(0.06f, y, 0.34f, y + 0.05f), difficulties[i], (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), MenuBuilder.DifficultyGroup, i == 1);
            e.Add(diffToggles[i].Object);                                                               // 3..6
        }
        (m.Toggle1, m.Toggle2, m.Toggle3, m.Toggle4) = (diffToggles[0], diffToggles[1], diffToggles[2], diffToggles[3]);

        var diffInfo = Panel(scene, "win2_diffInfo", parent, Rect(0.06f, 0.6f, 0.34f, 0.935f), Shade);
        string[] infoTexts =
        {
            "They are slow and forget you soon.\nA dart keeps them down for half a minute.",
            "They walk faster and remember you longer.\nDarts wear off sooner.",
            "Both grandparents hunt you, whatever you chose.\nThey run, they remember, grandfather rarely misses.",
            "Nobody hunts you and no ghost walks.\nLearn the house in peace.",
        };
        for (int i = 0; i < 4; i++)
        {
            var panel = Panel(scene, "uiDiffInfo_" + (i + 1), diffInfo.Node, Rect(0, 0, 1, 1), Clear);
            Label(scene, "uiDiffInfo_" + (i + 1) + "_text", panel.Node, Rect(0.05f, 0.08f, 0.95f, 0.92f), infoTexts[i], 0.021f, Bone, TextAlign.Left);
            // All four panels fill the same rectangle, so only one may be active at a time, or
            // their texts would overlap. Index 1 matches the toggle that starts on.
            panel.SetActive(i == 1);
            w.DifficultyInfo.Add(panel);
        }
        e.Add(diffInfo);                                                                                // 7

        e.Add(Label(scene, "win2_lightHeading", parent, Rect(0.37f, 0.275f, 0.63f, 0.32f), "DARKNESS", 0.026f, Ash, TextAlign.Left).Object);
        string[] lights = { "Dusk", "Night", "Pitch black", "Blood moon" };
        var lightToggles = new Toggle[4];
        for (int i = 0; i < 4; i++)
        {
            float y = 0.33f + i * 0.06f;
            // Keys continue after the difficulty digits: i + 5 gives 5 to 8. The start light
            // counts from 1, hence the comparison with i + 1.
            lightToggles[i] = Toggle(scene, "T_light" + (i + 1), parent, Rect(0.37f, y, 0.63f, y + 0.05f), lights[i], (i + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), MenuBuilder.LightGroup, i + 1 == MenuBuilder.StartLight);
            e.Add(lightToggles[i].Object);                                                              // 9..12
        }
        (m.T_light1, m.T_light2, m.T_light3, m.T_light4) = (lightToggles[0], lightToggles[1], lightToggles[2], lightToggles[3]);

        m.T_selena = Toggle(scene, "T_selena", parent, Rect(0.37f, 0.6f, 0.63f, 0.65f), "A ghost walks the halls", "G", null, true);
        e.Add(m.T_selena.Object);                                                                       // 13
        m.T_demo = Toggle(scene, "T_demo", parent, Rect(0.37f, 0.67f, 0.63f, 0.72f), "Play the opening", "I", null, true);
        e.Add(m.T_demo.Object);                                                                         // 14

        var mouse = Panel(scene, "win2_mouse", parent, Rect(0.37f, 0.745f, 0.63f, 0.86f), Clear);
        Label(scene, "win2_mouseHeading", mouse.Node, Rect(0, 0, 1, 0.4f), "LOOK SENSITIVITY", 0.022f, Ash, TextAlign.Left);
        var slider = scene.CreateObject("_slider", mouse.Node).AddComponent(new Slider
        {
            anchorMin = new Vector2(0, 0.48f),
            anchorMax = new Vector2(1, 0.9f),
            color = DarkBlood,
            minValue = 0.5f,
            maxValue = 6f,
        });
        // Set before the handler is attached, so this first value does not call btn_mouse while
        // the conductor's _slider is still unassigned.
        slider.value = 2f;
        slider.AddValueChangedHandler(_ => m.btn_mouse());
        m._slider = slider;
        e.Add(mouse);                                                                                   // 15

        var quality = Panel(scene, "win2_quality", parent, Rect(0.66f, 0.58f, 0.94f, 0.86f), Clear, order: 1);
        Label(scene, "win2_qualityHeading", quality.Node, Rect(0, 0, 1, 0.13f), "PICTURE", 0.022f, Ash, TextAlign.Left);
        // The level is clamped to the caption indexes, so -1 shows "Low" and 7 shows "Finest"
        // instead of failing. The clamp affects only the caption; the start number is passed
        // separately as 0.
        m.drop_selectQuality = DropDown(scene, quality.Node, "drop_selectQuality", "U", 0.15f, QualityChoices, "selectQuality_", new[] { "F5", "F6", "F7", "F8" }, 0, QualityChoices[Math.Clamp(qualityLevel, 0, 3)]);
        e.Add(quality);                                                                                 // 16

        e.Add(Button(scene, "btn_startGame", parent, Rect(0.66f, 0.88f, 0.94f, 0.935f), "Start the night", "Enter", m.btn_startGame, 0.034f, new Vector4(0.42f, 0.03f, 0.03f, 0.95f), icon: "moon").Object); // 17

        // The open list reaches down to the bottom of this group at 0.56 and so crosses the panel
        // of badges at 0.415 to 0.54, which is added next. The explicit order here and on the list
        // settles which is drawn on top.
        var enemies = Panel(scene, "win2_enemies", parent, Rect(0.66f, 0.275f, 0.94f, 0.56f), Clear, order: 2);
        Label(scene, "win2_enemiesHeading", enemies.Node, Rect(0, 0, 1, 0.13f), "WHO HUNTS YOU", 0.022f, Ash, TextAlign.Left);
        m.drop_selectPlayer = DropDown(scene, enemies.Node, "drop_selectPlayer", "Y", 0.15f, EnemyChoices, "selectPlayer_", new[] { "J", "K", "L" }, 1, EnemyChoices[0]);
        e.Add(enemies);                                                                                 // 18

        var who = Panel(scene, "win2_whoPlays", parent, Rect(0.66f, 0.415f, 0.94f, 0.54f), Shade);
        Label(scene, "win2_whoPlaysHeading", who.Node, Rect(0.04f, 0.02f, 0.96f, 0.4f), "TONIGHT IN THE HOUSE", 0.018f, Ash, TextAlign.Left);
        w.GrandmotherIndicator = Badge(scene, who.Node, "ind_morvane", 0.04f, "grandmother");
        w.GrandfatherIndicator = Badge(scene, who.Node, "ind_granpa", 0.355f, "grandfather");
        w.GhostIndicator = Badge(scene, who.Node, "ind_selena", 0.67f, "ghost");
        e.Add(who);                                                                                     // 19

        e.Add(Button(scene, "btn_open_ad", parent, Rect(0.37f, 0.88f, 0.63f, 0.935f), "Start with a sponsor's film", "V", m.btn_open_ad, 0.022f, icon: "video").Object); // 20
        e.Add(Button(scene, "btn_close_setup", parent, Rect(0.05f, 0.232f, 0.17f, 0.272f), "Back", "Escape", m.btn_close_setup, 0.022f, icon: "close").Object); // 21

        // Only the active flag of the listed objects changes. Children keep their own state, so
        // the second difficulty text reappears with its group and the drop-down lists stay closed.
        foreach (var obj in e)
        {
            obj.SetActive(false);
        }
        return w;
    }

    /// <summary>
    /// A badge is 0.29 of the row wide. With x at 0.04, 0.355 and 0.67 the three leave gaps of
    /// 0.025 and end at 0.96, so a fourth would not fit.
    /// </summary>
    private static SceneObject Badge(Scene scene, Node parent, string name, float x, string caption)
    {
        var badge = Panel(scene, name, parent, Rect(x, 0.45f, x + 0.29f, 0.92f), DarkBlood);
        Label(scene, name + "_text", badge.Node, Rect(0, 0, 1, 1), caption, 0.018f, Bone);
        return badge;
    }

    /// <summary>
    /// A drop-down in the top part of its group: the field (which is also the master button) and below it
    /// the list of entries, hidden until the field is pressed.
    /// </summary>
    private static SceneObject DropDown(Scene scene, Node group, string name, string masterKey, float top, string[] captions, string entryPrefix, string[] entryKeys, int startNumber, string startCaption)
    {
        // The field takes 0.17 of the group's height and the list starts 0.01 below it: a top of
        // 0.15 gives a field down to 0.32 and a list from 0.33 to the group's bottom.
        float fieldBottom = top + 0.17f;
        var field = scene.CreateObject(name, group);
        var master = field.AddComponent(new Button
        {
            anchorMin = new Vector2(0, top),
            anchorMax = new Vector2(1, fieldBottom),
            color = CardLight,
            hoverColor = new Vector4(0.55f, 0.06f, 0.05f, 0.55f),
            key = masterKey,
        });
        var selected = Label(scene, name + "_selected", field.Node, Rect(0.05f, 0, 0.85f, 1), startCaption, 0.024f, Bone, TextAlign.Left);
        Label(scene, name + "_arrow", field.Node, Rect(0.85f, 0, 0.97f, 1), "v", 0.024f, Ember);

        // Parented to the group, not to the field, so its rectangle is measured in the group's
        // fractions.
        var list = Panel(scene, name + "_list", group, Rect(0, fieldBottom + 0.01f, 1, 1), new Vector4(0.04f, 0.015f, 0.015f, 0.98f), order: 5);
        // Margins of 0.01 at top and bottom leave 0.98 to share. Four captions give rows of 0.245,
        // the last from 0.745 to 0.98 once its own gap of 0.01 is taken off.
        float rowHeight = (1f - 0.02f) / captions.Length;
        var entries = new List<Button>();
        for (int i = 0; i < captions.Length; i++)
        {
            float y = 0.01f + i * rowHeight;
            // Entry names count from 1, while captions and keys are read from 0; entryKeys must be
            // at least as long as captions, or this indexing throws.
            var entry = scene.CreateObject(entryPrefix + (i + 1), list.Node).AddComponent(new Button
            {
                anchorMin = new Vector2(0.02f, y),
                anchorMax = new Vector2(0.98f, y + rowHeight - 0.01f),
                color = Card,
                hoverColor = new Vector4(0.55f, 0.06f, 0.05f, 0.55f),
                key = entryKeys[i],
            });
            Label(scene, entry.Object.Name + "_caption", entry.Object.Node, Rect(0.05f, 0, 0.95f, 1), captions[i], 0.022f, Bone, TextAlign.Left);
            entries.Add(entry);
        }
        list.SetActive(false);

        // Added last because it takes the finished entries, label, master button and list. The
        // start number and start caption are independent arguments, so the caller must keep them
        // consistent.
        field.AddComponent(new dropdn
        {
            buttons = entries,
            clickedButtonNumber = startNumber,
            selectedNameText = selected,
            btn_Master = master,
            DropList = list,
        });
        return field;
    }
}
