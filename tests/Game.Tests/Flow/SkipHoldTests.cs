using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Flow;

/// <summary>The hold-to-skip ring of the opening, held on the game's keyboard mapping.</summary>
public sealed class SkipHoldTests
{
    [Fact]
    public void The_first_opening_cannot_be_skipped_the_next_one_can_by_holding_Space_for_a_second()
    {
        using var h = new FlowHarness(startMode: 1, locale: "en_GB.UTF-8");
        var keys = new TestKeyboard(h.Engine);
        h.WaitForSetup();
        h.Press("btn_startGame");
        h.Run(12);
        Assert.False(h.IsShown(MenuBuilder.SkipButton));
        keys.Hold("Space");
        h.Run(2);
        keys.Release("Space");
        Assert.False(h.Player.canGame);
        h.WaitForControl();
        Assert.True(h.Engine.Options.SeenOpening);

        h.Press("btn_open_pause");
        h.Press("btn_restart");
        h.Press("btn_confirm_yes");
        h.WaitForSetup();
        h.Press("btn_startGame");
        h.Run(12);
        Assert.True(h.IsShown(MenuBuilder.SkipButton));
        var ring = h.Scene.FindAny(MenuBuilder.SkipButton)!.GetComponent<Button>()!;

        // Let go before the ring is full: nothing is skipped, and the ring empties.
        keys.Hold("Space");
        h.Run(0.5);
        Assert.InRange(ring.holdProgress, 0.3f, 0.7f);
        keys.Release("Space");
        h.Frame();
        Assert.Equal(0f, ring.holdProgress);
        Assert.False(h.Player.canGame);

        double before = h.Now;
        keys.Hold("Space");
        h.Run(1.25);
        keys.Release("Space");
        Assert.True(h.Player.canGame);
        // The game's clock went on through the skipped seconds, as it would have while waiting.
        Assert.True(h.Now - before > 20);
        h.Frame();
        Assert.False(h.IsShown(MenuBuilder.SkipButton));
    }
}
