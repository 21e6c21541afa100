using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// The components the desktop draws or hears, gathered once and gathered again only when the
/// scene changes or gains or loses components.
/// </summary>
public sealed class SceneIndex
{
    private Scene? _scene;
    private int _count = -1;
    private bool _sawDestroyed;

    public List<Light> Lights { get; } = new();
    public List<SpriteRenderer> Sprites { get; } = new();
    public List<ParticleEffect> Effects { get; } = new();
    public List<UiElement> UiElements { get; } = new();
    /// <summary>The scene's night sky, if it has one (the first found).</summary>
    public SkyColour? Sky { get; private set; }

    /// <summary>Counts refreshes, so dependants know to rebuild their own caches.</summary>
    public int Generation { get; private set; }

    public void Refresh(Scene scene)
    {
        if (scene == _scene && scene.Components.Count == _count && !_sawDestroyed)
        {
            return;
        }
        _scene = scene;
        _count = scene.Components.Count;
        _sawDestroyed = false;
        Lights.Clear();
        Sprites.Clear();
        Effects.Clear();
        UiElements.Clear();
        Sky = null;
        foreach (var c in scene.Components)
        {
            switch (c)
            {
                case Light l: Lights.Add(l); break;
                case SpriteRenderer s: Sprites.Add(s); break;
                case ParticleEffect p: Effects.Add(p); break;
                case UiElement u: UiElements.Add(u); break;
                case SkyColour sky when Sky == null: Sky = sky; break;
            }
        }
        Generation++;
    }

    public static bool Gone(Component c) => !c.IsAttached || c.Object.IsDestroyed;
}
