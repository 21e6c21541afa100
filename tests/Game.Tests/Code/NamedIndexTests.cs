/*
 * Searches the C# source under src, tests and bench for player lists indexed by a written number,
 * and checks the named indices against a started game. BareIndices does the search line by line
 * and returns what it finds; one test runs it on the repository, another on a small temporary
 * folder to prove that it tells the cases apart. The last test compares each Count with the length
 * of its list, so a name set that no longer fits the scene fails.
 */
using System.Text.RegularExpressions;

namespace HollowHouse.Game.Tests.Code;

/// <summary>
/// The player's clip lists and scene lists are read through named entries (<see cref="ToolClip"/>,
/// <see cref="VoiceClip"/>, <see cref="ScaryClip"/>, <see cref="PuzzleObject"/>, <see cref="CutScene"/>,
/// <see cref="WorldSound"/>, <see cref="BedView"/>), never through a written number.
/// </summary>
public sealed partial class NamedIndexTests
{
    /// <summary>
    /// Only digits between the brackets match: p.Obj[5] does, Obj[i] and Obj[PuzzleObject.CarKey]
    /// do not. The word boundary keeps out longer names that merely end in one of these.
    /// </summary>
    [GeneratedRegex(@"\b(clip_tool|clip_voice|clip_scary|Obj|objDemo|au_3d|camObj|uiObj)\[\s*\d+\s*\]")]
    private static partial Regex BareIndex();

    /// <summary>
    /// A backslash takes the next character with it, so an escaped quote does not end the literal.
    /// </summary>
    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""")]
    private static partial Regex StringLiteral();

    /// <summary>"file:line: text" for every list entry written as a number outside string literals (object names such as "Obj[5]").</summary>
    public static List<string> BareIndices(string root)
    {
        var found = new List<string>();
        foreach (var dir in new[] { "src", "tests", "bench" })
        {
            var path = Path.Combine(root, dir);
            // A root need not have all three folders; the temporary one below has only src.
            if (!Directory.Exists(path))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(path, "*.cs", SearchOption.AllDirectories))
            {
                var sep = Path.DirectorySeparatorChar;
                // Build output is skipped. The separators on both sides keep a folder such as
                // "objects" in the search.
                if (file.Contains($"{sep}obj{sep}") || file.Contains($"{sep}bin{sep}"))
                {
                    continue;
                }
                var lines = File.ReadAllLines(file);
                for (var i = 0; i < lines.Length; i++)
                {
                    // Literals are emptied first, so Scene.Find("Obj[5]") is tested as
                    // Scene.Find("") and passes.
                    if (BareIndex().IsMatch(StringLiteral().Replace(lines[i], "\"\"")))
                    {
                        found.Add($"{Path.GetRelativePath(root, file).Replace('\\', '/')}:{i + 1}: {lines[i].Trim()}");
                    }
                }
            }
        }
        return found;
    }

    [Fact]
    public void No_list_of_the_player_is_indexed_by_a_written_number()
    {
        var found = BareIndices(Repository.Root());
        Assert.True(found.Count == 0, "name these entries (ToolClip, VoiceClip, ScaryClip, PuzzleObject, CutScene, WorldSound, BedView, MenuObject):\n" + string.Join("\n", found));
    }

    [Fact]
    public void A_written_number_is_found_but_an_object_name_is_not()
    {
        var root = Directory.CreateTempSubdirectory("indices-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "src"));
            File.WriteAllText(Path.Combine(root.FullName, "src", "a.cs"),
                "au_tool.Play(clip_tool[27]);\nvar o = Scene.Find(\"Obj[5]\");\nObj[PuzzleObject.CarKey].SetActive(true);\n");
            Assert.Equal(new[] { "src/a.cs:1: au_tool.Play(clip_tool[27]);" }, BareIndices(root.FullName));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_named_lists_have_the_length_the_scene_gives_them()
    {
        using var h = new Flow.FlowHarness();
        var p = h.Player;
        Assert.Equal(ToolClip.Count, p.clip_tool.Count);
        Assert.Equal(VoiceClip.Count, p.clip_voice.Count);
        Assert.Equal(ScaryClip.Count, p.clip_scary.Count);
        Assert.Equal(PuzzleObject.Count, p.Obj.Count);
        Assert.Equal(CutScene.Count, p.objDemo.Count);
        Assert.Equal(WorldSound.Count, p.au_3d.Count);
        Assert.Equal(BedView.Count, p.camObj.Count);
        Assert.Equal(MenuObject.Count, h.Main.uiObj.Count);
    }
}
