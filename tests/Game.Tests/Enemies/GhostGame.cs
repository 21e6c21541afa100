using System.Numerics;
using HollowHouse.Game.Tests.Flow;

namespace HollowHouse.Game.Tests.Enemies;

/// <summary>
/// A game started from the setup window (no opening), with the grandparents set aside so that nobody
/// else takes the player's control, and the moment the ghost's activation delay began.
/// </summary>
public sealed class GhostGame : IDisposable
{
    public GhostGame(ulong seed = 7, bool ghost = true, int difficulty = 0)
    {
        H = new FlowHarness(startMode: 1, seed: seed);
        H.WaitForSetup();
        H.Press("T_demo");
        if (!ghost)
        {
            H.Press("T_selena");
        }
        if (difficulty != 0)
        {
            H.Press("Toggle" + difficulty);
        }
        H.Scene.FindAny("morvane")!.SetActive(false);
        H.Scene.FindAny("grandpa")!.SetActive(false);
        Ghost = H.Scene.FindComponent<selena>()!;
        H.Press("btn_startGame");
        Assert.True(H.RunUntil(() => H.Player.camWekup.ActiveSelf, 20), "the day did not start");
        // The placement of the day start starts the activation delay in the same step as the wake-up view.
        DelayStart = H.Now;
        Assert.True(H.RunUntil(() => H.Player.canGame, 20));
    }

    public FlowHarness H { get; }
    public selena Ghost { get; }
    public double DelayStart { get; }

    /// <summary>Seconds since the activation delay began.</summary>
    public double T => H.Now - DelayStart;

    public Vector3 Where => Ghost.Node.Position;

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="t"/> seconds after the delay began.</summary>
    public void RunTo(double t, float dt = FlowHarness.Dt)
    {
        while (T < t - 1e-9)
        {
            H.Engine.RunFrame(dt);
        }
    }

    /// <summary>
    /// Reseeds the engine's random source so that its next <paramref name="count"/> numbers all give
    /// <paramref name="residue"/> in a draw from 0 to 3: the next attack draws come out as chosen even if a
    /// few other draws come first.
    /// </summary>
    public void ForceDraws(int residue, int count = 8)
    {
        for (ulong seed = 1; ; seed++)
        {
            var probe = new GameRandom(seed);
            bool all = true;
            for (int i = 0; i < count && all; i++)
            {
                all = probe.NextUInt() % 4 == residue;
            }
            if (all)
            {
                H.Engine.Random.Reseed(seed);
                return;
            }
        }
    }

    public void Dispose() => H.Dispose();
}
