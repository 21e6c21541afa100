/*
 * Checks the loudness, peaks and tone of the game's clips through the rows that SoundTable and
 * SoundRow measure. The tests on real clips look rows up by name in one shared table, while the
 * theory builds one-second signals to show that each fault flag rises when it should and stays
 * down otherwise. The music test also reads the samples themselves, comparing a loop's opening
 * with later stretches through Correlation.
 */
using HollowHouse.Content;
using HollowHouse.SoundCheck;

namespace HollowHouse.Content.Tests;

/// <summary>Every clip as loud as its category wants, none clipping, the must-hear cues where small speakers play.</summary>
public sealed class SoundLevelTests
{
    /// <summary>
    /// Static and lazy because xUnit makes a new instance of the class for each test: the bank is
    /// built and measured once, on first use, and the tests share the rows.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SoundRow>> Table = new(() => SoundTable.Measure(SoundBank.Create()));

    [Fact]
    public void Every_clip_is_in_its_band_under_the_ceiling_and_every_must_hear_cue_in_the_middle_range()
    {
        var faults = Table.Value
            .Where(r => !r.InBand || r.Clips || r.TooLow)
            .Select(r => $"{r.Name} ({r.Category}): {r.Lufs:F1} LUFS, {r.TruePeak:F1} dBTP, {r.Bands.Low:P0} below 150 Hz")
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Without a row marked must-hear, the check for cues lying too low could pass with nothing
        // to judge.
        Assert.Contains(Table.Value, r => r.MustHear && r.Name == "enemy_step_1");
    }

    // What the table calls a fault, on small made-up clips: (what, category, must hear, expected faults).
    public static TheoryData<string, SoundCategory, bool, string> Faults() => new()
    {
        { "a 1 kHz tone at the cues' level", SoundCategory.Cue, true, "" },
        { "the same tone 6 dB too quiet", SoundCategory.Cue, true, "band" },
        { "the same tone as music", SoundCategory.Music, false, "band" },
        { "a full-scale square", SoundCategory.Effect, false, "band clips" },
        { "a 60 Hz thump as a cue", SoundCategory.Cue, true, "low" },
        { "a 60 Hz thump as a fright", SoundCategory.Effect, false, "" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_table_finds_a_clip_out_of_its_band_clipping_or_lying_too_low(string what, SoundCategory category, bool mustHear, string faults)
    {
        const int rate = 22050;
        var s = new float[rate];
        // Halving the amplitude from 0.2 to 0.1 lowers the level by 20·log10(2), about 6 dB.
        double a = what.Contains("6 dB", StringComparison.Ordinal) ? 0.1 : 0.2;
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)rate;
            s[i] = what switch
            {
                _ when what.Contains("square", StringComparison.Ordinal) => Math.Sin(2 * Math.PI * 440 * t) >= 0 ? 1f : -1f,
                _ when what.Contains("60 Hz", StringComparison.Ordinal) => (float)(0.6 * Math.Sin(2 * Math.PI * 60 * t)),
                _ => (float)(a * Math.Sin(2 * Math.PI * 1000 * t)),
            };
        }
        var levelled = (float[])s.Clone();
        // Rows expected to be clean are levelled first, and so are the 60 Hz ones, leaving pitch
        // as the only possible fault. The others are measured raw, since levelling would remove
        // the very fault they are there to show.
        if (faults == "" || what.Contains("60 Hz", StringComparison.Ordinal))
        {
            SoundLevels.Apply(levelled, rate, category);
        }
        var row = SoundRow.Of(what, levelled, rate) with { Category = category, MustHear = mustHear };
        // Each flag is compared both ways, so an unexpected fault fails as surely as a missing
        // one: "band clips" needs InBand false, Clips true and TooLow false.
        Assert.Equal(faults.Contains("band", StringComparison.Ordinal), !row.InBand);
        Assert.Equal(faults.Contains("clips", StringComparison.Ordinal), row.Clips);
        Assert.Equal(faults.Contains("low", StringComparison.Ordinal), row.TooLow);
    }

    [Fact]
    public void The_hunters_steps_differ_from_each_other_and_from_the_players()
    {
        // Hers drag and scuff high; the player's knock in the middle; his boots strike low and heavy.
        double Centroid(string name) => Table.Value.Single(r => r.Name == name).Bands.CentroidHz;
        foreach (var n in new[] { "1", "2" })
        {
            double her = Centroid("enemy_step_" + n), player = Centroid("step_house_" + n), his = Centroid("grandpa_step_" + n);
            // With the player's centroid at 1000 Hz, hers must lie above 1500 Hz and his below
            // about 714 Hz.
            Assert.True(her > 1.5 * player && player > 1.4 * his, $"centroids: hers {her:F0} Hz, the player's {player:F0} Hz, his {his:F0} Hz");
        }
    }

    [Fact]
    public void The_music_loops_last_a_minute_repeat_nothing_inside_and_the_house_and_yard_differ()
    {
        var bank = SoundBank.Create();
        foreach (var clip in new[] { bank.MusicMenu, bank.MusicHome, bank.MusicYard })
        {
            Assert.True(clip.Length >= 60f, $"{clip.Name} lasts {clip.Length:F0} s");
            // A loop made of one shorter part played again would match itself at that distance.
            var s = clip.ToFloats();
            int window = 10 * clip.SampleRate;
            // For a 60 s clip the shifts run from 5 to 45 s, so the last window ends at 55 s,
            // inside the samples. The length check above ensures that the loop runs at all.
            for (int shift = 5; shift <= (int)clip.Length - 10 - 5; shift += 5)
            {
                double c = Correlation(s.AsSpan(0, window), s.AsSpan(shift * clip.SampleRate, window));
                Assert.True(c < 0.5, $"{clip.Name}: its first 10 s match those {shift} s later ({c:F2})");
            }
        }
        double home = Table.Value.Single(r => r.Name == "music_home").Bands.CentroidHz;
        double yard = Table.Value.Single(r => r.Name == "music_yard").Bands.CentroidHz;
        Assert.True(yard > 1.5 * home, $"centroids: house {home:F0} Hz, yard {yard:F0} Hz");
    }

    /// <summary>
    /// Normalised by the energy of both spans, so a copy scores 1 even if it is quieter, and
    /// unrelated sound scores near 0. Span b must be at least as long as a.
    /// </summary>
    private static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        // The tiny term keeps two silent spans from giving 0/0: they score 0 instead of NaN, which
        // would fail the caller's comparison.
        return ab / Math.Sqrt(aa * bb + 1e-20);
    }
}
