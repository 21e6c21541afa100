/*
 * Presses the setup window's start button through a FlowHarness and checks what follows: the
 * loading overlay, the opening or the plain wake-up, the placement of the characters, the
 * hand-over of control, and the timers of the ghost and the ambience. StartAndPassTheLoading
 * returns the game time at which the overlay closed; the timed tests count from that instant,
 * because the overlay's own length varies from start to start. Choices such as T_demo, Toggle4 or
 * ChooseEnemies are made in the setup window, so they have to come before btn_startGame is
 * pressed.
 */
namespace HollowHouse.Game.Tests.Flow;

public class DayStartTests
{
    /// <summary>
    /// Indexes into the player's objDemo array, used to check that the whole cut-scene set is off.
    /// </summary>
    private static readonly int[] IntroObjects = { 21, 22, 23, 24 };

    /// <summary>Starts the game from the setup window and returns the game time at which the loading overlay closed.</summary>
    private static double StartAndPassTheLoading(FlowHarness h, out double overlaySeconds)
    {
        h.WaitForSetup();
        h.Press("btn_startGame");
        // The clock is read after the press, so overlaySeconds covers only the time the overlay is
        // up, not the wait for the setup window.
        double shown = h.Now;
        Assert.True(h.IsShown("UI_loading"));
        Assert.True(h.RunUntil(() => !h.IsShown("UI_loading"), 20));
        overlaySeconds = h.Now - shown;
        return h.Now;
    }

    [Theory]
    [InlineData(true, 39, 1ul)]
    [InlineData(true, 39, 2ul)]
    [InlineData(false, 9, 3ul)]
    [InlineData(false, 9, 4ul)]
    public void ControlIsHandedOverAfterTheOpeningOrTheWakeUp(bool intro, double seconds, ulong seed)
    {
        using var h = new FlowHarness(startMode: 1, seed: seed);
        if (!intro)
        {
            // The opening is on by default here and pressing T_demo flips it, so one press turns
            // it off; a second would turn it on again.
            h.WaitForSetup();
            h.Press("T_demo");
        }
        double closed = StartAndPassTheLoading(h, out double overlay);

        // load_delay plus a whole 0 to 3 seconds.
        double extra = overlay - h.Player.load_delay;
        Assert.InRange(extra, 0, 3);
        // Compared without a tolerance, so this holds only while the frame times add up without
        // rounding error.
        Assert.Equal(Math.Round(extra), extra);

        // Stops one frame short of the hand-over (for the opening, 39 s less one step), so that
        // the single frame below pins the change to an exact frame instead of merely "by then".
        Assert.True(h.RunUntil(() => h.Now >= closed + seconds - FlowHarness.Dt, seconds + 1));
        Assert.False(h.Player.canGame);
        Assert.True(h.IsShown("camWekup"));
        h.Frame();
        Assert.True(h.Player.canGame);
        Assert.False(h.IsShown("camWekup"));
        Assert.Equal(closed + seconds, h.Now);
    }

    [Fact]
    public void TheOpeningShowsItsObjectsInOrderAndClearsThemAway()
    {
        using var h = new FlowHarness(startMode: 1);
        double closed = StartAndPassTheLoading(h, out _);
        var demo = h.Player.objDemo;
        Assert.True(demo[24].ActiveSelf && demo[21].ActiveSelf);
        Assert.False(demo[22].ActiveSelf || demo[23].ActiveSelf);
        Assert.Same(demo[21].GetComponent<Camera>(), h.Scene.Views.Active);

        // The targets are absolute offsets from the closing of the overlay, so waits do not add up
        // errors. The result is not asserted; the second argument only bounds the run, and the
        // state checks that follow do the judging.
        h.RunUntil(() => h.Now >= closed + 17, 18);
        Assert.False(demo[21].ActiveSelf);
        Assert.True(demo[22].ActiveSelf);
        h.RunUntil(() => h.Now >= closed + 21, 5);
        Assert.True(demo[23].ActiveSelf);
        Assert.Equal("stand", h.Player.animMorvaneFakeIntro.currentState);
        h.RunUntil(() => h.Now >= closed + 23, 5);
        // The animation is read one frame after the 23 s mark, unlike the objects, which are read
        // on the mark itself.
        h.Frame();
        Assert.Equal("go", h.Player.animMorvaneFakeIntro.currentState);
        h.RunUntil(() => h.Now >= closed + 24, 5);
        Assert.True(h.IsShown("UI_blood"));
        h.RunUntil(() => h.Now >= closed + 30, 7);
        Assert.False(h.IsShown("UI_blood"));
        Assert.False(demo[23].ActiveSelf || demo[24].ActiveSelf);
        Assert.True(h.IsShown("camWekup"));
        Assert.Same(h.Player.camWekup.GetComponent<Camera>(), h.Scene.Views.Active);
        Assert.True(h.RunUntil(() => h.Player.canGame, 10));
        // Asks for ActiveInHierarchy, so an object whose own flag is still set also passes if a
        // parent is switched off.
        Assert.All(IntroObjects, k => Assert.False(demo[k].ActiveInHierarchy));
        Assert.Same(h.Scene.Views.Main, h.Scene.Views.Active);
    }

    [Fact]
    public void WithoutTheOpeningNoCutSceneObjectAndNoBloodIsShown()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Press("T_demo");
        StartAndPassTheLoading(h, out _);
        // Checked on every frame, so even a brief flash would fail. The 96 frames must outlast the
        // 9 s wake-up, or canGame would still be false below.
        for (int i = 0; i < 12 * 8; i++)
        {
            Assert.All(IntroObjects, k => Assert.False(h.Player.objDemo[k].ActiveSelf));
            Assert.False(h.IsShown("UI_blood"));
            h.Frame();
        }
        Assert.True(h.Player.canGame);
    }

    [Fact]
    public void ThePlacementPutsEveryoneOnTheirStartPointsAndWakesTheChosen()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Press("T_demo");
        h.ChooseEnemies(1);
        var p = h.Player;
        // Moves the player off the start point first, so the position check below can only pass if
        // the placement really put them back.
        p.Node.Position = new System.Numerics.Vector3(5, 0.9f, 5);
        h.Frame();
        h.WaitForSetup();
        h.Press("btn_startGame");
        Assert.Equal(0, p.my_place);
        Assert.True(h.RunUntil(() => !h.IsShown("UI_loading"), 20));
        // Compared as soon as the overlay closes; running on would let the woken grandparents walk
        // away from their points.
        Assert.Equal(p.point_player.Position, p.Node.Position);
        Assert.Equal(p.point_morvane.Position, h.Main._morvane.Node.Position);
        Assert.Equal(p.point_granpa.Position, h.Main._granpa.Node.Position);
        Assert.True(h.Main._morvane.Active);
        Assert.True(h.Main._granpa.Active);
        Assert.True(h.Main._morvane.agent.enabled);
        Assert.True(h.Main._granpa.agent.enabled);
        Assert.False(h.Main._granpa.gunObj.ActiveSelf);
    }

    [Fact]
    public void WithoutTheGrandfatherHisGunLiesInTheHouseAndHeSleeps()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Press("T_demo");
        h.ChooseEnemies(2);
        StartAndPassTheLoading(h, out _);
        var g = h.Main._granpa;
        // The gun laid out is the house's loose shotgun, the one the hand button takes.
        Assert.Same(h.Scene.FindAny("shotgun"), g.gunObj);
        Assert.Equal("picks", g.gunObj.Tag);
        Assert.True(g.gunObj.ActiveSelf);
        Assert.Equal(g.onlyGunPoint.Position, g.gunObj.Node.Position);
        Assert.False(g.Active);
        // He sits the game out: not in the house to be seen, darted or to see.
        Assert.False(g.Object.ActiveInHierarchy);
        Assert.True(h.Main._morvane.Active);
        Assert.True(h.Main._morvane.Object.ActiveInHierarchy);
    }

    [Fact]
    public void InPracticeOnlyThePlayerMovesAndTheGhostIsNotWoken()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Press("T_demo");
        h.Press("Toggle4");
        // Taken before the start, to show that practice leaves her where she was instead of
        // placing her.
        var morvaneAt = h.Main._morvane.Node.Position;
        StartAndPassTheLoading(h, out _);
        Assert.False(h.Main._morvane.Active || h.Main._granpa.Active);
        Assert.Equal(morvaneAt, h.Main._morvane.Node.Position);
        // Nobody stands in the house; the grandfather's gun lies on its table for the player.
        Assert.False(h.Main._morvane.Object.ActiveInHierarchy);
        Assert.False(h.Main._granpa.Object.ActiveInHierarchy);
        Assert.True(h.Main._granpa.gunObj.ActiveInHierarchy);
        Assert.Equal(h.Main._granpa.onlyGunPoint.Position, h.Main._granpa.gunObj.Node.Position);
        // Runs past the 60 s at which the ghost wakes in a normal game.
        h.Run(75);
        Assert.False(h.Main._selena.Active);
    }

    [Fact]
    public void TheGhostWakesAMinuteAfterThePlacement()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Press("T_demo");
        double closed = StartAndPassTheLoading(h, out _);
        Assert.True(h.Main._selena.choice);
        h.RunUntil(() => h.Now >= closed + 60 - FlowHarness.Dt, 61);
        Assert.False(h.Main._selena.Active);
        h.Frame();
        Assert.True(h.Main._selena.Active);
    }

    [Fact]
    public void TheOpeningOffersNoPauseAndRunsItsFullLengthThroughEscape()
    {
        using var h = new FlowHarness(startMode: 1);
        var keys = new TestKeyboard(h.Engine);
        double closed = StartAndPassTheLoading(h, out _);
        h.Run(10);
        Assert.False(h.IsShown("btn_open_pause"));
        // Pressed 10 s into the opening. The hand-over exactly 39 s after the overlay closed shows
        // that the key neither paused nor shortened it.
        keys.Tap("Escape");
        h.Frame();
        Assert.False(h.IsShown("PausePanel"));
        Assert.Equal(1, h.Engine.Time.TimeScale);
        Assert.True(h.RunUntil(() => h.Player.canGame, 40));
        Assert.Equal(closed + 39, h.Now);
        h.Frame();
        Assert.True(h.IsShown("btn_open_pause"));
    }

    [Fact]
    public void TheAmbienceIsSilentOutsidePlayAndFrozenByThePause()
    {
        using var h = new FlowHarness(startMode: 1);
        var p = h.Player;
        h.WaitForSetup();
        // Practice: nobody hunts, so the player keeps control long enough to hear the house.
        h.Press("Toggle4");
        // Far longer than the 70 s within which a sound is due in play, so a count of zero means
        // the setup window holds the ambience off.
        h.Run(200);
        Assert.Equal(0, p.au_tool2.playCount);

        h.Press("T_demo");
        StartAndPassTheLoading(h, out _);
        Assert.True(h.RunUntil(() => p.canGame, 10));
        int before = p.au_tool2.playCount;
        Assert.True(h.RunUntil(() => p.au_tool2.playCount > before, 70), "a frightening sound within 69 s of play");

        h.Press("btn_open_pause");
        // Counted after the pause opens, so a sound played before it cannot be mistaken for one
        // during it.
        int paused = p.au_tool2.playCount;
        h.Run(300);
        Assert.Equal(paused, p.au_tool2.playCount);
        h.Press("btn_close_pause");
        Assert.True(h.RunUntil(() => p.au_tool2.playCount > paused, 70));
        Assert.Contains(p.au_tool2.clip, p.clip_scary);
    }
}
