/*
 * Checks on the PuzzleStage that the yard door and the yard box open without an item, and react
 * only once.
 */
namespace HollowHouse.Game.Tests.Puzzles;

public sealed class YardTests
{
    [Theory]
    [InlineData("Box_outside_dor", "animDorOutside", 11)]
    [InlineData("Box_unHide", "animYardbox", 24)]
    public void The_yard_door_and_box_open_on_the_first_press_only(string place, string controller, int clip)
    {
        using var st = new PuzzleStage();
        var anim = st.F.Scene.FindAny(controller)!.GetComponent<AnimationController>()!;

        st.Use(place);
        Assert.True(PuzzleStage.Triggered(anim, "open"));
        Assert.Equal(clip, st.ToolClip);
        Assert.True(place == "Box_outside_dor" ? st.P.onceYarddor : st.P.onceYardBox);

        // The trigger stays set from the first press, so it is cleared to make a second opening
        // visible. The play count is compared because a replay would leave the same clip on the
        // source.
        anim.ResetTrigger("open");
        int plays = st.P.au_tool.playCount;
        st.Use(place);
        Assert.False(PuzzleStage.Triggered(anim, "open"));
        Assert.Equal(plays, st.P.au_tool.playCount);
    }

    [Fact]
    public void The_yard_door_needs_no_item_and_leaves_the_held_one_in_the_hand()
    {
        using var st = new PuzzleStage();
        st.Put("candle_red", "Box_outside_dor");
        Assert.True(PuzzleStage.Triggered(st.P.animDorOutside, "open"));
        Assert.Equal("candle_red", st.P.handStr);
    }
}
