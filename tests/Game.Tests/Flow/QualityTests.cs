namespace HollowHouse.Game.Tests.Flow;

public class QualityTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    public void EachEntryGivesItsLevel(int entry, int level)
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        // Start from a level the entry does not give, so the change is seen.
        h.Engine.Device.SetQualityLevel(level == 3 ? 0 : 3);
        h.ChooseQuality(entry);
        Assert.Equal(level, h.Engine.Device.QualityLevel);
        Assert.Equal(entry, h.Main.prev_quality);
    }

    [Fact]
    public void TheSameEntryAgainChangesNothingAndEntryOneAfterFourGivesLevelZero()
    {
        using var h = new FlowHarness(startMode: 1);
        h.WaitForSetup();
        h.ChooseQuality(4);
        Assert.Equal(3, h.Engine.Device.QualityLevel);

        // The level is changed from outside; choosing entry 4 again must not set it back.
        h.Engine.Device.SetQualityLevel(1);
        h.ChooseQuality(4);
        Assert.Equal(1, h.Engine.Device.QualityLevel);

        h.ChooseQuality(1);
        Assert.Equal(0, h.Engine.Device.QualityLevel);
    }

    [Fact]
    public void NoEntryChosenLeavesTheLevelAlone()
    {
        using var h = new FlowHarness(startMode: 1);
        h.Engine.Device.SetQualityLevel(1);
        h.WaitForSetup();
        h.Run(2);
        Assert.Equal(1, h.Engine.Device.QualityLevel);
        Assert.Equal(0, h.Main.prev_quality);
    }
}
