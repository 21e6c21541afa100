/*
 * Checks how the enemy drop-down and the two difficulty toggles combine into the three enemies'
 * choice flags, the indicators that mirror them and the visibility of the drop-down. The tests
 * build their own FlowHarness with start mode 1 and wait for the setup window before pressing
 * anything, because a press on a button that is not active fails the test. Presses go by object
 * name and run one frame themselves, so results can be read straight after.
 */
namespace HollowHouse.Game.Tests.Flow;

public class EnemySelectionTests
{
    public enum Mode
    {
        None,
        Hard,
        Practice,
    }

    /// <summary>
    /// The mode outranks the list: entry 2 alone gives grandmother and ghost, the same entry with
    /// Hard gives all three, and Practice gives none whatever entry was picked.
    /// </summary>
    [Theory]
    [InlineData(Mode.None, 0, false, false, true)]
    [InlineData(Mode.None, 1, true, true, true)]
    [InlineData(Mode.None, 2, true, false, true)]
    [InlineData(Mode.None, 3, false, true, true)]
    [InlineData(Mode.Hard, 0, true, true, true)]
    [InlineData(Mode.Hard, 2, true, true, true)]
    [InlineData(Mode.Hard, 3, true, true, true)]
    [InlineData(Mode.Practice, 1, false, false, false)]
    [InlineData(Mode.Practice, 3, false, false, false)]
    public void TheDropDownAndTheModeDecideWhoPlays(Mode mode, int entry, bool grandmother, bool grandfather, bool ghost)
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        if (entry == 0)
        {
            // Nothing chosen yet: the list's number as it stands before any choice.
            h.Main.drop_selectPlayer.GetComponent<dropdn>()!.clickedButtonNumber = 0;
        }
        else
        {
            h.ChooseEnemies(entry);
        }
        if (mode == Mode.Hard)
        {
            h.Press("Toggle3");
        }
        else if (mode == Mode.Practice)
        {
            h.Press("Toggle4");
        }
        h.Frame();

        Assert.Equal(grandmother, h.Main._morvane.choice);
        Assert.Equal(grandfather, h.Main._granpa.choice);
        Assert.Equal(ghost, h.Main._selena.choice);
        // The indicators are read one frame after the flags, which leaves them a frame to follow.
        h.Frame();
        Assert.Equal(grandmother, h.Main.uiObj[MenuObject.GrandmotherIndicator].ActiveSelf);
        Assert.Equal(grandfather, h.Main.uiObj[MenuObject.GrandfatherIndicator].ActiveSelf);
        Assert.Equal(ghost, h.Main.uiObj[MenuObject.GhostIndicator].ActiveSelf);
    }

    [Fact]
    public void HardModeHidesTheEnemyChoiceAndPracticeShowsItAgain()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        Assert.True(h.Main.win2[18].ActiveSelf);
        // Ties index 18 to the parent of the drop-down, so the visibility checks below cannot pass
        // on some other object if win2 is reordered.
        Assert.Same(h.Main.drop_selectPlayer.Node.Parent!.Object, h.Main.win2[18]);
        h.Press("Toggle3");
        Assert.False(h.Main.win2[18].ActiveSelf);
        h.Press("Toggle4");
        Assert.True(h.Main.win2[18].ActiveSelf);
    }

    [Fact]
    public void ADropDownOpenedAndClosedAgainKeepsItsChoice()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.ChooseEnemies(3);
        var drop = h.Main.drop_selectPlayer.GetComponent<dropdn>()!;
        Assert.Equal(3, drop.clickedButtonNumber);
        Assert.Equal("Only the grandfather", drop.selectedNameText.text);
        Assert.False(drop.DropList.ActiveSelf);

        // The same button opens and closes the list. No entry is pressed in between, so number and
        // label must both survive.
        h.Press("drop_selectPlayer");
        Assert.True(drop.DropList.ActiveSelf);
        h.Press("drop_selectPlayer");
        Assert.False(drop.DropList.ActiveSelf);
        Assert.Equal(3, drop.clickedButtonNumber);
        Assert.Equal("Only the grandfather", drop.selectedNameText.text);
    }
}
