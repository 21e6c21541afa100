/*
 * Checks the font files in the repository itself: the font must map each code point that GlyphMap
 * lists, and its licence text must lie beside it. Both tests find the folder by climbing from the
 * test's output directory to the one holding the solution file.
 */
using HollowHouse.Platform.Text;

namespace HollowHouse.Platform.Tests.Text;

public class DisplayFontTests
{
    private static string FontsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln")))
            {
                return Path.Combine(dir.FullName, "assets", "fonts");
            }
        }
        throw new DirectoryNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_shipped_font_has_every_glyph_a_stored_text_label_draws()
    {
        var font = TrueTypeCmap.ReadCodepoints(File.ReadAllBytes(Path.Combine(FontsFolder(), "DejaVuSans.ttf")));
        // Missing code points are kept as text, such as U+0041 for 0x41, so a failure names them.
        var missing = GlyphMap.FontCodepoints.Where(c => !font.Contains(c)).Select(c => $"U+{c:X4}").ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_font_ships_with_its_licence()
    {
        string licence = File.ReadAllText(Path.Combine(FontsFolder(), "LICENSE-DejaVu.txt"));
        Assert.Contains("Bitstream", licence);
        Assert.Contains("Permission is hereby granted", licence);
    }
}
