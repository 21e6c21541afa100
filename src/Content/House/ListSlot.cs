using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Marks an object as element <see cref="index"/> of one of the player's scene lists (Obj, camObj, rndObj,
/// au_3d, objDemo), so the player's wiring can gather the lists from the house by search.
/// </summary>
public sealed class ListSlot : Component
{
    public string list = "";
    public int index;
}
