namespace HollowHouse.Game;

/// <summary>The views from under the two beds, entries of the player's <c>camObj</c> list (bed number less one).</summary>
public static class BedView
{
    public const int Count = 2;
    public const int BedOne = 0;
    public const int BedTwo = 1;
}
