/*
 * Runs the program's own Main inside the test process with a script file and checks the exit code,
 * the error output and the dump. Write puts the JSON into the test's folder, and Run calls Main
 * while catching what it prints to the error stream. Because that stream belongs to the whole
 * process, the class sits in a collection that does not run in parallel.
 */
using HollowHouse.Desktop;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The program's --script option: refused scripts exit with 2, failed ones with 1, finished ones with 0.</summary>
[Collection(ProgramCollection.Name)]
public sealed class ProgramScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder, given up
    /// in Dispose.
    /// </summary>
    private readonly ProgramFolder _folder = new("hh-script-");

    public void Dispose() => _folder.Dispose();

    private string Write(string json) => _folder.Write(json);

    private static (int code, string stderr) Run(params string[] args)
    {
        var saved = Console.Error;
        using var err = new StringWriter();
        Console.SetError(err);
        try
        {
            // Tuple parts are evaluated from left to right, so the text is read after Main has
            // returned. The finally block restores the old stream even if Main throws.
            return (Program.Main(args), err.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    [Theory]
    [InlineData("""[{"wait": 1}, {"press": "btn_hand" """, "step 2: the script is not valid JSON")]
    [InlineData("""[{"wait": 1}, {"dance": 1}]""", "step 2: unknown step \"dance\"")]
    [InlineData("""[{"look_at": "the_moon"}]""", "step 1 (look_at): no object named 'the_moon' in the scene")]
    [InlineData("""[{"wait": {"frames": "ten"}}]""", "step 1 (wait): \"frames\" must be a whole number")]
    public void A_malformed_script_exits_with_2_before_the_game_runs(string json, string message)
    {
        string dump = _folder.File("dump.json");
        var (code, stderr) = Run("--headless", "--script", Write(json), "--dump", dump);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        // A dump is asked for, so its absence shows that the run never got as far as writing one.
        Assert.False(File.Exists(dump));
    }

    [Fact]
    public void A_missing_script_file_is_refused_with_2()
    {
        var (code, stderr) = Run("--headless", "--script", _folder.File("none.json"));
        Assert.Equal(2, code);
        Assert.Contains("cannot read the script", stderr);
    }

    [Fact]
    public void A_finished_script_ends_the_run_with_0_and_a_failed_one_with_1()
    {
        string dump = _folder.File("dump.json");
        // Without --frames the run ends with the script, at frame 7. With --frames 12, a script of
        // 3 frames ends early and the run goes on to frame 12.
        var (code, _) = Run("--headless", "--script", Write("""[{"wait": {"frames": 7}}]"""), "--dump", dump);
        Assert.Equal(0, code);
        Assert.Contains("\"frame\": 7,", File.ReadAllText(dump));

        (code, _) = Run("--headless", "--script", Write("""[{"wait": {"frames": 3}}]"""), "--frames", "12", "--dump", dump);
        Assert.Equal(0, code);
        Assert.Contains("\"frame\": 12,", File.ReadAllText(dump));

        // Here the limit of 10 cuts off a wait of 30 frames. That counts as a warning, not a
        // failure, so the code stays 0.
        var (cut, warned) = Run("--headless", "--script", Write("""[{"wait": {"frames": 30}}]"""), "--frames", "10");
        Assert.Equal(0, cut);
        Assert.Contains("script: the run ends at frame 10 with step 1 still playing", warned);

        var (failed, stderr) = Run("--headless", "--script", Write("""[{"wait": {"frames": 2}}, {"expect": {"active": {"Player": false}}}]"""));
        Assert.Equal(1, failed);
        Assert.Contains("step 2 (expect): 'Player' is active, expected inactive", stderr);
    }
}
