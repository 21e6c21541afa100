using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// One voice: a clip, played from the start. Playing again cuts off what was playing.
/// A spatial source is heard from its object's position (attenuated and panned by distance).
/// </summary>
public sealed class SoundSource : Component
{
    public SoundClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    /// <summary>Starts playing when the scene starts.</summary>
    public bool playOnAwake;
    /// <summary>Music: follows the music volume of the options; everything else follows the effects volume.</summary>
    public bool music;
    /// <summary>Heard from the object's position; otherwise heard everywhere at full volume.</summary>
    public bool spatial;
    /// <summary>Full volume up to this distance, silent beyond <see cref="maxDistance"/>.</summary>
    public float minDistance = 1.5f;
    public float maxDistance = 25f;

    /// <summary>Counts every start of this source (tests and the dump read it).</summary>
    public int playCount;

    internal object? MixerVoice;

    public bool isPlaying => IsAttached && Engine.Audio.IsPlaying(this);

    public Vector3 WorldPosition => Node.Position;

    public override void Start()
    {
        if (playOnAwake && clip != null)
        {
            Play();
        }
    }

    public void Play()
    {
        if (clip == null || !IsAttached)
        {
            return;
        }
        playCount++;
        Engine.Audio.Play(this);
        Engine.RaiseSoundStarted(this);
    }

    /// <summary>Assigns a clip and plays it from the start.</summary>
    public void Play(SoundClip newClip)
    {
        clip = newClip;
        Play();
    }

    public void Stop()
    {
        if (IsAttached)
        {
            Engine.Audio.Stop(this);
        }
    }

    public override void OnDestroy() => Engine.Audio.Stop(this);

    protected override void OnCloned()
    {
        MixerVoice = null;
        playCount = 0;
    }
}
