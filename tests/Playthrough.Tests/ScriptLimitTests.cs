/*
 * The tests call Program.Main in this process with a bad script and check what a user would see:
 * exit code 2 and the text on standard error. Run does the call and swaps Console.Error for the
 * length of it. That stream belongs to the whole process, so the class sits in a collection that
 * does not run in parallel with others.
 */
using HollowHouse.Desktop;

namespace HollowHouse.Playthrough.Tests;

/// <summary>Scripts that are too big, not files, or full of problems are refused quickly and briefly.</summary>
[Collection(ProgramCollection.Name)]
public sealed class ScriptLimitTests : IDisposable
{
    private readonly ProgramFolder _folder = new("hh-script-limit-");

    public void Dispose() => _folder.Dispose();

    private string Write(string json) => _folder.Write(json);

    private static (int code, string stderr) Run(string script)
    {
        var saved = Console.Error;
        using var err = new StringWriter();
        Console.SetError(err);
        try
        {
            // The tuple is evaluated left to right, so the text is read after Main has returned
            // and written its messages.
            return (Program.Main(new[] { "--headless", "--frames", "5", "--script", script }), err.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    [Fact]
    public void A_huge_script_is_refused_past_its_size_limit_without_running_out_of_memory()
    {
        string huge = _folder.File("huge.json");
        using (var f = new FileStream(huge, FileMode.Create))
        {
            f.SetLength(4L * 1024 * 1024 * 1024); // sparse: nothing on disk, 4 GiB to read
        }
        // Counts bytes allocated by this thread in total, freed or not, so reading the file in
        // pieces without a limit would show up too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var (code, stderr) = Run(huge);
        Assert.Equal(2, code);
        Assert.Contains("larger than 8 MiB", stderr);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 200L * 1024 * 1024);
    }

    [Fact]
    public void A_folder_given_as_the_script_is_called_a_folder()
    {
        var (code, stderr) = Run(_folder.Path);
        Assert.Equal(2, code);
        Assert.Contains("is a folder, not a file", stderr);
        // Opening a folder as a file makes .NET report denied access, which would mislead the
        // user.
        Assert.DoesNotContain("denied", stderr);
    }

    [Fact]
    public void A_huge_name_with_control_characters_is_echoed_short_and_escaped()
    {
        // Four million characters stay below the 8 MiB limit, so the script is refused for its
        // button names and not for its size.
        string name = new string('n', 4_000_000) + "\\u001b]0;pwned\\u0007"; // JSON escapes: the name holds the real characters
        var (code, stderr) = Run(Write($$"""[{"press": "{{name}}"}, {"press": "\u001b[2J"}]"""));
        Assert.Equal(2, code);
        Assert.True(stderr.Length < 4096, $"{stderr.Length} characters");
        Assert.DoesNotContain('\u001b', stderr);
        Assert.DoesNotContain('\u0007', stderr);
        Assert.Contains("step 2", stderr);
    }

    [Fact]
    public void A_script_of_many_problems_lists_the_first_forty_and_counts_the_rest()
    {
        // None of jump1 to jump100 is a known step, which gives 100 problems: 40 listed and 60
        // counted.
        string steps = string.Join(", ", Enumerable.Range(1, 100).Select(i => $"{{\"jump{i}\": 1}}"));
        var (code, stderr) = Run(Write($"[{steps}]"));
        Assert.Equal(2, code);
        Assert.Contains("step 40:", stderr);
        Assert.DoesNotContain("step 41:", stderr);
        Assert.Contains("and 60 more problems", stderr);
    }

    [Fact]
    public void A_syntax_error_does_not_hide_the_problems_of_the_steps_before_it()
    {
        // The comma missing after the third step is the syntax error; the two steps before it are
        // bad in themselves.
        var (code, stderr) = Run(Write("""[{"press": "btn_nothing"}, {"dance": 1}, {"wait": 1} {"wait": 2}]"""));
        Assert.Equal(2, code);
        Assert.Contains("step 1 (press): no button named 'btn_nothing'", stderr);
        Assert.Contains("step 2: unknown step \"dance\"", stderr);
        Assert.Contains("not valid JSON", stderr);
    }
}
