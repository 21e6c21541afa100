using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>What a mesh renderer looked like when its vertices were last written; a change asks for a rewrite.</summary>
public readonly record struct MaterialState(
    MeshShape Shape,
    SurfaceMesh? Surface,
    Vector3 Size,
    Vector3 Offset,
    Vector4 Color,
    Vector3 Emission,
    string? Pattern,
    float PatternScale,
    Vector3 NodeScale)
{
    public static MaterialState Of(MeshRenderer r) =>
        new(r.shape, r.surface, r.size, r.offset, r.color, r.emission, r.pattern, r.patternScale, r.Node.LocalScale);
}
