using System.Text;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;

namespace HollowHouse.Content;

/// <summary>
/// The line of a caption: what is heard, then where — "[Footsteps, behind you, left, near]",
/// "[A door creaks, ahead, in the kitchen]" — in the game's language. The Persian line comes shaped for
/// the display font.
/// </summary>
public static class CaptionText
{
    public static string Compose(CueCaption cue, CaptionPlace place, string? room, GameLanguage language)
    {
        bool english = language == GameLanguage.English;
        var sb = new StringBuilder(64);
        sb.Append(english ? cue.English : cue.Persian);
        string comma = english ? ", " : "\u060C ";
        void Word(string en, string fa) => sb.Append(comma).Append(english ? en : fa);
        switch (place.Along)
        {
            case CaptionAlong.Ahead: Word("ahead", "جلو"); break;
            case CaptionAlong.Behind: Word("behind you", "پشت سر"); break;
        }
        switch (place.Side)
        {
            case CaptionSide.Left: Word("left", "چپ"); break;
            case CaptionSide.Right: Word("right", "راست"); break;
        }
        switch (place.Distance)
        {
            case CaptionDistance.Near: Word("near", "نزدیک"); break;
            case CaptionDistance.Far: Word("far", "دور"); break;
            case CaptionDistance.Close: Word("close", "خیلی نزدیک"); break;
        }
        if (room != null && SoundCaptions.Rooms.TryGetValue(room, out var names))
        {
            Word("in the " + names.English, "در " + names.Persian);
        }
        // The brackets go round the line as it is drawn, left and right, in either direction of reading.
        return "[" + (english ? sb.ToString() : PersianShaper.Shape(sb.ToString())) + "]";
    }
}
