/*
 * Checks that a recording made by the real game can still be replayed after a signal or a lost
 * display ends the game, and that a replay warns about a different version or options. The signal
 * test records through RunUntilSignalled, counts the complete frame lines left in the file, then
 * runs the script and the recording in turn, each in a fresh home, and compares their state dumps.
 * The display test ends the game from a shell script and replays what is left. The version test
 * writes a one-frame recording by hand, so it needs no recording run.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace HollowHouse.Desktop.Tests;

/// <summary>A recording of a real game process that is stopped by a signal replays to its last complete frame.</summary>
public sealed class StoppedRecordingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory gets its own folder,
    /// which Dispose removes after that case.
    /// </summary>
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    // Past the start, the options panel is opened and the master volume lowered twice (a slider: saved when the
    // panel closes, which it never does here); then the game goes on until it is stopped.
    private const string Script = """
        [{"wait": 8}, {"press": "btn_open_options"}, {"press": "opt_volumeMaster_less"}, {"press": "opt_volumeMaster_less"}, {"wait": 3600}]
        """;

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, so a chosen signal has to go through libc. The result is
    /// 0 when the signal was sent.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>
    /// The exit code is 128 plus the signal's number: 128 + 15 = 143, 128 + 1 = 129, 128 + 9 = 137.
    /// SIGTERM and SIGHUP can be handled, so the game gets to finish its files; SIGKILL cannot be
    /// caught, so the recording just breaks off.
    /// </summary>
    [Theory]
    [InlineData(15, 143, true)]
    [InlineData(1, 129, true)]
    [InlineData(9, 137, false)]
    public void A_recording_stopped_by_a_signal_replays_to_its_last_complete_frame(int signal, int exitCode, bool closesItself)
    {
        string script = _home.File("s.json");
        File.WriteAllText(script, Script);
        string recording = _home.File("rec.json");
        var (code, stderr) = RunUntilSignalled(recording, signal);

        Assert.True(code == exitCode, $"exit {code}: {stderr}");
        // Lines of a .NET stack trace begin this way, so a printed exception fails the test even
        // when the exit code is right.
        Assert.DoesNotContain("   at ", stderr);
        string text = File.ReadAllText(recording);
        string[] lines = text.Split('\n');
        // Both ends of the line are checked because a kill can cut the last line short; such a
        // half-written frame must not be counted, as the replay is expected to leave it out too.
        int frames = lines.Count(l => l.StartsWith("  {\"hold\"", StringComparison.Ordinal) && l.EndsWith("},", StringComparison.Ordinal));
        Assert.True(frames > 400, $"{frames} frames");
        string settings = _home.File("config/settings.json");
        if (closesItself)
        {
            // The list closed, then the line that says how the game ended (a stop signal: closed, not quit).
            Assert.Equal("]", lines[^3]);
            Assert.StartsWith("// end: {\"frames\":" + frames.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"exit\":\"closed\"", lines[^2]);
            Assert.Contains($"stopped by {(signal == 15 ? "SIGTERM" : "SIGHUP")}: the options are saved and the recording holds {frames} frames", stderr);
            Assert.Contains("script: the game was stopped by SIG", stderr);
            // The slider's change of the open panel is kept.
            Assert.Contains("\"opt_volumeMaster\": 90", File.ReadAllText(settings));
        }
        else
        {
            // The panel was still open and SIGKILL leaves no time to save, so the settings file is
            // either missing or does not hold the lowered volume.
            Assert.False(File.Exists(settings) && File.ReadAllText(settings).Contains("opt_volumeMaster", StringComparison.Ordinal));
        }

        // The same script run to that frame, and the recording replayed, end in one state.
        using var reference = new TempHome();
        // The frame limit cuts the long last wait at the frame where the recording ends. A fresh
        // home matters here: the settings saved in the recording's home would start this run at
        // another volume.
        var r = GameProcess.Run(new[] { "--headless", "--script", script, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump", reference.File("d.json") }, reference.Path, underXvfb: false);
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var replayHome = new TempHome();
        var replay = GameProcess.Run(new[] { "--headless", "--script", recording, "--dt-from-script", "--dump", replayHome.File("d.json") }, replayHome.Path, underXvfb: false);
        Assert.True(replay.ExitCode == 0, replay.Stderr);
        // Only the killed game leaves a list without its end, so only then must the replay say
        // where it stops.
        if (!closesItself)
        {
            Assert.Contains($"its {frames} complete frames are played, and the replay stops there", replay.Stderr);
        }
        Assert.DoesNotContain("may play another way", replay.Stderr);
        Assert.Equal(File.ReadAllText(reference.File("d.json")), File.ReadAllText(replayHome.File("d.json")));
    }

    [KeyPressFact]
    public void A_window_whose_display_connection_is_lost_leaves_a_recording_that_replays_its_complete_frames()
    {
        File.WriteAllText(_home.File("s.json"), "[{\"wait\": 3600}]");
        string recording = _home.File("rec.json");
        // The display's server drops the game's connection, as a lost X connection does: the window library ends the process.
        string script = """
            "$0" "$1" --quality 0 --script "$2/s.json" --record "$2/rec.json" & pid=$!
            for i in $(seq 1 240); do xdotool search --name "Hollow House" >/dev/null 2>&1 && break; sleep 0.25; done
            for i in $(seq 1 240); do [ "$(grep -c '"hold"' "$2/rec.json" 2>/dev/null)" -ge 20 ] && break; sleep 0.25; done
            xdotool search --name "Hollow House" windowkill
            wait $pid
            echo "exit $?"
            """;
        var psi = new ProcessStartInfo(GameProcess.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _home.Path };
        // With sh -c, the arguments after the script become $0, $1 and $2: here the dotnet host,
        // the program and the home folder. Each wait loop in the script gives up after 240 tries
        // of 0.25 s, about a minute.
        foreach (var a in new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", GameProcess.DefaultScreen, "sh", "-c", script, GameProcess.DotnetHost(), GameProcess.ProgramDll(), _home.Path })
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["HOLLOWHOUSE_HOME"] = _home.Path;
        using (var p = Process.Start(psi)!)
        {
            // The error stream is read in the background while the output is read to its end; read
            // one after the other, a full error pipe could block the child and the test with it.
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(180_000), "the game did not end");
            // The shell echoes the game's exit code. The window library chooses that code, so the
            // test asks only that it is not 0.
            Assert.DoesNotContain("exit 0", output + err.Result);
        }

        string text = File.ReadAllText(recording);
        // The file ends just after a complete frame, with no closing bracket, so the count below
        // need only look at how a line starts.
        Assert.EndsWith("},\n", text);
        int frames = text.Split('\n').Count(l => l.StartsWith("  {\"hold\"", StringComparison.Ordinal));
        Assert.True(frames >= 20, $"{frames} frames");
        using var replayHome = new TempHome();
        var replay = GameProcess.Run(new[] { "--headless", "--quality", "0", "--script", recording, "--dt-from-script" }, replayHome.Path, underXvfb: false);
        Assert.True(replay.ExitCode == 0, replay.Stderr);
        Assert.Contains($"its {frames} complete frames are played, and the replay stops there", replay.Stderr);
    }

    /// <summary>
    /// VERSION stands for the running program's version and is replaced in both the recording and
    /// the expected text. The run passes neither seed nor quality, so the recording is compared
    /// with the defaults, 1 and 2; the last row matches them and must give no warning.
    /// </summary>
    [Theory]
    [InlineData("0.9.0", 1, 2, "it was made by version \"0.9.0\", this is VERSION")]
    [InlineData("VERSION", 5, 2, "it was made with --seed 5, this run has --seed 1")]
    [InlineData("VERSION", 1, 0, "it was made with --quality 0, this run has --quality 2")]
    [InlineData("VERSION", 1, 2, null)]
    public void A_replay_says_when_it_is_played_by_another_version_or_with_other_options(string version, int seed, int quality, string? difference)
    {
        string v = HostOptions.ProgramVersion;
        string recording = _home.File("rec.json");
        File.WriteAllText(recording, $"// A session recorded by HollowHouse {version.Replace("VERSION", v, StringComparison.Ordinal)} with --seed {seed} --quality {quality} --scene 0.\n[\n  {{\"hold\": {{}}, \"frames\": 1, \"dt\": 0.02}},\n]\n");
        var r = GameProcess.Run(new[] { "--headless", "--script", recording, "--dt-from-script" }, _home.Path, underXvfb: false);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var warned = r.Stderr.Split('\n').Where(l => l.Contains("may play another way", StringComparison.Ordinal)).ToList();
        if (difference == null)
        {
            Assert.Empty(warned);
        }
        else
        {
            // Assert.Single also fails on a second warning, so one difference must give exactly
            // one line.
            Assert.Equal($"warning: the recording {Messages.Quote(recording)} may play another way: {difference.Replace("VERSION", v, StringComparison.Ordinal)}", Assert.Single(warned));
        }
    }

    /// <summary>Starts the recording game and sends it the signal once the volume was lowered twice; its exit code and log.</summary>
    private (int code, string stderr) RunUntilSignalled(string recording, int signal)
    {
        var psi = new ProcessStartInfo(GameProcess.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _home.Path };
        foreach (var a in new[] { GameProcess.ProgramDll(), "--headless", "--script", _home.File("s.json"), "--record", recording })
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["HOLLOWHOUSE_HOME"] = _home.Path;
        using var p = Process.Start(psi)!;
        // Both streams are drained from the start, as the game would stall on a full pipe while
        // the loop below waits for it.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        try
        {
            var until = DateTime.UtcNow.AddSeconds(120);
            // Two presses split the text into three pieces, so fewer than three means the second
            // is not yet recorded. This relies on the game writing the recording while it plays.
            while (!File.Exists(recording) || File.ReadAllText(recording).Split("opt_volumeMaster_less").Length < 3)
            {
                Assert.True(DateTime.UtcNow < until && !p.HasExited, "the game never lowered the volume");
                Thread.Sleep(20);
            }
            Thread.Sleep(100);
            Assert.Equal(0, Kill(p.Id, signal));
            Assert.True(p.WaitForExit(60_000), "the game did not stop");
        }
        finally
        {
            // Reached with the game still running only when an assertion above failed; without the
            // kill it would play on through its long wait.
            if (!p.HasExited)
            {
                p.Kill();
            }
        }
        p.WaitForExit();
        _ = stdout.Result;
        return (p.ExitCode, stderr.Result);
    }
}
