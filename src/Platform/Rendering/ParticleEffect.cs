using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>A burst of short-lived glowing particles (muzzle flash, sparks, dust).</summary>
public sealed class ParticleEffect : Component
{
    public int burstCount = 24;
    public float lifetime = 0.12f;
    public float speed = 3f;
    public float spread = 0.35f;
    public float particleSize = 0.05f;
    public Vector4 color = new(1f, 0.8f, 0.4f, 1f);
    /// <summary>Also flashes a light at the emitter for the lifetime (muzzle flash).</summary>
    public float flashLight = 2f;

    /// <summary>Counts bursts; the renderer spawns particles for each new one.</summary>
    public int playCount;
    public double lastPlayTime = double.NegativeInfinity;

    public bool isPlaying => IsAttached && Engine.Time.RealTime - lastPlayTime < lifetime;

    public void Play()
    {
        playCount++;
        lastPlayTime = Engine.Time.RealTime;
    }

    public void Stop() => lastPlayTime = double.NegativeInfinity;
}
