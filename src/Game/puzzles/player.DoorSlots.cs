/*
 * Turns a door table entry into a reference to the matching numbered field of the player. Part
 * chooses the family and Slot the field within it, so slot 1 means bd1 for a door but kk1 for a
 * drawer. Callers get the field itself rather than a copy: dorEn passes the flag by ref to
 * OpenSilently and CloseSilently, and their writes land directly in the player's state. The flag
 * and controller switches must stay in step, or one door's flag would be paired with another's
 * animation.
 */
using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The door table's slots reach the player's numbered fields here, and only here: bd1…bd14 and animD1…animD14
/// for doors, kk1…kk28 and animKK1…animKK28 for drawers and cabinets. The fields keep their names, since the
/// dump and the scene read them.
/// </summary>
public sealed partial class player
{
    /// <summary>The open flag of a door, drawer or cabinet of the table.</summary>
    public ref bool OpenFlag(DoorEntry e) => ref e.Part == DoorPart.Door ? ref DoorFlag(e.Slot) : ref DrawerFlag(e.Slot);

    /// <summary>The animation controller field of a door, drawer or cabinet of the table.</summary>
    public ref AnimationController Controller(DoorEntry e) => ref e.Part == DoorPart.Door ? ref DoorController(e.Slot) : ref DrawerController(e.Slot);

    /// <summary>
    /// Valid slots are 1 to 14. For example, dorNumber 3 finds "Box21", a door with slot 3, so
    /// OpenFlag hands out bd3, and opening the door sets bd3 to true.
    /// </summary>
    private ref bool DoorFlag(int slot)
    {
        switch (slot)
        {
            case 1: return ref bd1;
            case 2: return ref bd2;
            case 3: return ref bd3;
            case 4: return ref bd4;
            case 5: return ref bd5;
            case 6: return ref bd6;
            case 7: return ref bd7;
            case 8: return ref bd8;
            case 9: return ref bd9;
            case 10: return ref bd10;
            case 11: return ref bd11;
            case 12: return ref bd12;
            case 13: return ref bd13;
            case 14: return ref bd14;
            // A ref return must point at a real variable, so there is no neutral value to give
            // back for an unknown slot such as 0 or 15; the exception carries the slot number.
            default: throw new ArgumentOutOfRangeException(nameof(slot), slot, "no door has this slot");
        }
    }

    /// <summary>
    /// Takes the same slot as DoorFlag: an entry with slot 3 yields bd3 there and animD3 here. A
    /// fifteenth door needs its new field and a case in both switches.
    /// </summary>
    private ref AnimationController DoorController(int slot)
    {
        switch (slot)
        {
            case 1: return ref animD1;
            case 2: return ref animD2;
            case 3: return ref animD3;
            case 4: return ref animD4;
            case 5: return ref animD5;
            case 6: return ref animD6;
            case 7: return ref animD7;
            case 8: return ref animD8;
            case 9: return ref animD9;
            case 10: return ref animD10;
            case 11: return ref animD11;
            case 12: return ref animD12;
            case 13: return ref animD13;
            case 14: return ref animD14;
            default: throw new ArgumentOutOfRangeException(nameof(slot), slot, "no door has this slot");
        }
    }

    /// <summary>
    /// The slot is neither the opener number nor the row's position in the table. dorNumber 15
    /// finds "Box7654656", whose slot is 14, so its flag is kk14.
    /// </summary>
    private ref bool DrawerFlag(int slot)
    {
        switch (slot)
        {
            case 1: return ref kk1;
            case 2: return ref kk2;
            case 3: return ref kk3;
            case 4: return ref kk4;
            case 5: return ref kk5;
            case 6: return ref kk6;
            case 7: return ref kk7;
            case 8: return ref kk8;
            case 9: return ref kk9;
            case 10: return ref kk10;
            case 11: return ref kk11;
            case 12: return ref kk12;
            case 13: return ref kk13;
            case 14: return ref kk14;
            case 15: return ref kk15;
            case 16: return ref kk16;
            case 17: return ref kk17;
            case 18: return ref kk18;
            case 19: return ref kk19;
            case 20: return ref kk20;
            case 21: return ref kk21;
            case 22: return ref kk22;
            case 23: return ref kk23;
            case 24: return ref kk24;
            case 25: return ref kk25;
            case 26: return ref kk26;
            case 27: return ref kk27;
            case 28: return ref kk28;
            // Slots run from 1 to 28; a table row with a higher one compiles, but throws here as
            // soon as its flag is requested.
            default: throw new ArgumentOutOfRangeException(nameof(slot), slot, "no drawer has this slot");
        }
    }

    /// <summary>
    /// Pairs with DrawerFlag by slot number. The seventeenth row of Drawers, "Box7654685", has slot
    /// 20 and so uses kk20 with animKK20, while the row after it has slot 19; reordering rows
    /// therefore leaves the fields they use unchanged.
    /// </summary>
    private ref AnimationController DrawerController(int slot)
    {
        switch (slot)
        {
            case 1: return ref animKK1;
            case 2: return ref animKK2;
            case 3: return ref animKK3;
            case 4: return ref animKK4;
            case 5: return ref animKK5;
            case 6: return ref animKK6;
            case 7: return ref animKK7;
            case 8: return ref animKK8;
            case 9: return ref animKK9;
            case 10: return ref animKK10;
            case 11: return ref animKK11;
            case 12: return ref animKK12;
            case 13: return ref animKK13;
            case 14: return ref animKK14;
            case 15: return ref animKK15;
            case 16: return ref animKK16;
            case 17: return ref animKK17;
            case 18: return ref animKK18;
            case 19: return ref animKK19;
            case 20: return ref animKK20;
            case 21: return ref animKK21;
            case 22: return ref animKK22;
            case 23: return ref animKK23;
            case 24: return ref animKK24;
            case 25: return ref animKK25;
            case 26: return ref animKK26;
            case 27: return ref animKK27;
            case 28: return ref animKK28;
            default: throw new ArgumentOutOfRangeException(nameof(slot), slot, "no drawer has this slot");
        }
    }
}
