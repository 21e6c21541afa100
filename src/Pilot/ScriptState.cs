namespace HollowHouse.Pilot;

public enum ScriptState
{
    Running,
    /// <summary>Every step is done.</summary>
    Finished,
    /// <summary>A step failed; <see cref="ScriptRunner.FailureMessage"/> says which and why.</summary>
    Failed,
}
