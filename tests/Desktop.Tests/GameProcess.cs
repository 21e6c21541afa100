using System.Diagnostics;

namespace HollowHouse.Desktop.Tests;

/// <summary>Starts the built game program (under xvfb-run when asked) with its own home folder.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0)
            {
                continue;
            }
            var p = Path.Combine(dir, name);
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>The program's assembly: the copy next to the tests (the test project references it).</summary>
    public static string ProgramDll()
    {
        var p = Path.Combine(AppContext.BaseDirectory, "HollowHouse.dll");
        if (!File.Exists(p))
        {
            throw new FileNotFoundException("the built game program is missing next to the tests", p);
        }
        return p;
    }

    /// <summary>
    /// Runs the program. Under xvfb-run each try starts from a random display number, and a try is repeated
    /// when xvfb-run itself failed: its virtual display did not come up (another test took the number at the
    /// same moment), or it could not remove its own temporary folder afterwards and exited 5 in place of
    /// the game's code.
    /// </summary>
    public static Result Run(IEnumerable<string> args, string home, bool underXvfb, IDictionary<string, string?>? env = null, int timeoutSeconds = 180, string screen = DefaultScreen,
        string? program = null, bool asOtherUser = false)
    {
        var list = args.ToList();
        var how = new How(program ?? ProgramDll(), asOtherUser && IsRoot);
        Result r = RunOnce(list, home, underXvfb, env, timeoutSeconds, how.User ? screen + " -ac" : screen, how);
        for (int attempt = 1; attempt < 3 && underXvfb && XvfbRunFailed(r); attempt++)
        {
            r = RunOnce(list, home, underXvfb, env, timeoutSeconds, how.User ? screen + " -ac" : screen, how);
        }
        return r;
    }

    /// <summary>The program to run, and whether it runs as the unprivileged user <see cref="OtherUser"/>.</summary>
    private sealed record How(string Program, bool User);

    /// <summary>
    /// The user id a run "as another user" takes when the tests run as root (for whom a file of mode 000 is
    /// as readable as any): the usual "nobody". Its files must be its own; see <see cref="GiveToOtherUser"/>.
    /// </summary>
    public const int OtherUser = 65534;

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>Makes a folder and everything in it belong to the user a run as another user takes (when the tests are root).</summary>
    public static void GiveToOtherUser(string folder)
    {
        if (!IsRoot)
        {
            return;
        }
        using var p = Process.Start("chown", new[] { "-R", "-h", $"{OtherUser}:{OtherUser}", folder })!;
        p.WaitForExit();
    }

    private static bool XvfbRunFailed(Result r) =>
        (r.ExitCode != 0 && r.Stderr.Contains("Xvfb failed to start", StringComparison.Ordinal))
        || (r.ExitCode == 5 && r.Stderr.Contains("xvfb-run: error: problem while cleaning up", StringComparison.Ordinal));

    /// <summary>The virtual display's server options.</summary>
    public const string DefaultScreen = "-screen 0 1280x720x24";

    private static Result RunOnce(List<string> args, string home, bool underXvfb, IDictionary<string, string?>? env, int timeoutSeconds, string screen, How how)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        if (underXvfb)
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-n");
            psi.ArgumentList.Add(Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add(screen);
            AddUser(psi, how);
            psi.ArgumentList.Add(DotnetHost());
        }
        else if (how.User)
        {
            psi.FileName = "setpriv";
            AddUser(psi, how, first: true);
            psi.ArgumentList.Add(DotnetHost());
        }
        else
        {
            psi.FileName = DotnetHost();
        }
        psi.ArgumentList.Add(how.Program);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["HOLLOWHOUSE_HOME"] = home;
        psi.Environment.Remove("HOLLOWHOUSE_SHOWROOM");
        psi.Environment.Remove("HOLLOWHOUSE_BENCH_RENDER");
        if (env != null)
        {
            foreach (var (k, v) in env)
            {
                if (v == null)
                {
                    psi.Environment.Remove(k);
                }
                else
                {
                    psi.Environment[k] = v;
                }
            }
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool done = p.WaitForExit(timeoutSeconds * 1000);
        if (!done)
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        return new Result(done ? p.ExitCode : -1, stdout.Result, stderr.Result, !done);
    }

    private static void AddUser(ProcessStartInfo psi, How how, bool first = false)
    {
        if (!how.User)
        {
            return;
        }
        if (!first)
        {
            psi.ArgumentList.Add("setpriv");
        }
        foreach (var a in new[] { $"--reuid={OtherUser}", $"--regid={OtherUser}", "--clear-groups" })
        {
            psi.ArgumentList.Add(a);
        }
    }

    /// <summary>A run's exit, output and error output, for an assertion's message.</summary>
    public static string Describe(Result r) =>
        $"exit {r.ExitCode}{(r.TimedOut ? " (timed out)" : "")}\nstdout:\n{r.Stdout}\nstderr:\n{r.Stderr}";

    /// <summary>An example script of docs/examples, found above the tests.</summary>
    public static string Example(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "docs", "examples", name);
            if (File.Exists(p))
            {
                return p;
            }
        }
        throw new FileNotFoundException("the example script is not above the tests", name);
    }

    /// <summary>The dotnet host running these tests, so the program runs on the same runtime.</summary>
    public static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (root != null && File.Exists(Path.Combine(root, "dotnet")))
        {
            return Path.Combine(root, "dotnet");
        }
        return FindOnPath("dotnet") ?? "dotnet";
    }
}
