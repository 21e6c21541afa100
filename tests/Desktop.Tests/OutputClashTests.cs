/*
 * Runs the program with output options that lead to a file it reads or to another of its outputs,
 * and expects a refusal that leaves the files alone. Each row's names refer to files, links and
 * folders that the test lays out in its temporary home before the start.
 */
namespace HollowHouse.Desktop.Tests;

/// <summary>No output of a run is written over a file it reads, by any spelling, nor shared by two outputs.</summary>
public sealed class OutputClashTests : IDisposable
{
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    [Theory]
    [InlineData("--script s.json --record s.json", "--record \"s.json\" is the script \"s.json\"")]
    [InlineData("--script s.json --record ./s.json", "--record \"./s.json\" is the script \"s.json\"")]
    [InlineData("--script s.json --dump sub/../s.json", "--dump \"sub/../s.json\" is the script \"s.json\"")]
    [InlineData("--script s.json --dump link.json", "--dump \"link.json\" is the script \"s.json\"")]
    [InlineData("--script s.json --dump hard.json", "--dump \"hard.json\" is the script \"s.json\"")]
    [InlineData("--script link.json --record s.json", "--record \"s.json\" is the script \"link.json\"")]
    [InlineData("--script s.json --dump out.json --record ./out.json", "--dump \"out.json\" and --record \"./out.json\" are one file")]
    [InlineData("--script s.json --dump sub/x.json --record sublink/x.json", "--dump \"sub/x.json\" and --record \"sublink/x.json\" are one file")]
    [InlineData("--script s.json --record config/settings.json", "is the settings file")]
    [InlineData("--script s.json --dump state/hollowhouse.log", "is the log file")]
    public void An_output_that_is_an_input_or_another_output_by_any_spelling_is_refused(string line, string message)
    {
        const string Script = "[{\"wait\": 1}]";
        File.WriteAllText(_home.File("s.json"), Script);
        File.CreateSymbolicLink(_home.File("link.json"), _home.File("s.json"));
        // A symbolic link may point at nothing yet, so it can be made before the folder it names.
        File.CreateSymbolicLink(_home.File("sublink"), _home.File("sub"));
        Directory.CreateDirectory(_home.File("sub"));
        Directory.CreateDirectory(_home.File("config"));
        File.WriteAllText(_home.File("config/settings.json"), "{\"sv_startmode\": 1}");
        // A hard link has no target path to resolve: hard.json and s.json are two equal names of
        // one file, so comparing full paths cannot find this clash. Zero means the link was made.
        Assert.Equal(0, Link(_home.File("s.json"), _home.File("hard.json")));

        // The row is split at spaces, so no path in it may contain one.
        var r = GameProcess.Run(("--headless --frames 5 " + line).Split(' '), _home.Path, underXvfb: false);

        Assert.Equal(2, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single also demands that the refusal is the only line on standard error.
        Assert.Contains(message, Assert.Single(lines));
        Assert.Equal(Script, File.ReadAllText(_home.File("s.json")));
        Assert.Equal("{\"sv_startmode\": 1}", File.ReadAllText(_home.File("config/settings.json")));
        // The refusal must come before any output is opened, so not even an empty file may be
        // left.
        Assert.False(File.Exists(_home.File("out.json")));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(string existing, string made);
}
