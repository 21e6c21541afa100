namespace HollowHouse.Platform.Tests.Physics;

/// <summary>Tests that build physics worlds to compare them bit for bit run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WorldsAlone
{
    public const string Name = "physics worlds compared bit for bit";
}
