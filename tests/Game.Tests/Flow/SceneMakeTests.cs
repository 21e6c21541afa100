/*
 * Checks the second scene, which has no menu: its back button appears after twelve seconds, and
 * both that button and a long wait lead through a loading overlay to scene 0.
 */
namespace HollowHouse.Game.Tests.Flow;

public class SceneMakeTests
{
    private static FlowHarness InTheSecondScene()
    {
        var h = new FlowHarness();
        h.Engine.LoadScene(1);
        return h;
    }

    [Fact]
    public void TheBackButtonComesAfterTwelveSeconds()
    {
        using var h = InTheSecondScene();
        h.Run(11.875);
        Assert.False(h.IsShown("btn_back"));
        // A press must also be refused while the button is hidden.
        Assert.False(Engine.PressNow(h.Scene, "btn_back"));
        h.Frame();
        Assert.True(h.IsShown("btn_back"));
    }

    [Fact]
    public void BackShowsTheLoadingOverlayBeforeSceneZeroLoads()
    {
        using var h = InTheSecondScene();
        h.Run(12);
        h.Press("btn_back");
        // The overlay gets one frame on screen first; the load follows in the next.
        Assert.Equal(1, h.Scene.Index);
        Assert.True(h.IsShown("uiLoading"));
        h.Frame();
        Assert.Equal(0, h.Scene.Index);
    }

    [Fact]
    public void WithoutInputSceneZeroLoadsAfter582Seconds()
    {
        using var h = InTheSecondScene();
        double start = h.Now;
        Assert.True(h.RunUntil(() => h.IsShown("uiLoading"), 600));
        // Exact equality works because 582 s is a whole number of 0.125 s frames, 4656 of them.
        Assert.Equal(start + 582, h.Now);
        Assert.Equal(1, h.Scene.Index);
        h.Frame();
        Assert.Equal(0, h.Scene.Index);
    }

    [Fact]
    public void TheSecondSceneWritesNoStartMode()
    {
        using var h = new FlowHarness(startMode: 1);
        h.Engine.LoadScene(1);
        h.Run(13);
        h.Press("btn_back");
        h.Frame();
        Assert.Equal(1, h.Engine.Settings.GetInt("sv_startmode"));
        Assert.False(h.IsShown("LogoPack"));
    }
}
