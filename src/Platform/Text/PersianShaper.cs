using System.Collections.Frozen;
using System.Text;

namespace HollowHouse.Platform.Text;

/// <summary>
/// Turns plain Persian (Unicode letters in reading order) into what the display font draws glyph by glyph:
/// each letter in its joined form (isolated, final, initial, medial; lam and alef as one), the line in
/// display order, right to left, with runs of Latin letters and digits kept left to right. A zero-width
/// non-joiner parts two letters and is not drawn. Lines keep their order. The results of the menus' few
/// hundred texts are kept, so a label drawn every frame shapes its text once.
/// </summary>
public static class PersianShaper
{
    // Isolated, final, initial, medial; a letter that joins only to its right has no initial or medial (0).
    private static readonly FrozenDictionary<char, (char Iso, char Fin, char Ini, char Med)> Forms = new Dictionary<char, (char, char, char, char)>
    {
        ['\u0621'] = ('\uFE80', '\0', '\0', '\0'),
        ['\u0622'] = ('\uFE81', '\uFE82', '\0', '\0'),
        ['\u0623'] = ('\uFE83', '\uFE84', '\0', '\0'),
        ['\u0624'] = ('\uFE85', '\uFE86', '\0', '\0'),
        ['\u0625'] = ('\uFE87', '\uFE88', '\0', '\0'),
        ['\u0626'] = ('\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'),
        ['\u0627'] = ('\uFE8D', '\uFE8E', '\0', '\0'),
        ['\u0628'] = ('\uFE8F', '\uFE90', '\uFE91', '\uFE92'),
        ['\u0629'] = ('\uFE93', '\uFE94', '\0', '\0'),
        ['\u062A'] = ('\uFE95', '\uFE96', '\uFE97', '\uFE98'),
        ['\u062B'] = ('\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'),
        ['\u062C'] = ('\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'),
        ['\u062D'] = ('\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'),
        ['\u062E'] = ('\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'),
        ['\u062F'] = ('\uFEA9', '\uFEAA', '\0', '\0'),
        ['\u0630'] = ('\uFEAB', '\uFEAC', '\0', '\0'),
        ['\u0631'] = ('\uFEAD', '\uFEAE', '\0', '\0'),
        ['\u0632'] = ('\uFEAF', '\uFEB0', '\0', '\0'),
        ['\u0633'] = ('\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'),
        ['\u0634'] = ('\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'),
        ['\u0635'] = ('\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'),
        ['\u0636'] = ('\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'),
        ['\u0637'] = ('\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'),
        ['\u0638'] = ('\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'),
        ['\u0639'] = ('\uFEC9', '\uFECA', '\uFECB', '\uFECC'),
        ['\u063A'] = ('\uFECD', '\uFECE', '\uFECF', '\uFED0'),
        ['\u0641'] = ('\uFED1', '\uFED2', '\uFED3', '\uFED4'),
        ['\u0642'] = ('\uFED5', '\uFED6', '\uFED7', '\uFED8'),
        ['\u0644'] = ('\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'),
        ['\u0645'] = ('\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'),
        ['\u0646'] = ('\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'),
        ['\u0647'] = ('\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'),
        ['\u0648'] = ('\uFEED', '\uFEEE', '\0', '\0'),
        ['\u067E'] = ('\uFB56', '\uFB57', '\uFB58', '\uFB59'),
        ['\u0686'] = ('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'),
        ['\u0698'] = ('\uFB8A', '\uFB8B', '\0', '\0'),
        ['\u06A9'] = ('\uFB8E', '\uFB8F', '\uFB90', '\uFB91'),
        ['\u06AF'] = ('\uFB92', '\uFB93', '\uFB94', '\uFB95'),
        ['\u06CC'] = ('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'),
    }.ToFrozenDictionary();

    // Lam followed by a form of alef: the ligature, isolated and final.
    private static readonly FrozenDictionary<char, (char Iso, char Fin)> LamAlef = new Dictionary<char, (char, char)>
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    }.ToFrozenDictionary();

    private const char Lam = '\u0644';
    private const char NonJoiner = '\u200C';

    private static readonly Dictionary<string, string> Shaped = new(StringComparer.Ordinal);

    /// <summary>True when the text holds a Persian letter (so it reads right to left).</summary>
    public static bool IsPersian(string text)
    {
        foreach (char c in text)
        {
            if (Forms.ContainsKey(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True for a glyph of the shaped text that reads right to left (a joined form).</summary>
    public static bool IsShapedGlyph(char c) => c is (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    /// <summary>The text ready to draw: joined forms, each line right to left.</summary>
    public static string Shape(string text)
    {
        lock (Shaped)
        {
            if (Shaped.TryGetValue(text, out var done))
            {
                return done;
            }
            var lines = text.Split('\n');
            for (int i = 0; i < lines.Length; i++)
            {
                lines[i] = Visual(Join(lines[i]));
            }
            done = string.Join('\n', lines);
            Shaped[text] = done;
            return done;
        }
    }

    private static bool JoinsLeft(char c) => Forms.TryGetValue(c, out var f) && f.Ini != '\0';

    private static bool Joins(char c) => Forms.ContainsKey(c);

    /// <summary>Each letter in the form its neighbours give it, still in reading order.</summary>
    private static string Join(string line)
    {
        var sb = new StringBuilder(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == NonJoiner)
            {
                continue;
            }
            if (!Forms.TryGetValue(c, out var f))
            {
                sb.Append(c);
                continue;
            }
            bool fromRight = i > 0 && JoinsLeft(line[i - 1]);
            if (c == Lam && i + 1 < line.Length && LamAlef.TryGetValue(line[i + 1], out var la))
            {
                sb.Append(fromRight ? la.Fin : la.Iso);
                i++;
                continue;
            }
            bool toLeft = f.Ini != '\0' && i + 1 < line.Length && Joins(line[i + 1]);
            sb.Append((fromRight, toLeft) switch
            {
                (true, true) => f.Med,
                (true, false) => f.Fin,
                (false, true) => f.Ini,
                _ => f.Iso,
            });
        }
        return sb.ToString();
    }

    private static bool LeftToRight(char c) => char.IsAsciiLetterOrDigit(c) || c is (>= '\u00C0' and <= '\u024F');

    /// <summary>
    /// A line in display order: the whole read right to left, except that a run of Latin letters and digits
    /// (with the spaces and marks between its words) stays left to right. Brackets face the other way.
    /// </summary>
    private static string Visual(string line)
    {
        var runs = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            int start = i;
            if (LeftToRight(line[i]))
            {
                // The run goes on over spaces and marks that lead to more Latin letters or digits.
                int end = i;
                int j = i;
                while (j < line.Length && !IsShapedGlyph(line[j]))
                {
                    if (LeftToRight(line[j]))
                    {
                        end = j + 1;
                    }
                    j++;
                }
                runs.Add(line[start..end]);
                i = end;
            }
            else
            {
                var sb = new StringBuilder();
                while (i < line.Length && !LeftToRight(line[i]))
                {
                    sb.Insert(0, Mirror(line[i]));
                    i++;
                }
                runs.Add(sb.ToString());
            }
        }
        runs.Reverse();
        return string.Concat(runs);
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '«' => '»',
        '»' => '«',
        '<' => '>',
        '>' => '<',
        _ => c,
    };
}
