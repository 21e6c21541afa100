/*
 * Scans C# source text with two regular expressions and checks the result against compiled
 * assemblies by reflection. Unimplemented walks a source tree, pairs the first partial class name
 * in a file with the bodiless partial void declarations there, and returns those for which no type
 * of that name has the method. One test expects an empty list for the repository's src folder. The
 * other builds a temporary tree with one declaration that has no body, which shows that the scan
 * can report something.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace HollowHouse.Game.Tests.Code;

/// <summary>
/// A partial method declared without a body anywhere compiles away silently, together with every call to it.
/// Each such declaration under src/ must have its implementation in the built assembly.
/// </summary>
public sealed partial class PartialMethodTests
{
    /// <summary>
    /// The semicolon after the parameter list separates a declaration from an implementation, which
    /// goes on with a brace or an arrow. Multiline lets ^ match at each line start, and group 1 is
    /// the method name.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:(?:private|static|public|internal)\s+)*partial\s+void\s+(\w+)\s*\([^)]*\)\s*;", RegexOptions.Multiline)]
    private static partial Regex BodilessDeclaration();

    [GeneratedRegex(@"partial\s+class\s+(\w+)")]
    private static partial Regex PartialClass();

    /// <summary>"file: partial void Name" for every bodiless declaration whose method the assemblies lack.</summary>
    public static List<string> Unimplemented(string sourceRoot, IReadOnlyList<Assembly> assemblies)
    {
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            // Separators on both sides match whole folder names only, so a folder such as
            // "objects" is still scanned.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            {
                continue;
            }
            var text = File.ReadAllText(file);
            // Without a partial class in the file, cls.Success is false, no type matches below,
            // and its declarations are reported.
            var cls = PartialClass().Match(text);
            foreach (Match m in BodilessDeclaration().Matches(text))
            {
                var name = m.Groups[1].Value;
                var types = assemblies.SelectMany(a => a.GetTypes()).Where(t => cls.Success && t.Name == cls.Groups[1].Value);
                // A partial void method without a body leaves nothing in the assembly's metadata,
                // so finding the name proves a body. DeclaredOnly keeps an inherited method of the
                // same name from counting.
                bool built = types.Any(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly).Any(mi => mi.Name == name));
                if (!built)
                {
                    // Forward slashes give the same text on every platform, which the exact
                    // comparison in the test relies on.
                    missing.Add($"{Path.GetRelativePath(sourceRoot, file).Replace('\\', '/')}: partial void {name}");
                }
            }
        }
        return missing;
    }

    private static string SourceRoot() => Path.Combine(Repository.Root(), "src");

    private static readonly Assembly[] GameAssemblies = { typeof(player).Assembly, typeof(Component).Assembly, typeof(Content.GameScenes).Assembly };

    [Fact]
    public void Every_bodiless_partial_method_under_src_is_built()
    {
        Assert.Empty(Unimplemented(SourceRoot(), GameAssemblies));
    }

    [Fact]
    public void A_declaration_nobody_implements_is_named_with_its_file()
    {
        var root = Directory.CreateTempSubdirectory("partials-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Game", "player"));
            // The class is called player so that the lookup reaches the real type, where use is
            // found and StartForgotten is not.
            File.WriteAllText(Path.Combine(root.FullName, "Game", "player", "player.Forgotten.cs"),
                "public sealed partial class player\n{\n    partial void StartForgotten();\n    partial void use();\n}\n");
            var missing = Unimplemented(root.FullName, GameAssemblies);
            // use() has its body in the puzzle rules; StartForgotten has none anywhere.
            Assert.Equal(new[] { "Game/player/player.Forgotten.cs: partial void StartForgotten" }, missing);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
