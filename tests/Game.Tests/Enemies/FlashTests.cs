using HollowHouse.Game.Tests.Flow;
using HollowHouse.Platform;

namespace HollowHouse.Game.Tests.Enemies;

/// <summary>
/// The ghost's attack as the screen shows it: her face fills the view from a hand's breadth away, drawn at
/// the opacity its fade group gives its surfaces and its light (the renderer draws exactly that), so the
/// screen's luminance over the attack moves with that opacity, by at most the face's contrast. A change is a rise or a fall of more than 10 % of the
/// full range; with reduced flashing no second may hold more than three of them.
/// </summary>
public class FlashTests
{
    private const float Fine = 1f / 64;

    /// <summary>The drawn opacity of the ghost's face every fine frame, from just before her first possible attack until after it.</summary>
    private static List<(double T, float Opacity)> Attack(bool reduceFlashing)
    {
        using var g = new GhostGame(seed: 3);
        g.H.Engine.Options.ReduceFlashing = reduceFlashing;
        g.RunTo(61 - FlowHarness.Dt);
        g.ForceDraws(2);
        var face = g.Ghost.selena_inside;
        var fade = g.Ghost.selena_insideFade;
        Assert.Same(face, fade.Object);
        var series = new List<(double, float)>();
        while (g.T < 64.5)
        {
            g.H.Engine.RunFrame(Fine);
            series.Add((g.T, face.ActiveInHierarchy ? fade.opacity : 0f));
            if (reduceFlashing && face.ActiveInHierarchy && fade.opacity is > 0.3f and < 0.7f)
            {
                // What is drawn follows the fade: the face's surfaces see-through, its light dimmed.
                var meshes = new List<MeshRenderer>();
                face.GetComponentsInChildren(meshes);
                Assert.All(meshes, m => Assert.Equal(fade.opacity, m.color.W, 4));
                Assert.True(face.GetComponentInChildren<Light>()!.intensity < 1.1f * 0.7f);
            }
        }
        Assert.True(g.H.Player.canGame, "control did not come back after the attack");
        return series;
    }

    /// <summary>When each change of more than <paramref name="least"/> ends: a run that rises (or falls) from one turn to the next.</summary>
    private static List<double> Changes(List<(double T, float V)> series, float least = 0.1f)
    {
        var ends = new List<double>();
        float turn = series[0].V;
        float last = turn;
        int direction = 0;
        double reached = series[0].T;
        foreach (var (t, v) in series.Skip(1))
        {
            int d = Math.Sign(v - last);
            if (d != 0 && direction != 0 && d != direction)
            {
                if (Math.Abs(last - turn) > least)
                {
                    ends.Add(reached);
                }
                turn = last;
            }
            if (d != 0)
            {
                direction = d;
                reached = t;
            }
            last = v;
        }
        if (Math.Abs(last - turn) > least)
        {
            ends.Add(reached);
        }
        return ends;
    }

    private static int MostInASecond(List<double> ends) =>
        ends.Count == 0 ? 0 : ends.Max(start => ends.Count(e => e >= start && e < start + 1.0));

    [Fact]
    public void With_reduced_flashing_her_face_fades_in_once_and_out_and_no_second_holds_more_than_three_changes()
    {
        var series = Attack(reduceFlashing: true);
        var changes = Changes(series);
        Assert.Equal(2, changes.Count);
        Assert.True(MostInASecond(changes) <= 3);
        // She is seen: fully, for more than a second, and gone when control comes back at 63.6 s.
        Assert.True(series.Count(s => s.Opacity >= 0.999f) * Fine > 1.0);
        Assert.Equal(0f, series.First(s => s.T >= 63.6 + 2 * Fine).Opacity);
        // No cut: from one frame to the next the opacity moves by one frame's share of the fade.
        for (int i = 1; i < series.Count; i++)
        {
            Assert.True(Math.Abs(series[i].Opacity - series[i - 1].Opacity) <= Fine / 0.4f + 1e-4f, $"a jump at {series[i].T}");
        }
    }

    [Fact]
    public void Without_it_her_face_flickers_as_the_rules_give_it()
    {
        var series = Attack(reduceFlashing: false);
        var changes = Changes(series);
        double[] edges = { 61.5, 62.5, 63.0, 63.2, 63.4, 63.6 };
        Assert.Equal(edges.Length, changes.Count);
        for (int i = 0; i < edges.Length; i++)
        {
            Assert.InRange(changes[i], edges[i] - 1e-6, edges[i] + 4 * Fine);
        }
        // Four changes in one second: the measure tells the flicker from a fade.
        Assert.Equal(4, MostInASecond(changes));
    }
}
