/*
 * Feeds damaged or oddly encoded text to the built program and checks how it reacts from the
 * outside. Rows pairs a reader with a mutation; Mutated turns that pair into bytes, starting from
 * Valid where the text itself must stay well formed. The test writes the bytes where that reader
 * looks, runs the program as a separate process, and judges its exit code and standard error. The
 * expected lines quote line and column numbers and size limits, so the texts built here and the
 * table in Rows must change together.
 */
using System.Text;

namespace HollowHouse.Desktop.Tests;

/// <summary>
/// Every reader of outside text — the settings, a script, a recording, the advertising account and a film —
/// given the same hostile mutations, in the real program: a lone surrogate escape, a byte-order mark, UTF-16,
/// NaN, a file past its reader's limit, and values nested past its depth. Each row says the exit code and the
/// line the program gives.
/// </summary>
public sealed class MutatedInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so every row starts with an empty home
    /// and no settings from another row.
    /// </summary>
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    private static readonly string Header = $"// A session recorded by HollowHouse {HollowHouse.Platform.HostOptions.ProgramVersion} with --seed 1 --quality 2 --scene 0.\n";

    /// <summary>Each reader's well-formed text, which the BOM and UTF-16 rows carry.</summary>
    private static string Valid(string reader) => reader switch
    {
        "settings" => "{\"sv_startmode\": 1}",
        "script" => "[{\"wait\": 0.1}]",
        "recording" => Header + "[\n  {\"hold\": {}, \"frames\": 1, \"dt\": 0.02},\n]\n",
        "account" => File.ReadAllText(Path.Combine(EdgeProgramTests.RepoRoot(), "assets", "ads", "account.json")),
        _ => File.ReadAllText(Path.Combine(EdgeProgramTests.RepoRoot(), "assets", "ads", "films", "quelmar.json")),
    };

    /// <summary>
    /// Gives balanced brackets, so depth is the only thing wrong with them. With a limit of 32, the
    /// 33rd opening bracket of Deep(100) is the one refused, which is why the script row expects
    /// column 33.
    /// </summary>
    private static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>The bytes of a mutation for a reader.</summary>
    private static byte[] Mutated(string reader, string mutation)
    {
        // The surrogates are written as backslash escapes in plain ASCII, so the file is valid
        // UTF-8 and the lone half appears only once a reader decodes the escape. Each huge text
        // must pass its reader's limit: 600,000 steps of 15 bytes make 9,000,000 bytes, over 8 MiB
        // (8,388,608), and 65 KiB of letters is over 64 KiB.
        string text = (reader, mutation) switch
        {
            (_, "bom") => "\uFEFF" + Valid(reader),
            (_, "utf16") => Valid(reader),
            ("settings", "surrogate") => "{\"\\ud800\": 1, \"zz\": \"\\udc00\", \"sv_startmode\": 1}",
            ("script", "surrogate") => "[{\"press\": \"\\ud800\"}]",
            ("recording", "surrogate") => Header + "[\n  {\"hold\": {}, \"frames\": 1, \"dt\": 0.02, \"presses\": [\"\\ud800\"]},\n]\n",
            ("account", "surrogate") => "{\"application_id\": \"\\ud800\", \"placements\": {}}",
            ("film", "surrogate") => "{\"title\": \"\\ud800\", \"seconds\": 2}",
            ("settings", "nan") => "{\"v\": NaN, \"sv_startmode\": 1}",
            ("script", "nan") => "[{\"wait\": NaN}]",
            ("recording", "nan") => Header + "[\n  {\"hold\": {}, \"frames\": 1, \"dt\": NaN},\n]\n",
            ("account", "nan") => "{\"application_id\": NaN}",
            ("film", "nan") => "{\"title\": \"X\", \"seconds\": NaN}",
            ("settings", "huge") => "{\"v\": \"" + new string('x', 2 * 1024 * 1024) + "\"}",
            ("script" or "recording", "huge") => (reader == "recording" ? Header : "") + "[" + string.Concat(Enumerable.Repeat("{\"wait\": 0.1},\n", 600_000)) + "]",
            ("account" or "film", "huge") => "{\"title\": \"" + new string('x', 65 * 1024) + "\"}",
            ("settings", "deep") => "{\"v\": " + Deep(100) + "}",
            ("recording", "deep") => Header + "[" + Deep(100) + "]",
            (_, "deep") => Deep(100),
            _ => throw new ArgumentException(reader + " " + mutation),
        };
        // GetBytes writes no byte-order mark of its own, so the UTF-16 one is put in front by
        // hand. In the bom rows the mark is the first character of the text, and UTF-8 encodes it
        // like any other.
        return mutation == "utf16" ? Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(text)).ToArray() : Encoding.UTF8.GetBytes(text);
    }

    /// <summary>
    /// An empty line means the program must say nothing beyond routine messages; any other text is
    /// matched as a part of one line, so paths and varying endings can be left out. Only a refused
    /// script or recording ends with exit code 2; with a bad settings file, account or film the
    /// game still runs and exits with 0.
    /// </summary>
    public static TheoryData<string, string, int, string> Rows => new()
    {
        // reader, mutation, exit code, the line (null: no line about the file at all)
        { "settings", "surrogate", 0, "the key \"\\ud800\" is no text (an escape in it stands for half a character); it is kept in the file as it is" },
        { "settings", "bom", 0, "" },
        { "settings", "utf16", 0, "" },
        { "settings", "nan", 0, "\"v\" is not a whole number (it is NaN); it reads as its default and is kept in the file as it is" },
        { "settings", "huge", 0, "is larger than 1 MiB; using defaults, and the file is kept as settings.json.unreadable-" },
        { "settings", "deep", 0, "is damaged (line 1, column 7: The maximum configured depth of 64 has been exceeded" },
        { "script", "surrogate", 2, "step 1: a text in it is no text: an escape \\uD800 to \\uDFFF stands alone (half a character)" },
        { "script", "bom", 0, "" },
        { "script", "utf16", 0, "" },
        { "script", "nan", 2, "step 1: the script is not valid JSON (line 1, column 11): 'N' is an invalid start of a value" },
        { "script", "huge", 2, "is larger than 8 MiB" },
        { "script", "deep", 2, "the script is not valid JSON (line 1, column 33): The maximum configured depth of 32 has been exceeded" },
        { "recording", "surrogate", 2, "step 1: a text in it is no text: an escape \\uD800 to \\uDFFF stands alone (half a character)" },
        { "recording", "bom", 0, "" },
        { "recording", "utf16", 0, "" },
        { "recording", "nan", 2, "step 1: the script is not valid JSON (line 3, column 35): 'N' is an invalid start of a value" },
        { "recording", "huge", 2, "is larger than 8 MiB" },
        { "recording", "deep", 2, "the script is not valid JSON (line 2, column 33): The maximum configured depth of 32 has been exceeded" },
        { "account", "surrogate", 0, "is not usable: a text in it is no text: an escape \\uD800 to \\uDFFF stands alone (half a character); no advertisement can load" },
        { "account", "bom", 0, "" },
        { "account", "utf16", 0, "" },
        { "account", "nan", 0, "is not usable: it is not JSON ('N' is an invalid start of a value." },
        { "account", "huge", 0, "is not usable: it is larger than 64 KiB; no advertisement can load" },
        { "account", "deep", 0, "is not usable: it is not JSON (The maximum configured depth of 64 has been exceeded" },
        { "film", "surrogate", 0, "ads: the film \"quelmar.json\" is left out: a text in it is no text: an escape \\uD800 to \\uDFFF stands alone (half a character)" },
        { "film", "bom", 0, "" },
        { "film", "utf16", 0, "" },
        { "film", "nan", 0, "ads: the film \"quelmar.json\" is left out: not JSON ('N' is an invalid start of a value." },
        { "film", "huge", 0, "ads: the film \"quelmar.json\" is left out: it is larger than 64 KiB" },
        { "film", "deep", 0, "ads: the film \"quelmar.json\" is left out: not JSON (The maximum configured depth of 64 has been exceeded" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_mutated_input_is_read_or_refused_with_its_own_line(string reader, string mutation, int exitCode, string line)
    {
        byte[] bytes = Mutated(reader, mutation);
        // These arguments serve the settings, account and film rows. A script or recording
        // replaces them below, without a frame count, since its own steps decide the length of the
        // run.
        var args = new List<string> { "--headless", "--frames", "150", "--dump", _home.File("dump.json") };
        // The account and the films are shipped beside the program, so these rows damage a private
        // copy. For the other readers this is null, which a using declaration accepts.
        using var program = reader is "account" or "film" ? new ProgramCopy() : null;
        switch (reader)
        {
            case "settings":
                Directory.CreateDirectory(_home.File("config"));
                File.WriteAllBytes(_home.File("config/settings.json"), bytes);
                break;
            case "script" or "recording":
                File.WriteAllBytes(_home.File("input.json"), bytes);
                args = new List<string> { "--headless", "--script", _home.File("input.json"), "--dump", _home.File("dump.json") };
                // Only the recording's steps carry a dt, so only here is the frame time taken from
                // the file.
                if (reader == "recording")
                {
                    args.Add("--dt-from-script");
                }
                break;
            case "account":
                File.WriteAllBytes(program!.Account, bytes);
                break;
            default:
                // The one film of the network, so a film that is read is the one shown.
                foreach (var f in Directory.GetFiles(program!.FilmsFolder))
                {
                    File.Delete(f);
                }
                File.WriteAllBytes(Path.Combine(program.FilmsFolder, "quelmar.json"), bytes);
                break;
        }

        var r = GameProcess.Run(args, _home.Path, underXvfb: false, program: program?.Dll);

        Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}: {r.Stderr}");
        // Stack trace lines in .NET begin this way, so an unhandled exception fails the row even
        // if the exit code happens to match.
        Assert.DoesNotContain("   at ", r.Stderr);
        // Drops the messages that depend on the machine's sound or that end every script, so that
        // what is left concerns the input.
        var said = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("no audio", StringComparison.Ordinal) && !l.StartsWith("script: finished", StringComparison.Ordinal)).ToList();
        if (line.Length == 0)
        {
            // Read as the text it is: nothing said, and what it holds is used.
            Assert.True(said.Count == 0, string.Join('\n', said));
            if (reader == "settings")
            {
                // Silence alone would also fit a file that was ignored; the value in the dump
                // shows that the settings were really decoded.
                Assert.Contains("\"sv_startmode\": 1", File.ReadAllText(_home.File("dump.json")));
            }
        }
        else
        {
            // Exactly one line must carry the text: none means the fault went unreported, two that
            // it was reported twice. Other lines may stand beside it.
            Assert.True(said.Count(l => l.Contains(line, StringComparison.Ordinal)) == 1, $"not once: {line}\n{r.Stderr}");
        }
    }
}
