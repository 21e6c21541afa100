using System.Text.Json;
using System.Text.Json.Nodes;

namespace HollowHouse.Playthrough.Tests;

/// <summary>Scripts played in the game's own scene, from the menu on: the start-game prelude of the docs, then the test's steps.</summary>
public static class HousePlay
{
    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The repository's root, found from the test's folder.</summary>
    public static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "HollowHouse.sln")))
                {
                    return d.FullName;
                }
            }
            throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
        }
    }

    public static string Example(string name) => File.ReadAllText(Path.Combine(RepoRoot, "docs", "examples", name));

    /// <summary>
    /// The start-game prelude followed by <paramref name="steps"/> (a JSON list), as one script. In practice
    /// (the default) the setup window's practice toggle is pressed before the start, so nobody hunts: the
    /// tests of the house, the hand and the puzzles play undisturbed. The hunters' own tests pass false.
    /// </summary>
    public static string AfterStart(string steps, bool practice = true)
    {
        var all = (JsonArray)JsonNode.Parse(Example("start-game.json"), documentOptions: Lenient)!;
        if (practice)
        {
            // In place of the prelude's check of the intro toggle, so the steps keep their numbers.
            int check = all.Select((s, i) => (s, i)).First(x => x.s!["expect"] != null).i;
            all[check] = JsonNode.Parse("""{"press": "Toggle4"}""");
        }
        foreach (var step in (JsonArray)JsonNode.Parse(steps, documentOptions: Lenient)!)
        {
            all.Add(step!.DeepClone());
        }
        return all.ToJsonString();
    }

    /// <summary>Plays the prelude and the steps in a fresh game and returns it for the test to look at.</summary>
    public static ScriptedGame Play(string steps, ulong seed = 1, long maxFrames = 30_000, bool practice = true)
    {
        var game = ScriptedGame.House(seed);
        try
        {
            game.Play(AfterStart(steps, practice), maxFrames);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
