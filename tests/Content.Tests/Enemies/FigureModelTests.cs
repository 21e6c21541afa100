/*
 * Checks the geometry of the hunters and the vehicles without playing the game. Figure builds one
 * hunter in an otherwise empty scene and hands back its joints and animation controller; the tests
 * then compare clip tracks with the joints, look for open edges in the meshes, and pose the
 * grandfather by hand to measure where his hands lie on the gun. The vehicle meshes are built
 * directly and need no engine.
 */
using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.Content.Tests.Enemies;

/// <summary>The modelled figures in a scene of their own: their joints, their clips and where the gun sits in the hands.</summary>
public class FigureModelTests
{
    /// <summary>
    /// The caller owns the returned engine and must dispose it. Joints and controller are assigned
    /// inside the scene callback, so they are non-null only because LoadScene has run it before the
    /// return.
    /// </summary>
    private static (Engine Engine, HunterFigure.Joints Joints, AnimationController Controller) Figure(HunterLook look)
    {
        HunterFigure.Joints? joints = null;
        AnimationController? controller = null;
        var engine = new Engine(new EngineOptions { Log = new EngineLog { ToStandardError = false, Capture = true } });
        engine.RegisterScene(0, s =>
        {
            var body = s.CreateObject(look.Name);
            joints = HunterFigure.Build(s, body.Node, look, look.Name);
            controller = HunterFigure.Controller(look, look.Name);
            // The gun is built onto the joints, so it comes after them; its meshes are then among
            // those checked for open edges.
            if (look.HoldsGun)
            {
                GrandparentsBuilder.GunModel(s, joints, "gunInHand");
            }
        });
        engine.LoadScene(0);
        return (engine, joints!, controller!);
    }

    public static TheoryData<string> Looks => new() { "morvane", "grandpa" };

    /// <summary>
    /// Any name but "morvane" yields the grandfather, so a new entry in Looks needs a case here or
    /// it would test him again.
    /// </summary>
    private static HunterLook Look(string name) => name == "morvane" ? GrandparentsBuilder.Grandmother : GrandparentsBuilder.Grandfather;

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_clip_turns_joints_the_figure_has_and_every_surface_is_closed(string name)
    {
        var (engine, joints, controller) = Figure(Look(name));
        using var _ = engine;
        var scene = engine.Scene!;
        // The comparison covers order as well as names, so adding, dropping or moving a state
        // fails here.
        Assert.Equal(new[] { "idle", "walk", "attack", "dash", "die", "aim", "shoot" }, controller.states.Select(st => st.name));
        foreach (var state in controller.states)
        {
            foreach (var track in state.clip!.tracks)
            {
                var node = scene.FindAny(track.path);
                // Finding the name is not enough: the node must also be the figure's root or lie
                // below it, which rules out an object elsewhere in the scene.
                Assert.True(node != null && node.Node.IsSelfOrBelow(joints.Root.Node), $"{state.name} turns '{track.path}', which the figure does not have");
            }
        }
        foreach (var r in scene.Components.OfType<MeshRenderer>())
        {
            // A renderer of any other shape fails here, before its surface is read.
            Assert.Equal(MeshShape.Surface, r.shape);
            Assert.True(r.surface!.OpenEdges(1e-4f) == 0, $"{r.Object.Name} has open edges");
        }
    }

    /// <summary>The middle of a hand, in the world.</summary>
    private static Vector3 Hand(SceneObject arm)
    {
        // The hand is the arm's direct child whose name ends in "_end"; First throws if there is
        // none.
        var end = arm.Node.Children.Select(c => c.Object).First(o => o.Name.EndsWith("_end", StringComparison.Ordinal));
        var mesh = end.GetComponent<MeshRenderer>()!.surface!;
        var sum = Vector3.Zero;
        foreach (var p in mesh.Positions)
        {
            sum += end.Node.TransformPoint(p);
        }
        // This is the mean of the vertices, so it leans towards wherever the mesh has more of
        // them.
        return sum / mesh.Positions.Length;
    }

    [Theory]
    [InlineData("aim")]
    [InlineData("idle")]
    [InlineData("walk")]
    [InlineData("shoot")]
    public void The_grandfather_holds_the_gun_in_both_hands_in_every_pose_and_levels_it_to_aim(string state)
    {
        var (engine, joints, controller) = Figure(GrandparentsBuilder.Grandfather);
        using var _ = engine;
        var clip = controller.states.First(st => st.name == state).clip!;
        foreach (var track in clip.tracks)
        {
            var node = engine.Scene!.FindAny(track.path)!.Node;
            // Only the first key of each track is applied, so the pose measured is the clip's
            // opening one; no frame is run that could move the joints on. A key without a position
            // or angles leaves that part of the joint as built.
            var key = track.keys[0];
            if (key.position is { } at)
            {
                node.LocalPosition = at;
            }
            if (key.euler is { } e)
            {
                node.LocalEulerAngles = e;
            }
        }
        var gun = engine.Scene!.FindAny("gunInHand")!.Node;
        var butt = gun.TransformPoint(Vector3.Zero);
        // The gun is taken to run from its origin along local Z, with the muzzle at 1.04.
        var muzzle = gun.TransformPoint(new Vector3(0, 0, 1.04f));
        var axis = Vector3.Normalize(muzzle - butt);
        foreach (var arm in new[] { joints.ArmL, joints.ArmR })
        {
            var hand = Hand(arm);
            // The hand is projected onto the barrel line: along is its distance from the butt, off
            // its distance from the nearest point of that line. A hand 0.5 along and 0.05 off
            // passes; one 0.9 along fails, however close to the line.
            float along = Vector3.Dot(hand - butt, axis);
            float off = Vector3.Distance(hand, butt + axis * along);
            Assert.True(off < 0.09f && along > 0.15f && along < 0.85f, $"{state}: the {arm.Name} hand is {off:F2} m off the gun, {along:F2} m along it");
        }
        if (state == "aim")
        {
            var forward = joints.Root.Node.Forward;
            // For unit vectors a dot product above 0.96 means the barrel is within about 16
            // degrees of straight ahead.
            Assert.True(Vector3.Dot(axis, forward) > 0.96f, $"aiming, the barrel points {axis}, not ahead");
            Assert.True(butt.Y > 1.2f, $"aiming, the butt is at {butt.Y:F2} m, not at his shoulder");
        }
    }

    [Fact]
    public void Every_vehicle_surface_is_closed()
    {
        var (tyre, hub) = VehicleModels.Wheel(VehicleModels.CarWheelRadius, 0.22f);
        // The list is kept by hand, so a new vehicle mesh is checked only once it is added here;
        // the names serve just the failure message.
        var parts = new (string, SurfaceMesh)[]
        {
            ("car body", VehicleModels.CarBody()), ("car glass", VehicleModels.CarGlass()), ("car roof", VehicleModels.CarRoof()),
            ("bumpers", VehicleModels.CarBumpers()), ("tyre", tyre), ("hub", hub), ("head lamps", VehicleModels.CarLamps(true)),
            ("fuselage", VehicleModels.HeliBody()), ("canopy", VehicleModels.HeliCanopy()), ("skids", VehicleModels.HeliSkids()),
            ("rotor", VehicleModels.HeliRotor()), ("locomotive wheel", VehicleModels.LocoWheel(0.45f, 0.12f)), ("rod", VehicleModels.CouplingRod(1.2f)),
        };
        foreach (var (name, mesh) in parts)
        {
            Assert.True(mesh.OpenEdges(1e-4f) == 0, $"the {name} has open edges");
        }
    }
}
