/*
 * Checks GameRandom's whole-number, floating-point and unit-ball draws by sampling generators with
 * set seeds, so a run that passes once passes again.
 */
namespace HollowHouse.Platform.Tests.Core;

public class RandomTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(50, 69)]
    [InlineData(-3, 3)]
    [InlineData(5, 5)]
    public void Whole_numbers_cover_both_ends_and_nothing_outside(int a, int b)
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = r.Range(a, b);
            Assert.InRange(v, a, b);
            seen.Add(v);
        }
        // Every value must turn up, not just stay in range: 50 to 69 needs 20 different values out
        // of 5000 draws, and 5 to 5 needs exactly one.
        Assert.Equal(b - a + 1, seen.Count);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var x = new GameRandom(42);
        var y = new GameRandom(42);
        var z = new GameRandom(43);
        var xs = Enumerable.Range(0, 20).Select(_ => x.Range(0, 1000)).ToArray();
        // The generators are separate objects, so equal draws can come only from the equal seed.
        Assert.Equal(xs, Enumerable.Range(0, 20).Select(_ => y.Range(0, 1000)).ToArray());
        Assert.NotEqual(xs, Enumerable.Range(0, 20).Select(_ => z.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void Points_fall_inside_the_unit_ball_and_floats_inside_their_range()
    {
        var r = new GameRandom(3);
        for (int i = 0; i < 2000; i++)
        {
            Assert.True(r.InsideUnitSphere().Length() <= 1f);
            Assert.InRange(r.Range(2f, 3f), 2f, 3f);
        }
    }
}
