namespace HollowHouse.Platform;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(bool frame, float seconds)
    {
        IsFrame = frame;
        SecondsToWait = seconds;
    }

    public bool IsFrame { get; }
    public float SecondsToWait { get; }

    /// <summary>Wait this many seconds of game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(false, seconds);

    /// <summary>Wait for the next frame.</summary>
    public static Wait Frame => new(true, 0);

    public override string ToString() => IsFrame ? "frame" : $"{SecondsToWait}s";
}
