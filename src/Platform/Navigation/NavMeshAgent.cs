using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// Walks its object over the scene's navigation mesh to a destination. Setting the same destination,
/// or one in the same cell, again does not re-plan.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    public float speed = 3.5f;
    public float acceleration = 8f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 360f;
    public float stoppingDistance = 0.5f;
    public float radius = 0.35f;
    /// <summary>Stops where it is (the path is kept).</summary>
    public bool isStopped;
}
