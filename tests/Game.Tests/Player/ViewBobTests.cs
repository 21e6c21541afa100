/*
 * Measures how far a head node placed between the body and the eye dips while the player walks.
 * WithHead builds that rig, and DeepestDip runs it frame by frame and returns the largest dip as a
 * positive number. DeepestDip sets no input itself, so each test must set Vertical first.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Player;

public sealed class ViewBobTests
{
    private static PlayerFixture WithHead(out SceneObject head)
    {
        SceneObject h = null!;
        var f = PlayerFixture.Create((f, s) =>
        {
            h = s.CreateObject("head", f.Body.Node);
            f.Eye.SetParent(h.Node, keepWorld: false);
            h.AddComponent(new ViewBob { fps = f.Fps });
        });
        head = h;
        return f;
    }

    /// <summary>Walks for a while and returns the deepest dip of the head below its rest.</summary>
    private static float DeepestDip(PlayerFixture f, SceneObject head, float seconds)
    {
        // Starting at 0 means a head that never drops below its rest returns zero.
        float deepest = 0;
        int frames = (int)(seconds / PlayerFixture.Dt);
        for (int i = 0; i < frames; i++)
        {
            f.Run();
            deepest = MathF.Min(deepest, head.Node.LocalPosition.Y);
            // The bob may move only the head: the eye keeps its own local position, one unit lower
            // while crouching.
            Assert.Equal(f.Fps.standingCameraPosition - (f.Fps.isCrouching ? new Vector3(0, 1, 0) : Vector3.Zero), f.Eye.LocalPosition);
        }
        return -deepest;
    }

    [Fact]
    public void Walking_bobs_the_head_a_crouch_lowers_it_and_standing_still_settles_it()
    {
        using var f = WithHead(out var head);
        f.Run(10);
        Assert.Equal(Vector3.Zero, head.Node.LocalPosition);

        f.Input.Vertical = 1;
        float standing = DeepestDip(f, head, 2f);
        Assert.InRange(standing, 0.015f, 0.06f);

        f.Press("btn_crouch");
        float crouching = DeepestDip(f, head, 2f);
        // With a standing dip of 0.04, the crouched one must stay under 0.024.
        Assert.True(crouching < standing * 0.6f, $"crouched bob {crouching} against {standing}");
        Assert.True(crouching > 0.002f);

        f.Input.Still();
        f.RunSeconds(1.5f);
        Assert.True(head.Node.LocalPosition.Length() < 0.002f);
    }

    [Fact]
    public void Reduced_flashing_calms_the_bob_to_under_a_third()
    {
        using var f = WithHead(out var head);
        f.Input.Vertical = 1;
        float full = DeepestDip(f, head, 2f);
        f.Engine.Options.ReduceFlashing = true;
        // Keeps the second after the switch out of the calm measurement.
        f.RunSeconds(1f);
        float calm = DeepestDip(f, head, 2f);
        Assert.True(calm < full * 0.34f && calm > 0, $"calmed bob {calm} against {full}");
    }
}
