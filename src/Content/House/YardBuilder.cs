/*
 * Creates the yard's ground boxes and fences from the plan, tagging them with the room name
 * "yard". Build handles the grounds first and then passes each fence to Fence, which makes one
 * invisible collider and separate visible parts. Variation in the palings comes from a generator
 * seeded by the fence's own Line, so the same plan gives the same fence each time.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Lays the yard's ground patches and puts up its fences and garden walls.</summary>
public static class YardBuilder
{
    public static void Build(Scene scene, HousePlan plan, Node root)
    {
        foreach (var g in plan.Grounds)
        {
            var w = g.X1 - g.X0;
            var d = g.Z1 - g.Z0;
            var centre = new Vector3((g.X0 + g.X1) / 2, 0, (g.Z0 + g.Z1) / 2);
            if (g.Noise)
            {
                // The main ground: a thick solid slab whose top lies just under the house floors.
                var ground = Kit.Box(scene, root, $"zmin_{g.Name}", centre + new Vector3(0, g.Y - 0.14f, 0), new Vector3(w, 0.24f, d), Kit.C(g.Tint), g.Pattern,
                    solid: true, patternScale: MathF.Max(w, d) / 2f);
                ground.AddComponent(new NoiseFloor { area = g.Name });
                ground.AddComponent(new RoomTag { room = "yard" });
            }
            else
            {
                // A thin patch: its top is at g.Y - 0.014, while a slab with the same Y ends at
                // g.Y - 0.02, so the patch shows 0.006 above it.
                Kit.Box(scene, root, $"ground_{g.Name}", centre + new Vector3(0, g.Y - 0.02f, 0), new Vector3(w, 0.012f, d), Kit.C(g.Tint), g.Pattern,
                    patternScale: MathF.Max(w, d) / 2f).AddComponent(new RoomTag { room = "yard" });
            }
        }
        foreach (var f in plan.Fences)
        {
            Fence(scene, root, f);
        }
    }

    private static void Fence(Scene scene, Node root, FenceDef f)
    {
        // Exact equality picks the direction, so a fence must run along one axis, with its ends in
        // rising order to give a positive length.
        var alongX = f.Z0 == f.Z1;
        var len = alongX ? f.X1 - f.X0 : f.Z1 - f.Z0;
        var centre = new Vector3((f.X0 + f.X1) / 2, 0, (f.Z0 + f.Z1) / 2);
        var o = Kit.Node(scene, f.Name, root, centre, alongX ? 0 : -90);
        o.AddComponent(new RoomTag { room = "yard" });
        var solid = scene.CreateObject("solid", o.Node);
        solid.Node.LocalPosition = new Vector3(0, f.Height / 2, 0);
        Kit.Solid(solid, new Vector3(len, f.Height, f.Style == "brick" ? 0.3f : 0.12f));
        if (f.Style == "brick")
        {
            Kit.Box(scene, o.Node, "wall", new Vector3(0, f.Height / 2, 0), new Vector3(len, f.Height, 0.25f), Kit.C(0.26f, 0.13f, 0.1f), "brick", patternScale: len / Kit.RepeatOf("brick"));
            Kit.Box(scene, o.Node, "coping", new Vector3(0, f.Height + 0.04f, 0), new Vector3(len + 0.05f, 0.08f, 0.32f), Kit.C(0.28f, 0.27f, 0.25f), "concrete");
            return;
        }
        // Wooden palings between posts, a few missing, two rails behind.
        var paint = Kit.C(0.2f, 0.16f, 0.12f);
        Kit.Box(scene, o.Node, "rail_low", new Vector3(0, 0.4f, -0.04f), new Vector3(len, 0.08f, 0.04f), paint, "wood", patternScale: len / 1.5f);
        Kit.Box(scene, o.Node, "rail_high", new Vector3(0, f.Height - 0.35f, -0.04f), new Vector3(len, 0.08f, 0.04f), paint, "wood", patternScale: len / 1.5f);
        // A length of 7 gives 2 spans of 3.5 and, as the loop includes both ends, 3 posts. At
        // least one span keeps the division below valid.
        var posts = Math.Max(1, (int)(len / 2.5f));
        for (var i = 0; i <= posts; i++)
        {
            Kit.Box(scene, o.Node, $"post_{i}", new Vector3(-len / 2 + i * len / posts, f.Height / 2 + 0.05f, -0.02f), new Vector3(0.12f, f.Height + 0.1f, 0.12f), paint * 0.8f + new Vector4(0, 0, 0, 0.2f), "wood");
        }
        // Palings: long boxes in groups, to keep the object count low while reading as boards.
        const float board = 0.14f;
        // The low bit is forced on because this shift-and-xor generator would stay at zero for
        // ever if it started there.
        var seed = (uint)(f.Line * 2654435761u) | 1u;
        var x = -len / 2;
        var k = 0;
        while (x < len / 2 - 0.01f)
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            // A group is 3 to 8 boards wide, 0.42 to 1.12, cut short at the fence's end.
            var run = MathF.Min(len / 2 - x, board * (3 + seed % 6));
            var h = f.Height - 0.05f * (seed % 4);
            var shade = 0.85f + 0.05f * (seed % 5);
            Kit.Box(scene, o.Node, $"boards_{k++}", new Vector3(x + run / 2, h / 2, 0.02f), new Vector3(run - 0.02f, h, 0.025f), paint * shade + new Vector4(0, 0, 0, 1 - shade), "wood", patternScale: run / board);
            // One seed in nine leaves a gap as wide as a board; otherwise the gap is 0.02.
            x += run + (seed % 9 == 0 ? board : 0.02f);
        }
    }
}
