using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>The first day's start (loading, the opening cut-scene, placement, waking up) and the ambience.</summary>
public sealed partial class player
{
    partial void StartAmbience() => StartSequence(scaryEff());

    /// <summary>Day 1: loading overlay, the opening cut-scene if it is on, placement, the wake-up, then control.</summary>
    public IEnumerator<Wait> DemoIntro()
    {
        EnterYardZone();
        UI_loading.SetActive(true);
        yield return Wait.Seconds(load_delay + Random.Range(0, 3));

        UI_loading.SetActive(false);
        if (!hasDemo)
        {
            PlaceForDayStart();
            PlayWakeUpVoice();
            yield return Wait.Seconds(9);
        }
        else
        {
            au_tool2.Play(clip_tool[ToolClip.CutSceneSting]);
            objDemo[CutScene.IntroStage].SetActive(true);
            objDemo[CutScene.IntroWide].SetActive(true);
            objDemo[CutScene.IntroBed].SetActive(false);
            au_voice.Play(clip_voice[VoiceClip.IntroWaking]);
            yield return Wait.Seconds(17);

            au_tool.Play(clip_tool[ToolClip.Gates]);
            objDemo[CutScene.IntroWide].SetActive(false);
            objDemo[CutScene.IntroBed].SetActive(true);
            au_voice.Play(clip_voice[VoiceClip.IntroDoor]);
            yield return Wait.Seconds(4);

            objDemo[CutScene.IntroGrandmother].SetActive(true);
            yield return Wait.Seconds(2);

            animMorvaneFakeIntro.SetTrigger("go");
            yield return Wait.Seconds(1);

            au_tool.Play(clip_tool[ToolClip.BloodHit]);
            au_voice.Play(clip_voice[VoiceClip.IntroRush]);
            UI_blood.SetActive(true);
            yield return Wait.Seconds(6);

            objDemo[CutScene.IntroGrandmother].SetActive(false);
            objDemo[CutScene.IntroStage].SetActive(false);
            UI_blood.SetActive(false);
            PlaceForDayStart();
            PlayWakeUpVoice();
            yield return Wait.Seconds(9);
        }

        // The hunters wake at the placement, 9 s before this; one that caught the player meanwhile
        // owns the view and the controls until its capture gives them back.
        if (onceDiePlayer)
        {
            yield break;
        }
        camWekup.SetActive(false);
        canGame = true;
    }

    /// <summary>
    /// Puts the player and the chosen enemies on their start points and wakes the enemies; one that is not
    /// chosen sits the game out, and the grandfather's gun lies in the house when he does.
    /// </summary>
    private void PlaceForDayStart()
    {
        PlaceOnStartPoints();
        if (!_morvane.choice)
        {
            _morvane.SitOut();
        }
        if (!_granpa.choice)
        {
            _granpa.SitOut();
            _granpa.onlyGunPointTranc();
        }
        _morvane.Wake();
        _granpa.Wake();
        if (_selena.choice)
        {
            _selena.StartSequence(_selena.delayForAfterDemoIntro());
        }
        camWekup.SetActive(true);
    }

    /// <summary>One of the five waking voices (clips 29 to 33).</summary>
    private void PlayWakeUpVoice()
    {
        au_voice.Play(clip_voice[Random.Range(VoiceClip.WakeGroanFirst, VoiceClip.WakeGroanLast)]);
    }

    /// <summary>Now and then a frightening sound while the player is in play; runs for the life of the scene.</summary>
    public IEnumerator<Wait> scaryEff()
    {
        if (canGame)
        {
            int k = Random.Range(ScaryClip.First, ScaryClip.Last);
            au_tool2.Play(clip_scary[k]);
        }
        int w = Random.Range(50, 69);
        yield return Wait.Seconds(w);
        StartSequence(scaryEff());
    }
}
