/*
 * Builds a house in an engine of its own, because opening the doors changes the scene, and then
 * compares the bounds of its solid boxes. Boxes below a door or drawer link go into one list,
 * those of the other rows of the house into a second, and each pair is tested for overlap. Clashes
 * are gathered and reported together.
 */
using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.Content.Tests;

/// <summary>
/// Every door, drawer and cabinet door, opened as the game opens it, swings clear of the furniture and the
/// things standing about (a drawer may of course touch the cabinet it slides out of).
/// </summary>
public sealed class DoorSwingTests
{
    [Fact]
    public void Open_doors_touch_no_furniture()
    {
        using var engine = new Engine();
        engine.RegisterScene(0, s => HouseBuilder.Build(s, SoundBank.Create()));
        engine.LoadScene(0);
        var scene = engine.Scene!;
        foreach (var link in scene.Components.OfType<DoorLink>().Where(l => l.table == "drawer"))
        {
            link.Object.GetComponent<AnimationController>()!.SetTrigger("open");
        }
        // The bounds are read only after this call, since the open pose is what matters.
        WalkabilityTests.OpenEveryDoor(engine, scene);
        // Walls and fences hold the hinges; what stands in the rooms and the yard must keep clear.
        var fences = HouseBuilder.Plan.Fences.Select(f => f.Name).ToHashSet();
        // The owner is the row a leaf belongs to; with a null owner it is compared with everything
        // in the other list.
        var leaves = new List<(string door, string? owner, Vector3 min, Vector3 max)>();
        var others = new List<(string what, Vector3 min, Vector3 max)>();
        foreach (var box in scene.Components.OfType<BoxCollider>())
        {
            if (box.isTrigger || !box.Object.ActiveInHierarchy)
            {
                continue;
            }
            var door = Ancestor(box.Node, n => n.Object.GetComponent<DoorLink>() is { table: "door" or "yard" or "gate" or "drawer" });
            var row = Ancestor(box.Node, n => n.Object.GetComponent<RoomTag>() != null && n.Parent?.Object.Name == "House"
                && !n.Object.Name.StartsWith("zmin_", StringComparison.Ordinal) && !n.Object.Name.StartsWith("ceiling_", StringComparison.Ordinal));
            var (min, max) = HouseMap.Bounds(box);
            if (door != null)
            {
                // Loose things below a door or drawer go into neither list, so what lies in a
                // drawer can't clash.
                if (box.Object.Tag is not ("picks" or "dash" or "bullet"))
                {
                    leaves.Add((door.Object.Name, row?.Object.Name, min, max));
                }
            }
            else if (row != null && !fences.Contains(row.Object.Name))
            {
                others.Add((row.Object.Name, min, max));
            }
        }
        // With no leaves the loops below would find nothing and the test would pass.
        Assert.NotEmpty(leaves);
        var clashes = new List<string>();
        const float slack = 0.02f;
        foreach (var (door, owner, a0, a1) in leaves)
        {
            foreach (var (what, b0, b1) in others)
            {
                // Boxes clash when they overlap by more than the slack on all three axes: 0 to 1
                // against 0.99 to 2 passes, against 0.95 to 2 it doesn't.
                if (what != owner && a0.X + slack < b1.X && b0.X + slack < a1.X && a0.Z + slack < b1.Z && b0.Z + slack < a1.Z && a0.Y + slack < b1.Y && b0.Y + slack < a1.Y)
                {
                    clashes.Add($"{door} hits {what}");
                }
            }
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes.Distinct()));
    }

    /// <summary>
    /// The node itself is tested first; null means that nothing up to the root matched.
    /// </summary>
    private static Node? Ancestor(Node n, Func<Node, bool> test)
    {
        for (var p = n; p != null; p = p.Parent)
        {
            if (test(p))
            {
                return p;
            }
        }
        return null;
    }
}
