using HollowHouse.Content;
using HollowHouse.Game;

namespace HollowHouse.Content.Tests;

public sealed class SoundBankTests
{
    [Theory]
    [InlineData("clip_tool", 60)]
    [InlineData("clip_voice", 37)]
    [InlineData("clip_scary", 7)]
    public void Each_list_holds_a_real_clip_at_every_index_the_game_plays(string list, int highest)
    {
        var bank = SoundBank.Create();
        var clips = list switch
        {
            "clip_tool" => bank.clip_tool,
            "clip_voice" => bank.clip_voice,
            _ => bank.clip_scary,
        };
        // The number is an index, not a count: a highest index of 60 needs at least 61 clips.
        Assert.True(clips.Length > highest);
        Assert.All(clips, Audible);
    }

    [Fact]
    public void Footsteps_music_and_world_sounds_are_there_and_audible()
    {
        var bank = SoundBank.Create();
        Assert.All(SoundRecipes.NamedClips.Select(bank.Named), Audible);
        Assert.All(new[] { bank.MusicMenu, bank.MusicHome, bank.MusicYard }, m => Assert.True(m.Length >= 60f));
    }

    [Theory]
    [InlineData("music_home")]
    [InlineData("music_yard")]
    [InlineData("water")]
    [InlineData("machine")]
    public void Looping_clips_join_without_a_click(string name)
    {
        var s = SoundBank.Create().Named(name).ToFloats();
        // The join may step no more than the clip steps from one sample to the next anyway.
        var typical = 0.0;
        for (var i = 1; i < s.Length; i++)
        {
            typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        }
        Assert.True(Math.Abs(s[0] - s[^1]) <= typical, $"{name}: {s[^1]} then {s[0]}, steps up to {typical}");
    }

    [Fact]
    public void Recipes_give_the_same_samples_every_time()
    {
        Assert.Equal(SoundRecipes.Tool(27), SoundRecipes.Tool(27));
        Assert.Equal(SoundRecipes.Voice(13), SoundRecipes.Voice(13));
        foreach (var name in new[] { "step_yard_1", "step_house_2", "enemy_step_1", "grandpa_step_2", "gun_shot", "music_home" })
        {
            Assert.Equal(SoundRecipes.Named(name), SoundRecipes.Named(name));
        }
        Assert.NotEqual(SoundRecipes.Named("step_yard_1"), SoundRecipes.Named("step_yard_2"));
        // The seed is the recipe's: another seed, another loop.
        Assert.NotEqual(Music.Home(1), Music.Home(2));
        // The bank's levelling is deterministic too: made again, a clip is the same to the sample.
        var again = SoundRecipes.Named("drop");
        SoundLevels.Apply(again, Synth.Rate, SoundRecipes.Category("drop"));
        Assert.Equal(SoundClip.Quantize(again), SoundBank.Create().Drop.Samples);
    }

    /// <summary>
    /// Lengths are in seconds. The gulp has an upper limit so that one ends before the next starts;
    /// the other two have lower limits so that sound lasts through the wait.
    /// </summary>
    [Fact]
    public void Timed_clips_fit_the_sequences_that_play_them()
    {
        var bank = SoundBank.Create();
        // The pump plays its gulp three times, 2.63 s apart, on one source.
        Assert.True(bank.clip_tool[ToolClip.PumpGulp].Length <= 2.63f);
        // The battery cell hums for the 20 s before it opens.
        Assert.True(bank.clip_tool[ToolClip.CellCharge].Length >= 19.5f);
        // The radio plays for as long as its 8 s sequence.
        Assert.True(bank.Radio.Length >= 8f);
    }

    private static void Audible(SoundClip clip)
    {
        Assert.NotNull(clip);
        var samples = clip.ToFloats();
        Assert.True(samples.Length > 100, clip.Name);
        var peak = 0f;
        var sum = 0.0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s), clip.Name);
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        Assert.InRange(peak, 0.05f, 1f);
        Assert.True(Math.Sqrt(sum / samples.Length) > 0.005, $"{clip.Name} is nearly silent");
    }
}
