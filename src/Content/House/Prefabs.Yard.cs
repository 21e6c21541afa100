/*
 * Builds the yard: the car, the locomotive and the helicopter, the machines and panels that bring
 * them to life, the gates, and the scenery around them. RegisterYard ties prefab names to
 * builders, which hang their parts under the object they are given and read options from the
 * placement row. The vehicles draw meshes held in lazy fields, which PrepareVehicles can fill
 * ahead of the first placement. Their driving clips start from the object's current local
 * position, so the object must be placed before its builder runs. Doors, key places and engine
 * bays are registered under fixed names, while contents use "in:" and the row's name.
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

public static partial class Prefabs
{
    private static void RegisterYard()
    {
        // Some prefab names differ from their builders, such as "gosmachine" for FuelMachine and
        // "tree" for DeadTree; the placement data goes by the string.
        Add("car", Car);
        Add("pump", Pump);
        Add("cordpanel", CordPanel);
        Add("rails", Rails);
        Add("locomotive", Locomotive);
        Add("gosmachine", FuelMachine);
        Add("gate", Gate);
        Add("steeldoor", SteelDoor);
        Add("keypanel", KeyPanel);
        Add("helicopter", Helicopter);
        Add("tree", DeadTree);
        Add("lamppost", LampPost);
        Add("kennel", Kennel);
        Add("well", Well);
        Add("ditch", Ditch);
        Add("grave", Grave);
    }

    /// <summary>Makes the vehicles' surfaces now, if not yet made (see <see cref="SceneModels"/>).</summary>
    internal static void PrepareVehicles()
    {
        // Reading Value runs the factory the first time and returns the stored result from then
        // on, so a repeated call costs nothing and the builders below find their meshes ready. If
        // a factory throws, Lazy keeps the exception and throws it again at later reads.
        _ = CarModel.Value;
        _ = LocoModel.Value;
        _ = HeliModel.Value;
    }

    /// <summary>
    /// The meshes are made once and shared by all cars, so a change to one of them would show on
    /// every car; the paint is given per car when the surfaces are placed.
    /// </summary>
    private static readonly Lazy<CarParts> CarModel = new(() =>
    {
        var (tyre, hub) = VehicleModels.Wheel(VehicleModels.CarWheelRadius, 0.22f);
        return new CarParts(VehicleModels.CarBody(), VehicleModels.CarGlass(), VehicleModels.CarRoof(), VehicleModels.CarBumpers(), tyre, hub,
            VehicleModels.CarLamps(front: true), VehicleModels.CarLamps(front: false));
    });

    /// <summary>
    /// The fields have one and the same type and are filled by position, so the compiler will not
    /// notice two swapped meshes. Keep the order here in step with the constructor call above.
    /// </summary>
    private sealed record CarParts(SurfaceMesh Body, SurfaceMesh Glass, SurfaceMesh Roof, SurfaceMesh Bumpers, SurfaceMesh Tyre, SurfaceMesh Hub, SurfaceMesh HeadLamps, SurfaceMesh TailLamps);

    /// <summary>
    /// Shared by the car's windows and the helicopter's canopy.
    /// </summary>
    private static readonly Vector4 Glass = Kit.C(0.06f, 0.08f, 0.1f);

    /// <summary>A solid part that only stops things: the model drawn over it is modelled apart.</summary>
    private static SceneObject Unseen(SceneObject part)
    {
        // Turning off the renderer leaves the object and its collider in place. The part must have
        // a MeshRenderer, or this line throws.
        part.GetComponent<MeshRenderer>()!.visible = false;
        return part;
    }

    private static void Car(Placer p, PlacementRow row, SceneObject o)
    {
        // An old saloon. Front is local +Z; the controller on the row's object drives it away on "go".
        var paint = Colour(row, "color", Kit.C(0.12f, 0.15f, 0.14f));
        // Reading Value builds the meshes here if PrepareVehicles has not been called before.
        var m = CarModel.Value;
        Kit.Kinematic(o, 900f);
        // The two boxes that stop the player and the rays, under the modelled body.
        Unseen(Panel(p, o.Node, "chassis", new Vector3(0, 0.55f, 0), new Vector3(1.75f, 0.55f, 4.2f), paint, "metal"));
        Unseen(Panel(p, o.Node, "cabin", new Vector3(0, 1.12f, -0.35f), new Vector3(1.6f, 0.6f, 2.1f), paint, "metal"));
        Kit.Surface(p.Scene, o.Node, "body", m.Body, Vector3.Zero, paint, "metal");
        // The paint is darkened to 0.95, and the 0.05 added to the fourth component brings an
        // opaque alpha back to 1.
        Kit.Surface(p.Scene, o.Node, "roof", m.Roof, Vector3.Zero, paint * 0.95f + new Vector4(0, 0, 0, 0.05f), "metal");
        Kit.Surface(p.Scene, o.Node, "windscreen", m.Glass, Vector3.Zero, Glass);
        Kit.Surface(p.Scene, o.Node, "bumpers", m.Bumpers, Vector3.Zero, Steel, "metal");
        for (var i = 0; i < 4; i++)
        {
            // The low bit of i picks the side and i < 2 the axle: wheel 2 is on the left at
            // CarAxles[1]. The height equals the wheel's radius, so the tyre touches the ground at
            // the car's y = 0. The hub is a child of its tyre.
            var x = (i % 2 == 0 ? -1 : 1) * 0.78f;
            var z = VehicleModels.CarAxles[i < 2 ? 0 : 1];
            var wheel = Kit.Surface(p.Scene, o.Node, $"wheel_{i}", m.Tyre, new Vector3(x, VehicleModels.CarWheelRadius, z), Kit.C(0.05f, 0.05f, 0.05f));
            Kit.Surface(p.Scene, wheel.Node, $"wheel_{i}_hub", m.Hub, Vector3.Zero, Steel * 0.8f + new Vector4(0, 0, 0, 0.2f), "metal");
        }
        Kit.Box(p.Scene, o.Node, "rust_patch", new Vector3(0.876f, 0.55f, -0.6f), new Vector3(0.004f, 0.22f, 0.5f), Rust);
        // Headlamps and tail lamps, dark until the engine starts; then the beams light the road ahead.
        var head = Kit.Surface(p.Scene, o.Node, "headlight_l", m.HeadLamps, Vector3.Zero, Kit.C(0.75f, 0.72f, 0.6f));
        var tail = Kit.Surface(p.Scene, o.Node, "headlight_r", m.TailLamps, Vector3.Zero, Kit.C(0.5f, 0.06f, 0.05f));
        // The three lights hang under one node so that VehicleLamps can take them as a single
        // reference. They stand clear of the bodywork, at z = 3.4 and -2.6, where the chassis ends
        // at 2.1 either way.
        var beams = Kit.Node(p.Scene, "car_beams", o.Node, Vector3.Zero);
        Kit.Node(p.Scene, "car_beam_l", beams.Node, new Vector3(-0.6f, 0.7f, 3.4f)).AddComponent(new Light { color = new Vector3(1f, 0.92f, 0.75f), intensity = 2.2f, range = 7f });
        Kit.Node(p.Scene, "car_beam_r", beams.Node, new Vector3(0.6f, 0.7f, 3.4f)).AddComponent(new Light { color = new Vector3(1f, 0.92f, 0.75f), intensity = 2.2f, range = 7f });
        Kit.Node(p.Scene, "car_tail", beams.Node, new Vector3(0, 0.8f, -2.6f)).AddComponent(new Light { color = new Vector3(1f, 0.12f, 0.08f), intensity = 0.8f, range = 3f });
        // A trouble lamp hung under the open bonnet, left burning by whoever worked on the engine: the car stands
        // in its pool of light, which the yard path sees.
        var trouble = Kit.Shape(p.Scene, o.Node, "trouble_lamp", MeshShape.Sphere, new Vector3(0.45f, 1.28f, 1.75f), new Vector3(0.07f, 0.1f, 0.07f), Kit.C(1f, 0.9f, 0.65f), emission: new Vector3(1f, 0.85f, 0.55f));
        Kit.Shape(p.Scene, trouble.Node, "trouble_cage", MeshShape.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.1f, 0.16f, 0.1f), Kit.C(0.15f, 0.12f, 0.1f, 0.5f));
        // This lamp is not handed to VehicleLamps, so it burns independently of the engine. The
        // numbers are power, range and flicker, in the order LampPost passes its options.
        Lamp(trouble, 1.6f, 5.5f, 0.12f, new Vector3(1f, 0.82f, 0.55f));
        var lamps = new VehicleLamps
        {
            lamps = { head.GetComponent<MeshRenderer>()!, tail.GetComponent<MeshRenderer>()! },
            glows = { new Vector3(1f, 0.95f, 0.8f), new Vector3(0.9f, 0.08f, 0.05f) },
            lights = beams,
        };
        // The driver's door (the place of the car key) on the left side, local -X.
        var door = p.Scene.CreateObject("car_dor", o.Node);
        door.Tag = GameNames.Tags.Place;
        // The door stands just outside the chassis, whose side is at x = -0.875, so that a ray
        // from the left meets the door's skin first. Nothing here moves it; it serves as the place
        // for the key.
        door.Node.LocalPosition = new Vector3(-0.89f, 0.95f, 0.0f);
        Kit.Kinematic(door, 20f);
        Panel(p, door.Node, "skin", Vector3.Zero, new Vector3(0.04f, 0.75f, 1.0f), paint * 1.05f, "metal");
        Kit.Box(p.Scene, door.Node, "window", new Vector3(-0.001f, 0.3f, 0), new Vector3(0.045f, 0.38f, 0.8f), Glass);
        Kit.Box(p.Scene, door.Node, "handle", new Vector3(-0.03f, 0.05f, -0.35f), new Vector3(0.02f, 0.03f, 0.12f), Steel, "metal");
        p.Register("car_dor", door);
        // The engine bay under the bonnet, which starts open and is shut when the battery is in.
        var bay = p.Scene.CreateObject("place_battery", o.Node);
        bay.Tag = GameNames.Tags.Place;
        bay.Node.LocalPosition = new Vector3(0.35f, 0.86f, 1.45f);
        Kit.Kinematic(bay, 5f);
        // The tray repeats the place tag because it is a solid object of its own and can be what
        // the ray hits; the tag on the parent alone would not be found on it.
        Kit.Box(p.Scene, bay.Node, "tray", new Vector3(0, 0, 0), new Vector3(0.4f, 0.04f, 0.3f), Iron, "metal", solid: true, tag: GameNames.Tags.Place);
        Kit.Box(p.Scene, bay.Node, "clamps", new Vector3(0, 0.04f, 0), new Vector3(0.34f, 0.04f, 0.02f), Kit.C(0.5f, 0.2f, 0.1f), "metal");
        p.Register("place_battery", bay);
        Kit.Box(p.Scene, o.Node, "engine", new Vector3(-0.3f, 0.9f, 1.4f), new Vector3(0.6f, 0.3f, 0.8f), Kit.C(0.16f, 0.15f, 0.14f), "metal");
        var bonnet = p.Scene.CreateObject("animKK17", o.Node);
        // The origin is the bonnet's rear edge. The panel is centred 0.68 ahead of it and is 1.36
        // long, so it covers z = 0.73 to 2.09 of the car, and it rises at the front when it turns.
        bonnet.Node.LocalPosition = new Vector3(0, 0.84f, 0.73f);
        Kit.Kinematic(bonnet, 15f);
        Panel(p, bonnet.Node, "bonnet", new Vector3(0, 0.01f, 0.68f), new Vector3(1.7f, 0.03f, 1.36f), paint, "metal");
        bonnet.AddComponent(Motion.Hinge("", -70f, 0.8f, startOpen: true));
        p.Register("animKK17", bonnet);
        // The position is read now and built into the clip, so an object moved after this point
        // would jump back here when it drives off.
        var start = o.Node.LocalPosition;
        // The clip's positions are in the parent's space, so the car's forward direction has to be
        // turned by the row's yaw by hand. With a yaw of 90 the 24 metres along +Z become 24
        // metres along +X.
        var away = start + Vector3.Transform(new Vector3(0, 0, 24f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, row.Yaw * MathF.PI / 180f));
        // The uneven keys make the car gather speed: 0.96 metres after 1.5 seconds, 8.4 after 3.5
        // and the full 24 after 6. The clip does not loop, as the car leaves for good.
        var drive = Motion.Clip(Motion.Go, 6f, false, Motion.Track("",
            Motion.Key(0, start), Motion.Key(1.5f, start + (away - start) * 0.04f), Motion.Key(3.5f, start + (away - start) * 0.35f), Motion.Key(6f, away)));
        // VehicleLamps follows this controller, so the link must be set once the controller has
        // been made; that is why lamps is created earlier but added last.
        lamps.vehicle = o.AddComponent(Motion.OnGo(drive));
        o.AddComponent(lamps);
        var inside = p.Scene.CreateObject("inside", o.Node);
        p.Register("in:" + o.Name, inside);
    }

    private static void Pump(Placer p, PlacementRow row, SceneObject o)
    {
        // An old petrol pump: the whole pump is the place that starts it. Front is +Z.
        Kit.Box(p.Scene, o.Node, "base", new Vector3(0, 0.08f, 0), new Vector3(0.7f, 0.16f, 0.5f), Kit.C(0.25f, 0.25f, 0.24f), "concrete");
        Kit.Box(p.Scene, o.Node, "body", new Vector3(0, 0.9f, 0), new Vector3(0.55f, 1.5f, 0.38f), Kit.C(0.3f, 0.08f, 0.06f), "rust");
        Kit.Box(p.Scene, o.Node, "face", new Vector3(0, 1.25f, 0.195f), new Vector3(0.4f, 0.35f, 0.01f), Kit.C(0.4f, 0.38f, 0.32f));
        Kit.Shape(p.Scene, o.Node, "globe", MeshShape.Sphere, new Vector3(0, 1.8f, 0), new Vector3(0.3f), Kit.C(0.6f, 0.55f, 0.4f, 0.9f));
        Kit.Box(p.Scene, o.Node, "holster", new Vector3(0.3f, 0.95f, 0.05f), new Vector3(0.06f, 0.2f, 0.12f), Iron, "metal");
        // The collider sits on the row's object itself, so a hit anywhere on the pump, the globe
        // included (its top is at 1.95), leads straight to the place and needs no tagged child.
        Kit.Solid(o, new Vector3(0.7f, 2.0f, 0.5f), new Vector3(0, 1.0f, 0));
    }

    private static void CordPanel(Placer p, PlacementRow row, SceneObject o)
    {
        // A fuse box on a pole. The box is the place; its lamp (panelLight) goes green with the cable in.
        Kit.Shape(p.Scene, o.Node, "pole", MeshShape.Cylinder, new Vector3(0, 1.5f, -0.15f), new Vector3(0.14f, 3.0f, 0.14f), Kit.C(0.24f, 0.18f, 0.12f), "wood");
        Kit.Box(p.Scene, o.Node, "box", new Vector3(0, 1.3f, 0), new Vector3(0.5f, 0.6f, 0.2f), Kit.C(0.3f, 0.32f, 0.3f), "metal");
        Kit.Box(p.Scene, o.Node, "socket", new Vector3(0, 1.2f, 0.102f), new Vector3(0.14f, 0.1f, 0.01f), Kit.C(0.05f, 0.05f, 0.05f));
        Kit.Box(p.Scene, o.Node, "sign", new Vector3(0, 1.5f, 0.102f), new Vector3(0.2f, 0.12f, 0.004f), Kit.C(0.6f, 0.5f, 0.1f));
        // Just the box is covered, from y = 1.0 to 1.6; the pole, drawn with a plain shape, gets
        // no collider from this call.
        Kit.Solid(o, new Vector3(0.5f, 0.6f, 0.25f), new Vector3(0, 1.3f, 0));
        // The lamp is red in three ways: its surface colour, its emission and the light it casts.
        // Code that turns it green has to change all of them, and it has to keep the name
        // "panelLight" to be found.
        var lamp = Kit.Shape(p.Scene, o.Node, "panelLight", MeshShape.Sphere, new Vector3(0.17f, 1.52f, 0.11f), new Vector3(0.06f), Kit.C(0.8f, 0.1f, 0.05f), emission: new Vector3(0.8f, 0.05f, 0.02f));
        lamp.AddComponent(new Light { color = new Vector3(1f, 0.1f, 0.05f), intensity = 0.5f, range = 2.5f });
        Kit.Shape(p.Scene, o.Node, "wire_up", MeshShape.Cylinder, new Vector3(0, 2.3f, -0.05f), new Vector3(0.02f, 1.4f, 0.02f), Kit.C(0.05f, 0.05f, 0.05f));
    }

    private static void Rails(Placer p, PlacementRow row, SceneObject o)
    {
        // A straight track along local Z from the row's point, len= metres long.
        var len = row.Line.Float("len", 40f);
        const float gauge = 1.435f;
        for (var side = -1; side <= 1; side += 2)
        {
            Kit.Box(p.Scene, o.Node, side < 0 ? "rail_w" : "rail_e", new Vector3(side * gauge / 2, 0.16f, len / 2), new Vector3(0.07f, 0.12f, len), Rust, "metal");
        }
        var skip = row.Line.List("gap");
        // A gap needs exactly two values; otherwise both ends become -1, and no z lies between
        // them, so no sleeper is left out. The values are distances along the track, smaller one
        // first: reversed, they match nothing.
        var gap0 = skip.Length == 2 ? row.Line.ParseFloat(skip[0], "gap") : -1f;
        var gap1 = skip.Length == 2 ? row.Line.ParseFloat(skip[1], "gap") : -1f;
        var k = 0;
        // Sleepers stand at 0.3, 1.0, 1.7, 2.4, 3.1 and so on; 40 metres take 57. A gap from 1.5
        // to 3 drops those at 1.7 and 2.4, while the rails run on across it.
        for (var z = 0.3f; z < len; z += 0.7f)
        {
            if (z > gap0 && z < gap1)
            {
                continue;
            }
            // k grows only when a sleeper is placed, so the names stay consecutive across a gap:
            // in the example above the one at 3.1 is sleeper_2.
            Kit.Box(p.Scene, o.Node, $"sleeper_{k++}", new Vector3(0, 0.05f, z), new Vector3(2.4f, 0.1f, 0.22f), Kit.C(0.2f, 0.15f, 0.1f), "wood");
        }
    }

    /// <summary>
    /// One wheel and one rod serve the whole engine, placed several times over. The rod's 1.2 is
    /// the distance between two coupled axles, 3.2 - 2.0, so both must change together.
    /// </summary>
    private static readonly Lazy<(SurfaceMesh Wheel, SurfaceMesh Rod)> LocoModel = new(() => (VehicleModels.LocoWheel(0.45f, 0.12f), VehicleModels.CouplingRod(1.2f)));

    private static void Locomotive(Placer p, PlacementRow row, SceneObject o)
    {
        // A small diesel shunter. Front is local +Z; the cab is at the back with its door on the left (-X).
        var paint = Colour(row, "color", Kit.C(0.28f, 0.12f, 0.08f));
        Kit.Kinematic(o, 20000f);
        Panel(p, o.Node, "frame", new Vector3(0, 0.75f, 0), new Vector3(2.6f, 0.3f, 8f), Iron, "metal");
        // Flanged wheels on the rails, two coupled pairs a side, their rods and crank pins outside the wheels.
        var (wheelMesh, rodMesh) = LocoModel.Value;
        for (var i = 0; i < 8; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            // Integer division gives both sides of an axle the same z: i = 4 and 5 both pick 2.0,
            // the first on the left and the second on the right.
            var z = new[] { -3.2f, -2.0f, 2.0f, 3.2f }[i / 2];
            Kit.Surface(p.Scene, o.Node, $"wheel_{i}", wheelMesh, new Vector3(side * 0.72f, 0.5f, z), Kit.C(0.12f, 0.11f, 0.1f), "metal");
        }
        for (var i = 0; i < 4; i++)
        {
            var side = i % 2 == 0 ? -1 : 1;
            // The rods are centred midway between their two axles, (2.0 + 3.2) / 2 = 2.6, and lie
            // at x = 0.84, outside the wheels at 0.72. They are fixed to the engine and are not
            // moved by its clips.
            var z = i < 2 ? -2.6f : 2.6f;
            Kit.Surface(p.Scene, o.Node, $"rod_{i}", rodMesh, new Vector3(side * 0.84f, 0.38f, z), Kit.C(0.3f, 0.28f, 0.25f), "metal");
        }
        Panel(p, o.Node, "hood", new Vector3(0, 1.7f, 1.3f), new Vector3(1.9f, 1.6f, 5.0f), paint, "metal");
        Kit.Box(p.Scene, o.Node, "stripe", new Vector3(0, 1.35f, 1.3f), new Vector3(1.92f, 0.12f, 5.02f), Kit.C(0.55f, 0.45f, 0.1f), "metal");
        Kit.Shape(p.Scene, o.Node, "stack", MeshShape.Cylinder, new Vector3(0, 2.8f, 2.8f), new Vector3(0.25f, 0.6f, 0.25f), Iron, "metal");
        // Lamp and tail lamp sit right at the ends of the engine: the hood stops at z = 1.3 + 2.5
        // = 3.8 and the cab at -4.0. They start without emission, which leaves them dark.
        var lamp = Kit.Shape(p.Scene, o.Node, "lamp", MeshShape.Sphere, new Vector3(0, 2.3f, 3.82f), new Vector3(0.3f, 0.3f, 0.08f), Kit.C(0.5f, 0.5f, 0.4f));
        var tailLamp = Kit.Shape(p.Scene, o.Node, "tail_lamp", MeshShape.Sphere, new Vector3(0.9f, 1.3f, -4.03f), new Vector3(0.16f, 0.16f, 0.05f), Kit.C(0.5f, 0.06f, 0.05f));
        // Its lamps light when it pulls away: the headlamp on the line ahead, the red one behind it.
        var trainLights = Kit.Node(p.Scene, "train_lights", o.Node, Vector3.Zero);
        Kit.Node(p.Scene, "train_beam", trainLights.Node, new Vector3(0, 2.0f, 6f)).AddComponent(new Light { color = new Vector3(1f, 0.9f, 0.7f), intensity = 2f, range = 8f });
        Kit.Node(p.Scene, "train_tail", trainLights.Node, new Vector3(0.9f, 1.3f, -4.6f)).AddComponent(new Light { color = new Vector3(1f, 0.12f, 0.08f), intensity = 1f, range = 3.5f });
        // The cab: floor at 0.9, walls, roof; the doorway on the left side.
        var cabZ = -2.7f;
        Panel(p, o.Node, "cab_floor", new Vector3(0, 0.95f, cabZ), new Vector3(2.6f, 0.1f, 2.6f), Iron, "metal");
        Panel(p, o.Node, "cab_roof", new Vector3(0, 3.25f, cabZ), new Vector3(2.8f, 0.1f, 2.8f), paint * 0.8f + new Vector4(0, 0, 0, 0.2f), "metal");
        Panel(p, o.Node, "cab_right", new Vector3(1.27f, 2.1f, cabZ), new Vector3(0.06f, 2.2f, 2.6f), paint, "metal");
        Panel(p, o.Node, "cab_back", new Vector3(0, 2.1f, cabZ - 1.27f), new Vector3(2.6f, 2.2f, 0.06f), paint, "metal");
        Panel(p, o.Node, "cab_front", new Vector3(0, 2.1f, cabZ + 1.27f), new Vector3(2.6f, 2.2f, 0.06f), paint, "metal");
        // The left wall is made of two pieces to leave the doorway. They cover z = -4.0 to -3.1
        // and -2.3 to -1.4, so the opening is 0.8 wide, which is the width of the door below.
        Panel(p, o.Node, "cab_left_a", new Vector3(-1.27f, 2.1f, cabZ - 0.85f), new Vector3(0.06f, 2.2f, 0.9f), paint, "metal");
        Panel(p, o.Node, "cab_left_b", new Vector3(-1.27f, 2.1f, cabZ + 0.85f), new Vector3(0.06f, 2.2f, 0.9f), paint, "metal");
        Kit.Box(p.Scene, o.Node, "steps", new Vector3(-1.45f, 0.55f, cabZ), new Vector3(0.3f, 0.06f, 0.7f), Iron, "metal");
        // The cab door, open at the start and shut when the train leaves.
        var hinge = p.Scene.CreateObject("animTrainDor", o.Node);
        // The hinge is at the rear edge of the doorway, -2.7 - 0.4 = -3.1, level with the floor's
        // top. The door panel is centred 0.4 ahead of it and so fills the opening exactly when
        // shut.
        hinge.Node.LocalPosition = new Vector3(-1.3f, 1.0f, cabZ - 0.4f);
        Kit.Kinematic(hinge, 30f);
        Panel(p, hinge.Node, "door", new Vector3(0, 0.95f, 0.4f), new Vector3(0.05f, 1.9f, 0.8f), paint * 0.9f + new Vector4(0, 0, 0, 0.1f), "metal");
        hinge.AddComponent(Motion.Swing(-100f, 1.0f, startOpen: true));
        p.Register("animTrainDor", hinge);
        // The control desk just inside the door, reached from the ground.
        var desk = p.Scene.CreateObject("lokomotiv_place", o.Node);
        desk.Tag = GameNames.Tags.Place;
        // The desk reaches out to x = -1.10, just behind the wall at -1.27, so it can be hit
        // through the open doorway. Its keyhole, valve seat and gauge are on the -X face, turned
        // to someone standing outside.
        desk.Node.LocalPosition = new Vector3(-0.85f, 1.45f, cabZ);
        Kit.Kinematic(desk, 50f);
        Kit.Box(p.Scene, desk.Node, "desk", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.7f), Kit.C(0.2f, 0.2f, 0.19f), "metal", solid: true, tag: GameNames.Tags.Place);
        Kit.Box(p.Scene, desk.Node, "keyhole", new Vector3(-0.26f, 0.12f, -0.15f), new Vector3(0.01f, 0.06f, 0.04f), Kit.C(0.02f, 0.02f, 0.02f));
        Kit.Box(p.Scene, desk.Node, "valve_seat", new Vector3(-0.26f, 0.1f, 0.15f), new Vector3(0.01f, 0.08f, 0.08f), Rust, "metal");
        var gauge = Kit.Shape(p.Scene, desk.Node, "gauge", MeshShape.Cylinder, new Vector3(-0.26f, -0.1f, 0), new Vector3(0.12f, 0.01f, 0.12f), Kit.C(0.6f, 0.55f, 0.4f), euler: new Vector3(0, 0, 90));
        gauge.GetComponent<MeshRenderer>()!.emission = new Vector3(0.1f, 0.08f, 0.03f);
        p.Register("lokomotiv_place", desk);
        var cabLight = Kit.Node(p.Scene, "cab_lamp", o.Node, new Vector3(0, 3.0f, cabZ));
        Lamp(cabLight, 0.5f, 4f, 0.35f, new Vector3(0.9f, 0.75f, 0.5f));
        // "go" drives north out of the yard; "kill" lurches forward in the game-over scene.
        var start = o.Node.LocalPosition;
        // As with the car, the forward direction is turned by the row's yaw because the keys are
        // positions in the parent's space; the start is likewise fixed at this moment.
        var fwd = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, row.Yaw * MathF.PI / 180f));
        // The engine pulls away slowly: 4 metres in the first 3 seconds, 14 more in the next 3 and
        // 27 in the last 3, 45 in all.
        var go = Motion.Clip(Motion.Go, 9f, false, Motion.Track("",
            Motion.Key(0, start), Motion.Key(3f, start + fwd * 4f), Motion.Key(6f, start + fwd * 18f), Motion.Key(9f, start + fwd * 45f)));
        var kill = Motion.Clip("kill", 2.5f, false, Motion.Track("",
            Motion.Key(0, start), Motion.Key(1f, start + fwd * 1.5f), Motion.Key(2.5f, start + fwd * 7f)));
        var c = Motion.OnGo(go);
        c.states.Add(new AnimationStateDef { name = "kill", clip = kill });
        // The lurch leaves from idle alone, so this transition does not apply while the engine is
        // in its driving state. It is added to the controller made by OnGo, which already holds
        // the drive.
        c.transitions.Add(new AnimationTransition { from = Motion.Idle, to = "kill", trigger = "kill" });
        o.AddComponent(c);
        o.AddComponent(new VehicleLamps
        {
            vehicle = c,
            lamps = { lamp.GetComponent<MeshRenderer>()!, tailLamp.GetComponent<MeshRenderer>()! },
            glows = { new Vector3(1f, 0.95f, 0.75f), new Vector3(0.9f, 0.08f, 0.05f) },
            lights = trainLights,
        });
        var inside = p.Scene.CreateObject("inside", o.Node);
        p.Register("in:" + o.Name, inside);
    }

    private static void FuelMachine(Placer p, PlacementRow row, SceneObject o)
    {
        // The fuel machine beside the track: a tank, a flywheel and two sockets. Front is local +Z.
        var green = Kit.C(0.18f, 0.24f, 0.18f);
        Panel(p, o.Node, "plinth", new Vector3(0, 0.15f, 0), new Vector3(2.4f, 0.3f, 1.4f), Kit.C(0.26f, 0.26f, 0.25f), "concrete");
        Kit.Shape(p.Scene, o.Node, "tank", MeshShape.Cylinder, new Vector3(-0.4f, 1.2f, -0.1f), new Vector3(1.1f, 1.8f, 1.1f), green, "metal");
        // The tank is a cylinder but its collider is a box of the same width, so its corners stop
        // the player slightly outside the visible round.
        Kit.Solid(o, new Vector3(1.1f, 1.8f, 1.1f), new Vector3(-0.4f, 1.2f, -0.1f));
        Panel(p, o.Node, "cabinet", new Vector3(0.65f, 0.85f, 0.1f), new Vector3(0.9f, 1.1f, 0.8f), green * 0.9f + new Vector4(0, 0, 0, 0.1f), "metal");
        Kit.Shape(p.Scene, o.Node, "pipe", MeshShape.Cylinder, new Vector3(0.3f, 2.2f, -0.1f), new Vector3(0.12f, 1.2f, 0.12f), Rust, "metal", new Vector3(0, 0, 90));
        var wheel = p.Scene.CreateObject("flywheel", o.Node);
        // The wheel's origin is its axle, just beyond the cabinet's side at x = 1.10. The rim is
        // turned 90 degrees about Z to bring its axis along X, the axis about which the clip spins
        // it.
        wheel.Node.LocalPosition = new Vector3(1.15f, 0.9f, 0.1f);
        Kit.Shape(p.Scene, wheel.Node, "rim", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.08f, 0.9f), Iron, "metal", new Vector3(0, 0, 90));
        Kit.Box(p.Scene, wheel.Node, "spoke", Vector3.Zero, new Vector3(0.1f, 0.8f, 0.06f), Rust, "metal");
        var piston = p.Scene.CreateObject("piston", o.Node);
        piston.Node.LocalPosition = new Vector3(0.65f, 1.5f, 0.1f);
        Kit.Shape(p.Scene, piston.Node, "rod", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.1f, 0.5f, 0.1f), Steel, "metal");
        // One looping clip drives both parts, so the piston makes one stroke of 0.25 to each turn
        // of the wheel. The key at 180 degrees matters, since 0 and 360 are the same attitude and
        // alone would not tell a full turn from none. The piston's end keys repeat its rest
        // position, set above, and must be changed with it.
        var run = Motion.Clip(Motion.Go, 1.0f, true,
            Motion.Track("flywheel", Motion.Key(0, null, Vector3.Zero), Motion.Key(0.5f, null, new Vector3(180, 0, 0)), Motion.Key(1f, null, new Vector3(360, 0, 0))),
            Motion.Track("piston", Motion.Key(0, new Vector3(0.65f, 1.5f, 0.1f)), Motion.Key(0.5f, new Vector3(0.65f, 1.75f, 0.1f)), Motion.Key(1f, new Vector3(0.65f, 1.5f, 0.1f))));
        o.AddComponent(Motion.OnGo(run));
        // The two places on the cabinet front and the two lamps above them.
        var valve = p.Scene.CreateObject("place_sukht_value", o.Node);
        valve.Tag = GameNames.Tags.Place;
        // The two places stand a little in front of the cabinet's face, which is at z = 0.1 + 0.4
        // = 0.5. Their colliders sit on the tagged objects themselves, so the visible children
        // need no tag.
        valve.Node.LocalPosition = new Vector3(0.45f, 1.0f, 0.52f);
        Kit.Shape(p.Scene, valve.Node, "stub", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.08f, 0.1f, 0.08f), Rust, "metal", new Vector3(90, 0, 0));
        Kit.Solid(valve, new Vector3(0.2f, 0.2f, 0.14f));
        p.Register("place_sukht_value", valve);
        var keyBox = p.Scene.CreateObject("sukht_cordkey_place", o.Node);
        keyBox.Tag = GameNames.Tags.Place;
        keyBox.Node.LocalPosition = new Vector3(0.85f, 1.05f, 0.52f);
        Kit.Box(p.Scene, keyBox.Node, "switch", Vector3.Zero, new Vector3(0.18f, 0.22f, 0.06f), Kit.C(0.45f, 0.4f, 0.12f), "metal");
        Kit.Box(p.Scene, keyBox.Node, "slot", new Vector3(0, 0, 0.031f), new Vector3(0.02f, 0.06f, 0.003f), Kit.C(0.02f, 0.02f, 0.02f));
        Kit.Solid(keyBox, new Vector3(0.2f, 0.24f, 0.1f));
        p.Register("sukht_cordkey_place", keyBox);
        for (var i = 1; i <= 2; i++)
        {
            // The numbering starts at 1 because it is part of the object's name. Lamp 1 is at x =
            // 0.35 and lamp 2 at 0.85, roughly above the valve and the switch.
            var lamp = Kit.Shape(p.Scene, o.Node, $"gosMachinLight{i}", MeshShape.Sphere, new Vector3(0.35f + 0.5f * (i - 1), 1.52f, 0.42f), new Vector3(0.08f), Kit.C(0.8f, 0.1f, 0.05f), emission: new Vector3(0.8f, 0.05f, 0.02f));
            lamp.AddComponent(new Light { color = new Vector3(1f, 0.1f, 0.05f), intensity = 0.45f, range = 2.5f });
        }
        var au = p.Scene.CreateObject(HouseNames.Au3d(WorldSound.FuelMachine), o.Node);
        au.Node.LocalPosition = new Vector3(0.3f, 1.2f, 0);
        // The sound loops but is not set to play on awake, so it stays silent until something
        // starts it.
        au.AddComponent(new SoundSource { clip = p.Sounds.Machine, spatial = true, loop = true, minDistance = 2f, maxDistance = 30f });
        au.AddComponent(new ListSlot { list = "au_3d", index = WorldSound.FuelMachine });
        var inside = p.Scene.CreateObject("inside", o.Node);
        p.Register("in:" + o.Name, inside);
    }

    private static void Gate(Placer p, PlacementRow row, SceneObject o)
    {
        // One leaf of an iron gate hinged at the row's point, running along local +X (or -X with flip=1); "open" swings it out.
        var w = row.Line.Float("w", 3f);
        // The sign turns the leaf to the other side of its post. Every x below is multiplied by
        // it, so a new part must be as well.
        var along = row.Line.Bool("flip", false) ? -1f : 1f;
        var swing = row.Line.Float("swing", 100f);
        Kit.Kinematic(o, 200f);
        Panel(p, o.Node, "top", new Vector3(along * w / 2, 2.0f, 0), new Vector3(w, 0.08f, 0.06f), Iron, "metal");
        Panel(p, o.Node, "bottom", new Vector3(along * w / 2, 0.15f, 0), new Vector3(w, 0.08f, 0.06f), Iron, "metal");
        // The count is rounded down and the bars are then spread evenly from 0.05 to w - 0.05. For
        // w = 3 that is 21 steps and 22 bars, 0.138 apart. The count is also the divisor, so w has
        // to be at least 0.14.
        var bars = (int)(w / 0.14f);
        for (var i = 0; i <= bars; i++)
        {
            Kit.Box(p.Scene, o.Node, $"bar_{i}", new Vector3(along * (0.05f + i * (w - 0.1f) / bars), 1.08f, 0), new Vector3(0.03f, 1.9f, 0.03f), Iron, "metal");
        }
        // One unseen solid box covers all the bars, so the gate stops the player and the ray
        // without a collider for every bar, and nothing passes between them.
        var hit = Kit.Box(p.Scene, o.Node, "bars_hit", new Vector3(along * w / 2, 1.08f, 0), new Vector3(w, 1.9f, 0.05f), Kit.C(0, 0, 0, 0), solid: true);
        hit.GetComponent<MeshRenderer>()!.visible = false;
        Kit.Box(p.Scene, o.Node, "rust", new Vector3(along * w * 0.3f, 1.2f, 0.02f), new Vector3(0.5f, 0.3f, 0.005f), Rust);
        // The angle changes sign with the direction of the leaf, so that a pair of leaves, one
        // flipped, swing to the same side with the same swing= value.
        o.AddComponent(Motion.Swing(swing * MathF.Sign(along), 2.0f));
        o.AddComponent(new NavIgnore());
        // The gate and the steel door share the table "gate" but differ in passable, which is
        // false here and true for the door.
        o.AddComponent(new DoorLink { table = "gate", passable = false });
        // The post is a child of the turning leaf, yet it stands on the pivot, so it merely spins
        // in place when the gate opens.
        Kit.Box(p.Scene, o.Node, "post", new Vector3(0, 1.15f, 0), new Vector3(0.16f, 2.3f, 0.16f), Kit.C(0.3f, 0.27f, 0.25f), "concrete");
    }

    private static void SteelDoor(Placer p, PlacementRow row, SceneObject o)
    {
        // The door in the pad wall, hinged at the row's point, leaf along local +X; it has no handle on this side.
        var w = row.Line.Float("w", 1.2f);
        Kit.Kinematic(o, 300f);
        // The leaf is 0.02 narrower than w and centred on w / 2, which leaves a gap of 0.01 at
        // either edge for it to turn in its frame.
        Panel(p, o.Node, "leaf", new Vector3(w / 2, 1.1f, 0), new Vector3(w - 0.02f, 2.2f, 0.08f), Kit.C(0.25f, 0.26f, 0.27f), "metal");
        for (var i = 0; i < 3; i++)
        {
            // The rivets and the three colour marks are on the -Z face, which is at -0.04. The
            // bands come at heights 0.4, 1.1 and 1.8.
            Kit.Box(p.Scene, o.Node, $"rivets_{i}", new Vector3(w / 2, 0.4f + i * 0.7f, -0.045f), new Vector3(w - 0.1f, 0.03f, 0.01f), Steel, "metal");
        }
        // Red, yellow and green stand at a quarter, half and three quarters of the width, in the
        // same order and colours as the keyholes of KeyPanel. Change them in both places.
        Kit.Box(p.Scene, o.Node, "red", new Vector3(w * 0.25f, 2.0f, -0.045f), new Vector3(0.15f, 0.08f, 0.01f), Kit.C(0.6f, 0.1f, 0.08f));
        Kit.Box(p.Scene, o.Node, "yellow", new Vector3(w * 0.5f, 2.0f, -0.045f), new Vector3(0.15f, 0.08f, 0.01f), Kit.C(0.6f, 0.55f, 0.1f));
        Kit.Box(p.Scene, o.Node, "green", new Vector3(w * 0.75f, 2.0f, -0.045f), new Vector3(0.15f, 0.08f, 0.01f), Kit.C(0.15f, 0.5f, 0.15f));
        // The swing angle is used as given, sign included; unlike the gate, there is no flip to
        // correct it.
        o.AddComponent(Motion.Swing(row.Line.Float("swing", -100f), 2.5f));
        o.AddComponent(new NavIgnore());
        o.AddComponent(new DoorLink { table = "gate", passable = true });
    }

    private static void KeyPanel(Placer p, PlacementRow row, SceneObject o)
    {
        // Three coloured keyholes on a steel plate. Front is local +Z.
        Kit.Box(p.Scene, o.Node, "plate", Vector3.Zero, new Vector3(0.45f, 0.3f, 0.04f), Kit.C(0.3f, 0.3f, 0.3f), "metal");
        // The index sets both the colour and the place: red at x = -0.14, yellow at 0 and green at
        // 0.14.
        var colours = new[] { Kit.C(0.6f, 0.1f, 0.08f), Kit.C(0.6f, 0.55f, 0.1f), Kit.C(0.15f, 0.5f, 0.15f) };
        for (var i = 0; i < 3; i++)
        {
            Kit.Box(p.Scene, o.Node, $"ring_{i}", new Vector3(-0.14f + i * 0.14f, 0, 0.021f), new Vector3(0.07f, 0.07f, 0.004f), colours[i], "metal");
            Kit.Box(p.Scene, o.Node, $"hole_{i}", new Vector3(-0.14f + i * 0.14f, 0, 0.024f), new Vector3(0.012f, 0.035f, 0.003f), Kit.C(0.02f, 0.02f, 0.02f));
        }
        // A single collider covers the plate, so a hit tells that the panel was meant but not
        // which of the keyholes.
        Kit.Solid(o, new Vector3(0.45f, 0.3f, 0.08f));
        var lamp = Kit.Node(p.Scene, "keypanel_lamp", o.Node, new Vector3(0, 0.4f, 0.2f));
        Lamp(lamp, 0.5f, 3.5f, 0.3f, new Vector3(0.8f, 0.85f, 1f));
    }

    /// <summary>
    /// Built on first use and then shared, in the same way as the car's meshes; the names of the
    /// tuple's fields are fixed by the order of the calls.
    /// </summary>
    private static readonly Lazy<(SurfaceMesh Body, SurfaceMesh Canopy, SurfaceMesh Skids, SurfaceMesh Rotor, SurfaceMesh TailRotor)> HeliModel =
        new(() => (VehicleModels.HeliBody(), VehicleModels.HeliCanopy(), VehicleModels.HeliSkids(), VehicleModels.HeliRotor(), VehicleModels.HeliTailRotor()));

    private static void Helicopter(Placer p, PlacementRow row, SceneObject o)
    {
        // A small helicopter on the pad: the row's controller lifts it on "go", out over the pad wall to hang over
        // the house's roof; the rotor (animHelimalakh) spins on "go".
        var paint = Colour(row, "color", Kit.C(0.17f, 0.21f, 0.15f));
        var m = HeliModel.Value;
        Kit.Kinematic(o, 1500f);
        Kit.Surface(p.Scene, o.Node, "skids", m.Skids, Vector3.Zero, Iron, "metal");
        // The boxes that stop the player and the rays, under the modelled fuselage.
        Unseen(Panel(p, o.Node, "cabin", new Vector3(0, 1.35f, 0.5f), new Vector3(1.8f, 1.6f, 2.6f), paint, "metal"));
        Unseen(Panel(p, o.Node, "tail", new Vector3(0, 1.6f, -2.6f), new Vector3(0.35f, 0.35f, 4.0f), paint, "metal"));
        Kit.Surface(p.Scene, o.Node, "fuselage", m.Body, Vector3.Zero, paint, "metal");
        Kit.Surface(p.Scene, o.Node, "nose", m.Canopy, Vector3.Zero, Glass);
        Kit.Surface(p.Scene, o.Node, "tail_rotor", m.TailRotor, Vector3.Zero, Iron, "metal");
        Kit.Shape(p.Scene, o.Node, "mast", MeshShape.Cylinder, new Vector3(0, 2.45f, 0.3f), new Vector3(0.12f, 0.3f, 0.12f), Iron, "metal");
        var rotor = p.Scene.CreateObject("animHelimalakh", o.Node);
        rotor.Node.LocalPosition = new Vector3(0, 2.6f, 0.3f);
        Kit.Surface(p.Scene, rotor.Node, "blade_a", m.Rotor, Vector3.Zero, Kit.C(0.1f, 0.1f, 0.1f), "metal");
        // The rotor has a controller of its own, apart from the flight's, so "go" must be given to
        // both. A turn takes 0.4 seconds, and the key at 180 degrees is needed because the first
        // and last keys are the same attitude.
        rotor.AddComponent(Motion.OnGo(Motion.Clip(Motion.Go, 0.4f, true, Motion.Track("",
            Motion.Key(0, null, Vector3.Zero), Motion.Key(0.2f, null, new Vector3(0, 180, 0)), Motion.Key(0.4f, null, new Vector3(0, 360, 0))))));
        p.Register("animHelimalakh", rotor);
        var start = o.Node.LocalPosition;
        // Unlike the car and the locomotive, these offsets are not turned by the row's yaw: the
        // machine always rises 9 and moves 14 along -Z of its parent, whichever way it faces. The
        // first 3 seconds go straight up, to clear the pad before it moves off.
        var lift = Motion.Clip(Motion.Go, 12f, false, Motion.Track("",
            Motion.Key(0, start), Motion.Key(3f, start + new Vector3(0, 1.5f, 0)), Motion.Key(7f, start + new Vector3(0, 6f, -4f)), Motion.Key(12f, start + new Vector3(0, 9f, -14f))));
        var flight = o.AddComponent(Motion.OnGo(lift));
        var beacon = Kit.Shape(p.Scene, o.Node, "beacon", MeshShape.Sphere, new Vector3(0, 2.25f, -1.0f), new Vector3(0.12f), Kit.C(0.9f, 0.1f, 0.1f), emission: new Vector3(0.9f, 0.05f, 0.05f));
        // The beacon is an ordinary lamp and burns from the start, while the landing lamp below is
        // left to VehicleLamps and the flight controller.
        Lamp(beacon, 0.6f, 5f, 0.8f, new Vector3(1f, 0.1f, 0.08f));
        // A landing light under the nose, on once it lifts: it lights what it flies over and its own belly.
        var landing = Kit.Shape(p.Scene, o.Node, "landing_lamp", MeshShape.Sphere, new Vector3(0, 0.55f, 1.6f), new Vector3(0.12f, 0.06f, 0.12f), Kit.C(0.7f, 0.7f, 0.65f));
        var lights = Kit.Node(p.Scene, "heli_lights", o.Node, Vector3.Zero);
        Kit.Node(p.Scene, "landing_beam", lights.Node, new Vector3(0, -0.8f, 2.2f)).AddComponent(new Light { color = new Vector3(0.95f, 0.95f, 0.9f), intensity = 2.4f, range = 10f });
        o.AddComponent(new VehicleLamps { vehicle = flight, lamps = { landing.GetComponent<MeshRenderer>()! }, glows = { new Vector3(1f, 1f, 0.92f) }, lights = lights });
    }

    private static void DeadTree(Placer p, PlacementRow row, SceneObject o)
    {
        var h = row.Line.Float("h", 5f);
        var bark = Kit.C(0.17f, 0.13f, 0.1f);
        // The parts scale with h: at h = 5 the trunk reaches 3.5 and the crown runs from 3.25 to
        // 4.75, overlapping it so that no gap shows. The thickness stays the same for any height.
        Kit.Shape(p.Scene, o.Node, "trunk", MeshShape.Cylinder, new Vector3(0, h * 0.35f, 0), new Vector3(0.4f, h * 0.7f, 0.4f), bark, "wood");
        Kit.Solid(o, new Vector3(0.4f, h * 0.7f, 0.4f), new Vector3(0, h * 0.35f, 0));
        Kit.Shape(p.Scene, o.Node, "crown", MeshShape.Cone, new Vector3(0, h * 0.8f, 0), new Vector3(0.25f, h * 0.3f, 0.25f), bark, "wood");
        for (var i = 0; i < 4; i++)
        {
            // Steps of 97 degrees spread the branches round the trunk without any two lining up,
            // and adding the yaw varies them from tree to tree. They start at 0.45 of the height,
            // climb by 0.1 each, and their tilt goes 55, 47, 39, 31 degrees.
            var a = i * 97f + row.Yaw;
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180), 0, MathF.Cos(a * MathF.PI / 180));
            Kit.Shape(p.Scene, o.Node, $"branch_{i}", MeshShape.Cylinder, new Vector3(0, h * (0.45f + 0.1f * i), 0) + dir * 0.6f, new Vector3(0.1f, 1.6f, 0.1f), bark, "wood",
                new Vector3(0, a, 55 - i * 8));
        }
    }

    private static void LampPost(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Shape(p.Scene, o.Node, "pole", MeshShape.Cylinder, new Vector3(0, 1.75f, 0), new Vector3(0.12f, 3.5f, 0.12f), Iron, "metal");
        // The collider follows the pole and leaves out the arm and the bulb, which hang out of
        // reach at more than 3 metres.
        Kit.Solid(o, new Vector3(0.15f, 3.5f, 0.15f), new Vector3(0, 1.75f, 0));
        Kit.Box(p.Scene, o.Node, "arm", new Vector3(0, 3.45f, 0.3f), new Vector3(0.05f, 0.05f, 0.6f), Iron, "metal");
        var bulb = Kit.Shape(p.Scene, o.Node, "bulb", MeshShape.Sphere, new Vector3(0, 3.3f, 0.55f), new Vector3(0.16f), Kit.C(0.9f, 0.8f, 0.6f), emission: new Vector3(0.9f, 0.7f, 0.4f));
        // A bright pool on the ground about the pole that fades within a few metres: the table's power and range
        // are the lamp's glow; the pool is brighter and tighter.
        Lamp(bulb, row.Line.Float("power", 1.1f) * 4.5f, row.Line.Float("range", 11f) * 0.6f, row.Line.Float("flicker", 0.15f), new Vector3(0.95f, 0.75f, 0.5f));
    }

    private static void Kennel(Placer p, PlacementRow row, SceneObject o)
    {
        Panel(p, o.Node, "box", new Vector3(0, 0.4f, 0), new Vector3(0.9f, 0.8f, 1.1f), Kit.C(0.25f, 0.18f, 0.12f));
        // The doorway is a dark plate laid on the front face at z = 0.55, not an opening, so the
        // kennel has no usable inside.
        Kit.Box(p.Scene, o.Node, "hole", new Vector3(0, 0.32f, 0.551f), new Vector3(0.4f, 0.5f, 0.005f), Kit.C(0.02f, 0.02f, 0.02f));
        Kit.Box(p.Scene, o.Node, "roof", new Vector3(0, 0.88f, 0), new Vector3(1.0f, 0.08f, 1.2f), Kit.C(0.15f, 0.12f, 0.1f), "wood");
        // Turned 90 degrees about X, the chain lies along the ground from z = 0.5 to 1.5, starting
        // at the kennel's front.
        Kit.Shape(p.Scene, o.Node, "chain", MeshShape.Cylinder, new Vector3(0.3f, 0.03f, 1.0f), new Vector3(0.03f, 1.0f, 0.03f), Iron, "metal", new Vector3(90, 0, 0));
        Kit.Shape(p.Scene, o.Node, "bowl", MeshShape.Cylinder, new Vector3(-0.3f, 0.04f, 0.9f), new Vector3(0.22f, 0.08f, 0.22f), Rust, "metal");
    }

    private static void Well(Placer p, PlacementRow row, SceneObject o)
    {
        Kit.Shape(p.Scene, o.Node, "ring", MeshShape.Cylinder, new Vector3(0, 0.4f, 0), new Vector3(1.4f, 0.8f, 1.4f), Kit.C(0.3f, 0.29f, 0.27f), "concrete");
        // The dark disc lies a hair above the ring's top at 0.8 and makes a solid cylinder look
        // hollow; level with the top, the two faces would flicker. The collider below closes the
        // well as a block 0.8 high.
        Kit.Shape(p.Scene, o.Node, "dark", MeshShape.Cylinder, new Vector3(0, 0.801f, 0), new Vector3(1.15f, 0.005f, 1.15f), Kit.C(0.01f, 0.01f, 0.01f));
        Kit.Solid(o, new Vector3(1.4f, 0.8f, 1.4f), new Vector3(0, 0.4f, 0));
        Kit.Box(p.Scene, o.Node, "post_a", new Vector3(-0.65f, 1.2f, 0), new Vector3(0.1f, 1.6f, 0.1f), DarkWood, "wood");
        Kit.Box(p.Scene, o.Node, "post_b", new Vector3(0.65f, 1.2f, 0), new Vector3(0.1f, 1.6f, 0.1f), DarkWood, "wood");
        Kit.Box(p.Scene, o.Node, "roof", new Vector3(0, 2.05f, 0), new Vector3(1.6f, 0.1f, 1.0f), Kit.C(0.15f, 0.12f, 0.1f), "wood");
        Kit.Shape(p.Scene, o.Node, "rope", MeshShape.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(0.02f, 1.1f, 0.02f), Kit.C(0.35f, 0.3f, 0.2f), "fabric");
    }

    private static void Ditch(Placer p, PlacementRow row, SceneObject o)
    {
        // The place where the board goes: a washed-out gap under the track. Its dark hollow takes the ray.
        Kit.Box(p.Scene, o.Node, "hollow", new Vector3(0, 0.02f, 0), new Vector3(2.6f, 0.02f, 1.2f), Kit.C(0.03f, 0.025f, 0.02f), "dirt");
        Kit.Box(p.Scene, o.Node, "broken_a", new Vector3(-0.8f, 0.06f, 0.5f), new Vector3(0.9f, 0.05f, 0.2f), Kit.C(0.2f, 0.15f, 0.1f), "wood");
        // The collider stands 0.2 high although the hollow is nearly flat, which makes it easier
        // to hit from a low angle, and it belongs to the row's object, the place for the board.
        Kit.Solid(o, new Vector3(2.4f, 0.2f, 1.0f), new Vector3(0, 0.1f, 0));
        Kit.Box(p.Scene, o.Node, "sign", new Vector3(1.6f, 0.8f, 0), new Vector3(0.05f, 0.4f, 0.4f), Kit.C(0.55f, 0.45f, 0.1f), "wood");
        Kit.Box(p.Scene, o.Node, "sign_post", new Vector3(1.6f, 0.4f, 0), new Vector3(0.05f, 0.8f, 0.05f), DarkWood, "wood");
    }

    private static void Grave(Placer p, PlacementRow row, SceneObject o)
    {
        // The stone is made solid here; the mound and the flowers are plain shapes without that
        // flag, so the grave can be walked over.
        Kit.Box(p.Scene, o.Node, "stone", new Vector3(0, 0.4f, 0), new Vector3(0.55f, 0.8f, 0.12f), Kit.C(0.3f, 0.3f, 0.29f), "concrete", solid: true);
        Kit.Box(p.Scene, o.Node, "mound", new Vector3(0, 0.06f, 0.9f), new Vector3(0.8f, 0.12f, 1.6f), Kit.C(0.2f, 0.15f, 0.1f), "dirt");
        Kit.Shape(p.Scene, o.Node, "flowers", MeshShape.Sphere, new Vector3(0.1f, 0.14f, 0.3f), new Vector3(0.2f, 0.08f, 0.15f), Kit.C(0.2f, 0.12f, 0.1f));
    }
}
