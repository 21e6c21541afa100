namespace HollowHouse.Playthrough.Tests;

/// <summary>Tests that run the program in-process point its user folders elsewhere through the environment, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramCollection
{
    public const string Name = "program runs";
}
