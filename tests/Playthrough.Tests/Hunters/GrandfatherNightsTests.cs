namespace HollowHouse.Playthrough.Tests.Hunters;

/// <summary>
/// With only the grandfather in the game the game can be lost: a player who stands still in the west hall,
/// where he patrols, is shot five nights running, and the game is over within 15 minutes of game time.
/// </summary>
public sealed class GrandfatherNightsTests
{
    private const double GameTime = 15 * 60;

    [Fact]
    public void Only_the_grandfather_loses_a_still_player_five_nights_within_15_minutes_on_every_seed()
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 3) };
        var lostAfter = new double[10];
        Parallel.For(1, 11, options, seed =>
        {
            using var nights = new Nights((ulong)seed, Nights.Hunters.Grandfather, ghost: false);
            double start = nights.Now;
            for (int night = 1; night <= 5; night++)
            {
                double left = GameTime - (nights.Now - start);
                Assert.True(nights.UntilCaught("wp_granpa_1", left) != null, $"seed {seed}: not caught on night {night} within the 15 minutes");
                Assert.True(nights.P._granpa.fix_once_killP, $"seed {seed}: caught on night {night}, not by him");
                Assert.Equal(night < 5, nights.NextNight());
            }
            lostAfter[seed - 1] = nights.Now - start;
        });
        Assert.All(lostAfter, t => Assert.InRange(t, 0, GameTime + Nights.ControlBackSeconds));
    }
}
