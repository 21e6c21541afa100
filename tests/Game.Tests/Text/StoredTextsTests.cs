/*
 * Checks DayName for each day that has a name and just outside both ends, and holds
 * StoredTexts.All to the constants, since other tests loop over that list and would pass over a
 * text absent from it.
 */
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Text;

public class StoredTextsTests
{
    [Theory]
    [InlineData(2, StoredTexts.DayTwo)]
    [InlineData(3, StoredTexts.DayThree)]
    [InlineData(4, StoredTexts.DayFour)]
    [InlineData(5, StoredTexts.DayFive)]
    public void Day_screen_names_the_new_day(int dayCount, string expected)
    {
        Assert.Equal(expected, StoredTexts.DayName(dayCount));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Day_screen_has_no_name_outside_days_2_to_5(int dayCount)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => StoredTexts.DayName(dayCount));
    }

    [Fact]
    public void The_list_holds_every_constant_once()
    {
        // Both sides are sorted, so listing order is free, but a constant listed twice makes the
        // lengths differ.
        var constants = typeof(StoredTexts).GetFields()
            .Where(f => f.IsLiteral)
            .Select(f => f.Name)
            .Order();
        Assert.Equal(constants, StoredTexts.All.Select(t => t.Name).Order());
    }
}
