namespace HollowHouse.Desktop;

/// <summary>
/// What each quality level buys. 0 is for the slowest machines; 3 draws at full resolution with
/// edge smoothing and the film look (vignette, grain, a little desaturation).
/// </summary>
public readonly record struct QualityProfile(
    float ResolutionScale,
    int MaxLights,
    float FogStart,
    float FogEnd,
    bool PostProcess,
    bool EdgeSmoothing)
{
    public static QualityProfile For(int level) => Math.Clamp(level, 0, 3) switch
    {
        0 => new QualityProfile(0.5f, 4, 4f, 16f, false, false),
        1 => new QualityProfile(0.7f, 6, 6f, 22f, false, false),
        2 => new QualityProfile(0.85f, 8, 8f, 30f, true, false),
        _ => new QualityProfile(1f, Shaders.MaxLights, 10f, 40f, true, true),
    };
}
