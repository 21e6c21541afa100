using HollowHouse.Game;

namespace HollowHouse.Content;

/// <summary>The names and tags the game looks for in the house, in one place for the wiring and the tests.</summary>
public static class HouseNames
{
    /// <summary>The pick-up items the puzzles know, plus the two weapons (tag "picks").</summary>
    public static readonly string[] Items =
    {
        "pazle1", "pazle2", "candle_red", "candle_yellow", "candle_blue", "pichg", "redBook", "yellowBook", "waterValue",
        "suzan1", "suzan2", "suzan3", "sympleKey", "carKey", "battery", "cim", "vazne", "lokomotivKey", "trainValue",
        "board", "trainGosValue", "gosElecKey", "redkey", "yellowkey", "greenkey", "okh", "shotgun",
    };

    /// <summary>Items that lie hidden at the start and are shown by the game: the candle reward and the shotgun.</summary>
    public static readonly string[] HiddenItems = { "carKey", "shotgun" };

    /// <summary>The places where items are used or that answer a press (tag "use").</summary>
    public static readonly string[] Places =
    {
        "Box199", "candle_place_red", "candle_place_yellow", "candle_place_blue", "batteryCell", "place_redBook",
        "place_yellowBook", "waterValuePlace", "suzanBox", "smallBox", "car_dor", "place_battery", "cordPanel",
        "petrol_pomp_off", "placeVazne", "lokomotiv_place", "place_bord", "place_sukht_value", "sukht_cordkey_place",
        "colorkeys_place", "Box_outside_dor", "Box_unHide", "punisher_key", "box_insideDor", "radio", "Box120",
    };

    /// <summary>Doors in the order of the player's door table (bd1/animD1 … bd14/animD14).</summary>
    public static readonly string[] Doors = DoorTable.Doors.Select(d => d.Name).ToArray();

    /// <summary>Drawers and cabinets with their slot in the player's drawer table (kk/animKK).</summary>
    public static readonly Dictionary<string, int> Drawers = DoorTable.Drawers.ToDictionary(d => d.Name, d => d.Slot, StringComparer.Ordinal);

    /// <summary>Cabinets that open by themselves for an enemy, with their door number (15 to 17).</summary>
    public static readonly Dictionary<string, int> AutoCabinets =
        DoorTable.Drawers.Where(d => d.Opener > 0).ToDictionary(d => d.Name, d => d.Opener, StringComparer.Ordinal);

    /// <summary>Trigger volumes the player walks into.</summary>
    public static readonly string[] Triggers = { "bedTrig", "bedTrig2", "in_yard", "in_home" };

    /// <summary>Start points of the player and the two enemies, and where the unused shotgun lies.</summary>
    public static readonly string[] Points = { "point_player", "point_morvane", "point_granpa", "onlyGunPoint" };

    /// <summary>The views under the two beds (the player's camObj list, in order).</summary>
    public static readonly string[] BedViews = { "camBed1", "camBed2" };

    /// <summary>Objects that carry the animation controllers of the containers, machines and vehicles, named after their fields.</summary>
    public static readonly string[] Controllers =
    {
        "animTPB", "animBatteryCell", "animKomod", "animSuzanBox", "animSmallBox", "animMizan", "animOpenMizanSec",
        "animGosmachin", "animDor3f", "animDorOutside", "animYardbox", "animCar", "animGate1", "animGate2",
        "animTrainDor", "animTrain", "animHelimalakh", "animHeli", "animKK17", "animPunisherKey", "animPunisher",
    };

    /// <summary>Lights the puzzles turn green.</summary>
    public static readonly string[] PuzzleLights = { "panelLight", "gosMachinLight1", "gosMachinLight2" };

    /// <summary>Name of element <paramref name="index"/> of the player's puzzle object list.</summary>
    public static string Obj(int index) => index == PuzzleObject.CarKey ? "carKey" : $"Obj[{index}]";

    /// <summary>Name of element <paramref name="index"/> of the player's world sound sources.</summary>
    public static string Au3d(int index) => $"au_3d[{index}]";

    public const int ObjCount = PuzzleObject.Count;
    public const int Au3dCount = WorldSound.Count;
    public const int RndPairs = 6;
}
