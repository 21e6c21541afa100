using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// House data on a door, drawer or cabinet: which numbered slot of the player's door and drawer tables it
/// is, whether it opens by itself for an enemy (and with which door number), and whether the navigation
/// bake should treat its leaf as passable.
/// </summary>
public sealed class DoorLink : Component
{
    /// <summary>"door" (bd/animD), "drawer" (kk/animKK), "yard" (the back door) or "gate".</summary>
    public string table = "door";
    /// <summary>Slot in its table: 1 to 14 for doors, 1 to 28 for drawers and cabinets.</summary>
    public int slot;
    /// <summary>Door number for the automatic door (1 to 18), 0 for none.</summary>
    public int autoNumber;
    /// <summary>A walkable doorway: the navigation bake ignores the leaf.</summary>
    public bool passable;
}
