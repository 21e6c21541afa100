using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>A floor with the player standing on it; the capsule's middle is the object's origin.</summary>
    private static PhysicsFixture Room(Action<Scene>? extra = null, Vector3? start = null) => new(s =>
    {
        PhysicsFixture.Box(s, "floor", new Vector3(0, -0.1f, 0), new Vector3(40, 0.2f, 40));
        var player = s.CreateObject("Player");
        player.Tag = "Player";
        player.Node.Position = start ?? new Vector3(0, 0.9f, 0);
        player.AddComponent(new CharacterController { center = Vector3.Zero, height = 1.7f, radius = 0.3f });
        extra?.Invoke(s);
    });

    private static CharacterController Cc(PhysicsFixture f) => f.Scene.Find("Player")!.GetComponent<CharacterController>()!;

    /// <summary>Walks like the first-person controller: a sideways move, then a gravity move.</summary>
    private static void Walk(PhysicsFixture f, Vector3 perSecond, int frames)
    {
        var cc = Cc(f);
        float vy = 0;
        for (int i = 0; i < frames; i++)
        {
            f.Engine.RunFrame(1f / 60f);
            cc.Move(perSecond / 60f);
            if (cc.isGrounded && vy < 0)
            {
                vy = -2f;
            }
            vy -= 9.81f / 60f;
            cc.Move(new Vector3(0, vy / 60f, 0));
        }
    }

    [Fact]
    public void It_falls_onto_the_floor_and_reports_grounded()
    {
        using var f = Room(start: new Vector3(0, 3f, 0));
        Walk(f, Vector3.Zero, 90);
        var cc = Cc(f);
        Assert.True(cc.isGrounded);
        // The capsule's bottom rests on the floor's top (y = 0) within the skin.
        Assert.InRange(f.Scene.Find("Player")!.Node.Position.Y, 0.85f, 0.85f + 0.05f);
    }

    [Theory]
    [InlineData("lowered", -0.02f)]
    [InlineData("made thinner", -0.02f)]
    [InlineData("switched off", -0.5f)]
    public void Standing_still_it_follows_a_floor_that_changes_under_it(string change, float drop)
    {
        // Standing still asks the same of the floor every frame (the answers are reused while nothing moved); a
        // floor changed under the feet, even by less than a frame's fall, must be asked again.
        using var f = Room(s => PhysicsFixture.Box(s, "stage", new Vector3(0, 0.25f, 0), new Vector3(2, 0.5f, 2)), start: new Vector3(0, 1.4f, 0));
        Walk(f, Vector3.Zero, 60);
        var player = f.Scene.Find("Player")!.Node;
        float before = player.Position.Y;
        Assert.InRange(before, 1.35f, 1.4f);
        var stage = f.Scene.Find("stage")!;
        switch (change)
        {
            case "lowered":
                stage.Node.Position += new Vector3(0, drop, 0);
                break;
            case "made thinner":
                // Thinner about its middle: its top comes down by half of what it loses.
                stage.GetComponent<BoxCollider>()!.size = new Vector3(2, 0.5f + 2 * drop, 2);
                break;
            default:
                stage.GetComponent<BoxCollider>()!.enabled = false;
                break;
        }
        Walk(f, Vector3.Zero, 60);
        Assert.InRange(player.Position.Y - before, drop - 0.005f, drop + 0.005f);
        Assert.True(Cc(f).isGrounded);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("resized")]
    [InlineData("turned")]
    [InlineData("asked from elsewhere")]
    public void A_sweep_penetration_or_contact_test_asked_again_is_answered_anew_once_anything_differs(string change)
    {
        var box = new ColliderProxy(new BoxCollider(), 1)
        {
            Kind = ShapeKind.Box,
            Position = new Vector3(0, 0.25f, 0),
            HalfExtents = new Vector3(1, 0.25f, 1),
        };
        // A capsule above the box's top (its bottom at 1.15, the top at 0.5), one sunk into it, and a short one
        // beside it whose sweep across meets the box's top edge: two sweeps one after the other, as a character
        // makes them, and the tests of the sunk one.
        var above = new Vector3(0, 2f, 0);
        var sunk = new Vector3(0.5f, 1.2f, 0);
        var beside = new Vector3(-2f, 0.75f, 0);
        // Each answer as the memory gives it, or (exact) as the test itself does.
        (bool, float, Vector3, bool)[] Ask(bool exact = false)
        {
            float t0, t1, depth, cdepth;
            Vector3 n0, n1, push, cpush;
            bool in0, in1;
            bool down = exact
                ? ShapeQueries.SweepAnew(box, above, 0.3f, 0.55f, -Vector3.UnitY, 1f, out t0, out n0, out in0)
                : ShapeQueries.Sweep(box, above, 0.3f, 0.55f, -Vector3.UnitY, 1f, out t0, out n0, out in0);
            bool across = exact
                ? ShapeQueries.SweepAnew(box, beside, 0.3f, 0.1f, Vector3.UnitX, 2f, out t1, out n1, out in1)
                : ShapeQueries.Sweep(box, beside, 0.3f, 0.1f, Vector3.UnitX, 2f, out t1, out n1, out in1);
            bool pen = exact
                ? ShapeQueries.PenetrationAnew(box, sunk, 0.3f, 0.55f, out push, out depth)
                : ShapeQueries.Penetration(box, sunk, 0.3f, 0.55f, out push, out depth);
            bool contact = exact
                ? ShapeQueries.ContactAnew(box, sunk, 0.3f, 0.55f, out cpush, out cdepth)
                : ShapeQueries.Contact(box, sunk, 0.3f, 0.55f, out cpush, out cdepth);
            return new[] { (down, t0, n0, in0), (across, t1, n1, in1), (pen, depth, push, false), (contact, cdepth, cpush, false) };
        }
        var before = Ask();
        Assert.All(before, a => Assert.True(a.Item1));
        Assert.Equal(before, Ask());
        switch (change)
        {
            case "moved":
                box.Position += new Vector3(0, 0.2f, 0);
                break;
            case "resized":
                box.HalfExtents = new Vector3(1, 0.45f, 1);
                break;
            case "turned":
                box.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
                break;
            default:
                above -= new Vector3(0, 0.2f, 0);
                sunk -= new Vector3(0, 0.2f, 0);
                beside -= new Vector3(0, 0.2f, 0);
                break;
        }
        var after = Ask();
        Assert.Equal(Ask(exact: true), after);
        for (int i = 0; i < after.Length; i++)
        {
            Assert.NotEqual(before[i].Item2, after[i].Item2);
        }
        // Asked once more, unchanged: the same answers.
        Assert.Equal(after, Ask());
    }

    [Fact]
    public void It_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var f = Room(s => PhysicsFixture.Box(s, "wall", new Vector3(0, 1.5f, 2f), new Vector3(20, 3, 0.2f)));
        Walk(f, Vector3.Normalize(new Vector3(1, 0, 1)) * 3f, 120);
        var p = f.Scene.Find("Player")!.Node.Position;
        // Stopped by the wall (its face at z = 1.9) but kept moving along it.
        Assert.InRange(p.Z, 1.9f - 0.3f - 0.05f, 1.9f - 0.3f);
        Assert.True(p.X > 3f, $"x = {p.X}");
        Assert.InRange(p.Y, 0.85f, 0.9f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void It_climbs_a_step_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        using var f = Room(s => PhysicsFixture.Box(s, "step", new Vector3(0, stepHeight / 2f, 3f), new Vector3(4, stepHeight, 2f)));
        Walk(f, new Vector3(0, 0, 2f), 120);
        var p = f.Scene.Find("Player")!.Node.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, $"z = {p.Z}");
            Assert.InRange(p.Y, 0.85f + stepHeight, 0.9f + stepHeight);
        }
        else
        {
            Assert.InRange(p.Z, 2f - 0.3f - 0.05f, 2f - 0.3f);
            Assert.InRange(p.Y, 0.85f, 0.9f);
        }
        Assert.True(Cc(f).isGrounded);
    }

    [Theory]
    [InlineData(1.6f, true)]
    [InlineData(3f, false)]
    public void The_upward_sweep_from_the_origin_ignores_the_own_capsule_and_meets_a_low_ceiling(float ceilingBottom, bool blocked)
    {
        using var f = Room(s => PhysicsFixture.Box(s, "bed", new Vector3(0, ceilingBottom + 0.05f, 0), new Vector3(2, 0.1f, 2)));
        var cc = Cc(f);
        // Crouch: a short capsule below the origin, as the first-person controller sets it.
        cc.height = 0.8f;
        cc.center = new Vector3(0, -0.5f, 0);
        Walk(f, Vector3.Zero, 30);
        var origin = f.Scene.Find("Player")!.Node.Position;
        bool hit = f.Scene.Physics.SphereCast(origin, cc.radius, Vector3.UnitY, out var info, 1.7f - 0.8f - 0.2f);
        Assert.Equal(blocked, hit);
        if (hit)
        {
            Assert.Equal("bed", info.Object.Name);
        }
    }

    [Fact]
    public void Rays_from_inside_the_capsule_pass_out_of_it_and_rays_from_outside_hit_it()
    {
        using var f = Room(s => PhysicsFixture.Box(s, "wall", new Vector3(0, 1f, 4f), new Vector3(4, 2, 0.2f)));
        f.Run(1);
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitZ, out var hit, 10));
        Assert.Equal("wall", hit.Object.Name);
        Assert.True(f.Scene.Physics.Raycast(new Vector3(0, 1f, 3f), -Vector3.UnitZ, out hit, 10));
        Assert.Equal("Player", hit.tag);
        Assert.IsType<CharacterController>(hit.collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_fired_from_inside_the_capsule_flies_through_it_only_when_told_to(bool passesThrough)
    {
        using var f = Room();
        f.Run(1);
        // A small fast ball at eye height, inside the capsule, aimed slightly down.
        var shot = f.Scene.CreateObject("shot");
        shot.Node.Position = new Vector3(0, 1.6f, 0);
        shot.AddComponent(new SphereCollider { radius = 0.02f });
        var rb = shot.AddComponent(new Rigidbody { mass = 0.02f, continuous = true, useGravity = false, drag = 0 });
        if (passesThrough)
        {
            rb.passesThrough = Cc(f);
        }
        var aim = Vector3.Normalize(new Vector3(0, -0.1f, 1));
        rb.AddForce(aim * 1.2f);
        f.Run(3);
        var v = rb.velocity;
        bool kept = Vector3.Distance(v, aim * 60f) < 0.5f;
        Assert.Equal(passesThrough, kept);
    }
}
