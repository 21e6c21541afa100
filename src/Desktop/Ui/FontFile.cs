using System.Buffers.Binary;
using System.Text;

namespace HollowHouse.Desktop;

/// <summary>
/// Checks a TrueType font file before the window library's font reader is given it: that reader trusts every
/// offset in the file, so random bytes or a cut-off file would make it read far past its end. The check follows
/// what the reader will follow — the table directory, the header, the glyph count, the glyph locations, the
/// metrics and the character maps — and says what is wrong in a few words.
/// </summary>
public static class FontFile
{
    /// <summary>The most of a font file that is read: the shipped one is under 1 MiB.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    private static readonly string[] Needed = { "cmap", "head", "hhea", "hmtx", "maxp" };

    /// <summary>Null when the file can be handed to the font reader; otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> f)
    {
        if (f.Length < 12)
        {
            return "it is too short to be a font";
        }
        uint version = U32(f, 0);
        if (version is not (0x00010000 or 0x74727565)) // 1.0, "true"
        {
            return "it is not a TrueType font (its first bytes are wrong)";
        }
        int count = U16(f, 4);
        if (count == 0 || 12 + 16 * count > f.Length)
        {
            return "its table directory is cut off";
        }
        var tables = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            string tag = Encoding.ASCII.GetString(f.Slice(at, 4));
            long offset = U32(f, at + 8), length = U32(f, at + 12);
            if (offset + length > f.Length)
            {
                return $"its table '{Clean(tag)}' runs past the end of the file (it is cut off)";
            }
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var t in Needed.Concat(new[] { "glyf", "loca" }))
        {
            if (!tables.ContainsKey(t))
            {
                return $"it has no '{t}' table";
            }
        }
        var head = tables["head"];
        if (head.length < 54 || U32(f, head.offset + 12) != 0x5F0F3CF5)
        {
            return "its header is damaged";
        }
        int locFormat = (short)U16(f, head.offset + 50);
        var maxp = tables["maxp"];
        if (maxp.length < 6)
        {
            return "its 'maxp' table is damaged";
        }
        int glyphs = U16(f, maxp.offset + 4);
        if (glyphs == 0)
        {
            return "it holds no glyphs";
        }
        if (LocationProblem(f, tables["loca"], tables["glyf"], glyphs, locFormat) is string loca)
        {
            return loca;
        }
        var hhea = tables["hhea"];
        if (hhea.length < 36)
        {
            return "its 'hhea' table is damaged";
        }
        int metrics = U16(f, hhea.offset + 34);
        if (metrics == 0 || metrics > glyphs || tables["hmtx"].length < 4L * metrics + 2L * (glyphs - metrics))
        {
            return "its 'hmtx' table is damaged";
        }
        return MapProblem(f, tables["cmap"]);
    }

    private static string? LocationProblem(ReadOnlySpan<byte> f, (int offset, int length) loca, (int offset, int length) glyf, int glyphs, int format)
    {
        if (format is not (0 or 1))
        {
            return "its header is damaged";
        }
        int size = format == 0 ? 2 : 4;
        if (loca.length < (long)(glyphs + 1) * size)
        {
            return "its 'loca' table is cut off";
        }
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = format == 0 ? U16(f, loca.offset + 2 * g) * 2L : U32(f, loca.offset + 4 * g);
            if (at < previous || at > glyf.length)
            {
                return "its glyph locations point outside its glyphs";
            }
            previous = at;
        }
        return null;
    }

    private static string? MapProblem(ReadOnlySpan<byte> f, (int offset, int length) cmap)
    {
        if (cmap.length < 4)
        {
            return "its character map is damaged";
        }
        int maps = U16(f, cmap.offset + 2);
        if (maps == 0 || 4 + 8L * maps > cmap.length)
        {
            return "its character map is damaged";
        }
        bool usable = false;
        for (int i = 0; i < maps; i++)
        {
            long sub = U32(f, cmap.offset + 4 + 8 * i + 4);
            if (sub + 4 > cmap.length)
            {
                return "its character map is damaged";
            }
            int at = cmap.offset + (int)sub;
            int format = U16(f, at);
            long end = cmap.offset + (long)cmap.length;
            long length = format switch
            {
                4 => U16(f, at + 2),
                12 when at + 16 <= end => 16 + 12L * U32(f, at + 12),
                _ => 0,
            };
            if (format is 4 or 12)
            {
                if (length < 16 || at + length > end || (format == 4 && 16 + 4L * U16(f, at + 6) > length))
                {
                    return "its character map is damaged";
                }
                usable = true;
            }
        }
        return usable ? null : "its character map has no table the game can read";
    }

    private static string Clean(string tag) => new(tag.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());

    private static int U16(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.Slice(at, 4));
}
