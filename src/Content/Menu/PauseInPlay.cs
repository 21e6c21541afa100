using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Shows the pause button only once the menu is gone — from the start of the night (loading, opening,
/// play, the day change) — and not on the logo, the title, the main window or the setup window, where
/// pausing would hold nothing.
/// </summary>
public sealed class PauseInPlay : Component
{
    public SceneObject button = null!;
    /// <summary>The menu; while it is shown there is nothing to pause.</summary>
    public SceneObject menu = null!;

    public override void Start() => Update();

    public override void Update()
    {
        bool show = !menu.ActiveSelf;
        if (button.ActiveSelf != show)
        {
            button.SetActive(show);
        }
    }
}
