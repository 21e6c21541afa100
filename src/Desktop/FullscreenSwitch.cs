using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Keeps the window's full screen in step with the player's option and with F11. The option is kept across
/// starts; --fullscreen asks for full screen for this run only.
/// </summary>
public sealed class FullscreenSwitch
{
    private readonly PlayerOptions _options;
    private bool _shown;

    public FullscreenSwitch(PlayerOptions options, bool forThisRun)
    {
        _options = options;
        _shown = options.Fullscreen;
        if (forThisRun || _shown)
        {
            Toggle();
        }
    }

    /// <summary>Once a frame, before the frame runs: F11, and any change the options panel made.</summary>
    public void Follow()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            _options.Fullscreen = !Raylib.IsWindowFullscreen();
            // Follow the key even when the option already says so (a --fullscreen run).
            _shown = !_options.Fullscreen;
        }
        if (_options.Fullscreen != _shown)
        {
            _shown = _options.Fullscreen;
            if (_shown != Raylib.IsWindowFullscreen())
            {
                Toggle();
            }
        }
    }

    private static void Toggle()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        }
    }
}
