/*
 * Answers the engine's key queries straight from Raylib's per-frame keyboard state, casting each
 * number unchanged to KeyboardKey and keeping no state itself.
 */
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>The window's keyboard (key numbers are Raylib's).</summary>
public sealed class RaylibKeyboard : IKeyboard
{
    public bool IsDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);

    public bool WasPressed(int key) => Raylib.IsKeyPressed((KeyboardKey)key);

    public bool WasReleased(int key) => Raylib.IsKeyReleased((KeyboardKey)key);
}
