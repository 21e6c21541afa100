/*
 * Checks how loose objects react to touch: ObjectCollision shoves a prop when the player walks
 * into it, and bulletDes removes a pellet some time after contact. The objects are built in the
 * fixture's scene callback and kept in a captured local, so the test can read their bodies after
 * running frames.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Player;

public sealed class PropTests
{
    private static SceneObject Prop(Scene s, Vector3 at)
    {
        var prop = s.CreateObject("chair");
        prop.Node.Position = at;
        prop.AddComponent(new BoxCollider { size = new Vector3(0.3f) });
        prop.AddComponent(new SphereCollider { radius = 0.6f, isTrigger = true });
        // Without gravity or drag, the prop's velocity comes from pushes and contacts alone.
        prop.AddComponent(new Rigidbody { mass = 1, useGravity = false, drag = 0 });
        prop.AddComponent(new ObjectCollision());
        return prop;
    }

    [Fact]
    public void Walking_into_a_prop_shoves_it_straight_away_including_upwards()
    {
        SceneObject prop = null!;
        using var f = PlayerFixture.Create((f, s) => prop = Prop(s, new Vector3(0, 1.6f, 2.2f)));
        f.Input.Vertical = 1;
        // Stops at the first frame with a speed of 0.1 or more, so the velocity is read right
        // after the shove; 60 frames (1 s) is the limit.
        for (int i = 0; i < 60 && prop.GetComponent<Rigidbody>()!.velocity.LengthSquared() < 0.01f; i++)
        {
            f.Run();
        }
        var v = prop.GetComponent<Rigidbody>()!.velocity;
        Assert.True(v.Length() > 1f, $"pushed: {v}");
        Assert.True(v.Z > 0, "away from the player");
        Assert.True(v.Y > 0, "upwards, the prop being higher than the player's origin");
        Assert.True(MathF.Abs(v.X) < 0.2f * v.Length());
    }

    [Fact]
    public void Only_the_player_shoves_a_prop()
    {
        SceneObject prop = null!;
        using var f = PlayerFixture.Create((f, s) =>
        {
            prop = Prop(s, new Vector3(5, 1, 5));
            // The ball reaches from z 5.4 to 5.6: inside the prop's trigger sphere (up to 5.6) but
            // clear of its solid box (up to 5.15). It therefore touches the trigger without
            // knocking the prop by contact.
            var ball = PlayerFixture.Box(s, "ball", "Untagged", new Vector3(5, 1, 5.5f), body: true);
            ball.GetComponent<Rigidbody>()!.useGravity = false;
        });
        f.Run(10);
        Assert.True(prop.GetComponent<Rigidbody>()!.velocity.Length() < 0.5f);
    }

    [Fact]
    public void A_pellet_that_touches_something_is_removed_two_seconds_later()
    {
        SceneObject pellet = null!;
        using var f = PlayerFixture.Create((f, s) =>
        {
            PlayerFixture.Box(s, "wall", "Untagged", new Vector3(10, 1, 10), new Vector3(1, 2, 1));
            pellet = s.CreateObject("bullet");
            pellet.Tag = "bullet_shot";
            pellet.Node.Position = new Vector3(10, 1, 8);
            pellet.AddComponent(new SphereCollider { radius = 0.02f });
            pellet.AddComponent(new SphereCollider { radius = 0.05f, isTrigger = true });
            pellet.AddComponent(new Rigidbody { mass = 0.02f, useGravity = false, continuous = true });
            pellet.AddComponent(new bulletDes());
        });
        f.Run();
        pellet.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 0, 10);
        // The wall's face is 1.5 ahead, so at speed 10 the touch comes after about 0.15 s. The
        // pellet must still exist at 0.5 s and be gone by 2.5 s.
        f.RunSeconds(0.5f);
        Assert.False(pellet.IsDestroyed);
        f.RunSeconds(2f);
        Assert.True(pellet.IsDestroyed);
    }
}
