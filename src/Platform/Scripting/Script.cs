namespace HollowHouse.Platform.Scripting;

/// <summary>A parsed script: its steps in order. Parse it with <see cref="ScriptParser"/>, check it against the scene with <see cref="Validate"/>.</summary>
public sealed class Script
{
    public Script(IReadOnlyList<ScriptStep> steps)
    {
        Steps = steps;
    }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Checks every name the steps use against the scene; throws with one line per problem.</summary>
    public void Validate(ScriptContext context)
    {
        var problems = new List<string>();
        Validate(context, problems);
        if (problems.Count > 0)
        {
            throw new ScriptFormatException(problems);
        }
    }

    /// <summary>Adds a line for every name the steps use that the scene lacks.</summary>
    public void Validate(ScriptContext context, List<string> problems)
    {
        foreach (var step in Steps)
        {
            step.Validate(context, problems);
        }
    }
}
