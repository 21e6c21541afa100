using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The three ways out of the house: the car through the gates, the train and the helicopter. Each takes
/// the controls away, runs through its cut-scene views and ends on the end screen.
/// </summary>
public sealed partial class player
{
    // Started by name, so a run can be told apart from the follow-ups and hints running beside it.
    private void StartCarEscape() => StartSequence(nameof(car_demo), car_demo());

    private void StartTrainEscape() => StartSequence(nameof(train_demo), train_demo());

    private void StartHelicopterEscape() => StartSequence(nameof(helikopter_demo), helikopter_demo());

    /// <summary>The car starts, drives up to the gates, they swing open and it is gone (10 s).</summary>
    public IEnumerator<Wait> car_demo()
    {
        canGame = false;
        objDemo[CutScene.CarDriver].SetActive(true);
        objDemo[CutScene.CarHeadlight].SetActive(true);
        objDemo[CutScene.CarWheel].SetActive(true);
        Obj[PuzzleObject.CarBattery].SetActive(false);
        au_voice.Play(clip_voice[VoiceClip.EscapeCar]);
        au_tool.Play(clip_tool[ToolClip.CarStart]);
        yield return Wait.Seconds(3);

        objDemo[CutScene.CarWheel].SetActive(false);
        objDemo[CutScene.CarDrive].SetActive(true);
        animCar.SetTrigger("go");
        yield return Wait.Seconds(4);

        animGate1.SetTrigger("open");
        animGate2.SetTrigger("open");
        au_tool2.Play(clip_tool[ToolClip.Gates]);
        yield return Wait.Seconds(1);

        objDemo[CutScene.CarDrive].SetActive(false);
        objDemo[CutScene.CarGates].SetActive(true);
        yield return Wait.Seconds(2);

        StartSequence(UIendgame());
    }

    /// <summary>The cab door shuts and the locomotive pulls away down the track (9 s).</summary>
    public IEnumerator<Wait> train_demo()
    {
        canGame = false;
        objDemo[CutScene.TrainCab].SetActive(true);
        animTrainDor.SetTrigger("close");
        au_voice.Play(clip_voice[VoiceClip.EscapeTrain]);
        au_tool.Play(clip_tool[ToolClip.TrainHorn]);
        yield return Wait.Seconds(3);

        objDemo[CutScene.TrainCab].SetActive(false);
        objDemo[CutScene.TrainFront].SetActive(true);
        yield return Wait.Seconds(2);

        objDemo[CutScene.TrainFront].SetActive(false);
        objDemo[CutScene.TrainAway].SetActive(true);
        animTrain.SetTrigger("go");
        yield return Wait.Seconds(4);

        StartSequence(UIendgame());
    }

    /// <summary>The rotor spins up, the helicopter lifts off the pad and flies over the wall (19 s).</summary>
    public IEnumerator<Wait> helikopter_demo()
    {
        canGame = false;
        objDemo[CutScene.HeliPad].SetActive(true);
        au_voice.Play(clip_voice[VoiceClip.EscapeHelicopter]);
        au_tool.Play(clip_tool[ToolClip.RotorStart]);
        yield return Wait.Seconds(3);

        objDemo[CutScene.HeliPad].SetActive(false);
        objDemo[CutScene.HeliRotor].SetActive(true);
        yield return Wait.Seconds(2);

        objDemo[CutScene.HeliRotor].SetActive(false);
        objDemo[CutScene.HeliClimb].SetActive(true);
        animHelimalakh.SetTrigger("go");
        yield return Wait.Seconds(1);

        animHeli.SetTrigger("go");
        yield return Wait.Seconds(13);

        StartSequence(UIendgame());
    }
}
