/*
 * Runs example scripts from docs/examples through Program.Main in the test's own process and
 * expects exit code 0 from each. xUnit builds a new instance per case, so the constructor points
 * the home variable at a fresh folder name before the run, and Dispose clears the variable for the
 * whole process afterwards.
 */
using HollowHouse.Desktop;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The example scripts of the docs run to their end through the program, headless.</summary>
[Collection(ProgramCollection.Name)]
public sealed class ExampleScriptTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "hh-examples-" + Guid.NewGuid().ToString("N"));

    public ExampleScriptTests()
    {
        Environment.SetEnvironmentVariable(UserFolders.HomeVariable, _home);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(UserFolders.HomeVariable, null);
        // The constructor only names the folder, and deleting a missing directory would throw.
        if (Directory.Exists(_home))
        {
            Directory.Delete(_home, recursive: true);
        }
    }

    private static int Run(string example) =>
        Program.Main(new[] { "--headless", "--script", Path.Combine(HousePlay.RepoRoot, "docs", "examples", example) });

    [Theory]
    [InlineData("start-game.json")]
    [InlineData("collect-dart.json")]
    [InlineData("sponsor-film.json")]
    public void A_yard_example_plays_to_its_end(string example) => Assert.Equal(0, Run(example));

    [Theory]
    [InlineData("walk-to-kitchen.json")]
    [InlineData("pick-up-and-throw.json")]
    public void A_house_example_plays_to_its_end(string example) => Assert.Equal(0, Run(example));
}
