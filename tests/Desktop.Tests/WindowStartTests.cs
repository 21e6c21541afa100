/*
 * Starts the game as a child process and judges it from outside, by its exit code, its standard
 * error and the files it leaves. The failed starts go through GameProcess.Run and then
 * OneLineAndExit1, which wants a single line naming the cause. The F12 test builds its own
 * xvfb-run command instead, because a shell script has to press keys in the same virtual display
 * while the game runs. xUnit makes a new instance for each test and disposes it afterwards, so no
 * test sees the home folder of another.
 */
using System.Diagnostics;

namespace HollowHouse.Desktop.Tests;

/// <summary>The window's start-up where no usable display is, and F12.</summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    private static void OneLineAndExit1(GameProcess.Result r, string reason)
    {
        Assert.False(r.TimedOut);
        // xvfb-run itself sometimes fails to clean up after the server and then exits 5 in place of the game's code.
        bool xvfbOwnError = r.ExitCode == 5 && r.Stderr.Contains("xvfb-run: error", StringComparison.Ordinal);
        Assert.True(r.ExitCode == 1 || xvfbOwnError, $"exit {r.ExitCode}: {r.Stderr}");
        // Messages about a missing audio device and xvfb-run's own lines are dropped before
        // counting, so a machine without sound still leaves exactly one line. The empty piece
        // after the last newline is dropped too.
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.Contains("no audio device") && !l.StartsWith("xvfb-run:", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, r.Stderr);
        Assert.Contains("cannot open the window", lines[0]);
        Assert.Contains(reason, lines[0]);
        // .NET indents the frames of a stack trace this way, so the text would show that an
        // exception was printed whole. The unfiltered output is searched.
        Assert.DoesNotContain("   at ", r.Stderr);
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_one_line_and_exit_1()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = ":31987", ["WAYLAND_DISPLAY"] = null };
        OneLineAndExit1(GameProcess.Run(new[] { "--frames", "3" }, _home.Path, underXvfb: false, env), "Failed to open display");
    }

    [Fact]
    public void A_bogus_wayland_display_without_an_x_display_is_one_line_and_exit_1()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-bogus-31987" };
        OneLineAndExit1(GameProcess.Run(new[] { "--frames", "3" }, _home.Path, underXvfb: false, env), "X11");
    }

    [XvfbFact]
    public void A_display_server_without_glx_is_one_line_and_exit_1()
    {
        // DefaultScreen holds arguments for the X server, so more can be added to it: the server
        // starts as usual but offers no GLX.
        var r = GameProcess.Run(new[] { "--frames", "3" }, _home.Path, underXvfb: true, screen: GameProcess.DefaultScreen + " -extension GLX");
        OneLineAndExit1(r, "GLX");
    }

    [XvfbFact]
    public void OpenGL_below_3_3_is_one_line_and_exit_1()
    {
        // Mesa then reports OpenGL 3.0 whatever it can do, so the display and GLX work and only
        // the version falls short.
        var env = new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" };
        OneLineAndExit1(GameProcess.Run(new[] { "--frames", "3" }, _home.Path, underXvfb: true, env), "OpenGL 3.3");
    }

    /// <summary>
    /// The script waits up to about 60 s (240 turns of 0.25 s) for the window, then presses F12 on
    /// turns 1, 13, 25 and so on, roughly every 3 s, until one picture exists, and again until two
    /// do. The huge frame count keeps the game running until the script kills it.
    /// </summary>
    [KeyPressFact]
    public void F12_writes_one_file_a_press_in_the_state_folder_and_none_in_the_working_folder()
    {
        string state = Path.Combine(_home.Path, "state");
        // A press made while the window still starts, or one a busy machine's frame misses, is lost: F12 is
        // held for a moment and pressed again every few seconds until the game takes one; then the same for a
        // second picture.
        string script = """
            "$0" "$1" --frames 1000000 & pid=$!
            for i in $(seq 1 240); do xdotool search --name "Hollow House" >/dev/null 2>&1 && break; sleep 0.25; done
            count() { ls "$1"/hollowhouse-*.png 2>/dev/null | wc -l; }
            press() { xdotool keydown F12; sleep 0.1; xdotool keyup F12; }
            for i in $(seq 1 240); do
              [ $((i % 12)) = 1 ] && press
              [ "$(count "$2")" -ge 1 ] && break
              sleep 0.25
            done
            sleep 1
            for i in $(seq 1 240); do
              [ $((i % 12)) = 1 ] && press
              [ "$(count "$2")" -ge 2 ] && break
              sleep 0.25
            done
            sleep 1
            kill $pid; wait $pid
            exit 0
            """;
        var psi = new ProcessStartInfo(GameProcess.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _home.Path };
        // With -a, xvfb-run looks for a free display number from the one after -n upwards; the
        // random start keeps parallel runs apart. The words after the script become its $0, $1 and
        // $2: the dotnet host, the game's dll and the state folder.
        foreach (var a in new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", GameProcess.DefaultScreen, "sh", "-c", script, GameProcess.DotnetHost(), GameProcess.ProgramDll(), state })
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["HOLLOWHOUSE_HOME"] = _home.Path;
        using var p = Process.Start(psi)!;
        // Read in the background while standard output is read to its end: a pipe nobody empties
        // would fill up and block the child.
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(180_000), "the game did not finish");

        var shots = Directory.GetFiles(state, "hollowhouse-*.png").Select(Path.GetFileName).ToList();
        // Two is a minimum, since another press may be taken before the script has seen the
        // picture of the last one.
        Assert.True(shots.Count >= 2, string.Join(", ", shots) + "\n" + stderr.Result);
        // One file a press: as many as the game says it saved, each under its own name.
        Assert.Equal(shots.Order(), stderr.Result.Split('\n').Where(l => l.StartsWith("screenshot saved: ", StringComparison.Ordinal)).Select(l => l["screenshot saved: ".Length..].Trim()).Order());
        Assert.All(shots, s => Assert.Matches(@"^hollowhouse-\d{8}-\d{6}-\d{3}(-\d+)?\.png$", s!));
        Assert.Empty(Directory.GetFiles(_home.Path, "screenshot*.png"));
        Assert.All(Directory.GetFiles(state, "hollowhouse-*.png"), f => Assert.True(PngImage.Load(f).Width > 0));
    }

    [XvfbFact]
    public void A_full_disk_under_the_state_folder_gives_up_the_log_in_the_window_too()
    {
        Directory.CreateDirectory(Path.Combine(_home.Path, "state"));
        // Every write to /dev/full fails as on a full disk, though opening it succeeds. The state
        // folder is made first because the link needs a parent.
        File.CreateSymbolicLink(Path.Combine(_home.Path, "state", "hollowhouse.log"), "/dev/full");
        var r = GameProcess.Run(new[] { "--frames", "20" }, _home.Path, underXvfb: true);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // One warning for the whole run of 20 frames, not one for each failed write.
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains("hollowhouse.log cannot be written"));
        Assert.DoesNotContain("   at ", r.Stderr);
    }

    [XvfbFact]
    public void A_screenshot_into_a_device_is_refused_before_the_window_opens()
    {
        File.CreateSymbolicLink(_home.File("shot.png"), "/dev/full");
        var r = GameProcess.Run(new[] { "--frames", "5", "--screenshot", "shot.png" }, _home.Path, underXvfb: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--screenshot \"shot.png\" is a device, not a file", r.Stderr);
        Assert.DoesNotContain("   at ", r.Stderr);
        // The refusal must also leave the device behind the link in place.
        Assert.True(File.Exists("/dev/full"));
    }
}

/// <summary>A test that presses keys in a virtual display: skipped without xvfb-run or xdotool.</summary>
public sealed class KeyPressFactAttribute : FactAttribute
{
    public KeyPressFactAttribute()
    {
        // The F12 test relies on this check when it uses XvfbRun without testing it for null.
        if (GameProcess.XvfbRun == null || GameProcess.FindOnPath("xdotool") == null)
        {
            Skip = "xvfb-run or xdotool is not installed";
        }
    }
}
