using System.Numerics;

namespace HollowHouse.Desktop;

/// <summary>
/// A shape as a plain triangle list in the shape's own (left-handed) space, centred on the origin.
/// Triangles are wound so that they face outwards once the renderer flips Z for OpenGL.
/// </summary>
public sealed class ShapeMesh
{
    public ShapeMesh(Vector3[] positions, Vector3[] normals)
    {
        Positions = positions;
        Normals = normals;
        float r = 0;
        foreach (var p in positions)
        {
            r = MathF.Max(r, p.Length());
        }
        Radius = r;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public int VertexCount => Positions.Length;
    /// <summary>Radius of the bounding sphere about the origin.</summary>
    public float Radius { get; }

    /// <summary>Collects triangles and fixes their winding against the outward normal.</summary>
    public sealed class Builder
    {
        private readonly List<Vector3> _p = new();
        private readonly List<Vector3> _n = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-14f)
            {
                return;
            }
            // Left-handed space: after the Z flip the winding reverses, so keep it clockwise here.
            if (Vector3.Dot(face, na + nb + nc) > 0)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }
            _p.Add(a);
            _p.Add(b);
            _p.Add(c);
            _n.Add(na);
            _n.Add(nb);
            _n.Add(nc);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 n) => Triangle(a, b, c, n, n, n);

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            Triangle(a, b, c, n);
            Triangle(a, c, d, n);
        }

        public ShapeMesh Build() => new(_p.ToArray(), _n.ToArray());
    }

    /// <summary>A unit cube (1 × 1 × 1).</summary>
    public static ShapeMesh Box()
    {
        var b = new Builder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Vector3.Zero;
                n[axis] = sign;
                var u = Vector3.Zero;
                u[(axis + 1) % 3] = 0.5f;
                var v = Vector3.Zero;
                v[(axis + 2) % 3] = 0.5f;
                var c = n * 0.5f;
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
        return b.Build();
    }

    /// <summary>A square of 1 × 1 in the XZ plane, seen from both sides.</summary>
    public static ShapeMesh Plane()
    {
        var b = new Builder();
        var p0 = new Vector3(-0.5f, 0, -0.5f);
        var p1 = new Vector3(0.5f, 0, -0.5f);
        var p2 = new Vector3(0.5f, 0, 0.5f);
        var p3 = new Vector3(-0.5f, 0, 0.5f);
        b.Quad(p0, p1, p2, p3, Vector3.UnitY);
        b.Quad(p0, p1, p2, p3, -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>A cylinder of diameter 1 and height 1, or a cone when <paramref name="topRadius"/> is 0.</summary>
    public static ShapeMesh Cylinder(int segments, float topRadius = 0.5f)
    {
        var b = new Builder();
        const float r0 = 0.5f;
        float slope = (r0 - topRadius) / 1f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var b0 = d0 * r0 - new Vector3(0, 0.5f, 0);
            var b1 = d1 * r0 - new Vector3(0, 0.5f, 0);
            var t0 = d0 * topRadius + new Vector3(0, 0.5f, 0);
            var t1 = d1 * topRadius + new Vector3(0, 0.5f, 0);
            b.Triangle(b0, b1, t1, n0, n1, n1);
            if (topRadius > 0)
            {
                b.Triangle(b0, t1, t0, n0, n1, n0);
                b.Triangle(new Vector3(0, 0.5f, 0), t0, t1, Vector3.UnitY);
            }
            b.Triangle(new Vector3(0, -0.5f, 0), b0, b1, -Vector3.UnitY);
        }
        return b.Build();
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static ShapeMesh Sphere(int segments, int rings) => Capsule(segments, rings, 0.5f, 0f);

    /// <summary>A capsule: two half spheres of <paramref name="radius"/> joined by a cylinder of <paramref name="straight"/> length.</summary>
    public static ShapeMesh Capsule(int segments, int rings, float radius, float straight)
    {
        var b = new Builder();
        float half = straight / 2f;
        int eq = rings / 2;
        Vector3 Point(int ring, int seg, float offset, out Vector3 normal)
        {
            // ring 0 is the top pole, ring 'rings' the bottom pole; the straight part sits at the equator.
            float phi = MathF.PI * ring / rings;
            float theta = MathF.Tau * seg / segments;
            normal = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            var p = normal * radius;
            p.Y += offset;
            return p;
        }
        for (int ring = 0; ring < rings; ring++)
        {
            float offset = ring < eq ? half : -half;
            for (int seg = 0; seg < segments; seg++)
            {
                var a = Point(ring, seg, offset, out var na);
                var c = Point(ring + 1, seg, offset, out var nc);
                var d = Point(ring + 1, seg + 1, offset, out var nd);
                var e = Point(ring, seg + 1, offset, out var ne);
                b.Triangle(a, c, d, na, nc, nd);
                b.Triangle(a, d, e, na, nd, ne);
            }
        }
        if (straight > 0)
        {
            for (int seg = 0; seg < segments; seg++)
            {
                var a = Point(eq, seg, half, out var na);
                var e = Point(eq, seg + 1, half, out var ne);
                var lowA = Point(eq, seg, -half, out _);
                var lowE = Point(eq, seg + 1, -half, out _);
                b.Triangle(a, lowA, lowE, na, na, ne);
                b.Triangle(a, lowE, e, na, ne, ne);
            }
        }
        return b.Build();
    }
}
