namespace HollowHouse.Platform;

/// <summary>Game time: the frame time scaled by the time scale, and the frame count.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of game time since the program started (frozen while the scale is 0).</summary>
    public double Now { get; private set; }
    /// <summary>This frame's game-time step: the real step times the scale.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>This frame's real step, unaffected by the scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>0 freezes every wait in seconds and physics; frame steps still run with a delta of 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        Now += DeltaTime;
        RealTime += realDelta;
    }
}
