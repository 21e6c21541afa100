namespace HollowHouse.Pilot;

/// <summary>A parsed script: its steps in order. Read it with <see cref="ScriptParser"/>, check it against the scene with <see cref="Validate"/>.</summary>
public sealed class Script
{
    public Script(IReadOnlyList<ScriptStep> steps)
    {
        Steps = steps;
    }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Adds a line for every name the steps use that the scene lacks.</summary>
    public void Validate(ScriptContext context, List<string> problems)
    {
        foreach (var step in Steps)
        {
            step.Validate(context, problems);
        }
    }
}
