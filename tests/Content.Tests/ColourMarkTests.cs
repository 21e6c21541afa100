namespace HollowHouse.Content.Tests;

public sealed class ColourMarkTests : IClassFixture<HouseFixture>
{
    private readonly HouseFixture _house;

    public ColourMarkTests(HouseFixture house)
    {
        _house = house;
    }

    /// <summary>The marks moulded on an object (its own, not those of what lies inside it).</summary>
    private HashSet<string> Marks(string name)
    {
        var marks = new HashSet<string>();
        void Walk(Node n)
        {
            foreach (var child in n.Children)
            {
                var o = child.Object;
                if (o.Name.StartsWith("mark_", StringComparison.Ordinal))
                {
                    marks.Add(o.Name.Split('_')[1]);
                }
                else if (!o.Name.StartsWith("in", StringComparison.Ordinal))
                {
                    Walk(child);
                }
            }
        }
        Walk(_house.Scene.FindAny(name)!.Node);
        return marks;
    }

    [Theory]
    // Each thing matched by colour, what it is matched with, and the one shape both carry.
    [InlineData("candle_red", "candle_place_red", "Obj[2]", "ring")]
    [InlineData("candle_yellow", "candle_place_yellow", "Obj[3]", "bar")]
    [InlineData("candle_blue", "candle_place_blue", "Obj[4]", "cross")]
    [InlineData("redBook", "place_redBook", "Obj[12]", "ring")]
    [InlineData("yellowBook", "place_yellowBook", "Obj[13]", "bar")]
    public void What_is_matched_by_colour_is_matched_by_shape_too(string item, string place, string placed, string mark)
    {
        Assert.Equal([mark], Marks(item));
        Assert.Equal([mark], Marks(place));
        Assert.Equal([mark], Marks(placed));
    }
}
