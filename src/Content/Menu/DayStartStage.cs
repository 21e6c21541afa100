/*
 * Builds what the first day's start shows and hands it over through the player record: overlays
 * and the wake-up view go into their own fields, the cut-scene's pieces into numbered slots of
 * objDemo. Build runs the private builders in order, because the intro views and the grandmother
 * are parented to the stage and need it first. What the builders return is inactive, so nothing
 * appears until other code switches it on. The record must already hold its start point and an
 * objDemo list when Build is called.
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>
/// The objects of the first day's start: the loading overlay, the blood overlay, the wake-up view and
/// the opening cut-scene — a bedroom far below the house where the grandmother finds the sleeper.
/// </summary>
public static class DayStartStage
{
    /// <summary>Entries of <c>objDemo</c>; the cut-scenes of later days fill the ones before 21.</summary>
    public const int CutSceneSlots = CutScene.Count;
    /// <summary>
    /// World position of the bedroom. View adds it to its look-at points, so the stage has to stay
    /// here, unrotated, for the cameras to aim right.
    /// </summary>
    public static readonly Vector3 StageOrigin = new(0, -40, 0);
    public const int LoadDelay = 3;

    /// <summary>
    /// Call after the rig has set point_player, and before code that assigns objDemo entries by
    /// index, since this is where the list gets its full length.
    /// </summary>
    public static void Build(Scene scene, player p)
    {
        p.load_delay = LoadDelay;
        p.UI_loading = BuildLoading(scene);
        p.UI_blood = BuildBlood(scene);
        // The rig has given the record its start points, sources and clips; the day start adds its views and overlays.
        p.camWekup = BuildWakeUpView(scene, p.point_player);

        // Works on a copy, so entries already present survive and the record gets the new list
        // only once it is filled. A list that is already long enough is not cut.
        var slots = new List<SceneObject>(p.objDemo);
        while (slots.Count < CutSceneSlots)
        {
            // A null marks a slot as still free; the loop further down replaces those left over.
            slots.Add(null!);
        }
        var stage = BuildStage(scene);
        slots[CutScene.IntroStage] = stage;
        // The two views belong to the stage, so putting the stage away puts them away too.
        slots[CutScene.IntroWide] = View(scene, stage.Node, "introView_wide", new Vector3(-2.2f, 2.3f, -2.3f), new Vector3(0.6f, 0.5f, 1.2f));
        slots[CutScene.IntroBed] = View(scene, stage.Node, "introView_bed", new Vector3(0.7f, 0.85f, 1.6f), new Vector3(-1.4f, 1.35f, -2.4f));
        var (grandmother, anim) = BuildGrandmother(scene, stage.Node);
        slots[CutScene.IntroGrandmother] = grandmother;
        // The controller is handed over separately from the figure, because the rush starts by its
        // trigger and not by showing her.
        p.animMorvaneFakeIntro = anim;
        // Comes after the named slots are set, so that only the gaps get a placeholder. Afterwards
        // none of these indexes holds null, and code can switch any of them on or off without a
        // check.
        for (int i = 0; i < CutSceneSlots; i++)
        {
            slots[i] ??= Placeholder(scene, i);
        }
        p.objDemo = slots;
    }

    /// <summary>
    /// An empty object, so activating its slot shows nothing. The index in the name tells which
    /// slot it fills.
    /// </summary>
    private static SceneObject Placeholder(Scene scene, int index)
    {
        var obj = scene.CreateObject("objDemo_" + index);
        obj.SetActive(false);
        return obj;
    }

    private static SceneObject BuildLoading(Scene scene)
    {
        // Order 80 puts it above the blood overlay at 70, so loading hides the blood if both are
        // shown.
        var overlay = Panel(scene, "UI_loading", null, Rect(0, 0, 1, 1), Night, order: 80);
        Label(scene, "loading_text", overlay.Node, Rect(0.1f, 0.44f, 0.9f, 0.52f), "LOADING", 0.05f, Blood);
        Panel(scene, "loading_rule", overlay.Node, Rect(0.42f, 0.53f, 0.58f, 0.534f), DarkBlood);
        Label(scene, "loading_hint", overlay.Node, Rect(0.1f, 0.82f, 0.9f, 0.87f), "Hide under a bed when you hear her steps.", 0.024f, Ash);
        overlay.SetActive(false);
        return overlay;
    }

    private static SceneObject BuildBlood(Scene scene)
    {
        // Blood splashed in from the edges and running down from the top over a thin wash: one soft picture
        // whose one alpha fades it.
        var overlay = Panel(scene, "UI_blood", null, Rect(0, 0, 1, 1), Clear, order: 70);
        // The panel's own colour is clear, so only the picture is seen. Fading has to go through
        // imageColor's alpha, which starts at 0.9.
        var panel = overlay.GetComponent<Panel>()!;
        panel.image = "blood_runs";
        panel.imageColor = new Vector4(1, 1, 1, 0.9f);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>Lying on the ground beside the start point, looking up, head tilted.</summary>
    private static SceneObject BuildWakeUpView(Scene scene, Node start)
    {
        // Created without a parent and placed from the start point as it is now; moving that point
        // later does not move the view.
        var view = scene.CreateObject("camWekup");
        // The start point stands at the height of the body's origin; the view lies on the floor below it.
        view.Node.Position = start.Position + new Vector3(0.3f, 0.3f - PlayerRig.OriginHeight, 0);
        // The yaw follows the start point's heading plus 20 degrees, so turning the start point
        // before the build turns this view with it. The negative pitch looks up and the roll tilts
        // the head.
        view.Node.LocalEulerAngles = new Vector3(-38f, start.EulerAngles.Y + 20f, 24f);
        view.AddComponent(new Camera { fieldOfView = 70f });
        view.AddComponent(new SlowSway { amplitudeDegrees = 6f, periodSeconds = 5f });
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// Adds a fixed camera to the stage. Both points are given in the stage's own coordinates, with
    /// y = 0 at floor level.
    /// </summary>
    private static SceneObject View(Scene scene, Node stage, string name, Vector3 local, Vector3 lookAtLocal)
    {
        var view = scene.CreateObject(name, stage);
        view.Node.LocalPosition = local;
        // LookAt takes a world point, so the stage's origin is added: (0.6, 0.5, 1.2) becomes
        // (0.6, -39.5, 1.2). This plain sum holds only while the stage is neither turned nor
        // scaled.
        view.Node.LookAt(StageOrigin + lookAtLocal);
        view.AddComponent(new Camera { fieldOfView = 60f });
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// Places a box by its centre, so a box standing on the floor needs y at half its height.
    /// Without a pattern it has just the plain colour.
    /// </summary>
    private static void Box(Scene scene, string name, Node parent, Vector3 center, Vector3 size, Vector4 color, string? pattern = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Node.LocalPosition = center;
        obj.AddComponent(new MeshRenderer { shape = MeshShape.Box, size = size, color = color, pattern = pattern });
    }

    /// <summary>A small bedroom: the sleeper's bed, a nightstand with a dying lamp, a wardrobe and the door.</summary>
    private static SceneObject BuildStage(Scene scene)
    {
        var stage = scene.CreateObject("introStage");
        stage.Node.Position = StageOrigin;
        var n = stage.Node;
        var wall = new Vector4(0.28f, 0.24f, 0.2f, 1);
        // Centred at -0.05 and 0.1 thick, so its top is at y = 0, the level the furniture and the
        // grandmother stand on.
        Box(scene, "intro_floor", n, new Vector3(0, -0.05f, 0), new Vector3(5, 0.1f, 6), new Vector4(0.25f, 0.17f, 0.11f, 1), "wood");
        Box(scene, "intro_ceiling", n, new Vector3(0, 2.75f, 0), new Vector3(5, 0.1f, 6), new Vector4(0.2f, 0.18f, 0.16f, 1));
        Box(scene, "intro_wallN", n, new Vector3(0, 1.35f, 3.05f), new Vector3(5, 2.8f, 0.1f), wall, "wallpaper");
        Box(scene, "intro_wallE", n, new Vector3(2.55f, 1.35f, 0), new Vector3(0.1f, 2.8f, 6), wall, "wallpaper");
        Box(scene, "intro_wallW", n, new Vector3(-2.55f, 1.35f, 0), new Vector3(0.1f, 2.8f, 6), wall, "wallpaper");
        // The south wall with its doorway (left of centre).
        Box(scene, "intro_wallS1", n, new Vector3(0.9f, 1.35f, -3.05f), new Vector3(3.2f, 2.8f, 0.1f), wall, "wallpaper");
        Box(scene, "intro_wallS2", n, new Vector3(-2.3f, 1.35f, -3.05f), new Vector3(0.4f, 2.8f, 0.1f), wall, "wallpaper");
        Box(scene, "intro_wallS3", n, new Vector3(-1.55f, 2.45f, -3.05f), new Vector3(1.1f, 0.7f, 0.1f), wall, "wallpaper");
        // Thin along x and 0.9 long along z, so the door stands open into the room, at a right
        // angle to its wall.
        Box(scene, "intro_door", n, new Vector3(-0.95f, 1.0f, -2.65f), new Vector3(0.06f, 2.0f, 0.9f), new Vector4(0.22f, 0.13f, 0.07f, 1), "wood");
        // A nearly black panel behind the doorway, so the view through it ends in darkness instead
        // of the empty space around the stage.
        Box(scene, "intro_corridor", n, new Vector3(-1.55f, 1.0f, -4.2f), new Vector3(1.1f, 2.0f, 0.1f), new Vector4(0.02f, 0.02f, 0.02f, 1));

        Box(scene, "intro_bedFrame", n, new Vector3(1.2f, 0.25f, 1.6f), new Vector3(1.3f, 0.5f, 2.2f), new Vector4(0.3f, 0.18f, 0.1f, 1), "wood");
        // The bedding is stacked with small overlaps: the frame's top is at 0.5 and the mattress
        // starts at 0.49, the mattress ends at 0.63 and the blanket starts at 0.6. Raising the
        // frame means raising all of it, the sleeper included.
        Box(scene, "intro_mattress", n, new Vector3(1.2f, 0.56f, 1.6f), new Vector3(1.2f, 0.14f, 2.1f), new Vector4(0.55f, 0.52f, 0.47f, 1));
        Box(scene, "intro_blanket", n, new Vector3(1.2f, 0.66f, 1.3f), new Vector3(1.24f, 0.12f, 1.5f), new Vector4(0.35f, 0.08f, 0.08f, 1));
        Box(scene, "intro_pillow", n, new Vector3(1.2f, 0.7f, 2.45f), new Vector3(0.8f, 0.14f, 0.35f), new Vector4(0.7f, 0.68f, 0.62f, 1));
        // The sleeper: a shape under the blanket and a head on the pillow.
        var sleeper = scene.CreateObject("intro_sleeper", n);
        sleeper.Node.LocalPosition = new Vector3(1.2f, 0.74f, 1.45f);
        // The capsule's length runs along y; a quarter turn about x lays it along the bed, from z
        // = 0.7 to 2.2, with the head just beyond.
        sleeper.Node.LocalEulerAngles = new Vector3(90, 0, 0);
        sleeper.AddComponent(new MeshRenderer { shape = MeshShape.Capsule, size = new Vector3(0.5f, 1.5f, 0.4f), color = new Vector4(0.36f, 0.08f, 0.08f, 1) });
        var head = scene.CreateObject("intro_sleeperHead", n);
        head.Node.LocalPosition = new Vector3(1.2f, 0.86f, 2.38f);
        head.AddComponent(new MeshRenderer { shape = MeshShape.Sphere, size = new Vector3(0.24f), color = new Vector4(0.3f, 0.22f, 0.16f, 1) });
        Box(scene, "intro_headboard", n, new Vector3(1.2f, 0.8f, 2.75f), new Vector3(1.3f, 1.1f, 0.08f), new Vector4(0.26f, 0.15f, 0.08f, 1), "wood");
        Box(scene, "intro_nightstand", n, new Vector3(2.15f, 0.3f, 2.5f), new Vector3(0.5f, 0.6f, 0.45f), new Vector4(0.28f, 0.17f, 0.1f, 1), "wood");
        Box(scene, "intro_wardrobe", n, new Vector3(-2.1f, 1.1f, 1.5f), new Vector3(0.7f, 2.2f, 1.4f), new Vector4(0.2f, 0.12f, 0.07f, 1), "wood");
        Box(scene, "intro_rug", n, new Vector3(0, 0.01f, -0.4f), new Vector3(2.2f, 0.02f, 1.6f), new Vector4(0.3f, 0.06f, 0.06f, 1));

        var lamp = scene.CreateObject("intro_lamp", n);
        lamp.Node.LocalPosition = new Vector3(2.15f, 0.85f, 2.5f);
        // The emission makes the bulb itself look lit; the light on the same object is what
        // brightens the room.
        lamp.AddComponent(new MeshRenderer { shape = MeshShape.Sphere, size = new Vector3(0.18f), color = new Vector4(1, 0.8f, 0.5f, 1), emission = new Vector3(0.9f, 0.6f, 0.3f) });
        lamp.AddComponent(new Light { color = new Vector3(1f, 0.62f, 0.35f), intensity = 0.9f, range = 5.5f, flicker = 0.35f });
        var hall = scene.CreateObject("intro_hallLight", n);
        // Hangs between the south wall and the dark corridor panel, so its red glow comes from
        // behind the grandmother as she stands in the doorway.
        hall.Node.LocalPosition = new Vector3(-1.55f, 2.2f, -3.8f);
        hall.AddComponent(new Light { color = new Vector3(0.7f, 0.2f, 0.15f), intensity = 0.6f, range = 3.5f });

        // Hides the room with its children. The views and the grandmother, added later, are
        // inactive in their own right, so showing the stage alone does not show them.
        stage.SetActive(false);
        return stage;
    }

    /// <summary>The grandmother in the doorway; "go" sends her across the room at the sleeper.</summary>
    private static (SceneObject, AnimationController) BuildGrandmother(Scene scene, Node stage)
    {
        var figure = scene.CreateObject("introGrandmother", stage);
        // Used both as her resting place and as the first key of the rush, so she does not jump
        // when the clip starts.
        var door = new Vector3(-1.55f, 0, -2.9f);
        figure.Node.LocalPosition = door;
        var skin = new Vector4(0.62f, 0.55f, 0.5f, 1);
        var dress = new Vector4(0.12f, 0.1f, 0.11f, 1);
        Part(scene, "body", figure.Node, new Vector3(0, 0.85f, 0), MeshShape.Capsule, new Vector3(0.55f, 1.5f, 0.55f), dress);
        Part(scene, "head", figure.Node, new Vector3(0, 1.72f, 0.02f), MeshShape.Sphere, new Vector3(0.3f), skin);
        Part(scene, "hair", figure.Node, new Vector3(0, 1.82f, -0.04f), MeshShape.Sphere, new Vector3(0.3f), new Vector4(0.75f, 0.74f, 0.72f, 1));
        Part(scene, "eyeL", figure.Node, new Vector3(-0.06f, 1.74f, 0.14f), MeshShape.Sphere, new Vector3(0.04f), new Vector4(1, 0.1f, 0.05f, 1), new Vector3(1, 0.1f, 0.05f));
        Part(scene, "eyeR", figure.Node, new Vector3(0.06f, 1.74f, 0.14f), MeshShape.Sphere, new Vector3(0.04f), new Vector4(1, 0.1f, 0.05f, 1), new Vector3(1, 0.1f, 0.05f));
        // The object sits at the shoulder and the sleeve and rolling pin hang below it, so turning
        // this one node swings both. It is created directly, not by Part, because Part would
        // prefix the name and the clip's track looks for "armR".
        var arm = scene.CreateObject("armR", figure.Node);
        arm.Node.LocalPosition = new Vector3(0.3f, 1.35f, 0);
        Part(scene, "armR_mesh", arm.Node, new Vector3(0, -0.3f, 0), MeshShape.Capsule, new Vector3(0.12f, 0.6f, 0.12f), dress);
        Part(scene, "rollingPin", arm.Node, new Vector3(0, -0.62f, 0.12f), MeshShape.Cylinder, new Vector3(0.08f, 0.5f, 0.08f), new Vector4(0.5f, 0.35f, 0.2f, 1));
        // A candle in her other hand lights her face from below.
        var candle = scene.CreateObject("introGrandmother_candle", figure.Node);
        candle.Node.LocalPosition = new Vector3(-0.28f, 1.05f, 0.3f);
        candle.AddComponent(new MeshRenderer { shape = MeshShape.Cylinder, size = new Vector3(0.04f, 0.14f, 0.04f), color = new Vector4(0.9f, 0.85f, 0.7f, 1), emission = new Vector3(0.8f, 0.5f, 0.2f) });
        candle.AddComponent(new Light { color = new Vector3(1f, 0.55f, 0.25f), intensity = 0.8f, range = 2.6f, flicker = 0.5f });
        // Turns her into the room, roughly towards the bed. The offset has no height, which keeps
        // her upright.
        figure.Node.LookAt(figure.Node.Position + new Vector3(1, 0, 1.6f));

        // She stops an arm's length from the bed, in the sleeper's view.
        var bedSide = new Vector3(0.05f, 0, 0.3f);
        // The track with the empty name moves the figure itself, in stage coordinates; the other
        // turns her arm. She covers about 3.6 units in 0.75 seconds. The arm is fully raised at
        // 0.6, before she arrives, and comes down by 0.95, so the blow ends at the bedside and
        // within the clip's one second.
        var rush = new AnimationClip
        {
            name = "intro_go",
            length = 1f,
            tracks =
            {
                new AnimationTrack("", new AnimationKey(0, door), new AnimationKey(0.75f, bedSide)),
                new AnimationTrack("armR", new AnimationKey(0, euler: Vector3.Zero), new AnimationKey(0.6f, euler: new Vector3(-160, 0, 0)), new AnimationKey(0.95f, euler: new Vector3(-40, 0, 0))),
            },
        };
        // "stand" has no clip, so she waits in the pose built above. The only transition leads to
        // "go" and none leads back.
        var anim = figure.AddComponent(new AnimationController
        {
            states =
            {
                new AnimationStateDef { name = "stand" },
                new AnimationStateDef { name = "go", clip = rush },
            },
            transitions = { new AnimationTransition { from = "stand", to = "go", trigger = "go" } },
            defaultState = "stand",
        });
        // Her slot must be switched on as well as the stage's before she can be seen.
        figure.SetActive(false);
        return (figure, anim);
    }

    /// <summary>
    /// Adds one piece of the figure, placed relative to its parent node, so it follows her walk or
    /// the arm's swing. Emission defaults to zero; only the eyes pass one, which makes them glow in
    /// the dark room.
    /// </summary>
    private static void Part(Scene scene, string name, Node parent, Vector3 at, MeshShape shape, Vector3 size, Vector4 color, Vector3 emission = default)
    {
        var obj = scene.CreateObject("introGrandmother_" + name, parent);
        obj.Node.LocalPosition = at;
        obj.AddComponent(new MeshRenderer { shape = shape, size = size, color = color, emission = emission });
    }
}
