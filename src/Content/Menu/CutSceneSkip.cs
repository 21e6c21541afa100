using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The hold-to-skip ring of the cut-scenes the player has seen before: the opening (once it has been seen
/// to its end on this machine), and a capture's floor view, day screen and wake-up from the second capture
/// of a game on (not the last, which ends in the lost game's scene). Holding its key (or the pointer on it)
/// for a second skips: the engine runs the frames the player would have waited through, untouched, so the
/// game comes out exactly where the wait would have left it — placement, flags, timers — only sooner.
/// </summary>
public sealed class CutSceneSkip : Component
{
    public player _player = null!;
    /// <summary>The ring's button; shown while there is something to skip.</summary>
    public Button button = null!;
    /// <summary>The menu; while it is shown the night has not begun.</summary>
    public SceneObject menu = null!;

    // The opening with its cut-scene has run this night; when control comes it has been seen.
    private bool _openingRunning;

    public override void Start()
    {
        button.AddClickHandler(Skip);
        Update();
    }

    public override void Update()
    {
        var p = _player;
        bool opening = InOpening(p);
        if (opening && p.hasDemo)
        {
            _openingRunning = true;
        }
        if (_openingRunning && p.canGame)
        {
            _openingRunning = false;
            Engine.Options.SeenOpening = true;
        }
        bool show = (opening && (!p.hasDemo || Engine.Options.SeenOpening)) || CaptureSkippable(p);
        if (button.Object.ActiveSelf != show)
        {
            button.Object.SetActive(show);
        }
    }

    // From the start button to the first control of the night: loading, the opening, the wake-up.
    private bool InOpening(player p) => !menu.ActiveSelf && p.day_count == 1 && !p.canGame && !p.onceDiePlayer;

    // A capture that costs a night (not the first of this game, nor the one that loses it).
    private static bool CaptureSkippable(player p) => p.onceDiePlayer && p.day_count >= 3 && p.day_count <= player.LastDay;

    private void Skip()
    {
        if (!button.Object.ActiveSelf || Engine.FastForwarding)
        {
            return;
        }
        var p = _player;
        if (InOpening(p))
        {
            if (p.hasDemo)
            {
                Engine.Options.SeenOpening = true;
            }
            // Up to the first control, or to a capture during the wake-up, which then has its own sequence.
            Engine.FastForward(() => p.canGame || p.onceDiePlayer);
        }
        else
        {
            Engine.FastForward(() => p.canGame);
        }
    }
}
