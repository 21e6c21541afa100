/*
 * Presses every place in PuzzleStage.Places with every item and with an empty hand, all in one
 * stage, and checks after each press that no puzzle flag has gone back and no tally has fallen or
 * passed its limit. Endings are stopped between presses, so the game stays playable to the last
 * pair.
 */
namespace HollowHouse.Game.Tests.Puzzles;

public sealed class ProgressTests
{
    private static readonly string[] Items =
    [
        "", "pazle1", "pazle2", "candle_red", "candle_yellow", "candle_blue", "pichg", "redBook", "yellowBook",
        "waterValue", "suzan1", "suzan2", "suzan3", "sympleKey", "vazne", "battery", "cim", "carKey",
        "lokomotivKey", "trainValue", "board", "trainGosValue", "gosElecKey", "redkey", "yellowkey", "greenkey",
        "Battery",
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Progress_only_grows_whatever_is_pressed_with_whatever_in_hand(bool placesBackwards)
    {
        var places = placesBackwards ? PuzzleStage.Places.Reverse().ToArray() : PuzzleStage.Places;
        using var st = new PuzzleStage();
        var before = PuzzleFlags.Read(st.P);
        var tallies = (st.P.pazBoxHave, st.P.countOfplyedSuzanAnim, st.P.countColorKeys);

        foreach (var (place, item) in places.SelectMany(pl => Items.Select(it => (pl, it))))
        {
            if (item.Length > 0)
            {
                st.Hold(item);
            }
            st.Use(place);
            if (st.P.tarwObj is { } kept)
            {
                // Out of the way of later presses.
                kept.SetActive(false);
                st.F.Press("btn_throw");
            }

            // An escape takes the controls and ends the game; this test follows only the puzzle flags.
            if (st.P.countColorKeys == 3 && tallies.countColorKeys < 3)
            {
                // The opened colour-key door hands over to the helicopter 3 s later.
                st.F.RunSeconds(3.1f);
            }
            // An ending left running would go on into the later presses, and it takes canGame
            // away, which is why that is set again below.
            foreach (var ending in new[] { nameof(player.car_demo), nameof(player.train_demo), nameof(player.helikopter_demo) })
            {
                st.P.StopSequence(ending);
            }
            st.P.canGame = true;

            var now = PuzzleFlags.Read(st.P);
            foreach (var (flag, was) in before)
            {
                // Fails only when a flag was set before the press and is not set now; a newly set
                // flag passes.
                Assert.True(!was || now[flag], $"{flag} went back after {item} on {place}");
            }
            Assert.True(st.P.pazBoxHave >= tallies.pazBoxHave && st.P.pazBoxHave <= 2);
            Assert.True(st.P.countOfplyedSuzanAnim >= tallies.countOfplyedSuzanAnim && st.P.countOfplyedSuzanAnim <= 3);
            Assert.True(st.P.countColorKeys >= tallies.countColorKeys && st.P.countColorKeys <= 3);
            before = now;
            // Moved on only after the checks. The third-key test in the next round also needs the
            // counts from before its press.
            tallies = (st.P.pazBoxHave, st.P.countOfplyedSuzanAnim, st.P.countColorKeys);
        }
        Assert.False(st.P.carHaskey);
        // Without this floor the test would also pass if no press did anything.
        Assert.True(before.Count(f => f.Value) >= 20, $"only {before.Count(f => f.Value)} steps were made");
    }
}
