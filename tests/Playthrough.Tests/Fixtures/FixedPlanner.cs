using System.Numerics;
using HollowHouse.Pilot;

namespace HollowHouse.Playthrough.Tests;

/// <summary>Plans from the start through fixed waypoints to the goal on the floor; records each plan's start.</summary>
public sealed class FixedPlanner : IPathPlanner
{
    private readonly Vector3[] _via;

    public FixedPlanner(params Vector3[] via)
    {
        _via = via;
    }

    public List<Vector3> Starts { get; } = new();

    public bool TryPlan(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        Starts.Add(from);
        corners.Add(from);
        corners.AddRange(_via);
        corners.Add(to with { Y = 0 });
        return true;
    }
}
