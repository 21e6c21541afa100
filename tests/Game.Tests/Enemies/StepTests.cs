/*
 * Checks that the events of an animation reach the step component and play the right clip. Walker
 * builds a figure with a walk and an attack, Run steps it at 50 frames a second, and the tests
 * compare the source's playCount and current clip with the event times.
 */
namespace HollowHouse.Game.Tests.Enemies;

public class StepTests
{
    private static SoundClip Clip(string name) => new(name, new float[64], 22050);

    /// <summary>A figure walking a 1 s loop (steps at 0.2 s and 0.7 s) that attacks once on "attack" (the blow at 0.3 s).</summary>
    private static (Engine engine, AnimationController anim, step steps) Walker(bool withSource)
    {
        var engine = new Engine();
        // Both are filled in by the scene callback, which runs in LoadScene, so they must not be
        // read before that call.
        AnimationController anim = null!;
        step steps = null!;
        engine.RegisterScene(0, s =>
        {
            var o = s.CreateObject("walker");
            var walk = new AnimationClip { name = "walk", length = 1f, loop = true };
            walk.events.Add(new AnimationEvent(0.2f, "step1"));
            walk.events.Add(new AnimationEvent(0.7f, "step2"));
            // Adds no sound: the walk test counts two plays a round, not three.
            walk.events.Add(new AnimationEvent(0.9f, "fake_ord"));
            var attack = new AnimationClip { name = "attack", length = 0.6f };
            attack.events.Add(new AnimationEvent(0.3f, "au_attack"));
            anim = new AnimationController();
            anim.AddState("walk", walk);
            anim.AddState("attack", attack);
            anim.AddTransition("walk", "attack", trigger: "attack");
            anim.AddTransition("attack", "walk");
            o.AddComponent(anim);
            steps = o.AddComponent(new step
            {
                _AudioSource = withSource ? o.AddComponent(new SoundSource()) : null!,
                clip1 = Clip("step_a"),
                clip2 = Clip("step_b"),
                clip_attack = Clip("attack"),
            });
        });
        engine.LoadScene(0);
        return (engine, anim, steps);
    }

    private static void Run(Engine engine, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 50); i++)
        {
            engine.RunFrame(0.02f);
        }
    }

    [Fact]
    public void The_walk_plays_both_footsteps_each_round_and_the_attack_its_blow()
    {
        var (engine, anim, steps) = Walker(withSource: true);
        using var _e = engine;
        var source = steps._AudioSource;
        // Only the step at 0.2 s has passed; the next run, to 0.9 s, adds the one at 0.7 s.
        Run(engine, 0.5);
        Assert.Equal(1, source.playCount);
        Assert.Equal("step_a", source.clip!.Name);
        Run(engine, 0.4);
        Assert.Equal(2, source.playCount);
        Assert.Equal("step_b", source.clip!.Name);
        // Up to 1.9 s, so the second round adds its steps at 1.2 s and 1.7 s.
        Run(engine, 1.0);
        Assert.Equal(4, source.playCount);

        anim.SetTrigger("attack");
        // Long enough for the blow at 0.3 s and short of the clip's end at 0.6 s. Had the walk
        // gone on, its step at 2.2 s would have counted too, so five plays also show that it
        // stopped.
        Run(engine, 0.5);
        Assert.Equal("attack", source.clip!.Name);
        Assert.Equal(5, source.playCount);
    }

    [Fact]
    public void Without_a_source_the_attack_call_does_nothing()
    {
        var (engine, anim, steps) = Walker(withSource: false);
        using var _e = engine;
        steps.au_attack();
        // The walk's first footstep needs the source; the attack alone is safe.
        anim.Play("attack");
        // Passes the blow but stops before 0.6 s, when the figure would go back to the walk and
        // its footsteps.
        Run(engine, 0.5);
        Assert.Null(steps._AudioSource);
    }
}
