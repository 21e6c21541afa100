/*
 * Simulates short-lived particles in a fixed array whose live entries are packed at the front.
 * Each frame SceneRenderer calls Watch for the effects, which may trigger Burst, then Advance, and
 * draws what Live exposes. The last seen play counts decide when a burst is due.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// The live particles of every particle effect. A burst starts when an effect's play count goes up;
/// particles fly out along the effect's forward axis within its spread, shrink and fade over their lifetime.
/// </summary>
public sealed class ParticlePool
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Vector4 Color;
    }

    /// <summary>
    /// Entries below _count are live, in no lasting order.
    /// </summary>
    private readonly Particle[] _particles;
    private readonly Dictionary<ParticleEffect, int> _seen = new();
    /// <summary>
    /// The fixed seed gives the same scatter for the same sequence of calls.
    /// </summary>
    private readonly Random _random = new(7);
    private int _count;

    public ParticlePool(int capacity = 4096)
    {
        _particles = new Particle[capacity];
    }

    public int Count => _count;
    public ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    public void Clear()
    {
        _count = 0;
        _seen.Clear();
    }

    /// <summary>Spawns the bursts of effects whose play count went up since the last look.</summary>
    public void Watch(ParticleEffect effect)
    {
        if (!_seen.TryGetValue(effect, out int last))
        {
            // First sight only notes the count: an effect first met at 3 stays quiet until it
            // reaches 4.
            _seen[effect] = effect.playCount;
            return;
        }
        if (effect.playCount == last)
        {
            return;
        }
        // Stored before the enabled test, so plays of a disabled effect are dropped, not delayed.
        // A jump from 2 to 5 gives one burst.
        _seen[effect] = effect.playCount;
        if (effect.playCount > last && effect.IsActiveAndEnabled)
        {
            Burst(effect.Node.Position, effect.Node.Forward, effect);
        }
    }

    public void Burst(Vector3 position, Vector3 forward, ParticleEffect e)
    {
        // Normalizing a zero vector would give NaN, so a missing direction becomes straight up.
        var f = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitY;
        // A full pool silently cuts the burst short.
        for (int i = 0; i < e.burstCount && _count < _particles.Length; i++)
        {
            var jitter = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1) * e.spread;
            var dir = Vector3.Normalize(f + jitter);
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = dir * e.speed * (0.5f + Next()),
                Age = 0,
                Life = e.lifetime * (0.6f + 0.8f * Next()),
                Size = e.particleSize * (0.6f + 0.8f * Next()),
                Color = e.color,
            };
        }
    }

    private float Next() => (float)_random.NextDouble();

    public void Advance(float dt)
    {
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live particle fills the gap, and i stays put so that it is aged in this
                // pass too.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Position += p.Velocity * dt;
            // Drag: a step of 0.1 keeps 70% of the speed. The floor at 0 stops a long step from
            // reversing the flight.
            p.Velocity *= MathF.Max(0, 1 - 3f * dt);
            i++;
        }
    }

    /// <summary>Forgets effects that left the scene.</summary>
    public void Forget(Predicate<ParticleEffect> gone)
    {
        // Made only when something is gone, so the usual call allocates no list.
        List<ParticleEffect>? remove = null;
        foreach (var e in _seen.Keys)
        {
            if (gone(e))
            {
                (remove ??= new List<ParticleEffect>()).Add(e);
            }
        }
        if (remove != null)
        {
            foreach (var e in remove)
            {
                _seen.Remove(e);
            }
        }
    }
}
