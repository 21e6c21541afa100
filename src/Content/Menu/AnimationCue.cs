using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>A flash and a sound when a clip of its object's controller calls <see cref="function"/> (the blow, the shot).</summary>
public sealed class AnimationCue : Component, IAnimationEventReceiver
{
    public string function = "";
    public ParticleEffect? effect;
    public SoundSource? sound;

    public void OnAnimationEvent(string function)
    {
        if (function != this.function)
        {
            return;
        }
        effect?.Play();
        sound?.Play();
    }
}
