using System.Text.RegularExpressions;

namespace HollowHouse.Game.Tests.Code;

/// <summary>
/// A partial method declared without an access modifier and without a body compiles away silently, together
/// with every call to it. The game calls its parts directly; where a partial hook is wanted, it is declared
/// with an access modifier (<c>private partial void Name();</c>), and then the compiler refuses a build that
/// lacks its body. This test keeps the silent kind out of src/.
/// </summary>
public sealed partial class PartialMethodTests
{
    [GeneratedRegex(@"^\s*(?:static\s+)?partial\s+void\s+(\w+)\s*\([^)]*\)\s*;", RegexOptions.Multiline)]
    private static partial Regex SilentDeclaration();

    /// <summary>"file: partial void Name" for every declaration the compiler would let go unbuilt.</summary>
    public static List<string> Silent(string sourceRoot)
    {
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            {
                continue;
            }
            foreach (Match m in SilentDeclaration().Matches(File.ReadAllText(file)))
            {
                found.Add($"{Path.GetRelativePath(sourceRoot, file).Replace('\\', '/')}: partial void {m.Groups[1].Value}");
            }
        }
        return found;
    }

    [Fact]
    public void No_partial_method_under_src_can_be_left_without_a_body()
    {
        Assert.Empty(Silent(Path.Combine(Repository.Root(), "src")));
    }

    [Fact]
    public void A_declaration_without_an_access_modifier_is_named_with_its_file()
    {
        var root = Directory.CreateTempSubdirectory("partials-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Game", "player"));
            File.WriteAllText(Path.Combine(root.FullName, "Game", "player", "player.Forgotten.cs"),
                "public sealed partial class player\n{\n    partial void StartForgotten();\n    private partial void StartKept();\n    private void use() { }\n}\n");
            // StartKept must have a body or the build fails; StartForgotten would vanish with its calls.
            Assert.Equal(new[] { "Game/player/player.Forgotten.cs: partial void StartForgotten" }, Silent(root.FullName));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
