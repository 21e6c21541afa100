/*
 * Finds the cmap table through the font's table directory, then gathers into one set the code
 * points of its Unicode subtables, so a character found in several counts once. Numbers are
 * big-endian, and a read past the end of the array throws.
 */
using System.Buffers.Binary;

namespace HollowHouse.Platform.Tests.Text;

/// <summary>Reads which code points a TrueType font maps to glyphs (Unicode cmap subtables, formats 4 and 12).</summary>
internal static class TrueTypeCmap
{
    public static HashSet<int> ReadCodepoints(byte[] font)
    {
        var result = new HashSet<int>();
        int numTables = U16(font, 4);
        int cmap = -1;
        for (int t = 0; t < numTables; t++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table: the tag
            // first, the table's offset at byte 8.
            int rec = 12 + (16 * t);
            if (font[rec] == 'c' && font[rec + 1] == 'm' && font[rec + 2] == 'a' && font[rec + 3] == 'p')
            {
                cmap = (int)U32(font, rec + 8);
            }
        }
        if (cmap < 0)
        {
            throw new InvalidDataException("the font has no cmap table");
        }
        int subtables = U16(font, cmap + 2);
        for (int s = 0; s < subtables; s++)
        {
            int rec = cmap + 4 + (8 * s);
            int platform = U16(font, rec);
            int encoding = U16(font, rec + 2);
            // Platform 0 is Unicode; on platform 3 (Windows), encoding 1 covers the basic plane
            // and 10 the full range.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }
            // Subtable offsets count from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(font, rec + 4);
            switch (U16(font, sub))
            {
                case 4: ReadFormat4(font, sub, result); break;
                case 12: ReadFormat12(font, sub, result); break;
            }
        }
        return result;
    }

    private static void ReadFormat4(byte[] f, int sub, HashSet<int> result)
    {
        int segCount = U16(f, sub + 6) / 2;
        int ends = sub + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        int starts = ends + (2 * segCount) + 2;
        int deltas = starts + (2 * segCount);
        int offsets = deltas + (2 * segCount);
        for (int i = 0; i < segCount; i++)
        {
            int end = U16(f, ends + (2 * i));
            int start = U16(f, starts + (2 * i));
            int delta = (short)U16(f, deltas + (2 * i));
            int rangeOffsetAt = offsets + (2 * i);
            int rangeOffset = U16(f, rangeOffsetAt);
            // 0xFFFF only closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the position of its own entry, not from the start of
                    // the subtable.
                    glyph = U16(f, rangeOffsetAt + rangeOffset + (2 * (c - start)));
                    // Glyph 0 means missing and must stay 0, so the delta is added only to other
                    // values.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] f, int sub, HashSet<int> result)
    {
        long groups = U32(f, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = sub + 16 + (int)(12 * g);
            long start = U32(f, rec);
            long end = U32(f, rec + 4);
            long glyph = U32(f, rec + 8);
            for (long c = start; c <= end; c++)
            {
                // Glyphs rise by one along a group, so only a code that lands on glyph 0 is left
                // out.
                if (glyph + (c - start) != 0)
                {
                    result.Add((int)c);
                }
            }
        }
    }

    private static int U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at, 2));

    /// <summary>
    /// Returned as long so that values above the int range do not turn negative.
    /// </summary>
    private static long U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(at, 4));
}
