/*
 * Checks when an animation clip calls the named functions placed along it. Figure builds an engine
 * with one animated object, and a Recorder on that object notes each call with the game time,
 * which the tests compare with the moments set in the clips. Run turns a length of time into whole
 * frames, so the same clip can be tried at fine and coarse frame times.
 */
namespace HollowHouse.Platform.Tests.Animation;

public class AnimationEventTests
{
    private sealed class Recorder : Component, IAnimationEventReceiver
    {
        public readonly List<(double t, string f)> Calls = new();

        public void OnAnimationEvent(string function) => Calls.Add((Time.Now, function));
    }

    /// <summary>
    /// A power of two, so adding it up frame by frame has no rounding error and 0.5 s is exactly 16
    /// frames.
    /// </summary>
    private const float Dt = 1f / 32;

    /// <summary>A figure whose controller walks (a 1 s loop calling "left" at 0 and "right" at 0.5 s) and, on "hit", attacks once (0.5 s, "blow" at 0.25 s and "done" at its end).</summary>
    private static (Engine engine, AnimationController anim, Recorder rec, Recorder other) Figure()
    {
        var engine = new Engine();
        // Filled in by the scene's builder, which runs inside LoadScene, so these are set by the
        // time Figure returns.
        AnimationController anim = null!;
        Recorder rec = null!, other = null!;
        engine.RegisterScene(0, s =>
        {
            var o = s.CreateObject("figure");
            s.CreateObject("leg", o.Node);
            var walk = new AnimationClip("walk", 1f, true, new AnimationTrack("leg", new AnimationKey(0), new AnimationKey(1)));
            walk.events.Add(new AnimationEvent(0f, "left"));
            walk.events.Add(new AnimationEvent(0.5f, "right"));
            var attack = new AnimationClip("attack", 0.5f, false, new AnimationTrack("leg", new AnimationKey(0), new AnimationKey(0.5f)));
            attack.events.Add(new AnimationEvent(0.25f, "blow"));
            attack.events.Add(new AnimationEvent(0.5f, "done"));
            anim = new AnimationController();
            // Added first, and the state the figure begins in without any trigger.
            anim.AddState("walk", walk);
            anim.AddState("attack", attack);
            // The star matches whatever state is current. Nothing leads out of "attack", so the
            // figure stays there when the clip is over.
            anim.AddTransition("*", "attack", trigger: "hit");
            o.AddComponent(anim);
            rec = o.AddComponent(new Recorder());
            // A receiver on a child object hears nothing: the calls go to the controller's own object.
            other = s.CreateObject("hand", o.Node).AddComponent(new Recorder());
        });
        engine.LoadScene(0);
        return (engine, anim, rec, other);
    }

    private static void Run(Engine engine, double seconds, float dt = Dt)
    {
        // Rounded, since 3.0 / 0.3f comes out just under 10 and a plain cast would drop the last
        // frame.
        for (int i = 0; i < (int)Math.Round(seconds / dt); i++)
        {
            engine.RunFrame(dt);
        }
    }

    /// <summary>
    /// Frames of 0.3 s step over the moments: 0.5 lies between 0.3 and 0.6, and the loop's end
    /// between 0.9 and 1.2. No call may be lost or doubled there.
    /// </summary>
    [Theory]
    [InlineData(Dt)]
    [InlineData(0.3f)]
    public void A_looping_clip_makes_each_call_once_a_round_whatever_the_frame_time(float dt)
    {
        var (engine, _, rec, other) = Figure();
        using var _e = engine;
        Run(engine, 3.0, dt);
        var names = rec.Calls.Select(c => c.f).ToList();
        Assert.Equal(new[] { "left", "right", "left", "right", "left", "right" }, names.Take(6));
        // Three rounds make six calls; a seventh is allowed because the run ends right where the
        // fourth round's "left" is due.
        Assert.InRange(names.Count, 6, 7);
        Assert.Empty(other.Calls);
        if (dt == Dt)
        {
            // Each call on the frame whose play passes its moment.
            Assert.Equal(Dt, rec.Calls[0].t, 5);
            Assert.Equal(0.5 + Dt, rec.Calls[1].t, 5);
            Assert.Equal(1.0 + Dt, rec.Calls[2].t, 5);
        }
    }

    [Fact]
    public void A_clip_that_plays_once_makes_its_calls_once_including_the_one_at_its_end()
    {
        var (engine, anim, rec, _) = Figure();
        using var _e = engine;
        // Lets the walk make its first call, which is then cleared so that just the attack's calls
        // are counted.
        Run(engine, 0.25);
        rec.Calls.Clear();
        anim.SetTrigger("hit");
        // Four times the clip's length, enough to show a repeat if the finished clip went on
        // calling. "done" lies exactly at the end, where a clip that stops too early would miss
        // it.
        Run(engine, 2);
        Assert.Equal("attack", anim.currentState);
        Assert.Equal(new[] { "blow", "done" }, rec.Calls.Select(c => c.f));
    }

    [Fact]
    public void No_calls_while_the_game_is_paused()
    {
        var (engine, _, rec, _) = Figure();
        using var _e = engine;
        // Comes to 6 frames, which is past "left" and short of "right"; the 3 s that follow would
        // bring several calls if time were running.
        Run(engine, 0.2);
        int before = rec.Calls.Count;
        engine.Time.TimeScale = 0;
        Run(engine, 3);
        Assert.Equal(before, rec.Calls.Count);
    }
}
