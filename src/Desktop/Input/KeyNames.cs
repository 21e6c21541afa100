using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The key names a Button's or Toggle's <c>key</c> may use: a letter "A".."Z" (E excepted: it keeps
/// its own meaning), a digit "0".."9", "F1".."F10", "Space", "Enter", "Tab", "Backspace", "Escape",
/// "Shift", "Ctrl", "Alt", "Up", "Down", "Left", "Right", and "Minus", "Equal", "Comma", "Period", "Slash".
/// Names are not case-sensitive. F11 and F12 are the window's own (full screen, screenshot).
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyboardKey> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Space"] = KeyboardKey.Space,
        ["Enter"] = KeyboardKey.Enter,
        ["Return"] = KeyboardKey.Enter,
        ["Tab"] = KeyboardKey.Tab,
        ["Backspace"] = KeyboardKey.Backspace,
        ["Escape"] = KeyboardKey.Escape,
        ["Esc"] = KeyboardKey.Escape,
        ["Shift"] = KeyboardKey.LeftShift,
        ["LeftShift"] = KeyboardKey.LeftShift,
        ["Ctrl"] = KeyboardKey.LeftControl,
        ["Control"] = KeyboardKey.LeftControl,
        ["LeftControl"] = KeyboardKey.LeftControl,
        ["Alt"] = KeyboardKey.LeftAlt,
        ["Up"] = KeyboardKey.Up,
        ["Down"] = KeyboardKey.Down,
        ["Left"] = KeyboardKey.Left,
        ["Right"] = KeyboardKey.Right,
        ["Minus"] = KeyboardKey.Minus,
        ["Equal"] = KeyboardKey.Equal,
        ["Comma"] = KeyboardKey.Comma,
        ["Period"] = KeyboardKey.Period,
        ["Slash"] = KeyboardKey.Slash,
    };

    /// <summary>The key for a name, or null when the name is unknown or reserved.</summary>
    public static KeyboardKey? Parse(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        name = name.Trim();
        if (name.Length == 1)
        {
            char ch = char.ToUpperInvariant(name[0]);
            if (ch >= 'A' && ch <= 'Z')
            {
                return ch == 'E' ? null : (KeyboardKey)((int)KeyboardKey.A + (ch - 'A'));
            }
            if (ch >= '0' && ch <= '9')
            {
                return (KeyboardKey)((int)KeyboardKey.Zero + (ch - '0'));
            }
        }
        if (name.Length is 2 or 3 && (name[0] == 'F' || name[0] == 'f') && int.TryParse(name.AsSpan(1), out int f) && f >= 1 && f <= 10)
        {
            return (KeyboardKey)((int)KeyboardKey.F1 + (f - 1));
        }
        return Named.TryGetValue(name, out var k) ? k : null;
    }

    private static readonly Dictionary<string, string> Labels = new(StringComparer.Ordinal);

    /// <summary>How a key is written on a button face.</summary>
    public static string Label(string name)
    {
        if (!Labels.TryGetValue(name, out var label))
        {
            label = MakeLabel(name);
            Labels[name] = label;
        }
        return label;
    }

    private static string MakeLabel(string name)
    {
        name = name.Trim();
        return name.Length == 1 ? name.ToUpperInvariant() : name switch
        {
            _ when name.Equals("Escape", StringComparison.OrdinalIgnoreCase) => "Esc",
            _ when name.Equals("Backspace", StringComparison.OrdinalIgnoreCase) => "Bksp",
            _ when name.Equals("Control", StringComparison.OrdinalIgnoreCase) => "Ctrl",
            _ when name.Equals("Return", StringComparison.OrdinalIgnoreCase) => "Enter",
            _ => name,
        };
    }
}
