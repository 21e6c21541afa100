/*
 * Runs the built program as a separate process and judges it by its exit code, its output and the
 * files it leaves. Cases that need a broken console go through Shell, where /bin/sh applies the
 * redirection; the others use GameProcess.Run. Either way the test's TempHome is both the working
 * directory and HOLLOWHOUSE_HOME, so a relative path in an argument lands there, and any settings
 * or obstacles must be put in place before the start. RepoRoot also serves the font tests.
 */
using System.Diagnostics;

namespace HollowHouse.Desktop.Tests;

/// <summary>The real program against a hostile command line, a closed or full console and a full disk.</summary>
public sealed class EdgeProgramTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so settings, logs and
    /// dumps of one case do not reach the next.
    /// </summary>
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>Runs the program through the shell, so a test can close or redirect its console.</summary>
    private (int code, string stdout, string stderr) Shell(string redirections, params string[] args)
    {
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _home.Path };
        psi.ArgumentList.Add("-c");
        // After -c, sh binds the next argument to $0 (the dotnet host) and the rest to $@ (the
        // program and its options). Only the redirection is parsed as shell text; the options pass
        // through unchanged. With exec the program replaces the shell, so the exit code read below
        // is its own.
        psi.ArgumentList.Add($"exec \"$0\" \"$@\" {redirections}");
        psi.ArgumentList.Add(GameProcess.DotnetHost());
        psi.ArgumentList.Add(GameProcess.ProgramDll());
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["HOLLOWHOUSE_HOME"] = _home.Path;
        using var p = Process.Start(psi)!;
        // Both pipes are read while the program runs: waiting for the exit first could hang once a
        // pipe's buffer is full and the program blocks on writing.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000));
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// "   at " is how .NET begins each frame of a printed stack trace, so its absence shows that
    /// no exception was dumped on the user.
    /// </summary>
    private static void NoStackTrace(string text) => Assert.DoesNotContain("   at ", text);

    [Theory]
    [InlineData(">&-", "--help")]
    [InlineData(">/dev/full", "--decode-text", "abc")]
    [InlineData(">/dev/full", "--version")]
    [InlineData("2>&-", "--headless", "--frames", "3", "--script", "no-such-script.json")]
    [InlineData("2>/dev/full", "--frames", "x")]
    public void A_closed_or_full_console_never_crashes_the_program(string redirections, params string[] args)
    {
        var (code, stdout, stderr) = Shell(redirections, args);
        // An unhandled .NET exception aborts the process, which shows here as 134 (128 + SIGABRT's
        // 6). When stderr itself is redirected, its text arrives empty and this code is the only
        // evidence left.
        Assert.True(code is 0 or 1 or 2, $"exit {code}: {stderr}");
        NoStackTrace(stdout + stderr);
    }

    [Fact]
    public void A_full_disk_under_the_state_folder_gives_up_the_log_with_one_line()
    {
        Directory.CreateDirectory(Path.Combine(_home.Path, "state"));
        // Writes to /dev/full fail with "no space left on device", so the link gives the log a
        // full disk while the rest of the home stays writable.
        File.CreateSymbolicLink(Path.Combine(_home.Path, "state", "hollowhouse.log"), "/dev/full");
        Directory.CreateDirectory(Path.Combine(_home.Path, "config"));
        File.WriteAllText(Path.Combine(_home.Path, "config", "settings.json"), "not json"); // makes a first log line

        var r = GameProcess.Run(new[] { "--headless", "--frames", "50" }, _home.Path, underXvfb: false);

        Assert.Equal(0, r.ExitCode);
        NoStackTrace(r.Stderr);
        // The run must finish normally and complain exactly once: a message repeated for later log
        // lines would fail here as surely as a missing one.
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains("hollowhouse.log cannot be written"));
    }

    [Fact]
    public void The_version_is_the_one_the_build_was_given()
    {
        var r = GameProcess.Run(new[] { "--version" }, _home.Path, underXvfb: false);
        Assert.Equal(0, r.ExitCode);
        string props = File.ReadAllText(Path.Combine(RepoRoot(), "Directory.Build.props"));
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        // A pattern that finds nothing gives an empty group, not an error, so this separates a
        // missing Version element from a wrong version.
        Assert.NotEmpty(version);
        Assert.Equal(version, r.Stdout.Trim());
    }

    [Theory]
    [InlineData("--frames 5 --dump --headless", "--dump needs a value")]
    [InlineData("--headless --frames 5 --script --dump", "--script needs a value")]
    [InlineData("--headless --frames", "--frames needs a value")]
    [InlineData("--headless --frames -3", "--frames needs a whole number")]
    [InlineData("--headless --seed 5 stray", "\"stray\" is no option")]
    [InlineData("--headless @options.txt", "is no option")]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    public void An_option_never_takes_the_next_option_as_its_value(string line, string message)
    {
        // Splitting at spaces makes each word one argument: "--frames 5 --dump --headless" arrives
        // as four, and --dump must report a missing value, not take "--headless" as its file name.
        var r = GameProcess.Run(line.Split(' '), _home.Path, underXvfb: false);
        Assert.Equal(2, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
        // Had --dump swallowed the next option, the dump would be a file of that name in the home,
        // which is the working directory.
        Assert.False(File.Exists(Path.Combine(_home.Path, "--headless")));
    }

    [Fact]
    public void A_value_that_starts_with_two_dashes_is_taken_when_given_with_an_equals_sign()
    {
        // The equals sign ties the value to its option, so "--odd.json" is a file name here,
        // although the same word standing alone would read as an option.
        var r = GameProcess.Run(new[] { "--headless", "--frames=2", "--dump=--odd.json" }, _home.Path, underXvfb: false);
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(Path.Combine(_home.Path, "--odd.json")));
    }

    [Fact]
    public void An_unknown_option_of_any_length_is_echoed_short_and_escaped()
    {
        // The argument has 100,007 characters, which stays under Linux's 128 KiB limit for a
        // single argument, so the program does start. The escape sequence at its end would colour
        // a terminal if echoed raw.
        string huge = "--" + new string('x', 100_000) + "\u001b[31m";
        var r = GameProcess.Run(new[] { huge }, _home.Path, underXvfb: false);
        Assert.Equal(2, r.ExitCode);
        Assert.True(r.Stderr.Length < 600, $"{r.Stderr.Length} characters");
        Assert.DoesNotContain('\u001b', r.Stderr);
    }

    [Theory]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("file/inside.json", "is a file, not a folder")]
    [InlineData("/proc/no-such/dump.json", "cannot be written")]
    public void An_unwritable_dump_is_refused_before_the_run_starts(string dump, string message)
    {
        Directory.CreateDirectory(_home.File("folder"));
        File.WriteAllText(_home.File("file"), "");
        // A run this long would take many minutes: the refusal must come first.
        var r = GameProcess.Run(new[] { "--headless", "--frames", "100000000", "--dump", dump }, _home.Path, underXvfb: false, timeoutSeconds: 60);
        // Checked before the exit code because a run stopped at the timeout reports -1, which
        // would hide the real reason.
        Assert.False(r.TimedOut);
        Assert.Equal(2, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
    }

    [Fact]
    public async Task Two_games_on_one_settings_folder_keep_both_their_saves()
    {
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON stay as they are.
        string Script(string name, string toggle) => WriteScript(name, $$"""
            [{"wait": 8}, {"press": "btn_open_options"}, {"press": "{{toggle}}"}, {"wait": 1}]
            """);
        string a = Script("a.json", "opt_invertLook");
        string b = Script("b.json", "opt_subtitles");
        // Both start from the same (empty) folder at once, so each has read it before the other saves.
        // On a Persian system the game starts in Persian, and the language button turns it to English.
        var persian = new Dictionary<string, string?> { ["LANG"] = "fa_IR.UTF-8", ["LC_ALL"] = null, ["LC_MESSAGES"] = null };
        // A null value makes GameProcess.Run remove the variable; LC_ALL and LC_MESSAGES would
        // otherwise override LANG. WhenAll returns the results in the order of the scripts.
        var runs = await Task.WhenAll(new[] { a, b }.Select(s => Task.Run(() => GameProcess.Run(new[] { "--headless", "--script", s }, _home.Path, underXvfb: false, env: persian))));
        Assert.All(runs, r => Assert.True(r.ExitCode == 0, r.Stderr));

        string settings = File.ReadAllText(Path.Combine(_home.Path, "config", "settings.json"));
        // Each script toggles just one option, so finding both means that the later save kept what
        // the other game had written in the meantime.
        Assert.Contains("\"opt_invertLook\": 1", settings);
        Assert.Contains("\"opt_subtitles\": 1", settings);
        Assert.DoesNotContain("previous file is kept", runs[0].Stderr + runs[1].Stderr);
    }

    [Fact]
    public void One_entry_of_the_wrong_type_keeps_a_return_start_a_return_start()
    {
        Directory.CreateDirectory(_home.File("config"));
        // One valid entry stands beside one of the wrong type: sv_startmode must still reach the
        // player in the dump, while quality is reported and ignored.
        File.WriteAllText(_home.File("config/settings.json"), "{\"sv_startmode\":1,\"quality\":1.5}");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "3", "--dump", "dump.json" }, _home.Path, underXvfb: false);
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var dump = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_home.File("dump.json")));
        Assert.Equal(1, dump.RootElement.GetProperty("components").GetProperty("Player/player").GetProperty("sv_startmode").GetInt32());
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains("\"quality\" is not a whole number"));
        // The refused entry must survive in the file as it was written, not be replaced by a
        // default.
        Assert.Contains("\"quality\":1.5", File.ReadAllText(_home.File("config/settings.json")));
    }

    private string WriteScript(string name, string json)
    {
        File.WriteAllText(_home.File(name), json);
        return _home.File(name);
    }

    public static string RepoRoot()
    {
        // Climbs from the test binaries' folder until a folder holds HollowHouse.sln; Parent is
        // null above the file system's root, which ends the loop and leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "HollowHouse.sln")))
            {
                return d.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository root is not above the tests");
    }
}
