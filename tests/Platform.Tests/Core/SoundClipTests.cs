/*
 * Checks sound clips whose samples come from a task that may still be running. A
 * TaskCompletionSource plays the maker, so the test decides when the samples arrive.
 */
namespace HollowHouse.Platform.Tests.Core;

public sealed class SoundClipTests
{
    [Fact]
    public async Task A_clip_still_being_made_knows_its_length_and_its_samples_wait_for_the_maker()
    {
        var gate = new TaskCompletionSource<float[]>();
        var clip = new SoundClip("loop", 44100, 22050, gate.Task);
        // 44100 samples at 22050 a second make 2 s, known before the maker is done.
        Assert.Equal(2f, clip.Length);
        var reader = Task.Run(() => clip.Samples);
        // Gives the reader time to start, so that not being finished means it is waiting.
        await Task.Delay(50);
        Assert.False(reader.IsCompleted);
        gate.SetResult(new float[44100]);
        Assert.Equal(44100, (await reader).Length);
    }

    [Fact]
    public async Task A_clip_of_unknown_length_waits_for_its_maker_for_its_length_and_its_failure()
    {
        var gate = new TaskCompletionSource<float[]>();
        var clip = new SoundClip("step", 22050, gate.Task);
        var length = Task.Run(() => clip.Length);
        await Task.Delay(50);
        Assert.False(length.IsCompleted);
        gate.SetResult(new float[11025]);
        Assert.Equal(0.5f, await length);

        var broken = new SoundClip("step", 22050, Task.FromException<float[]>(new InvalidDataException("recipe")));
        // Wait throws the maker's own exception, not an AggregateException around it.
        Assert.Throws<InvalidDataException>(broken.Wait);
    }

    [Fact]
    public void A_made_clip_of_another_length_than_promised_is_refused()
    {
        // Promises 100 samples and delivers 99; the mismatch shows when the samples are read.
        var clip = new SoundClip("loop", 100, 22050, Task.FromResult(new float[99]));
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }
}
