/*
 * Takes each stored text back to plain Persian with GlyphMap.Decode, shapes it with PersianShaper
 * and expects the same glyphs that GlyphMap.ToDisplay gives for the stored form. Hand-written
 * samples then fix the cases of mixed direction and joining.
 */
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game.Tests.Text;

/// <summary>The shaper draws plain Persian as the game's stored texts are drawn.</summary>
public sealed class PersianShaperTests
{
    public static TheoryData<string> Stored()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in StoredTexts.All)
        {
            // Cases carry the name, not the text, so a failure can be read and the text is looked
            // up again in the test.
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_text_read_as_plain_Persian_and_shaped_again_draws_as_stored(string name)
    {
        string stored = StoredTexts.All.First(t => t.Name == name).Text;
        Assert.Equal(GlyphMap.ToDisplay(stored), PersianShaper.Shape(GlyphMap.Decode(stored)));
    }

    /// <summary>
    /// The two letters of the second row become the single glyph FEFB. In the third, U+200C leaves
    /// no glyph of its own, but the letter before it takes its final form, FBFD, and the one after
    /// starts afresh.
    /// </summary>
    [Theory]
    [InlineData("F   باز کردن", "\uFEE5\uFEA9\uFEAE\uFB90 \uFEAF\uFE8E\uFE91   F")]
    [InlineData("لا", "\uFEFB")]
    [InlineData("می\u200Cشود", "\uFEA9\uFEEE\uFEB7\uFBFD\uFEE3")]
    [InlineData("(۲)", "(۲)")]
    [InlineData("plain English", "plain English")]
    public void Keys_and_Latin_stay_left_to_right_lam_alef_joins_and_a_non_joiner_parts(string plain, string drawn)
    {
        Assert.Equal(drawn, PersianShaper.Shape(plain));
    }
}
