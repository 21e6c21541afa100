using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// The world bounds of a list of colliders, copied into arrays side by side, so that looking through all of
/// them for those a box overlaps reads memory in order rather than one collider record after another.
/// </summary>
internal sealed class BoundsList
{
    private Vector3[] _mins = new Vector3[PhysicsWorld.WorkRoom];
    private Vector3[] _maxs = new Vector3[PhysicsWorld.WorkRoom];

    /// <summary>How many bounds were taken (zero once cleared).</summary>
    public int Count { get; private set; }

    /// <summary>Takes the bounds of <paramref name="colliders"/>, in their order.</summary>
    public void Fill(List<ColliderProxy> colliders)
    {
        int n = colliders.Count;
        if (_mins.Length < n)
        {
            _mins = new Vector3[Math.Max(n, _mins.Length * 2)];
            _maxs = new Vector3[_mins.Length];
        }
        for (int i = 0; i < n; i++)
        {
            _mins[i] = colliders[i].Min;
            _maxs[i] = colliders[i].Max;
        }
        Count = n;
    }

    /// <summary>Forgets the bounds taken: the colliders may move before the next look.</summary>
    public void Clear() => Count = 0;

    /// <summary>The first place from <paramref name="start"/> on whose bounds overlap the box, or -1.</summary>
    public int Next(int start, Vector3 min, Vector3 max)
    {
        var mins = _mins;
        var maxs = _maxs;
        for (int i = start; i < Count; i++)
        {
            if (mins[i].X <= max.X && maxs[i].X >= min.X && mins[i].Y <= max.Y && maxs[i].Y >= min.Y && mins[i].Z <= max.Z && maxs[i].Z >= min.Z)
            {
                return i;
            }
        }
        return -1;
    }
}
