using System.Collections.Frozen;
using System.Text;

namespace HollowHouse.Platform.Text;

/// <summary>
/// Turns a line of plain Persian, written in reading order, into the presentation forms the display font draws
/// glyph by glyph, in display order (left to right): each letter takes its isolated, final, initial or medial
/// form from its neighbours, lam and alef become their ligature, and the line is reversed, brackets mirrored.
/// Runs of Latin letters and digits keep their own order. The texts of the game's own that are not stored
/// texts (the captions of sounds) are written this way, so they read like the stored ones.
/// </summary>
public static class PersianShaping
{
    // Each letter's forms: isolated, final, and for a letter that joins on both sides, initial and medial.
    private static readonly FrozenDictionary<char, char[]> Forms = new Dictionary<char, char[]>
    {
        ['\u0622'] = ['\uFE81', '\uFE82'], // آ
        ['\u0627'] = ['\uFE8D', '\uFE8E'], // ا
        ['\u0626'] = ['\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'], // ئ
        ['\u0628'] = ['\uFE8F', '\uFE90', '\uFE91', '\uFE92'], // ب
        ['\u067E'] = ['\uFB56', '\uFB57', '\uFB58', '\uFB59'], // پ
        ['\u062A'] = ['\uFE95', '\uFE96', '\uFE97', '\uFE98'], // ت
        ['\u062B'] = ['\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'], // ث
        ['\u062C'] = ['\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'], // ج
        ['\u0686'] = ['\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'], // چ
        ['\u062D'] = ['\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'], // ح
        ['\u062E'] = ['\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'], // خ
        ['\u062F'] = ['\uFEA9', '\uFEAA'], // د
        ['\u0630'] = ['\uFEAB', '\uFEAC'], // ذ
        ['\u0631'] = ['\uFEAD', '\uFEAE'], // ر
        ['\u0632'] = ['\uFEAF', '\uFEB0'], // ز
        ['\u0698'] = ['\uFB8A', '\uFB8B'], // ژ
        ['\u0633'] = ['\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'], // س
        ['\u0634'] = ['\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'], // ش
        ['\u0635'] = ['\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'], // ص
        ['\u0636'] = ['\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'], // ض
        ['\u0637'] = ['\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'], // ط
        ['\u0638'] = ['\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'], // ظ
        ['\u0639'] = ['\uFEC9', '\uFECA', '\uFECB', '\uFECC'], // ع
        ['\u063A'] = ['\uFECD', '\uFECE', '\uFECF', '\uFED0'], // غ
        ['\u0641'] = ['\uFED1', '\uFED2', '\uFED3', '\uFED4'], // ف
        ['\u0642'] = ['\uFED5', '\uFED6', '\uFED7', '\uFED8'], // ق
        ['\u06A9'] = ['\uFB8E', '\uFB8F', '\uFB90', '\uFB91'], // ک
        ['\u06AF'] = ['\uFB92', '\uFB93', '\uFB94', '\uFB95'], // گ
        ['\u0644'] = ['\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'], // ل
        ['\u0645'] = ['\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'], // م
        ['\u0646'] = ['\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'], // ن
        ['\u0647'] = ['\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'], // ه
        ['\u0648'] = ['\uFEED', '\uFEEE'], // و
        ['\u06CC'] = ['\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'], // ی
    }.ToFrozenDictionary();

    private const char Lam = '\u0644';
    private const char ZeroWidthNonJoiner = '\u200C';

    /// <summary>The line in display order, in presentation forms.</summary>
    public static string Shape(string logical)
    {
        ArgumentNullException.ThrowIfNull(logical);
        // In reading order first: each letter in its form, lam-alef joined.
        var shaped = new List<string>(logical.Length);
        for (int i = 0; i < logical.Length; i++)
        {
            char c = logical[i];
            if (!Forms.TryGetValue(c, out var forms))
            {
                if (c != ZeroWidthNonJoiner)
                {
                    shaped.Add(c.ToString());
                }
                continue;
            }
            bool fromBefore = i > 0 && JoinsForward(logical[i - 1]);
            if (c == Lam && i + 1 < logical.Length && logical[i + 1] is '\u0627' or '\u0622')
            {
                bool madda = logical[i + 1] == '\u0622';
                shaped.Add((madda ? (fromBefore ? '\uFEF6' : '\uFEF5') : (fromBefore ? '\uFEFC' : '\uFEFB')).ToString());
                i++;
                continue;
            }
            bool toAfter = forms.Length == 4 && i + 1 < logical.Length && Forms.ContainsKey(logical[i + 1]);
            int form = (fromBefore, toAfter) switch
            {
                (false, false) => 0,
                (true, false) => 1,
                (false, true) => 2,
                _ => 3,
            };
            shaped.Add(forms[form].ToString());
        }
        return Reverse(shaped);
    }

    private static bool JoinsForward(char c) => Forms.TryGetValue(c, out var f) && f.Length == 4;

    // Right to left as a whole; a run of Latin letters or digits stays as it reads.
    private static string Reverse(List<string> pieces)
    {
        var sb = new StringBuilder(pieces.Count);
        int i = pieces.Count - 1;
        while (i >= 0)
        {
            if (IsLeftToRight(pieces[i]))
            {
                int start = i;
                while (start > 0 && IsLeftToRight(pieces[start - 1]))
                {
                    start--;
                }
                for (int k = start; k <= i; k++)
                {
                    sb.Append(pieces[k]);
                }
                i = start - 1;
                continue;
            }
            sb.Append(Mirror(pieces[i]));
            i--;
        }
        return sb.ToString();
    }

    private static bool IsLeftToRight(string piece) => piece.Length == 1 && char.IsAsciiLetterOrDigit(piece[0]);

    private static string Mirror(string piece) => piece switch
    {
        "[" => "]",
        "]" => "[",
        "(" => ")",
        ")" => "(",
        _ => piece,
    };
}
