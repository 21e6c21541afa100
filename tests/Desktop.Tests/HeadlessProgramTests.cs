/*
 * Calls Program.Main directly inside the test process and checks its return code and the files it
 * writes. The home folder reaches the program through the HOLLOWHOUSE_HOME environment variable,
 * which belongs to the whole process, so the constructor sets it before each test and Dispose puts
 * the old value back.
 */
using System.Text.Json;

namespace HollowHouse.Desktop.Tests;

/// <summary>The program's headless mode, run in-process as the command line would.</summary>
public sealed class HeadlessProgramTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("hh-headless-").FullName;
    private readonly string? _oldHome = Environment.GetEnvironmentVariable("HOLLOWHOUSE_HOME");

    public HeadlessProgramTests() => Environment.SetEnvironmentVariable("HOLLOWHOUSE_HOME", _home);

    public void Dispose()
    {
        // The saved value may be null, and setting null removes the variable, so an unset variable
        // ends up unset again.
        Environment.SetEnvironmentVariable("HOLLOWHOUSE_HOME", _oldHome);
        Directory.Delete(_home, recursive: true);
    }

    [Fact]
    public void Ten_headless_frames_write_the_dump_and_exit_0()
    {
        string dump = Path.Combine(_home, "out.json");
        int code = Program.Main(new[] { "--headless", "--frames", "10", "--dump", dump });
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(10, doc.RootElement.GetProperty("frame").GetInt32());
        // The run gets no script, so after ten frames it must still be in scene 0.
        Assert.Equal(0, doc.RootElement.GetProperty("scene").GetInt32());
        Assert.True(doc.RootElement.GetProperty("components").EnumerateObject().Any());
        Assert.True(doc.RootElement.GetProperty("objects").TryGetProperty("Player", out _));
        Assert.True(File.Exists(Path.Combine(_home, "state", "hollowhouse.log")));
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "-1")]
    public void Bad_options_exit_2(params string[] args)
    {
        Assert.Equal(2, Program.Main(args));
    }
}
