using System.Numerics;
using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

/// <summary>The red book's glint and the hall floor's noise while a player takes the book and throws it down the west hall.</summary>
public sealed class MarkerAndNoisePlaythroughTests
{
    [Fact]
    public void The_glint_fades_while_the_book_is_carried_and_the_throw_makes_a_noise_where_it_lands()
    {
        using var game = ScriptedGame.House(seed: 1);
        var p = game.Scene.FindComponent<player>()!;
        var book = game.Scene.FindAny("redBook")!;
        var glint = book.GetComponentInChildren<shain>()!;
        var drop = game.Scene.FindComponent<morvane>()!.auDrop;
        var alphas = new List<(bool held, float alpha)>();
        var flight = new List<Vector3>();
        float lowest = 1, highest = 0;
        game.Play(HousePlay.Example("pick-up-and-throw.json"), afterFrame: () =>
        {
            float a = glint.spriteRenderer.color.W;
            alphas.Add((p.handStr == "redBook", a));
            flight.Add(book.Node.Position);
            if (p.canGame)
            {
                lowest = MathF.Min(lowest, a);
                highest = MathF.Max(highest, a);
            }
        });

        // Lying free, it pulses through the whole range.
        Assert.Equal(0f, lowest);
        Assert.Equal(1f, highest);
        // Carried, it is gone within a second (50 frames) and stays gone.
        int taken = alphas.FindIndex(x => x.held);
        int thrown = alphas.FindLastIndex(x => x.held) + 1;
        Assert.True(thrown - taken > 60);
        Assert.All(alphas.Skip(taken + 50).Take(thrown - taken - 50), x => Assert.Equal(0f, x.alpha));
        Assert.All(alphas.Skip(taken).Take(thrown - taken - 1).Zip(alphas.Skip(taken + 1)), x => Assert.True(x.Second.alpha <= x.First.alpha));
        // Thrown, it pulses again, rising from where it was.
        Assert.True(alphas[thrown + 10].alpha > 0);
        Assert.True(alphas[thrown + 10].alpha > alphas[thrown + 5].alpha);

        // The book's landing made noises: the drop sound played, and each floor it struck moved its noise
        // point to where the book was at that moment.
        Assert.True(drop.playCount > 0);
        var moved = game.Scene.FindAll("NoisePoint").Where(n => n.Node.Position != Vector3.Zero).ToList();
        Assert.NotEmpty(moved);
        Assert.All(moved, n => Assert.Contains(flight.Skip(thrown), at => Vector3.Distance(at, n.Node.Position) < 1e-3f));

        // The glint turns about the world's forward axis towards the player.
        var own = glint.Node.Position;
        var at = p.Node.Position;
        var turned = Vector3.Transform(Vector3.UnitX, glint.Node.Rotation);
        Assert.Equal(MathF.Atan2(at.Y - own.Y, at.X - own.X), MathF.Atan2(turned.Y, turned.X), 3);
    }
}
