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
    private static readonly Vector4 Hollow = new(0.01f, 0.01f, 0.015f, 0.9f);
    private static readonly Vector3 Glow = new(0.16f, 0.2f, 0.26f);

    public static selena Build(Scene scene, SoundBank sounds)
    {
        var playerObj = scene.FindAny(GameNames.PlayerObject) ?? throw new InvalidOperationException("the ghost needs the \"Player\" object");
        var haunts = Haunts(scene);
        var obj = scene.CreateObject("selena");
        obj.Node.Position = haunts.Count > 0 ? haunts[0].Position : new Vector3(0, NodeHeight, 0);

        var figure = BuildFigure(scene, obj.Node);
        figure.SetActive(false);
        var voice = scene.CreateObject("auGhost_idle", obj.Node).AddComponent(new SoundSource { clip = sounds.GhostIdle });
        var eye = scene.Views.Main?.Node ?? playerObj.Node;
        var apparition = BuildApparition(scene, eye);
        apparition.SetActive(false);

        return obj.AddComponent(new selena
        {
            selena_inside = apparition,
            selena_outside = figure,
            teleportPoints = haunts,
            player = playerObj.Node,
            _player = playerObj.GetComponent<player>()!,
            auGhost_idle = voice,
            selena_insideFade = apparition.AddComponent(new FadeGroup()),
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
            if (c is ListSlot { list: ListSlot.GhostHaunts } slot)
            {
                slots.Add(slot);
            }
        }
        slots.Sort((a, b) => a.index.CompareTo(b.index));
        return slots.ConvertAll(s => s.Object.Node);
    }

    private sealed record Models(SurfaceMesh Head, SurfaceMesh Hair, SurfaceMesh FaceHair, SurfaceMesh Eyes, SurfaceMesh Mouth, SurfaceMesh Torso, SurfaceMesh Skirt, SurfaceMesh ArmL, SurfaceMesh ArmR);

    private static readonly Lazy<Models> Made = new(() =>
    {
        SurfaceMesh Arm(float side) => new SurfaceBuilder()
            .Include(FigureModels.Limb(0.58f, 0.085f, 0.02f), Matrix4x4.Identity)
            .Include(FigureModels.Hand(new Vector3(0, -0.56f, 0.02f), side, 0.95f), Matrix4x4.Identity)
            .Build();
        return new Models(FigureModels.Head(gaunt: true), FigureModels.LongHair(0.95f, overFace: false), FigureModels.LongHair(0.7f, overFace: true),
            FigureModels.Eyes(0.016f), FigureModels.Mouth(0.006f, 0.017f), FigureModels.Torso(0.01f), FigureModels.Skirt(HipHeight), Arm(-1), Arm(1));
    });

    private const float HipHeight = 0.9f;

    /// <summary>Makes the figure's surfaces now, if not yet made (see <see cref="SceneModels"/>).</summary>
    internal static void Prepare() => _ = Made.Value;

    /// <summary>A woman in a long pale dress, her arms hanging, her white face framed by long wet black hair.</summary>
    public static SceneObject BuildFigure(Scene scene, Node parent)
    {
        var m = Made.Value;
        var figure = scene.CreateObject("selena_outside", parent);
        figure.Node.LocalPosition = new Vector3(0, -NodeHeight, 0);
        var n = figure.Node;
        // Slighter than the grandmother: the body is narrowed a little.
        var body = Kit.Node(scene, "selena_body", n, new Vector3(0, HipHeight, 0));
        body.Node.LocalScale = new Vector3(0.86f, 1f, 0.9f);
        Kit.Surface(scene, body.Node, "dress", m.Skirt, Vector3.Zero, Dress, pattern: "fabric", emission: Glow);
        Kit.Surface(scene, body.Node, "torso", m.Torso, Vector3.Zero, Dress, pattern: "fabric", emission: Glow);
        Kit.Surface(scene, body.Node, "arm_l", m.ArmL, new Vector3(-0.255f, 0.57f, 0.01f), Skin, euler: new Vector3(0, 0, -4), emission: Glow);
        Kit.Surface(scene, body.Node, "arm_r", m.ArmR, new Vector3(0.255f, 0.57f, 0.01f), Skin, euler: new Vector3(0, 0, 4), emission: Glow);
        // The head bowed a little; the hair wet and hanging straight.
        var head = Kit.Node(scene, "selena_head", n, new Vector3(0, HipHeight + 0.71f, 0.035f));
        head.Node.LocalEulerAngles = new Vector3(10, 0, 0);
        Kit.Surface(scene, head.Node, "head", m.Head, Vector3.Zero, Skin, emission: Glow);
        Kit.Surface(scene, head.Node, "hair_back", m.Hair, Vector3.Zero, Hair);
        // Hollow eyes and an open mouth.
        Kit.Surface(scene, head.Node, "eye_l", m.Eyes, Vector3.Zero, Hollow);
        Kit.Surface(scene, head.Node, "mouth", m.Mouth, Vector3.Zero, Hollow);
        // A cold glow about her, so she is seen in a dark room.
        var glow = scene.CreateObject("selena_glow", n);
        glow.Node.LocalPosition = new Vector3(0, 1.2f, 0.3f);
        glow.AddComponent(new Light { color = new Vector3(0.55f, 0.68f, 0.9f), intensity = 0.5f, range = 3.5f, flicker = 0.15f });
        return figure;
    }

    /// <summary>
    /// Her face, close in front of the player's eyes during an attack, shown in flickers: modelled like her figure,
    /// opaque, lit from below by a cold light and drawn over everything (the held layer), so it is in the
    /// world's own light and grain and never sinks into a wall.
    /// </summary>
    public static SceneObject BuildApparition(Scene scene, Node eye)
    {
        var m = Made.Value;
        var obj = scene.CreateObject("selena_inside", eye);
        obj.Layer = HeldLayer;
        obj.Node.LocalPosition = new Vector3(0.01f, -0.1f, 0.36f);
        obj.Node.LocalEulerAngles = new Vector3(-4, 180, 3);
        var n = obj.Node;
        Kit.Surface(scene, n, "apparition_face", m.Head, Vector3.Zero, new Vector4(0.64f, 0.66f, 0.66f, 1));
        Kit.Surface(scene, n, "apparition_hair", m.FaceHair, Vector3.Zero, new Vector4(0.05f, 0.05f, 0.06f, 1), pattern: "fabric");
        Kit.Surface(scene, n, "apparition_eyes", m.Eyes, Vector3.Zero, new Vector4(0.005f, 0.005f, 0.008f, 1));
        Kit.Surface(scene, n, "apparition_mouth", m.Mouth, Vector3.Zero, new Vector4(0.03f, 0.01f, 0.012f, 1));
        var light = scene.CreateObject("apparition_light", n);
        // From low at one side, so the brow, the nose and the sockets throw their shade.
        light.Node.LocalPosition = new Vector3(0.22f, -0.06f, 0.2f);
        light.AddComponent(new Light { color = new Vector3(0.6f, 0.7f, 0.85f), intensity = 1.1f, range = 0.9f, flicker = 0.3f });
        return obj;
    }

    /// <summary>The layer drawn over the world, as the held object is.</summary>
    private const int HeldLayer = 6;
}
