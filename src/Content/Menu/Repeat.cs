using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Sets off a particle burst again and again while its object is shown.</summary>
public sealed class Repeat : Component
{
    public ParticleEffect effect = null!;
    public float everySeconds = 0.5f;
    private float _wait;

    public override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait <= 0)
        {
            effect.Play();
            _wait = everySeconds;
        }
    }
}
