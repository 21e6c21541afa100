/*
 * Builds the card of main buttons and the side panel of web links, all under the node the caller
 * passes. Clicks are bound to methods of the `main` object, so it must exist first, though
 * MenuBuilder fills many of its fields afterwards. The returned list becomes `win1`; it holds the
 * pieces placed directly under `parent`, switched off, while headings and link buttons hang below
 * the two panels.
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>The main window of the menu: play, how to play, credits, behind the scenes, options, the web links, leave.</summary>
public static class MainWindow
{
    /// <summary>Makes the window's objects, hidden; they are the conductor's <c>win1</c>.</summary>
    public static List<SceneObject> Build(Scene scene, Node parent, main m)
    {
        var elements = new List<SceneObject>();

        var frame = Panel(scene, "win1_frame", parent, Rect(0.33f, 0.36f, 0.67f, 0.93f), Card);
        Panel(scene, "win1_frameEdge", frame.Node, Rect(0, 0, 1, 0.012f), Blood);
        Label(scene, "win1_heading", frame.Node, Rect(0.05f, 0.03f, 0.95f, 0.12f), "THE DOOR IS LOCKED BEHIND YOU", 0.026f, Ember);
        elements.Add(frame);

        // These buttons are siblings of the frame, not its children, so their rectangles are
        // fractions of `parent` and each needs its own entry in the list.
        elements.Add(Button(scene, "btn_next", parent, Rect(0.36f, 0.44f, 0.64f, 0.52f), "Play", "Enter", m.btn_next, 0.04f, CardLight, icon: "play").Object);
        elements.Add(Button(scene, "btn_open_info", parent, Rect(0.36f, 0.54f, 0.64f, 0.595f), "How to play", "H", m.btn_open_info, icon: "info").Object);
        elements.Add(Button(scene, "btn_open_make", parent, Rect(0.36f, 0.61f, 0.64f, 0.665f), "Credits", "C", m.btn_open_make, icon: "star").Object);
        elements.Add(Button(scene, "btn_behind", parent, Rect(0.36f, 0.68f, 0.64f, 0.735f), "Behind the scenes", "B", m.btn_behind, icon: "eye").Object);
        // The pause panel reuses this name and "btn_exit", so a name alone does not identify one
        // button.
        elements.Add(Button(scene, OptionsPanel.OpenButton, parent, Rect(0.36f, 0.75f, 0.64f, 0.805f), "Options", "O", m.btn_open_options, icon: "settings").Object);
        elements.Add(Button(scene, "btn_exit", parent, Rect(0.36f, 0.835f, 0.64f, 0.895f), "Leave the house", "X", m.btn_exit, 0.032f, new Vector4(0.18f, 0.02f, 0.02f, 0.95f), icon: "exit").Object);

        var links = Panel(scene, "win1_links", parent, Rect(0.72f, 0.36f, 0.97f, 0.93f), Shade);
        Label(scene, "win1_linksHeading", links.Node, Rect(0.05f, 0.02f, 0.95f, 0.09f), "ELSEWHERE", 0.026f, Ember);
        // Order matters: the index sets both the row and the number key, and the first four
        // entries sit above the "other nights" label.
        var entries = new (string name, string caption, Action click, string icon)[]
        {
            ("btn_vote", "Rate Hollow House", m.btn_vote, "star"),
            ("btn_other", "More from Grimwick", m.btn_other, "web"),
            ("btn_site", "Grimwick Games", m.btn_site, "web"),
            ("btn_gamePlay", "Watch playthroughs", m.btn_gamePlay, "video"),
            ("btn_quelmar", "Quelmar", m.btn_quelmar, "moon"),
            ("btn_tovrenix", "Tovrenix", m.btn_tovrenix, "skull"),
            ("btn_pemloran", "Pemloran", m.btn_pemloran, "key"),
            ("btn_vashinok", "Vashinok", m.btn_vashinok, "lock"),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            // Rows are 0.088 high with a 0.02 gap. Row 3 ends at 0.522, the label spans 0.53 to
            // 0.56, and the extra 0.03 starts row 4 at 0.572. Row 7 ends at 0.984, so a ninth
            // would start at 1.004, below the panel.
            float y = 0.11f + i * 0.108f;
            if (i >= 4)
            {
                y += 0.03f;
            }
            Button(scene, entries[i].name, links.Node, Rect(0.06f, y, 0.94f, y + 0.088f), entries[i].caption, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), entries[i].click, 0.024f, icon: entries[i].icon);
        }
        Label(scene, "win1_otherGames", links.Node, Rect(0.05f, 0.53f, 0.95f, 0.56f), "other nights", 0.018f, Ash);
        elements.Add(links);

        foreach (var e in elements)
        {
            e.SetActive(false);
        }
        return elements;
    }
}
