namespace HollowHouse.Platform;

/// <summary>
/// Keyboard keys by number (the window library's numbering: a letter or digit is its upper-case
/// character code, Space 32, Escape 256, the arrows 262 to 265, F1 290 …) and by the names a button's
/// <c>key</c> may use: a letter "A".."Z" (E excepted: it keeps its own meaning), a digit "0".."9",
/// "F1".."F10", "Space", "Enter", "Tab", "Backspace", "Delete", "Escape", "Shift", "Ctrl", "Alt", "Up",
/// "Down", "Left", "Right", and "Minus", "Equal", "Comma", "Period", "Slash". Names are not
/// case-sensitive. F11 and F12 are the window's own (full screen, screenshot).
/// </summary>
public static class KeyCodes
{
    public const int Space = 32;
    public const int E = 69;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Delete = 261;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int F1 = 290;
    public const int F11 = 300;
    public const int F12 = 301;

    /// <summary>
    /// The key name of a button that any key presses (the logo's skip): any key the keyboard mapping knows
    /// going down, E, F11 and F12 included, since a skip changes nothing but the time.
    /// </summary>
    public const string AnyKey = "AnyKey";

    private static readonly (string Name, int Code)[] NamedKeys =
    {
        ("Space", Space),
        ("Enter", Enter),
        ("Tab", 258),
        ("Backspace", 259),
        ("Delete", Delete),
        ("Escape", Escape),
        ("Shift", 340),
        ("Ctrl", 341),
        ("Alt", 342),
        ("Up", Up),
        ("Down", Down),
        ("Left", Left),
        ("Right", Right),
        ("Minus", 45),
        ("Equal", 61),
        ("Comma", 44),
        ("Period", 46),
        ("Slash", 47),
    };

    private static readonly Dictionary<string, int> ByName = BuildByName();
    private static readonly Dictionary<int, string> ByCode = BuildByCode();

    /// <summary>Every key a button may carry, E, F11 and F12 included (so a refusal can name them).</summary>
    public static readonly IReadOnlyList<int> Known = ByCode.Keys.Order().ToArray();

    private static Dictionary<string, int> BuildByName()
    {
        var d = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, code) in NamedKeys)
        {
            d[name] = code;
        }
        d["Return"] = Enter;
        d["Esc"] = Escape;
        d["LeftShift"] = 340;
        d["Control"] = 341;
        d["LeftControl"] = 341;
        return d;
    }

    private static Dictionary<int, string> BuildByCode()
    {
        var d = new Dictionary<int, string>();
        for (char c = 'A'; c <= 'Z'; c++)
        {
            d[c] = c.ToString();
        }
        for (char c = '0'; c <= '9'; c++)
        {
            d[c] = c.ToString();
        }
        for (int f = 1; f <= 12; f++)
        {
            d[F1 + f - 1] = "F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        foreach (var (name, code) in NamedKeys)
        {
            d[code] = name;
        }
        return d;
    }

    /// <summary>The key a button's key name stands for, or null when the name is unknown or reserved (E, F11, F12).</summary>
    public static int? Parse(string? name) => Code(name) is int k && k is not (E or F11 or F12) ? k : null;

    /// <summary>Any key by its name, the reserved ones (E, F11, F12) included; null when no key has the name.</summary>
    public static int? Code(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        name = name.Trim();
        if (name.Length == 1 && char.ToUpperInvariant(name[0]) is var ch && ((ch >= 'A' && ch <= 'Z') || (ch >= '0' && ch <= '9')))
        {
            return ch;
        }
        if (name.Length is 2 or 3 && (name[0] == 'F' || name[0] == 'f') && int.TryParse(name.AsSpan(1), out int f) && f is >= 1 and <= 12)
        {
            return F1 + f - 1;
        }
        return ByName.TryGetValue(name, out int k) ? k : null;
    }

    /// <summary>The name of a key ("F", "Space", "F5"), or null for a number no key has.</summary>
    public static string? NameOf(int code) => ByCode.TryGetValue(code, out var name) ? name : null;
}
