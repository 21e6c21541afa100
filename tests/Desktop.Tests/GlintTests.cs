/*
 * Samples SpriteAtlas.Star on a 64 by 64 grid, blends it over each background by its alpha and
 * requires at least one point to shift the brightness by 0.5 or more.
 */
namespace HollowHouse.Desktop.Tests;

public class GlintTests
{
    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1.0f)]
    public void The_glint_of_a_pick_up_stands_out_from_a_black_a_grey_and_a_white_background(float background)
    {
        // The most the glint moves the picture's brightness from the background, anywhere across it.
        float most = 0;
        for (int i = 0; i < 64; i++)
        {
            for (int j = 0; j < 64; j++)
            {
                // Cell centres run from -0.984375 to 0.984375; the red channel alone serves as
                // brightness.
                var (r, _, _, a) = SpriteAtlas.Star(-1 + (i + 0.5f) * 2 / 64, -1 + (j + 0.5f) * 2 / 64);
                float drawn = r * a + background * (1 - a);
                most = MathF.Max(most, MathF.Abs(drawn - background));
            }
        }
        Assert.True(most >= 0.5f, $"over {background} the glint moves the picture by {most} at most");
    }
}
