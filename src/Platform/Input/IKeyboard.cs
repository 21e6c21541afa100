namespace HollowHouse.Platform;

/// <summary>The state of the keyboard this frame, by key number (see <see cref="KeyCodes"/>).</summary>
public interface IKeyboard
{
    bool IsDown(int key);

    /// <summary>The key went down this frame.</summary>
    bool WasPressed(int key);

    /// <summary>The key came up this frame.</summary>
    bool WasReleased(int key);
}
