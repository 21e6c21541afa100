namespace HollowHouse.Platform;

/// <summary>The three collision shapes the world knows.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
