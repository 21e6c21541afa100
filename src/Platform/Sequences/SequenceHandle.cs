namespace HollowHouse.Platform;

/// <summary>One run of a timed sequence, as returned by its start.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner, IEnumerator<Wait> routine, string? name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
    }

    public Component Owner { get; }
    /// <summary>Set only when the run was started by name.</summary>
    public string? Name { get; }
    internal IEnumerator<Wait> Routine { get; }
    internal double ResumeAt;
    internal bool WaitsFrame;
    internal long StartedFrame;

    /// <summary>True once the run ended by itself or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Ended at a <see cref="Wait.Rest"/>: it can be started again from there.</summary>
    internal bool Resting;
}
