namespace HollowHouse.Platform;

/// <summary>Receives the items a <see cref="QueryTree"/> ray walk reaches; it may shorten the ray.</summary>
internal interface IRayVisitor
{
    void Visit(int item, ref float maxT);
}
