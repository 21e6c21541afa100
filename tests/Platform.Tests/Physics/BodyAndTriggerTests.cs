/*
 * Checks the physics world through the engine's frames: triggers, collisions, fast bodies,
 * kinematic bodies and very light ones. Each test builds a small scene in a PhysicsFixture, runs
 * frames, and then reads node positions, velocities or the events an EventRecorder has gathered.
 * Changes made between frames, such as a move or an impulse, take effect in the frames that
 * follow.
 */
using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

public class BodyAndTriggerTests
{
    [Fact]
    public void A_character_entering_and_leaving_a_trigger_volume_fires_enter_and_exit_once_each()
    {
        using var f = new PhysicsFixture(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
            var zone = PhysicsFixture.Box(s, "in_home", new Vector3(0, 1.5f, 3), new Vector3(4, 3, 2));
            // As a trigger the box does not stop the player; it spans z 2 to 4, right across the
            // path.
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
            zone.AddComponent<EventRecorder>();
            var player = s.CreateObject("Player");
            player.Node.Position = new Vector3(0, 0.9f, 0);
            player.AddComponent(new CharacterController { center = Vector3.Zero });
            player.AddComponent<EventRecorder>();
        });
        var cc = f.Scene.Find("Player")!.GetComponent<CharacterController>()!;
        for (int i = 0; i < 240; i++)
        {
            f.Engine.RunFrame(1f / 60f);
            // Walks 0.05 m a frame, 12 m in 240 frames, with a small downward part that holds the
            // player to the floor. Ending beyond z 8 proves that the zone was crossed and left.
            cc.Move(new Vector3(0, -0.05f, 3f / 60f));
        }
        Assert.True(cc.Node.Position.Z > 8);
        Assert.Equal(new[] { "enter Player", "exit Player" }, f.Scene.Find("in_home")!.GetComponent<EventRecorder>()!.Events);
        Assert.Equal(new[] { "enter in_home", "exit in_home" }, f.Scene.Find("Player")!.GetComponent<EventRecorder>()!.Events);
    }

    [Fact]
    public void A_dropped_body_lands_on_the_floor_and_reports_one_collision()
    {
        using var f = new PhysicsFixture(s =>
        {
            var floor = PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
            floor.Tag = "floor";
            floor.AddComponent<EventRecorder>();
            var cup = PhysicsFixture.Box(s, "cup", new Vector3(0, 2, 0), new Vector3(0.2f, 0.2f, 0.2f));
            // Without restitution the cup does not bounce, which could otherwise report a second
            // collision.
            cup.AddComponent(new Rigidbody { mass = 0.3f, restitution = 0f });
            cup.AddComponent<EventRecorder>();
        });
        f.Run(120);
        var cup = f.Scene.Find("cup")!;
        // Half the cup's 0.2 m height puts its centre at 0.1 when it rests on the floor, whose top
        // is at 0.
        Assert.InRange(cup.Node.Position.Y, 0.08f, 0.12f);
        Assert.Equal(new[] { "hit floor floor" }, cup.GetComponent<EventRecorder>()!.Events);
        Assert.Equal(new[] { "hit cup Untagged" }, f.Scene.Find("floor")!.GetComponent<EventRecorder>()!.Events);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void A_dart_speed_body_does_not_pass_through_a_thin_wall(float speed)
    {
        using var f = new PhysicsFixture(s =>
        {
            PhysicsFixture.Box(s, "wall", new Vector3(0, 1, 5), new Vector3(4, 4, 0.05f));
            var dart = s.CreateObject("dart");
            dart.Node.Position = new Vector3(0, 1, 0);
            dart.AddComponent(new SphereCollider { radius = 0.02f });
            dart.AddComponent(new Rigidbody { mass = 0.02f, continuous = true, useGravity = false });
        });
        var dart = f.Scene.Find("dart")!;
        // An impulse of speed times the mass of 0.02 gives the body that speed. At 60 it covers 1
        // m in a sixtieth of a second, twenty times the wall's thickness, so checking end
        // positions alone would miss the wall.
        dart.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, speed) * 0.02f);
        f.Run(60);
        Assert.True(dart.Node.Position.Z < 5f, $"z = {dart.Node.Position.Z}");
    }

    [Fact]
    public void A_body_switched_from_kinematic_to_dynamic_falls_and_back_follows_its_node()
    {
        using var f = new PhysicsFixture(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
            var item = PhysicsFixture.Box(s, "candle_red", new Vector3(0, 1.5f, 0), new Vector3(0.1f, 0.3f, 0.1f));
            item.AddComponent(new Rigidbody { isKinematic = true });
        });
        var item = f.Scene.Find("candle_red")!;
        f.Run(30);
        // While kinematic the item hangs at its height, as gravity does not move it.
        Assert.Equal(1.5f, item.Node.Position.Y, 3);
        item.GetComponent<Rigidbody>()!.isKinematic = false;
        f.Run(90);
        // The candle is 0.3 m high, so it rests with its centre near 0.15.
        Assert.InRange(item.Node.Position.Y, 0.1f, 0.2f);
        item.GetComponent<Rigidbody>()!.isKinematic = true;
        item.Node.Position = new Vector3(2, 1, 0);
        f.Run(30);
        Assert.Equal(new Vector3(2, 1, 0), item.Node.Position);
        // The ray starts above the new place and is long enough to reach the floor. If the
        // collider had stayed behind at x 0, the ray would hit the floor instead of the candle.
        Assert.True(f.Scene.Physics.Raycast(new Vector3(2, 3, 0), -Vector3.UnitY, out var hit, 5));
        Assert.Equal("candle_red", hit.Object.Name);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one()
    {
        using var f = new PhysicsFixture(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
            var pusher = PhysicsFixture.Box(s, "pusher", new Vector3(0, 0.5f, -2), new Vector3(1, 1, 0.2f));
            pusher.AddComponent(new Rigidbody { isKinematic = true });
            var box = PhysicsFixture.Box(s, "box", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
            box.AddComponent(new Rigidbody { mass = 1f });
        });
        var pusher = f.Scene.Find("pusher")!;
        for (int i = 0; i < 120; i++)
        {
            // Moves the node 4 m in all, from z -2 to 2, in small steps so that the body meets the
            // box and does not jump past it. The front face ends at 2.1, well beyond the 1.5 asked
            // of the box.
            pusher.Node.Position += new Vector3(0, 0, 2f / 60f);
            f.Engine.RunFrame(1f / 60f);
        }
        Assert.True(f.Scene.Find("box")!.Node.Position.Z > 1.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_lighter_than_the_least_mass_takes_an_impulse_as_the_library_simulates_it(bool built)
    {
        // The library gives such a body the least mass; the velocity an impulse gives must be reckoned with the same.
        using var f = new PhysicsFixture(s =>
        {
            var speck = PhysicsFixture.Box(s, "speck", new Vector3(0, 5, 0), new Vector3(0.01f, 0.01f, 0.01f));
            // Gravity is off, so the velocity read at the end comes from the impulse alone.
            speck.AddComponent(new Rigidbody { mass = 1e-5f, useGravity = false });
        });
        var body = f.Scene.Find("speck")!.GetComponent<Rigidbody>()!;
        // Runs a frame first in one case, so the impulse is tried both before and after the first
        // simulated frame.
        if (built)
        {
            f.Run(1);
        }
        // An impulse equal to the least mass gives 1 m/s if that mass is used. Divided by the
        // body's own 1e-5 it would give another speed.
        body.AddForce(new Vector3(PhysicsWorld.MinimumMass, 0, 0));
        f.Run(1);
        Assert.Equal(1f, body.velocity.X, 2); // less a step of the library's damping
    }
}
