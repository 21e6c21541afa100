using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>
/// The ways out: the views of the three escapes (the car through the gates, the train, the helicopter)
/// and the end screen. The vehicles and their motions are the house's; this only watches them.
/// </summary>
public static class EndingStage
{
    /// <summary>Fills entries 0 to 10 of <c>objDemo</c> (laid out by the day start) and the end screen.</summary>
    public static void Build(Scene scene, player p)
    {
        var car = scene.FindAny("animCar")!.Node;
        var train = scene.FindAny("animTrain")!.Node;
        var heli = scene.FindAny("animHeli")!.Node;

        // The car: behind the wheel, from the drive as it rolls to the gates, then as it goes out through them.
        p.objDemo[CutScene.CarWheel] = Riding(scene, "carView_wheel", car, new Vector3(-0.38f, 1.3f, -0.55f), new Vector3(-0.2f, 0.9f, 6f), 70f);
        p.objDemo[CutScene.CarDrive] = View(scene, "carView_drive", new Vector3(2.5f, 2.4f, -6f), new Vector3(6f, 1f, -19f), 62f);
        // The last of them is the car's closing picture: its lights on the road beyond the gates.
        p.objDemo[CutScene.CarGates] = View(scene, "carView_gates", new Vector3(7.7f, 1.6f, -18.5f), new Vector3(5.9f, 0.6f, -36f), 58f);
        // A little moonlight on the open gates as the car goes out into the dark.
        p.objDemo[CutScene.CarGates].AddComponent(new Light { color = new Vector3(0.55f, 0.62f, 0.8f), intensity = 0.6f, range = 12f });
        // Riding with the car for the whole escape: the driver in the seat and the one working headlight.
        p.objDemo[CutScene.CarDriver] = Driver(scene, car);
        p.objDemo[CutScene.CarHeadlight] = Headlight(scene, car);

        // The train: by the cab as the door shuts, along the engine from the front, then watching it leave.
        p.objDemo[CutScene.TrainCab] = View(scene, "trainView_cab", train.TransformPoint(new Vector3(-3.2f, 2.3f, -5.2f)), train.TransformPoint(new Vector3(-1.2f, 2f, -2.7f)), 62f);
        p.objDemo[CutScene.TrainFront] = View(scene, "trainView_front", train.TransformPoint(new Vector3(-3.5f, 2.6f, 9f)), train.TransformPoint(new Vector3(0f, 1.8f, -1f)), 60f);
        // Down the line beside the track: it comes by and goes on with its red lamp, the escape's closing picture.
        p.objDemo[CutScene.TrainAway] = View(scene, "trainView_away", train.TransformPoint(new Vector3(-4.5f, 2.2f, 10f)), train.TransformPoint(new Vector3(0f, 1.5f, 30f)), 58f);

        // The helicopter: at the pad, under the rotor as it spins up, then from the ground as it climbs away.
        p.objDemo[CutScene.HeliPad] = View(scene, "heliView_pad", heli.TransformPoint(new Vector3(-4.5f, 1.7f, 4.5f)), heli.TransformPoint(new Vector3(0f, 1.3f, 0f)), 62f);
        p.objDemo[CutScene.HeliRotor] = View(scene, "heliView_rotor", heli.TransformPoint(new Vector3(3f, 1.2f, 3.5f)), heli.TransformPoint(new Vector3(0f, 2.5f, 0.3f)), 70f);
        // High by the pad wall, looking over it to the house: the helicopter climbs past overhead and out over the
        // wall to hang above the roof, the escape's closing picture.
        p.objDemo[CutScene.HeliClimb] = View(scene, "heliView_climb", heli.Position + new Vector3(-3f, 4f, -2.5f), heli.Position + new Vector3(0f, 6f, -15f), 72f);

        // Each escape's last view is its closing picture, held on the end screen before its words come up. The
        // road the car takes beyond the gates, for its lights to fall on.
        var closing = scene.CreateObject("closing").Node;
        Kit.Box(scene, closing, "closing_road", new Vector3(6f, 0.006f, -46f), new Vector3(6f, 0.01f, 48f), Kit.C(0.15f, 0.13f, 0.11f), "dirt", patternScale: 12f);
        Kit.Box(scene, closing, "closing_fields", new Vector3(6f, -0.002f, -46f), new Vector3(70f, 0.01f, 48f), Kit.C(0.12f, 0.15f, 0.08f), "grass", patternScale: 16f);
        p.UI_endgame = BuildEndScreen(scene);
    }

    private static SceneObject View(Scene scene, string name, Vector3 at, Vector3 lookAt, float fov)
    {
        var view = scene.CreateObject(name);
        view.Node.Position = at;
        view.Node.LookAt(lookAt);
        view.AddComponent(new Camera { fieldOfView = fov });
        view.SetActive(false);
        return view;
    }

    /// <summary>A view carried by a vehicle, placed and aimed in the vehicle's own frame.</summary>
    private static SceneObject Riding(Scene scene, string name, Node vehicle, Vector3 local, Vector3 lookLocal, float fov)
    {
        var view = scene.CreateObject(name, vehicle);
        view.Node.LocalPosition = local;
        view.Node.LookAt(vehicle.TransformPoint(lookLocal));
        view.AddComponent(new Camera { fieldOfView = fov });
        view.SetActive(false);
        return view;
    }

    private static SceneObject Driver(Scene scene, Node car)
    {
        var driver = scene.CreateObject("carDriver", car);
        driver.Node.LocalPosition = new Vector3(-0.38f, 0.95f, -0.7f);
        var body = scene.CreateObject("carDriver_body", driver.Node);
        body.AddComponent(new MeshRenderer { shape = MeshShape.Capsule, size = new Vector3(0.45f, 0.8f, 0.35f), color = new Vector4(0.2f, 0.18f, 0.16f, 1) });
        var head = scene.CreateObject("carDriver_head", driver.Node);
        head.Node.LocalPosition = new Vector3(0, 0.55f, 0);
        head.AddComponent(new MeshRenderer { shape = MeshShape.Sphere, size = new Vector3(0.22f), color = new Vector4(0.55f, 0.42f, 0.34f, 1) });
        driver.SetActive(false);
        return driver;
    }

    private static SceneObject Headlight(Scene scene, Node car)
    {
        var beam = scene.CreateObject("carHeadlight", car);
        beam.Node.LocalPosition = new Vector3(-0.6f, 0.65f, 2.6f);
        beam.AddComponent(new Light { color = new Vector3(1f, 0.92f, 0.7f), intensity = 1.4f, range = 9f, flicker = 0.05f });
        beam.SetActive(false);
        return beam;
    }

    private static SceneObject BuildEndScreen(Scene scene)
    {
        var screen = Panel(scene, "UI_endgame", null, Rect(0, 0, 1, 1), Night with { W = 0 }, order: 90);
        var title = Label(scene, "endgame_title", screen.Node, Rect(0.1f, 0.36f, 0.9f, 0.5f), "YOU ESCAPED", 0.08f, Bone);
        var rule = Panel(scene, "endgame_rule", screen.Node, Rect(0.36f, 0.52f, 0.64f, 0.524f), DarkBlood);
        var text = Label(scene, "endgame_text", screen.Node, Rect(0.1f, 0.56f, 0.9f, 0.62f), "The house is behind you. For now.", 0.03f, Ash);
        screen.AddComponent(new ClosingPicture { veil = screen.GetComponent<Panel>()!, words = { title, text }, marks = { rule.GetComponent<Panel>()! } });
        screen.SetActive(false);
        return screen;
    }
}
