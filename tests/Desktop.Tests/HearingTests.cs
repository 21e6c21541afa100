using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.Desktop.Tests;

/// <summary>A hunter's steps heard through the house's walls: through one, muffled; through three, not at all.</summary>
public sealed class HearingTests
{
    /// <summary>
    /// The hunter's steps source (as the house builds it) 6 m from the listener, with walls across the line
    /// between them at the given distances from the source; the mixer plays his step and the heard loudness is read.
    /// </summary>
    private static double Heard(params float[] walls)
    {
        SoundSource steps = null!;
        var engine = new Engine();
        engine.RegisterScene(0, s =>
        {
            foreach (var (x, i) in walls.Select((x, i) => (x, i)))
            {
                var wall = s.CreateObject($"wall_{i}");
                wall.Node.Position = new Vector3(x, 1.4f, 0);
                wall.AddComponent(new BoxCollider { size = new Vector3(0.12f, 2.8f, 6f), blocksSound = true });
            }
            // Furniture on the way is no wall.
            s.CreateObject("table").AddComponent(new BoxCollider { size = new Vector3(0.8f, 0.8f, 0.8f), center = new Vector3(3.1f, 0.4f, 0) });
            steps = s.CreateObject("grandpa_steps").AddComponent(new SoundSource { spatial = true, minDistance = 1.5f, maxDistance = 18f });
        });
        engine.LoadScene(0);
        engine.RunFrame(0.02f);
        var clip = SoundBank.Create().GrandpaStep1;
        var mixer = new VoiceMixer(clip.SampleRate);
        var listener = new Vector3(6f, 0.5f, 0);
        mixer.Update(listener, Quaternion.Identity, 0);
        steps.clip = clip;
        mixer.Play(steps);
        var output = new float[clip.Samples.Length * 2];
        mixer.Mix(output, clip.Samples.Length);
        var left = new float[clip.Samples.Length];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = output[2 * i];
        }
        return left.All(x => x == 0) ? double.NegativeInfinity : Loudness.Integrated(left, clip.SampleRate);
    }

    [Fact]
    public void Through_one_wall_his_steps_are_heard_fainter_through_two_fainter_still_through_three_not_at_all()
    {
        double open = Heard(), one = Heard(3f), two = Heard(2f, 4f), three = Heard(1.5f, 3f, 4.5f);
        // In the open at 6 m: his step (a cue at -16 LUFS) about 12 dB down by distance alone.
        Assert.InRange(open, -31, -25);
        // A wall takes about 9 dB and the brightness off it; still far above a quiet room's noise.
        Assert.InRange(one, open - 16, open - 8);
        Assert.True(one > -45, $"through one wall {one:F1} LUFS");
        Assert.True(two < one - 6, $"through two walls {two:F1} LUFS, through one {one:F1}");
        Assert.Equal(double.NegativeInfinity, three);
    }

    [Fact]
    public void Walls_are_counted_once_each_and_what_is_no_wall_is_passed()
    {
        var engine = new Engine();
        engine.RegisterScene(0, s =>
        {
            foreach (var x in new[] { 1f, 2f, 3f })
            {
                var wall = s.CreateObject("wall");
                wall.Node.Position = new Vector3(x, 1.4f, 0);
                // Thick walls: the count starts again inside each one and must not count it twice.
                wall.AddComponent(new BoxCollider { size = new Vector3(0.4f, 2.8f, 4f), blocksSound = true });
            }
            s.CreateObject("cupboard").AddComponent(new BoxCollider { size = new Vector3(0.3f, 2f, 1f), center = new Vector3(4f, 1f, 0) });
        });
        engine.LoadScene(0);
        engine.RunFrame(0.02f);
        var physics = engine.Scene!.Physics;
        var from = new Vector3(0, 1.5f, 0);
        Assert.Equal(0, Hearing.WallsBetween(physics, from, new Vector3(0.5f, 1.5f, 0)));
        Assert.Equal(1, Hearing.WallsBetween(physics, from, new Vector3(1.5f, 1.5f, 0)));
        Assert.Equal(2, Hearing.WallsBetween(physics, from, new Vector3(2.5f, 1.5f, 0)));
        Assert.Equal(3, Hearing.WallsBetween(physics, from, new Vector3(5f, 1.5f, 0)));
        // Around the walls' end, nothing is in the way.
        Assert.Equal(0, Hearing.WallsBetween(physics, new Vector3(0, 1.5f, 3f), new Vector3(5f, 1.5f, 3f)));
    }
}
