using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>
/// What a capture shows: the view from the floor up at the one who caught the player, the blood
/// overlays, the day screen naming the new night, and the punishment device at work.
/// </summary>
public static class CaptureStage
{
    public static void Build(Scene scene, player p)
    {
        p.cam_death = BuildFloorView(scene, p);
        p.UI_bloodFull = BuildBloodFull(scene);
        p.UI_bloodmin = BuildBloodMin(scene);
        (p.UI_day, p.textDay) = BuildDayScreen(scene);
        p.objDemo[CutScene.DeviceAtWork] = BuildDeviceAtWork(scene);
    }

    /// <summary>Lying where the player fell, looking up at the nearest hunter.</summary>
    private static SceneObject BuildFloorView(Scene scene, player p)
    {
        var view = scene.CreateObject("cam_death", p.Node);
        // Thrown back onto the boards: the view lies just over the floor, a little behind where the player stood.
        view.Node.LocalPosition = new Vector3(0.2f, 0.25f - PlayerRig.OriginHeight, -0.8f);
        view.Node.LocalEulerAngles = new Vector3(-35f, 0, 18f);
        view.AddComponent(new Camera { fieldOfView = 72f, nearClip = 0.03f });
        view.AddComponent(new FloorView { hunters = { p.morvaneObj.Node, p.granpaObj.Node }, body = p.Node, bodyHeight = PlayerRig.OriginHeight });
        // A little light from the side on the one standing over the player.
        var glow = scene.CreateObject("cam_death_light", view.Node);
        glow.Node.LocalPosition = new Vector3(0.6f, 0.4f, 0.8f);
        glow.AddComponent(new Light { color = new Vector3(0.9f, 0.75f, 0.65f), intensity = 0.8f, range = 4f, flicker = 0.1f });
        view.SetActive(false);
        return view;
    }

    // Each overlay is one soft picture whose alpha is the panel's one image alpha (the desktop paints them).
    private static SceneObject BuildBloodFull(Scene scene)
    {
        // Caught under a bed: a dark red veil thickest at the edges, the middle still seen through it.
        var overlay = Panel(scene, "UI_bloodFull", null, Rect(0, 0, 1, 1), Clear, order: 71);
        var panel = overlay.GetComponent<Panel>()!;
        panel.image = "blood_wash";
        panel.imageColor = new Vector4(1, 1, 1, 0.85f);
        overlay.SetActive(false);
        return overlay;
    }

    private static SceneObject BuildBloodMin(Scene scene)
    {
        // The last night: blood creeping in at the edges, a few short runs, the middle of the view clear.
        var overlay = Panel(scene, "UI_bloodmin", null, Rect(0, 0, 1, 1), Clear, order: 15);
        var panel = overlay.GetComponent<Panel>()!;
        panel.image = "blood_edges";
        panel.imageColor = new Vector4(1, 1, 1, 0.8f);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>Black, the night's name in the middle in large red letters.</summary>
    private static (SceneObject, TextLabel) BuildDayScreen(Scene scene)
    {
        var screen = Panel(scene, "UI_day", null, Rect(0, 0, 1, 1), Night, order: 75);
        Panel(scene, "day_ruleTop", screen.Node, Rect(0.38f, 0.36f, 0.62f, 0.364f), DarkBlood);
        var text = Label(scene, "textDay", screen.Node, Rect(0.1f, 0.38f, 0.9f, 0.58f), "", 0.11f, Blood);
        text.storedGlyphs = true;
        Panel(scene, "day_ruleBottom", screen.Node, Rect(0.38f, 0.6f, 0.62f, 0.604f), DarkBlood);
        screen.SetActive(false);
        return (screen, text);
    }

    /// <summary>On the device while it runs: a red lamp on its column and sparks off the arm.</summary>
    private static SceneObject BuildDeviceAtWork(Scene scene)
    {
        var device = scene.FindAny("animPunisher")!.Node;
        var running = scene.CreateObject("punisherRunning", device);
        var lamp = scene.CreateObject("punisherLamp", running.Node);
        lamp.Node.LocalPosition = new Vector3(0.45f, 1.7f, -0.1f);
        lamp.AddComponent(new MeshRenderer { shape = MeshShape.Sphere, size = new Vector3(0.12f), color = new Vector4(1, 0.1f, 0.05f, 1), emission = new Vector3(1f, 0.08f, 0.04f) });
        lamp.AddComponent(new Light { color = new Vector3(1f, 0.12f, 0.06f), intensity = 1.6f, range = 6f, flicker = 0.6f });
        var sparks = scene.CreateObject("punisherSparks", running.Node);
        sparks.Node.LocalPosition = new Vector3(0.1f, 1.85f, 0f);
        var burst = sparks.AddComponent(new ParticleEffect { burstCount = 14, lifetime = 0.25f, speed = 2.5f, spread = 0.8f, particleSize = 0.03f, color = new Vector4(1f, 0.75f, 0.3f, 1), flashLight = 1.2f });
        sparks.AddComponent(new Repeat { effect = burst, everySeconds = 0.6f });
        running.SetActive(false);
        return running;
    }
}
