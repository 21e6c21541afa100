using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// Footsteps and the attack sound of an animated figure, played when its clips call for them.
/// To attach: put a <c>step</c> on the same object as the figure's <see cref="AnimationController"/>, set
/// its source and clips, and add calls to the clips at the frames where a foot comes down or the blow
/// lands, e.g. <c>walk.events.Add(new AnimationEvent(0.1f, "step1"))</c>, <c>(0.6f, "step2")</c> and
/// <c>attack.events.Add(new AnimationEvent(0.3f, "au_attack"))</c>. A looping walk calls them every round.
/// </summary>
public sealed class step : Component, IAnimationEventReceiver
{
    public SoundSource _AudioSource = null!;
    public SoundClip clip1 = null!;
    public SoundClip clip2 = null!;
    public SoundClip clip_attack = null!;

    public void step1() => _AudioSource.Play(clip1);

    public void step2() => _AudioSource.Play(clip2);

    public void au_attack()
    {
        if (_AudioSource != null)
        {
            _AudioSource.Play(clip_attack);
        }
    }

    /// <summary>A call some clips make that needs no answer.</summary>
    public void fake_ord()
    {
    }

    void IAnimationEventReceiver.OnAnimationEvent(string function)
    {
        switch (function)
        {
            case nameof(step1):
                step1();
                break;
            case nameof(step2):
                step2();
                break;
            case nameof(au_attack):
                au_attack();
                break;
            case nameof(fake_ord):
                fake_ord();
                break;
        }
    }
}
