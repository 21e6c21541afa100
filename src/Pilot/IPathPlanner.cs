using System.Numerics;

namespace HollowHouse.Pilot;

/// <summary>Plans a walkable path between two points of a scene.</summary>
public interface IPathPlanner
{
    /// <summary>
    /// Fills <paramref name="corners"/> with the path's corners from near <paramref name="from"/> to the walkable
    /// point nearest <paramref name="to"/>; false when no path joins them.
    /// </summary>
    bool TryPlan(Vector3 from, Vector3 to, List<Vector3> corners);
}
