using System.Globalization;
using System.Text;
using HollowHouse.Content;

namespace HollowHouse.SoundCheck;

/// <summary>One clip of the bank, measured: how long, how loud, how high its peaks, where its energy lies.</summary>
public sealed record SoundRow(string Name, SoundCategory Category, bool MustHear, double Seconds, double Lufs, double TruePeak, Spectrum.Bands Bands)
{
    /// <summary>The clip is as loud as its category wants, within the tolerance.</summary>
    public bool InBand => Math.Abs(Lufs - SoundLevels.Target(Category)) <= SoundLevels.Tolerance;

    public bool Clips => TruePeak > SoundLevels.CeilingDbtp;

    /// <summary>A must-hear cue with more than half its energy where small speakers play nothing.</summary>
    public bool TooLow => MustHear && Bands.Low > 0.5;

    public static SoundRow Of(string name, float[] samples, int rate) => new(name, SoundRecipes.Category(name), SoundRecipes.MustHear(name),
        samples.Length / (double)rate, Loudness.Integrated(samples, rate), Loudness.TruePeak(samples, rate), Spectrum.Measure(samples, rate));
}

public static class SoundTable
{
    /// <summary>Measures every clip of the bank, in the bank's order (in parallel: the true peak takes a while).</summary>
    public static IReadOnlyList<SoundRow> Measure(SoundBank bank)
    {
        var names = bank.Names;
        var rows = new SoundRow[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            var clip = bank.Named(names[i]);
            rows[i] = SoundRow.Of(names[i], clip.Samples, clip.SampleRate);
        });
        return rows;
    }

    /// <summary>The table as Markdown, one row a clip, with a note on its faults if it has any.</summary>
    public static string Markdown(IReadOnlyList<SoundRow> rows)
    {
        var ic = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| Sound | Category | Must hear | Length (s) | Loudness (LUFS) | True peak (dBTP) | < 150 Hz | 150 Hz–6 kHz | > 6 kHz | Centroid (Hz) | Faults |");
        sb.AppendLine("|---|---|---|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach (var r in rows)
        {
            var faults = new List<string>();
            if (!r.InBand)
            {
                faults.Add("out of its band");
            }
            if (r.Clips)
            {
                faults.Add("peaks over the ceiling");
            }
            if (r.TooLow)
            {
                faults.Add("mostly below 150 Hz");
            }
            sb.AppendLine(string.Format(ic, "| `{0}` | {1} | {2} | {3:F2} | {4:F1} | {5:F1} | {6:P0} | {7:P0} | {8:P0} | {9:F0} | {10} |",
                r.Name, r.Category.ToString().ToLowerInvariant(), r.MustHear ? "yes" : "", r.Seconds, r.Lufs, r.TruePeak,
                r.Bands.Low, r.Bands.Mid, r.Bands.High, r.Bands.CentroidHz, string.Join(", ", faults)));
        }
        return sb.ToString();
    }
}
