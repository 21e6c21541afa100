using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Marks an object as element <see cref="index"/> of a scene list, so the lists can be gathered from the
/// house by search: the player's (Obj, camObj, rndObj, au_3d, objDemo, by their field names) and the
/// enemies' (the grandparents' patrol points, the ghost's haunts), which their builders take.
/// </summary>
public sealed class ListSlot : Component
{
    public const string GrandmotherWaypoints = "waypoints_morvane";
    public const string GrandfatherWaypoints = "waypoints_granpa";
    public const string GhostHaunts = "teleportPoints";

    public string list = "";
    public int index;

    /// <summary>Whether an enemy's builder takes this list rather than the player's wiring.</summary>
    public static bool TakenByAnEnemy(string list) => list is GrandmotherWaypoints or GrandfatherWaypoints or GhostHaunts;
}
