/*
 * Reacts to the named trigger volumes the player walks through: the bed ones offer hiding, the
 * yard and house ones swap the music and set my_place. Entering a bed trigger also stores
 * bedNumber, which btn_underBed and btn_exitBed read to pick the view to switch, so it has to be
 * set before either runs. With any value other than 1 or 2, neither handler touches a view.
 */
using HollowHouse.Platform;

namespace HollowHouse.Game;

public sealed partial class player
{
    public override void OnTriggerEnter(Collider other)
    {
        string name = other.Object.Name;
        if (name == "bedTrig")
        {
            btnUnderbed.SetActive(true);
            bedNumber = 1;
        }
        if (name == "bedTrig2")
        {
            btnUnderbed.SetActive(true);
            bedNumber = 2;
        }
        if (name == "in_yard")
        {
            my_place = 0;
            musicHome.Stop();
            // A track that is already running plays on, so entering the yard trigger again does
            // not restart it.
            if (!musicYard.isPlaying)
            {
                musicYard.Play();
            }
        }
        if (name == "in_home")
        {
            my_place = 1;
            musicYard.Stop();
            if (!musicHome.isPlaying)
            {
                musicHome.Play();
            }
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        string name = other.Object.Name;
        if (name == "bedTrig" || name == "bedTrig2")
        {
            // Only the button goes; bedNumber keeps its value, so btn_exitBed can still switch off
            // the view that btn_underBed switched on.
            btnUnderbed.SetActive(false);
        }
    }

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
