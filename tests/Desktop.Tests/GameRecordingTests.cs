/*
 * Plays games in a window under xvfb-run and checks the gzipped recordings they leave in the
 * home's state folder. The usual path is to play, take the newest recording, replay it with
 * --replay in a separate home, and compare the end frame and the dumped state. The other tests
 * feed hand-written recordings to the replay, fill the folder past its limits, or end the game by
 * SIGKILL or a provoked error. Helpers list and decompress recordings, count their frames and find
 * the game's process through /proc.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using HollowHouse.Pilot;

namespace HollowHouse.Desktop.Tests;

/// <summary>
/// Every game in the window keeps its own recording: it replays headless to the end state of the same input,
/// the folder keeps the last five games under its cap, a killed or crashed game's recording still replays.
/// </summary>
public sealed class GameRecordingTests : IDisposable
{
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// The game creates this folder when it first records, so RecordingNames treats a missing
    /// folder as an empty list.
    /// </summary>
    private string Recordings => Path.Combine(_home.Path, "state", RecordingFolder.FolderName);

    // A run under xvfb-run is tried again when its virtual display did not come up, and a game may have played on
    // another test's display meanwhile: a run may add two recordings, so the tests take the newest as the run's own.
    private List<string> RecordingNames() =>
        Directory.Exists(Recordings) ? Directory.GetFiles(Recordings).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()! : new List<string>();

    private static string Describe(GameProcess.Result r) => GameProcess.Describe(r);

    private static string Example(string name) => GameProcess.Example(name);

    /// <summary>
    /// Decompresses the whole recording, including the "// recording:" and "// end:" comment lines,
    /// which the tests match as plain text.
    /// </summary>
    private static string Text(string recording)
    {
        using var gz = new System.IO.Compression.GZipStream(File.OpenRead(recording), System.IO.Compression.CompressionMode.Decompress);
        using var reader = new StreamReader(gz, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    [XvfbFact]
    public void A_window_game_s_own_recording_replays_headless_to_the_end_state_of_a_headless_run_of_the_same_input()
    {
        string script = Example("walk-take-throw-door.json");
        // A fixed frame time: with the real clock a thrown prop does not always land alike (docs/scripting.md).
        var w = GameProcess.Run(new[] { "--dt", "0.02", "--quality", "0", "--script", script, "--dump", _home.File("window.json") }, _home.Path, underXvfb: true, timeoutSeconds: 300);
        Assert.True(w.ExitCode == 0, Describe(w));
        // The names carry date and time at a fixed width, so ordinal order is also order of age
        // and the last name is the newest.
        string recording = Path.Combine(Recordings, RecordingNames()[^1]);
        Assert.EndsWith(RecordingFolder.Extension, recording);
        string text = Text(recording);
        Assert.Contains("\"presses\": [\"btn_throw\"]", text);
        // The end line must be the last thing in the file and say that the game was closed without
        // an error. Its frame count is kept as text, to be looked for in the replay's output.
        var end = System.Text.RegularExpressions.Regex.Match(text, "// end: \\{\"frames\":(\\d+),\"exit\":\"closed\",\"error\":null\\}\n$");
        Assert.True(end.Success, text[^Math.Min(200, text.Length)..]);
        string frames = end.Groups[1].Value;
        // Only what the game needs: no path, user name or machine name.
        Assert.DoesNotContain(_home.Path, text);
        Assert.DoesNotContain(Path.GetTempPath().TrimEnd('/'), text);
        foreach (string who in new[] { Environment.UserName, Environment.MachineName })
        {
            // A shorter name could turn up in the recording by chance, as part of some other word,
            // and fail the test for nothing.
            if (who.Length >= 4)
            {
                Assert.DoesNotContain(who, text, StringComparison.OrdinalIgnoreCase);
            }
        }

        // The replay gets a home of its own, so it cannot lean on the settings or state that the
        // window game left behind.
        using var replayHome = new TempHome();
        var replay = GameProcess.Run(new[] { "--replay", recording, "--dump", replayHome.File("replay.json") }, replayHome.Path, underXvfb: false);
        Assert.True(replay.ExitCode == 0, Describe(replay));
        // The space after the number matters: without it, an expected frame 12 would also match
        // "frame 120".
        Assert.Contains($"replay: ends at frame {frames} ", replay.Stdout);
        Assert.Contains(", as recorded: ", replay.Stdout);
        Assert.DoesNotContain("warning", replay.Stdout);

        using var headlessHome = new TempHome();
        var headless = GameProcess.Run(new[] { "--headless", "--quality", "0", "--script", script, "--dump", headlessHome.File("headless.json") }, headlessHome.Path, underXvfb: false);
        Assert.True(headless.ExitCode == 0, Describe(headless));
        // Both dumps are compared as whole texts with the replay's, so a single differing digit
        // fails. Together the two checks tie three runs to one end state: window, replay and plain
        // headless.
        Assert.Equal(File.ReadAllText(headlessHome.File("headless.json")), File.ReadAllText(replayHome.File("replay.json")));
        Assert.Equal(File.ReadAllText(_home.File("window.json")), File.ReadAllText(replayHome.File("replay.json")));
        // The replay's settings were its own: the player's folder holds no trace of it.
        Assert.False(Directory.Exists(Path.Combine(replayHome.Path, "config")) && Directory.EnumerateFiles(Path.Combine(replayHome.Path, "config")).Any());
    }

    /// <summary>
    /// Each row spoils one thing in the opening line. Quality 7, for example, lies outside 0 to 3
    /// and is played at 2, while a field of view of 500 lies outside 60 to 100 and falls back to
    /// its default. The null row leaves the line out altogether.
    /// </summary>
    [Theory]
    [InlineData("\"version\":\"0.9.0\",\"seed\":3,\"quality\":1,\"scene\":0,\"settings\":{}", "recorded by HollowHouse 0.9.0, played by ")]
    [InlineData("\"version\":\"V\",\"seed\":3,\"quality\":7,\"scene\":0,\"settings\":{}", "quality 7 cannot be applied (0 to 3); played at quality 2")]
    [InlineData("\"version\":\"V\",\"seed\":3,\"quality\":1,\"scene\":4,\"settings\":{}", "scene 4 is not a scene of this version; played from scene 0")]
    [InlineData("\"version\":\"V\",\"seed\":3,\"quality\":1,\"scene\":0,\"settings\":{\"opt_fieldOfView\":500}", "the setting opt_fieldOfView = 500 cannot be applied (60 to 100); played with its default")]
    [InlineData("\"version\":\"V\",\"seed\":3,\"quality\":1,\"scene\":0,\"settings\":{\"opt_other\":1}", "the setting opt_other = 1 is not one this version plays by; played without it")]
    [InlineData(null, "the recording does not say how its game began")]
    public void A_recording_from_another_version_or_with_settings_that_cannot_be_applied_plays_with_a_warning(string? start, string warning)
    {
        // The program's own version replaces the placeholder V in the rows, so only the 0.9.0 row
        // differs in version and the others warn about nothing but their own defect.
        string version = GameProcess.Run(new[] { "--version" }, _home.Path, underXvfb: false).Stdout.Trim();
        string file = _home.File("game.json");
        // The tripled braces print one literal brace around the filled-in text. The steps below
        // hold two frames of 0.02, which is why the replay must end at frame 2.
        File.WriteAllText(file, (start == null ? "" : $"// recording: {{{start.Replace("\"V\"", $"\"{version}\"", StringComparison.Ordinal)}}}\n")
            + "[\n  {\"hold\": {}, \"frames\": 1, \"dt\": 0.02},\n  {\"hold\": {\"Vertical\": 1}, \"frames\": 1, \"dt\": 0.02},\n]\n// end: {\"frames\":2,\"exit\":\"closed\"}\n");
        var r = GameProcess.Run(new[] { "--replay", file }, _home.Path, underXvfb: false);
        Assert.True(r.ExitCode == 0, Describe(r));
        var warnings = r.Stdout.Split('\n').Where(l => l.StartsWith("replay: warning: ", StringComparison.Ordinal)).ToList();
        // Assert.Single also returns the one warning found, so a second, unexpected warning fails
        // the test before the text is compared.
        Assert.Contains(warning, Assert.Single(warnings));
        Assert.Contains("replay: ends at frame 2 ", r.Stdout);
    }

    [XvfbFact]
    public void The_sixth_game_removes_the_oldest_recording_and_none_is_made_with_the_option_off_or_headless()
    {
        // Recordings in the order they appeared, including those already removed from the folder;
        // the expected content at any moment is the last five of this list.
        var seen = new List<string>();
        for (int game = 1; game <= 6; game++)
        {
            var r = GameProcess.Run(new[] { "--quality", "0", "--frames", "3" }, _home.Path, underXvfb: true);
            Assert.True(r.ExitCode == 0, Describe(r));
            var names = RecordingNames();
            // Except leaves only the names not met before. There may be two when a run was tried
            // again, so the test counts recordings, not runs.
            var added = names.Except(seen).ToList();
            Assert.NotEmpty(added);
            seen.AddRange(added);
            // With one recording a game, the list holds six names after the sixth game and the
            // folder must hold the last five. Both sides are in name order, so the sequences
            // compare directly.
            Assert.Equal(seen.TakeLast(5), names);
        }
        // The removal must also be logged, by the name of the very first recording.
        Assert.Contains("recordings: removed the oldest, " + seen[0], File.ReadAllText(Path.Combine(_home.Path, "state", "hollowhouse.log")));

        // The headless run comes before the option is switched off, so here it is the missing
        // window alone that prevents a recording.
        var headless = GameProcess.Run(new[] { "--headless", "--frames", "3", "--script", Example("walk-take-throw-door.json") }, _home.Path, underXvfb: false);
        Assert.True(headless.ExitCode == 0, Describe(headless));
        Directory.CreateDirectory(Path.Combine(_home.Path, "config"));
        File.WriteAllText(Path.Combine(_home.Path, "config", "settings.json"), "{\"opt_recordGames\": 0}");
        var off = GameProcess.Run(new[] { "--quality", "0", "--frames", "3" }, _home.Path, underXvfb: true);
        Assert.True(off.ExitCode == 0, Describe(off));
        // One look covers both runs: a recording made by either would be a new name and push out
        // an older one.
        Assert.Equal(seen.TakeLast(5), RecordingNames());
    }

    [XvfbFact]
    public void The_recordings_folder_stays_under_its_cap()
    {
        // The folder is filled before the game starts. Three old recordings and one new make four,
        // fewer than the five allowed, so it is the size limit that must force a removal here: 3 x
        // 45,000,000 is 135,000,000 bytes.
        Directory.CreateDirectory(Recordings);
        // Three older games of 45 MB each (sparse files: their length counts, the disk is not filled), and a file
        // of the player's own, which is neither counted nor removed.
        for (int i = 1; i <= 3; i++)
        {
            using var f = File.Create(Path.Combine(Recordings, $"hollowhouse-20260101-00000{i}-000.json.gz"));
            f.SetLength(45_000_000);
        }
        File.WriteAllText(Path.Combine(Recordings, "mine.txt"), "kept");

        var r = GameProcess.Run(new[] { "--quality", "0", "--frames", "30" }, _home.Path, underXvfb: true);
        Assert.True(r.ExitCode == 0, Describe(r));

        var names = RecordingNames();
        // Only the oldest goes. Removal has to stop as soon as the rest fits, so the second and
        // third must still be there.
        Assert.Equal(new[] { "hollowhouse-20260101-000002-000.json.gz", "hollowhouse-20260101-000003-000.json.gz" }, names.Take(2));
        Assert.StartsWith("hollowhouse-2027", names[2]);
        // Ordinal order puts "mine.txt" after the names that begin with "hollowhouse-", so the
        // player's file is expected last.
        Assert.Equal("mine.txt", names[^1]);
        // Adds up only files with the recording extension. Two old ones make 90,000,000 bytes, so
        // the lower bound of 90,000,001 demands that the new recording is counted and not empty.
        long total = names.Where(n => n.EndsWith(RecordingFolder.Extension, StringComparison.Ordinal)).Sum(n => new FileInfo(Path.Combine(Recordings, n)).Length);
        Assert.InRange(total, 90_000_001, RecordingFolder.CapBytes);
    }

    /// <summary>
    /// The C library's kill, which returns 0 on success. Signal 9 is SIGKILL, which a process
    /// cannot catch, so the game gets no chance to finish its recording.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    [XvfbFact]
    public void A_window_game_killed_with_SIGKILL_leaves_a_recording_that_replays_to_its_last_complete_frame()
    {
        string script = _home.File("s.json");
        // The long last wait keeps the game playing until the test kills it.
        File.WriteAllText(script, """[{"wait": 8}, {"press": "btn_next"}, {"wait": 3600}]""");
        // Started here and not through GameProcess.Run, which returns only after the program has
        // ended, while this test has to act in the middle of the run.
        var psi = new ProcessStartInfo(GameProcess.XvfbRun!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _home.Path };
        foreach (var a in new[] { "-a", "-s", GameProcess.DefaultScreen, GameProcess.DotnetHost(), GameProcess.ProgramDll(), "--dt", "0.02", "--quality", "0", "--script", script })
        {
            psi.ArgumentList.Add(a);
        }
        // Besides choosing the folder, this variable is the mark by which GameOf recognises the
        // game among the running processes.
        psi.Environment["HOLLOWHOUSE_HOME"] = _home.Path;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        string? recording = null;
        try
        {
            // Past the menu's next button, well into the game's play.
            var until = DateTime.UtcNow.AddSeconds(180);
            // Reads the growing file again every 50 ms. The path stays null until the game has
            // created its recording, and a pass fails at once if the time is up or the process has
            // ended early.
            while (recording == null || FramesIn(recording) < 700)
            {
                Assert.True(DateTime.UtcNow < until && !p.HasExited, $"the game did not record 700 frames\n{stderr}");
                Thread.Sleep(50);
                recording = RecordingNames().Select(n => Path.Combine(Recordings, n)).FirstOrDefault();
            }
            // The process started above is xvfb-run, not the game, so the game's id has to be
            // looked up. Killing xvfb-run instead would not test a killed game.
            int game = GameOf(_home.Path) ?? throw new Xunit.Sdk.XunitException("the game's process was not found");
            Assert.Equal(0, Kill(game, 9));
            Assert.True(p.WaitForExit(60_000), "xvfb-run did not end after its game was killed");
        }
        finally
        {
            // Runs after a failed assertion too, so that no display or game outlives the test and
            // disturbs others.
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
            }
            // The game itself, when the test failed before it was killed: once xvfb-run is gone it is no child of this one.
            if (GameOf(_home.Path) is int left)
            {
                Kill(left, 9);
            }
            p.WaitForExit(60_000);
        }
        // Counted again now that the game is dead, because it may have written more frames between
        // the last poll and the kill. This final number is what the replay has to reach.
        long frames = FramesIn(recording!);
        // The end line is written when a game finishes; its absence confirms that the recording
        // really was cut off.
        Assert.DoesNotContain("// end:", Text(recording!));

        using var replayHome = new TempHome();
        var replay = GameProcess.Run(new[] { "--replay", recording!, "--dump", replayHome.File("replay.json") }, replayHome.Path, underXvfb: false);
        Assert.True(replay.ExitCode == 0, Describe(replay));
        Assert.Contains($"replay: ends at frame {frames.ToString(CultureInfo.InvariantCulture)} ", replay.Stdout);
        Assert.Contains("where the recording is cut off", replay.Stdout);

        // The same input played headless to that frame ends in the same state.
        using var reference = new TempHome();
        // The original script would run on far beyond the kill, so --frames stops this reference
        // run at the last recorded frame.
        var r = GameProcess.Run(new[] { "--headless", "--quality", "0", "--script", script, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--dump", reference.File("d.json") }, reference.Path, underXvfb: false);
        Assert.True(r.ExitCode == 0, Describe(r));
        Assert.Equal(File.ReadAllText(reference.File("d.json")), File.ReadAllText(replayHome.File("replay.json")));
    }

    /// <summary>The whole frames the recording holds so far (it may be cut anywhere while the game writes it).</summary>
    private static long FramesIn(string recording) =>
        ScriptParser.Parse(RecordingFile.Read(recording).Script).Steps.Count;

    /// <summary>The game's own process (under xvfb-run), found by the home folder it was given.</summary>
    private static int? GameOf(string home)
    {
        // Entries in /proc's environ are separated by NUL. Ending the wanted text with one stops a
        // home such as /tmp/a from matching /tmp/ab; the NUL added to the file's text below covers
        // an entry at its very end.
        string wanted = "HOLLOWHOUSE_HOME=" + home + "\0";
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            // /proc also holds folders that are not processes; only names that are numbers are
            // process ids.
            if (!int.TryParse(Path.GetFileName(dir), out int pid) || pid == Environment.ProcessId)
            {
                continue;
            }
            try
            {
                // The dotnet host running the program itself, not xvfb-run's shell, which has the same arguments.
                string[] args = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                // The command line splits at NUL into the host, the program and its options. The
                // first two are compared before the environment is read, which spares that read
                // for unrelated processes.
                if (args.Length > 1 && Path.GetFileName(args[0]) == "dotnet" && args[1] == GameProcess.ProgramDll()
                    && (File.ReadAllText(Path.Combine(dir, "environ")) + "\0").Contains(wanted, StringComparison.Ordinal))
                {
                    return pid;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A process that ended meanwhile, or another user's.
            }
        }
        // Null means that no such game is running, which is the normal answer in the clean-up
        // after a successful kill.
        return null;
    }

    [XvfbFact]
    public void A_crash_names_the_recording_and_its_replay_ends_with_the_same_error_at_the_same_frame()
    {
        // Makes the game throw in CrashSwitch.BetweenFrames at frame 120, so the place and the
        // type of the error are known beforehand.
        var env = new Dictionary<string, string?> { ["HOLLOWHOUSE_CRASH_AT"] = "120" };
        var r = GameProcess.Run(new[] { "--quality", "0" }, _home.Path, underXvfb: true, env);
        Assert.True(r.ExitCode == 1, Describe(r));
        string recording = Path.Combine(Recordings, RecordingNames()[^1]);
        // Empty lines are dropped, so this is the last thing the user reads in the terminal; it
        // has to name the recording.
        string last = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.StartsWith("HollowHouse: the game stopped on an error (InvalidOperationException: ", last);
        Assert.Contains($"The recording of this run is {recording}; attach it", last);
        string logLast = File.ReadAllLines(Path.Combine(_home.Path, "state", "hollowhouse.log"))[^1];
        Assert.Contains($"crash: the recording of this run is {recording}; attach it and this log to the bug report", logLast);
        // Unlike a killed game, a crashed one still writes its end line, with the frame, the
        // error's type and the method it came from. The replay compares itself with that.
        Assert.EndsWith("// end: {\"frames\":120,\"exit\":\"crash\",\"error\":\"System.InvalidOperationException in HollowHouse.Desktop.CrashSwitch.BetweenFrames\"}\n", Text(recording));

        // Replayed where the same fault is met, it ends as recorded; where it is not, it says how it differs.
        var same = GameProcess.Run(new[] { "--replay-last" }, _home.Path, underXvfb: false, env);
        Assert.True(same.ExitCode == 0, Describe(same));
        Assert.Contains("replay: ends at frame 120 ", same.Stdout);
        Assert.Contains("as recorded: stopped on an error at frame 120 (System.InvalidOperationException in HollowHouse.Desktop.CrashSwitch.BetweenFrames)", same.Stdout);
        // Without the variable the error does not occur, so the replay departs from the recording
        // and reports it with exit code 1. As a crash also exits with 1, the text on stdout is
        // what tells the two apart.
        var mended = GameProcess.Run(new[] { "--replay-last" }, _home.Path, underXvfb: false);
        Assert.True(mended.ExitCode == 1, Describe(mended));
        Assert.Contains("not as recorded: the recorded game stopped on an error at frame 120", mended.Stdout);
    }
}
