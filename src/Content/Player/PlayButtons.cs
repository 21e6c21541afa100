namespace HollowHouse.Content;

/// <summary>
/// The names of the on-screen buttons of play, in one place: the heads-up display is built with them, and
/// the key bindings, the desktop's mouse and pad, and the scripted pilot press them by these names.
/// </summary>
public static class PlayButtons
{
    public const string Hand = "btn_hand";
    public const string Throw = "btn_throw";
    public const string Crouch = "btn_crouch";
    public const string UnderBed = "btn_underBed";
    public const string ExitBed = "btn_exitBed";
    public const string Dart = "btn_okh";
    public const string Gun = "btn_gun";
    public const string OpenPause = "btn_open_pause";
    public const string ClosePause = "btn_close_pause";
}
