namespace HollowHouse.Game;

/// <summary>
/// The puzzle objects the rules show as puzzles are solved, entries of the player's <c>Obj</c> list
/// (the house places each as the object named "Obj[N]", but for the car key, which is an item).
/// </summary>
public static class PuzzleObject
{
    public const int Count = 34;

    public const int PieceOne = 0;
    public const int PieceTwo = 1;
    public const int RedCandle = 2;
    public const int YellowCandle = 3;
    public const int BlueCandle = 4;
    public const int CarKey = 5;
    public const int CellBoltOne = 6;
    public const int CellBoltTwo = 7;
    public const int CellBoltThree = 8;
    public const int CellBoltFour = 9;
    public const int CellScrewdriver = 10;
    public const int CellWarningLamp = 11;
    public const int RedBook = 12;
    public const int YellowBook = 13;
    public const int WaterValve = 14;
    public const int BathWater = 15;
    public const int BathStream = 16;
    public const int NeedleOne = 17;
    public const int NeedleTwo = 18;
    public const int NeedleThree = 19;
    public const int SmallBoxKey = 20;
    public const int CarBattery = 21;
    public const int PanelWire = 22;
    public const int PumpNozzle = 23;
    public const int PumpHose = 24;
    public const int ScalesWeight = 25;
    public const int LocomotiveKey = 26;
    public const int DitchBoard = 27;
    public const int LocomotiveValve = 28;
    public const int FuelMachineValve = 29;
    public const int FuelMachineKey = 30;
    public const int RedKey = 31;
    public const int YellowKey = 32;
    public const int GreenKey = 33;
}
