using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The lost game: one of four short scenes, chosen at random, each closing on the same last shot,
/// then the house loads again straight at the setup window.
/// </summary>
public sealed partial class player
{
    private const string StartModeKey = "sv_startmode";
    // Scene 0 at the setup window instead of the logo.
    private const int ReturnStart = 1;
    private const int HouseScene = 0;

    private void gameover()
    {
        UI_bloodmin.SetActive(false);
        var scene = Random.Range(1, 4) switch
        {
            1 => DemoGameover1(),
            2 => DemoGameover2(),
            3 => DemoGameover3(),
            _ => DemoGameover4(),
        };
        StartSequence(scene);
    }

    /// <summary>The workshop: dragged to the device, which is set going.</summary>
    private IEnumerator<Wait> DemoGameover1()
    {
        objDemo[11].SetActive(true);
        yield return Wait.Seconds(2.5f);

        objDemo[12].SetActive(true);
        au_voice.Play(clip_voice[10]);
        yield return Wait.Seconds(4.5f);

        // The device runs whatever its own guard says.
        StartSequence(punisher());
        yield return Wait.Seconds(7);

        objDemo[13].SetActive(true);
        yield return Wait.Seconds(5);

        restartAfterGameOver();
    }

    /// <summary>The grandmother's cellar: she comes for the one tied up there.</summary>
    private IEnumerator<Wait> DemoGameover2()
    {
        objDemo[14].SetActive(true);
        objDemo[15].SetActive(true);
        yield return Wait.Seconds(1);

        au_voice.Play(clip_voice[9]);
        yield return Wait.Seconds(3);

        animMorvaneFake2.SetTrigger("go");
        yield return Wait.Seconds(1);

        au_tool.Play(clip_tool[22]);
        yield return Wait.Seconds(2.5f);

        objDemo[13].SetActive(true);
        yield return Wait.Seconds(4);

        restartAfterGameOver();
    }

    /// <summary>The grandfather's barn: he raises his gun.</summary>
    private IEnumerator<Wait> DemoGameover3()
    {
        objDemo[16].SetActive(true);
        objDemo[17].SetActive(true);
        au_voice.Play(clip_voice[8]);
        yield return Wait.Seconds(6);

        animGranpaFake.SetTrigger("go");
        yield return Wait.Seconds(3);

        objDemo[13].SetActive(true);
        yield return Wait.Seconds(5);

        restartAfterGameOver();
    }

    /// <summary>The railway: tied across the track as the train comes.</summary>
    private IEnumerator<Wait> DemoGameover4()
    {
        au_voice.Play(clip_voice[11]);
        objDemo[19].SetActive(true);
        objDemo[18].SetActive(true);
        yield return Wait.Seconds(5);

        au_tool.Play(clip_tool[47]);
        animTrain.SetTrigger("kill");
        yield return Wait.Seconds(2.5f);

        objDemo[13].SetActive(true);
        yield return Wait.Seconds(5);

        restartAfterGameOver();
    }

    /// <summary>Everything starts again from the scene: only the start mode is kept, so the setup window opens.</summary>
    private void restartAfterGameOver()
    {
        Engine.Settings.SetInt(StartModeKey, ReturnStart);
        Engine.LoadScene(HouseScene);
    }
}
