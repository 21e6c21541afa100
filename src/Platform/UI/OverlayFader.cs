namespace HollowHouse.Platform;

/// <summary>
/// Softens the overlays that cover the screen (an apparition, the blood) while the player asks for reduced
/// flashing: shown, an overlay fades in over <see cref="fadeSeconds"/>; hidden, it is still drawn while it
/// fades out. The game shows and hides them as it always does; with the option off they cut as before.
/// </summary>
public sealed class OverlayFader : Component
{
    /// <summary>The overlays faded, each on an object of its own.</summary>
    public List<UiElement> overlays = new();
    public float fadeSeconds = 0.4f;

    public override void Start()
    {
        foreach (var e in overlays)
        {
            e.fadeOpacity = e.Object.ActiveInHierarchy ? 1 : 0;
            e.fadeManaged = true;
        }
    }

    public override void Update()
    {
        bool gentle = Engine.Options.ReduceFlashing;
        // Real time: a fade that began before a pause ends under it, as a picture does.
        float step = Time.UnscaledDeltaTime / MathF.Max(0.01f, fadeSeconds);
        foreach (var e in overlays)
        {
            float target = e.Object.ActiveInHierarchy ? 1 : 0;
            e.fadeOpacity = gentle ? MoveTowards(e.fadeOpacity, target, step) : target;
        }
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    /// <summary>
    /// How opaque an element is drawn, 0 (not at all) to 1, on top of its own colours: its fade while it is
    /// faded (with reduced flashing on), otherwise whether it is shown.
    /// </summary>
    public static float Drawn(UiElement e, bool reduceFlashing)
    {
        if (reduceFlashing && e.fadeManaged)
        {
            return e.fadeOpacity;
        }
        return e.Object.ActiveInHierarchy ? 1 : 0;
    }
}
