/*
 * Checks the ghost's timetable in a running game, with times counted in seconds from the start of
 * her activation delay. She wakes at 60 s and jumps between haunts every 30 s; the first attack
 * draw falls at 61 s, and an attack drawn there begins at 61.5 s and ends at 63.6 s. Each test
 * builds a GhostGame, runs frames to a chosen moment and reads the public state of the ghost and
 * the player. Tests that need an attack run to one frame before 61 s and call ForceDraws there, so
 * that the prepared numbers are still unused when the draw comes.
 */
using System.Numerics;
using HollowHouse.Game.Tests.Flow;

namespace HollowHouse.Game.Tests.Enemies;

public class GhostTests
{
    /// <summary>
    /// A power of two is exact in binary, so adding up frames of this length brings no rounding
    /// drift into the measured times.
    /// </summary>
    private const float Fine = 1f / 64;

    private static bool AtAHaunt(selena ghost) => ghost.teleportPoints.Any(p => Vector3.Distance(p.Position, ghost.Node.Position) < 1e-4f);

    [Fact]
    public void SheWakesAMinuteAfterTheDayStartAndJumpsEveryThirtySeconds()
    {
        using var g = new GhostGame(seed: 11);
        var start = g.Where;
        var changes = new List<double>();
        bool sawFigureBeforeItsTime = false;
        // The margin of 1e-9 keeps a clock that rounding has left a hair under 60 from running one
        // frame too many.
        while (g.T < 60 - 1e-9)
        {
            g.H.Frame();
            sawFigureBeforeItsTime |= g.Ghost.selena_outside.ActiveSelf;
        }
        Assert.True(g.Ghost.Active);
        Assert.False(g.Ghost.delayWorkUpdate);
        Assert.False(sawFigureBeforeItsTime);
        Assert.True(AtAHaunt(g.Ghost));
        var last = g.Where;
        // The loop above watched only the figure, so the jump at 60 s is entered by hand. It is
        // left out if the draw gave the place where she already stood.
        if (last != start)
        {
            changes.Add(60);
        }

        // Stops one frame short of 61 s to pin the order: the next frame sets delayWorkUpdate, and
        // the figure is checked one frame after that.
        g.RunTo(61 - FlowHarness.Dt);
        Assert.False(g.Ghost.delayWorkUpdate);
        Assert.False(g.Ghost.selena_outside.ActiveSelf);
        g.H.Frame();
        Assert.True(g.Ghost.delayWorkUpdate);
        g.H.Frame();
        Assert.True(g.Ghost.selena_outside.ActiveSelf);

        // The player waits in the woodshed, more than 5 m from every haunt: only the 30 s jumps move her.
        while (g.T < 240 - 1e-9)
        {
            g.H.Frame();
            if (g.Where != last)
            {
                // Rounding matters for the remainder below: 89.9999999 would leave 29.9999999
                // instead of 0, while the rounded 90 leaves 0.
                changes.Add(Math.Round(g.T, 3));
                last = g.Where;
                Assert.True(AtAHaunt(g.Ghost));
            }
        }
        Assert.NotEmpty(changes);
        Assert.All(changes, t => Assert.Equal(0, (t - 60) % 30, 6));
        // Jumps from 60 to 240 s give at most seven changes. Asking for four leaves room for draws
        // that repeat the current haunt.
        Assert.True(changes.Count >= 4, string.Join(", ", changes));
    }

    [Fact]
    public void TheAttackFreezesThePlayerWhileTheApparitionFlickers()
    {
        using var g = new GhostGame(seed: 3);
        var player = g.H.Player;
        g.RunTo(61 - FlowHarness.Dt);
        // The remainder 2 is the draw that starts an attack, as the times asserted below show.
        g.ForceDraws(2);
        var inside = new List<(double t, bool shown)>();
        var control = new List<(double t, bool canGame)>();
        bool figureDuringAttack = false;
        bool lastShown = false, lastControl = true;
        while (g.T < 64.5)
        {
            g.H.Engine.RunFrame(Fine);
            // Records only changes. Since lastShown starts false, the entries alternate between
            // shown and hidden, beginning with shown.
            if (g.Ghost.selena_inside.ActiveSelf != lastShown)
            {
                lastShown = !lastShown;
                inside.Add((g.T, lastShown));
            }
            if (player.canGame != lastControl)
            {
                lastControl = !lastControl;
                control.Add((g.T, lastControl));
            }
            // The figure is hidden from the frame after the attack began until its end.
            if (g.Ghost.selenaCom && g.T > 61.5 + 2 * Fine && g.Ghost.selena_outside.ActiveSelf)
            {
                figureDuringAttack = true;
            }
        }
        // Even entries are appearances and odd ones disappearances: shown from 61.5 to 62.5, 63.0
        // to 63.2 and 63.4 to 63.6. Waits that follow one another can each end a frame late, so
        // the upper bound allows four frames, or 0.0625 s.
        double[] edges = { 61.5, 62.5, 63.0, 63.2, 63.4, 63.6 };
        Assert.Equal(edges.Length, inside.Count);
        for (int i = 0; i < edges.Length; i++)
        {
            Assert.Equal(i % 2 == 0, inside[i].shown);
            Assert.InRange(inside[i].t, edges[i] - 1e-6, edges[i] + 4 * Fine);
        }
        Assert.Equal(2, control.Count);
        Assert.InRange(control[0].t, 61.5 - 1e-6, 61.5 + Fine);
        Assert.InRange(control[1].t, 63.6 - 1e-6, 63.6 + 4 * Fine);
        Assert.False(figureDuringAttack);
        Assert.True(g.Ghost.selena_outside.ActiveSelf);
        Assert.False(g.Ghost.selenaCom);
        Assert.Equal(g.H.Scene.Views.Main, g.H.Scene.Views.Active);
        Assert.True(player.au_voice.playCount > 0);
        Assert.Same(player.clip_voice[VoiceClip.GhostScream], player.au_voice.clip);
        Assert.True(g.Ghost.auGhost_idle.playCount > 0);
    }

    /// <summary>
    /// With one draw in four starting an attack, 40 draws give about 10 attacks and 8 draws about
    /// 2. The accepted ranges, 4 to 20 and 1 to 4, are wide around those means, and the fixed seed
    /// keeps the outcome repeatable.
    /// </summary>
    [Theory]
    [InlineData(3, 10.0, 40, 4)]
    [InlineData(1, 30.0, 8, 1)]
    public void DrawsComeEveryPauseOfTheDifficultyAndOneInFourStartsAnAttack(int difficulty, double pause, int draws, int fewest)
    {
        using var g = new GhostGame(seed: 5, difficulty: difficulty);
        Assert.Equal(pause, g.Ghost.howComSelena);
        var attacks = new List<double>();
        bool was = false;
        while (g.T < 61 + draws * pause)
        {
            g.H.Frame();
            // Counts an attack only in the frame where selenaCom turns true, not in each frame it
            // lasts.
            if (g.Ghost.selenaCom && !was)
            {
                attacks.Add(g.T);
            }
            was = g.Ghost.selenaCom;
        }
        Assert.InRange(attacks.Count, fewest, draws / 2);
        // A draw that starts an attack puts the next one 0.5 s later, so every attack begins at
        // 61.5 + k * pause + j * 0.5 with j attacks before it.
        for (int j = 0; j < attacks.Count; j++)
        {
            // With a pause of 10 s, a second attack (j = 1) at 82.0 gives (82.0 - 61.5 - 0.5) / 10
            // = 2, a whole number of pauses. An attack off the timetable would leave a fraction.
            double k = (attacks[j] - 61.5 - j * 0.5) / pause;
            Assert.Equal(Math.Round(k), k, 6);
        }
    }

    [Fact]
    public void WithoutTheGhostNothingShowsOrMovesButSheStillFacesThePlayer()
    {
        using var g = new GhostGame(seed: 4, ghost: false);
        var start = g.Where;
        g.H.Run(40);
        var facing = g.Ghost.Node.Rotation;
        // By 130 s an active ghost would have woken and passed the jumps at 60, 90 and 120 s, so
        // an unchanged position means something.
        g.RunTo(130);
        Assert.False(g.Ghost.Active);
        Assert.False(g.Ghost.selena_outside.ActiveSelf);
        Assert.False(g.Ghost.selena_inside.ActiveSelf);
        Assert.Equal(start, g.Where);
        Assert.True(g.H.Player.canGame);
        var toPlayer = Vector3.Normalize(g.H.Player.Node.Position - g.Where);
        // The ghost's forward axis is +Z. A dot product above 0.999 keeps her within about 2.6
        // degrees of the direction to the player.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, g.Ghost.Node.Rotation), toPlayer) > 0.999f);
        Assert.True(facing != default);
    }

    [Fact]
    public void ComingWithinHerRadiusMakesHerVanishAtOnceAndAgainWhileTheNewHauntIsNear()
    {
        using var g = new GhostGame(seed: 9);
        // A radius that takes in the whole house: every frame's new haunt is again too near.
        g.Ghost.activationRadius = 100;
        g.RunTo(61);
        var last = g.Where;
        int moved = 0, frames = 0;
        while (g.T < 63)
        {
            g.H.Frame();
            frames++;
            if (g.Where != last)
            {
                moved++;
                last = g.Where;
            }
        }
        // Eleven haunts: a draw gives the same one now and then.
        Assert.InRange(moved, frames * 6 / 10, frames);
        // With a radius of zero the player is never too near. The run ends at 89 s because the
        // regular jump at 90 s could move her.
        g.Ghost.activationRadius = 0;
        last = g.Where;
        g.RunTo(89);
        Assert.Equal(last, g.Where);
    }

    [Theory]
    [InlineData("capture")]
    [InlineData("car escape")]
    public void AnAttackDoesNotHandControlBackToAPlayerTakenMeanwhile(string what)
    {
        using var g = new GhostGame(seed: 3);
        var player = g.H.Player;
        g.RunTo(61 - FlowHarness.Dt);
        g.ForceDraws(2);
        // At 62 s the attack begun at 61.5 s is under way. Its end at 63.6 s, where control would
        // normally come back, falls before the checks at 64 s.
        g.RunTo(62);
        Assert.True(g.Ghost.selenaCom);
        if (what == "capture")
        {
            // The grandmother's capture: she takes the controls and starts the night's end.
            player.canGame = false;
            player._morvane.StartSequence(player.death());
        }
        else
        {
            // The test does not clear canGame itself here, so the last assertion also depends on
            // car_demo having taken control.
            player.StartSequence(player.car_demo());
        }
        g.RunTo(64);
        Assert.False(g.Ghost.selenaCom);
        Assert.False(g.Ghost.selena_inside.ActiveSelf);
        Assert.False(player.canGame);
    }

    /// <summary>Puts the player beside the first bed and hides under it with the hide button.</summary>
    private static void HideUnderTheBed(GhostGame g)
    {
        var p = g.H.Player;
        p.Node.Position = g.H.Scene.FindAny("bedTrig")!.Node.Position + new Vector3(0, 0.95f, 0);
        g.H.Frame();
        g.H.Frame();
        g.H.Press("btn_underBed");
        // Checked here so that a hide that did not take effect fails at once, instead of letting a
        // caller pass or fail for another reason.
        Assert.True(p.underBed);
    }

    /// <summary>Runs to <paramref name="t"/> and tells whether an attack held the player meanwhile.</summary>
    private static bool AttackSeenBy(GhostGame g, double t)
    {
        bool attacked = false;
        while (g.T < t)
        {
            g.H.Frame();
            // Both conditions must hold in the same frame, and one such frame is enough for the
            // result to stay true.
            attacked |= g.Ghost.selenaCom && !g.H.Player.canGame;
        }
        return attacked;
    }

    [Fact]
    public void A_draw_while_the_player_hides_is_lost()
    {
        using var g = new GhostGame(seed: 3);
        g.RunTo(60.5);
        // Hides before the draw at 61 s, and before ForceDraws, so that hiding cannot use up any
        // of the prepared numbers.
        HideUnderTheBed(g);
        g.RunTo(61 - FlowHarness.Dt);
        g.ForceDraws(2);
        Assert.False(AttackSeenBy(g, 64));
        Assert.True(g.H.Player.underBed);
    }

    [Fact]
    public void A_draw_while_control_is_away_is_lost()
    {
        using var g = new GhostGame(seed: 3);
        var p = g.H.Player;
        g.RunTo(61 - FlowHarness.Dt);
        // Control is gone before the draw. While canGame stays false, AttackSeenBy depends on
        // selenaCom alone, so its false result means that no attack started.
        p.canGame = false;
        p._morvane.StartSequence(p.death());
        g.ForceDraws(2);
        Assert.False(AttackSeenBy(g, 64));
    }

    [Fact]
    public void An_attack_drawn_in_the_open_still_comes_under_the_bed_and_leaves_control_there()
    {
        using var g = new GhostGame(seed: 3);
        var p = g.H.Player;
        g.RunTo(61 - FlowHarness.Dt);
        g.ForceDraws(2);
        // 61.125 s lies between the draw at 61 s and the attack's start at 61.5 s: the attack is
        // already decided but has not begun. Hiding has to be finished within that gap.
        g.RunTo(61.125);
        Assert.False(g.Ghost.selenaCom);
        HideUnderTheBed(g);
        Assert.True(AttackSeenBy(g, 64));
        Assert.True(p.underBed);
        Assert.True(p.canGame);
        // bedNumber counts from 1 and camObj from 0, so bed 1 uses camObj[0]. The attack must give
        // the view back to that camera, not to the main one.
        Assert.Same(p.camObj[p.bedNumber - 1].GetComponent<Camera>(), g.H.Scene.Views.Active);
    }
}
