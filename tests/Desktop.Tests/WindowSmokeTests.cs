/*
 * Starts the built program as its own process and judges it by what it leaves behind: exit code,
 * log, screenshot and frame times. Two tests run it under a virtual X display and read pixels from
 * the saved picture, with limits loose enough not to depend on exact colours. The last one runs it
 * without a display and expects a plain message instead of a crash. Each run has its own temporary
 * home, so no settings carry over.
 */
namespace HollowHouse.Desktop.Tests;

/// <summary>The real program in a real (virtual) window: it draws, saves the picture and quits.</summary>
public class WindowSmokeTests
{
    /// <summary>
    /// Put into the assertion messages so that a failed run shows the game's own output, which is
    /// otherwise lost with the process.
    /// </summary>
    private static string Describe(GameProcess.Result r) =>
        $"exit {r.ExitCode}{(r.TimedOut ? " (timed out)" : "")}\nstdout:\n{r.Stdout}\nstderr:\n{r.Stderr}";

    [XvfbFact]
    public void Menu_is_drawn_for_120_frames_and_saved_as_a_picture_that_is_not_blank()
    {
        using var home = new TempHome();
        string shot = home.File("menu.png");
        string times = home.File("frames.txt");
        var r = GameProcess.Run(new[] { "--frames", "120", "--screenshot", shot, "--frame-times", times }, home.Path, underXvfb: true);
        Assert.True(r.ExitCode == 0, Describe(r));
        // Checked before loading, so that a missing picture is reported with the game's log and
        // not as a bare file error.
        Assert.True(File.Exists(shot), Describe(r));
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A picture of one flat colour has a variance of 0, so a small limit is enough to tell a
        // drawn menu from a blank window.
        Assert.True(png.LumaVariance() > 4.0, $"the picture is blank (variance {png.LumaVariance():F2})");
        // Every frame's time, one a line.
        var ms = File.ReadAllLines(times).Select(l => double.Parse(l, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(120, ms.Count);
        // The lower limit is above zero, so a frame that was never timed and written as 0 fails as
        // well.
        Assert.All(ms, m => Assert.InRange(m, 0.001, 60_000));
    }

    [XvfbTheory]
    [InlineData(0)]
    [InlineData(3)]
    public void Showroom_at_each_end_of_the_quality_range_shows_the_lamp_lit_room(int quality)
    {
        using var home = new TempHome();
        string shot = home.File($"room{quality}.png");
        var env = new Dictionary<string, string?> { ["HOLLOWHOUSE_SHOWROOM"] = "1" };
        // The fixed time step makes the 20 frames cover the same game time on a slow machine as on
        // a fast one.
        var r = GameProcess.Run(new[] { "--frames", "20", "--dt", "0.02", "--quality", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot }, home.Path, underXvfb: true, env);
        Assert.True(r.ExitCode == 0, Describe(r));
        var png = PngImage.Load(shot);
        Assert.True(png.LumaVariance() > 50.0, $"variance {png.LumaVariance():F2}");
        // The table under the lamp (screen centre, a little low) is lit; the top corners under the ceiling are dim.
        var (cr, cg, cb) = png.At(640, 400);
        // The sum of the three channels serves as a rough brightness; only the order of the two
        // points matters, so both ends of the quality range can pass the same check.
        var (kr, kg, kb) = png.At(20, 10);
        Assert.True(cr + cg + cb > kr + kg + kb, $"centre {cr},{cg},{cb} corner {kr},{kg},{kb}");
        // The subtitle bar is a see-through dark panel: the lit floor still shows through it.
        var (sr, sg, sb) = png.At(280, 500);
        // The sum can reach 765, and an opaque black bar would give 0; more than 30 means over 10
        // a channel on average.
        Assert.True(sr + sg + sb > 30, $"the see-through panel is opaque: {sr},{sg},{sb}");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_1()
    {
        using var home = new TempHome();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var r = GameProcess.Run(new[] { "--frames", "5" }, home.Path, underXvfb: false, env, timeoutSeconds: 60);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("no display", r.Stderr, StringComparison.Ordinal);
        // The missing display must be reported as a message, without a .NET stack trace.
        Assert.DoesNotContain("   at ", r.Stderr, StringComparison.Ordinal);
    }
}
