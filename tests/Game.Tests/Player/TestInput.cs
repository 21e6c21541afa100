namespace HollowHouse.Game.Tests.Player;

/// <summary>An input backend whose axes and key release a test sets; it feeds every frame like a device.</summary>
public sealed class TestInput : IInputBackend
{
    public float Horizontal;
    public float Vertical;
    public float MouseX;
    public float MouseY;
    /// <summary>Releases E during the next frame only.</summary>
    public bool ReleaseE;

    public void Sample(InputState input, float realDelta)
    {
        input.SetAxis(InputState.Horizontal, Horizontal);
        input.SetAxis(InputState.Vertical, Vertical);
        input.SetAxis(InputState.MouseX, MouseX);
        input.SetAxis(InputState.MouseY, MouseY);
        if (ReleaseE)
        {
            input.ReleaseKey(player.HelicopterKey);
        }
        ReleaseE = false;
    }

    public void Still()
    {
        Horizontal = Vertical = MouseX = MouseY = 0;
    }
}
