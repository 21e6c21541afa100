using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.Content.Tests;

/// <summary>
/// Where the items lie makes every puzzle solvable: starting with what is free to take (loose or behind
/// doors and in drawers, which open without items), solving what the free items allow frees what those
/// puzzles hold, until every item is free and all three escapes can be made ready.
/// </summary>
public sealed class PuzzleChainTests : IClassFixture<HouseFixture>
{
    /// <summary>What each puzzle needs, as the rules link items to places.</summary>
    private static readonly Dictionary<string, string[]> Needs = new()
    {
        ["animTPB"] = new[] { "pazle1", "pazle2" },
        ["candles"] = new[] { "candle_red", "candle_yellow", "candle_blue" },
        ["animBatteryCell"] = new[] { "pichg" },
        ["animKomod"] = new[] { "redBook", "yellowBook" },
        ["water"] = new[] { "waterValue" },
        ["animSuzanBox"] = new[] { "suzan1", "suzan2", "suzan3" },
        ["animSmallBox"] = new[] { "sympleKey" },
        ["animMizan"] = new[] { "vazne" },
        ["animYardbox"] = Array.Empty<string>(),
        ["car"] = new[] { "battery", "cim", "carKey" },
        ["train"] = new[] { "gosElecKey", "trainGosValue", "board", "lokomotivKey", "trainValue" },
        ["helicopter"] = new[] { "redkey", "yellowkey", "greenkey" },
    };

    private readonly HouseFixture _house;

    public PuzzleChainTests(HouseFixture house) => _house = house;

    [Fact]
    public void Every_item_can_be_freed_and_every_escape_made_ready()
    {
        var gate = HouseNames.Items.Where(i => i is not ("okh" or "shotgun")).ToDictionary(i => i, GateOf);
        var free = new HashSet<string>(gate.Where(g => g.Value == null).Select(g => g.Key));
        var solved = new HashSet<string>();
        var progress = true;
        while (progress)
        {
            progress = false;
            foreach (var (puzzle, needs) in Needs)
            {
                if (!solved.Contains(puzzle) && needs.All(free.Contains))
                {
                    solved.Add(puzzle);
                    progress = true;
                    foreach (var (item, g) in gate)
                    {
                        if (g == puzzle)
                        {
                            free.Add(item);
                        }
                    }
                }
            }
        }
        Assert.Empty(gate.Keys.Except(free));
        Assert.Contains("car", solved);
        Assert.Contains("train", solved);
        Assert.Contains("helicopter", solved);
    }

    [Fact]
    public void No_puzzle_keeps_the_item_that_opens_it()
    {
        foreach (var (puzzle, needs) in Needs)
        {
            foreach (var item in needs)
            {
                Assert.NotEqual(puzzle, GateOf(item));
            }
        }
    }

    /// <summary>The puzzle that must be solved before the item can be taken, or null when it is free.</summary>
    private string? GateOf(string item)
    {
        var o = _house.One(item);
        if (item == "carKey")
        {
            return "candles";
        }
        for (var n = o.Node.Parent; n != null; n = n.Parent)
        {
            var name = n.Object.Name;
            if (Needs.ContainsKey(name))
            {
                return name;
            }
        }
        // Under standing water: free once the water is let out.
        var water = _house.Scene.Components.OfType<ListSlot>().Single(s => s.list == "Obj" && s.index == 15).Object;
        var box = water.GetComponentInChildren<BoxCollider>()!;
        var centre = box.Node.Position + box.center;
        var p = o.Node.Position;
        var inside = MathF.Abs(p.X - centre.X) < box.size.X / 2 && MathF.Abs(p.Z - centre.Z) < box.size.Z / 2 && p.Y < centre.Y + box.size.Y / 2;
        return inside ? "water" : null;
    }

    [Fact]
    public void An_item_in_standing_water_is_out_of_reach_of_the_ray_until_the_water_goes()
    {
        var needle = _house.One("suzan1").Node.Position;
        var water = _house.Scene.Components.OfType<ListSlot>().Single(s => s.list == "Obj" && s.index == 15).Object;
        var above = needle + new Vector3(0, 1.2f, 0);
        Assert.True(_house.Scene.Physics.Raycast(above, -Vector3.UnitY, out var hit, 3f));
        Assert.Equal(water, hit.collider.Object.Node.Parent!.Object);
    }
}
