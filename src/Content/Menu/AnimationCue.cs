using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// A flash and a sound at a moment of an animation: once each time the controller enters the state,
/// when the state has played for <see cref="at"/> seconds (a muzzle flash on the shot of a motion).
/// </summary>
public sealed class AnimationCue : Component
{
    public AnimationController controller = null!;
    public string state = "";
    public float at;
    public ParticleEffect? effect;
    public SoundSource? sound;
    private bool _done;

    public override void Update()
    {
        if (controller.currentState != state)
        {
            _done = false;
            return;
        }
        if (_done || controller.StateTime < at)
        {
            return;
        }
        _done = true;
        effect?.Play();
        sound?.Play();
    }
}
