using System.Globalization;
using System.Text;

namespace HollowHouse.Platform;

/// <summary>
/// Outside input that a message repeats is cut to a sensible length and its control characters are
/// escaped, so a name of 50 MB or an escape sequence in a file name never reaches the terminal whole.
/// </summary>
public static class Messages
{
    /// <summary>The most of one quoted value a message repeats.</summary>
    public const int QuoteLength = 80;
    /// <summary>The most of one message line.</summary>
    public const int LineLength = 400;

    /// <summary>The value in quotes, escaped and cut to <see cref="QuoteLength"/> characters.</summary>
    public static string Quote(string? value) => "\"" + Escape(value ?? "", QuoteLength) + "\"";

    /// <summary>A whole line, escaped and cut to <see cref="LineLength"/> characters.</summary>
    public static string Line(string text) => Escape(text, LineLength);

    /// <summary>
    /// Control characters become \n, \t, \r or \uXXXX; past <paramref name="max"/> characters the rest is
    /// replaced by "… (N more characters)". A character pair is never split.
    /// </summary>
    public static string Escape(string text, int max)
    {
        if (text.Length <= max && !NeedsEscape(text))
        {
            return text;
        }
        var sb = new StringBuilder(Math.Min(text.Length, max) + 32);
        int i = 0;
        for (; i < text.Length && sb.Length < max; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029')
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        sb.Append(c).Append(text[++i]);
                    }
                    else
                    {
                        sb.Append(c);
                    }
                    break;
            }
        }
        if (i < text.Length)
        {
            sb.Append("… (").Append((text.Length - i).ToString(CultureInfo.InvariantCulture)).Append(" more characters)");
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(string text)
    {
        foreach (char c in text)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
            {
                return true;
            }
        }
        return false;
    }
}
