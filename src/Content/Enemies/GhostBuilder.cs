using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The ghost: her object "selena" with the record, the pale translucent figure she shows at her haunts
/// ("selena_outside"), her voice and the full-screen apparition of her attack ("selena_inside"). Her haunts
/// are the placement table's <c>haunt</c> rows; she starts, unseen, at the first of them.
/// </summary>
public static class GhostBuilder
{
    // The figure hangs below the ghost's node, which floats at the height of the player's own node, so that
    // turning to face the player keeps her upright.
    public const float NodeHeight = 0.9f;

    private static readonly Vector4 Dress = new(0.78f, 0.82f, 0.86f, 0.42f);
    private static readonly Vector4 Skin = new(0.86f, 0.88f, 0.9f, 0.55f);
    private static readonly Vector4 Hair = new(0.03f, 0.03f, 0.04f, 0.75f);
    private static readonly Vector4 Hollow = new(0.01f, 0.01f, 0.015f, 1f);
    private static readonly Vector3 Glow = new(0.16f, 0.2f, 0.26f);

    public static selena Build(Scene scene, SoundBank sounds)
    {
        var playerObj = scene.FindAny("Player") ?? throw new InvalidOperationException("the ghost needs the \"Player\" object");
        var haunts = Haunts(scene);
        var obj = scene.CreateObject("selena");
        obj.Node.Position = haunts.Count > 0 ? haunts[0].Position : new Vector3(0, NodeHeight, 0);

        var figure = BuildFigure(scene, obj.Node);
        figure.SetActive(false);
        var voice = scene.CreateObject("auGhost_idle", obj.Node).AddComponent(new SoundSource { clip = sounds.GhostIdle, volume = 0.9f });
        var apparition = BuildApparition(scene);
        apparition.SetActive(false);

        return obj.AddComponent(new selena
        {
            selena_inside = apparition,
            selena_outside = figure,
            teleportPoints = haunts,
            player = playerObj.Node,
            _player = playerObj.GetComponent<player>()!,
            auGhost_idle = voice,
            // The setup window starts on the second difficulty.
            howComSelena = 20,
        });
    }

    /// <summary>The haunt rows, in the order of their index.</summary>
    private static List<Node> Haunts(Scene scene)
    {
        var slots = new List<ListSlot>();
        foreach (var c in scene.Components)
        {
            if (c is ListSlot { list: "teleportPoints" } slot)
            {
                slots.Add(slot);
            }
        }
        slots.Sort((a, b) => a.index.CompareTo(b.index));
        return slots.ConvertAll(s => s.Object.Node);
    }

    /// <summary>A woman in a long pale dress, her arms hanging, her white face framed by long black hair.</summary>
    public static SceneObject BuildFigure(Scene scene, Node parent)
    {
        var figure = scene.CreateObject("selena_outside", parent);
        figure.Node.LocalPosition = new Vector3(0, -NodeHeight, 0);
        var n = figure.Node;
        Kit.Shape(scene, n, "dress", MeshShape.Cone, new Vector3(0, 0.62f, 0), new Vector3(0.62f, 1.24f, 0.5f), Dress, emission: Glow);
        Kit.Shape(scene, n, "torso", MeshShape.Capsule, new Vector3(0, 1.22f, 0), new Vector3(0.3f, 0.5f, 0.22f), Dress, emission: Glow);
        Kit.Shape(scene, n, "arm_l", MeshShape.Capsule, new Vector3(-0.2f, 1.05f, 0.02f), new Vector3(0.07f, 0.62f, 0.07f), Skin, euler: new Vector3(0, 0, -6), emission: Glow);
        Kit.Shape(scene, n, "arm_r", MeshShape.Capsule, new Vector3(0.2f, 1.05f, 0.02f), new Vector3(0.07f, 0.62f, 0.07f), Skin, euler: new Vector3(0, 0, 6), emission: Glow);
        Kit.Shape(scene, n, "neck", MeshShape.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.08f, 0.1f, 0.08f), Skin, emission: Glow);
        Kit.Shape(scene, n, "head", MeshShape.Sphere, new Vector3(0, 1.64f, 0), new Vector3(0.21f, 0.25f, 0.22f), Skin, emission: Glow);
        // Long black hair over the crown and down her back, and falling either side of her face.
        Kit.Shape(scene, n, "hair_back", MeshShape.Sphere, new Vector3(0, 1.675f, -0.025f), new Vector3(0.245f, 0.275f, 0.24f), Hair);
        Kit.Box(scene, n, "hair_fall_back", new Vector3(0, 1.3f, -0.1f), new Vector3(0.26f, 0.66f, 0.04f), Hair);
        Kit.Box(scene, n, "hair_fall_left", new Vector3(-0.085f, 1.42f, 0.1f), new Vector3(0.06f, 0.5f, 0.03f), Hair);
        Kit.Box(scene, n, "hair_fall_right", new Vector3(0.085f, 1.42f, 0.1f), new Vector3(0.06f, 0.5f, 0.03f), Hair);
        // Hollow eyes and an open mouth.
        Kit.Shape(scene, n, "eye_l", MeshShape.Sphere, new Vector3(-0.038f, 1.665f, 0.1f), new Vector3(0.035f, 0.028f, 0.02f), Hollow);
        Kit.Shape(scene, n, "eye_r", MeshShape.Sphere, new Vector3(0.038f, 1.665f, 0.1f), new Vector3(0.035f, 0.028f, 0.02f), Hollow);
        Kit.Shape(scene, n, "mouth", MeshShape.Sphere, new Vector3(0, 1.585f, 0.098f), new Vector3(0.03f, 0.045f, 0.02f), Hollow);
        // A cold glow about her, so she is seen in a dark room.
        var glow = scene.CreateObject("selena_glow", n);
        glow.Node.LocalPosition = new Vector3(0, 1.2f, 0.3f);
        glow.AddComponent(new Light { color = new Vector3(0.55f, 0.68f, 0.9f), intensity = 0.5f, range = 3.5f, flicker = 0.15f });
        return figure;
    }

    /// <summary>Her face filling the screen over a darkened picture, shown in flickers during an attack.</summary>
    private static SceneObject BuildApparition(Scene scene)
    {
        var obj = scene.CreateObject("selena_inside");
        obj.AddComponent(new Panel
        {
            color = new Vector4(0.01f, 0.015f, 0.02f, 0.78f),
            image = "apparition",
            imageColor = new Vector4(0.82f, 0.86f, 0.9f, 1f),
            // Over the in-play controls and the blood, under the loading overlay and the menus' panels.
            order = 75,
        });
        return obj;
    }
}
