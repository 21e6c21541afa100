using System.Diagnostics;
using System.Globalization;

namespace HollowHouse.Bench;

/// <summary>
/// Frames per second of the real window at 1280 × 720 under xvfb (vsync off), one run per quality
/// level, while playing in the house: the game program runs a script that starts a game from the menu
/// as a player would and then turns slowly on the spot, so the view sweeps the room; once the player's
/// view is the picture, the program's drawing-speed switch times a fixed number of frames.
/// Skipped (no results) when xvfb-run or the built program is missing. <see cref="LevelsVariable"/> (e.g. "3" or
/// "0,3") runs only the levels it lists.
/// </summary>
public static class RenderBenchmarks
{
    private const int Frames = 600;

    public const string LevelsVariable = "HOLLOWHOUSE_BENCH_QUALITY";

    /// <summary>The quality levels to run: those <see cref="LevelsVariable"/> lists (0 to 3), else all four.</summary>
    public static IReadOnlyList<int> Levels(string? listed)
    {
        var levels = (listed ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(x => int.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out int q) && q <= 3 ? q : -1)
            .ToList();
        return levels.Count == 0 || levels.Contains(-1) ? new[] { 0, 1, 2, 3 } : levels.Distinct().Order().ToList();
    }

    private const string PlayScript = """
        [
          {"wait": 8},
          {"press": "btn_next", "optional": true},
          {"wait": {"until": {"active": {"btn_startGame": true}}, "timeout": 30}},
          {"press": "T_demo"},
          {"press": "btn_startGame"},
          {"wait": {"until": {"Player/player.canGame": true}, "timeout": 120}},
          {"hold": {"Mouse X": 0.4}, "frames": 100000}
        ]
        """;

    public static void Run(IDictionary<string, double> results)
    {
        string? xvfb = GameProgram.Find("xvfb-run");
        string? dll = GameProgram.Dll();
        if (xvfb == null || dll == null)
        {
            Console.Error.WriteLine("render benchmarks skipped: " + (xvfb == null ? "xvfb-run is not installed" : "the game program could not be built"));
            return;
        }
        string script = Path.Combine(Path.GetTempPath(), "hh-bench-play-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(script, PlayScript);
        try
        {
            foreach (int q in Levels(Environment.GetEnvironmentVariable(LevelsVariable)))
            {
                double? fps = Measure(xvfb, dll, script, q);
                if (fps is double f)
                {
                    results[$"render_fps_q{q}"] = f;
                }
            }
        }
        finally
        {
            File.Delete(script);
        }
    }

    private static double? Measure(string xvfb, string dll, string script, int quality)
    {
        string home = Path.Combine(Path.GetTempPath(), "hh-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-a", "-n", Random.Shared.Next(100, 30000).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24", "dotnet", dll, "--quality", quality.ToString(CultureInfo.InvariantCulture), "--dt", "0.02", "--script", script })
            {
                psi.ArgumentList.Add(a);
            }
            psi.Environment["HOLLOWHOUSE_HOME"] = home;
            psi.Environment["HOLLOWHOUSE_BENCH_RENDER"] = Frames.ToString(CultureInfo.InvariantCulture);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(300_000))
            {
                p.Kill(entireProcessTree: true);
                return null;
            }
            foreach (var line in output.Split('\n'))
            {
                var parts = line.Trim().Split(' ');
                if (parts.Length >= 2 && parts[0] == "render_fps" && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double fps))
                {
                    return fps;
                }
            }
            Console.Error.WriteLine($"render benchmark at quality {quality} printed no result: {err.Result}");
            return null;
        }
        finally
        {
            try
            {
                Directory.Delete(home, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
