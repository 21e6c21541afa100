using System.Numerics;
using System.Text;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The display font: DejaVu Sans with Latin, Latin-1, Arabic and the Arabic presentation forms.
/// Stored game texts go through the glyph map and are drawn glyph by glyph, left to right, as given.
/// </summary>
public sealed unsafe class DisplayFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at; drawing scales from this.</summary>
    public const int BaseSize = 48;

    private const string FileName = "DejaVuSans.ttf";
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly bool _owned;

    private DisplayFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    /// <summary>Every code point the font is loaded with.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(GlyphMap.FontCodepoints);
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++)
            {
                list.Add(c);
            }
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        Range(0x2010, 0x2026); // dashes, quotes, ellipsis
        Range(0x0600, 0x06FF);
        Range(0xFB50, 0xFDFF);
        Range(0xFE70, 0xFEFF);
        list.Add(0x25CF); // black circle (sliders, radio marks)
        list.Add(0x2713); // check mark
        return list.Distinct().Order().ToArray();
    }

    /// <summary>Where the font file is: shipped next to the program, else the system's DejaVu.</summary>
    public static string? FindFile()
    {
        string[] candidates =
        {
            Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName),
            Path.Combine("/usr/share/fonts/truetype/dejavu", FileName),
            Path.Combine("/usr/share/fonts/TTF", FileName),
        };
        foreach (var c in candidates)
        {
            // Whatever is there is the font the game was given: a folder or a pipe in its place is told, not passed over.
            if (Path.Exists(c) || new FileInfo(c).LinkTarget != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// The display font, or the window library's own (Latin only) with one warning that says why: no font
    /// file, one that is no regular file or cannot be read, or one that is damaged. A font file is checked
    /// before the font reader is given it, and the font it gives back must draw letters.
    /// </summary>
    public static DisplayFont Load(EngineLog log)
    {
        string? path = FindFile();
        if (path == null)
        {
            return Fallback(log, $"the display font {FileName} is not found");
        }
        byte[] data;
        try
        {
            data = OutsideFile.Read(path, FontFile.MaxBytes);
        }
        catch (UnreadableFileException e)
        {
            return Fallback(log, $"the display font {path} {e.Why}");
        }
        if (FontFile.Problem(data) is string problem)
        {
            return Fallback(log, $"the display font {path} is damaged ({problem})");
        }
        var cps = Codepoints();
        Font font;
        fixed (int* p = cps)
        fixed (byte* d = data)
        fixed (byte* type = ".ttf\0"u8)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)type, d, data.Length, BaseSize, p, cps.Length);
        }
        var builtIn = Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == builtIn.Texture.Id)
        {
            return Fallback(log, $"the display font {path} could not be loaded");
        }
        if (!DrawsLetters(font))
        {
            Raylib.UnloadFont(font);
            return Fallback(log, $"the display font {path} is damaged (its letters have no shapes)");
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new DisplayFont(font, true);
    }

    private static DisplayFont Fallback(EngineLog log, string why)
    {
        log.Warning($"{why}; text is drawn in the window library's own font, which has no Persian letters");
        return new DisplayFont(Raylib.GetFontDefault(), false);
    }

    /// <summary>A font whose outlines were lost draws nothing: every Latin letter must have a shape.</summary>
    private static bool DrawsLetters(Font font)
    {
        foreach (char c in "AHMaemo")
        {
            int i = Raylib.GetGlyphIndex(font, c);
            if (font.Glyphs[i].Value != c || font.Recs[i].Width < 1 || font.Recs[i].Height < 1)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The text as it is drawn: stored texts through the glyph map, others as they are.</summary>
    public static string Displayed(string text, bool stored) => stored ? GlyphMap.ToDisplay(text) : text;

    private byte[] Utf8(string text)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            if (_utf8.Count > 1024)
            {
                _utf8.Clear();
            }
            bytes = Encoding.UTF8.GetBytes(text + "\0");
            _utf8[text] = bytes;
        }
        return bytes;
    }

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* b = Utf8(text))
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)b, size, Spacing(size));
        }
    }

    public void Draw(string text, Vector2 position, float size, Color color)
    {
        fixed (byte* b = Utf8(text))
        {
            Raylib.DrawTextEx(Font, (sbyte*)b, position, size, Spacing(size), color);
        }
    }

    private static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
