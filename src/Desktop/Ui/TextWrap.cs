namespace HollowHouse.Desktop;

/// <summary>
/// Breaks a text into lines that fit a width. Left-to-right texts fill lines from the start;
/// stored Persian texts are in visual order (they read from the right), so their first line
/// takes the words from the right end of the string, and each line keeps its visual order.
/// </summary>
public static class TextWrap
{
    public static void Wrap(string text, float maxWidth, Func<string, float> measure, bool rightToLeft, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (measure(paragraph) <= maxWidth || !paragraph.Contains(' '))
            {
                lines.Add(paragraph);
                continue;
            }
            var words = paragraph.Split(' ');
            if (rightToLeft)
            {
                int end = words.Length;
                while (end > 0)
                {
                    int start = end - 1;
                    while (start > 0 && measure(string.Join(' ', words, start - 1, end - start + 1)) <= maxWidth)
                    {
                        start--;
                    }
                    lines.Add(string.Join(' ', words, start, end - start));
                    end = start;
                }
            }
            else
            {
                int start = 0;
                while (start < words.Length)
                {
                    int end = start + 1;
                    while (end < words.Length && measure(string.Join(' ', words, start, end - start + 1)) <= maxWidth)
                    {
                        end++;
                    }
                    lines.Add(string.Join(' ', words, start, end - start));
                    start = end;
                }
            }
        }
    }
}
