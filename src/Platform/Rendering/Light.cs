using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>A point light. Quality levels decide how many of the nearest lights are drawn.</summary>
public sealed class Light : Component
{
    public Vector3 color = new(1f, 0.85f, 0.6f);
    public float intensity = 1f;
    public float range = 6f;
    /// <summary>A slow unsteady flicker, 0 for a steady light.</summary>
    public float flicker;
}
