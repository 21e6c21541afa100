namespace HollowHouse.Game;

/// <summary>
/// The entries of the player's <c>clip_voice</c> list: the voices of the player, the grandparents and the
/// ghost. Runs of alike lines are named by their first and last entry; a random pick draws between them.
/// </summary>
public static class VoiceClip
{
    public const int Count = 38;

    public const int GhostScream = 0;
    public const int CaptureScreamFirst = 4;
    public const int CaptureScreamLast = 7;
    public const int GameOverBarn = 8;
    public const int GameOverCellar = 9;
    public const int GameOverWorkshop = 10;
    public const int GameOverRailway = 11;
    public const int GrannyMutterFirst = 13;
    public const int GrannyMutterLast = 16;
    public const int GrandpaGrumbleFirst = 17;
    public const int GrandpaGrumbleLast = 20;
    public const int EscapeCar = 21;
    public const int EscapeHelicopter = 22;
    public const int EscapeTrain = 23;
    public const int GrannyShriekFirst = 24;
    public const int IntroWaking = 28;
    public const int WakeGroanFirst = 29;
    public const int WakeGroanLast = 33;
    public const int IntroDoor = 34;
    public const int IntroRush = 35;
    public const int GrandpaGrumbleLong = 36;
    public const int GrandpaLaugh = 37;
}
