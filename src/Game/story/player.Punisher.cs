using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>The punishment device in the workshop: its key turns, the arm works for 6 s, then it rests.</summary>
public sealed partial class player
{
    /// <summary>Starts the punishment device's run.</summary>
    private void StartPunisher() => StartSequence(punisher());

    private IEnumerator<Wait> punisher()
    {
        au_tool.Play(clip_tool[ToolClip.DeviceStart]);
        isPunisher = true;
        objDemo[CutScene.DeviceAtWork].SetActive(true);
        animPunisherKey.SetTrigger("go");
        au_3d[WorldSound.PunishmentDevice].Play();
        animPunisher.SetBool("go", true);
        yield return Wait.Seconds(6);

        animPunisher.SetBool("go", false);
        au_3d[WorldSound.PunishmentDevice].Stop();
        yield return Wait.Seconds(2);

        objDemo[CutScene.DeviceAtWork].SetActive(false);
        isPunisher = false;
    }
}
