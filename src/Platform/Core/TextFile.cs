using System.Text;

namespace HollowHouse.Platform;

/// <summary>
/// The text of an outside file as UTF-8: a byte-order mark (as Windows Notepad writes one) is dropped, and
/// UTF-16 (with its mark, or plain ASCII-range text with a zero byte beside every letter) is turned to UTF-8.
/// Anything else must be valid UTF-8.
/// </summary>
public static class TextFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
    private static readonly UnicodeEncoding StrictLittle = new(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);
    private static readonly UnicodeEncoding StrictBig = new(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true);

    /// <summary>What a message says of bytes that are no text.</summary>
    public const string NotText = "is not text (neither UTF-8 nor UTF-16)";

    /// <summary>The text as UTF-8 bytes without a mark; null when it is no text in either encoding.</summary>
    public static byte[]? ToUtf8(byte[] bytes)
    {
        if (Utf16(bytes) is { } decoded)
        {
            return decoded.text == null ? null : Encoding.UTF8.GetBytes(decoded.text);
        }
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        var body = bytes.AsSpan(start);
        if (!System.Text.Unicode.Utf8.IsValid(body))
        {
            return null;
        }
        return start == 0 ? bytes : body.ToArray();
    }

    /// <summary>The text as a string; null when it is no text in either encoding.</summary>
    public static string? ToText(byte[] bytes)
    {
        if (Utf16(bytes) is { } decoded)
        {
            return decoded.text;
        }
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Null when the bytes are not UTF-16; otherwise their text, or a null text when they are broken UTF-16.</summary>
    private static (string? text, bool)? Utf16(byte[] b)
    {
        UnicodeEncoding? encoding = null;
        int start = 0;
        if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE)
        {
            (encoding, start) = (StrictLittle, 2);
        }
        else if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF)
        {
            (encoding, start) = (StrictBig, 2);
        }
        else if (b.Length >= 4 && b.Length % 2 == 0 && b[0] != 0 && b[1] == 0 && b[2] != 0 && b[3] == 0)
        {
            encoding = StrictLittle; // "{\0"\0": UTF-16 written without its mark
        }
        else if (b.Length >= 4 && b.Length % 2 == 0 && b[0] == 0 && b[1] != 0 && b[2] == 0 && b[3] != 0)
        {
            encoding = StrictBig;
        }
        if (encoding == null)
        {
            return null;
        }
        try
        {
            return (encoding.GetString(b, start, b.Length - start), true);
        }
        catch (DecoderFallbackException)
        {
            return (null, true);
        }
    }
}
