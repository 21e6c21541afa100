using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using HollowHouse.Content;
using HollowHouse.SoundCheck;

namespace HollowHouse.Content.Tests;

/// <summary>The loudness meter against the broadcasters' own test signals, and against ffmpeg's meter on the game's clips.</summary>
public sealed class LoudnessMeterTests
{
    // The minimum-requirement cases of the EBU's loudness meter tests: 1 kHz sines, in segments of
    // (seconds, dBFS) on both channels alike, and the integrated loudness a meter must read (±0.1 LU).
    public static TheoryData<string, int, double> Cases() => new()
    {
        { "20:-23", 48000, -23.0 },
        { "20:-33", 48000, -33.0 },
        { "10:-36 60:-23 10:-36", 48000, -23.0 },
        { "10:-72 10:-36 60:-23 10:-36 10:-72", 48000, -23.0 },
        { "20.1:-26 20.1:-20 20.1:-26", 48000, -23.0 },
        // The game's own rate: the filters are designed for it, not copied from the 48 kHz table.
        { "10:-36 60:-23 10:-36", 22050, -23.0 },
        { "20.1:-26 20.1:-20 20.1:-26", 22050, -23.0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sine_in_segments_reads_what_the_standard_says(string segments, int rate, double lufs)
    {
        var samples = new List<float>();
        foreach (var part in segments.Split(' '))
        {
            var (seconds, dbfs) = (double.Parse(part.Split(':')[0], CultureInfo.InvariantCulture), double.Parse(part.Split(':')[1], CultureInfo.InvariantCulture));
            double a = Math.Pow(10, dbfs / 20);
            int start = samples.Count;
            for (int i = 0; i < (int)Math.Round(seconds * rate); i++)
            {
                samples.Add((float)(a * Math.Sin(2 * Math.PI * 1000 * (start + i) / rate)));
            }
        }
        Assert.InRange(Loudness.Integrated(samples.ToArray(), rate), lufs - 0.1, lufs + 0.1);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(45.0)]
    [InlineData(60.0)]
    [InlineData(67.5)]
    public void A_quarter_rate_sine_of_half_scale_peaks_at_minus_6_dBTP_whatever_its_phase(double phase)
    {
        // Sample peaks of these sines fall as low as -9 dBFS; the wave between the samples still reaches -6.
        const int rate = 48000;
        var s = new float[rate];
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = (float)(0.5 * Math.Sin(Math.PI / 2 * i + phase * Math.PI / 180));
        }
        Assert.InRange(Loudness.TruePeak(s, rate), -6.4, -5.8);
    }

    [Fact]
    public void Silence_and_an_empty_clip_read_the_floor()
    {
        Assert.Equal(Loudness.Silence, Loudness.Integrated(new float[22050], 22050));
        Assert.Equal(Loudness.Silence, Loudness.Integrated(Array.Empty<float>(), 22050));
    }

    [FfmpegFact]
    public void The_game_clips_read_as_ffmpeg_reads_them()
    {
        var bank = SoundBank.Create();
        string dir = Directory.CreateTempSubdirectory("hollowhouse-loudness").FullName;
        try
        {
            foreach (var name in new[] { "gun_shot", "radio", "tool_27_door_open", "voice_13_granny_mutter", "music_yard", "grandpa_step_1" })
            {
                var clip = bank.Named(name);
                string wav = Path.Combine(dir, name + ".wav");
                Wav.Save(wav, clip.ToFloats(), clip.SampleRate);
                var (lufs, peak) = Ffmpeg.Measure(wav);
                // ffmpeg prints a tenth of a unit; a short clip is padded with silence to one block by both.
                Assert.InRange(Loudness.Integrated(clip.ToFloats(), clip.SampleRate), lufs - 0.2, lufs + 0.2);
                Assert.InRange(Loudness.TruePeak(clip.ToFloats(), clip.SampleRate), peak - 0.3, peak + 0.3);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>ffmpeg's loudness meter (the ebur128 filter), asked to hear a mono file on two speakers as the game plays it.</summary>
internal static partial class Ffmpeg
{
    public static string? Program => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(d => Path.Combine(d, "ffmpeg")).FirstOrDefault(File.Exists);

    public static (double Lufs, double TruePeak) Measure(string wav)
    {
        var psi = new ProcessStartInfo(Program!) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-nostats", "-hide_banner", "-i", wav, "-af", "ebur128=peak=true:dualmono=true", "-f", "null", "-" })
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        // The summary at the end: "I:  -16.0 LUFS" and, under "True peak:", "Peak:  -1.6 dBFS".
        string summary = err[err.LastIndexOf("Summary:", StringComparison.Ordinal)..];
        double Read(Regex r) => double.Parse(r.Match(summary).Groups[1].Value, CultureInfo.InvariantCulture);
        return (Read(Integrated()), Read(Peak()));
    }

    [GeneratedRegex(@"I:\s+(-?[\d.]+) LUFS")]
    private static partial Regex Integrated();

    [GeneratedRegex(@"Peak:\s+(-?[\d.]+) dBFS")]
    private static partial Regex Peak();
}

/// <summary>A test that needs ffmpeg: skipped when it is not installed (apt-get install ffmpeg).</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (Ffmpeg.Program == null)
        {
            Skip = "needs ffmpeg's ebur128 filter to compare with: ffmpeg is not installed (apt-get install ffmpeg)";
        }
    }
}
