/*
 * Builds five stages for the lost-game cut-scenes and hands them to the player through the slots
 * of objDemo, all of them switched off until something activates them. Build runs one builder per
 * stage; each places its props, lights and camera and returns the objects that are to be switched
 * separately. The cellar and the barn also return an AnimationController that waits for the
 * trigger "go", after which events in its clip set off blood, sound and muzzle flash through
 * AnimationCue components. The workshop and railway stages look up "animPunisher" and "animTrain"
 * by name, so the house has to be in the scene before Build is called.
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>
/// The four ends of a lost game and their shared last shot. The first happens at the workshop's own
/// device; the cellar, the barn and the grave are built out of sight below the yard, where the hunters,
/// still walking the house, cannot wander through them; the last is at the railway, with the real train.
/// </summary>
public static class GameOverStage
{
    /// <summary>
    /// The three sets stand 30 apart on X. The widest, the grave's ground, is 24 across and so
    /// spans 78 to 102, well clear of the barn, which ends near 63.5. Keep such a gap when
    /// enlarging a set or the range of its lights.
    /// </summary>
    public static readonly Vector3 CellarOrigin = new(30, -40, 0);
    public static readonly Vector3 BarnOrigin = new(60, -40, 0);
    public static readonly Vector3 GraveOrigin = new(90, -40, 0);
    /// <summary>
    /// Multiplying one of these colours scales its alpha too, so shaded uses add the lost part
    /// back: Plank * 0.8f has alpha 0.8 and needs + 0.2f to stay opaque.
    /// </summary>
    private static readonly Vector4 Stone = new(0.24f, 0.23f, 0.22f, 1);
    private static readonly Vector4 Plank = new(0.3f, 0.2f, 0.12f, 1);
    private static readonly Vector4 Iron = new(0.16f, 0.16f, 0.17f, 1);

    /// <summary>Fills entries 11 to 19 and 13 of <c>objDemo</c> and the two fake hunters' controllers.</summary>
    public static void Build(Scene scene, player p, SoundBank sounds)
    {
        (p.objDemo[CutScene.WorkshopDevice], p.objDemo[CutScene.WorkshopClose]) = BuildDevice(scene);
        (p.objDemo[CutScene.Cellar], p.objDemo[CutScene.CellarView], p.animMorvaneFake2) = BuildCellar(scene);
        (p.objDemo[CutScene.Barn], p.objDemo[CutScene.BarnView], p.animGranpaFake) = BuildBarn(scene, sounds);
        (p.objDemo[CutScene.RailwayVictim], p.objDemo[CutScene.RailwayView]) = BuildRailway(scene);
        // The grave gives back a single object because its camera and its words are children of it
        // and come on together with it.
        p.objDemo[CutScene.Grave] = BuildGrave(scene);
    }

    /// <summary>
    /// Both at and lookAt are world positions, even when a parent is given; callers add the set's
    /// origin or use TransformPoint. The set must therefore already stand in its final place when
    /// its view is made.
    /// </summary>
    private static SceneObject View(Scene scene, string name, Node? parent, Vector3 at, Vector3 lookAt, float fov, float sway = 0f)
    {
        var view = scene.CreateObject(name, parent);
        view.Node.Position = at;
        // Aiming depends on where the camera stands, so the position has to be set first.
        view.Node.LookAt(lookAt);
        view.AddComponent(new Camera { fieldOfView = fov });
        if (sway > 0)
        {
            view.AddComponent(new SlowSway { amplitudeDegrees = sway, periodSeconds = 9f });
        }
        // A new camera starts switched off so that it cannot take over the picture during the
        // build. Callers that keep the camera inside a set turn it on again just before they
        // switch off the whole set; it then appears together with its parent.
        view.SetActive(false);
        return view;
    }

    /// <summary>
    /// Unlike View, this takes at in the parent's own space, so the lamp follows its parent and
    /// goes on and off with it.
    /// </summary>
    private static void Lamp(Scene scene, string name, Node parent, Vector3 at, Vector3 color, float intensity, float range, float flicker = 0f)
    {
        var lamp = scene.CreateObject(name, parent);
        lamp.Node.LocalPosition = at;
        lamp.AddComponent(new Light { color = color, intensity = intensity, range = range, flicker = flicker });
    }

    /// <summary>A closed room around its object's origin: floor, ceiling and four walls.</summary>
    private static void Room(Scene scene, string name, Node n, Vector3 size, Vector4 wall, string wallPattern, Vector4 floor, string floorPattern)
    {
        // The slabs are 0.1 thick and their centres lie 0.05 outside the room, so size is the
        // clear space inside. For the cellar's depth of 6, wallN is centred at z 3.05 and its
        // inner face is at 3.0; the floor's top is at 0, which lets props be placed by their
        // height above it.
        float w = size.X, h = size.Y, d = size.Z;
        Kit.Box(scene, n, name + "_floor", new Vector3(0, -0.05f, 0), new Vector3(w, 0.1f, d), floor, floorPattern);
        // The ceiling is the wall colour darkened to 70 percent; the added 0.3 brings alpha back
        // to 1 only for a wall colour that is itself opaque.
        Kit.Box(scene, n, name + "_ceiling", new Vector3(0, h + 0.05f, 0), new Vector3(w, 0.1f, d), wall * 0.7f + new Vector4(0, 0, 0, 0.3f));
        Kit.Box(scene, n, name + "_wallN", new Vector3(0, h / 2, d / 2 + 0.05f), new Vector3(w, h, 0.1f), wall, wallPattern);
        Kit.Box(scene, n, name + "_wallS", new Vector3(0, h / 2, -d / 2 - 0.05f), new Vector3(w, h, 0.1f), wall, wallPattern);
        Kit.Box(scene, n, name + "_wallE", new Vector3(w / 2 + 0.05f, h / 2, 0), new Vector3(0.1f, h, d), wall, wallPattern);
        Kit.Box(scene, n, name + "_wallW", new Vector3(-w / 2 - 0.05f, h / 2, 0), new Vector3(0.1f, h, d), wall, wallPattern);
    }

    /// <summary>The workshop: strapped into the device's chair, seen from the corner behind it, then close by from the front.</summary>
    private static (SceneObject, SceneObject) BuildDevice(Scene scene)
    {
        // The lookup is not allowed to fail: without "animPunisher" the build stops here with a
        // null reference.
        var device = scene.FindAny("animPunisher")!.Node;
        var group = scene.CreateObject("gameoverWorkshop", device);
        Figures.SeatedVictim(scene, "gameoverWorkshop_victim", group.Node, new Vector3(0, 0, 0.04f), 0.49f);
        Lamp(scene, "gameoverWorkshop_lamp", group.Node, new Vector3(-0.2f, 2.4f, 1.2f), new Vector3(0.95f, 0.78f, 0.55f), 0.9f, 5f, 0.2f);
        // The camera's place is a fixed point in the world, while its target is taken from the
        // device. If the device is moved, the shot still aims at it but from the old corner, so
        // this point and that of the close view need moving by hand.
        var wide = View(scene, "gameoverWorkshop_wide", group.Node, new Vector3(19.8f, 2.45f, 13.75f), device.TransformPoint(new Vector3(0, 0.8f, 0.3f)), 64f);
        wide.SetActive(true);
        group.SetActive(false);
        // Without a parent this camera does not depend on the group and stays off, so the cut from
        // wide to close is made by activating the second returned object.
        var close = View(scene, "gameoverWorkshop_close", null, new Vector3(17.45f, 1.2f, 12.55f), device.TransformPoint(new Vector3(0.1f, 1.45f, 0)), 58f, sway: 1.5f);
        return (group, close);
    }

    /// <summary>A stone cellar with a bare bulb; the grandmother comes down the steps to the chair.</summary>
    private static (SceneObject, SceneObject, AnimationController) BuildCellar(Scene scene)
    {
        var cellar = scene.CreateObject("gameoverCellar");
        cellar.Node.Position = CellarOrigin;
        var n = cellar.Node;
        Room(scene, "cellar", n, new Vector3(5, 2.5f, 6), Stone, "brick", new Vector4(0.2f, 0.19f, 0.17f, 1), "concrete");
        // Step i has its top at 0.2 * (i + 1), so the fifth ends at height 1.0, the height at
        // which "her" starts. Changing the count or the rise means changing that start as well.
        for (int i = 0; i < 5; i++)
        {
            Kit.Box(scene, n, "cellar_step" + i, new Vector3(-1.6f, 0.1f + i * 0.2f, -2.55f + i * 0.05f), new Vector3(1.1f, 0.2f, 0.9f - i * 0.15f), Plank * (1 - i * 0.06f) + new Vector4(0, 0, 0, i * 0.06f), "wood");
        }
        Kit.Box(scene, n, "cellar_shelf", new Vector3(2.2f, 1.2f, 0.6f), new Vector3(0.4f, 2.2f, 2.4f), Plank, "wood");
        // The remainder picks the shelf height and the whole-number division picks the column,
        // giving two columns of three. Jar 4 gets height 0.75 + 0.6 = 1.35 and z -0.1 + 1.2 = 1.1.
        for (int i = 0; i < 6; i++)
        {
            Kit.Shape(scene, n, "cellar_jar" + i, MeshShape.Cylinder, new Vector3(2.15f, 0.75f + (i % 3) * 0.6f, -0.1f + (i / 3) * 1.2f), new Vector3(0.16f, 0.24f, 0.16f), new Vector4(0.45f, 0.3f, 0.12f, 0.85f));
        }
        Kit.Box(scene, n, "cellar_chairSeat", new Vector3(0, 0.45f, 1.5f), new Vector3(0.5f, 0.06f, 0.5f), Plank, "wood");
        Kit.Box(scene, n, "cellar_chairBack", new Vector3(0, 0.85f, 1.75f), new Vector3(0.5f, 0.8f, 0.05f), Plank, "wood");
        var bulb = Kit.Shape(scene, n, "cellar_bulb", MeshShape.Sphere, new Vector3(0.1f, 2.2f, 0.6f), new Vector3(0.1f), new Vector4(1, 0.9f, 0.6f, 1), emission: new Vector3(1, 0.85f, 0.5f));
        Kit.Shape(scene, n, "cellar_wire", MeshShape.Cylinder, new Vector3(0.1f, 2.38f, 0.6f), new Vector3(0.01f, 0.25f, 0.01f), Iron);
        bulb.AddComponent(new Light { color = new Vector3(1f, 0.8f, 0.5f), intensity = 1.1f, range = 6f, flicker = 0.25f });
        var view = View(scene, "gameoverCellar_view", n, CellarOrigin + new Vector3(2.05f, 1.5f, -0.7f), CellarOrigin + new Vector3(-0.5f, 1.0f, 1.0f), 64f, sway: 1.2f);
        // On inside a set that is off: activating the cellar is enough to show this camera. The
        // chair belongs to the room, but the victim and the grandmother hang under a second object
        // that has to be activated too.
        view.SetActive(true);
        cellar.SetActive(false);

        // Her motion moves "her" and drops the victim's head; the root stays put.
        var grandmother = scene.CreateObject("animMorvaneFake2", n);
        // The victim is a child of the animated object, not of the room, because the clip's "head"
        // track has to find its target below the controller. The half turn makes the figure face
        // the steps.
        var victim = Figures.SeatedVictim(scene, "victim", grandmother.Node, new Vector3(0, 0, 1.5f), 0.48f);
        victim.Node.LocalEulerAngles = new Vector3(0, 180, 0);
        // She looks as she does in the house.
        var her = Kit.Node(scene, "her", grandmother.Node, new Vector3(-1.6f, 1.0f, -2.3f));
        // The prefix "her" has to agree with the track name "her_armR" in the clip below; if only
        // one of them is renamed, the arm no longer moves.
        var herJoints = HunterFigure.Build(scene, her.Node, GrandparentsBuilder.Grandmother, "her");
        Figures.Part(scene, "her_cleaver", herJoints.ArmR.Node, new Vector3(0, -0.62f, 0.1f), MeshShape.Box, new Vector3(0.04f, 0.12f, 0.28f), new Vector4(0.6f, 0.6f, 0.62f, 1));
        // The clip's first key is read from the node itself, so she does not jump when the motion
        // begins, even if her place on the steps is changed.
        var start = her.Node.LocalPosition;
        var foot = new Vector3(-1.1f, 0, -1.2f);
        var bedside = new Vector3(-0.05f, 0, 0.75f);
        // She reaches the floor at 0.35 s and stops at 0.8 s, 0.75 short of the victim. The arm is
        // raised at 0.75 s and comes down at 1.0 s, and only then does the head leave its pose.
        // The repeated head key holds that pose; without it the head would start sinking from the
        // first moment.
        var clip = new AnimationClip
        {
            name = "cellar_go",
            length = 1.6f,
            tracks =
            {
                new AnimationTrack("her", new AnimationKey(0, start), new AnimationKey(0.35f, foot), new AnimationKey(0.8f, bedside)),
                new AnimationTrack("her_armR", new AnimationKey(0, euler: Vector3.Zero), new AnimationKey(0.75f, euler: new Vector3(-165, 0, 0)), new AnimationKey(1.0f, euler: new Vector3(-35, 0, 0)), new AnimationKey(1.6f, euler: new Vector3(-25, 0, 0))),
                new AnimationTrack("head", new AnimationKey(0, euler: new Vector3(18, 0, 6)), new AnimationKey(1.0f, euler: new Vector3(18, 0, 6)), new AnimationKey(1.25f, euler: new Vector3(55, 0, -30))),
            },
        };
        // The time matches the arm's lowest key and the name matches the cue made by AddSplash.
        // Shift the keys and the event together, or the blood comes before or after the blow.
        clip.events.Add(new AnimationEvent(1.0f, "blow"));
        var anim = grandmother.AddComponent(Standing("stand", clip));
        AddSplash(scene, grandmother, new Vector3(0, 1.4f, 1.45f), "blow", null);
        grandmother.SetActive(false);
        return (cellar, grandmother, anim);
    }

    /// <summary>A barn lit by one lantern; the grandfather raises his gun at the one on the stool.</summary>
    private static (SceneObject, SceneObject, AnimationController) BuildBarn(Scene scene, SoundBank sounds)
    {
        var barn = scene.CreateObject("gameoverBarn");
        barn.Node.Position = BarnOrigin;
        var n = barn.Node;
        Room(scene, "barn", n, new Vector3(7, 3.6f, 8), Plank, "wood", new Vector4(0.26f, 0.2f, 0.12f, 1), "dirt");
        float[] hay = { -2.6f, -1.6f, 2.4f };
        // Each bale stands 0.3 nearer to the middle than the one before, at z 3.2, 2.9 and 2.6.
        for (int i = 0; i < hay.Length; i++)
        {
            Kit.Box(scene, n, "barn_hay" + i, new Vector3(hay[i], 0.3f, 3.2f - i * 0.3f), new Vector3(0.9f, 0.6f, 0.6f), new Vector4(0.6f, 0.5f, 0.22f, 1), "fabric");
        }
        // Lies across the first two bales: its centre is halfway between them on X, and its
        // underside, 0.9 - 0.3, meets their tops at 0.6.
        Kit.Box(scene, n, "barn_hayTop", new Vector3(-2.1f, 0.9f, 3.3f), new Vector3(0.9f, 0.6f, 0.6f), new Vector4(0.55f, 0.46f, 0.2f, 1), "fabric");
        Kit.Box(scene, n, "barn_beam", new Vector3(0, 3.1f, 0), new Vector3(7, 0.2f, 0.25f), Plank * 0.8f + new Vector4(0, 0, 0, 0.2f), "wood");
        Kit.Box(scene, n, "barn_stool", new Vector3(0, 0.22f, 2.0f), new Vector3(0.4f, 0.44f, 0.4f), Plank, "wood");
        var lantern = Kit.Shape(scene, n, "barn_lantern", MeshShape.Cylinder, new Vector3(1.6f, 2.7f, 1.0f), new Vector3(0.14f, 0.22f, 0.14f), new Vector4(1, 0.7f, 0.3f, 1), emission: new Vector3(0.9f, 0.55f, 0.2f));
        lantern.AddComponent(new Light { color = new Vector3(1f, 0.65f, 0.3f), intensity = 1.2f, range = 8f, flicker = 0.3f });
        var view = View(scene, "gameoverBarn_view", n, BarnOrigin + new Vector3(3.0f, 1.45f, 0.5f), BarnOrigin + new Vector3(-0.3f, 1.1f, 0.3f), 66f, sway: 1f);
        view.SetActive(true);
        barn.SetActive(false);

        // This object is what ends up in the BarnView slot; the barn's camera belongs to the room
        // object. As a child of the barn it is visible only while both are active.
        var grandfather = scene.CreateObject("animGranpaFake", n);
        var victim = Figures.SeatedVictim(scene, "victim", grandfather.Node, new Vector3(0, 0, 2.0f), 0.44f);
        victim.Node.LocalEulerAngles = new Vector3(0, 180, 0);
        var him = Kit.Node(scene, "him", grandfather.Node, new Vector3(-0.2f, 0, -1.4f));
        // The figure is built without its usual gun, since the one made below must hang on the arm
        // and carry the muzzle flash. The with expression changes a copy, so the shared
        // Grandfather description keeps its gun.
        var arm = HunterFigure.Build(scene, him.Node, GrandparentsBuilder.Grandfather with { HoldsGun = false }, "him").ArmR.Node;
        // Same angle as the first key of "him_armR", so the arm does not jump when the clip
        // starts.
        arm.LocalEulerAngles = new Vector3(-20, 0, 0);
        var gun = scene.CreateObject("him_gun", arm);
        gun.Node.LocalPosition = new Vector3(-0.08f, -0.55f, 0.05f);
        Figures.Part(scene, "him_gunBarrel", gun.Node, new Vector3(0, -0.35f, 0), MeshShape.Cylinder, new Vector3(0.05f, 0.8f, 0.05f), Iron);
        Figures.Part(scene, "him_gunStock", gun.Node, new Vector3(0, 0.15f, -0.02f), MeshShape.Box, new Vector3(0.07f, 0.35f, 0.1f), Plank);
        // The gun is level at 0.6 s, held until 0.9 s, kicks up to -110 degrees by 1.0 s and
        // settles at 1.4 s. The victim stays upright until 0.92 s and then falls back. Its keys
        // repeat the 180 degree turn because they set the whole rotation; leaving it out would
        // swing the figure round.
        var clip = new AnimationClip
        {
            name = "barn_go",
            length = 1.8f,
            tracks =
            {
                new AnimationTrack("him_armR", new AnimationKey(0, euler: new Vector3(-20, 0, 0)), new AnimationKey(0.6f, euler: new Vector3(-88, 8, 0)), new AnimationKey(0.9f, euler: new Vector3(-88, 8, 0)), new AnimationKey(1.0f, euler: new Vector3(-110, 8, 0)), new AnimationKey(1.4f, euler: new Vector3(-88, 8, 0))),
                new AnimationTrack("victim", new AnimationKey(0, euler: new Vector3(0, 180, 0)), new AnimationKey(0.92f, euler: new Vector3(0, 180, 0)), new AnimationKey(1.3f, euler: new Vector3(-70, 180, 0))),
            },
        };
        // Falls at the start of the recoil and exactly on the key from which the victim begins to
        // fall.
        clip.events.Add(new AnimationEvent(0.92f, "shot"));
        var anim = grandfather.AddComponent(Standing("stand", clip));
        var shot = grandfather.AddComponent(new SoundSource { clip = sounds.GunShot, spatial = true, volume = 1f, minDistance = 3f, maxDistance = 30f });
        AddSplash(scene, grandfather, new Vector3(0, 1.35f, 1.95f), "shot", shot);
        var flash = scene.CreateObject("him_muzzle", gun.Node);
        // Just beyond the end of the barrel, whose centre is at -0.35 and whose half length is
        // 0.4, so it ends at -0.75. Being a child of the gun, the flash follows the aim.
        flash.Node.LocalPosition = new Vector3(0, -0.78f, 0);
        var burst = flash.AddComponent(new ParticleEffect { burstCount = 24, lifetime = 0.12f, speed = 4f, spread = 0.3f, particleSize = 0.05f, flashLight = 3f });
        // A second cue for the same event name: "shot" sets off this flash as well as the blood
        // and the sound from AddSplash.
        grandfather.AddComponent(new AnimationCue { function = "shot", effect = burst });
        grandfather.SetActive(false);
        return (barn, grandfather, anim);
    }

    /// <summary>
    /// The resting state has no clip, so the figures keep the pose they were built in until the
    /// trigger "go" arrives. No transition leads out of "go", so the trigger starts the scene only
    /// from rest and does not replay it.
    /// </summary>
    private static AnimationController Standing(string rest, AnimationClip go) => new()
    {
        states = { new AnimationStateDef { name = rest }, new AnimationStateDef { name = "go", clip = go } },
        transitions = { new AnimationTransition { from = rest, to = "go", trigger = "go" } },
        defaultState = rest,
    };

    /// <summary>Blood from the victim's head at the moment of the blow, with a sound if given.</summary>
    private static void AddSplash(Scene scene, SceneObject owner, Vector3 at, string function, SoundSource? sound)
    {
        // The position is in the owner's space. The blood is a child of the owner, while the cue
        // is put on the owner itself, next to the controller whose clip raises the event; function
        // must be spelled like that event.
        var splash = scene.CreateObject(owner.Name + "_blood", owner.Node);
        splash.Node.LocalPosition = at;
        var burst = splash.AddComponent(new ParticleEffect { burstCount = 40, lifetime = 0.6f, speed = 2.2f, spread = 0.9f, particleSize = 0.05f, color = new Vector4(0.55f, 0.02f, 0.02f, 1), flashLight = 0f });
        owner.AddComponent(new AnimationCue { function = function, effect = burst, sound = sound });
    }

    /// <summary>Roped across the rails in front of the locomotive, seen from low beside the track.</summary>
    private static (SceneObject, SceneObject) BuildRailway(Scene scene)
    {
        var train = scene.FindAny("animTrain")!.Node;
        // Placed through the train's transform but without a parent: the spot is worked out once,
        // here, and does not move along when the train does. The added 90 degrees lay the body
        // across the direction of the track.
        var victim = Figures.LyingVictim(scene, "gameoverRails_victim", null, train.TransformPoint(new Vector3(0.3f, 0.2f, 7.6f)), train.EulerAngles.Y + 90);
        Lamp(scene, "gameoverRails_moon", victim.Node, new Vector3(0, 3f, 0.5f), new Vector3(0.6f, 0.66f, 0.85f), 1.0f, 9f);
        victim.SetActive(false);
        // Victim and camera are separate roots, both off, and each needs its own activation. The
        // moon lamp goes with the victim and the lantern with the camera, so the full lighting is
        // there only when both are on.
        var view = View(scene, "gameoverRails_view", null, train.TransformPoint(new Vector3(-2.4f, 0.75f, 10.8f)), train.TransformPoint(new Vector3(0.3f, 1.0f, 4.5f)), 60f);
        Lamp(scene, "gameoverRails_lantern", view.Node, new Vector3(0.4f, 0.2f, 1.2f), new Vector3(1f, 0.7f, 0.4f), 0.7f, 6f, 0.3f);
        return (victim, view);
    }

    /// <summary>The last shot of every lost game: a fresh grave under the moon, and the words.</summary>
    private static SceneObject BuildGrave(Scene scene)
    {
        var grave = scene.CreateObject("gameoverGrave");
        grave.Node.Position = GraveOrigin;
        var n = grave.Node;
        Kit.Box(scene, n, "grave_ground", new Vector3(0, -0.05f, 0), new Vector3(24, 0.1f, 24), new Vector4(0.16f, 0.2f, 0.12f, 1), "grass");
        // The mound reaches from -0.03 to 0.27, slightly into the ground, which leaves no gap
        // beneath it. The candle in turn starts at 0.25, just inside the mound's top.
        Kit.Box(scene, n, "grave_mound", new Vector3(0, 0.12f, 0), new Vector3(0.9f, 0.3f, 2.0f), new Vector4(0.28f, 0.2f, 0.13f, 1), "dirt");
        Kit.Box(scene, n, "grave_crossPost", new Vector3(0, 0.6f, 1.15f), new Vector3(0.08f, 1.2f, 0.08f), Plank, "wood");
        Kit.Box(scene, n, "grave_crossBar", new Vector3(0, 0.95f, 1.15f), new Vector3(0.55f, 0.08f, 0.08f), Plank, "wood");
        Kit.Box(scene, n, "grave_spade", new Vector3(0.75f, 0.55f, 0.6f), new Vector3(0.04f, 1.1f, 0.04f), Plank, "wood");
        Kit.Box(scene, n, "grave_spadeBlade", new Vector3(0.75f, 0.08f, 0.6f), new Vector3(0.2f, 0.25f, 0.02f), Iron, "metal");
        // Two older stones behind the grave, one on each side: at x -2.4, z 2.6 and at x 2.2, z
        // 3.0.
        for (int i = 0; i < 2; i++)
        {
            Kit.Box(scene, n, "grave_old" + i, new Vector3(-2.4f + i * 4.6f, 0.35f, 2.6f + i * 0.4f), new Vector3(0.6f, 0.7f, 0.12f), Stone, "concrete");
        }
        var candle = Kit.Shape(scene, n, "grave_candle", MeshShape.Cylinder, new Vector3(-0.3f, 0.32f, 1.0f), new Vector3(0.05f, 0.14f, 0.05f), new Vector4(0.9f, 0.85f, 0.7f, 1), emission: new Vector3(0.8f, 0.5f, 0.2f));
        candle.AddComponent(new Light { color = new Vector3(1f, 0.6f, 0.3f), intensity = 0.9f, range = 4f, flicker = 0.5f });
        Lamp(scene, "grave_moon", n, new Vector3(-3f, 6f, -2f), new Vector3(0.55f, 0.62f, 0.85f), 0.8f, 14f);
        var view = View(scene, "gameoverGrave_view", n, GraveOrigin + new Vector3(1.3f, 1.3f, -2.6f), GraveOrigin + new Vector3(-0.1f, 0.4f, 0.8f), 55f, sway: 1.5f);
        view.SetActive(true);

        // The words are a screen panel, yet they hang under the grave's node so that they show and
        // vanish with it. Order 60 puts them above the menu canvas at 10 and below the skip ring
        // at 85. The labels' rectangles are fractions of this panel: the title's top, 0.1, lies at
        // 0.7 + 0.25 * 0.1 = 0.725 of the screen height.
        var words = Panel(scene, "gameoverGrave_words", n, Rect(0, 0.7f, 1, 0.95f), new Vector4(0, 0, 0, 0.55f), order: 60);
        Label(scene, "gameoverGrave_title", words.Node, Rect(0.05f, 0.1f, 0.95f, 0.55f), "THE FIFTH NIGHT WAS THE LAST", 0.06f, Blood);
        Label(scene, "gameoverGrave_text", words.Node, Rect(0.05f, 0.6f, 0.95f, 0.9f), "They will keep a place for you at the table.", 0.03f, Ash);
        grave.SetActive(false);
        return grave;
    }
}
