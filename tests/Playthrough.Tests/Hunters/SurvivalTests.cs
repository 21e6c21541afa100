using System.Globalization;
using Xunit.Abstractions;

namespace HollowHouse.Playthrough.Tests.Hunters;

/// <summary>
/// How long a player who stands still where the night starts lasts, with the default setup (both grandparents
/// and the ghost, the opening cut-scene off) over 40 seeds and nights 1 to 3, and on the hard difficulty. The
/// table in docs/survival.md is this test's output. A night nobody ends within its watch is counted as
/// surviving it; the player then walks into the west hall to be caught, so that the next night comes.
/// </summary>
public sealed class SurvivalTests
{
    private const int Seeds = 40;
    private const int NightsWatched = 3;
    /// <summary>Where a player who outlasted the watch goes to be caught.</summary>
    private const string CaughtAt = "wp_morvane_5";

    private readonly ITestOutputHelper _output;

    public SurvivalTests(ITestOutputHelper output) => _output = output;

    /// <summary>The seconds from control to the catch on each night watched (null: not caught within the watch).</summary>
    private static double?[] Play(int seed, string difficulty, double watch)
    {
        using var nights = new Nights((ulong)seed, Nights.Hunters.Both, difficulty);
        var caught = new double?[NightsWatched];
        for (int night = 0; night < NightsWatched; night++)
        {
            caught[night] = nights.UntilCaught(null, watch);
            if (night == NightsWatched - 1)
            {
                break;
            }
            if (caught[night] == null)
            {
                Assert.True(nights.UntilCaught(CaughtAt, 300) != null, $"seed {seed}: nobody caught the player in the west hall on night {night + 1}");
            }
            Assert.True(nights.NextNight(), $"seed {seed}: the game ended after night {night + 1}");
        }
        return caught;
    }

    private static double?[][] PlayAll(string difficulty, double watch)
    {
        var results = new double?[Seeds][];
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 3) };
        Parallel.For(1, Seeds + 1, options, seed => results[seed - 1] = Play(seed, difficulty, watch));
        return results;
    }

    /// <summary>The table's rows: per night, how many were caught within each span, and the median.</summary>
    private void Report(string title, double?[][] results, double watch, double[] spans)
    {
        var inv = CultureInfo.InvariantCulture;
        _output.WriteLine(title);
        _output.WriteLine("| Night | " + string.Join(" | ", spans.Select(s => string.Create(inv, $"caught within {s:0} s"))) + string.Create(inv, $" | not caught in {watch:0} s | median (s) |"));
        for (int night = 0; night < NightsWatched; night++)
        {
            var times = results.Select(r => r[night]).ToArray();
            var cells = spans.Select(s => times.Count(t => t <= s).ToString(inv));
            var median = Median(times, watch);
            string shown = median > watch ? string.Create(inv, $"over {watch:0}") : median.ToString("0.0", inv);
            _output.WriteLine($"| {night + 1} | {string.Join(" | ", cells)} | {times.Count(t => t == null)} | {shown} |");
        }
    }

    /// <summary>The median, a night not caught within the watch counting as longer than it.</summary>
    private static double Median(double?[] times, double watch)
    {
        var sorted = times.Select(t => t ?? double.PositiveInfinity).Order().ToArray();
        int n = sorted.Length;
        double m = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        return double.IsPositiveInfinity(m) ? watch + 1 : m;
    }

    [Fact]
    public void Standing_still_where_the_night_starts_no_one_is_caught_within_30_s_and_the_median_is_over_two_minutes()
    {
        const double watch = 125;
        var results = PlayAll("Toggle2", watch);
        Report("Normal difficulty", results, watch, [30, 60, 120]);
        for (int seed = 0; seed < Seeds; seed++)
        {
            for (int night = 0; night < NightsWatched; night++)
            {
                Assert.False(results[seed][night] <= 30, $"seed {seed + 1}, night {night + 1}: caught {results[seed][night]:0.0} s after control");
            }
        }
        for (int night = 0; night < NightsWatched; night++)
        {
            Assert.True(Median(results.Select(r => r[night]).ToArray(), watch) > 120, $"night {night + 1}: the median is 120 s or less");
        }
    }

    [Fact]
    public void On_the_hard_difficulty_no_one_standing_still_is_caught_within_15_s()
    {
        const double watch = 20;
        var results = PlayAll("Toggle3", watch);
        Report("Hard difficulty", results, watch, [15]);
        for (int seed = 0; seed < Seeds; seed++)
        {
            for (int night = 0; night < NightsWatched; night++)
            {
                Assert.False(results[seed][night] <= 15, $"seed {seed + 1}, night {night + 1}: caught {results[seed][night]:0.0} s after control");
            }
        }
    }
}
