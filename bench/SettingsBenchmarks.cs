using System.Diagnostics;
using System.Text;
using HollowHouse.Platform;

namespace HollowHouse.Bench;

/// <summary>
/// The settings file at its largest: 80,000 keys in about 0.9 MB, under the 1 MiB the reader takes. A start
/// reads it once; a toggle rereads it and writes it again. Each figure the median of five.
/// </summary>
public static class SettingsBenchmarks
{
    public const int Keys = 80_000;
    private const int Runs = 5;

    public static void Run(IDictionary<string, double> results)
    {
        string dir = Directory.CreateTempSubdirectory("hh-bench-settings-").FullName;
        try
        {
            string path = Path.Combine(dir, "settings.json");
            var text = new StringBuilder("{");
            for (int i = 0; i < Keys; i++)
            {
                text.Append(i > 0 ? "," : "").Append("\"k").Append(i).Append("\":").Append(i % 100);
            }
            text.Append('}');
            File.WriteAllText(path, text.ToString());
            results["settings_file_bytes"] = new FileInfo(path).Length;
            var log = new EngineLog { ToStandardError = false };
            var reads = new List<double>();
            var toggles = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var clock = Stopwatch.StartNew();
                var settings = new StoredSettings(log, path);
                reads.Add(clock.Elapsed.TotalMilliseconds);
                clock.Restart();
                settings.SetInt("opt_invertLook", i % 2);
                toggles.Add(clock.Elapsed.TotalMilliseconds);
            }
            results["settings_read_ms"] = Median(reads);
            results["settings_toggle_ms"] = Median(toggles);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double Median(List<double> v)
    {
        v.Sort();
        return v[v.Count / 2];
    }
}
