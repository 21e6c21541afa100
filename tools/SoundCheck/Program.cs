using System.Diagnostics;
using System.Globalization;
using HollowHouse.Content;

namespace HollowHouse.SoundCheck;

/// <summary>
/// Renders every clip of the sound bank as the game makes it and prints one Markdown table: length,
/// loudness, true peak and where the energy lies. "--png DIR" draws a spectrogram of each clip into DIR,
/// "--wav DIR" writes the clips as WAV files, "--only NAME" (repeatable) keeps the files to those clips.
/// The exit code is 1 when a clip is out of its loudness band, clips, or is a must-hear cue lying mostly
/// below 150 Hz.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? png = null, wav = null;
        var only = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--png":
                    png = Next() ?? Missing("--png");
                    break;
                case "--wav":
                    wav = Next() ?? Missing("--wav");
                    break;
                case "--only":
                    only.Add(Next() ?? Missing("--only"));
                    break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: SoundCheck [--png DIR] [--wav DIR] [--only NAME]...");
                    return 2;
            }
        }
        if (png == "" || wav == "" || only.Contains(""))
        {
            return 2;
        }
        var clock = Stopwatch.StartNew();
        var bank = SoundBank.Create();
        if (only.FirstOrDefault(n => !bank.All.ContainsKey(n)) is { } unknown)
        {
            Console.Error.WriteLine($"no clip is called '{unknown}'; the names are those of the table's first column");
            return 2;
        }
        double made = clock.Elapsed.TotalMilliseconds;
        var rows = SoundTable.Measure(bank);
        Console.Write(SoundTable.Markdown(rows));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rows.Count} clips made in {made:F0} ms, measured in {clock.Elapsed.TotalMilliseconds - made:F0} ms"));
        foreach (var name in bank.Names.Where(n => only.Count == 0 || only.Contains(n)))
        {
            var clip = bank.Named(name);
            if (png != null)
            {
                Directory.CreateDirectory(png);
                File.WriteAllBytes(Path.Combine(png, name + ".png"), Spectrum.Spectrogram(clip.ToFloats(), clip.SampleRate).Encode());
            }
            if (wav != null)
            {
                Directory.CreateDirectory(wav);
                Wav.Save(Path.Combine(wav, name + ".wav"), clip.ToFloats(), clip.SampleRate);
            }
        }
        return rows.Any(r => !r.InBand || r.Clips || r.TooLow) ? 1 : 0;
    }

    private static string Missing(string option)
    {
        Console.Error.WriteLine($"{option} needs {(option == "--only" ? "a clip's name" : "a folder")}");
        return "";
    }
}
