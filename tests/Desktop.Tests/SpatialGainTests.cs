/*
 * Pins down how distance and direction turn into loudness, using plain numbers and no audio
 * output. Attenuation is tested with a near limit of 1.5 and a far limit of 25, Pan gives -1 for
 * left and 1 for right, and Channels turns a pan into left and right gains.
 */
using System.Numerics;

namespace HollowHouse.Desktop.Tests;

public class SpatialGainTests
{
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(3f, 0.5f)]
    [InlineData(15f, 0.1f)]
    [InlineData(25f, 0f)]
    [InlineData(40f, 0f)]
    public void Loudness_falls_with_distance_and_is_silent_at_the_far_limit(float distance, float expected)
    {
        // Between the limits the gain is the near limit over the distance: 1.5 / 3 = 0.5 and 1.5 /
        // 15 = 0.1.
        Assert.Equal(expected, SpatialGain.Attenuation(distance, 1.5f, 25f), 2);
    }

    [Fact]
    public void Loudness_never_rises_with_distance()
    {
        float last = 1;
        for (float d = 0; d < 30; d += 0.25f)
        {
            float g = SpatialGain.Attenuation(d, 1.5f, 25f);
            Assert.True(g <= last + 1e-6f);
            last = g;
        }
    }

    [Theory]
    // Facing +Z: a source at +X is on the right.
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0f, 0f, 1f, 0f)]
    // Turned right 90°: what was ahead (+Z) is now on the left.
    [InlineData(90f, 0f, 1f, -1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    public void Pan_follows_the_listeners_turn(float yaw, float x, float z, float expected)
    {
        var rot = MathUtil.FromEulerDegrees(new Vector3(0, yaw, 0));
        Assert.Equal(expected, SpatialGain.Pan(Vector3.Zero, rot, new Vector3(x, 0, z)), 3);
    }

    [Fact]
    public void Channels_are_equal_in_the_middle_and_one_sided_at_the_ends()
    {
        var (l, r) = SpatialGain.Channels(0);
        Assert.Equal(l, r, 4);
        Assert.Equal(1f, l, 3);
        (l, r) = SpatialGain.Channels(1);
        Assert.Equal(0f, l, 3);
        // The middle gives 1 on both sides, so a full pan lifts its channel above the clip's own
        // level.
        Assert.True(r > 1f);
    }
}
