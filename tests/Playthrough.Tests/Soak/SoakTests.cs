/*
 * Both tests hand their seeds to Soak, which they run in parallel, and print the lines it returns
 * once all runs are done. A run has its own engine, SoakPlayer and Watch. The player feeds input
 * inside the frame, and Watch.Check looks at the scene after it. Check compares the scene with
 * what it remembers from earlier frames, so it has to be called once after every frame, in order.
 * It returns the first broken rule as text, and Soak turns that into a failed assertion naming
 * seed, setup and frame.
 */
using System.Globalization;
using System.Numerics;
using HollowHouse.Game;
using Xunit.Abstractions;

namespace HollowHouse.Playthrough.Tests.Soak;

/// <summary>
/// The soak: a seeded random player plays the game from a cold start, through menus, play, pause, hiding under
/// the beds, restarts, captures, lost games and the second scene. No frame may throw, and after every frame the
/// game's invariants hold. CI plays 100,000 frames on three seeds, two with the default setup (both grandparents
/// and the ghost) and one with only the grandfather, and 20 short runs in practice; set HOLLOWHOUSE_SOAK_FRAMES
/// (and HOLLOWHOUSE_SOAK_SEED, for one run with the default setup) for a longer run.
/// </summary>
public class SoakTests
{
    /// <summary>
    /// Sets the length of the default runs only; the practice runs keep their own fixed length.
    /// </summary>
    public const string FramesVariable = "HOLLOWHOUSE_SOAK_FRAMES";
    public const string SeedVariable = "HOLLOWHOUSE_SOAK_SEED";
    /// <summary>
    /// At 0.02 s a frame this is 2,000 s of frame time for a run.
    /// </summary>
    private const long DefaultFrames = 100_000;
    /// <summary>A day change takes 23 s; control must be back well within this much game time.</summary>
    private const double ControlBackSeconds = 40;
    /// <summary>How long a hunter may be off the walkable floor (a warp, a fall) before it counts.</summary>
    private const double OffFloorSeconds = 3;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign, a space or a separator gives the fallback,
    /// as do an unset variable, zero and a number too big for a long.
    /// </summary>
    private static long Setting(string name, long fallback) =>
        long.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out long v) && v > 0 ? v : fallback;

    /// <summary>The runs CI makes: two with the default setup, one with only the grandfather.</summary>
    private static readonly (int seed, SoakSetup? setup)[] Runs = [(7, null), (11, null), (3, SoakSetup.OnlyTheGrandfather)];

    /// <summary>
    /// A third of the processors, but at least two runs at a time: 12 processors give 4, and 4
    /// processors give 1, raised to 2.
    /// </summary>
    private static ParallelOptions Parallel3 => new() { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 3) };

    [Fact]
    public void A_random_player_breaks_nothing_in_a_hundred_thousand_frames()
    {
        long frames = Setting(FramesVariable, DefaultFrames);
        // Any non-empty seed replaces all three runs by a single one with the default setup; text
        // that is not a positive number gives seed 7. A failure of the grandfather run therefore
        // cannot be repeated through this variable, as its setup is not used then.
        var runs = Environment.GetEnvironmentVariable(SeedVariable) is { Length: > 0 } ? [((int)Setting(SeedVariable, 7), null)] : Runs;
        var lines = new string[runs.Length];
        // Every run writes only its own slot, so no lock is needed and the lines keep the order of
        // the runs. A failed run makes Parallel.For throw, and then no line is printed.
        Parallel.For(0, runs.Length, Parallel3, i => lines[i] = Soak(runs[i].seed, runs[i].setup, frames));
        foreach (var line in lines)
        {
            _output.WriteLine(line);
        }
    }

    [Fact]
    public void In_practice_random_play_under_the_beds_too_is_never_caught_nor_shot_at()
    {
        const int seeds = 20;
        const long frames = 12_000;
        var lines = new string[seeds];
        // The upper bound is exclusive, so the seeds are 1 to 20 and fill slots 0 to 19.
        Parallel.For(1, seeds + 1, Parallel3, seed => lines[seed - 1] = Soak(seed, SoakSetup.Practice, frames));
        foreach (var line in lines)
        {
            _output.WriteLine(line);
        }
    }

    /// <summary>One soak run; a line saying what was played.</summary>
    private static string Soak(int seed, SoakSetup? setup, long frames)
    {
        // The same seed goes to the engine and to the random player, so the number in a failure
        // message names both.
        using var game = ScriptedGame.House((ulong)seed);
        var player = new SoakPlayer(game.Engine, seed, setup);
        game.Engine.InputBackend = player;
        var watch = new Watch(practice: setup == SoakSetup.Practice);
        for (long f = 1; f <= frames; f++)
        {
            game.Engine.RunFrame(ScriptedGame.FrameTime);
            string? broken = watch.Check(game.Engine);
            Assert.True(broken == null, $"seed {seed} ({setup?.Name ?? "default setup"}), frame {f}: {broken}");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames, seed {seed}, {setup?.Name ?? "default setup"}: {watch.InPlay} in play, {watch.SceneLoads} scene loads, {watch.DayChanges} day changes, {watch.LostGames} lost games, " +
            $"{watch.Held} frames with something in the hand ({watch.Pickups} pick-ups), {player.Presses} presses, {player.Reaches} reaches, {player.Walks} walks, {player.Takes} takes, {player.Hides} hides, {player.EReleases} releases of E");
    }

    /// <summary>The invariants, checked after each frame; a line saying what broke, or null.</summary>
    private sealed class Watch
    {
        private readonly bool _practice;
        private Scene? _scene;
        private bool _hadControl;
        /// <summary>
        /// Game time at which control was lost, or -1 while no loss is being timed.
        /// </summary>
        private double _controlLostAt = -1;
        private int _day;
        /// <summary>
        /// Game time of a day change still waiting for control to come back, or -1 when there is
        /// none.
        /// </summary>
        private double _dayChangedAt = -1;
        /// <summary>
        /// Holds an agent from the first frame it is seen off the floor until it is back on it or
        /// the scene changes.
        /// </summary>
        private readonly Dictionary<NavMeshAgent, double> _offFloorSince = new();
        private string _lastHeld = "";

        public int SceneLoads { get; private set; }
        public int DayChanges { get; private set; }
        public int LostGames { get; private set; }
        public long Held { get; private set; }
        public int Pickups { get; private set; }
        public long InPlay { get; private set; }

        public Watch(bool practice) => _practice = practice;

        /// <summary>
        /// Stops at the first broken rule, so the order matters: transforms come first, since they
        /// are checked even in a scene without a player, and the counters further down advance only
        /// when the checks above them pass.
        /// </summary>
        public string? Check(Engine engine)
        {
            var scene = engine.Scene!;
            double now = engine.Time.Now;
            // A restart builds a new Scene object, so comparing references catches it even when
            // the same scene is loaded again. The first call also lands here, which counts the
            // first scene as a load. What is remembered belongs to the old scene's objects; kept,
            // a fall from day 3 to day 1 would look like a broken day count.
            if (scene != _scene)
            {
                _scene = scene;
                SceneLoads++;
                _day = 1;
                _dayChangedAt = -1;
                _offFloorSince.Clear();
                _lastHeld = "";
                _hadControl = false;
                _controlLostAt = -1;
            }
            if (NaNIn(scene) is string nan)
            {
                return nan;
            }
            var p = scene.FindAny("Player")?.GetComponent<player>();
            // A scene without the player has no hand, day or control to check, and the hunter
            // check is skipped there as well.
            if (p == null)
            {
                return null;
            }
            if (p.canGame)
            {
                InPlay++;
            }
            if (Control(p, now) is string control)
            {
                return control;
            }
            if (_practice && Practice(scene, p) is string practice)
            {
                return practice;
            }
            if (HandSlot(p) is string hand)
            {
                return hand;
            }
            if (p.handStr.Length > 0)
            {
                Held++;
                // A pick-up is a change of name to a non-empty one. Frames holding "", "a", "a",
                // "", "a" give three held frames and two pick-ups.
                if (p.handStr != _lastHeld)
                {
                    Pickups++;
                }
            }
            _lastHeld = p.handStr;

            if (p.day_count > 6)
            {
                return $"day_count is {p.day_count}";
            }
            if (p.day_count != _day)
            {
                // The day may only rise by one between two frames; a fall within the same scene
                // fails here too.
                if (p.day_count != _day + 1)
                {
                    return $"day_count went from {_day} to {p.day_count} at once";
                }
                if (_dayChangedAt >= 0)
                {
                    return $"a second day change (to day {p.day_count}) began before control came back from the first";
                }
                _day = p.day_count;
                DayChanges++;
                // Reaching day 6 counts as a lost game and starts no wait for the day change. The
                // timer in Control still runs, so the scene has to change or control return in
                // time.
                if (_day >= 6)
                {
                    LostGames++;
                }
                else
                {
                    _dayChangedAt = now;
                }
            }
            if (_dayChangedAt >= 0)
            {
                // If canGame is still true in the frame of the change, the wait ends at once and
                // Control times the loss that follows.
                if (p.canGame)
                {
                    _dayChangedAt = -1;
                }
                else if (now - _dayChangedAt > ControlBackSeconds)
                {
                    return $"control did not come back within {ControlBackSeconds} s of the change to day {_day}";
                }
            }
            return Hunters(scene, now);
        }

        /// <summary>
        /// Control comes back within <see cref="ControlBackSeconds"/> of game time after any loss of it (a capture, a
        /// ghost attack, a cut-scene) unless the scene changes meanwhile; when it comes back, no capture flag is set.
        /// </summary>
        private string? Control(player p, double now)
        {
            // Only the frame in which control appears is tested for capture flags; they may be set
            // later while the player still has control. After a scene load _hadControl is false,
            // so no loss is timed until the player has had control once, and a menu may stay up
            // for any length of time.
            if (p.canGame && !_hadControl)
            {
                _controlLostAt = -1;
                if (p._morvane.fix_once_killP || p._granpa.fix_once_killP || p.onceDiePlayer)
                {
                    return $"control came back on day {p.day_count} with a capture flag set (grandmother {p._morvane.fix_once_killP}, grandfather {p._granpa.fix_once_killP}, capture {p.onceDiePlayer})";
                }
            }
            else if (!p.canGame && _hadControl)
            {
                _controlLostAt = now;
            }
            _hadControl = p.canGame;
            if (_controlLostAt >= 0 && now - _controlLostAt > ControlBackSeconds)
            {
                return $"control did not come back within {ControlBackSeconds} s of its loss at {_controlLostAt:0.00} s (day {p.day_count})";
            }
            return null;
        }

        /// <summary>In practice nobody hunts: no catch, no capture, no shot; once the night has begun no grandparent stands in the house.</summary>
        private static string? Practice(Scene scene, player p)
        {
            // A capture would also move the day on, so leaving day 1 counts as being caught even
            // if no flag is seen set after a frame.
            if (p._morvane.fix_once_killP || p._granpa.fix_once_killP || p.onceDiePlayer || p.day_count != 1)
            {
                return $"caught in practice (day {p.day_count})";
            }
            if (p._granpa.auShoot.playCount > 0)
            {
                return "the grandfather fired in practice";
            }
            if (p.canGame && (p._morvane.Object.ActiveInHierarchy || p._granpa.Object.ActiveInHierarchy))
            {
                return $"a grandparent stands in the house in practice (chosen: grandmother {p._morvane.choice}, grandfather {p._granpa.choice}; hunting: {p._morvane.Active}, {p._granpa.Active})";
            }
            return null;
        }

        /// <summary>
        /// An empty hand passes as long as both fields agree. A held object must be a child of the
        /// hand, have no enabled box collider, be kinematic if it has a body, and be on layer 6
        /// with all its children.
        /// </summary>
        private static string? HandSlot(player p)
        {
            bool named = p.handStr.Length > 0;
            // The name and the object must be set or cleared together: a name without an object
            // fails, and so does an object with an empty name.
            if (named != (p.tarwObj != null))
            {
                return $"the hand slot is half set: handStr '{p.handStr}', tarwObj {(p.tarwObj == null ? "none" : $"'{p.tarwObj.Name}'")}";
            }
            var held = p.tarwObj;
            if (held == null)
            {
                return null;
            }
            if (held.Node.Parent != p.handPoss)
            {
                return $"the held '{held.Name}' is not in the hand";
            }
            // The pattern matches only a collider that exists and is enabled, so an object without
            // one passes; the body below is treated alike.
            if (held.GetComponent<BoxCollider>() is { enabled: true })
            {
                return $"the held '{held.Name}' has its box collider on";
            }
            if (held.GetComponent<Rigidbody>() is { isKinematic: false })
            {
                return $"the held '{held.Name}' is not kinematic";
            }
            return OffLayer(held.Node, held.Name);
        }

        /// <summary>
        /// Walks the held object's whole subtree, parent before children, and returns the first
        /// node on another layer, because a single child left behind breaks the rule as well.
        /// </summary>
        private static string? OffLayer(Node node, string held)
        {
            if (node.Object.Layer != 6)
            {
                return $"'{node.Object.Name}' of the held '{held}' is on layer {node.Object.Layer}, not 6";
            }
            foreach (var child in node.Children)
            {
                if (OffLayer(child, held) is string off)
                {
                    return off;
                }
            }
            return null;
        }

        /// <summary>
        /// Looks at local position and rotation, where a bad number is named at the object that
        /// holds it and not at its children. Infinity counts as broken too, not just NaN.
        /// </summary>
        private static string? NaNIn(Scene scene)
        {
            foreach (var o in scene.Objects)
            {
                var n = o.Node;
                if (!Finite(n.LocalPosition) || !float.IsFinite(n.LocalRotation.X) || !float.IsFinite(n.LocalRotation.Y) ||
                    !float.IsFinite(n.LocalRotation.Z) || !float.IsFinite(n.LocalRotation.W))
                {
                    return $"'{o.Name}' stands at {n.LocalPosition}, turned {n.LocalRotation}";
                }
            }
            return null;
        }

        private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

        /// <summary>
        /// Covers every active agent in the scene, not just the two grandparents.
        /// </summary>
        private string? Hunters(Scene scene, double now)
        {
            foreach (var c in scene.Components)
            {
                if (c is not NavMeshAgent { IsActiveAndEnabled: true } agent)
                {
                    continue;
                }
                // Touching the floor in a single checked frame forgets the earlier time, so only
                // an unbroken stretch counts.
                if (agent.isOnNavMesh)
                {
                    _offFloorSince.Remove(agent);
                    continue;
                }
                // The first sighting only notes the time. An agent first seen off the floor at 10
                // s breaks the rule at the first check later than 13 s.
                if (!_offFloorSince.TryGetValue(agent, out double since))
                {
                    _offFloorSince[agent] = now;
                }
                else if (now - since > OffFloorSeconds)
                {
                    return $"'{agent.Object.Name}' has been off the walkable floor for {now - since:0.0} s, at {agent.Node.Position}";
                }
            }
            return null;
        }
    }
}
