namespace HollowHouse.Platform.Scripting;

/// <summary>A script that cannot be played: bad JSON, an unknown step, a wrong type or a name the scene lacks.</summary>
public sealed class ScriptFormatException : Exception
{
    public ScriptFormatException(IReadOnlyList<string> problems)
        : base(string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    public ScriptFormatException(string problem)
        : this(new[] { problem })
    {
    }

    /// <summary>One line for each thing that is wrong, each naming its step.</summary>
    public IReadOnlyList<string> Problems { get; }
}
