namespace HollowHouse.Pilot;

/// <summary>A script that cannot be played: bad JSON, an unknown step, a wrong type or a name the scene lacks.</summary>
public sealed class ScriptFormatException : Exception
{
    /// <summary>The most problems listed; a script with more is refused all the same.</summary>
    public const int MaxProblems = 40;

    public ScriptFormatException(IReadOnlyList<string> problems)
        : this(Shown(problems))
    {
    }

    private ScriptFormatException(List<string> shown)
        : base(string.Join(Environment.NewLine, shown))
    {
        Problems = shown;
    }

    /// <summary>Each problem escaped and cut to a line (they repeat names from the script), at most <see cref="MaxProblems"/>.</summary>
    private static List<string> Shown(IReadOnlyList<string> problems)
    {
        var shown = problems.Take(MaxProblems).Select(Messages.Line).ToList();
        if (problems.Count > MaxProblems)
        {
            shown.Add($"… and {problems.Count - MaxProblems} more problems");
        }
        return shown;
    }

    public ScriptFormatException(string problem)
        : this(new[] { problem })
    {
    }

    /// <summary>One line for each thing that is wrong, each naming its step.</summary>
    public IReadOnlyList<string> Problems { get; }
}
