namespace HollowHouse.Desktop;

/// <summary>
/// What each quality level buys. 0 is for the slowest machines; 3 draws at full resolution with
/// edge smoothing and the film look (vignette, grain, a little desaturation).
/// Round shapes get more sides as the level rises; things smaller than <see cref="MinAngularSize"/>
/// (radius over distance) are not drawn; the depth pass pays off where pixels are many.
/// </summary>
public readonly record struct QualityProfile(
    float ResolutionScale,
    int MaxLights,
    float FogStart,
    float FogEnd,
    bool PostProcess,
    bool EdgeSmoothing,
    int RoundSegments,
    float MinAngularSize,
    bool DepthPass)
{
    public static QualityProfile For(int level) => Math.Clamp(level, 0, 3) switch
    {
        0 => new QualityProfile(0.5f, 4, 4f, 16f, false, false, 8, 0.01f, false),
        1 => new QualityProfile(0.7f, 6, 6f, 22f, false, false, 10, 0.006f, false),
        2 => new QualityProfile(0.85f, 8, 8f, 30f, true, false, 12, 0.004f, true),
        _ => new QualityProfile(1f, 10, 10f, 40f, true, true, 16, 0.003f, true),
    };
}
