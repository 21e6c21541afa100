/*
 * Drives VoiceMixer without an audio device by asking Mix for buffers and reading the samples.
 * Fixture gives a test its own mixer and a scene with one SoundSource, and Constant makes clips of
 * a single level, so a sample shows directly which gain was applied. Mix moves the sound forward,
 * while Update places the listener and advances the game time that IsPlaying goes by, so tests
 * call the two separately.
 */
using System.Numerics;

namespace HollowHouse.Desktop.Tests;

public class VoiceMixerTests
{
    /// <summary>
    /// At this rate a sample lasts one millisecond, so a clip of 100 samples lasts 0.1 s.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>A scene with one source at a position; the mixer is driven directly.</summary>
    private sealed class Fixture
    {
        public Fixture(Vector3 position, bool spatial = false, bool loop = false)
        {
            var engine = new Engine();
            engine.RegisterScene(0, s =>
            {
                var o = s.CreateObject("Radio");
                o.Node.Position = position;
                // The source exists only once LoadScene has run this builder, which the
                // constructor does before it returns.
                Source = o.AddComponent(new SoundSource { spatial = spatial, loop = loop, minDistance = 1, maxDistance = 20 });
            });
            engine.LoadScene(0);
        }

        public SoundSource Source { get; private set; } = null!;
        public VoiceMixer Mixer { get; } = new(Rate);

        public float[] Mix(int frames)
        {
            // Samples are interleaved: frame n has its left sample at 2n and its right at 2n + 1.
            var buf = new float[frames * 2];
            Mixer.Mix(buf, frames);
            return buf;
        }
    }

    private static SoundClip Constant(string name, float level, int samples) => new(name, Enumerable.Repeat(level, samples).ToArray(), Rate);

    [Fact]
    public void Playing_again_cuts_off_the_clip_that_was_playing()
    {
        var f = new Fixture(Vector3.Zero);
        f.Source.clip = Constant("long", 0.5f, 1000);
        f.Mixer.Play(f.Source);
        Assert.Equal(0.5f, f.Mix(10)[0], 3);
        f.Source.clip = Constant("short", -0.25f, 1000);
        f.Mixer.Play(f.Source);
        var after = f.Mix(10);
        // If the old clip were still mixed in, the samples would be 0.5 - 0.25 = 0.25.
        Assert.All(after, s => Assert.Equal(-0.25f, s, 3));
        Assert.Equal(1, f.Mixer.ActiveVoices);
    }

    [Fact]
    public void A_clip_ends_after_its_length_on_the_game_clock_and_in_the_output()
    {
        var f = new Fixture(Vector3.Zero);
        f.Source.clip = Constant("tick", 0.3f, 100);
        f.Mixer.Play(f.Source);
        var buf = f.Mix(200);
        // Frame 50 lies inside the clip of 100 samples and frame 150 after its end.
        Assert.Equal(0.3f, buf[2 * 50], 3);
        Assert.Equal(0f, buf[2 * 150]);
        // Mixing has already run past the clip's end, but on the game clock only 0.05 s have gone.
        // The next step makes 0.11 s, past the clip's 0.1 s.
        f.Mixer.Update(Vector3.Zero, Quaternion.Identity, 0.05f);
        Assert.True(f.Mixer.IsPlaying(f.Source));
        f.Mixer.Update(Vector3.Zero, Quaternion.Identity, 0.06f);
        Assert.False(f.Mixer.IsPlaying(f.Source));
    }

    [Fact]
    public void A_looping_clip_keeps_sounding_and_stop_silences_it()
    {
        var f = new Fixture(Vector3.Zero, loop: true);
        f.Source.clip = Constant("hum", 0.2f, 50);
        f.Mixer.Play(f.Source);
        var buf = f.Mix(500);
        // Frame 499 falls in the tenth pass through the 50 samples.
        Assert.Equal(0.2f, buf[2 * 499], 3);
        f.Mixer.Update(Vector3.Zero, Quaternion.Identity, 10f);
        Assert.True(f.Mixer.IsPlaying(f.Source));
        f.Mixer.Stop(f.Source);
        Assert.False(f.Mixer.IsPlaying(f.Source));
        // Stop takes effect from the first sample of the next buffer, with no fade.
        Assert.All(f.Mix(20), s => Assert.Equal(0f, s));
    }

    [Theory]
    // Source on the listener's right (+X) while facing +Z: louder on the right; turned round, on the left.
    [InlineData(0f, true)]
    [InlineData(180f, false)]
    public void A_positioned_source_is_heard_from_its_side(float listenerYaw, bool rightLouder)
    {
        var f = new Fixture(new Vector3(3, 0, 0), spatial: true, loop: true);
        f.Source.clip = Constant("drip", 0.5f, 1000);
        // The listener is turned before Play, so the first buffer is already mixed for that
        // direction.
        f.Mixer.Update(Vector3.Zero, MathUtil.FromEulerDegrees(new Vector3(0, listenerYaw, 0)), 0.01f);
        f.Mixer.Play(f.Source);
        var buf = f.Mix(10);
        float left = buf[18], right = buf[19];
        Assert.Equal(rightLouder, right > left);
        // Panning can lift one channel above the middle gain, so the louder one is tested.
        Assert.True(MathF.Max(left, right) < 0.5f, "three metres away is quieter than at the source");
    }

    [Fact]
    public void Beyond_the_far_limit_a_positioned_source_is_silent_and_the_master_volume_scales_the_rest()
    {
        var far = new Fixture(new Vector3(0, 0, 30), spatial: true, loop: true);
        far.Source.clip = Constant("far", 0.5f, 1000);
        far.Mixer.Play(far.Source);
        // The source is 30 away, past the maxDistance of 20 set in Fixture.
        Assert.All(far.Mix(10), s => Assert.Equal(0f, s));

        var near = new Fixture(Vector3.Zero, loop: true);
        near.Source.clip = Constant("near", 0.5f, 1000);
        near.Source.volume = 0.8f;
        near.Mixer.MasterVolume = 0.5f;
        near.Mixer.Play(near.Source);
        // Clip level, source volume and master volume multiply: 0.5 * 0.8 * 0.5 = 0.2.
        Assert.Equal(0.2f, near.Mix(10)[4], 3);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.1f)]
    public void Music_follows_the_music_volume_and_every_other_source_the_effects_volume_even_while_playing(bool music, float expected)
    {
        var f = new Fixture(Vector3.Zero, loop: true);
        f.Source.clip = Constant("tone", 0.5f, 1000);
        f.Source.music = music;
        f.Mixer.Play(f.Source);
        // Both cases give the clip's full level here, so the music and effects volumes start at 1.
        Assert.Equal(0.5f, f.Mix(10)[4], 3);
        f.Mixer.MusicVolume = 0.5f;
        f.Mixer.EffectsVolume = 0.2f;
        f.Mixer.Update(Vector3.Zero, Quaternion.Identity, 0.01f);
        // This buffer is thrown away: the new volume is required only of the one after it. Music
        // then gives 0.5 * 0.5 = 0.25 and the rest 0.5 * 0.2 = 0.1.
        f.Mix(10);
        Assert.Equal(expected, f.Mix(10)[4], 3);
    }
}
