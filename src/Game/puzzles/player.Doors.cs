/*
 * Opens and closes doors and drawers by name. The two public lookups, dors() and tablekomods(),
 * compare dorname with each DoorTable entry and hand the match's flag and animator to a toggle.
 * That flag is passed by reference and is what decides the next direction, so it has to change
 * together with the trigger. Door sounds follow the direction, while a drawer's sound comes from
 * its table entry and is the same both ways.
 */
using HollowHouse.Platform;

namespace HollowHouse.Game;

public sealed partial class player
{
    /// <summary>Opens or closes the door named in dorname, with its sound.</summary>
    public void dors()
    {
        // Every entry is tested, one after another, as the press handlers do.
        foreach (var door in DoorTable.Doors)
        {
            if (dorname == door.Name)
            {
                ToggleDoor(ref OpenFlag(door), Controller(door));
            }
        }
    }

    /// <summary>Opens or closes the drawer or cabinet named in dorname, with its sound.</summary>
    public void tablekomods()
    {
        foreach (var drawer in DoorTable.Drawers)
        {
            if (dorname != drawer.Name)
            {
                continue;
            }
            // SoundFirst changes only the order of sound and movement; both happen either way.
            if (drawer.SoundFirst)
            {
                PlayDrawerSound(drawer.Sound);
                ToggleDrawer(ref OpenFlag(drawer), Controller(drawer));
            }
            else
            {
                ToggleDrawer(ref OpenFlag(drawer), Controller(drawer));
                PlayDrawerSound(drawer.Sound);
            }
        }
    }

    private void PlayDrawerSound(DoorSound sound)
    {
        // A sound value without a case here plays nothing.
        switch (sound)
        {
            case DoorSound.Drawer: audio_kesho(); break;
            case DoorSound.Cabinet: audio_komod(); break;
            case DoorSound.Fridge: audio_box09sa(); break;
        }
    }

    public void audio_opendor() => au_tool.Play(clip_tool[ToolClip.DoorOpen]);

    public void audio_closedor() => au_tool.Play(clip_tool[ToolClip.DoorClose]);

    public void audio_kesho() => au_tool.Play(clip_tool[ToolClip.DrawerSlide]);

    /// <summary>
    /// Shares its clip with a closing door.
    /// </summary>
    public void audio_komod() => au_tool.Play(clip_tool[ToolClip.DoorClose]);

    private void audio_box09sa() => au_tool.Play(clip_tool[ToolClip.FridgeOpen]);

    private void ToggleDoor(ref bool open, AnimationController door)
    {
        if (open)
        {
            door.SetTrigger("close");
            open = false;
            audio_closedor();
        }
        else
        {
            door.SetTrigger("open");
            open = true;
            audio_opendor();
        }
    }

    private static void ToggleDrawer(ref bool open, AnimationController drawer)
    {
        // The trigger is chosen before the flag flips: a shut drawer (false) gets "open", then the
        // flag becomes true.
        drawer.SetTrigger(open ? "close" : "open");
        open = !open;
    }
}
