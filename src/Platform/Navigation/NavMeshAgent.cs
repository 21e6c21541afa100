using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// Walks its object over the scene's navigation mesh to a destination. Setting the same destination,
/// or one in the same cell, again does not re-plan. The object's origin stands <see cref="baseOffset"/>
/// above the floor. When the game moves the object (with the agent disabled or not), the agent takes it
/// up where it now stands, without a path.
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
    /// <summary>Height of the object's origin above the floor it walks on.</summary>
    public float baseOffset;
    /// <summary>Turns the object toward the way it walks.</summary>
    public bool updateRotation = true;
    /// <summary>Slows down before the end of the path so that it stops there.</summary>
    public bool autoBraking = true;
}
