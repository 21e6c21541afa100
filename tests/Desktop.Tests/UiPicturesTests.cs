/*
 * Checks the painted blood overlays pixel by pixel, without starting the game. Alpha turns a
 * painted picture into one cover value per pixel, 0 for clear and 1 for solid, and the tests
 * measure those values. They check that two overlays at once still let the player see, that the
 * borders are covered unevenly, and that the picture for the last night keeps its middle empty.
 */
namespace HollowHouse.Desktop.Tests;

public class UiPicturesTests
{
    private const int W = UiPictures.Width, H = UiPictures.Height;

    /// <summary>
    /// The picture has four bytes per pixel with alpha last, hence i * 4 + 3. A byte of 204 under a
    /// panel alpha of 0.9 gives 204 / 255 * 0.9 = 0.72.
    /// </summary>
    private static float[] Alpha(string name, float panelAlpha)
    {
        var px = UiPictures.Paint(name, W, H);
        var a = new float[W * H];
        for (int i = 0; i < a.Length; i++)
        {
            a[i] = px[i * 4 + 3] / 255f * panelAlpha;
        }
        return a;
    }

    // The overlays as the capture shows them (the panels' own alphas): the wash of a capture, the veil of being
    // pulled from under a bed (both at once then), the last night's edges (with the capture's wash the next time).
    public static TheoryData<string, float, string, float> Pairs => new()
    {
        { "blood_runs", 0.9f, "blood_wash", 0.85f },
        { "blood_runs", 0.9f, "blood_edges", 0.8f },
        { "blood_wash", 0.85f, "blood_edges", 0.8f },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_overlays_shown_together_leave_the_middle_of_the_view_seen(string first, float firstAlpha, string second, float secondAlpha)
    {
        var a = Alpha(first, firstAlpha);
        var b = Alpha(second, secondAlpha);
        int solid = 0;
        float middle = 0;
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                int i = y * W + x;
                // What shows through both layers is the product of what each lets through: covers
                // of 0.6 and 0.5 leave 0.4 * 0.5 = 0.2, so the two together cover 0.8.
                float over = 1 - (1 - a[i]) * (1 - b[i]);
                if (over > 0.97f)
                {
                    solid++;
                }
                // The middle is half the width and two fifths of the height. Its single most
                // covered pixel decides, so one dark blot there is enough to fail.
                if (x > W * 0.25f && x < W * 0.75f && y > H * 0.3f && y < H * 0.7f)
                {
                    middle = MathF.Max(middle, over);
                }
            }
        }
        Assert.True(middle < 0.85f, $"{first} over {second}: the middle of the view is {middle:P0} covered");
        Assert.True(solid < W * H / 100, $"{first} over {second}: {solid} of {W * H} pixels are solid");
    }

    [Theory]
    [InlineData("blood_runs")]
    [InlineData("blood_wash")]
    [InlineData("blood_edges")]
    public void An_overlay_is_ragged_at_the_edges_not_a_frame_and_the_same_every_time(string name)
    {
        var a = Alpha(name, 1);
        // Along each border the cover changes: a straight band would be nearly even all along.
        foreach (var (x0, y0, dx, dy, n) in new[] { (0, 4, 1, 0, W), (0, H - 5, 1, 0, W), (4, 0, 0, 1, H), (W - 5, 0, 0, 1, H) })
        {
            float sum = 0, sum2 = 0;
            for (int k = 0; k < n; k++)
            {
                // k walks along the border from (x0, y0), four pixels in from the picture's edge.
                float v = a[(y0 + dy * k) * W + x0 + dx * k];
                sum += v;
                sum2 += v * v;
            }
            float mean = sum / n;
            // The standard deviation, from the mean of the squares less the square of the mean. If
            // half the pixels are 0.2 and half 0.4, that is sqrt(0.1 - 0.09) = 0.1. Rounding can
            // take an even band slightly below zero, and Max keeps the root from giving NaN.
            float spread = MathF.Sqrt(MathF.Max(0, sum2 / n - mean * mean));
            Assert.True(mean > 0.15f, $"{name}: the border at ({x0},{y0}) is hardly covered ({mean:F2})");
            Assert.True(spread > 0.03f, $"{name}: the border at ({x0},{y0}) is an even band (spread {spread:F3})");
        }
        Assert.Equal(UiPictures.Paint(name, W, H), UiPictures.Paint(name, W, H));
    }

    [Fact]
    public void The_last_nights_edges_leave_the_middle_clear()
    {
        var a = Alpha("blood_edges", 1);
        for (int y = H / 4; y < H * 3 / 4; y++)
        {
            for (int x = W / 4; x < W * 3 / 4; x++)
            {
                // An exact 0 is right for a float here, since it comes from an alpha byte of 0.
                Assert.Equal(0f, a[y * W + x]);
            }
        }
    }
}
