using System.Collections.Frozen;
using System.Runtime.CompilerServices;
using System.Text;

namespace HollowHouse.Platform.Text;

/// <summary>
/// The encoding of the game's stored texts. Each character of a stored text is one Persian letter in one
/// contextual form, and the string is already in display order, left to right. <see cref="ToDisplay"/> turns it
/// into Unicode presentation forms to be drawn glyph by glyph without reshaping; <see cref="Decode"/> turns it
/// into plain Persian in reading order.
/// </summary>
public static class GlyphMap
{
    /// <summary>Every code of the encoding, in code order.</summary>
    public static readonly IReadOnlyList<GlyphSlot> Slots =
    [
        new('\u0041', '\uFE81', "\u0622", "alef madda", GlyphPosition.Isolated), // A آ
        new('\u0048', '\uFE8D', "\u0627", "alef", GlyphPosition.Isolated), // H ا
        new('\u0049', '\uFE8E', "\u0627", "alef", GlyphPosition.Final), // I ا
        new('\u004A', '\uFE8F', "\u0628", "beh", GlyphPosition.Isolated), // J ب
        new('\u004B', '\uFE90', "\u0628", "beh", GlyphPosition.Final), // K ب
        new('\u004C', '\uFE92', "\u0628", "beh", GlyphPosition.Medial), // L ب
        new('\u004D', '\uFE91', "\u0628", "beh", GlyphPosition.Initial), // M ب
        new('\u004F', '\uFB57', "\u067E", "peh", GlyphPosition.Final), // O پ
        new('\u0051', '\uFB58', "\u067E", "peh", GlyphPosition.Initial), // Q پ
        new('\u0053', '\uFE96', "\u062A", "teh", GlyphPosition.Final), // S ت
        new('\u0054', '\uFE98', "\u062A", "teh", GlyphPosition.Medial), // T ت
        new('\u0055', '\uFE97', "\u062A", "teh", GlyphPosition.Initial), // U ت
        new('\u005D', '\uFE9F', "\u062C", "jeem", GlyphPosition.Initial), // ] ج
        new('\u005F', '\uFB7B', "\u0686", "tcheh", GlyphPosition.Final), // _ چ
        new('\u0061', '\uFB7C', "\u0686", "tcheh", GlyphPosition.Initial), // a چ
        new('\u0064', '\uFEA4', "\u062D", "hah", GlyphPosition.Medial), // d ح
        new('\u0065', '\uFEA3', "\u062D", "hah", GlyphPosition.Initial), // e ح
        new('\u0068', '\uFEA8', "\u062E", "khah", GlyphPosition.Medial), // h خ
        new('\u0069', '\uFEA7', "\u062E", "khah", GlyphPosition.Initial), // i خ
        new('\u006A', '\uFEA9', "\u062F", "dal", GlyphPosition.Isolated), // j د
        new('\u006B', '\uFEAA', "\u062F", "dal", GlyphPosition.Final), // k د
        new('\u006E', '\uFEAD', "\u0631", "reh", GlyphPosition.Isolated), // n ر
        new('\u006F', '\uFEAE', "\u0631", "reh", GlyphPosition.Final), // o ر
        new('\u0070', '\uFEAF', "\u0632", "zain", GlyphPosition.Isolated), // p ز
        new('\u0071', '\uFEB0', "\u0632", "zain", GlyphPosition.Final), // q ز
        new('\u0076', '\uFEB4', "\u0633", "seen", GlyphPosition.Medial), // v س
        new('\u0077', '\uFEB3', "\u0633", "seen", GlyphPosition.Initial), // w س
        new('\u0078', '\uFEB5', "\u0634", "sheen", GlyphPosition.Isolated), // x ش
        new('\u0079', '\uFEB6', "\u0634", "sheen", GlyphPosition.Final), // y ش
        new('\u007A', '\uFEB8', "\u0634", "sheen", GlyphPosition.Medial), // z ش
        new('\u007B', '\uFEB7', "\u0634", "sheen", GlyphPosition.Initial), // { ش
        new('\u00A1', '\uFED5', "\u0642", "qaf", GlyphPosition.Isolated), // ¡ ق
        new('\u00A4', '\uFED7', "\u0642", "qaf", GlyphPosition.Initial), // ¤ ق
        new('\u00A6', '\uFB8F', "\u06A9", "keheh", GlyphPosition.Final), // ¦ ک
        new('\u00A7', '\uFB91', "\u06A9", "keheh", GlyphPosition.Medial), // § ک
        new('\u00A8', '\uFB90', "\u06A9", "keheh", GlyphPosition.Initial), // ¨ ک
        new('\u00AB', '\uFB95', "\u06AF", "gaf", GlyphPosition.Medial), // « گ
        new('\u00AC', '\uFB94', "\u06AF", "gaf", GlyphPosition.Initial), // ¬ گ
        new('\u00AE', '\uFEDE', "\u0644", "lam", GlyphPosition.Final), // ® ل
        new('\u00AF', '\uFEFB', "\u0644\u0627", "lam-alef", GlyphPosition.Isolated), // ¯ لا
        new('\u00B0', '\uFEFC', "\u0644\u0627", "lam-alef", GlyphPosition.Final), // ° لا
        new('\u00B1', '\uFEE0', "\u0644", "lam", GlyphPosition.Medial), // ± ل
        new('\u00B2', '\uFEDF', "\u0644", "lam", GlyphPosition.Initial), // ² ل
        new('\u00B3', '\uFEE1', "\u0645", "meem", GlyphPosition.Isolated), // ³ م
        new('\u00B4', '\uFEE2', "\u0645", "meem", GlyphPosition.Final), // ´ م
        new('\u00B5', '\uFEE4', "\u0645", "meem", GlyphPosition.Medial), // µ م
        new('\u00B6', '\uFEE3', "\u0645", "meem", GlyphPosition.Initial), // ¶ م
        new('\u00B7', '\uFEE5', "\u0646", "noon", GlyphPosition.Isolated), // · ن
        new('\u00B8', '\uFEE6', "\u0646", "noon", GlyphPosition.Final), // ¸ ن
        new('\u00B9', '\uFEE8', "\u0646", "noon", GlyphPosition.Medial), // ¹ ن
        new('\u00BA', '\uFEE7', "\u0646", "noon", GlyphPosition.Initial), // º ن
        new('\u00BB', '\uFEED', "\u0648", "waw", GlyphPosition.Isolated), // » و
        new('\u00BC', '\uFEEE', "\u0648", "waw", GlyphPosition.Final), // ¼ و
        new('\u00BD', '\uFEE9', "\u0647", "heh", GlyphPosition.Isolated), // ½ ه
        new('\u00BE', '\uFEEA', "\u0647", "heh", GlyphPosition.Final), // ¾ ه
        new('\u00BF', '\uFEEC', "\u0647", "heh", GlyphPosition.Medial), // ¿ ه
        new('\u00C0', '\uFEEB', "\u0647", "heh", GlyphPosition.Initial), // À ه
        new('\u00C1', '\uFBFC', "\u06CC", "yeh", GlyphPosition.Isolated), // Á ی
        new('\u00C2', '\uFBFD', "\u06CC", "yeh", GlyphPosition.Final), // Â ی
        new('\u00C3', '\uFBFF', "\u06CC", "yeh", GlyphPosition.Medial), // Ã ی
        new('\u00C4', '\uFBFE', "\u06CC", "yeh", GlyphPosition.Initial), // Ä ی
        new('\u00CA', '\uFEC8', "\u0638", "zah", GlyphPosition.Medial), // Ê ظ
        new('\u00CB', '\uFEC7', "\u0638", "zah", GlyphPosition.Initial), // Ë ظ
        new('\u00CD', '\uFECA', "\u0639", "ain", GlyphPosition.Final), // Í ع
        new('\u00CE', '\uFED3', "\u0641", "feh", GlyphPosition.Initial), // Î ف
        new('\u00CF', '\uFEDD', "\u0644", "lam", GlyphPosition.Isolated), // Ï ل
        new('\u0152', '\uFEC6', "\u0638", "zah", GlyphPosition.Final), // Œ ظ
        new('\u0178', '\uFED4', "\u0641", "feh", GlyphPosition.Medial), // Ÿ ف
        new('\u2022', '\uFECC', "\u0639", "ain", GlyphPosition.Medial), // • ع
        new('\u2030', '\uFEC4', "\u0637", "tah", GlyphPosition.Medial), // ‰ ط
    ];

    private static readonly FrozenDictionary<char, GlyphSlot> ByCode = Slots.ToFrozenDictionary(s => s.Code);

    private static readonly ConditionalWeakTable<string, string> DisplayCache = [];

    /// <summary>
    /// Every code point a label of stored text can draw: printable ASCII, printable Latin-1 and the presentation
    /// forms of the map, in ascending order. A font must hold these glyphs.
    /// </summary>
    public static readonly IReadOnlyList<int> FontCodepoints = Enumerable.Range(0x20, 0x7F - 0x20)
        .Concat(Enumerable.Range(0xA0, 0x100 - 0xA0))
        .Concat(Slots.Select(s => (int)s.Glyph))
        .Distinct()
        .Order()
        .ToArray();

    /// <summary>The slot of a stored code, or null for a code that is drawn as itself.</summary>
    public static GlyphSlot? Find(char code) => ByCode.GetValueOrDefault(code);

    /// <summary>
    /// The glyphs to draw for a stored text, in the same left-to-right order; codes the map does not know
    /// (digits, spaces, punctuation, Latin) are kept as they are. The result of one string instance is kept,
    /// so a label that is drawn every frame converts its text once.
    /// </summary>
    public static string ToDisplay(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        return DisplayCache.GetValue(stored, static s => string.Create(s.Length, s, static (span, text) =>
        {
            for (int i = 0; i < text.Length; i++)
            {
                span[i] = ByCode.TryGetValue(text[i], out var slot) ? slot.Glyph : text[i];
            }
        }));
    }

    /// <summary>
    /// A stored text as plain Unicode Persian in reading order: base letters, the order of the text reversed,
    /// except that a run of digits or Latin letters keeps its own left-to-right order.
    /// </summary>
    public static string Decode(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var pieces = new List<string>();
        int i = 0;
        while (i < stored.Length)
        {
            char c = stored[i];
            if (ByCode.TryGetValue(c, out var slot))
            {
                pieces.Add(slot.Letters);
                i++;
            }
            else if (IsLeftToRight(c))
            {
                int end = LeftToRightRunEnd(stored, i);
                pieces.Add(stored[i..end]);
                i = end;
            }
            else
            {
                // A whole character: a pair of UTF-16 halves, or a letter with its marks, is never split.
                int length = System.Globalization.StringInfo.GetNextTextElementLength(stored, i);
                pieces.Add(stored.Substring(i, length));
                i += length;
            }
        }
        var sb = new StringBuilder(stored.Length + 4);
        for (int p = pieces.Count - 1; p >= 0; p--)
        {
            sb.Append(pieces[p]);
        }
        return sb.ToString();
    }

    private static bool IsLeftToRight(char c) =>
        !ByCode.ContainsKey(c) && (char.IsDigit(c) || (char.IsLetter(c) && !IsRightToLeftScript(c)));

    private static bool IsRightToLeftScript(char c) =>
        c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    // A run goes on through further digits and Latin letters. Spaces and punctuation between two Latin words stay
    // inside the run; between digits only a single separator does ("12.5", "1,000"), as in a right-to-left line.
    private static int LeftToRightRunEnd(string s, int start)
    {
        bool hasLetter = char.IsLetter(s[start]);
        int j = start + 1;
        while (j < s.Length)
        {
            if (IsLeftToRight(s[j]))
            {
                hasLetter |= char.IsLetter(s[j]);
                j++;
                continue;
            }
            int k = j;
            while (k < s.Length && !IsLeftToRight(s[k]) && !ByCode.ContainsKey(s[k]))
            {
                k++;
            }
            if (k == s.Length || !IsLeftToRight(s[k]))
            {
                break;
            }
            bool joins = hasLetter
                || (k - j == 1 && (s[j] is '.' or ',' or ':' or '/') && char.IsDigit(s[j - 1]) && char.IsDigit(s[k]));
            if (!joins)
            {
                break;
            }
            j = k;
        }
        return j;
    }
}
