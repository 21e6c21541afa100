using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// The unit meshes of every shape and how a renderer's size stretches them:
/// box by size; cylinder and cone size.X across, size.Y tall; sphere size.X across;
/// plane size.X by size.Z; capsule size.X across and size.Y tall overall; a modelled surface by size.
/// </summary>
public sealed class ShapeLibrary
{
    private readonly int _segments;
    private readonly int _rings;
    private readonly ShapeMesh _box = ShapeMesh.Box();
    private readonly ShapeMesh _plane = ShapeMesh.Plane();
    private readonly ShapeMesh _cylinder;
    private readonly ShapeMesh _cone;
    private readonly ShapeMesh _sphere;
    private readonly Dictionary<(float, float), ShapeMesh> _capsules = new();
    private readonly Dictionary<SurfaceMesh, ShapeMesh> _surfaces = new(ReferenceEqualityComparer.Instance);

    /// <summary>Round shapes get <paramref name="segments"/> sides and <paramref name="rings"/> (even) rings from pole to pole.</summary>
    public ShapeLibrary(int segments = 14, int rings = 8)
    {
        _segments = Math.Max(3, segments);
        _rings = Math.Max(2, rings + rings % 2);
        _cylinder = ShapeMesh.Cylinder(_segments);
        _cone = ShapeMesh.Cylinder(_segments, 0f);
        _sphere = ShapeMesh.Sphere(_segments, _rings);
    }

    public int Segments => _segments;

    /// <summary>The mesh to draw for a renderer and the scale to stretch it by.</summary>
    public ShapeMesh Get(MeshRenderer r, out Vector3 scale)
    {
        if (r.shape == MeshShape.Surface)
        {
            scale = r.size;
            return r.surface is { } surface ? Surface(surface) : _empty;
        }
        return Get(r.shape, r.size, out scale);
    }

    /// <summary>A modelled surface as the renderer's triangle list, made once and kept.</summary>
    public ShapeMesh Surface(SurfaceMesh surface)
    {
        if (!_surfaces.TryGetValue(surface, out var mesh))
        {
            var b = new ShapeMesh.Builder();
            var p = surface.Positions;
            var n = surface.Normals;
            var idx = surface.Indices;
            var shades = surface.Shades;
            // A corner's shade travels as its normal's length (see VertexWriter.ShadedNormal).
            Vector3 N(int i) => shades == null ? n[i] : VertexWriter.ShadedNormal(n[i], shades[i]);
            for (int t = 0; t < idx.Length; t += 3)
            {
                b.Triangle(p[idx[t]], p[idx[t + 1]], p[idx[t + 2]], N(idx[t]), N(idx[t + 1]), N(idx[t + 2]));
            }
            mesh = b.Build();
            _surfaces[surface] = mesh;
        }
        return mesh;
    }

    /// <summary>The grid a coarse copy of a modelled surface is simplified on, in the surface's own units (metres).</summary>
    public const float CoarseCell = 0.04f;

    private readonly Dictionary<SurfaceMesh, ShapeMesh?> _coarse = new(ReferenceEqualityComparer.Instance);

    /// <summary>The coarse copy of a renderer's modelled surface, or null (not a surface, or too plain to gain by one).</summary>
    public ShapeMesh? Coarse(MeshRenderer r)
    {
        if (r.shape != MeshShape.Surface || r.surface is not { } surface)
        {
            return null;
        }
        if (!_coarse.TryGetValue(surface, out var mesh))
        {
            mesh = SurfaceSimplifier.Simplify(surface, CoarseCell);
            _coarse[surface] = mesh;
        }
        return mesh;
    }

    /// <summary>
    /// Makes the coarse copies of these renderers' surfaces not made yet, side by side on the thread pool: a scene's
    /// first frame lays out every surface at once, and one after another they cost tens of milliseconds there.
    /// </summary>
    public void PrepareCoarse(IEnumerable<MeshRenderer> renderers)
    {
        var missing = new List<SurfaceMesh>();
        var listed = new HashSet<SurfaceMesh>(ReferenceEqualityComparer.Instance);
        foreach (var r in renderers)
        {
            if (r.shape == MeshShape.Surface && r.surface is { } surface && !_coarse.ContainsKey(surface) && listed.Add(surface))
            {
                missing.Add(surface);
            }
        }
        if (missing.Count == 0)
        {
            return;
        }
        var made = new ShapeMesh?[missing.Count];
        Parallel.For(0, missing.Count, i => made[i] = SurfaceSimplifier.Simplify(missing[i], CoarseCell));
        for (int i = 0; i < missing.Count; i++)
        {
            _coarse[missing[i]] = made[i];
        }
    }

    private readonly ShapeMesh _empty = new(Array.Empty<Vector3>(), Array.Empty<Vector3>());

    /// <summary>The mesh to draw and the scale to stretch it by.</summary>
    public ShapeMesh Get(MeshShape shape, Vector3 size, out Vector3 scale)
    {
        switch (shape)
        {
            case MeshShape.Box:
                scale = size;
                return _box;
            case MeshShape.Plane:
                scale = new Vector3(size.X, 1f, size.Z);
                return _plane;
            case MeshShape.Cylinder:
                scale = new Vector3(size.X, size.Y, size.X);
                return _cylinder;
            case MeshShape.Cone:
                scale = new Vector3(size.X, size.Y, size.X);
                return _cone;
            case MeshShape.Sphere:
                scale = new Vector3(size.X);
                return _sphere;
            default:
                {
                    float radius = MathF.Max(0.001f, size.X / 2f);
                    float straight = MathF.Max(0f, size.Y - size.X);
                    var key = (radius, straight);
                    if (!_capsules.TryGetValue(key, out var mesh))
                    {
                        mesh = ShapeMesh.Capsule(_segments, _rings, radius, straight);
                        _capsules[key] = mesh;
                    }
                    scale = Vector3.One;
                    return mesh;
                }
        }
    }
}
