namespace HollowHouse.Platform;

/// <summary>A rectangle of walkable grid cells on one level of the floor (cell indices, inclusive).</summary>
internal struct NavRect
{
    public int X0;
    public int Z0;
    public int X1;
    public int Z1;
}
