/*
 * Follows bodies through simulated time: a dart copied from a hidden template flies at a target,
 * and a cup falls into a trigger volume. Range builds the shooting scene, and the tests spawn a
 * copy, switch it on, give it speed and run the fixture before reading positions and the events
 * kept by EventRecorder. The template stays inactive throughout, so the copy is the only dart in
 * play.
 */
using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

public class SpawnedBodyTests
{
    /// <summary>A hidden dart template, a target figure with a tagged capsule, and a floor.</summary>
    private static PhysicsFixture Range() => new(s =>
    {
        PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
        var dart = s.CreateObject("dart");
        dart.Tag = "dash";
        dart.AddComponent(new CapsuleCollider { radius = 0.02f, height = 0.15f });
        // At a speed of 40, a sixtieth of a second covers about 0.67, more than the 0.6 width of
        // the target's capsule, so comparing end positions alone could miss the hit.
        dart.AddComponent(new Rigidbody { mass = 0.02f, continuous = true });
        dart.AddComponent<EventRecorder>();
        dart.SetActive(false);
        var target = s.CreateObject("grandpa");
        target.Node.Position = new Vector3(0, 0, 8);
        var body = s.CreateObject("body", target.Node);
        body.Tag = "bullet";
        body.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.8f, center = new Vector3(0, 0.9f, 0) });
        body.AddComponent<EventRecorder>();
    });

    [Fact]
    public void A_spawned_dart_given_an_impulse_flies_hits_the_target_and_is_gone_after_its_time()
    {
        using var f = Range();
        var template = f.Scene.FindAny("dart")!;
        var dart = f.Scene.Spawn(template, new Vector3(0, 1.2f, 0), Quaternion.Identity);
        dart.SetActive(true);
        // The impulse is 40 * 0.02 = 0.8, and divided by the mass of 0.02 it gives a speed of 40,
        // which must be readable before any step has run.
        dart.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 40f) * 0.02f);
        f.Scene.Destroy(dart, 1f);
        Assert.Equal(40f, dart.GetComponent<Rigidbody>()!.velocity.Z, 3);
        f.Run(30);
        Assert.Contains("hit body bullet", dart.GetComponent<EventRecorder>()!.Events);
        Assert.Contains("hit dart dash", f.Scene.Find("body")!.GetComponent<EventRecorder>()!.Events);
        // The target stands at z = 8, so a dart still short of that was stopped or thrown back and
        // did not pass through.
        Assert.True(dart.Node.Position.Z < 8f);
        // The template never moved and is not hit by rays while hidden.
        Assert.Equal(Vector3.Zero, template.Node.Position);
        f.Run(40);
        Assert.True(dart.IsDestroyed);
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1.2f, 1), Vector3.UnitZ, out var hit, 20));
        Assert.Equal("body", hit.Object.Name);
        // The parent "grandpa" has no Rigidbody, so the hit names the node of the capsule's own
        // object.
        Assert.Same(f.Scene.Find("body")!.Node, hit.node);
    }

    [Fact]
    public void A_disabled_capsule_lets_darts_and_rays_through_until_enabled_again()
    {
        using var f = Range();
        var capsule = f.Scene.Find("body")!.GetComponent<CapsuleCollider>()!;
        capsule.enabled = false;
        Assert.False(f.Scene.Physics.Raycast(new Vector3(0, 1.2f, 1), Vector3.UnitZ, out _, 20));
        var dart = f.Scene.Spawn(f.Scene.FindAny("dart")!, new Vector3(0, 1.2f, 0), Quaternion.Identity);
        dart.SetActive(true);
        dart.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 40f);
        f.Run(30);
        // The back of the capsule is at z = 8.3, so beyond 9 the dart has clearly gone through.
        Assert.True(dart.Node.Position.Z > 9f, $"z = {dart.Node.Position.Z}");
        capsule.enabled = true;
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1.2f, 1), Vector3.UnitZ, out var hit, 20));
        Assert.Equal("body", hit.Object.Name);
    }

    [Fact]
    public void A_body_landing_on_a_trigger_volume_enters_it()
    {
        using var f = new PhysicsFixture(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
            var noise = PhysicsFixture.Box(s, "zmin", new Vector3(0, 0.1f, 0), new Vector3(2, 0.2f, 2));
            noise.GetComponent<BoxCollider>()!.isTrigger = true;
            noise.AddComponent<EventRecorder>();
            var cup = PhysicsFixture.Box(s, "cup", new Vector3(0, 1.5f, 0), new Vector3(0.2f, 0.2f, 0.2f));
            cup.AddComponent(new Rigidbody { restitution = 0 });
        });
        f.Run(90);
        // Exactly one event is expected: the cup comes to rest inside and neither leaves nor
        // enters again, and the floor, which meets the volume's underside at y = 0, is not
        // reported.
        Assert.Equal(new[] { "enter cup" }, f.Scene.Find("zmin")!.GetComponent<EventRecorder>()!.Events);
    }
}
