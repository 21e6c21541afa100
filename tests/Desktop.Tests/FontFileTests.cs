/*
 * Checks FontFile.Problem, which takes a font's bytes and returns null for a good font or a text
 * saying what is wrong. The tests start from the shipped font and cut it short or overwrite bytes
 * in it, with random data as the opposite extreme. Seeds are fixed, so a failure repeats with the
 * same bytes.
 */
namespace HollowHouse.Desktop.Tests;

/// <summary>The font check stands between a damaged font file and the window library's reader, which trusts every offset.</summary>
public class FontFileTests
{
    /// <summary>
    /// Shared by the tests, so one that changes bytes must work on a clone.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(EdgeProgramTests.RepoRoot(), "assets", "fonts", "DejaVuSans.ttf"));

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(FontFile.Problem(Shipped));
    }

    [Theory]
    [InlineData(0, "it is too short to be a font")]
    [InlineData(11, "it is too short to be a font")]
    [InlineData(100, "its table directory is cut off")]
    [InlineData(1000, "runs past the end of the file (it is cut off)")]
    [InlineData(300_000, "runs past the end of the file (it is cut off)")]
    [InlineData(-1, "runs past the end of the file (it is cut off)")]
    public void A_cut_off_font_is_refused(int length, string problem)
    {
        // A negative length counts from the end: -1 drops only the last byte.
        var cut = Shipped.AsSpan(0, length < 0 ? Shipped.Length + length : length);
        Assert.Contains(problem, FontFile.Problem(cut));
    }

    [Fact]
    public void Random_bytes_and_a_damaged_header_are_refused()
    {
        var random = new byte[700_000];
        new Random(5).NextBytes(random);
        Assert.Equal("it is not a TrueType font (its first bytes are wrong)", FontFile.Problem(random));
        var header = (byte[])Shipped.Clone();
        header[1] = 0x7F;
        Assert.Equal("it is not a TrueType font (its first bytes are wrong)", FontFile.Problem(header));
    }

    [Fact]
    public void A_font_damaged_anywhere_in_its_tables_is_judged_without_a_fault()
    {
        // The directory, the header and the first tables: where a damaged byte leads the reader astray.
        var rng = new Random(27);
        for (int n = 0; n < 3000; n++)
        {
            var damaged = (byte[])Shipped.Clone();
            for (int k = rng.Next(1, 9); k > 0; k--)
            {
                // Each round overwrites 1 to 8 bytes: even rounds within the first 512, where the
                // directory lies, odd ones within the first 64 KiB.
                damaged[rng.Next(0, n % 2 == 0 ? 512 : 64 * 1024)] = (byte)rng.Next(256);
            }
            _ = FontFile.Problem(damaged); // must answer, not throw
        }
    }
}
