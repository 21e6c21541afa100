using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Button key names (see <see cref="KeyCodes"/>) as Raylib keys, and how they are written on a button face.
/// </summary>
public static class KeyNames
{
    /// <summary>The key for a name, or null when the name is unknown or reserved.</summary>
    public static KeyboardKey? Parse(string? name) => KeyCodes.Parse(name) is int code ? (KeyboardKey)code : null;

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
            KeyCodes.AnyKey => "any key",
            _ => name,
        };
    }
}
