namespace HollowHouse.Game;

/// <summary>
/// The entries of the player's <c>clip_tool</c> list the game plays, by what they sound like (the sound
/// recipes in the content name every clip the same way). The list has <see cref="Count"/> entries.
/// </summary>
public static class ToolClip
{
    public const int Count = 61;

    public const int DeviceStart = 2;
    public const int CarStart = 3;
    public const int DoorClose = 6;
    public const int HeavyBolt = 8;
    public const int BoxUnlock = 9;
    public const int BoxOpen = 10;
    public const int YardDoor = 11;
    public const int MachineStart = 15;
    public const int ValveTurn = 16;
    public const int PumpGulp = 17;
    public const int Gates = 18;
    public const int LockedRattle = 19;
    public const int DrawerUnlock = 20;
    public const int RotorStart = 21;
    public const int BloodHit = 22;
    public const int BatteryClunk = 23;
    public const int DrawerSlide = 24;
    public const int RewardChime = 25;
    public const int DartThrow = 26;
    public const int DoorOpen = 27;
    public const int FridgeOpen = 28;
    public const int NeedleTink = 29;
    public const int CutSceneSting = 34;
    public const int ShotgunBlast = 40;
    public const int PickUp = 41;
    public const int CandleFlame = 44;
    public const int GunRack = 46;
    public const int TrainHorn = 47;
    public const int BedRustle = 50;
    public const int ElectricZap = 51;
    public const int KeyTurn = 52;
    public const int WaterDrain = 53;
    public const int SwitchHum = 54;
    public const int LidSpring = 55;
    public const int BookThump = 56;
    public const int ClickPlace = 57;
    public const int CellCharge = 58;
    public const int BedAttack = 60;
}
