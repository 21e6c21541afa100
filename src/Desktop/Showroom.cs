/*
 * Build lays everything out in one pass from fixed coordinates: the room and its table, lamps, the
 * modelled figures, a yard of vehicles outside, the camera rig and last the HUD. Shape and Box
 * make the mesh objects, and Ui hangs one interface element under another. The private Turntable
 * component turns the figures, the vehicles and the camera rig, and also sets off the spark
 * bursts. Eye reads a second environment variable; when it holds a valid view, the rig stands
 * still there and the HUD and the held candle are switched off. The floor's top is y = 0, and
 * heights elsewhere are reckoned from it.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// A small lit room with every shape, pattern, sprite, particle and UI element the desktop draws,
/// for looking at the renderer without the game (HOLLOWHOUSE_SHOWROOM=1 puts it in place of the chosen scene).
/// </summary>
public static class Showroom
{
    public const string Variable = "HOLLOWHOUSE_SHOWROOM";

    /// <summary>
    /// The match is exact and case-sensitive, so "TRUE" or "yes" does not count, and neither does
    /// an unset variable. The environment is read again on each access.
    /// </summary>
    public static bool Requested => Environment.GetEnvironmentVariable(Variable) is "1" or "true";

    /// <summary>
    /// Turns its node about the vertical axis and, when given an effect, replays it at intervals.
    /// One component does both, so the rig can fire the sparks even when its turning speed is 0.
    /// </summary>
    private sealed class Turntable : Component
    {
        public float degreesPerSecond = 12f;
        public ParticleEffect? effect;
        /// <summary>
        /// Seconds left until the next burst. It starts at 0, so the first Update plays the effect
        /// at once.
        /// </summary>
        private float _next;

        public override void Update()
        {
            // Scaled by the frame's time step, so the speed does not depend on the frame rate: at
            // 12 degrees per second a full turn takes 30 s.
            Node.Rotate(Vector3.UnitY, degreesPerSecond * Engine.Time.DeltaTime);
            _next -= Engine.Time.DeltaTime;
            if (effect != null && _next <= 0)
            {
                effect.Play();
                // Set, not added to, so time overshot by a long frame is dropped and bursts never
                // bunch up. The sparks built below live 0.6 s and are gone before the next burst.
                _next = 1.5f;
            }
        }
    }

    public static void Build(Scene scene)
    {
        scene.Engine.Device.AmbientSkyColor = new Vector3(0.25f, 0.25f, 0.3f);
        // Boxes are centred on their position: a floor 0.2 thick at y = -0.1 has its top at 0. In
        // the same way the ceiling's underside is at 3, where the 3-high walls end, and the walls'
        // inner faces are 5.9 from the middle.
        Box(scene, "Floor", new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 12), new Vector4(0.55f, 0.38f, 0.24f, 1), "wood", 2);
        Box(scene, "Ceiling", new Vector3(0, 3.1f, 0), new Vector3(12, 0.2f, 12), new Vector4(0.7f, 0.7f, 0.68f, 1), "plaster", 1);
        Box(scene, "WallN", new Vector3(0, 1.5f, 6), new Vector3(12, 3, 0.2f), new Vector4(0.55f, 0.6f, 0.5f, 1), "wallpaper", 1);
        Box(scene, "WallS", new Vector3(0, 1.5f, -6), new Vector3(12, 3, 0.2f), new Vector4(0.6f, 0.35f, 0.3f, 1), "brick", 1);
        Box(scene, "WallE", new Vector3(6, 1.5f, 0), new Vector3(0.2f, 3, 12), new Vector4(0.8f, 0.8f, 0.82f, 1), "tiles", 2);
        Box(scene, "WallW", new Vector3(-6, 1.5f, 0), new Vector3(0.2f, 3, 12), new Vector4(0.5f, 0.5f, 0.5f, 1), "concrete", 1);
        Box(scene, "Table", new Vector3(0, 0.75f, 2.5f), new Vector3(1.6f, 0.08f, 0.9f), new Vector4(0.45f, 0.28f, 0.15f, 1), "wood", 1);
        // The low bit of i picks the side and its half picks the row: 0 and 1 give x -0.7 and 0.7
        // at z 2.1, 2 and 3 the same at z 2.9. A leg 0.72 high centred at 0.36 stands on the floor
        // and reaches just into the table top, whose underside is at 0.71.
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.7f : 0.7f;
            float z = i < 2 ? 2.1f : 2.9f;
            Shape(scene, "TableLeg", MeshShape.Cylinder, new Vector3(x, 0.36f, z), new Vector3(0.07f, 0.72f, 0.07f), new Vector4(0.3f, 0.2f, 0.1f, 1), null);
        }
        Shape(scene, "Ball", MeshShape.Sphere, new Vector3(-0.4f, 0.95f, 2.5f), new Vector3(0.3f), new Vector4(0.7f, 0.1f, 0.1f, 1), null);
        Shape(scene, "Bucket", MeshShape.Cylinder, new Vector3(2.5f, 0.3f, 3.5f), new Vector3(0.5f, 0.6f, 0.5f), new Vector4(0.6f, 0.62f, 0.65f, 1), "metal");
        Shape(scene, "Cone", MeshShape.Cone, new Vector3(-2.5f, 0.5f, 3.5f), new Vector3(0.6f, 1f, 0.6f), new Vector4(0.9f, 0.5f, 0.1f, 1), null);
        Shape(scene, "Figure", MeshShape.Capsule, new Vector3(-3.5f, 0.9f, 1f), new Vector3(0.5f, 1.8f, 0.5f), new Vector4(0.3f, 0.32f, 0.4f, 1), "fabric");
        // Lifted 0.01 above the floor's top, because two surfaces at the same height would flicker
        // through each other.
        Shape(scene, "Rug", MeshShape.Plane, new Vector3(0, 0.01f, 0), new Vector3(3, 1, 2), new Vector4(0.5f, 0.15f, 0.15f, 1), "carpet");
        Shape(scene, "Glass", MeshShape.Box, new Vector3(1.5f, 1.2f, 4f), new Vector3(1f, 1.2f, 0.05f), new Vector4(0.6f, 0.8f, 0.9f, 0.35f), null);
        var bulb = Shape(scene, "Bulb", MeshShape.Sphere, new Vector3(0, 2.6f, 2.5f), new Vector3(0.15f), new Vector4(1, 0.95f, 0.8f, 1), null);
        // Emission only makes the bulb itself look bright; the light comes from the Lamp object
        // below. That light is at y 2.5, just under the bulb, whose lowest point is 2.525. The
        // renderer cannot be null, as Shape always adds one.
        bulb.GetComponent<MeshRenderer>()!.emission = new Vector3(1f, 0.9f, 0.6f);
        var lamp = scene.CreateObject("Lamp");
        lamp.Node.Position = new Vector3(0, 2.5f, 2.5f);
        lamp.AddComponent(new Light { range = 7, intensity = 1.6f, flicker = 0.15f });
        var red = scene.CreateObject("RedLamp");
        red.Node.Position = new Vector3(-4, 1.2f, 4);
        red.AddComponent(new Light { color = new Vector3(1, 0.2f, 0.1f), range = 4, intensity = 1.5f });
        var ghost = scene.CreateObject("Apparition");
        ghost.Node.Position = new Vector3(3.5f, 1.6f, 4.5f);
        ghost.AddComponent(new SpriteRenderer { sprite = "ghost", size = new Vector2(0.8f, 1f), color = new Vector4(1, 1, 1, 0.8f) });

        Models(scene);
        Vehicles(scene);

        var rig = scene.CreateObject("Rig");
        rig.Node.Position = new Vector3(0, 1.6f, -2.5f);
        // The position goes to the rig and the angles to its child, the eye, so the rig can turn
        // about the vertical while the eye keeps its own downward pitch.
        bool placed = Eye(out var eyeAt, out var eyeTurn);
        if (placed)
        {
            rig.Node.Position = eyeAt;
        }
        var eye = scene.CreateObject("Eye", rig.Node);
        eye.Node.LocalEulerAngles = placed ? eyeTurn : new Vector3(10, 0, 0);
        eye.AddComponent(new Camera { isMain = true });
        var held = Shape(scene, "HeldCandle", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.25f, 0.05f), new Vector4(0.9f, 0.85f, 0.7f, 1), null);
        held.Node.SetParent(eye.Node, false);
        // Set after parenting, so it is an offset from the eye and the candle follows the view as
        // the rig turns.
        held.Node.LocalPosition = new Vector3(0.25f, -0.25f, 0.45f);
        held.Layer = 6;
        var flash = scene.CreateObject("Sparks");
        flash.Node.Position = new Vector3(0.8f, 1f, 2.5f);
        flash.Node.LocalEulerAngles = new Vector3(-80, 0, 0);
        var fx = flash.AddComponent(new ParticleEffect { burstCount = 40, lifetime = 0.6f, speed = 2.5f, particleSize = 0.05f });
        // At 6 degrees per second the view goes round the room once a minute. A placed eye gets 0
        // and stays still, while the bursts go on.
        rig.AddComponent(new Turntable { degreesPerSecond = placed ? 0 : 6, effect = fx });

        // Root of the interface. The elements below are created under it, directly or through
        // another element, so switching this one object off hides them together.
        var hud = scene.CreateObject("HUD").AddComponent(new Panel());
        var bar = Ui(scene, hud, new Panel { anchorMin = new Vector2(0.02f, 0.8f), anchorMax = new Vector2(0.4f, 0.97f), color = new Vector4(0, 0, 0, 0.45f) }, "Bar");
        string[] icons = { "hand", "throw", "crouch", "dart", "shell", "pause", "bed", "exit" };
        for (int i = 0; i < icons.Length; i++)
        {
            // Buttons are 0.11 wide at steps of 0.122 of the bar's width, which leaves gaps of
            // 0.012. The eighth runs from 0.874 to 0.984; a ninth would pass the bar's right edge,
            // so more icons need a smaller step.
            float x0 = 0.02f + i * 0.122f;
            var b = Ui(scene, bar, new Button { anchorMin = new Vector2(x0, 0.1f), anchorMax = new Vector2(x0 + 0.11f, 0.9f), color = new Vector4(0.2f, 0.2f, 0.22f, 0.9f), key = i == 0 ? "F" : i == 1 ? "G" : null }, "btn_" + icons[i]);
            Ui(scene, b, new Panel { image = icons[i], imageColor = new Vector4(0.95f, 0.9f, 0.8f, 1) }, "icon");
        }
        Ui(scene, hud, new TextLabel { text = "Hollow House — showroom", anchorMin = new Vector2(0.3f, 0.02f), anchorMax = new Vector2(0.7f, 0.09f), fontSize = 0.045f }, "title");
        Ui(scene, hud, new TextLabel { text = "\uFEEA\uFEE7\uFE8E\uFEA7 \uFEEA\uFE91 \uFEE1\uFE8E\uFEE0\uFEB3", storedGlyphs = true, anchorMin = new Vector2(0.2f, 0.68f), anchorMax = new Vector2(0.8f, 0.76f), fontSize = 0.05f, color = new Vector4(0, 0, 0, 0.35f) }, "subtitle");
        var t = Ui(scene, hud, new Toggle { anchorMin = new Vector2(0.75f, 0.82f), anchorMax = new Vector2(0.97f, 0.88f), color = new Vector4(0.1f, 0.1f, 0.1f, 0.6f) }, "toggle");
        t.SetIsOnWithoutNotify(true);
        Ui(scene, t, new TextLabel { text = "Lights", anchorMin = new Vector2(0.3f, 0), anchorMax = Vector2.One, align = TextAlign.Left, fontSize = 0.03f }, "label");
        Ui(scene, hud, new Slider { anchorMin = new Vector2(0.75f, 0.9f), anchorMax = new Vector2(0.97f, 0.96f), value = 0.6f, color = new Vector4(0.1f, 0.1f, 0.1f, 0.6f) }, "slider");
        Ui(scene, hud, new Panel { image = "crosshair", anchorMin = new Vector2(0.49f, 0.49f), anchorMax = new Vector2(0.51f, 0.51f), keepAspect = 1 }, "cross");
        if (placed)
        {
            // A still eye is for looking at a model: no controls over it and nothing in the hand.
            hud.Object.SetActive(false);
            held.SetActive(false);
        }
    }

    /// <summary>Where <c>HOLLOWHOUSE_SHOWROOM_EYE</c> ("x,y,z,pitch,yaw") puts a still eye, for close looks at one model.</summary>
    private static bool Eye(out Vector3 at, out Vector3 turn)
    {
        // Both results stay zero unless all five numbers parse, so a caller that gets false must
        // use its own view.
        at = default;
        turn = default;
        var parts = (Environment.GetEnvironmentVariable("HOLLOWHOUSE_SHOWROOM_EYE") ?? "").Split(',');
        var v = new float[5];
        // An unset variable becomes an empty string, which splits into one part and is refused
        // here, as is a list with a number too many.
        if (parts.Length != 5)
        {
            return false;
        }
        for (int i = 0; i < 5; i++)
        {
            // The invariant culture keeps the point as the decimal sign on any machine; a decimal
            // comma would clash with the separator.
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out v[i]))
            {
                return false;
            }
        }
        at = new Vector3(v[0], v[1], v[2]);
        // The roll is fixed at 0. "0,2.5,-14,8,180" gives position (0, 2.5, -14) and angles (8,
        // 180, 0).
        turn = new Vector3(v[3], v[4], 0);
        return true;
    }

    /// <summary>
    /// The game's modelled figures, each on a turntable of its own by the walls (the middle of the room stays
    /// clear for the lamp-lit table); <c>HOLLOWHOUSE_SHOWROOM_EYE</c> takes a close look at one.
    /// </summary>
    private static void Models(Scene scene)
    {
        // Makes an empty turning base on the floor at x and z. Whatever is built under its node
        // turns with it, one round in 36 s.
        SceneObject Stand(string name, float x, float z)
        {
            var stand = scene.CreateObject(name);
            stand.Node.Position = new Vector3(x, 0, z);
            stand.Node.LocalEulerAngles = new Vector3(0, 180, 0);
            stand.AddComponent(new Turntable { degreesPerSecond = 10 });
            return stand;
        }
        HollowHouse.Content.HunterFigure.Build(scene, Stand("Grandmother", -4.2f, 4.3f).Node, HollowHouse.Content.GrandparentsBuilder.Grandmother, "showMorvane");
        var him = Stand("Grandfather", -2.7f, 4.3f);
        // The returned joints are needed twice: to hang the gun on the figure, then to pose the
        // arms that hold it.
        var joints = HollowHouse.Content.HunterFigure.Build(scene, him.Node, HollowHouse.Content.GrandparentsBuilder.Grandfather, "showGranpa");
        HollowHouse.Content.GrandparentsBuilder.GunModel(scene, joints, "showGranpa_gun");
        // He aims; at the side he carries the gun low, as he walks.
        joints.ArmL.Node.LocalEulerAngles = joints.ArmR.Node.LocalEulerAngles = new Vector3(-88, 0, 0);
        // A second copy of the same figure, with names of its own so that the two can be told
        // apart in one scene.
        var carrying = HollowHouse.Content.HunterFigure.Build(scene, Stand("GrandfatherCarrying", 4.6f, -0.6f).Node, HollowHouse.Content.GrandparentsBuilder.Grandfather, "showGranpa2");
        HollowHouse.Content.GrandparentsBuilder.GunModel(scene, carrying, "showGranpa2_gun");
        carrying.ArmL.Node.LocalEulerAngles = carrying.ArmR.Node.LocalEulerAngles = new Vector3(-40, 0, 0);
        var ghost = HollowHouse.Content.GhostBuilder.BuildFigure(scene, Stand("Ghost", 2.7f, 4.6f).Node);
        // Puts the figure on the stand's axis, so that it spins in place instead of circling round
        // it.
        ghost.Node.LocalPosition = Vector3.Zero;
        // Her apparition's face, at eye height by the east wall.
        var face = HollowHouse.Content.GhostBuilder.BuildApparition(scene, Stand("Apparition", 4.4f, 2.6f).Node);
        face.Layer = 0;
        face.Node.LocalPosition = new Vector3(0, 1.5f, 0);
        face.Node.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>
    /// The three vehicles, built from their placement rows as in the yard, each on a turntable in a lamp-lit
    /// yard beyond the south wall (look at them with HOLLOWHOUSE_SHOWROOM_EYE, e.g. "0,2.5,-14,8,180").
    /// </summary>
    private static void Vehicles(Scene scene)
    {
        // The numbers are all zero because each vehicle is moved onto its stand after it is
        // placed. The first column is the name by which it is found again.
        const string rows = """
            showCar    -  car         -  0 0 0 0
            showTrain  -  locomotive  -  0 0 0 0
            showHeli   -  helicopter  -  0 0 0 0
            """;
        var ground = scene.CreateObject("ShowYard");
        // The slab is 0.1 thick, so its top is at y = 0 like the room's floor. It reaches from z
        // -34 to -14, clear of the south wall at -6.
        ground.Node.Position = new Vector3(0, -0.05f, -24);
        ground.AddComponent(new MeshRenderer { shape = MeshShape.Box, size = new Vector3(40, 0.1f, 20), color = new Vector4(0.2f, 0.2f, 0.19f, 1), pattern = "concrete", patternScale = 8 });
        // The placer has to be given a plan, so it gets one with nothing but a sky line.
        var plan = HollowHouse.Content.PlanParser.Parse("showroom", "sky 0.03,0.035,0.06\n");
        var placer = new HollowHouse.Content.Placer(scene, HollowHouse.Content.SoundBank.Create(), plan, ground.Node);
        // One x for each row above, matched by index: a fourth row without a fourth entry here
        // would run past the end of the array.
        float[] xs = { -9, 0, 10 };
        var list = HollowHouse.Content.PlacementTable.Parse("showroom", rows);
        for (int i = 0; i < list.Count; i++)
        {
            var stand = scene.CreateObject("VehicleStand" + i);
            stand.Node.Position = new Vector3(xs[i], 0, -24);
            stand.AddComponent(new Turntable { degreesPerSecond = 8 });
            // The order matters: the placer creates the vehicle, the lookup by name finds it, and
            // only then can it be put under its stand and centred there. A name that is not found
            // would end in a null reference.
            placer.Place(list[i]);
            var vehicle = scene.FindAny(list[i].Name!)!;
            vehicle.Node.SetParent(stand.Node, false);
            vehicle.Node.LocalPosition = Vector3.Zero;
            var lamp = scene.CreateObject("VehicleLamp" + i);
            // Up and to one side, 3 nearer the room than the stand. The distance to the stand's
            // base is about 6.6, well within the light's range of 12.
            lamp.Node.Position = new Vector3(xs[i] + 3, 5, -21);
            lamp.AddComponent(new Light { color = new Vector3(0.95f, 0.8f, 0.6f), intensity = 2f, range = 12 });
        }
    }

    private static SceneObject Box(Scene scene, string name, Vector3 pos, Vector3 size, Vector4 color, string? pattern, float scale) =>
        Shape(scene, name, MeshShape.Box, pos, size, color, pattern, scale);

    /// <summary>
    /// The size goes to the renderer and not to the node's scale, so objects later parented to the
    /// node are not stretched by it.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, MeshShape shape, Vector3 pos, Vector3 size, Vector4 color, string? pattern, float patternScale = 1)
    {
        var o = scene.CreateObject(name);
        o.Node.Position = pos;
        o.AddComponent(new MeshRenderer { shape = shape, size = size, color = color, pattern = pattern, patternScale = patternScale });
        return o;
    }

    /// <summary>
    /// Returns the element instead of its object, so the result can be the parent of the next call,
    /// as with bar, button and icon. The parent must already be attached to an object, because its
    /// node is used here.
    /// </summary>
    private static T Ui<T>(Scene scene, Component parent, T element, string name) where T : UiElement
    {
        var o = scene.CreateObject(name, parent.Node);
        o.AddComponent(element);
        return element;
    }
}
