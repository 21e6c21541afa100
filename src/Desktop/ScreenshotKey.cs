using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// F12 saves a screenshot. The window library has a capture key of its own on F12 that writes
/// "screenshotNNN.png" into the working folder (the repository, under the README's command). To keep
/// it from ever firing, the library is told every frame that F12 is held down; a real release of the
/// key still reaches it, and that release is the game's press. So one press makes one file, the game's.
/// </summary>
public sealed class ScreenshotKey
{
    /// <summary>The library's event type for a key going down.</summary>
    private const uint KeyDownEvent = 2;
    private bool _held;

    /// <summary>Call once a frame before the frame is drawn: true when F12 was let go since the last call.</summary>
    public bool Pressed()
    {
        bool released = _held && !Raylib.IsKeyDown(KeyboardKey.F12);
        Hold();
        return released;
    }

    private unsafe void Hold()
    {
        var e = new AutomationEvent { Type = KeyDownEvent };
        e.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(e);
        _held = true;
    }
}
