/*
 * Checks how an overlay's drawn opacity moves when its object is shown and hidden, with reduced
 * flashing and without. ShownForASecond runs an engine of one scene, shows the overlay for 20
 * frames, hides it for 20 more and returns the 40 values read after those frames. The test calls
 * it once per setting and compares the two lists.
 */
namespace HollowHouse.Platform.Tests.Core;

public class OverlayFaderTests
{
    /// <summary>The drawn opacity of an overlay shown for 1 s and hidden, every 0.05 s from its showing.</summary>
    private static List<float> ShownForASecond(bool reduceFlashing)
    {
        using var engine = new Engine(new EngineOptions { Log = new EngineLog { ToStandardError = false, Capture = true } });
        Panel overlay = null!;
        engine.RegisterScene(0, s =>
        {
            var o = s.CreateObject("blood");
            overlay = o.AddComponent(new Panel { color = new System.Numerics.Vector4(0.5f, 0, 0, 0.8f) });
            o.SetActive(false);
            s.CreateObject("fader").AddComponent(new OverlayFader { overlays = [overlay], fadeSeconds = 0.4f });
        });
        engine.LoadScene(0);
        engine.Options.ReduceFlashing = reduceFlashing;
        // This frame runs with the overlay still hidden and is not recorded, so the first value
        // returned belongs to the first frame after the showing.
        engine.RunFrame(0.05f);
        var drawn = new List<float>();
        overlay.Object.SetActive(true);
        for (int i = 0; i < 40; i++)
        {
            if (i == 20)
            {
                overlay.Object.SetActive(false);
            }
            engine.RunFrame(0.05f);
            drawn.Add(OverlayFader.Drawn(overlay, reduceFlashing));
        }
        return drawn;
    }

    [Fact]
    public void With_reduced_flashing_a_shown_overlay_fades_in_and_once_hidden_fades_out_and_without_it_cuts()
    {
        var gentle = ShownForASecond(true);
        // A frame of 0.05 s is an eighth of the 0.4 s fade: steps of 0.125, full at the eighth
        // frame.
        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f, 0.625f, 0.75f, 0.875f, 1f], gentle.Take(8).Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, gentle[19]);
        Assert.Equal([0.875f, 0.75f], gentle.Skip(20).Take(2).Select(v => MathF.Round(v, 3)));
        Assert.Equal(0f, gentle[^1]);

        var cut = ShownForASecond(false);
        Assert.All(cut.Take(20), v => Assert.Equal(1f, v));
        Assert.All(cut.Skip(20), v => Assert.Equal(0f, v));
    }
}
