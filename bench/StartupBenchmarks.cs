using System.Diagnostics;
using System.Globalization;
using HollowHouse.Content;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// What a player waits for and what the game holds: the program's start to its first drawn menu frame (the real
/// window under xvfb), a restart's reload of the house, and the memory at its highest over a whole train escape
/// played headless by the pilot from the menu. Single runs, not BenchmarkDotNet's medians: startup_ms is the median
/// of five starts, reload_ms of five reloads after a first one.
/// </summary>
public static class StartupBenchmarks
{
    private const int Starts = 5;
    private const int Reloads = 5;

    public static void Run(IDictionary<string, double> results)
    {
        Reload(results);
        string? dll = GameProgram.Dll();
        if (dll == null)
        {
            Console.Error.WriteLine("startup benchmarks skipped: the game program could not be built");
            return;
        }
        PeakMemory(dll, results);
        string? xvfb = GameProgram.Find("xvfb-run");
        if (xvfb == null)
        {
            Console.Error.WriteLine("startup_ms skipped: xvfb-run is not installed");
            return;
        }
        var times = new List<double>();
        for (int i = 0; i < Starts; i++)
        {
            if (FirstFrame(xvfb, dll) is double ms)
            {
                times.Add(ms);
            }
        }
        if (times.Count > 0)
        {
            times.Sort();
            results["startup_ms"] = times[times.Count / 2];
        }
        ReleaseStart(xvfb, results);
    }

    /// <summary>
    /// The start a player has: the linux archive tools/release.sh makes, unpacked, its program started to its first
    /// drawn frame; the median of five starts after a first one (which finds the files on disk rather than in memory).
    /// </summary>
    private static void ReleaseStart(string xvfb, IDictionary<string, double> results)
    {
        string? script = GameProgram.Repo("tools", "release.sh");
        if (script == null || !File.Exists(script) || !OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("release_startup_ms skipped: no tools/release.sh, or not on Linux");
            return;
        }
        string work = GameProgram.TempHome();
        try
        {
            if (GameProgram.Tool("bash", script, "--out", Path.Combine(work, "out"), "linux-x64") is string failed)
            {
                Console.Error.WriteLine($"release_startup_ms skipped: the release did not build: {failed}");
                return;
            }
            string archive = Directory.GetFiles(Path.Combine(work, "out"), "hollowhouse-*-linux-x64.tar.gz").Single();
            string unpacked = Path.Combine(work, "unpacked");
            Directory.CreateDirectory(unpacked);
            if (GameProgram.Tool("tar", "-xzf", archive, "-C", unpacked) is string unpacking)
            {
                Console.Error.WriteLine($"release_startup_ms skipped: the archive did not unpack: {unpacking}");
                return;
            }
            string program = Path.Combine(Directory.GetDirectories(unpacked).Single(), "HollowHouse");
            var times = new List<double>();
            for (int i = 0; i <= Starts; i++)
            {
                if (FirstFrame(xvfb, program) is double ms && i > 0)
                {
                    times.Add(ms);
                }
            }
            if (times.Count > 0)
            {
                times.Sort();
                results["release_startup_ms"] = times[times.Count / 2];
            }
        }
        finally
        {
            GameProgram.Remove(work);
        }
    }

    /// <summary>A restart loads scene 0 again: the old house is destroyed and the new one built and started.</summary>
    private static void Reload(IDictionary<string, double> results)
    {
        using var engine = new Engine(new EngineOptions { Log = new EngineLog { ToStandardError = false } });
        GameScenes.Register(engine);
        engine.LoadScene(GameScenes.House);
        engine.RunFrame(0.02f);
        var times = new List<double>();
        for (int i = 0; i < Reloads; i++)
        {
            var clock = Stopwatch.StartNew();
            engine.LoadScene(GameScenes.House);
            engine.RunFrame(0.02f);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        results["reload_ms"] = times[times.Count / 2];
    }

    /// <summary>Milliseconds from the start of the game's process to its first drawn frame: a built program (HollowHouse.dll) or a release's executable.</summary>
    private static double? FirstFrame(string xvfb, string program)
    {
        string home = GameProgram.TempHome();
        try
        {
            var command = program.EndsWith(".dll", StringComparison.Ordinal) ? new[] { "dotnet", program } : new[] { program };
            var psi = GameProgram.Start(xvfb, home, new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24" }
                .Concat(command).Concat(new[] { "--frames", "2" }).ToArray());
            psi.Environment["HOLLOWHOUSE_BENCH_STARTUP"] = "1";
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(120_000);
            foreach (var line in output.Split('\n'))
            {
                var parts = line.Trim().Split(' ');
                if (parts.Length >= 2 && parts[0] == "startup_ms" && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                {
                    return ms;
                }
            }
            Console.Error.WriteLine($"startup_ms: the program printed no time: {err.Result}");
            return null;
        }
        finally
        {
            GameProgram.Remove(home);
        }
    }

    /// <summary>The high-water mark of the program's resident memory (VmHWM) while it plays a whole train escape headless.</summary>
    private static void PeakMemory(string dll, IDictionary<string, double> results)
    {
        string? script = GameProgram.Repo("docs", "examples", "escape-train.json");
        if (script == null || !File.Exists("/proc/self/status"))
        {
            Console.Error.WriteLine("peak_rss_mb skipped: no escape script or no /proc");
            return;
        }
        string home = GameProgram.TempHome();
        try
        {
            using var p = Process.Start(GameProgram.Start("dotnet", home, dll, "--headless", "--script", script))!;
            var output = p.StandardOutput.ReadToEndAsync();
            var err = p.StandardError.ReadToEndAsync();
            double peakKb = 0;
            while (!p.WaitForExit(50))
            {
                peakKb = Math.Max(peakKb, HighWaterKb(p.Id));
            }
            if (p.ExitCode != 0)
            {
                Console.Error.WriteLine($"peak_rss_mb: the train escape failed (exit {p.ExitCode}): {err.Result}");
                return;
            }
            results["peak_rss_mb"] = Math.Round(peakKb / 1024, 1);
        }
        finally
        {
            GameProgram.Remove(home);
        }
    }

    private static double HighWaterKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    return double.Parse(parts[1], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
            // The process ended between two looks.
        }
        return 0;
    }
}
