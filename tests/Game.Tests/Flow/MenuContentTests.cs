/*
 * Checks that the built menu scene agrees with the code that drives it: button keys, handler
 * names, the how-to-play text and the positions of objects in the conductor's lists. Pressables
 * supplies buttons and toggles with their keys to the key tests, either all of them or just the
 * active ones. The clash test first brings the menu into a named state and then compares keys
 * among the buttons that can be reached there. The other tests read the scene as it stands right
 * after loading, without running a frame.
 */
using System.Reflection;
using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Flow;

public class MenuContentTests
{
    /// <summary>
    /// Runs lazily, so the active check is made while the caller loops and reflects the scene at
    /// that moment. Components that are neither Button nor Toggle are passed over.
    /// </summary>
    private static IEnumerable<(SceneObject obj, string? key)> Pressables(Scene scene, bool activeOnly)
    {
        foreach (var c in scene.Components)
        {
            if (activeOnly && !c.IsActiveAndEnabled)
            {
                continue;
            }
            if (c is Button b)
            {
                yield return (b.Object, b.key);
            }
            else if (c is Toggle t)
            {
                yield return (t.Object, t.key);
            }
        }
    }

    [Fact]
    public void EveryButtonHasAKeyButENamedAfterAHandlerWhereItIsOne()
    {
        using var h = new FlowHarness();
        foreach (var (obj, key) in Pressables(h.Scene, activeOnly: false))
        {
            Assert.False(string.IsNullOrEmpty(key), $"{obj.Name} has no key");
            // E is refused as a binding by the options panel because the game keeps it for itself,
            // so a button carrying it would collide.
            Assert.NotEqual("E", key);
            if (obj.Name.StartsWith("btn_", StringComparison.Ordinal) && IsMenuObject(h.Scene, obj))
            {
                // The object name must equal the name of a public instance method of main. The
                // empty type list asks for the overload without parameters, so a method that takes
                // arguments does not count.
                var handler = typeof(main).GetMethod(obj.Name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
                Assert.True(handler != null, $"{obj.Name} is not a handler of main");
            }
        }
    }

    // The menu's own buttons: under the menu canvas, on the pause panel, and the pause button.
    private static bool IsMenuObject(Scene scene, SceneObject obj)
    {
        var roots = new[] { scene.FindAny("MenuCanvas"), scene.FindAny("PausePanel"), scene.FindAny("pauseCorner") };
        // The climb starts at the object itself, so a root such as pauseCorner counts as its own
        // menu object, and it ends when a node has no parent.
        for (var n = obj.Node; n != null; n = n.Parent)
        {
            if (roots.Contains(n.Object))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// These names must match the case labels in the test below. The main window has no case, since
    /// it is what the common 7.5 seconds lead to, so a new state needs a case of its own to be
    /// reached.
    /// </summary>
    public static TheoryData<string> MenuStates() => new() { "main window", "setup with both lists open", "pause in play", "credits", "how to play", "sponsor panel" };

    [Theory]
    [MemberData(nameof(MenuStates))]
    public void NoTwoButtonsShownTogetherShareAKey(string state)
    {
        using var h = new FlowHarness();
        // Sixty frames of 1/8 second, four more than the 56 that the logo takes.
        h.Run(7.5);
        switch (state)
        {
            case "setup with both lists open":
                h.Press("btn_next");
                // The setup window opens one second after the press; ten frames leave a margin.
                h.Run(1.25);
                h.Press("drop_selectPlayer");
                h.Press("drop_selectQuality");
                break;
            case "pause in play":
                h.Press("btn_next");
                h.Run(1.25);
                h.Press("T_demo");
                h.Press("btn_startGame");
                // The cap is 20 seconds after pressing T_demo, against the 60 that WaitForControl
                // allows when the toggle is left alone.
                Assert.True(h.RunUntil(() => h.Player.canGame, 20));
                // The pause button appears once the player has control, and Press fails on a
                // button that is not active, so it gets a frame to show.
                h.Frame();
                Assert.True(h.IsShown("gameUI"));
                h.Press("btn_open_pause");
                break;
            case "credits":
                h.Press("btn_open_make");
                break;
            case "how to play":
                h.Press("btn_open_info");
                break;
            case "sponsor panel":
                h.Press("btn_next");
                h.Run(1.25);
                h.Press("btn_open_ad");
                break;
        }
        // Keys only meet where both buttons can be reached: a covering panel takes the keys of what it covers.
        var top = CoveringPanels.Topmost(h.Scene.Components.OfType<UiElement>().ToList());
        // A key shared by two reachable buttons becomes one line such as "K: first, second", so a
        // failing Assert.Empty names the culprits.
        var clashes = Pressables(h.Scene, activeOnly: true)
            .Where(p => CoveringPanels.Reaches(p.obj, top))
            .GroupBy(p => p.key)
            .Where(g => g.Count() > 1)
            .Select(g => g.Key + ": " + string.Join(", ", g.Select(p => p.obj.Name)))
            .ToList();
        Assert.Empty(clashes);
    }

    [Fact]
    public void HowToPlayListsEveryKey()
    {
        using var h = new FlowHarness();
        var info = h.Main.uiObj[MenuObject.HowToPlay];
        var labels = new List<TextLabel>();
        info.GetComponentsInChildren(labels);
        string text = string.Join("\n", labels.Select(l => l.text));
        // An empty section would go unnoticed by the key search below, which looks at the joined
        // text of the whole panel.
        foreach (var (name, _) in MenuPanels.Sections)
        {
            Assert.NotEqual("", info.FindChild(name)!.GetComponent<TextLabel>()!.text);
        }
        foreach (var (obj, key) in Pressables(h.Scene, activeOnly: false))
        {
            // The three spaces tie the match to the key column, as in "J   use the hand", so a
            // letter inside a word is not enough.
            Assert.Contains((key == KeyCodes.AnyKey ? "any key" : key) + "   ", text);
        }
    }

    [Fact]
    public void TheMenuObjectsAreWhereTheConductorLooksForThem()
    {
        using var h = new FlowHarness();
        var m = h.Main;
        Assert.Equal(9, m.uiObj.Count);
        // Order matters as much as content, because the list is read by position: MenuFlowTests
        // opens MakePanel as 5 and InfoPanel as 6.
        Assert.Equal(new[] { "ind_selena", "ind_morvane", "ind_granpa", "menuMain", "menuView", "MakePanel", "InfoPanel", "PausePanel", "AdPanel" }, m.uiObj.Select(o => o.Name));
        // Index 18 is read as the row that holds the enemy drop-down, so the list needs 19 entries
        // or more.
        Assert.True(m.win2.Count >= 19);
        Assert.Equal(4, m.uiDiffInfo.Count);
        Assert.Equal(3, m.drop_selectPlayer.GetComponent<dropdn>()!.buttons.Count);
        Assert.Equal(4, m.drop_selectQuality.GetComponent<dropdn>()!.buttons.Count);
        // The menu and the player refer to one another, and both links must lead to the instances
        // in this scene.
        Assert.Same(h.Player, m._player);
        Assert.Same(m, h.Player._main);

        var demo = h.Player.objDemo;
        Assert.True(demo.Count >= 25);
        for (int i = 0; i < demo.Count; i++)
        {
            Assert.False(demo[i].ActiveSelf);
        }
        // Distinct drops repeats, so equal counts mean that no object sits in the list twice.
        Assert.Equal(demo.Count, demo.Distinct().Count());
        Assert.False(h.Player.camWekup.ActiveSelf);
        Assert.NotNull(h.Player.camWekup.GetComponent<Camera>());
        Assert.False(h.Player.UI_loading.ActiveSelf);
        Assert.False(h.Player.UI_blood.ActiveSelf);
    }
}
