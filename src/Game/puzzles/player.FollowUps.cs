using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// What a solved puzzle does after the press that solved it: a machine runs for a while, a lid opens
/// after a pause, the radio plays and calls the grandmother. Each run is left to finish on its own;
/// nothing stops one, and a second start runs beside the first.
/// </summary>
public sealed partial class player
{
    // The follow-up sequences of solved puzzles, and the radio's.
    private void StartHelper1() => StartSequence(helper1());
    private void StartHelper2() => StartSequence(helper2());
    private void StartHelper3() => StartSequence(helper3());
    private void StartHelper4() => StartSequence(helper4());
    private void StartHelper5() => StartSequence(helper5());
    private void StartRadio() => StartSequence(radio());

    /// <summary>The screwdriver undoes the battery cell's cover: 20 s of unscrewing, then it swings open.</summary>
    public IEnumerator<Wait> helper1()
    {
        au_tool2.Play(clip_tool[ToolClip.CellCharge]);
        yield return Wait.Seconds(20);

        animBatteryCell.SetTrigger("go");
        Obj[PuzzleObject.CellBoltOne].SetActive(false);
        Obj[PuzzleObject.CellBoltTwo].SetActive(false);
        Obj[PuzzleObject.CellBoltThree].SetActive(false);
        Obj[PuzzleObject.CellBoltFour].SetActive(false);
        yield return Wait.Seconds(4);

        Obj[PuzzleObject.CellWarningLamp].SetActive(false);
    }

    /// <summary>The small box's lid lifts a moment after the key turns.</summary>
    public IEnumerator<Wait> helper2()
    {
        yield return Wait.Seconds(2.5f);

        animSmallBox.SetTrigger("open");
        au_tool.Play(clip_tool[ToolClip.LidSpring]);
    }

    /// <summary>The pump fills the car in three strokes, then hangs its nozzle back up.</summary>
    public IEnumerator<Wait> helper3()
    {
        au_tool.Play(clip_tool[ToolClip.PumpGulp]);
        yield return Wait.Seconds(2.63f);

        au_tool.Play(clip_tool[ToolClip.PumpGulp]);
        yield return Wait.Seconds(2.63f);

        au_tool.Play(clip_tool[ToolClip.PumpGulp]);
        yield return Wait.Seconds(2.63f);

        Obj[PuzzleObject.PumpNozzle].SetActive(true);
        Obj[PuzzleObject.PumpHose].SetActive(false);
        carHaspetrol = true;
    }

    /// <summary>The weight tips the scales; 2 s later the cabinet's secret drawer slides out.</summary>
    public IEnumerator<Wait> helper4()
    {
        animMizan.SetTrigger("go");
        yield return Wait.Seconds(2);

        animOpenMizanSec.SetTrigger("go");
        au_tool.Play(clip_tool[ToolClip.ClickPlace]);
    }

    /// <summary>The colour-key door is open: 3 s later the helicopter takes the player away.</summary>
    public IEnumerator<Wait> helper5()
    {
        yield return Wait.Seconds(3);

        StartHelicopterEscape();
    }

    /// <summary>
    /// The radio plays and the grandmother comes to listen. It counts as on for 8 s; its sound is
    /// left to play out.
    /// </summary>
    public IEnumerator<Wait> radio()
    {
        _morvane.makeGunNoise();
        radio_on = true;
        au_3d[WorldSound.Radio].Play();
        yield return Wait.Seconds(8);

        radio_on = false;
    }
}
