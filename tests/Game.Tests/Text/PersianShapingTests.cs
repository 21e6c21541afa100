/*
 * Checks PersianShaping, which turns a line in reading order into joined glyphs in drawing order.
 * Samples give the exact glyphs, and a round trip through GlyphMap covers the stored texts.
 */
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Text;

public class PersianShapingTests
{
    /// <summary>
    /// The glyphs are listed left to right, so the word read first stands last. The digits of 12
    /// keep their own order while moving to the left end, and the brackets still enclose their
    /// text.
    /// </summary>
    [Theory]
    [InlineData("شب دوم", "\uFEE1\uFEED\uFEA9 \uFE90\uFEB7")]
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("[چپ، نزدیک]", "[\uFB8F\uFBFE\uFEA9\uFEB0\uFEE7 \u060C\uFB57\uFB7C]")]
    [InlineData("می\u200Cزند", "\uFEAA\uFEE7\uFEAF\uFBFD\uFEE3")]
    [InlineData("اتاق 12", "12 \uFED5\uFE8E\uFE97\uFE8D")]
    public void A_line_takes_its_joined_forms_and_reads_from_the_right(string logical, string display)
    {
        Assert.Equal(display, PersianShaping.Shape(logical));
    }

    [Fact]
    public void Every_stored_text_read_back_and_shaped_again_draws_as_it_is_stored()
    {
        // Names are gathered before the assertion, so one failure lists each text that differs.
        var differ = StoredTexts.All
            .Where(t => t.Text.Length > 0 && PersianShaping.Shape(GlyphMap.Decode(t.Text)) != GlyphMap.ToDisplay(t.Text))
            .Select(t => t.Name)
            .ToList();
        Assert.Empty(differ);
    }
}
