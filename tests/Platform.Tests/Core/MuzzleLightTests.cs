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
        var flash = new ParticleEffect { lifetime = 0.1f, lastPlayTime = 10.0, lightStartTime = 10.0 };
        Assert.Equal(rules, flash.LightLevel(10.0 + after, reduceFlashing: false), 3);
        Assert.Equal(gentle, flash.LightLevel(10.0 + after, reduceFlashing: true), 3);
    }

    [Fact]
    public void With_reduced_flashing_shots_quicker_than_a_second_light_once()
    {
        using var engine = new Engine(new EngineOptions { Log = new EngineLog { ToStandardError = false, Capture = true } });
        ParticleEffect flash = null!;
        engine.RegisterScene(0, s => flash = s.CreateObject("muzzle").AddComponent(new ParticleEffect { lifetime = 0.1f }));
        engine.LoadScene(0);
        engine.Options.ReduceFlashing = true;
        // Shots every half second (the shotgun's cool-down) for 3 s: the light rises at 0, 1 and 2 s only.
        var rises = new List<double>();
        float last = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            if (frame % 50 == 0)
            {
                flash.Play();
            }
            float level = flash.LightLevel(engine.Time.RealTime, reduceFlashing: true);
            if (level > last + 0.1f)
            {
                rises.Add(Math.Round(engine.Time.RealTime, 2));
            }
            last = level;
            engine.RunFrame(0.01f);
        }
        Assert.Equal([0.0, 1.0, 2.0], rises);
    }
}
