using System.Numerics;

namespace HollowHouse.Desktop.Tests;

public class ViewMathTests
{
    private static Vector3 Ndc(Vector3 eye, Vector3 eulerDegrees, Vector3 world)
    {
        var rot = MathUtil.FromEulerDegrees(eulerDegrees);
        var view = ViewMath.View(eye, Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot));
        var proj = ViewMath.Perspective(60, 16f / 9f, 0.05f, 100f);
        return ViewMath.Project(view * proj, world) ?? throw new InvalidOperationException("behind the eye");
    }

    [Theory]
    // Looking along +Z: ahead is the centre, +X is right, +Y is up.
    [InlineData(0, 0, 0, 0, 5, 0, 0)]
    [InlineData(0, 0, 1, 0, 5, 1, 0)]
    [InlineData(0, 0, 0, 1, 5, 0, 1)]
    // Turned right 90° (yaw +90): the world's +X is now straight ahead, +Z on the left.
    [InlineData(0, 90, 5, 0, 0, 0, 0)]
    [InlineData(0, 90, 5, 0, 1, -1, 0)]
    // Pitched down 30° (positive X looks down): a point below the eye line comes to the centre.
    [InlineData(30, 0, 0, -2.8867513f, 5, 0, 0)]
    public void Points_land_on_the_side_of_the_screen_a_player_expects(float pitch, float yaw, float x, float y, float z, int sideX, int sideY)
    {
        var ndc = Ndc(Vector3.Zero, new Vector3(pitch, yaw, 0), new Vector3(x, y, z));
        Assert.Equal(sideX, Side(ndc.X));
        Assert.Equal(sideY, Side(ndc.Y));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    private static int Side(float v) => MathF.Abs(v) < 1e-3f ? 0 : MathF.Sign(v);

    [Fact]
    public void Points_behind_the_eye_do_not_project()
    {
        var view = ViewMath.View(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var proj = ViewMath.Perspective(60, 1, 0.05f, 100);
        Assert.Null(ViewMath.Project(view * proj, new Vector3(0, 0, -3)));
    }

    [Fact]
    public void Frustum_keeps_what_is_ahead_and_drops_what_is_behind_or_beyond_the_far_plane()
    {
        var view = ViewMath.View(new Vector3(1, 1.6f, 2), Vector3.UnitZ, Vector3.UnitY);
        var proj = ViewMath.Perspective(60, 16f / 9f, 0.05f, 30);
        Span<Vector4> planes = stackalloc Vector4[6];
        ViewMath.FrustumPlanes(view * proj, planes);
        Assert.True(ViewMath.SphereVisible(planes, ViewMath.ToGl(new Vector3(1, 1.6f, 10)), 0.5f));
        Assert.False(ViewMath.SphereVisible(planes, ViewMath.ToGl(new Vector3(1, 1.6f, -5)), 0.5f));
        Assert.False(ViewMath.SphereVisible(planes, ViewMath.ToGl(new Vector3(1, 1.6f, 40)), 0.5f));
        // A big sphere behind the eye that reaches forward past it is still seen.
        Assert.True(ViewMath.SphereVisible(planes, ViewMath.ToGl(new Vector3(1, 1.6f, 0)), 3f));
    }
}
