using HollowHouse.Content;

namespace HollowHouse.Content.Tests;

/// <summary>docs/house-map.png is the map drawn from the house as it is built now.</summary>
public sealed class HouseMapTests
{
    [Fact]
    public void The_map_in_the_docs_matches_the_house()
    {
        // The house alone, as its data places it (before anything of the game moves at the start).
        using var engine = new Engine();
        engine.RegisterScene(0, s => HouseBuilder.Build(s, SoundBank.Create()));
        engine.LoadScene(0);
        var image = HouseMap.Render(engine.Scene!, HouseBuilder.Plan);
        var path = Path.Combine(RepoRoot(), "docs", "house-map.png");
        // HOLLOWHOUSE_WRITE_MAP=1 redraws the file after a change to the plan or the placement.
        if (Environment.GetEnvironmentVariable("HOLLOWHOUSE_WRITE_MAP") is "1")
        {
            File.WriteAllBytes(path, image.Encode());
        }
        Assert.True(File.Exists(path), $"{path} is missing; run the tests with HOLLOWHOUSE_WRITE_MAP=1");
        var stored = PngImage.Decode(File.ReadAllBytes(path));
        Assert.Equal((image.Width, image.Height), (stored.Width, stored.Height));
        Assert.True(image.Pixels.AsSpan().SequenceEqual(stored.Pixels), "docs/house-map.png is out of date; run the tests with HOLLOWHOUSE_WRITE_MAP=1");
    }

    [Fact]
    public void A_picture_survives_encoding_and_decoding()
    {
        var img = new PngImage(7, 3);
        img.Set(0, 0, (1, 2, 3));
        img.Set(6, 2, (250, 128, 7));
        var back = PngImage.Decode(img.Encode());
        Assert.Equal(img.Pixels, back.Pixels);
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "HollowHouse.sln")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
