namespace HollowHouse.Pilot;

/// <summary>What a step did with the frame it was given.</summary>
public enum StepOutcome
{
    /// <summary>The step goes on; it has used this frame.</summary>
    Running,
    /// <summary>The step is over with this frame, which it used (a press, a key release, the last frame of a hold or wait); the next step starts next frame.</summary>
    DoneThisFrame,
    /// <summary>The step is over without using this frame; the next step starts in the same frame.</summary>
    Done,
    /// <summary>The step failed; the run ends.</summary>
    Failed,
}
