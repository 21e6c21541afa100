/*
 * Builds the Linux archive with the release script, unpacks it and plays it in a bare environment,
 * comparing its dump with that of the development build. Run starts each outside program with
 * exactly the variables it is given: hostEnv for the build tools, playerEnv for the game. The
 * steps form one chain in a single test, since each needs the files the one before it left under
 * _dir.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace HollowHouse.Desktop.Tests;

/// <summary>
/// The release as a player gets it: the Linux archive built by tools/release.sh, unpacked into an empty
/// folder and started from elsewhere with nothing on the PATH (no SDK, no dotnet host).
/// </summary>
public sealed class ReleaseTests : IDisposable
{
    private readonly TempHome _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string Version()
    {
        // Taken from the build's own properties file, because the archive's name and the output of
        // --version must both agree with it.
        string props = File.ReadAllText(Path.Combine(EdgeProgramTests.RepoRoot(), "Directory.Build.props"));
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    private static (int code, string stdout, string stderr) Run(string file, string workingDirectory, IDictionary<string, string> env, params string[] args)
    {
        var psi = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        // A new ProcessStartInfo starts out with a copy of the parent's variables. Without the
        // clearing, a DOTNET_ROOT or PATH of the test machine could help the released game to
        // start and hide something missing from the archive.
        psi.Environment.Clear();
        foreach (var (k, v) in env)
        {
            psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        // Reading begins before the wait, as a long build log would otherwise fill the pipe and
        // stall the child.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(600_000))
        {
            // A script may have started compilers or a display server, so the whole tree is
            // stopped. The output reads end once no process holds the pipes open, and the text so
            // far is returned with code -1, which the callers' checks on 0 turn into a failure.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, stdout.Result, stderr.Result + "\n(timed out)");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void The_linux_archive_unpacked_anywhere_runs_without_the_sdk()
    {
        // The archive holds a linux-x64 program, which is built and started here, so on other
        // systems the test returns before doing any work.
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
        {
            return;
        }
        string root = EdgeProgramTests.RepoRoot();
        string version = Version();
        string outDir = Path.Combine(_dir.Path, "release");
        var hostEnv = new Dictionary<string, string>
        {
            ["PATH"] = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin",
            ["HOME"] = Environment.GetEnvironmentVariable("HOME") ?? _dir.Path,
            ["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1",
            ["DOTNET_NOLOGO"] = "1",
        };
        // These are passed on only when set and not empty, so that the build finds the same SDK,
        // package cache and temporary folder as the tests. An empty value is left out, not handed
        // over as an empty path.
        foreach (var variable in new[] { "DOTNET_ROOT", "NUGET_PACKAGES", "TMPDIR" })
        {
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value)
            {
                hostEnv[variable] = value;
            }
        }
        var built = Run("/bin/bash", root, hostEnv, Path.Combine(root, "tools", "release.sh"), "--out", outDir, "linux-x64");
        Assert.True(built.code == 0, $"the release script failed:\n{built.stdout}\n{built.stderr}");

        string name = $"hollowhouse-{version}-linux-x64";
        string unpacked = Path.Combine(_dir.Path, "unpacked");
        Directory.CreateDirectory(unpacked);
        var untar = Run("/bin/tar", unpacked, hostEnv, "-xzf", Path.Combine(outDir, name + ".tar.gz"));
        Assert.Equal(0, untar.code);
        // The archive must unpack into a single folder named after the version, and not spill
        // files into the folder where the player unpacks it.
        Assert.Equal(new[] { name }, Directory.GetFileSystemEntries(unpacked).Select(Path.GetFileName));
        string game = Path.Combine(unpacked, name);
        string exe = Path.Combine(game, "HollowHouse");
        // The run permission has to survive packing, or the player could not start the game
        // without a chmod.
        Assert.True(File.GetUnixFileMode(exe).HasFlag(UnixFileMode.UserExecute), "the run bit was lost");
        // A sample of each kind of content the game ships with: the native library, the assets and
        // the licence texts.
        foreach (var f in new[] { "libraylib.so", "assets/fonts/DejaVuSans.ttf", "assets/ads/account.json", "licenses/DejaVu.txt", "licenses/raylib.txt", "licenses/Jitter2.txt", "licenses/dotnet-runtime-LICENSE.TXT" })
        {
            Assert.True(File.Exists(Path.Combine(game, f)), $"{f} is not in the release");
        }

        // Started from another folder, with an empty folder as the whole PATH.
        string elsewhere = Path.Combine(_dir.Path, "elsewhere");
        // An existing but empty folder, since leaving PATH out altogether could make a program
        // fall back on a default search path.
        string emptyPath = Path.Combine(_dir.Path, "nothing-on-the-path");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(emptyPath);
        var playerEnv = new Dictionary<string, string>
        {
            ["PATH"] = emptyPath,
            ["HOME"] = _dir.Path,
            ["HOLLOWHOUSE_HOME"] = Path.Combine(_dir.Path, "home"),
        };
        // The dump's path is relative and must land in "elsewhere", the working directory, while
        // the game's own data has to be found next to its executable.
        var run = Run(exe, elsewhere, playerEnv, "--headless", "--frames", "60", "--dump", "run.json");
        Assert.True(run.code == 0, $"the released game failed ({run.code}):\n{run.stderr}");
        string dump = File.ReadAllText(Path.Combine(elsewhere, "run.json"));
        Assert.Contains("\"frame\": 60", dump);
        // Its data is found beside it: the network account of the sponsor's films reads cleanly.
        Assert.DoesNotContain("ads: the account file", run.stderr);

        // The trimmed build plays the same frames as the built one.
        string devDump = _dir.File("dev.json");
        // Same options as the released run, so the two dumps must be equal as text. Any change to
        // these arguments has to be made in both places.
        var dev = GameProcess.Run(new[] { "--headless", "--frames", "60", "--dump", devDump }, _dir.Path, underXvfb: false);
        Assert.Equal(0, dev.ExitCode);
        Assert.Equal(File.ReadAllText(devDump), dump);

        var v = Run(exe, elsewhere, playerEnv, "--version");
        Assert.Equal(0, v.code);
        Assert.Equal(version, v.stdout.Trim());

        // And it opens its window on a display, with its own native library.
        if (GameProcess.XvfbRun != null)
        {
            // xvfb-run is a script that calls other tools, so this step gets the host's PATH back.
            // The remaining player variables stay as they were.
            var shotEnv = new Dictionary<string, string>(playerEnv) { ["PATH"] = hostEnv["PATH"] };
            // From a random display number, as the other window tests do, so they do not race for the same one.
            string display = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The -a option lets xvfb-run move on to another display number when the one given by
            // -n is taken.
            var shot = Run(GameProcess.XvfbRun, elsewhere, shotEnv, "-a", "-n", display, "-s", "-screen 0 1280x720x24", exe, "--frames", "20", "--screenshot", "shot.png");
            Assert.True(shot.code == 0, $"the released game did not open its window ({shot.code}):\n{shot.stderr}");
            // A file of more than 1000 bytes rules out an empty or barely started screenshot. It
            // says nothing about what the picture shows.
            Assert.True(new FileInfo(Path.Combine(elsewhere, "shot.png")).Length > 1000);
            Assert.DoesNotContain("display font DejaVuSans.ttf not found", shot.stderr);
        }
    }
}
