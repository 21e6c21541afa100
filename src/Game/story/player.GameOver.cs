using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The lost game: one of four short scenes, chosen at random, each closing on the same last shot,
/// then the house loads again straight at the setup window.
/// </summary>
public sealed partial class player
{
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
        objDemo[CutScene.WorkshopDevice].SetActive(true);
        yield return Wait.Seconds(2.5f);

        objDemo[CutScene.WorkshopClose].SetActive(true);
        au_voice.Play(clip_voice[VoiceClip.GameOverWorkshop]);
        yield return Wait.Seconds(4.5f);

        // The device runs whatever its own guard says.
        StartSequence(punisher());
        yield return Wait.Seconds(7);

        objDemo[CutScene.Grave].SetActive(true);
        yield return Wait.Seconds(5);

        restartAfterGameOver();
    }

    /// <summary>The grandmother's cellar: she comes for the one tied up there.</summary>
    private IEnumerator<Wait> DemoGameover2()
    {
        objDemo[CutScene.Cellar].SetActive(true);
        objDemo[CutScene.CellarView].SetActive(true);
        yield return Wait.Seconds(1);

        au_voice.Play(clip_voice[VoiceClip.GameOverCellar]);
        yield return Wait.Seconds(3);

        animMorvaneFake2.SetTrigger("go");
        yield return Wait.Seconds(1);

        au_tool.Play(clip_tool[ToolClip.BloodHit]);
        yield return Wait.Seconds(2.5f);

        objDemo[CutScene.Grave].SetActive(true);
        yield return Wait.Seconds(4);

        restartAfterGameOver();
    }

    /// <summary>The grandfather's barn: he raises his gun.</summary>
    private IEnumerator<Wait> DemoGameover3()
    {
        objDemo[CutScene.Barn].SetActive(true);
        objDemo[CutScene.BarnView].SetActive(true);
        au_voice.Play(clip_voice[VoiceClip.GameOverBarn]);
        yield return Wait.Seconds(6);

        animGranpaFake.SetTrigger("go");
        yield return Wait.Seconds(3);

        objDemo[CutScene.Grave].SetActive(true);
        yield return Wait.Seconds(5);

        restartAfterGameOver();
    }

    /// <summary>The railway: tied across the track as the train comes.</summary>
    private IEnumerator<Wait> DemoGameover4()
    {
        au_voice.Play(clip_voice[VoiceClip.GameOverRailway]);
        objDemo[CutScene.RailwayView].SetActive(true);
        objDemo[CutScene.RailwayVictim].SetActive(true);
        yield return Wait.Seconds(5);

        au_tool.Play(clip_tool[ToolClip.TrainHorn]);
        animTrain.SetTrigger("kill");
        yield return Wait.Seconds(2.5f);

        objDemo[CutScene.Grave].SetActive(true);
        yield return Wait.Seconds(5);

        restartAfterGameOver();
    }

    /// <summary>Everything starts again from the scene: only the start mode is kept, so the setup window opens.</summary>
    private void restartAfterGameOver()
    {
        Engine.Settings.SetInt(main.StartModeKey, GameNames.StartModes.SetupWindow);
        Engine.LoadScene(GameNames.Scenes.House);
    }
}
