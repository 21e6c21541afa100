/*
 * Reads the puzzle flags of a player by reflection into a dictionary keyed by field name.
 */
namespace HollowHouse.Game.Tests.Puzzles;

/// <summary>The puzzle progress of the player record, read by name.</summary>
public static class PuzzleFlags
{
    /// <summary>
    /// A name must occur only once, since a duplicate makes ToDictionary in Read throw.
    /// </summary>
    public static readonly string[] Names =
    [
        nameof(player.pazBoxOpen), nameof(player.doneRedCandle), nameof(player.doneYellowCandle), nameof(player.doneBlueCandle),
        nameof(player.batteryCellOpen), nameof(player.setRedBook), nameof(player.setYellowBook), nameof(player.doneKomod),
        nameof(player.openWaterValue), nameof(player.openSuzanBox), nameof(player.openSmallBox), nameof(player.carHasBattery),
        nameof(player.carHaspetrol), nameof(player.carHaskey), nameof(player.panelHasCim), nameof(player.openSecMizan),
        nameof(player.trainHasKey), nameof(player.trainHasValue), nameof(player.trainHasBord), nameof(player.trainHasgoz),
        nameof(player.trainGosMachinHascord), nameof(player.trainGosMachinHasValue), nameof(player.gosMachinDone),
        nameof(player.isOpen3fdor), nameof(player.onceYarddor), nameof(player.onceYardBox), nameof(player.onceShowCarkey),
    ];

    /// <summary>
    /// Each name must be a public bool field, because GetField without flags finds only public ones
    /// and the cast fails on another type. The result is a snapshot that later changes to the
    /// player do not reach.
    /// </summary>
    public static Dictionary<string, bool> Read(player p) =>
        Names.ToDictionary(n => n, n => (bool)typeof(player).GetField(n)!.GetValue(p)!);
}
