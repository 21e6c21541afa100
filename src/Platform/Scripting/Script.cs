namespace HollowHouse.Platform.Scripting;

/// <summary>A parsed script: its steps in order. Read it with <see cref="ScriptParser"/>, check it against the scene with <see cref="Validate"/>.</summary>
public sealed class Script
{
    public Script(IReadOnlyList<ScriptStep> steps)
    {
        Steps = steps;
    }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>The recording's header, when the script is a recorded session.</summary>
    public RecordingHeader? Header { get; init; }

    /// <summary>Where a recording cut off before its end (its game was killed) stops; null for a whole script.</summary>
    public CutOff? Cut { get; init; }

    /// <summary>Adds a line for every name the steps use that the scene lacks.</summary>
    public void Validate(ScriptContext context, List<string> problems)
    {
        foreach (var step in Steps)
        {
            step.Validate(context, problems);
        }
    }
}

/// <summary>A recording that ends early: the line its last complete step ends on, and how many complete steps it has.</summary>
public sealed record CutOff(int Line, int Steps = 0);
