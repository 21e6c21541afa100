using HollowHouse.Platform;

namespace HollowHouse.Game;

public sealed partial class player
{
    /// <summary>Opens or closes the door named in dorname, with its sound.</summary>
    public void dors()
    {
        if (dorname == "Box11") { ToggleDoor(ref bd1, animD1); }
        if (dorname == "Box12") { ToggleDoor(ref bd2, animD2); }
        if (dorname == "Box21") { ToggleDoor(ref bd3, animD3); }
        if (dorname == "Box39") { ToggleDoor(ref bd4, animD4); }
        if (dorname == "Box34") { ToggleDoor(ref bd5, animD5); }
        if (dorname == "Box28") { ToggleDoor(ref bd6, animD6); }
        if (dorname == "Box44") { ToggleDoor(ref bd7, animD7); }
        if (dorname == "Box48") { ToggleDoor(ref bd8, animD8); }
        if (dorname == "Box58") { ToggleDoor(ref bd9, animD9); }
        if (dorname == "Box63") { ToggleDoor(ref bd10, animD10); }
        if (dorname == "Box24") { ToggleDoor(ref bd11, animD11); }
        if (dorname == "Box52") { ToggleDoor(ref bd12, animD12); }
        if (dorname == "Box71") { ToggleDoor(ref bd13, animD13); }
        if (dorname == "Box66") { ToggleDoor(ref bd14, animD14); }
    }

    /// <summary>Opens or closes the drawer or cabinet named in dorname, with its sound.</summary>
    public void tablekomods()
    {
        if (dorname == "kesho1") { ToggleDrawerSoundFirst(ref kk1, animKK1, audio_kesho); }
        if (dorname == "kesho2") { ToggleDrawerSoundFirst(ref kk2, animKK2, audio_kesho); }
        if (dorname == "midor1") { ToggleDrawer(ref kk3, animKK3, audio_komod); }
        if (dorname == "Box03hh") { ToggleDrawer(ref kk4, animKK4, audio_komod); }
        if (dorname == "Box04fd") { ToggleDrawer(ref kk5, animKK5, audio_komod); }
        if (dorname == "Box09sa") { ToggleDrawer(ref kk6, animKK6, audio_box09sa); }
        if (dorname == "Box7654709") { ToggleDrawer(ref kk7, animKK7, audio_komod); }
        if (dorname == "Box25_1") { ToggleDrawer(ref kk8, animKK8, audio_kesho); }
        if (dorname == "Box26_1") { ToggleDrawer(ref kk9, animKK9, audio_kesho); }
        if (dorname == "Box7654714") { ToggleDrawer(ref kk10, animKK10, audio_kesho); }
        if (dorname == "Box7654715") { ToggleDrawer(ref kk11, animKK11, audio_kesho); }
        if (dorname == "Box0744h") { ToggleDrawer(ref kk12, animKK12, audio_komod); }
        if (dorname == "Box08yyr") { ToggleDrawer(ref kk13, animKK13, audio_komod); }
        if (dorname == "Box7654656") { ToggleDrawer(ref kk14, animKK14, audio_komod); }
        if (dorname == "Box16") { ToggleDrawer(ref kk15, animKK15, audio_komod); }
        if (dorname == "Box7654712") { ToggleDrawer(ref kk16, animKK16, audio_komod); }
        if (dorname == "Box7654685") { ToggleDrawer(ref kk20, animKK20, audio_komod); }
        if (dorname == "Box7654687") { ToggleDrawer(ref kk19, animKK19, audio_komod); }
        if (dorname == "Box7654797jjlo") { ToggleDrawer(ref kk21, animKK21, audio_kesho); }
        if (dorname == "Box7654798432") { ToggleDrawer(ref kk22, animKK22, audio_kesho); }
        if (dorname == "Box7654797jj") { ToggleDrawer(ref kk23, animKK23, audio_kesho); }
        if (dorname == "Box7654797jjhh") { ToggleDrawer(ref kk24, animKK24, audio_kesho); }
        if (dorname == "Box7654797jj6") { ToggleDrawer(ref kk25, animKK25, audio_kesho); }
    }

    public void audio_opendor() => au_tool.Play(clip_tool[27]);

    public void audio_closedor() => au_tool.Play(clip_tool[6]);

    public void audio_kesho() => au_tool.Play(clip_tool[24]);

    public void audio_komod() => au_tool.Play(clip_tool[6]);

    private void audio_box09sa() => au_tool.Play(clip_tool[28]);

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

    private static void ToggleDrawer(ref bool open, AnimationController drawer, Action sound)
    {
        drawer.SetTrigger(open ? "close" : "open");
        open = !open;
        sound();
    }

    private static void ToggleDrawerSoundFirst(ref bool open, AnimationController drawer, Action sound)
    {
        sound();
        drawer.SetTrigger(open ? "close" : "open");
        open = !open;
    }
}
