using HollowHouse.Platform;

namespace HollowHouse.Game;

// Hiding under a bed: the hide and leave buttons (the bed triggers that offer them are in player.Zones.cs).
public sealed partial class player
{
    /// <summary>The hide button: drops what is held and looks out from under the bed entered last.</summary>
    public void btn_underBed()
    {
        underBed = true;
        // An empty hand is fine, as btn_throw then returns at once.
        btn_throw();
        if (bedNumber == 1)
        {
            camObj[BedView.BedOne].SetActive(true);
        }
        if (bedNumber == 2)
        {
            camObj[BedView.BedTwo].SetActive(true);
        }
        btnExitBed.SetActive(true);
        btnUnderbed.SetActive(false);
        au_tool.Play(clip_tool[ToolClip.BedRustle]);
    }

    /// <summary>The leave-hiding button; also how the grandmother pulls a hidden player out.</summary>
    public void btn_exitBed()
    {
        underBed = false;
        if (bedNumber == 1)
        {
            camObj[BedView.BedOne].SetActive(false);
        }
        if (bedNumber == 2)
        {
            camObj[BedView.BedTwo].SetActive(false);
        }
        btnExitBed.SetActive(false);
        btnUnderbed.SetActive(true);
        au_tool.Play(clip_tool[ToolClip.BedRustle]);
    }
}
