namespace HollowHouse.Platform;

/// <summary>
/// Fades an object of the world and everything under it — the opacity of its surfaces and the strength of
/// its lights — for the player who asks for reduced flashing: the game sets where it starts and where it
/// goes, and it moves there over <see cref="seconds"/>. With reduced flashing off it is always fully shown,
/// as the object was made.
/// </summary>
public sealed class FadeGroup : Component
{
    public float seconds = 0.4f;
    /// <summary>Where the fade is going, 0 (gone) to 1 (as made).</summary>
    public float target = 1f;

    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<float> _alphas = new();
    private readonly List<Light> _lights = new();
    private readonly List<float> _intensities = new();
    private bool _collected;

    /// <summary>How far it is shown now, 0 to 1.</summary>
    public float opacity { get; private set; } = 1f;

    /// <summary>Puts the fade at <paramref name="from"/> at once and sends it towards <paramref name="to"/>.</summary>
    public void Fade(float from, float to)
    {
        target = to;
        Apply(from);
    }

    public override void Update()
    {
        if (!Engine.Options.ReduceFlashing)
        {
            Apply(1f);
            return;
        }
        float step = Time.UnscaledDeltaTime / MathF.Max(0.01f, seconds);
        Apply(opacity < target ? MathF.Min(target, opacity + step) : MathF.Max(target, opacity - step));
    }

    private void Apply(float value)
    {
        if (!_collected)
        {
            _collected = true;
            Object.GetComponentsInChildren(_meshes);
            Object.GetComponentsInChildren(_lights);
            foreach (var m in _meshes)
            {
                _alphas.Add(m.color.W);
            }
            foreach (var l in _lights)
            {
                _intensities.Add(l.intensity);
            }
        }
        opacity = Math.Clamp(value, 0f, 1f);
        for (int i = 0; i < _meshes.Count; i++)
        {
            _meshes[i].color.W = _alphas[i] * opacity;
        }
        for (int i = 0; i < _lights.Count; i++)
        {
            _lights[i].intensity = _intensities[i] * opacity;
        }
    }
}
