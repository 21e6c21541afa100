/*
 * Places pipes, devices, links, folders and unreadable files where the program expects plain ones,
 * then runs it as a separate process under a time limit. Rows lists path, kind of obstacle, exit
 * code and expected message; the test picks the location and arguments for that path, and Make
 * puts the obstacle there just before the start. Make's result carries over to the end: for a link
 * out it is the target's earlier text, which is compared with the text after the run. The
 * program's own files and those named on the command line follow different rules, seen in their
 * exit codes.
 */
namespace HollowHouse.Desktop.Tests;

/// <summary>
/// Every path the program reads or writes — its settings, its log, the advertising account and a film, the
/// font, a script, and the dump, recording and screenshot it is asked for — with something there that is no
/// plain file of the program's: a named pipe, a device, a link out of the folder, a folder, a file of mode 000
/// (for a user other than root), and /dev/zero. Nothing blocks, nothing is read without end, nothing outside
/// the game's folders is renamed or written; each row's exit code and line are asserted.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SpecialFileTests : IDisposable
{
    private readonly TempHome _home = new();
    /// <summary>
    /// Stands for a place outside the game's folders. It holds only what a link out leads to, so
    /// anything more found there after a run was put there by the program.
    /// </summary>
    private readonly TempHome _elsewhere = new();

    public void Dispose()
    {
        _home.Dispose();
        _elsewhere.Dispose();
    }

    public static TheoryData<string, string, int, string> Rows()
    {
        var rows = new TheoryData<string, string, int, string>();
        // The game's own files: the game goes on (exit 0) and says what it does instead.
        foreach (var (path, fifo, device, linkOut, folder, denied) in new[]
        {
            ("settings", "is a named pipe (FIFO), not a file; using defaults, and nothing is stored",
                "links into a system folder (\"/dev/null\"); it is neither read nor written, so the game uses defaults and nothing is stored",
                "is not a JSON object; using defaults, and the file is left as it is (it is out of the settings folder), so nothing is stored",
                "is a folder, not a file; using defaults, and nothing is stored",
                "cannot be read: permission denied; using defaults, and nothing is stored"),
            ("log", "cannot be written (it is a named pipe (FIFO), not a file); the log goes on here only",
                "cannot be written (it is a device, not a file); the log goes on here only",
                "cannot be written (it is a link out of its folder, to",
                "cannot be written (it is a folder, not a file); the log goes on here only",
                "cannot be written (Permission denied); the log goes on here only"),
            ("account", "is not usable: it is a named pipe (FIFO), not a file; no advertisement can load",
                "is not usable: it is a device, not a file; no advertisement can load",
                "",
                "is not usable: it is a folder, not a file; no advertisement can load",
                "is not usable: it cannot be read: permission denied; no advertisement can load"),
            ("film", "ads: the film \"quelmar.json\" is left out: it is a named pipe (FIFO), not a file",
                "ads: the film \"quelmar.json\" is left out: it is a device, not a file",
                "",
                "placement: ecf41039-699a-48f4-a6d9-9588a89124a8 error: no film to show",
                "ads: the film \"quelmar.json\" is left out: it cannot be read: permission denied"),
            ("font", "is a named pipe (FIFO), not a file; text is drawn in the window library's own font",
                "is a device, not a file; text is drawn in the window library's own font",
                "",
                "is a folder, not a file; text is drawn in the window library's own font",
                "cannot be read: permission denied; text is drawn in the window library's own font"),
        })
        {
            rows.Add(path, "fifo", 0, fifo);
            rows.Add(path, "device", 0, device);
            rows.Add(path, "link out", 0, linkOut);
            rows.Add(path, "folder", 0, folder);
            rows.Add(path, "mode 000", 0, denied);
            // The settings message names the device the link leads to, so its text is adapted for
            // /dev/zero. The other messages only say that it is a device and serve both rows.
            rows.Add(path, "/dev/zero", 0, path == "settings" ? device.Replace("/dev/null", "/dev/zero", StringComparison.Ordinal) : device);
        }
        // What the command line names: refused before the run (exit 2), but for a link, which is the user's own.
        rows.Add("script", "fifo", 2, "the script \"P\" is a named pipe (FIFO), not a file");
        rows.Add("script", "device", 2, "the script \"P\" is a device, not a file");
        rows.Add("script", "link out", 0, "");
        rows.Add("script", "folder", 2, "the script \"P\" is a folder, not a file");
        rows.Add("script", "mode 000", 2, "the script \"P\" cannot be read: permission denied");
        rows.Add("script", "/dev/zero", 2, "the script \"P\" is a device, not a file");
        // All three outputs are refused with the same wording, differing only in the option's
        // name. A link out is accepted, with nothing said about it.
        foreach (var option in new[] { "dump", "record", "screenshot" })
        {
            rows.Add(option, "fifo", 2, $"--{option} \"P\" is a named pipe (FIFO), not a file");
            rows.Add(option, "device", 2, $"--{option} \"P\" is a device, not a file");
            rows.Add(option, "link out", 0, "");
            rows.Add(option, "folder", 2, $"--{option} \"P\" is a folder, not a file");
            rows.Add(option, "mode 000", 2, $"--{option} \"P\" cannot be written: permission denied");
            rows.Add(option, "/dev/zero", 2, $"--{option} \"P\" is a device, not a file");
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Something_that_is_no_plain_file_at_a_path_is_told_and_nothing_blocks(string path, string special, int exitCode, string line)
    {
        // These three files ship with the program, so the obstacle goes into a private copy and
        // the build stays whole.
        using var program = path is "account" or "film" or "font" ? new ProgramCopy() : null;
        string script = _home.File("s.json");
        File.WriteAllText(script, "[{\"wait\": 0.1}]");
        // Only the font and screenshot rows open a window: their arguments leave out --headless,
        // and the run then needs Xvfb.
        bool window = path is "font" or "screenshot";
        string at = path switch
        {
            "settings" => _home.File("config/settings.json"),
            "log" => _home.File("state/hollowhouse.log"),
            "account" => program!.Account,
            "film" => Path.Combine(program!.FilmsFolder, "quelmar.json"),
            "font" => program!.Font,
            "screenshot" => _home.File("out/x.png"),
            _ => _home.File("out/x.json"),
        };
        var args = path switch
        {
            "script" => new List<string> { "--headless", "--script", at },
            "dump" => new List<string> { "--headless", "--frames", "5", "--dump", at },
            "record" => new List<string> { "--headless", "--script", script, "--record", at },
            "screenshot" => new List<string> { "--frames", "5", "--screenshot", at },
            "font" => new List<string> { "--frames", "5", "--quality", "0" },
            _ => new List<string> { "--headless", "--frames", "100" },
        };
        // With every other film gone, the obstacle is the only candidate. The folder row relies on
        // this: it expects "no film to show", which a remaining film would prevent.
        if (path == "film")
        {
            foreach (var f in Directory.GetFiles(program!.FilmsFolder))
            {
                File.Delete(f);
            }
        }
        // The config, state and out folders are not there yet in a fresh home, and neither a link
        // nor a file can be made without its parent.
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        // Not null only for a link out, which switches on the checks of the target at the end.
        string? kept = Make(at, special, path);

        var r = GameProcess.Run(args, _home.Path, underXvfb: window, timeoutSeconds: 90, program: program?.Dll, asOtherUser: special == "mode 000");

        // Checked first, because a run that hangs on a pipe or reads /dev/zero without end shows
        // up as a timeout, and its exit code would tell less.
        Assert.False(r.TimedOut, $"the game blocked at {path} as {special}");
        Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.DoesNotContain("   at ", r.Stderr);
        // The rows are built before the temporary path is known, so "P" stands in for it. The
        // quotation marks are replaced too, since Messages.Quote supplies the quoted form; a row
        // without "P" stays as it is.
        string expected = line.Replace("\"P\"", Messages.Quote(at), StringComparison.Ordinal);
        var said = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (expected.Length == 0)
        {
            // Silence here means routine lines only: about sound, recordings, the end of a script
            // or a saved screenshot. Any other line fails the row.
            Assert.True(said.All(l => l.StartsWith("no audio", StringComparison.Ordinal) || l.StartsWith("recordings: ", StringComparison.Ordinal) || l.StartsWith("script: finished", StringComparison.Ordinal) || l.StartsWith("screenshot saved", StringComparison.Ordinal)), r.Stderr);
        }
        else
        {
            Assert.True(said.Count(l => l.Contains(expected, StringComparison.Ordinal)) == 1, $"not once: {expected}\n{r.Stderr}");
        }
        // The path must still be a link after the run. Had the program put a plain file in its
        // place, ResolveLinkTarget would return null and the test would fail on the next line.
        if (kept != null)
        {
            // What a link leads to outside the game's folders is never moved nor written by the game's own files;
            // an output the user linked is written where the link leads.
            string target = File.ResolveLinkTarget(at, true)!.FullName;
            Assert.True(File.Exists(target));
            if (path is "dump" or "record" or "screenshot")
            {
                // The target held "before the run", so different text shows that the output went
                // through the link.
                Assert.NotEqual(kept, File.ReadAllText(target));
            }
            else
            {
                Assert.Equal(kept, File.ReadAllText(target));
                // A single file means that nothing was set aside, renamed or added next to the
                // target.
                Assert.Single(Directory.GetFiles(_elsewhere.Path));
            }
        }
    }

    /// <summary>Puts the special thing at the path; for a link out, returns what its target holds.</summary>
    private string? Make(string at, string special, string path)
    {
        switch (special)
        {
            case "fifo":
                // File.Delete does nothing if the file is absent, so this serves both shipped
                // files and paths still empty.
                File.Delete(at);
                _home.Fifo(at);
                return null;
            case "device":
                Replace(at, () => File.CreateSymbolicLink(at, "/dev/null"));
                return null;
            case "/dev/zero":
                Replace(at, () => File.CreateSymbolicLink(at, "/dev/zero"));
                return null;
            case "folder":
                Replace(at, () => Directory.CreateDirectory(at));
                return null;
            case "mode 000":
                // The account and font already exist in the copy and keep their content. The other
                // paths need a file to carry the mode, and the settings get valid text so that
                // permission is the only obstacle.
                if (!File.Exists(at))
                {
                    File.WriteAllText(at, path == "settings" ? "{\"sv_startmode\": 1}" : "[]");
                }
                // The films were deleted beforehand, so the "[]" just written is replaced by a
                // real film, leaving nothing to complain of but the mode.
                if (path == "film")
                {
                    File.Copy(Path.Combine(EdgeProgramTests.RepoRoot(), "assets", "ads", "films", "quelmar.json"), at, overwrite: true);
                }
                // Comes last, since without permissions an ordinary user could no longer write the
                // content.
                File.SetUnixFileMode(at, UnixFileMode.None);
                // Run as a user who is not root (for whom mode 000 means nothing); the home is that user's own.
                GameProcess.GiveToOtherUser(_home.Path);
                return null;
            default:
                // The settings target is damaged on purpose: the program must report it yet leave
                // it where it is. The film, account and script stay usable, as their rows expect
                // no complaint.
                string content = path switch
                {
                    "settings" => "damaged, not JSON",
                    "film" => File.ReadAllText(Path.Combine(EdgeProgramTests.RepoRoot(), "assets", "ads", "films", "quelmar.json")),
                    "account" or "font" => File.ReadAllText(at),
                    "script" => "[{\"wait\": 0.1}]",
                    _ => "before the run",
                };
                string target = _elsewhere.File(Path.GetFileName(at));
                // The font is binary, and writing it back from decoded text would change its
                // bytes, so the file itself is copied.
                if (path == "font")
                {
                    File.Copy(at, target);
                }
                else
                {
                    File.WriteAllText(target, content);
                }
                // Read back from the target so that the text before and after the run is decoded
                // in the same way, the font's included.
                content = File.ReadAllText(target);
                Replace(at, () => File.CreateSymbolicLink(at, target));
                return content;
        }
    }

    /// <summary>
    /// Clears a file already at the path first, because neither a link nor a folder can be created
    /// under a name in use.
    /// </summary>
    private static void Replace(string at, Action make)
    {
        if (File.Exists(at))
        {
            File.Delete(at);
        }
        make();
    }
}
