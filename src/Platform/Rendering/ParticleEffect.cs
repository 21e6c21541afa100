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

    /// <summary>When the light of the flash last began; with reduced flashing a shot within a second of it does not light it again.</summary>
    public double lightStartTime = double.NegativeInfinity;

    public void Play()
    {
        playCount++;
        lastPlayTime = Engine.Time.RealTime;
        if (!Engine.Options.ReduceFlashing || lastPlayTime - lightStartTime >= GentleGap - 1e-3)
        {
            lightStartTime = lastPlayTime;
        }
    }

    public void Stop() => lastPlayTime = double.NegativeInfinity;

    /// <summary>With reduced flashing the flash's light starts at this share of its strength …</summary>
    public const float GentlePeak = 0.5f;
    /// <summary>… and dies away over this many seconds instead of cutting off …</summary>
    public const float GentleFade = 0.35f;
    /// <summary>… once a second at the most (a light that rises and falls is two changes of brightness).</summary>
    public const float GentleGap = 1f;

    /// <summary>
    /// How strong the flash's light is at <paramref name="realTime"/>, 0 to 1 of <see cref="flashLight"/>: full for
    /// the lifetime of the burst, or, with <paramref name="reduceFlashing"/>, softer and dying away.
    /// </summary>
    public float LightLevel(double realTime, bool reduceFlashing)
    {
        if (!reduceFlashing)
        {
            double age = realTime - lastPlayTime;
            return age >= 0 && age < lifetime ? 1 : 0;
        }
        double since = realTime - lightStartTime;
        return since >= 0 && since < GentleFade ? GentlePeak * (1f - (float)(since / GentleFade)) : 0;
    }
}
