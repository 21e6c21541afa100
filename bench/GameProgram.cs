using System.Diagnostics;

namespace HollowHouse.Bench;

/// <summary>The built game program and the plumbing to run it in a child process with a throw-away home.</summary>
public static class GameProgram
{
    /// <summary>A file or folder of this source tree, or null when the tree is not above the benchmark.</summary>
    public static string? Repo(params string[] parts)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HollowHouse.sln")))
        {
            dir = dir.Parent;
        }
        return dir == null ? null : Path.Combine(new[] { dir.FullName }.Concat(parts).ToArray());
    }

    /// <summary>The Release build of the game program in this source tree, built first; null when it cannot be built.</summary>
    public static string? Dll()
    {
        string? project = Repo("src", "Desktop", "Desktop.csproj");
        if (project == null)
        {
            return null;
        }
        if (Tool("dotnet", "build", "-c", "Release", "--nologo", "-v", "q", project) is string failed)
        {
            Console.Error.WriteLine(failed);
            return null;
        }
        string dll = Path.Combine(Path.GetDirectoryName(project)!, "bin", "Release", "net10.0", "HollowHouse.dll");
        return File.Exists(dll) ? dll : null;
    }

    /// <summary>
    /// The benchmark's own program compiled as the release's program is: ahead of time (ReadyToRun), with the same
    /// runtime settings (the project files give both the same), published to bench/bin/ReadyToRun (built in
    /// bench/bin/ReadyToRun-build), inside the tree so that it finds the tree's files. Null, with the reason on
    /// standard error, when it cannot be published.
    /// </summary>
    public static string? ReadyToRunBench()
    {
        string? project = Repo("bench", "Bench.csproj");
        string? output = Repo("bench", "bin", "ReadyToRun");
        if (project == null || output == null)
        {
            return null;
        }
        // Built in a folder of its own, as tools/release.sh does: the projects' own build folders stay the SDK build's.
        if (Tool("dotnet", "publish", project, "-c", "Release", "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier,
            "--self-contained", "false", "-p:PublishReadyToRun=true", "--artifacts-path", output + "-build", "-o", output, "--nologo", "-v", "q") is string failed)
        {
            Console.Error.WriteLine("the benchmark's program could not be published ahead of time: " + failed);
            return null;
        }
        string dll = Path.Combine(output, "HollowHouse.Bench.dll");
        return File.Exists(dll) ? dll : null;
    }

    /// <summary>Runs a tool to its end; null when it succeeded, otherwise what it printed.</summary>
    public static string? Tool(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : o.Result + e.Result;
    }

    /// <summary>
    /// Starts the benchmark's own program again with <paramref name="argument"/> (a part of the measurement that
    /// runs in a program of its own) and reads the figures it prints as one JSON object.
    /// </summary>
    /// <param name="published">another build of the benchmark's program to start (a .dll), rather than this one.</param>
    public static Dictionary<string, double> FiguresOfItsOwn(string argument, bool verbose = false, string? published = null)
    {
        string program = published != null ? "dotnet" : Environment.ProcessPath ?? throw new InvalidOperationException("the benchmark's program is not known");
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true };
        if (published != null)
        {
            psi.ArgumentList.Add(published);
        }
        else if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            psi.ArgumentList.Add(typeof(GameProgram).Assembly.Location);
        }
        psi.ArgumentList.Add(argument);
        if (verbose)
        {
            psi.ArgumentList.Add("--verbose");
        }
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"the program for {argument} ended with code {p.ExitCode}");
        }
        return System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, double>>(output)
            ?? throw new InvalidOperationException($"the program for {argument} printed nothing");
    }

    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name)))
            {
                return Path.Combine(dir, name);
            }
        }
        return null;
    }

    /// <summary>
    /// A log as the game has it, writing to a file (in a folder of the system's temporary one, removed when the
    /// benchmark's program ends), not to standard error: the game figures include what the log costs.
    /// </summary>
    public static HollowHouse.Platform.EngineLog FileLog()
    {
        lock (LogGate)
        {
            if (_logHome == null)
            {
                string home = _logHome = TempHome();
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(home);
            }
        }
        var log = new HollowHouse.Platform.EngineLog { ToStandardError = false };
        log.OpenFile(Path.Combine(_logHome, "hollowhouse.log"));
        return log;
    }

    private static readonly object LogGate = new();
    private static string? _logHome;

    public static string TempHome()
    {
        string home = Path.Combine(Path.GetTempPath(), "hh-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        return home;
    }

    public static void Remove(string home)
    {
        try
        {
            Directory.Delete(home, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A child process of <paramref name="file"/> with its output read by the caller and the game's home set.</summary>
    public static ProcessStartInfo Start(string file, string home, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["HOLLOWHOUSE_HOME"] = home;
        return psi;
    }
}
