/*
 * Checks what rays and sphere casts report against small scenes built for the test at hand.
 * Corridor lines up a trigger volume, a wall and a further box along +Z, so the name of the object
 * hit tells which colliders were passed over; other tests build their scene in the fixture's
 * callback. Boxes are given by centre and full size, and the expected distances follow from their
 * near faces. No test here runs a frame between changing the scene and casting, so the queries
 * must answer from the state at the moment of the call.
 */
using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

public class RaycastTests
{
    private static PhysicsFixture Corridor(Action<Scene>? extra = null) => new(s =>
    {
        // The near face lies at z = 5 - 0.1 / 2 = 4.95, which is the distance a ray from z = 0 has
        // to report.
        PhysicsFixture.Box(s, "wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.1f));
        PhysicsFixture.Box(s, "behind", new Vector3(0, 1, 8), new Vector3(1, 1, 1));
        var trig = PhysicsFixture.Box(s, "zone", new Vector3(0, 1, 2), new Vector3(3, 3, 1));
        // The zone's near face, at z = 1.5, comes before the wall's, so a ray that stopped at
        // triggers would report "zone" instead.
        trig.GetComponent<BoxCollider>()!.isTrigger = true;
        extra?.Invoke(s);
    });

    [Fact]
    public void A_wall_hides_what_is_behind_it_and_trigger_volumes_are_passed_through()
    {
        using var f = Corridor();
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100));
        Assert.Equal("wall", hit.Object.Name);
        Assert.Equal(4.95f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 1, 4.95f), hit.point);
        Assert.Equal(-1f, hit.normal.Z, 3);
        Assert.Equal("Untagged", hit.tag);
    }

    [Fact]
    public void Disabled_inactive_and_masked_colliders_are_skipped()
    {
        using var f = Corridor();
        var wall = f.Scene.Find("wall")!;
        wall.GetComponent<BoxCollider>()!.enabled = false;
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100));
        Assert.Equal("behind", hit.Object.Name);

        // The collider goes back on before the object is switched off, so the miss that follows
        // can only come from the inactive object.
        wall.GetComponent<BoxCollider>()!.enabled = true;
        wall.SetActive(false);
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 100));
        Assert.Equal("behind", hit.Object.Name);

        wall.SetActive(true);
        wall.Layer = Layers.IgnoreRaycast;
        // The inverted mask takes in all layers but IgnoreRaycast. The same ray without a mask,
        // just below, still hits the wall: the layer alone does not hide it, the mask does.
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 100, ~Layers.Mask(Layers.IgnoreRaycast)));
        Assert.Equal("behind", hit.Object.Name);
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit, 100));
        Assert.Equal("wall", hit.Object.Name);
    }

    [Fact]
    public void A_ray_shorter_than_the_distance_misses_and_one_starting_inside_passes_out()
    {
        using var f = Corridor();
        // The wall begins at 4.95, so a ray of 4.9 ends 0.05 short of it.
        Assert.False(f.Scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, 4.9f));
        // From inside the "behind" box the ray leaves it without a hit.
        Assert.False(f.Scene.Physics.Raycast(new Vector3(0, 1, 8), Vector3.UnitZ, out _, 100));
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_the_body_node()
    {
        using var f = new PhysicsFixture(s =>
        {
            var enemy = s.CreateObject("grandpa");
            enemy.Node.Position = new Vector3(0, 0, 6);
            enemy.AddComponent(new Rigidbody { isKinematic = true });
            var head = PhysicsFixture.Box(s, "head", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f), enemy.Node);
            head.Node.LocalPosition = new Vector3(0, 1.6f, 0);
            head.Tag = "bullet";
            PhysicsFixture.Box(s, "crate", new Vector3(3, 0.5f, 6), Vector3.One);
        });
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1.6f, 0), Vector3.UnitZ, out var hit, 50));
        // The object and the tag come from the collider that was struck, while the node and the
        // rigidbody come from the parent that carries the Rigidbody.
        Assert.Equal("head", hit.Object.Name);
        Assert.Equal("bullet", hit.tag);
        Assert.Same(f.Scene.Find("grandpa")!.Node, hit.node);
        Assert.NotNull(hit.rigidbody);

        // The crate has no Rigidbody on it or above it, so the hit falls back to the crate's own
        // node and a null rigidbody.
        Assert.True(f.Scene.Physics.Raycast(new Vector3(3, 0.5f, 0), Vector3.UnitZ, out hit, 50));
        Assert.Same(f.Scene.Find("crate")!.Node, hit.node);
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void Rays_see_a_collider_where_the_game_moved_it_in_the_same_frame()
    {
        using var f = Corridor();
        var behind = f.Scene.Find("behind")!;
        // This puts the near face at 3.5 - 0.5 = 3, ahead of the wall's 4.95, so a stale position
        // would show up as a hit on "wall".
        behind.Node.Position = new Vector3(0, 1, 3.5f);
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100));
        Assert.Equal("behind", hit.Object.Name);
        Assert.Equal(3f, hit.distance, 3);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    public void Sphere_and_capsule_shapes_are_hit_on_their_surface(float radius)
    {
        using var f = new PhysicsFixture(s =>
        {
            var ball = s.CreateObject("ball");
            ball.Node.Position = new Vector3(0, 1, 5);
            ball.AddComponent(new SphereCollider { radius = radius });
            var pole = s.CreateObject("pole");
            pole.Node.Position = new Vector3(5, 1, 5);
            pole.AddComponent(new CapsuleCollider { radius = radius, height = 2f });
        });
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100));
        Assert.Equal(5 - radius, hit.distance, 3);
        // At height 1.1 the ray meets the straight part of the pole, which for radius 0.6 spans y
        // = 0.6 to 1.4, so the distance is again 5 - radius.
        Assert.True(f.Scene.Physics.Raycast(new Vector3(5, 1.1f, 0), Vector3.UnitZ, out hit, 100));
        Assert.Equal("pole", hit.Object.Name);
        Assert.Equal(5 - radius, hit.distance, 3);
        // Height 2 includes the round caps: the top is at y = 1 + 1 = 2 for both radii, and the
        // ray from y = 10 travels 8.
        Assert.True(f.Scene.Physics.Raycast(new Vector3(5, 10, 5), -Vector3.UnitY, out hit, 100));
        Assert.Equal(10 - 2f, hit.distance, 3);
    }

    [Fact]
    public void A_sphere_cast_hits_a_ceiling_and_passes_through_what_it_starts_in()
    {
        using var f = new PhysicsFixture(s =>
        {
            PhysicsFixture.Box(s, "ceiling", new Vector3(0, 2.05f, 0), new Vector3(4, 0.1f, 4));
            PhysicsFixture.Box(s, "around", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
        });
        // The underside of the ceiling is at 2.05 - 0.05 = 2, so the centre travels 2 - 1 - 0.3 =
        // 0.7 before the sphere touches. The last cast, limited to 0.6, stops short of that.
        Assert.True(f.Scene.Physics.SphereCast(new Vector3(0, 1, 0), 0.3f, Vector3.UnitY, out var hit, 2f));
        Assert.Equal("ceiling", hit.Object.Name);
        Assert.Equal(0.7f, hit.distance, 2);
        Assert.Equal(-1f, hit.normal.Y, 2);
        Assert.False(f.Scene.Physics.SphereCast(new Vector3(0, 1, 0), 0.3f, Vector3.UnitY, out _, 0.6f));
    }
}
