namespace HollowHouse.Game;

/// <summary>
/// The cut-scene objects, entries of the player's <c>objDemo</c> list: the escapes' views (0 to 10), the
/// lost game's four scenes and their closing shot (11 to 19), the punishment device at work (20) and the
/// opening cut-scene (21 to 24).
/// </summary>
public static class CutScene
{
    public const int Count = 25;

    public const int CarWheel = 0;
    public const int CarDrive = 1;
    public const int CarGates = 2;
    public const int TrainCab = 3;
    public const int TrainFront = 4;
    public const int TrainAway = 5;
    public const int HeliPad = 6;
    public const int HeliRotor = 7;
    public const int HeliClimb = 8;
    public const int CarDriver = 9;
    public const int CarHeadlight = 10;
    public const int WorkshopDevice = 11;
    public const int WorkshopClose = 12;
    public const int Grave = 13;
    public const int Cellar = 14;
    public const int CellarView = 15;
    public const int Barn = 16;
    public const int BarnView = 17;
    public const int RailwayVictim = 18;
    public const int RailwayView = 19;
    public const int DeviceAtWork = 20;
    public const int IntroWide = 21;
    public const int IntroBed = 22;
    public const int IntroGrandmother = 23;
    public const int IntroStage = 24;
}
