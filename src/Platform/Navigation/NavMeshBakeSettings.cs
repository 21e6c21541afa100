using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>How the walkable floor is sampled.</summary>
public sealed class NavMeshBakeSettings
{
    /// <summary>Edge of one grid cell, metres.</summary>
    public float cellSize = 0.2f;
    /// <summary>Clearance kept from walls and furniture.</summary>
    public float agentRadius = 0.25f;
    /// <summary>Free height needed above the floor.</summary>
    public float agentHeight = 1.6f;
    /// <summary>Highest step between neighbouring cells.</summary>
    public float maxClimb = 0.3f;
    /// <summary>Steepest walkable floor, degrees.</summary>
    public float maxSlope = 45f;
    /// <summary>Layers whose colliders count as floor and obstacles.</summary>
    public int layerMask = Layers.All;
    /// <summary>The area to bake; empty bounds (the default) take the extent of all colliders.</summary>
    public Vector3 boundsMin;
    public Vector3 boundsMax;
}
