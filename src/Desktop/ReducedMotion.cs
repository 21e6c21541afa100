using System.Diagnostics;
using System.Runtime.InteropServices;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// Whether the system asks programs for reduced motion, where that can be read: the desktop's "animations"
/// switch on Linux (GNOME's setting, else GTK's settings.ini), "Reduce motion" on macOS, the client-area
/// animations switch on Windows. At the first start of the window, when the player has not chosen yet, a system
/// that asks turns reduced flashing on. Every probe is a fixed question with a short time limit; an answer that
/// cannot be had reads as "not asked".
/// </summary>
public static partial class ReducedMotion
{
    /// <summary>Turns reduced flashing on when the player has never set it and the system asks for reduced motion.</summary>
    public static void ApplyAtFirstStart(Engine engine)
    {
        if (engine.Options.IsStored(PlayerOptions.ReduceFlashingKey) || !SystemAsks())
        {
            return;
        }
        engine.Options.ReduceFlashing = true;
        engine.Log.Info("the system asks for reduced motion: reduce flashing is on");
    }

    public static bool SystemAsks()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                return SystemParametersInfo(GetClientAreaAnimation, 0, out int on, 0) && on == 0;
            }
            if (OperatingSystem.IsMacOS())
            {
                return Ask("defaults", "read", "com.apple.universalaccess", "reduceMotion")?.Trim() == "1";
            }
            if (Ask("gsettings", "get", "org.gnome.desktop.interface", "enable-animations") is string gnome)
            {
                return AnimationsOff(gnome);
            }
            var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            if (string.IsNullOrEmpty(config))
            {
                config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
            }
            var ini = Path.Combine(config, "gtk-3.0", "settings.ini");
            return File.Exists(ini) && GtkAnimationsOff(File.ReadAllText(ini));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException or EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>GNOME's answer: "false" means the desktop's animations are off.</summary>
    public static bool AnimationsOff(string answer) => answer.Trim().Equals("false", StringComparison.OrdinalIgnoreCase);

    /// <summary>GTK's settings.ini: <c>gtk-enable-animations</c> set to 0 or false.</summary>
    public static bool GtkAnimationsOff(string ini)
    {
        foreach (var raw in ini.Split('\n'))
        {
            var line = raw.Trim();
            int eq = line.IndexOf('=');
            if (eq < 0 || !line[..eq].Trim().Equals("gtk-enable-animations", StringComparison.Ordinal))
            {
                continue;
            }
            var v = line[(eq + 1)..].Trim();
            return v == "0" || v.Equals("false", StringComparison.OrdinalIgnoreCase);
        }
        return false;
    }

    // A program on the PATH, asked one fixed question; its answer within a second, or null.
    private static string? Ask(string program, params string[] args)
    {
        bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, program)));
        if (!found)
        {
            return null;
        }
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start);
        if (p == null)
        {
            return null;
        }
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(1000))
        {
            p.Kill();
            return null;
        }
        return p.ExitCode == 0 ? output.Result : null;
    }

    private const uint GetClientAreaAnimation = 0x1042;

    [LibraryImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfo(uint action, uint param, out int value, uint winIni);
}
