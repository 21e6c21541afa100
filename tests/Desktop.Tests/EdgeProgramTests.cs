using System.Diagnostics;

namespace HollowHouse.Desktop.Tests;

/// <summary>The real program against a hostile command line, a closed or full console and a full disk.</summary>
public sealed class EdgeProgramTests : IDisposable
{
    private readonly TempHome _home = new();

    public void Dispose() => _home.Dispose();

    /// <summary>Runs the program through the shell, so a test can close or redirect its console.</summary>
    private (int code, string stdout, string stderr) Shell(string redirections, params string[] args)
    {
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _home.Path };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"exec \"$0\" \"$@\" {redirections}");
        psi.ArgumentList.Add(GameProcess.DotnetHost());
        psi.ArgumentList.Add(GameProcess.ProgramDll());
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["HOLLOWHOUSE_HOME"] = _home.Path;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000));
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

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
        Assert.True(code is 0 or 1 or 2, $"exit {code}: {stderr}");
        NoStackTrace(stdout + stderr);
    }

    [Fact]
    public void A_full_disk_under_the_state_folder_gives_up_the_log_with_one_line()
    {
        Directory.CreateDirectory(Path.Combine(_home.Path, "state"));
        File.CreateSymbolicLink(Path.Combine(_home.Path, "state", "hollowhouse.log"), "/dev/full");
        Directory.CreateDirectory(Path.Combine(_home.Path, "config"));
        File.WriteAllText(Path.Combine(_home.Path, "config", "settings.json"), "not json"); // makes a first log line

        var r = GameProcess.Run(new[] { "--headless", "--frames", "50" }, _home.Path, underXvfb: false);

        Assert.Equal(0, r.ExitCode);
        NoStackTrace(r.Stderr);
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains("hollowhouse.log cannot be written"));
    }

    [Fact]
    public void The_version_is_the_one_the_build_was_given()
    {
        var r = GameProcess.Run(new[] { "--version" }, _home.Path, underXvfb: false);
        Assert.Equal(0, r.ExitCode);
        string props = File.ReadAllText(Path.Combine(RepoRoot(), "Directory.Build.props"));
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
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
    [InlineData("--headless --frames 5 --dump=", "--dump needs a value (--dump= gives it none)")]
    [InlineData("--fullscreen=yes --frames 5", "--fullscreen takes no value (it is on when given), not \"yes\"")]
    [InlineData("--headless --frames=1 --frames 2", "--frames is given more than once")]
    [InlineData("--headless --dt 1e-45", "--dt needs a frame time in seconds, from 0.0001 to 1, not \"1e-45\"")]
    [InlineData("--headless --frames 5 --record x.json", "--record in a headless run needs --script FILE")]
    [InlineData("--frames 5 --screenshot x.jpg", "--screenshot saves a PNG picture: give it a name that ends in .png, not \"x.jpg\"")]
    public void An_option_never_takes_the_next_option_as_its_value(string line, string message)
    {
        var r = GameProcess.Run(line.Split(' '), _home.Path, underXvfb: false);
        Assert.Equal(2, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
        Assert.False(File.Exists(Path.Combine(_home.Path, "--headless")));
    }

    [Fact]
    public void A_home_variable_of_blanks_is_refused_and_no_user_folder_is_touched()
    {
        var r = GameProcess.Run(new[] { "--headless", "--frames", "2" }, _home.Path, underXvfb: false,
            env: new Dictionary<string, string?> { ["HOLLOWHOUSE_HOME"] = "   ", ["XDG_CONFIG_HOME"] = _home.File("xdg-config"), ["XDG_STATE_HOME"] = _home.File("xdg-state") });
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("HollowHouse: HOLLOWHOUSE_HOME is set to blanks (\"   \"); set it to a folder, or unset it to keep the game's files in your user folders", r.Stderr.Trim());
        Assert.False(Directory.Exists(_home.File("xdg-config")) || Directory.Exists(_home.File("xdg-state")));
    }

    [Fact]
    public void A_value_that_starts_with_two_dashes_is_taken_when_given_with_an_equals_sign()
    {
        var r = GameProcess.Run(new[] { "--headless", "--frames=2", "--dump=--odd.json" }, _home.Path, underXvfb: false);
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(Path.Combine(_home.Path, "--odd.json")));
    }

    [Fact]
    public void An_unknown_option_of_any_length_is_echoed_short_and_escaped()
    {
        string huge = "--" + new string('x', 100_000) + "\u001b[31m";
        var r = GameProcess.Run(new[] { huge }, _home.Path, underXvfb: false);
        Assert.Equal(2, r.ExitCode);
        Assert.True(r.Stderr.Length < 600, $"{r.Stderr.Length} characters");
        Assert.DoesNotContain('\u001b', r.Stderr);
    }

    [Theory]
    [InlineData("--dump", "folder", "is a folder, not a file")]
    [InlineData("--dump", "file/inside.json", "is a file, not a folder")]
    [InlineData("--dump", "/proc/no-such/dump.json", "cannot be written")]
    [InlineData("--record", "/dev/full", "--record \"/dev/full\" is a device, not a file")]
    [InlineData("--record", "full-link", "--record \"full-link\" is a device, not a file")]
    [InlineData("--dump", "fifo", "--dump \"fifo\" is a named pipe (FIFO), not a file")]
    public void An_unwritable_output_is_refused_before_the_run_starts(string option, string path, string message)
    {
        Directory.CreateDirectory(_home.File("folder"));
        File.WriteAllText(_home.File("file"), "");
        File.CreateSymbolicLink(_home.File("full-link"), "/dev/full");
        _home.Fifo("fifo");
        File.WriteAllText(_home.File("s.json"), "[{\"wait\": 1}]");
        // A run this long would take many minutes: the refusal must come first.
        var r = GameProcess.Run(new[] { "--headless", "--frames", "100000000", "--script", "s.json", option, path }, _home.Path, underXvfb: false, timeoutSeconds: 60);
        Assert.False(r.TimedOut);
        Assert.Equal(2, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
    }

    [Fact]
    public async Task Two_games_on_one_settings_folder_keep_both_their_saves()
    {
        string Script(string name, string toggle) => WriteScript(name, $$"""
            [{"wait": 8}, {"press": "btn_open_options"}, {"press": "{{toggle}}"}, {"wait": 1}]
            """);
        string a = Script("a.json", "opt_invertLook");
        string b = Script("b.json", "opt_subtitles");
        // Both start from the same (empty) folder at once, so each has read it before the other saves.
        var runs = await Task.WhenAll(new[] { a, b }.Select(s => Task.Run(() => GameProcess.Run(new[] { "--headless", "--script", s }, _home.Path, underXvfb: false))));
        Assert.All(runs, r => Assert.True(r.ExitCode == 0, r.Stderr));

        string settings = File.ReadAllText(Path.Combine(_home.Path, "config", "settings.json"));
        Assert.Contains("\"opt_invertLook\": 1", settings);
        Assert.Contains("\"opt_subtitles\": 1", settings);
        Assert.DoesNotContain("previous file is kept", runs[0].Stderr + runs[1].Stderr);
    }

    [Fact]
    public void One_entry_of_the_wrong_type_keeps_a_return_start_a_return_start()
    {
        Directory.CreateDirectory(_home.File("config"));
        File.WriteAllText(_home.File("config/settings.json"), "{\"sv_startmode\":1,\"quality\":1.5}");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "3", "--dump", "dump.json" }, _home.Path, underXvfb: false);
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var dump = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_home.File("dump.json")));
        Assert.Equal(1, dump.RootElement.GetProperty("components").GetProperty("Player/player").GetProperty("sv_startmode").GetInt32());
        Assert.Single(r.Stderr.Split('\n'), l => l.Contains("\"quality\" is not a whole number"));
        Assert.Contains("\"quality\":1.5", File.ReadAllText(_home.File("config/settings.json")));
    }

    [Theory]
    [InlineData("Jitter2.dll", false, "HollowHouse: the part \"Jitter2\" of the program cannot be loaded, so the game cannot run; install the game again (see README.md)")]
    [InlineData("runtimes/linux-x64/native/libraylib.so", true, "HollowHouse: the native library \"raylib\" (the window, drawing and sound) cannot be loaded, so the game cannot run; install the game again (see README.md)")]
    public void A_missing_part_of_the_program_is_one_line_and_exit_1(string part, bool window, string line)
    {
        using var program = new ProgramCopy();
        File.Delete(program.Path(part));
        var r = GameProcess.Run(window ? new[] { "--frames", "5" } : new[] { "--headless", "--frames", "5" }, _home.Path, underXvfb: window, program: program.Dll);
        Assert.Equal(1, r.ExitCode);
        Assert.Equal(line, r.Stderr.Trim());
    }

    [Theory]
    [InlineData("config")]
    [InlineData("")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_unreadable_config_folder_or_home_means_a_warning_and_the_defaults(string folder)
    {
        Directory.CreateDirectory(_home.File("config"));
        File.WriteAllText(_home.File("config/settings.json"), "{\"sv_startmode\": 1}");
        Directory.CreateDirectory(_home.File("state"));
        GameProcess.GiveToOtherUser(_home.Path);
        string locked = folder.Length == 0 ? _home.Path : _home.File(folder);
        File.SetUnixFileMode(locked, UnixFileMode.None);
        try
        {
            // As a user other than root, for whom mode 000 locks nothing.
            var r = GameProcess.Run(new[] { "--headless", "--frames", "5" }, Path.GetTempPath(), underXvfb: false, asOtherUser: true,
                env: new Dictionary<string, string?> { ["HOLLOWHOUSE_HOME"] = _home.Path });
            Assert.True(r.ExitCode == 0, r.Stderr);
            NoStackTrace(r.Stderr);
            Assert.Single(r.Stderr.Split('\n'), l => l == $"warning: settings file {_home.File("config/settings.json")} cannot be read: permission denied; using defaults, and nothing is stored");
        }
        finally
        {
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_settings_file_at_the_cap_round_trips_through_a_toggle_of_the_options_panel_and_the_next_start()
    {
        // Compact, one byte under the cap: spaced out as the game writes a file, it would be far over it.
        var sb = new System.Text.StringBuilder("{\"opt_invertLook\":0,\"sv_startmode\":0");
        for (int i = 0; sb.Length < StoredSettings.MaxFileBytes - 40; i++)
        {
            sb.Append(",\"k").Append(i).Append("\":").Append(i % 10);
        }
        sb.Append(",\"last\":7,\"p").Append('x', StoredSettings.MaxFileBytes - 1 - sb.Length - 4).Append("\":1}");
        Assert.Equal(StoredSettings.MaxFileBytes - 1, sb.Length);
        Directory.CreateDirectory(_home.File("config"));
        File.WriteAllText(_home.File("config/settings.json"), sb.ToString());
        string script = WriteScript("toggle.json", """[{"wait": 8}, {"press": "btn_open_options"}, {"press": "opt_invertLook"}, {"wait": 0.5}]""");

        var toggled = GameProcess.Run(new[] { "--headless", "--script", script }, _home.Path, underXvfb: false);
        var next = GameProcess.Run(new[] { "--headless", "--frames", "3" }, _home.Path, underXvfb: false);

        Assert.True(toggled.ExitCode == 0 && next.ExitCode == 0, toggled.Stderr + next.Stderr);
        Assert.DoesNotContain("settings", toggled.Stderr + next.Stderr);
        string written = File.ReadAllText(_home.File("config/settings.json"));
        Assert.True(written.Length <= StoredSettings.MaxFileBytes, $"{written.Length} bytes");
        Assert.Contains("\"opt_invertLook\":1", written);
        Assert.Contains("\"last\":7", written);
        Assert.Empty(Directory.GetFiles(_home.File("config"), "*.unreadable-*"));
    }

    private string WriteScript(string name, string json)
    {
        File.WriteAllText(_home.File(name), json);
        return _home.File(name);
    }

    public static string RepoRoot()
    {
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
