/*
 * Presses the setup window's toggles by name and checks what each choice writes elsewhere: enemy
 * tuning, the enemies' choice flags, the ambient colour, the ghost indicator and the intro flag.
 * Each test builds its own FlowHarness with startMode 1, so no state passes between tests.
 * WaitForSetup comes before the first press, and the results are then read from h.Main, h.Player
 * or the engine's device. Where a result may settle only in a later frame, the test runs Frame or
 * Run before reading it.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Flow;

public class SetupOptionTests
{
    /// <summary>
    /// Difficulty 1 is reached through Toggle4 and the others through Toggle1, so the last press is
    /// a real change whatever row was on at the start. The setup window must already be up.
    /// </summary>
    private static void ChooseDifficulty(FlowHarness h, int difficulty)
    {
        // Another row first, so the chosen toggle really changes.
        h.Press(difficulty == 1 ? "Toggle4" : "Toggle1");
        h.Press("Toggle" + difficulty);
    }

    /// <summary>
    /// From row 1 to row 3 dontSee rises from 10 to 30, while dashHit falls from 30 to 10 and
    /// bulletHit from 100 to 45. Only row 3 expects the enemy choice, win2[18], to be hidden,
    /// because hard mode brings both enemies in whatever the list says.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 30, 100, 1.5f, 0.5f, 0.5f, 30f, true)]
    [InlineData(2, 20, 20, 60, 2.0f, 0.2f, 0.2f, 20f, true)]
    [InlineData(3, 30, 10, 45, 2.5f, 0.02f, 0.1f, 10f, false)]
    public void EachDifficultyRowIsWrittenIntoTheEnemies(int difficulty, int dontSee, int dashHit, int bulletHit, float speed, float inaccuracy, float delayShoot, float howCom, bool enemyChoiceShown)
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        ChooseDifficulty(h, difficulty);
        var m = h.Main;

        // Both enemies must carry the same three numbers. The tuples keep the order see, dash,
        // bullet, so a new field has to go in at the same place in both.
        foreach (var (see, dash, bullet) in new[] { (m._morvane.dontSeeLong, m._morvane.dashHit_long, m._morvane.bulletHit_long), (m._granpa.dontSeeLong, m._granpa.dashHit_long, m._granpa.bulletHit_long) })
        {
            Assert.Equal(dontSee, see);
            Assert.Equal(dashHit, dash);
            Assert.Equal(bulletHit, bullet);
        }
        // The floats from here on are compared without a tolerance, so the game has to store these
        // exact values, not a result that rounds close to them.
        Assert.Equal(speed, m._morvane.agent.speed);
        Assert.Equal(speed, m._granpa.agent.speed);
        Assert.Equal(inaccuracy, m._granpa.inaccuracy);
        Assert.Equal(delayShoot, m._granpa.delayShoot);
        Assert.Equal(howCom, m._selena.howComSelena);
        Assert.Equal(enemyChoiceShown, m.win2[18].ActiveSelf);
        // The index counts from 0 and the difficulty from 1: difficulty 2 needs only index 1 lit
        // and ticked. Going over four entries also proves that practice, the last one, is off in
        // all three cases.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == difficulty - 1, m.uiDiffInfo[i].ActiveSelf);
            Assert.Equal(i == difficulty - 1, (i switch { 0 => m.Toggle1, 1 => m.Toggle2, 2 => m.Toggle3, _ => m.Toggle4 }).isOn);
        }
    }

    /// <summary>
    /// The expected numbers are those of the hard row. Practice writes no tuning of its own; it
    /// clears the three choice flags and brings the enemy choice back into view. Tuning values
    /// therefore cannot tell whether an enemy is in play, only the flags can.
    /// </summary>
    [Fact]
    public void PracticeAfterHardKeepsTheHardTuningButNobodyPlays()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.Press("Toggle3");
        h.Press("Toggle4");
        h.Frame();
        var m = h.Main;
        Assert.Equal(30, m._morvane.dontSeeLong);
        Assert.Equal(45, m._granpa.bulletHit_long);
        Assert.Equal(2.5f, m._granpa.agent.speed);
        Assert.Equal(0.02f, m._granpa.inaccuracy);
        Assert.Equal(10f, m._selena.howComSelena);
        Assert.True(m.win2[18].ActiveSelf);
        Assert.False(m._morvane.choice);
        Assert.False(m._granpa.choice);
        Assert.False(m._selena.choice);
        Assert.True(m.uiDiffInfo[3].ActiveSelf);
    }

    [Fact]
    public void TurningTheActiveDifficultyOffLeavesItInForce()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        // The list is set before hard mode is chosen, so the last check on granpa shows hard mode
        // deciding over the list.
        h.ChooseEnemies(2);
        h.Press("Toggle3");
        // Written directly instead of pressed, which leaves all four toggles off. With no row
        // ticked, the last difficulty chosen has to stay in force.
        h.Main.Toggle3.isOn = false;
        h.Frame();
        Assert.False(h.Main.Toggle1.isOn || h.Main.Toggle2.isOn || h.Main.Toggle3.isOn || h.Main.Toggle4.isOn);
        Assert.Equal(30, h.Main._morvane.dontSeeLong);
        // Still hard mode: both play whatever the list says.
        Assert.True(h.Main._granpa.choice);
    }

    [Fact]
    public void UntilADifficultyChangesTheEnemiesKeepTheirSceneValues()
    {
        using var h = new FlowHarness(startMode: 1);
        // Taken before WaitForSetup, so a write made while the setup window comes up would show as
        // a difference, as would one made during the second that follows.
        var before = (h.Main._morvane.dontSeeLong, h.Main._granpa.inaccuracy, h.Main._morvane.agent.speed);
        h.WaitForSetup();
        h.Run(1);
        Assert.Equal(before, (h.Main._morvane.dontSeeLong, h.Main._granpa.inaccuracy, h.Main._morvane.agent.speed));
    }

    [Theory]
    [InlineData(1, 0.4f, 0.4f, 0.4f)]
    [InlineData(2, 0.176f, 0.176f, 0.176f)]
    [InlineData(3, 0.1f, 0.1f, 0.1f)]
    [InlineData(4, 0.28f, 0f, 0f)]
    public void EachLightToggleSetsItsAmbientColour(int light, float r, float g, float b)
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        // Light 1 is reached from T_light3 and the others from T_light1, so the colour checked
        // must come from the last press and not from the light already set.
        h.Press(light == 1 ? "T_light3" : "T_light1");
        h.Press("T_light" + light);
        Assert.Equal(new Vector3(r, g, b), h.Engine.Device.AmbientSkyColor);
        var toggles = new[] { h.Main.T_light1, h.Main.T_light2, h.Main.T_light3, h.Main.T_light4 };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == light - 1, toggles[i].isOn);
        }
    }

    [Fact]
    public void TheSceneStartsWithTheLightItsToggleShows()
    {
        using var h = new FlowHarness(startMode: 1);
        // This is the red of light 4, put on the device before play. After the restart T_light2 is
        // ticked and the grey 0.176 is expected, so the test passes only if the colour was written
        // again to match the toggle.
        h.Engine.Device.AmbientSkyColor = new Vector3(0.28f, 0, 0);
        // The pause button shows once the night has begun.
        h.WaitForSetup();
        h.Press("btn_startGame");
        h.WaitForControl();
        h.Press("btn_open_pause");
        h.Press("btn_restart");
        h.Press("btn_confirm_yes");
        Assert.True(h.Main.T_light2.isOn);
        Assert.Equal(new Vector3(0.176f, 0.176f, 0.176f), h.Engine.Device.AmbientSkyColor);
    }

    [Fact]
    public void TheGhostToggleSetsBothFlagsAndSaysSoWhenTheGhostIsLeftOut()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        Assert.True(h.Main.T_selena.isOn);
        h.Press("T_selena");
        Assert.False(h.Main._selena.choice);
        Assert.Equal(1, h.LogLines().Count(l => l == "selena dont exist"));
        // The indicator is read after a further frame, so it need not follow within the press
        // itself.
        h.Frame();
        Assert.False(h.Main.uiObj[MenuObject.GhostIndicator].ActiveSelf);

        h.Press("T_selena");
        Assert.True(h.Main._selena.choice);
        h.Frame();
        Assert.True(h.Main.uiObj[MenuObject.GhostIndicator].ActiveSelf);
        // Still one line: leaving the ghost out logs it, ticking the box again does not.
        Assert.Equal(1, h.LogLines().Count(l => l == "selena dont exist"));
    }

    [Fact]
    public void PracticeUnticksAndGreysTheGhostBoxAndLeavingItLetsThePlayerTickItAgain()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        var ghost = h.Main.T_selena;
        Assert.True(ghost.isOn);
        // Practice changes three things: the tick, whether the box can be pressed, and the ghost's
        // choice flag. Leaving practice gives back only the second, so the flag stays false until
        // the player presses the box.
        h.Press("Toggle4");
        h.Run(0.5);
        Assert.False(ghost.isOn);
        Assert.False(ghost.interactable);
        Assert.False(h.Main._selena.choice);
        Assert.False(h.Main.uiObj[MenuObject.GhostIndicator].ActiveSelf);
        // A press of the greyed box does nothing.
        h.Engine.Input.PressButton("T_selena");
        h.Frame();
        Assert.False(ghost.isOn);
        // Leaving practice does not give the ghost its place back until the box is ticked again.
        h.Press("Toggle1");
        h.Run(0.5);
        Assert.True(ghost.interactable);
        Assert.False(h.Main._selena.choice);
        h.Press("T_selena");
        Assert.True(h.Main._selena.choice);
    }

    [Fact]
    public void TheIntroToggleDecidesWhetherTheOpeningPlays()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        Assert.True(h.Player.hasDemo);
        // Pressed twice to see both directions: hasDemo starts true, goes false, and must come
        // back, so it has to follow the toggle and not merely be cleared.
        h.Press("T_demo");
        Assert.False(h.Player.hasDemo);
        h.Press("T_demo");
        Assert.True(h.Player.hasDemo);
    }
}
