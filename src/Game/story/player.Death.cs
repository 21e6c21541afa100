using HollowHouse.Game.Text;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game;

/// <summary>
/// A capture costs a night: the capture seen from the floor, everybody back on their start points,
/// the day screen naming the new night, the wake-up, then control again 23 s after the catch.
/// The fifth capture loses the game instead.
/// </summary>
public sealed partial class player
{
    /// <summary>The night after which a capture loses the game.</summary>
    public const int LastDay = 5;

    /// <summary>Started by the enemy that caught the player, once it has taken the controls away.</summary>
    public IEnumerator<Wait> death()
    {
        if (onceDiePlayer)
        {
            // Already being caught (two hunters in the same moment): one night, not two.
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
            _morvane.camKill.SetActive(false);
            _granpa.camKill.SetActive(false);
            UI_blood.SetActive(false);
            UI_day.SetActive(false);
            UI_bloodFull.SetActive(false);
            // The hunters stand down for the last scene: one still on the chase would otherwise walk to where
            // the player was put and show her capture view over it.
            _morvane.Active = false;
            _granpa.Active = false;
            gameover();
            // onceDiePlayer stays set: nothing more is caught until the house loads again.
            yield break;
        }

        UI_day.SetActive(true);
        _morvane.Active = false;
        textDay.text = StoredTexts.DayName(day_count);
        if (day_count == LastDay)
        {
            UI_bloodmin.SetActive(true);
        }
        if (_morvane.choice)
        {
            _morvane.isSee = false;
        }
        if (_granpa.choice)
        {
            _granpa.isSee = false;
        }
        PlaceOnStartPoints();
        yield return Wait.Seconds(3);

        if (_morvane.choice)
        {
            _morvane.camKill.SetActive(false);
            _morvane.fix_once_killP = false;
            // Her memory of the chase ends with the night, as his does: she watched the player through the
            // capture, and would otherwise go straight for the woken player across the house.
            _morvane.isSearching = false;
        }
        if (_granpa.choice)
        {
            _granpa.camKill.SetActive(false);
            _granpa.isWaiting = false;
            _granpa.isSearching = false;
            _granpa.fix_once_killP = false;
        }
        cam_death.SetActive(false);
        UI_blood.SetActive(false);
        UI_day.SetActive(false);
        UI_bloodFull.SetActive(false);
        camWekup.SetActive(true);
        PlayWakeUpVoice();
        yield return Wait.Seconds(13);

        if (_morvane.choice)
        {
            _morvane.Active = true;
            _morvane.onceBedAttack = true;
        }
        if (_granpa.choice)
        {
            _granpa.Active = true;
        }
        camWekup.SetActive(false);
        canGame = true;
        onceDiePlayer = false;
        _morvane.animator.SetBool("IsAttak", false);
        _granpa.animator.SetBool("IsAttak", false);
    }

    /// <summary>The player and the chosen hunters on their start points (the day start places them so too).</summary>
    private void PlaceOnStartPoints()
    {
        Node.Position = point_player.Position;
        if (_morvane.choice)
        {
            MoveAgentTo(morvaneObj, point_morvane);
        }
        if (_granpa.choice)
        {
            MoveAgentTo(granpaObj, point_granpa);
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
