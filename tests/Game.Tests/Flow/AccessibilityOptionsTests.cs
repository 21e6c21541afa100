using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>The accessibility page of the options, typed as a player types, and what it changes in play.</summary>
public sealed class AccessibilityOptionsTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("hh-access-").FullName;

    private string SettingsFile => Path.Combine(_home, "settings.json");

    public void Dispose() => Directory.Delete(_home, recursive: true);

    private static void Type(FlowHarness h, TestKeyboard keys, params string[] names)
    {
        foreach (var name in names)
        {
            keys.Tap(name);
            h.Frame();
            h.Frame();
        }
    }

    private (FlowHarness h, TestKeyboard keys) AtTheMainWindow()
    {
        var h = new FlowHarness(settingsFile: SettingsFile);
        var keys = new TestKeyboard(h.Engine);
        Assert.True(h.RunUntil(() => h.IsShown("btn_next"), 10));
        return (h, keys);
    }

    [Fact]
    public void The_page_sets_each_option_stores_it_and_Escape_goes_back_to_the_options()
    {
        var (h, keys) = AtTheMainWindow();
        using (h)
        {
            Type(h, keys, "O", "Y");
            Assert.True(h.IsShown(AccessibilityPanel.PanelName));
            // 1 captions, 2 2 text size to the largest, 4 4 4 backdrop to 30 %, 5 reduce flashing, 6 crouch held.
            Type(h, keys, "1", "2", "2", "4", "4", "4", "5", "6");
            var o = h.Engine.Options;
            Assert.Equal((true, 2, 30, true, true), (o.Captions, o.TextSize, o.Backdrop, o.ReduceFlashing, o.CrouchHold));
            var page = h.Scene.FindComponent<AccessibilityView>()!;
            Assert.Equal(0.045f * PlayerOptions.TextScales[2], page.sampleSubtitle.fontSize, 4);
            Assert.Equal(0.3f, page.sampleCaption.backdrop.W, 4);
            Type(h, keys, "Escape");
            Assert.False(h.IsShown(AccessibilityPanel.PanelName));
            Assert.True(h.IsShown(OptionsPanel.PanelName));
            Type(h, keys, "Escape");
            Assert.False(h.IsShown(OptionsPanel.PanelName));
        }

        // Stored: the next start reads them back, and play draws the subtitles and captions by them.
        using var again = new FlowHarness(startMode: 1, settingsFile: SettingsFile);
        var back = again.Engine.Options;
        Assert.Equal((true, 2, 30, true, true), (back.Captions, back.TextSize, back.Backdrop, back.ReduceFlashing, back.CrouchHold));
        again.Frame();
        var p = again.Player;
        Assert.Equal(0.045f * PlayerOptions.TextScales[2], p.zirnevisText.fontSize, 4);
        Assert.Equal(0.3f, p.zirnevisText.backdrop.W, 4);
        var board = again.Scene.FindComponent<CaptionBoard>()!;
        Assert.All(board.lines, l => Assert.Equal(CaptionBoard.FontSize * PlayerOptions.TextScales[2], l.fontSize, 4));
        Assert.All(board.lines, l => Assert.Equal(0.3f, l.backdrop.W, 4));
        // The larger subtitles keep clear of the captions' place at the bottom.
        var subtitlePanel = p.zirnevisObj.GetComponent<Panel>()!;
        Assert.True(subtitlePanel.anchorMax.Y <= CaptionBoard.Bottom);

        // Back to the game's own size, the subtitles are as they were built.
        back.TextSize = 0;
        back.Backdrop = 0;
        again.Frame();
        Assert.Equal(0.045f, p.zirnevisText.fontSize, 4);
        Assert.Equal(0f, p.zirnevisText.backdrop.W);
        Assert.Equal((0.84f, 0.94f), (subtitlePanel.anchorMin.Y, subtitlePanel.anchorMax.Y));
    }
}
