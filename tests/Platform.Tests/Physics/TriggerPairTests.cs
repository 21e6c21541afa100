using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

/// <summary>Trigger pairs that rest keep their state; what moves into or out of them still reports enter and exit.</summary>
public class TriggerPairTests
{
    /// <summary>A floor, a book resting on it as a pick-up does (kinematic, with a trigger sphere round it), a player and a cup.</summary>
    private static PhysicsFixture RestingBook() => new(s =>
    {
        PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
        var book = PhysicsFixture.Box(s, "book", new Vector3(0, 0.05f, 0), new Vector3(0.2f, 0.1f, 0.2f));
        book.AddComponent(new Rigidbody { isKinematic = true });
        book.AddComponent(new SphereCollider { isTrigger = true, radius = 0.6f });
        book.AddComponent<EventRecorder>();
        var player = s.CreateObject("Player");
        player.Node.Position = new Vector3(0.6f, 0, -4);
        player.AddComponent(new CharacterController());
        var cup = PhysicsFixture.Box(s, "cup", new Vector3(-1.5f, 0.05f, 0), new Vector3(0.1f, 0.1f, 0.1f));
        cup.AddComponent(new Rigidbody { mass = 0.2f, restitution = 0f });
    });

    [Fact]
    public void A_resting_items_trigger_reports_the_player_walking_through_it_and_a_thrown_cup_landing_in_it()
    {
        using var f = RestingBook();
        var recorded = f.Scene.Find("book")!.GetComponent<EventRecorder>()!.Events;
        // Trigger events only (the cup also knocks against the book).
        var events = recorded.Where(e => !e.StartsWith("hit ", StringComparison.Ordinal));
        var physics = f.Scene.Physics;
        f.Run(240);

        // The trigger sphere of the book touches the floor; nothing moves, and that resting pair is not tested again.
        Assert.Equal(new[] { "enter floor" }, events);
        long before = physics.TriggerPairTests;
        f.Run(60);
        Assert.Equal(before, physics.TriggerPairTests);

        var cc = f.Scene.Find("Player")!.GetComponent<CharacterController>()!;
        for (int i = 0; i < 180; i++)
        {
            cc.Move(new Vector3(0, -0.05f, 3f / 60f));
            f.Engine.RunFrame(1f / 60f);
        }
        Assert.True(cc.Node.Position.Z > 4, $"z = {cc.Node.Position.Z}");
        Assert.Equal(new[] { "enter floor", "enter Player", "exit Player" }, events);

        // Tossed from a metre and a half away, it lands by the book and stays.
        var cup = f.Scene.Find("cup")!;
        cup.GetComponent<Rigidbody>()!.velocity = new Vector3(2.6f, 2.2f, 0);
        f.Run(180);
        Assert.True(Vector3.Distance(cup.Node.Position, Vector3.Zero) < 0.6f, $"cup at {cup.Node.Position}");
        Assert.Equal(new[] { "enter floor", "enter Player", "exit Player", "enter cup" }, events);

        // Taken away again.
        cup.Node.Position = new Vector3(-5, 0.05f, 0);
        f.Run(2);
        Assert.Equal(new[] { "enter floor", "enter Player", "exit Player", "enter cup", "exit cup" }, events);
    }

    public static TheoryData<string, string[], string[]> EndedInside => new()
    {
        // what happens, then what the zone and the box hear after their enters
        { "box disabled", new[] { "exit box" }, new[] { "exit zone" } },
        { "box deactivated", new[] { "exit box" }, Array.Empty<string>() },
        { "box destroyed", new[] { "exit box" }, Array.Empty<string>() },
        { "zone deactivated", Array.Empty<string>(), new[] { "exit zone" } },
        { "zone destroyed", Array.Empty<string>(), new[] { "exit zone" } },
    };

    [Theory]
    [MemberData(nameof(EndedInside))]
    public void A_pair_ended_by_switching_off_or_removing_a_side_sends_the_exit_to_the_side_still_there(string what, string[] zoneHears, string[] boxHears)
    {
        using var f = new PhysicsFixture(s =>
        {
            var zone = PhysicsFixture.Box(s, "zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
            zone.AddComponent<EventRecorder>();
            var box = PhysicsFixture.Box(s, "box", new Vector3(0, 1, 0), new Vector3(0.3f, 0.3f, 0.3f));
            box.AddComponent(new Rigidbody { isKinematic = true });
            box.AddComponent<EventRecorder>();
        });
        var zone = f.Scene.Find("zone")!;
        var box = f.Scene.Find("box")!;
        var zoneEvents = zone.GetComponent<EventRecorder>()!.Events;
        var boxEvents = box.GetComponent<EventRecorder>()!.Events;
        f.Run(3);
        Assert.Equal(new[] { "enter box" }, zoneEvents);
        Assert.Equal(new[] { "enter zone" }, boxEvents);

        switch (what)
        {
            case "box disabled":
                box.GetComponent<BoxCollider>()!.enabled = false;
                break;
            case "box deactivated":
                box.SetActive(false);
                break;
            case "box destroyed":
                f.Scene.Destroy(box);
                break;
            case "zone deactivated":
                zone.SetActive(false);
                break;
            default:
                f.Scene.Destroy(zone);
                break;
        }
        f.Run(3);
        Assert.Equal(new[] { "enter box" }.Concat(zoneHears), zoneEvents);
        Assert.Equal(new[] { "enter zone" }.Concat(boxHears), boxEvents);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_door_swung_by_its_node_is_where_rays_meet_it_in_the_same_frame(bool kinematic)
    {
        using var f = new PhysicsFixture(s =>
        {
            var door = s.CreateObject("door");
            door.Node.Position = new Vector3(-0.5f, 0, 2);
            if (kinematic)
            {
                door.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
            }
            var leaf = s.CreateObject("leaf", door.Node);
            leaf.AddComponent(new BoxCollider { size = new Vector3(1f, 2f, 0.05f), center = new Vector3(0.5f, 1f, 0) });
        });
        var physics = f.Scene.Physics;
        var door = f.Scene.Find("door")!;
        var eye = new Vector3(0, 1, 0);
        f.Run(2);
        Assert.True(physics.Raycast(eye, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("leaf", hit.collider.Object.Name);

        // Swung open: the ray through the doorway passes, at once and in the frames after.
        door.Node.LocalEulerAngles = new Vector3(0, -90, 0);
        Assert.False(physics.Raycast(eye, Vector3.UnitZ, out _, 10f));
        f.Run(2);
        Assert.False(physics.Raycast(eye, Vector3.UnitZ, out _, 10f));
        // The open leaf stands along the ray's side now.
        Assert.True(physics.Raycast(new Vector3(-2, 1, 2.5f), Vector3.UnitX, out hit, 10f));
        Assert.Equal("leaf", hit.collider.Object.Name);

        // And shut again.
        door.Node.LocalEulerAngles = Vector3.Zero;
        Assert.True(physics.Raycast(eye, Vector3.UnitZ, out _, 10f));
    }
}
