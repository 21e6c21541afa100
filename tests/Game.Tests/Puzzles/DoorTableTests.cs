/*
 * Checks that DoorTable is consistent in itself and with the player's fields. Reflection looks up
 * the fields by the names built from a slot, so renaming a field or changing a slot on one side
 * alone fails here.
 */
using System.Reflection;

namespace HollowHouse.Game.Tests.Puzzles;

/// <summary>The one table of doors, drawers and cabinets: every entry is distinct and reaches the player's fields named after its slot.</summary>
public sealed class DoorTableTests
{
    private static IEnumerable<DoorEntry> All => DoorTable.All;

    [Fact]
    public void Names_slots_and_opener_numbers_are_each_used_once()
    {
        Assert.Equal(All.Count(), All.Select(e => e.Name).Distinct().Count());
        // Slots need to be distinct only within doors or within drawers, since the two kinds use
        // different field prefixes.
        Assert.Equal(DoorTable.Doors.Length, DoorTable.Doors.Select(e => e.Slot).Distinct().Count());
        Assert.Equal(DoorTable.Drawers.Length, DoorTable.Drawers.Select(e => e.Slot).Distinct().Count());
        // Entries with an opener of zero or less are left out, so several may share such a value.
        // The yard door's number has no entry but must not clash with one.
        var openers = All.Where(e => e.Opener > 0).Select(e => e.Opener).Append(DoorTable.YardDoorOpener).ToList();
        Assert.Equal(openers.Count, openers.Distinct().Count());
        Assert.All(DoorTable.Doors, e => Assert.Equal(DoorPart.Door, e.Part));
        Assert.All(DoorTable.Drawers, e => Assert.Equal(DoorPart.Drawer, e.Part));
    }

    [Fact]
    public void Each_entry_reaches_the_flag_and_the_controller_named_after_its_slot()
    {
        var p = new player();
        foreach (var e in All)
        {
            // For example, slot 3 gives bd3 and animD3 for a door, kk3 and animKK3 otherwise.
            var (flag, controller) = e.Part == DoorPart.Door ? ($"bd{e.Slot}", $"animD{e.Slot}") : ($"kk{e.Slot}", $"animKK{e.Slot}");
            var anim = new AnimationController();
            // Controller and OpenFlag return references, so these assignments write into the
            // player's own fields. A new controller per entry lets the identity check notice a
            // wrong field.
            p.Controller(e) = anim;
            p.OpenFlag(e) = true;
            Assert.True((bool)typeof(player).GetField(flag, BindingFlags.Public | BindingFlags.Instance)!.GetValue(p)!, flag);
            Assert.Same(anim, typeof(player).GetField(controller, BindingFlags.Public | BindingFlags.Instance)!.GetValue(p));
        }
    }

    /// <summary>
    /// Zero and below must find nothing even if entries without an opener hold such a value.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(DoorTable.YardDoorOpener)]
    [InlineData(99)]
    public void Numbers_without_an_entry_find_nothing(int opener) => Assert.Null(DoorTable.ByOpener(opener));
}
