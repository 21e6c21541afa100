using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Hangs the leaves in the doorways of the plan. An inner door is an object named after the door (tag "dor")
/// at its hinge: it carries the animation controller (triggers "open"/"close"), a kinematic body and the
/// leaf's collider, so the collider swings with the leaf.
/// </summary>
public static class DoorBuilder
{
    public const float OpenAngle = 95f;
    public const float LeafHeight = 2.08f;

    public static void Build(Scene scene, HousePlan plan, Node root)
    {
        foreach (var gap in plan.Gaps)
        {
            if (gap.IsWindow)
            {
                continue;
            }
            var frame = Kit.Node(scene, $"{gap.Name}_frame", root, new Vector3(gap.X, 0, gap.Z), gap.Axis == 'x' ? 0f : -90f);
            Trim(scene, frame.Node, gap);
            if (!gap.HasLeaf)
            {
                continue;
            }
            // In the frame: local X runs along the wall, local Z across it.
            var localSwing = gap.Axis == 'x' ? gap.Swing : -gap.Swing;
            var hingeX = gap.HingeAtMax ? gap.Width / 2 : -gap.Width / 2;
            var along = gap.HingeAtMax ? -1f : 1f;
            var openYaw = OpenAngle * MathF.Sign(-along * localSwing);
            switch (gap.Kind)
            {
                case DoorKind.Door:
                    {
                        var door = Kit.Node(scene, gap.Name, frame.Node, new Vector3(hingeX, 0, 0));
                        door.Tag = GameNames.Tags.Door;
                        Kit.Kinematic(door, 25f);
                        door.AddComponent(Motion.Swing(openYaw));
                        var entry = DoorTable.ByName(gap.Name);
                        door.AddComponent(new DoorLink { table = "door", slot = entry?.Slot ?? 0, autoNumber = entry?.Opener ?? gap.Number, passable = true });
                        door.AddComponent(new NavIgnore());
                        Leaf(scene, door.Node, gap, along, GameNames.Tags.Door, Kit.C(0.27f, 0.19f, 0.13f));
                        break;
                    }
                case DoorKind.Yard:
                    {
                        // The controller sits on the hinge; the leaf below it is the place the player presses.
                        var hinge = Kit.Node(scene, "animDorOutside", frame.Node, new Vector3(hingeX, 0, 0));
                        hinge.AddComponent(Motion.Swing(openYaw, 1.4f));
                        var leaf = Kit.Node(scene, gap.Name, hinge.Node, Vector3.Zero);
                        leaf.Tag = GameNames.Tags.Place;
                        Kit.Kinematic(leaf, 40f);
                        leaf.AddComponent(new DoorLink { table = "yard", slot = 0, autoNumber = gap.Number, passable = true });
                        leaf.AddComponent(new NavIgnore());
                        Leaf(scene, leaf.Node, gap, along, GameNames.Tags.Place, Kit.C(0.2f, 0.16f, 0.12f));
                        break;
                    }
                case DoorKind.Locked:
                    {
                        var leaf = Kit.Node(scene, gap.Name, frame.Node, new Vector3(hingeX, 0, 0));
                        leaf.Tag = GameNames.Tags.Place;
                        // A body of its own, so a ray on any part of the leaf names the door.
                        Kit.Kinematic(leaf, 60f);
                        Leaf(scene, leaf.Node, gap, along, GameNames.Tags.Place, Kit.C(0.17f, 0.12f, 0.09f));
                        // Chains and a padlock across the inside: this one stays shut.
                        var inside = -localSwing;
                        Kit.Box(scene, leaf.Node, "chain", new Vector3(along * gap.Width / 2, 1.05f, inside * 0.06f),
                            new Vector3(gap.Width + 0.2f, 0.04f, 0.03f), Kit.C(0.25f, 0.24f, 0.22f), "metal");
                        Kit.Box(scene, leaf.Node, "padlock", new Vector3(along * gap.Width * 0.8f, 0.97f, inside * 0.08f),
                            new Vector3(0.08f, 0.1f, 0.04f), Kit.C(0.35f, 0.3f, 0.16f), "metal");
                        break;
                    }
            }
        }
    }

    private static void Leaf(Scene scene, Node hinge, GapDef gap, float along, string tag, Vector4 colour)
    {
        var w = gap.Width - 0.04f;
        var cx = along * (w / 2 + 0.01f);
        var leaf = Kit.Box(scene, hinge, "leaf", new Vector3(cx, LeafHeight / 2 + 0.01f, 0), new Vector3(w, LeafHeight, 0.045f), colour, "wood", solid: true, tag: tag);
        // A shut door muffles like a wall; an open one has swung out of the way.
        leaf.GetComponent<BoxCollider>()!.blocksSound = true;
        // Raised panels on both faces and the knob on the far edge.
        for (var side = -1; side <= 1; side += 2)
        {
            Kit.Box(scene, hinge, "panel_top", new Vector3(cx, 1.55f, side * 0.026f), new Vector3(w * 0.7f, 0.7f, 0.01f), colour * 0.85f + new Vector4(0, 0, 0, 0.15f), "wood");
            Kit.Box(scene, hinge, "panel_low", new Vector3(cx, 0.55f, side * 0.026f), new Vector3(w * 0.7f, 0.7f, 0.01f), colour * 0.85f + new Vector4(0, 0, 0, 0.15f), "wood");
            Kit.Shape(scene, hinge, "knob", MeshShape.Sphere, new Vector3(along * (w - 0.08f), 1.0f, side * 0.055f), new Vector3(0.06f), Kit.C(0.55f, 0.45f, 0.2f), "metal");
        }
    }

    private static void Trim(Scene scene, Node frame, GapDef gap)
    {
        var c = Kit.C(0.19f, 0.13f, 0.09f);
        var h = gap.Height;
        var t = WallBuilder.Thickness + 0.04f;
        Kit.Box(scene, frame, "jamb_a", new Vector3(-gap.Width / 2 - 0.03f, h / 2, 0), new Vector3(0.06f, h, t), c, "wood");
        Kit.Box(scene, frame, "jamb_b", new Vector3(gap.Width / 2 + 0.03f, h / 2, 0), new Vector3(0.06f, h, t), c, "wood");
        Kit.Box(scene, frame, "head", new Vector3(0, h + 0.04f, 0), new Vector3(gap.Width + 0.12f, 0.08f, t), c, "wood");
        Kit.Box(scene, frame, "threshold", new Vector3(0, 0.025f, 0), new Vector3(gap.Width, 0.01f, WallBuilder.Thickness), c * 0.8f + new Vector4(0, 0, 0, 0.2f), "wood");
    }
}
