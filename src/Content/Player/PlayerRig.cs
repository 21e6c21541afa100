using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Builds the player: the body with its mover, controller and record, the head and camera, the hand
/// nodes and the in-hand weapons, the shot templates, the sound sources and the heads-up display,
/// and wires the record to what the house built.
/// </summary>
/// <remarks>
/// The body's origin sits 0.9 m above the floor, and so does its start point. Standing, the capsule (1.7 m) is centred 0.05 m below
/// the origin; crouching, the mover's fixed crouch centre (0.5 m below the origin, 0.8 m tall) puts the
/// capsule's foot at the same height, so both postures rest on the floor and the upward stand-up sweep
/// starts from the middle of the standing body.
/// </remarks>
public static class PlayerRig
{
    /// <summary>Height of the body's origin above the floor it stands on.</summary>
    public const float OriginHeight = 0.9f;
    /// <summary>Standing eye height above the floor.</summary>
    public const float EyeHeight = 1.6f;

    public static void Build(Scene scene, SoundBank sounds)
    {
        var body = scene.CreateObject(GameNames.PlayerObject);
        body.Tag = GameNames.Tags.Player;
        // The start point marks where the body's origin stands: the day start and the day change move
        // the player onto it, so it is lifted from the floor to the origin's height.
        var start = scene.FindAny("point_player");
        if (start != null)
        {
            MoveStartForDesigner(scene, start);
            start.Node.Position += new Vector3(0, OriginHeight, 0);
            body.Node.Position = start.Node.Position;
            body.Node.Rotation = start.Node.Rotation;
        }
        else
        {
            body.Node.Position = new Vector3(0, OriginHeight, 0);
        }

        var mover = body.AddComponent(new CharacterController
        {
            radius = 0.3f,
            height = 1.7f,
            center = new Vector3(0, -0.05f, 0),
            stepOffset = 0.3f,
        });
        _ = mover;
        var fps = body.AddComponent(new FirstPersonController { stepHight = 0.45f, crouchAction = PlayActions.Crouch.Name });
        var p = body.AddComponent(new player());
        fps._player = p;
        p.fps = fps;

        // Head (bobs), camera (pitches and drops for the crouch), hand nodes under the camera.
        var head = scene.CreateObject("head", body.Node);
        var bob = head.AddComponent(new ViewBob { fps = fps });
        _ = bob;
        var camObject = scene.CreateObject("playerCamera", head.Node);
        camObject.Tag = "MainCamera";
        camObject.Node.LocalPosition = new Vector3(0, EyeHeight - OriginHeight, 0);
        var camera = camObject.AddComponent(new Camera { isMain = true, nearClip = 0.03f });
        fps.playerCamera = camera;

        BuildHands(scene, camObject, fps, p);
        BuildWeapons(scene, p);
        BuildSounds(scene, body, sounds, fps, p);
        PlayerHud.Build(scene, fps, p);
        PlayerWiring.Wire(scene, p);
    }

    /// <summary>
    /// A level designer's aid: with HOLLOWHOUSE_START=NAME set, every day starts on the floor at the
    /// object NAME (e.g. "bedTrig") instead of the woodshed, so a room can be tried at once.
    /// </summary>
    public const string StartVariable = "HOLLOWHOUSE_START";

    private static void MoveStartForDesigner(Scene scene, SceneObject start)
    {
        if (Environment.GetEnvironmentVariable(StartVariable) is not { Length: > 0 } name)
        {
            return;
        }
        if (scene.FindAny(name) is not { } spot)
        {
            scene.Engine.Log.Warning($"{StartVariable}: no object named '{name}'");
            return;
        }
        var at = spot.Node.Position;
        start.Node.Position = new Vector3(at.X, start.Node.Position.Y, at.Z);
    }

    private static void BuildHands(Scene scene, SceneObject camObject, FirstPersonController fps, player p)
    {
        // The player's animation controller sways the two hand places while walking.
        var hands = scene.CreateObject("hands", camObject.Node);
        var handUp = scene.CreateObject("handUp", hands.Node);
        handUp.Node.LocalPosition = new Vector3(0.13f, -0.16f, 0.42f);
        var handDn = scene.CreateObject("handDn", hands.Node);
        handDn.Node.LocalPosition = new Vector3(0.11f, -0.13f, 0.38f);
        fps.animator = hands.AddComponent(PlayerAnimation.Create(handUp.Node.LocalPosition, handDn.Node.LocalPosition));

        var handPoss = scene.CreateObject("handPoss", camObject.Node);
        handPoss.Node.LocalPosition = handUp.Node.LocalPosition;
        var breakPoss = scene.CreateObject("breakPoss", camObject.Node);
        breakPoss.Node.LocalPosition = new Vector3(0.05f, -0.12f, 0.5f);

        p.handUp = handUp.Node;
        p.handDn = handDn.Node;
        p.handPoss = handPoss.Node;
        p.breakPoss = breakPoss.Node;
        p.throwForce = 3.5f;
    }

    private static void BuildWeapons(Scene scene, player p)
    {
        var hand = p.handPoss;

        // The dart launcher in the hand: a grip and a barrel, drawn back for the 0.2 s before a dart leaves.
        var okh = scene.CreateObject("okh_inHand", hand);
        okh.Node.LocalEulerAngles = new Vector3(0, -4, 0);
        var mini = scene.CreateObject("okh_miniKesh", okh.Node);
        AddLauncherModel(scene, mini, 0f);
        var lang = scene.CreateObject("okh_langKesh", okh.Node);
        AddLauncherModel(scene, lang, -0.06f);
        lang.SetActive(false);
        okh.SetLayerRecursively(Layers.HeldObject);
        okh.SetActive(false);
        p.okh_all = new List<SceneObject> { okh };
        p.okh_miniKesh = mini;
        p.okh_langKesh = lang;

        // The shotgun in the hand, with its recoil and the muzzle flash.
        var gun = scene.CreateObject("gun_inHand", hand);
        var gunModel = scene.CreateObject("gunModel", gun.Node);
        AddPart(scene, gunModel, "stock", MeshShape.Box, new Vector3(0.06f, 0.09f, 0.26f), new Vector3(0, -0.02f, -0.12f), Wood);
        AddPart(scene, gunModel, "barrel", MeshShape.Cylinder, new Vector3(0.035f, 0.5f, 0.035f), new Vector3(0, 0.02f, 0.22f), Metal, new Vector3(90, 0, 0));
        AddPart(scene, gunModel, "pump", MeshShape.Box, new Vector3(0.05f, 0.05f, 0.14f), new Vector3(0, -0.01f, 0.2f), Wood);
        var muzzle = scene.CreateObject("gunFlash", gunModel.Node);
        muzzle.Node.LocalPosition = new Vector3(0, 0.02f, 0.48f);
        p.gunFlash = muzzle.AddComponent(new ParticleEffect { burstCount = 28, lifetime = 0.1f, speed = 4f, spread = 0.3f, particleSize = 0.045f, flashLight = 3f });
        p.animGun = gun.AddComponent(PlayerAnimation.CreateGunRecoil());
        gun.SetLayerRecursively(Layers.HeldObject);
        gun.SetActive(false);
        p.gun_all = new List<SceneObject> { gun };

        // The templates that fired darts and pellets are copied from; they wait hidden.
        var dart = scene.CreateObject("dash");
        dart.Tag = GameNames.Tags.Dart;
        AddPart(scene, dart, "shaft", MeshShape.Cylinder, new Vector3(0.012f, 0.16f, 0.012f), Vector3.Zero, Metal, new Vector3(90, 0, 0));
        AddPart(scene, dart, "fletch", MeshShape.Cone, new Vector3(0.03f, 0.04f, 0.03f), new Vector3(0, 0, -0.08f), new Vector4(0.8f, 0.15f, 0.1f, 1), new Vector3(-90, 0, 0));
        dart.AddComponent(new BoxCollider { size = new Vector3(0.03f, 0.03f, 0.16f) });
        dart.AddComponent(new Rigidbody { mass = 0.05f, continuous = true, restitution = 0.1f });
        dart.SetActive(false);
        p.dash = dart;

        // A pellet leaves from the eye, inside the player's own capsule, and flies through it.
        var pellet = scene.CreateObject("bullet");
        pellet.Tag = GameNames.Tags.Pellet;
        pellet.AddComponent(new MeshRenderer { shape = MeshShape.Sphere, size = new Vector3(0.03f), color = new Vector4(0.3f, 0.3f, 0.3f, 1), emission = new Vector3(0.4f, 0.3f, 0.1f) });
        pellet.AddComponent(new SphereCollider { radius = 0.02f });
        pellet.AddComponent(new SphereCollider { radius = 0.05f, isTrigger = true });
        pellet.AddComponent(new Rigidbody { mass = 0.02f, continuous = true, useGravity = false, drag = 0.01f, passesThrough = p.Object.GetComponent<CharacterController>() });
        pellet.AddComponent(new bulletDes());
        pellet.SetActive(false);
        p.bullet = pellet;

        p.dashForce = 0.9f;
        p.bulletForce = 1.2f;
    }

    private static void BuildSounds(Scene scene, SceneObject body, SoundBank sounds, FirstPersonController fps, player p)
    {
        // Every source at full volume: the clips carry their category's level (see SoundLevels), the options scale it.
        SoundSource Source(string name)
        {
            var o = scene.CreateObject(name, body.Node);
            return o.AddComponent(new SoundSource());
        }

        p.au_voice = Source("au_voice");
        p.au_tool = Source("au_tool");
        p.au_tool2 = Source("au_tool2");
        fps.auStep0_1 = Source("auStep0_1");
        fps.auStep0_2 = Source("auStep0_2");
        fps.auStep1_1 = Source("auStep1_1");
        fps.auStep1_2 = Source("auStep1_2");
        fps.auCrouch = Source("auCrouch");
        p.musicHome = Source("musicHome");
        p.musicYard = Source("musicYard");
        p.musicHome.loop = true;
        p.musicYard.loop = true;
        p.musicHome.music = true;
        p.musicYard.music = true;
        PlayerSounds.Assign(sounds, fps, p);
    }

    internal static readonly Vector4 Wood = new(0.42f, 0.27f, 0.14f, 1);
    internal static readonly Vector4 Metal = new(0.32f, 0.33f, 0.36f, 1);

    private static void AddLauncherModel(Scene scene, SceneObject pose, float pull)
    {
        AddPart(scene, pose, "grip", MeshShape.Box, new Vector3(0.04f, 0.1f, 0.05f), new Vector3(0, -0.05f, 0), Wood);
        AddPart(scene, pose, "body", MeshShape.Box, new Vector3(0.05f, 0.05f, 0.22f), new Vector3(0, 0.01f, 0.06f), Metal);
        AddPart(scene, pose, "dart", MeshShape.Cylinder, new Vector3(0.012f, 0.14f, 0.012f), new Vector3(0, 0.045f, 0.1f + pull), new Vector4(0.8f, 0.15f, 0.1f, 1), new Vector3(90, 0, 0));
        AddPart(scene, pose, "spring", MeshShape.Box, new Vector3(0.02f, 0.02f, 0.08f + -pull), new Vector3(0, 0.045f, -0.02f + pull * 0.5f), new Vector4(0.7f, 0.7f, 0.65f, 1));
    }

    internal static SceneObject AddPart(Scene scene, SceneObject parent, string name, MeshShape shape, Vector3 size, Vector3 position, Vector4 color, Vector3? euler = null)
    {
        var o = scene.CreateObject(name, parent.Node);
        o.Node.LocalPosition = position;
        if (euler is { } e)
        {
            o.Node.LocalEulerAngles = e;
        }
        o.AddComponent(new MeshRenderer { shape = shape, size = size, color = color });
        return o;
    }
}
