namespace HollowHouse.Game;

/// <summary>Whether an entry of the door table is a door (bd/animD slots) or a drawer or cabinet (kk/animKK slots).</summary>
public enum DoorPart
{
    Door,
    Drawer,
}

/// <summary>The sound a press on a door, drawer or cabinet plays.</summary>
public enum DoorSound
{
    /// <summary>A door: clip 27 opening, clip 6 closing.</summary>
    Door,
    /// <summary>A drawer sliding (audio_kesho).</summary>
    Drawer,
    /// <summary>A cabinet door (audio_komod).</summary>
    Cabinet,
    /// <summary>The fridge door "Box09sa", with a sound of its own.</summary>
    Fridge,
}

/// <summary>
/// One door, drawer or cabinet the player can open: its object name in the house, which slot of the
/// player's flags and controllers it uses (bd/animD for doors, kk/animKK for drawers and cabinets), the
/// sound of a press, whether that sound plays before the motion starts, and the number of its automatic
/// opener (0: none).
/// </summary>
public sealed record DoorEntry(string Name, DoorPart Part, int Slot, DoorSound Sound, int Opener, bool SoundFirst = false);

/// <summary>
/// Every door, drawer and cabinet of the house in one table, read by the press handlers, the automatic
/// opener, the house builder and the wiring. Adding a drawer is one line here (and its placement row).
/// </summary>
public static class DoorTable
{
    /// <summary>The automatic opener's number of the back door to the yard, which is a place, not a table entry.</summary>
    public const int YardDoorOpener = 18;

    /// <summary>The inner doors in slot order; each opens by itself for an enemy under its slot number.</summary>
    public static readonly DoorEntry[] Doors =
    {
        new("Box11", DoorPart.Door, 1, DoorSound.Door, 1),
        new("Box12", DoorPart.Door, 2, DoorSound.Door, 2),
        new("Box21", DoorPart.Door, 3, DoorSound.Door, 3),
        new("Box39", DoorPart.Door, 4, DoorSound.Door, 4),
        new("Box34", DoorPart.Door, 5, DoorSound.Door, 5),
        new("Box28", DoorPart.Door, 6, DoorSound.Door, 6),
        new("Box44", DoorPart.Door, 7, DoorSound.Door, 7),
        new("Box48", DoorPart.Door, 8, DoorSound.Door, 8),
        new("Box58", DoorPart.Door, 9, DoorSound.Door, 9),
        new("Box63", DoorPart.Door, 10, DoorSound.Door, 10),
        new("Box24", DoorPart.Door, 11, DoorSound.Door, 11),
        new("Box52", DoorPart.Door, 12, DoorSound.Door, 12),
        new("Box71", DoorPart.Door, 13, DoorSound.Door, 13),
        new("Box66", DoorPart.Door, 14, DoorSound.Door, 14),
    };

    /// <summary>The drawers and cabinets in the order a press tests them; three cabinets open for an enemy (15 to 17).</summary>
    public static readonly DoorEntry[] Drawers =
    {
        new("kesho1", DoorPart.Drawer, 1, DoorSound.Drawer, 0, SoundFirst: true),
        new("kesho2", DoorPart.Drawer, 2, DoorSound.Drawer, 0, SoundFirst: true),
        new("midor1", DoorPart.Drawer, 3, DoorSound.Cabinet, 0),
        new("Box03hh", DoorPart.Drawer, 4, DoorSound.Cabinet, 0),
        new("Box04fd", DoorPart.Drawer, 5, DoorSound.Cabinet, 0),
        new("Box09sa", DoorPart.Drawer, 6, DoorSound.Fridge, 0),
        new("Box7654709", DoorPart.Drawer, 7, DoorSound.Cabinet, 0),
        new("Box25_1", DoorPart.Drawer, 8, DoorSound.Drawer, 0),
        new("Box26_1", DoorPart.Drawer, 9, DoorSound.Drawer, 0),
        new("Box7654714", DoorPart.Drawer, 10, DoorSound.Drawer, 0),
        new("Box7654715", DoorPart.Drawer, 11, DoorSound.Drawer, 0),
        new("Box0744h", DoorPart.Drawer, 12, DoorSound.Cabinet, 0),
        new("Box08yyr", DoorPart.Drawer, 13, DoorSound.Cabinet, 0),
        new("Box7654656", DoorPart.Drawer, 14, DoorSound.Cabinet, 15),
        new("Box16", DoorPart.Drawer, 15, DoorSound.Cabinet, 16),
        new("Box7654712", DoorPart.Drawer, 16, DoorSound.Cabinet, 17),
        new("Box7654685", DoorPart.Drawer, 20, DoorSound.Cabinet, 0),
        new("Box7654687", DoorPart.Drawer, 19, DoorSound.Cabinet, 0),
        new("Box7654797jjlo", DoorPart.Drawer, 21, DoorSound.Drawer, 0),
        new("Box7654798432", DoorPart.Drawer, 22, DoorSound.Drawer, 0),
        new("Box7654797jj", DoorPart.Drawer, 23, DoorSound.Drawer, 0),
        new("Box7654797jjhh", DoorPart.Drawer, 24, DoorSound.Drawer, 0),
        new("Box7654797jj6", DoorPart.Drawer, 25, DoorSound.Drawer, 0),
    };

    /// <summary>Doors first, then drawers and cabinets.</summary>
    public static readonly DoorEntry[] All = [.. Doors, .. Drawers];

    /// <summary>The entry whose automatic opener has this number, or null (the yard door has none here).</summary>
    public static DoorEntry? ByOpener(int opener) => opener > 0 ? Array.Find(All, e => e.Opener == opener) : null;

    /// <summary>The entry of this object name, or null.</summary>
    public static DoorEntry? ByName(string name) => Array.Find(All, e => e.Name == name);
}
