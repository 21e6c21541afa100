using System.Numerics;

namespace HollowHouse.Platform.Tests.Physics;

public class BoundsListTests
{
    // Unit boxes along X at 0, 2, 4, … (each from x to x + 1), taken as the trigger pass takes them.
    private static BoundsList Row(int count)
    {
        var colliders = new List<ColliderProxy>();
        for (int i = 0; i < count; i++)
        {
            colliders.Add(new ColliderProxy(new BoxCollider(), i) { Min = new Vector3(2 * i, 0, 0), Max = new Vector3(2 * i + 1, 1, 1) });
        }
        var list = new BoundsList();
        list.Fill(colliders);
        return list;
    }

    private static List<int> Found(BoundsList list, Vector3 min, Vector3 max)
    {
        var found = new List<int>();
        for (int i = list.Next(0, min, max); i >= 0; i = list.Next(i + 1, min, max))
        {
            found.Add(i);
        }
        return found;
    }

    [Theory]
    [InlineData(0.5f, 0.6f, 0, 0)]
    [InlineData(1f, 2f, 0, 1)] // touching faces count, on both sides
    [InlineData(1.2f, 1.8f, 0, -1)] // in the gap between two: none
    [InlineData(-5f, 500f, 0, 69)] // all, more than the first room holds
    [InlineData(138.5f, 139f, 69, 69)] // the last
    public void Lists_in_order_the_bounds_a_box_overlaps(float fromX, float toX, int first, int last)
    {
        var found = Found(Row(70), new Vector3(fromX, 0.5f, 0.5f), new Vector3(toX, 0.6f, 0.6f));
        Assert.Equal(Enumerable.Range(first, last - first + 1), found);
    }

    [Fact]
    public void A_box_beside_the_row_in_another_axis_overlaps_nothing_and_a_cleared_list_holds_nothing()
    {
        var list = Row(3);
        Assert.Empty(Found(list, new Vector3(0, 1.5f, 0), new Vector3(5, 2, 1)));
        Assert.Empty(Found(list, new Vector3(0, 0, -2), new Vector3(5, 1, -1.5f)));
        list.Clear();
        Assert.Equal(0, list.Count);
        Assert.Empty(Found(list, new Vector3(-1), new Vector3(10)));
    }
}
