namespace HollowHouse.Platform;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private enum Kind : byte
    {
        Seconds,
        Frame,
        Again,
        Rest,
    }

    private readonly Kind _kind;

    private Wait(Kind kind, float seconds)
    {
        _kind = kind;
        SecondsToWait = seconds;
    }

    public bool IsFrame => _kind == Kind.Frame;
    public float SecondsToWait { get; }

    /// <summary>The run begins again as a fresh start of it would: it goes last among the runs, its next step at once.</summary>
    internal bool IsAgain => _kind == Kind.Again;

    /// <summary>The run ends, keeping its routine where it stands, to be started again later (see Component.StartAgain).</summary>
    internal bool IsRest => _kind == Kind.Rest;

    /// <summary>Wait this many seconds of game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Wait for the next frame.</summary>
    public static Wait Frame => new(Kind.Frame, 0);

    /// <summary>
    /// Begin again: for a routine that ends by starting itself anew, written as a loop. The run is taken as a new
    /// one started now (last in the order runs are resumed, its next step run at once), with nothing allocated.
    /// </summary>
    public static Wait Again => new(Kind.Again, 0);

    /// <summary>
    /// End this run but keep it, for a routine written as a loop that is started again and again: the next
    /// <see cref="Component.StartAgain"/> of its handle goes on from here as a new start would, with nothing allocated.
    /// </summary>
    public static Wait Rest => new(Kind.Rest, 0);

    public override string ToString() => _kind switch
    {
        Kind.Frame => "frame",
        Kind.Again => "again",
        Kind.Rest => "rest",
        _ => $"{SecondsToWait}s",
    };
}
