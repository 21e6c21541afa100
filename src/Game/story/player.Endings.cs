using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The three ways out of the house: the car through the gates, the train and the helicopter. Each takes
/// the controls away, runs through its cut-scene views and ends on the end screen.
/// </summary>
public sealed partial class player
{
    // Started by name, so a run can be told apart from the follow-ups and hints running beside it.
    partial void StartCarEscape() => StartSequence(nameof(car_demo), car_demo());

    partial void StartTrainEscape() => StartSequence(nameof(train_demo), train_demo());

    partial void StartHelicopterEscape() => StartSequence(nameof(helikopter_demo), helikopter_demo());

    /// <summary>The car starts, drives up to the gates, they swing open and it is gone (10 s).</summary>
    public IEnumerator<Wait> car_demo()
    {
        canGame = false;
        objDemo[9].SetActive(true);
        objDemo[10].SetActive(true);
        objDemo[0].SetActive(true);
        Obj[21].SetActive(false);
        au_voice.Play(clip_voice[21]);
        au_tool.Play(clip_tool[3]);
        yield return Wait.Seconds(3);

        objDemo[0].SetActive(false);
        objDemo[1].SetActive(true);
        animCar.SetTrigger("go");
        yield return Wait.Seconds(4);

        animGate1.SetTrigger("open");
        animGate2.SetTrigger("open");
        au_tool2.Play(clip_tool[18]);
        yield return Wait.Seconds(1);

        objDemo[1].SetActive(false);
        objDemo[2].SetActive(true);
        yield return Wait.Seconds(2);

        StartSequence(UIendgame());
    }

    /// <summary>The cab door shuts and the locomotive pulls away down the track (9 s).</summary>
    public IEnumerator<Wait> train_demo()
    {
        canGame = false;
        objDemo[3].SetActive(true);
        animTrainDor.SetTrigger("close");
        au_voice.Play(clip_voice[23]);
        au_tool.Play(clip_tool[47]);
        yield return Wait.Seconds(3);

        objDemo[3].SetActive(false);
        objDemo[4].SetActive(true);
        yield return Wait.Seconds(2);

        objDemo[4].SetActive(false);
        objDemo[5].SetActive(true);
        animTrain.SetTrigger("go");
        yield return Wait.Seconds(4);

        StartSequence(UIendgame());
    }

    /// <summary>The rotor spins up, the helicopter lifts off the pad and flies over the wall (19 s).</summary>
    public IEnumerator<Wait> helikopter_demo()
    {
        canGame = false;
        objDemo[6].SetActive(true);
        au_voice.Play(clip_voice[22]);
        au_tool.Play(clip_tool[21]);
        yield return Wait.Seconds(3);

        objDemo[6].SetActive(false);
        objDemo[7].SetActive(true);
        yield return Wait.Seconds(2);

        objDemo[7].SetActive(false);
        objDemo[8].SetActive(true);
        animHelimalakh.SetTrigger("go");
        yield return Wait.Seconds(1);

        animHeli.SetTrigger("go");
        yield return Wait.Seconds(13);

        StartSequence(UIendgame());
    }
}
