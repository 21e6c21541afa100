/*
 * Checks UiRect.Layout, which places a rectangle by fractions of its parent, and TextWrap.Wrap,
 * which breaks text into lines using a measuring function it is given. Measure counts ten units a
 * character, so line breaks can be worked out by hand.
 */
using System.Numerics;

namespace HollowHouse.Desktop.Tests;

public class UiLayoutTests
{
    [Fact]
    public void Nested_elements_are_laid_out_in_fractions_of_their_parent()
    {
        var screen = new UiRect(0, 0, 1280, 720);
        var bar = UiRect.Layout(screen, new Vector2(0.5f, 0.8f), new Vector2(1f, 1f), 0);
        Assert.Equal(new UiRect(640, 576, 640, 144), bar);
        var button = UiRect.Layout(bar, new Vector2(0.25f, 0.5f), new Vector2(0.5f, 1f), 0);
        // x = 640 + 0.25 * 640 = 800 and y = 576 + 0.5 * 144 = 648.
        Assert.Equal(new UiRect(800, 648, 160, 72), button);
    }

    [Fact]
    public void Keep_aspect_takes_the_width_from_the_height_and_centres_it()
    {
        var r = UiRect.Layout(new UiRect(0, 0, 1280, 720), new Vector2(0, 0), new Vector2(1, 0.5f), 1f);
        // Half of 720 gives a height of 360; aspect 1 makes the width 360 too, and (1280 - 360) /
        // 2 = 460 centres it.
        Assert.Equal(new UiRect(460, 0, 360, 360), r);
    }

    private static float Measure(string s) => s.Length * 10f;

    [Fact]
    public void Left_to_right_text_fills_lines_from_its_start()
    {
        var lines = new List<string>();
        TextWrap.Wrap("one two three four", 90, Measure, rightToLeft: false, lines);
        // "one two" measures 70, but with "three" it would be 130, over the 90 allowed.
        Assert.Equal(new[] { "one two", "three", "four" }, lines);
    }

    [Fact]
    public void Visual_order_text_puts_its_rightmost_words_on_the_first_line()
    {
        // Stored texts read from the right: "d c b a" reads a, b, c, d.
        var lines = new List<string>();
        TextWrap.Wrap("dddd cc bb aaaa", 70, Measure, rightToLeft: true, lines);
        // "bb aaaa" measures exactly 70, so a line may fill the whole width. Words keep their
        // stored order within a line.
        Assert.Equal(new[] { "bb aaaa", "dddd cc" }, lines);
    }

    [Fact]
    public void Explicit_line_breaks_are_kept_and_single_long_words_are_not_split()
    {
        var lines = new List<string>();
        TextWrap.Wrap("short\nanextremelylongword", 50, Measure, rightToLeft: false, lines);
        Assert.Equal(new[] { "short", "anextremelylongword" }, lines);
    }
}
