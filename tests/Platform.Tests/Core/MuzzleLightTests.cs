namespace HollowHouse.Platform.Tests.Core;

public class MuzzleLightTests
{
    [Theory]
    // Seconds after the shot, the light as the rules have it (full for the burst's 0.1 s), and with reduced flashing.
    [InlineData(-0.01, 0f, 0f)]
    [InlineData(0.0, 1f, 0.5f)]
    [InlineData(0.05, 1f, 0.4286f)]
    [InlineData(0.099, 1f, 0.3586f)]
    [InlineData(0.101, 0f, 0.3557f)]
    [InlineData(0.2, 0f, 0.2143f)]
    [InlineData(0.35, 0f, 0f)]
    public void The_flash_light_cuts_after_its_burst_or_with_reduced_flashing_dies_away(double after, float rules, float gentle)
    {
        var flash = new ParticleEffect { lifetime = 0.1f, lastPlayTime = 10.0 };
        Assert.Equal(rules, flash.LightLevel(10.0 + after, reduceFlashing: false), 3);
        Assert.Equal(gentle, flash.LightLevel(10.0 + after, reduceFlashing: true), 3);
    }
}
