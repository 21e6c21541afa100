using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Builds the two grandparents on their start points: the object the game finds by name ("morvane",
/// "grandpa") with its navigation agent, its capsule body that darts and pellets hit, its jointed figure and
/// animation controller, five eye nodes at head height, its voice, its footsteps and attack sound from its clips, its capture view and the
/// tuning of the setup window's starting difficulty. She brings her figures beside the two beds; he brings
/// his gun, its muzzle, flash and shot, and the place the gun falls when a dart hits him.
/// Runs after the house and the player rig, before the menu.
/// </summary>
public static class GrandparentsBuilder
{
    /// <summary>Reach on the floor: the chase stops and the capture comes at this distance.</summary>
    public const float Reach = 1.1f;
    /// <summary>Height of the eyes above the floor.</summary>
    public const float EyeHeight = 1.48f;

    public static readonly HunterLook Grandmother = new("morvane",
        Skin: Kit.C(0.6f, 0.53f, 0.48f), Clothes: Kit.C(0.13f, 0.1f, 0.11f), Hair: Kit.C(0.72f, 0.71f, 0.69f),
        Eyes: Kit.C(0.9f, 0.2f, 0.1f), Stoop: 16, Dress: true);

    public static readonly HunterLook Grandfather = new("grandpa",
        Skin: Kit.C(0.58f, 0.5f, 0.44f), Clothes: Kit.C(0.17f, 0.15f, 0.11f), Hair: Kit.C(0.62f, 0.61f, 0.58f),
        Eyes: Kit.C(0.85f, 0.5f, 0.15f), Stoop: 8, Dress: false, HoldsGun: true);

    /// <summary>
    /// The five eyes fanned in yaw: wide on the flanks, the middle one tilted down a little so that a player
    /// crouching a few metres ahead is seen too. Degrees of (yaw, pitch down).
    /// </summary>
    public static readonly (float yaw, float pitch)[] EyeFan = { (-24, 0), (-11, 0), (0, 6), (11, 0), (24, 0) };

    private static readonly Lazy<(SurfaceMesh, SurfaceMesh, SurfaceMesh)> ShotgunModel = new(FigureModels.Shotgun);

    /// <summary>Makes both figures' and the gun's surfaces now, if not yet made (see <see cref="SceneModels"/>).</summary>
    internal static void Prepare()
    {
        HunterFigure.Prepare(Grandmother);
        HunterFigure.Prepare(Grandfather);
        // The grandfather of the lost game's picture holds no gun.
        HunterFigure.Prepare(Grandfather with { HoldsGun = false });
        _ = ShotgunModel.Value;
    }

    public static void Build(Scene scene, SoundBank sounds)
    {
        var playerObj = scene.FindAny(GameNames.PlayerObject)!;
        var p = playerObj.GetComponent<player>()!;

        var her = Body(scene, sounds, Grandmother, scene.FindAny("point_morvane")!.Node, out _);
        var m = Hunter(scene, her, playerObj, ListSlot.GrandmotherWaypoints, new morvane
        {
            _player = p,
            au_morvane = Voice(scene, her, "au_morvane"),
            auDrop = Voice(scene, her, "auDrop"),
            morvane_bed1 = BedFigure(scene, "morvane_bed1", new Vector3(2.25f, 0, 12.9f), -90),
            morvane_bed2 = BedFigure(scene, "morvane_bed2", new Vector3(13.95f, 0, 12.9f), 90),
        });
        m.auDrop.clip = sounds.Drop;

        var him = Body(scene, sounds, Grandfather, scene.FindAny("point_granpa")!.Node, out var hisFigure);
        var g = Hunter(scene, him, playerObj, ListSlot.GrandfatherWaypoints, new granpa
        {
            _player = p,
            au_granpa = Voice(scene, him, "au_granpa"),
            haveGun = true,
            inaccuracy = 0.2f,
            delayShoot = 0.2f,
            // His gun is the house's loose "shotgun": laid out when he is not in the game, it is the one the player takes.
            gunObj = scene.FindAny("shotgun")!,
            onlyGunPoint = scene.FindAny("onlyGunPoint")!.Node,
        });
        Gun(scene, sounds, him, hisFigure, g);
    }

    /// <summary>What both records take alike: the player, the reach, the patrol, the starting tuning, eyes and capture view.</summary>
    private static T Hunter<T>(Scene scene, SceneObject body, SceneObject playerObj, string waypointList, T enemy) where T : Grandparent
    {
        enemy.player = playerObj.Node;
        enemy.stopDistance = Reach;
        enemy.waypoints = Waypoints(scene, waypointList);
        enemy.dontSeeLong = 20;
        enemy.dashHit_long = 20;
        enemy.bulletHit_long = 60;
        // His view stands back further: the gun he swings up reaches a metre out.
        enemy.camKill = CaptureView(scene, body, enemy is granpa ? 1.45f : 1.05f);
        Eyes(scene, body, enemy);
        return body.AddComponent(enemy);
    }

    /// <summary>The object the game knows by name, on its start point, with its agent, body, figure and steps.</summary>
    private static SceneObject Body(Scene scene, SoundBank sounds, HunterLook look, Node start, out HunterFigure.Joints figure)
    {
        var obj = scene.CreateObject(look.Name);
        obj.Node.Position = start.Position;
        obj.Node.Rotation = start.Rotation;
        obj.AddComponent(new NavMeshAgent { speed = 2.0f, acceleration = 8f, angularSpeed = 240f, radius = 0.3f, stoppingDistance = 0 });
        // The body darts and pellets hit: it follows the node, and the player cannot walk through it.
        obj.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
        Kit.Kinematic(obj, 60f);
        figure = HunterFigure.Build(scene, obj.Node, look, look.Name);
        obj.AddComponent(HunterFigure.Controller(look, look.Name));
        var steps = Kit.Node(scene, look.Name + "_steps", obj.Node, Vector3.Zero)
            .AddComponent(new SoundSource { spatial = true, minDistance = 1.5f, maxDistance = 18f });
        // Her soft, dragging steps and his booted ones: a player tells by ear who is coming.
        bool his = look.Name == Grandfather.Name;
        obj.AddComponent(new step
        {
            _AudioSource = steps,
            clip1 = his ? sounds.GrandpaStep1 : sounds.EnemyStep1,
            clip2 = his ? sounds.GrandpaStep2 : sounds.EnemyStep2,
            clip_attack = sounds.EnemyAttack,
        });
        return obj;
    }

    private static void Eyes(Scene scene, SceneObject body, Grandparent enemy)
    {
        var eyes = new Node[EyeFan.Length];
        for (int i = 0; i < eyes.Length; i++)
        {
            var (yaw, pitch) = EyeFan[i];
            var eye = Kit.Node(scene, $"{body.Name}_eye{i + 1}", body.Node, new Vector3(0, EyeHeight, 0.12f));
            eye.Node.LocalEulerAngles = new Vector3(pitch, yaw, 0);
            eyes[i] = eye.Node;
        }
        enemy.raycastEye1 = eyes[0];
        enemy.raycastEye2 = eyes[1];
        enemy.raycastEye3 = eyes[2];
        enemy.raycastEye4 = eyes[3];
        enemy.raycastEye5 = eyes[4];
    }

    private static List<Node> Waypoints(Scene scene, string list)
    {
        var found = new List<(int index, Node node)>();
        foreach (var c in scene.Components)
        {
            if (c is ListSlot slot && slot.list == list)
            {
                found.Add((slot.index, slot.Node));
            }
        }
        found.Sort((a, b) => a.index.CompareTo(b.index));
        return found.ConvertAll(f => f.node);
    }

    private static SoundSource Voice(Scene scene, SceneObject body, string name) =>
        Kit.Node(scene, name, body.Node, new Vector3(0, 1.5f, 0))
            .AddComponent(new SoundSource { spatial = true, volume = 1f, minDistance = 2f, maxDistance = 30f });

    /// <summary>The capture view: the face and the hands coming at the player, from where the player stood.</summary>
    private static SceneObject CaptureView(Scene scene, SceneObject body, float distance)
    {
        // Far enough out that her reaching hands and his raised gun stay in front of the view, never round it.
        var view = Kit.Node(scene, body.Name + "_camKill", body.Node, new Vector3(0.1f, 1.38f, distance));
        view.Node.LocalEulerAngles = new Vector3(-6, 180, 6);
        view.AddComponent(new Camera { fieldOfView = 58f, nearClip = 0.03f });
        // A low red light so the face reads in a dark room.
        var glow = Kit.Node(scene, body.Name + "_camKill_light", view.Node, new Vector3(0, -0.3f, -0.1f));
        glow.AddComponent(new Light { color = new Vector3(0.9f, 0.25f, 0.15f), intensity = 0.9f, range = 2.2f, flicker = 0.4f });
        view.SetActive(false);
        return view;
    }

    /// <summary>She kneels by the bed and reaches under it, where the hidden player looks out.</summary>
    private static SceneObject BedFigure(Scene scene, string name, Vector3 at, float yaw)
    {
        var obj = Kit.Node(scene, name, null, at, yaw);
        var joints = HunterFigure.Build(scene, obj.Node, Grandmother, name);
        HunterFigure.Kneel(joints);
        var glow = Kit.Node(scene, name + "_light", obj.Node, new Vector3(0, 0.5f, 0.5f));
        glow.AddComponent(new Light { color = new Vector3(0.8f, 0.3f, 0.2f), intensity = 0.7f, range = 2.5f, flicker = 0.5f });
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The gun's model in a figure's right arm, under <paramref name="name"/>: its butt at the shoulder and its
    /// barrel level when the figure raises it to aim (also the showroom's).
    /// </summary>
    public static SceneObject GunModel(Scene scene, HunterFigure.Joints figure, string name)
    {
        HunterFigure.GunPlace(out var at, out var euler);
        var gun = Kit.Node(scene, name, figure.ArmR.Node, at);
        gun.Node.LocalEulerAngles = euler;
        var (wood, steel, pump) = ShotgunModel.Value;
        Kit.Surface(scene, gun.Node, name + "_stock", wood, Vector3.Zero, PlayerRig.Wood, pattern: "wood");
        Kit.Surface(scene, gun.Node, name + "_barrel", steel, Vector3.Zero, PlayerRig.Metal, pattern: "metal");
        Kit.Surface(scene, gun.Node, name + "_pump", pump, Vector3.Zero, PlayerRig.Wood, pattern: "wood");
        return gun;
    }

    /// <summary>The gun in both his hands with its muzzle, flash and shot, and where it falls when a dart hits him.</summary>
    private static void Gun(Scene scene, SoundBank sounds, SceneObject body, HunterFigure.Joints figure, granpa g)
    {
        var gun = GunModel(scene, figure, "gunInHand");
        var muzzle = Kit.Node(scene, "shootPoint", gun.Node, new Vector3(0, 0.016f, 1.04f));
        g.gunFlash = muzzle.AddComponent(new ParticleEffect { burstCount = 30, lifetime = 0.12f, speed = 5f, spread = 0.35f, particleSize = 0.06f, flashLight = 4f });
        g.auShoot = muzzle.AddComponent(new SoundSource { clip = sounds.GunShot, spatial = true, volume = 1f, minDistance = 3f, maxDistance = 45f });
        g.auCock = Kit.Node(scene, "auCock", muzzle.Node, Vector3.Zero)
            .AddComponent(new SoundSource { clip = sounds.GunCock, spatial = true, volume = 1f, minDistance = 2f, maxDistance = 25f });
        g.shootPoint = muzzle;
        g.gunInHand = gun;
        g.breakGunPoint = Kit.Node(scene, "breakGunPoint", body.Node, new Vector3(0.35f, 0.08f, 0.55f));
    }
}
