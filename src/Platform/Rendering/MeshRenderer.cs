using System.Numerics;

namespace HollowHouse.Platform;

public enum MeshShape
{
    Box,
    Cylinder,
    Sphere,
    Plane,
    Cone,
    Capsule,
    /// <summary>A modelled surface (<see cref="MeshRenderer.surface"/>), stretched by size.</summary>
    Surface,
}

/// <summary>
/// Draws a simple shape at the object's node: a box of <see cref="size"/>, a cylinder or cone
/// (size.X diameter, size.Y height), a sphere (size.X diameter), a plane (size.X by size.Z).
/// Composite models are objects with several children that each carry one, or one modelled surface.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape shape = MeshShape.Box;
    public Vector3 size = Vector3.One;
    /// <summary>The model drawn when the shape is <see cref="MeshShape.Surface"/>.</summary>
    public SurfaceMesh? surface;
    /// <summary>Offset of the shape from the node, in the node's space.</summary>
    public Vector3 offset;
    /// <summary>Base colour, RGBA 0..1.</summary>
    public Vector4 color = new(0.6f, 0.6f, 0.6f, 1f);
    /// <summary>Light the surface gives off by itself (lamp bulbs, screens), RGB 0..1.</summary>
    public Vector3 emission;
    /// <summary>A surface pattern the renderer knows by name (wood, tiles, wallpaper, grass, ...), or null.</summary>
    public string? pattern;
    /// <summary>How many times the pattern repeats across the shape.</summary>
    public float patternScale = 1f;
    public bool visible = true;
}
