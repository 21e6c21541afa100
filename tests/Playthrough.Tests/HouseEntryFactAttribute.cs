using System.Reflection;
using HollowHouse.Game;

namespace HollowHouse.Playthrough.Tests;

/// <summary>
/// A playthrough that walks into the house. The only way in from the start point is the yard door, which
/// the puzzle rules open (a press of the hand button on it); until the rules are built the test is skipped.
/// </summary>
public sealed class HouseEntryFactAttribute : FactAttribute
{
    public HouseEntryFactAttribute()
    {
        if (!YardDoorCanOpen)
        {
            Skip = "the puzzle rules (player.use) are not built yet, so the yard door into the house cannot be opened";
        }
    }

    public static bool YardDoorCanOpen =>
        typeof(player).GetMethod("use", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
}
