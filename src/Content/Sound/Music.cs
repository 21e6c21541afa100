namespace HollowHouse.Content;

/// <summary>
/// The music loops: a minute or more each, built from a few layers that change at their own pace (a drone that
/// swells and thins, string chords that move every ten seconds or so, a piano out of tune that plays a few notes
/// where the seed puts them), so nothing in them repeats before the loop does. Each is rendered two seconds
/// long and the tail blended into its start, so the notes that ring over the end ring on into the beginning.
/// </summary>
public static class Music
{
    private const float Blend = 2f;
    public const float HomeSeconds = 72f;
    public const float YardSeconds = 64f;
    public const float MenuSeconds = 60f;

    /// <summary>How many samples a loop of <paramref name="seconds"/> holds once its tail is blended in.</summary>
    public static int SampleCount(float seconds)
    {
        int rendered = Synth.Count(seconds + Blend);
        return rendered - Synth.BlendCount(rendered, Blend);
    }

    /// <summary>In the house: a low drone on D, slow minor chords of strings, a detuned upright piano.</summary>
    public static float[] Home(uint seed) => Loop(seed, HomeSeconds, (s, length) =>
    {
        Drone(s, length, 73.4f, 110f, 0.4f, 900, 1800);
        Chords(s, length, 12f, 0.22f, 1500, new[]
        {
            new[] { 146.8f, 174.6f, 220f }, new[] { 116.5f, 174.6f, 233.1f }, new[] { 98f, 146.8f, 233.1f },
            new[] { 110f, 164.8f, 220f }, new[] { 87.3f, 174.6f, 220f }, new[] { 155.6f, 196f, 233.1f },
        });
        Piano(s, length, 0.3f, new[] { 293.7f, 349.2f, 392f, 440f, 466.2f, 523.3f, 587.3f, 698.5f }, notes: 34, detune: 18f);
    });

    /// <summary>In the yard: wind in gusts, a drone on E with a thin high string over it, a bell tolling far off.</summary>
    public static float[] Yard(uint seed) => Loop(seed, YardSeconds, (s, length) =>
    {
        Drone(s, length, 82.4f, 123.5f, 0.4f, 500, 1000);
        for (var g = 0; g < 9; g++)
        {
            var t = g * 7.3f + 2f * s.Rand01();
            var from = 400 + 500 * s.Rand01();
            s.NoiseBurst(t, 9f, 0.35f, from, 5, 3f, 4f, from * (1.4f + 0.6f * s.Rand01()));
        }
        Chords(s, length, 16f, 0.08f, 2600, new[]
        {
            new[] { 659.3f, 987.8f }, new[] { 698.5f, 1046.5f }, new[] { 622.3f, 932.3f }, new[] { 659.3f, 880f },
        });
        foreach (var t in new[] { 9f, 31f, 50f })
        {
            for (var k = 0; k < 3; k++)
            {
                s.Fm(t + k * 2.6f, 4f, 0.16f / (k + 1), 311f, 1.4f, 2.2f, 0.002f, 1.4f);
            }
        }
    });

    /// <summary>The menu: an old music box over a soft drone on A and strings.</summary>
    public static float[] Menu(uint seed) => Loop(seed, MenuSeconds, (s, length) =>
    {
        Drone(s, length, 110f, 164.8f, 0.3f, 600, 1100);
        Chords(s, length, 15f, 0.14f, 1800, new[]
        {
            new[] { 220f, 261.6f, 329.6f }, new[] { 174.6f, 261.6f, 349.2f }, new[] { 196f, 246.9f, 293.7f }, new[] { 164.8f, 246.9f, 329.6f },
        });
        var tune = new[] { 4f, 3.78f, 3.36f, 3.56f, 3f, 2.83f, 3.36f, 3.17f };
        for (var k = 0; k < 30; k++)
        {
            var t = 0.5f + k * 1.95f + 0.25f * s.Rand01();
            var note = tune[(k * 3 + k / 8) % tune.Length];
            s.Fm(t, 1.8f, 0.09f, 220f * note, 3.01f, 1.1f, 0.002f, 0.5f);
        }
    });

    /// <summary>A loop of <paramref name="length"/> seconds: the layers are laid over two seconds more, and that tail blended into the start.</summary>
    private static float[] Loop(uint seed, float length, Action<Synth, float> layers)
    {
        var s = new Synth(length + Blend, seed);
        layers(s, length);
        s.MakeLoop(Blend);
        return s.Result(0.5f);
    }

    /// <summary>Two low voices a fifth apart, in swells of their own lengths, so the drone thickens and thins.</summary>
    private static void Drone(Synth s, float length, float root, float fifth, float gain, float darkHz, float brightHz)
    {
        var t = 0f;
        var k = 0;
        while (t < length)
        {
            var span = 14f + 8f * s.Rand01();
            var cutoff = darkHz + (brightHz - darkHz) * s.Rand01();
            var level = gain * (0.55f + 0.6f * s.Rand01());
            s.Swell(t, span + 4f, level, root, 4f, 5f, cutoff);
            if (k % 3 != 1)
            {
                s.Swell(t + 2f, span, level * 0.6f, fifth, 5f, 5f, cutoff);
            }
            t += span;
            k++;
        }
    }

    /// <summary>A chord of strings every <paramref name="every"/> seconds, each swelling in and out over the next.</summary>
    private static void Chords(Synth s, float length, float every, float gain, float cutoff, float[][] chords)
    {
        var k = 0;
        for (var t = 0f; t < length; t += every, k++)
        {
            // Now a full chord, now hardly there, now a rest: the strings come and go.
            var level = gain * (0.3f + 1.0f * s.Rand01());
            if (k % 4 == 3)
            {
                continue;
            }
            foreach (var f in chords[k % chords.Length])
            {
                s.Swell(t, every * 1.4f, level, f, every * 0.4f, every * 0.5f, cutoff * (0.8f + 0.4f * s.Rand01()));
            }
        }
    }

    /// <summary>A few piano notes where the seed puts them: now a lone note, now two close together, then nothing.</summary>
    private static void Piano(Synth s, float length, float gain, float[] scale, int notes, float detune)
    {
        var t = 1f;
        for (var k = 0; k < notes && t < length; k++)
        {
            var f = scale[(int)(s.Rand01() * scale.Length) % scale.Length];
            s.Note(t, 2.5f, gain * (0.6f + 0.4f * s.Rand01()), f, 1.1f, detune * (0.6f + 0.8f * s.Rand01()), partials: 5);
            t += s.Rand01() < 0.3f ? 0.35f : 1.2f + 2.5f * s.Rand01();
        }
    }
}
