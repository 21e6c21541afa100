using HollowHouse.Game.Text;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game;

/// <summary>
/// A capture costs a night: the capture seen from the floor, everybody back on their start points,
/// the day screen naming the new night, the wake-up, then control again 23 s after the catch. Both
/// hunters stand down from the catch until control returns. The fifth capture loses the game instead.
/// </summary>
public sealed partial class player
{
    /// <summary>The night after which a capture loses the game.</summary>
    public const int LastDay = 5;

    // A hunter has claimed the catch: its lead-in (the attack under the bed) runs before the capture itself.
    private bool _catchClaimed;
    // The player has had control since the last time they were put on the start point.
    private bool _hadControl;

    /// <summary>
    /// A hunter may catch the player now: no capture is under way or claimed, and the player has had control
    /// since waking (a player the ghost froze after that can still be caught).
    /// </summary>
    public bool MayBeCaught => !onceDiePlayer && !_catchClaimed && (_hadControl || canGame);

    /// <summary>The frame's note of control, which <see cref="MayBeCaught"/> reads.</summary>
    private void NoteControl()
    {
        if (canGame)
        {
            _hadControl = true;
        }
    }

    /// <summary>A hunter's catch: the controls are taken and both hunters stand down until control returns.</summary>
    public void ClaimCatch()
    {
        _catchClaimed = true;
        canGame = false;
        _morvane.StandDown();
        _granpa.StandDown();
    }

    /// <summary>The capture sequence, started through a hunter's catch once it has taken the controls away.</summary>
    public IEnumerator<Wait> death()
    {
        if (onceDiePlayer)
        {
            // Already being caught: one night, not two.
            yield break;
        }
        onceDiePlayer = true;
        if (tarwObj != null)
        {
            btn_throw();
        }
        if (fps.isCrouching)
        {
            fps.TryStandUp();
        }
        day_count++;
        yield return Wait.Seconds(1);

        UI_blood.SetActive(true);
        au_voice.Play(clip_voice[Random.Range(VoiceClip.CaptureScreamFirst, VoiceClip.CaptureScreamLast)]);
        yield return Wait.Seconds(1);

        cam_death.SetActive(true);
        EnterYardZone();
        yield return Wait.Seconds(5);

        if (day_count > LastDay)
        {
            canGame = false;
            PlaceOnStartPoints();
            cam_death.SetActive(false);
            UI_blood.SetActive(false);
            UI_day.SetActive(false);
            UI_bloodFull.SetActive(false);
            // The hunters stay stood down for the last scene, and onceDiePlayer stays set: nothing more is
            // caught until the house loads again.
            gameover();
            yield break;
        }

        UI_day.SetActive(true);
        textDay.text = StoredTexts.DayName(day_count);
        if (day_count == LastDay)
        {
            UI_bloodmin.SetActive(true);
        }
        PlaceOnStartPoints();
        yield return Wait.Seconds(3);

        cam_death.SetActive(false);
        UI_blood.SetActive(false);
        UI_day.SetActive(false);
        UI_bloodFull.SetActive(false);
        camWekup.SetActive(true);
        PlayWakeUpVoice();
        yield return Wait.Seconds(13);

        camWekup.SetActive(false);
        canGame = true;
        onceDiePlayer = false;
        _catchClaimed = false;
        _morvane.Wake();
        _granpa.Wake();
    }

    /// <summary>
    /// The player and the chosen hunters on their start points for a new night, every capture flag clear; the
    /// player has not had control in it yet.
    /// </summary>
    private void PlaceOnStartPoints()
    {
        Node.Position = point_player.Position;
        _hadControl = false;
        if (_morvane.choice)
        {
            _morvane.ResetForNight(point_morvane);
        }
        if (_granpa.choice)
        {
            _granpa.ResetForNight(point_granpa);
        }
    }

    /// <summary>The yard's state, as walking into the yard's trigger gives it.</summary>
    private void EnterYardZone()
    {
        my_place = 0;
        musicHome.Stop();
        if (!musicYard.isPlaying)
        {
            musicYard.Play();
        }
    }
}
