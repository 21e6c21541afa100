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

    private static double? FirstFrame(string xvfb, string dll)
    {
        string home = GameProgram.TempHome();
        try
        {
            var psi = GameProgram.Start(xvfb, home, "-a", "-n", Random.Shared.Next(100, 30000).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24",
                "dotnet", dll, "--frames", "2");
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
