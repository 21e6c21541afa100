namespace HollowHouse.Desktop;

/// <summary>
/// What each quality level buys. 0 is for the slowest machines; 3 draws at full resolution with
/// edge smoothing and the film look (vignette, grain, a little desaturation).
/// Round shapes get more sides as the level rises; things smaller than <see cref="MinAngularSize"/>
/// (radius over distance) are not drawn; the depth pass of the big shapes lets each pixel be lit once;
/// the fastest level enlarges its picture without filtering.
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
    bool DepthPass,
    bool BlockyUpscale)
{
    public static QualityProfile For(int level) => Math.Clamp(level, 0, 3) switch
    {
        0 => new QualityProfile(0.5f, 3, 4f, 16f, false, false, 8, 0.01f, true, true),
        1 => new QualityProfile(0.6f, 4, 6f, 22f, false, false, 10, 0.006f, true, false),
        2 => new QualityProfile(0.75f, 5, 8f, 30f, true, false, 12, 0.004f, true, false),
        _ => new QualityProfile(0.9f, 6, 10f, 40f, true, true, 16, 0.003f, true, false),
    };
}
