using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Shows the pause button only while the player has control — not on the logo, the title, the main
/// window or the setup window, where pausing would hold nothing, and not in the cut-scenes (the loading,
/// the opening, the wake-up, a capture, the lost game's scene, an escape), which show nothing of play.
/// </summary>
public sealed class PauseInPlay : Component
{
    public SceneObject button = null!;
    /// <summary>The menu; while it is shown there is nothing to pause.</summary>
    public SceneObject menu = null!;
    public player _player = null!;

    public override void Start() => Update();

    public override void Update()
    {
        bool show = !menu.ActiveSelf && _player.canGame;
        if (button.ActiveSelf != show)
        {
            button.SetActive(show);
        }
    }
}
