namespace HollowHouse.Platform;

/// <summary>An agent's last planned chain of regions, reused while both ends stay in the same regions.</summary>
internal sealed class NavPathCache
{
    public int StartRegion = -1;
    public int EndRegion = -1;
    /// <summary>Moves of the end into a neighbouring region since the last full plan.</summary>
    public int Extensions;
    public readonly List<int> Chain = new(256);

    public void Clear()
    {
        StartRegion = -1;
        EndRegion = -1;
        Extensions = 0;
        Chain.Clear();
    }
}
