using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

// What the ghost does once awake: she stands at one of her haunts facing the player, jumps to another every
// 30 s or whenever the player comes close, and now and then freezes the player while her apparition flickers.
public sealed partial class selena
{
    private const string AttackName = "selena_attack";

    /// <summary>Starts the activation delay (a control or an animation event may be bound to it).</summary>
    public void gotoactiveselena() => StartSequence(delayForAfterDemoIntro());

    public override void Update()
    {
        if (Active && delayWorkUpdate)
        {
            if (Vector3.Distance(Node.Position, player.Position) < activationRadius)
            {
                Teleport();
            }
            selena_outside.SetActive(!selenaCom);
        }
        Node.LookAt(player.Position);
    }

    /// <summary>Starts what the ghost does once awake (teleports and attack draws).</summary>
    private void OnActivated()
    {
        StartSequence(starttimer());
        StartSequence(auto_changPoss());
    }

    /// <summary>Jumps to a haunt drawn at random (the one she stands at may come again).</summary>
    private void Teleport()
    {
        if (teleportPoints.Count == 0)
        {
            return;
        }
        int i = Random.Range(0, teleportPoints.Count - 1);
        Node.Position = teleportPoints[i].Position;
    }

    /// <summary>A new haunt every 30 s, for the rest of the scene.</summary>
    public IEnumerator<Wait> auto_changPoss()
    {
        Teleport();
        yield return Wait.Seconds(30);
        StartSequence(auto_changPoss());
    }

    /// <summary>The first attack draw comes a second after she wakes.</summary>
    public IEnumerator<Wait> starttimer()
    {
        yield return Wait.Seconds(1);
        StartSequence(timer());
    }

    /// <summary>
    /// One attack draw: one chance in four while the player has control and is not hiding; the attack follows
    /// half a second later whatever the player does meanwhile. Then the next draw, howComSelena seconds on.
    /// </summary>
    public IEnumerator<Wait> timer()
    {
        int draw = Random.Range(0, 3);
        if (draw == 2 && _player.canGame && !_player.underBed)
        {
            yield return Wait.Seconds(0.5f);
            StopSequence(AttackName);
            StartSequence(AttackName, selena_attack());
        }
        yield return Wait.Seconds(howComSelena);
        StartSequence(timer());
    }

    /// <summary>
    /// The attack: the player is frozen for 2.1 s while the apparition shows for 1.0 s, 0.2 s and 0.2 s
    /// (with reduced flashing, once, for 1.7 s, fading in and out).
    /// At its end control comes back, unless a capture or an ending has taken the player meanwhile: those
    /// show a view of their own and give control back themselves when they are done.
    /// </summary>
    public IEnumerator<Wait> selena_attack()
    {
        selenaCom = true;
        _player.canGame = false;
        auGhost_idle.Play();
        _player.au_voice.Play(_player.clip_voice[VoiceClip.GhostScream]);
        selena_inside.SetActive(true);
        if (Engine.Options.ReduceFlashing)
        {
            // One showing in place of three: the face fades in, stays, and has faded out when control returns.
            selena_insideFade.Fade(0, 1);
            yield return Wait.Seconds(1.7f);
            selena_insideFade.Fade(selena_insideFade.opacity, 0);
            yield return Wait.Seconds(0.4f);
            selena_inside.SetActive(false);
        }
        else
        {
            yield return Wait.Seconds(1.0f);
            selena_inside.SetActive(false);
            yield return Wait.Seconds(0.5f);
            selena_inside.SetActive(true);
            yield return Wait.Seconds(0.2f);
            selena_inside.SetActive(false);
            yield return Wait.Seconds(0.2f);
            selena_inside.SetActive(true);
            yield return Wait.Seconds(0.2f);
            selena_inside.SetActive(false);
        }
        selenaCom = false;
        if (!PlayerTakenMeanwhile())
        {
            _player.canGame = true;
        }
        auGhost_idle.Stop();
    }

    // A capture holds the catcher's capture flag and the player's own, and a capture or an ending puts its own
    // view on the screen; a player who crept under a bed during the attack sees through the bed's view and
    // gets control back there.
    private bool PlayerTakenMeanwhile()
    {
        if (_player.onceDiePlayer || _player._morvane.fix_once_killP || _player._granpa.fix_once_killP)
        {
            return true;
        }
        return !_player.underBed && Scene.Views.Active is { isMain: false };
    }
}
