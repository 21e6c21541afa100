using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// Makes models out of surfaces: parts turned from a profile, sections swept along a path and boxes with
/// rounded edges, each placed by a matrix (scale, then turn, then move) and gathered into one
/// <see cref="SurfaceMesh"/>. Normals are smooth over each part; a repeated profile or section point
/// makes a sharp edge there. <see cref="Weld"/> smooths the normals where two parts meet, so a joint
/// shows no seam.
/// </summary>
public sealed class SurfaceBuilder
{
    private readonly List<Vector3> _p = new();
    private readonly List<Vector3> _n = new();
    private readonly List<int> _i = new();
    private readonly List<float> _s = new();

    public int VertexCount => _p.Count;

    /// <summary>Scale, then turn (pitch, yaw, roll in degrees), then move.</summary>
    public static Matrix4x4 Place(Vector3 at, Vector3 euler = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEulerDegrees(euler)) * Matrix4x4.CreateTranslation(at);

    /// <summary>
    /// A surface of revolution about the Y axis: <paramref name="profile"/> holds (radius, height) points from
    /// one end to the other, the outside on the right of the way it runs when radius points right and height up
    /// (bottom to top along the outside). An end of radius 0 closes on the axis; any other end gets a flat cap.
    /// </summary>
    public SurfaceBuilder Revolve(ReadOnlySpan<Vector2> profile, int segments, Matrix4x4? place = null)
    {
        if (profile.Length < 2)
        {
            throw new ArgumentException("a profile needs two points at least");
        }
        segments = Math.Max(3, segments);
        var m = place ?? Matrix4x4.Identity;
        int count = profile.Length;
        var rings = new int[count];
        for (int k = 0; k < count; k++)
        {
            var n2 = ProfileNormal(profile, k, closed: false);
            var pk = profile[k];
            rings[k] = _p.Count;
            if (pk.X <= 1e-6f)
            {
                Add(new Vector3(0, pk.Y, 0), new Vector3(0, MathF.Sign(n2.Y == 0 ? (k == 0 ? -1 : 1) : n2.Y), 0), m);
                continue;
            }
            for (int s = 0; s < segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                Add(d * pk.X + new Vector3(0, pk.Y, 0), d * n2.X + new Vector3(0, n2.Y, 0), m);
            }
        }
        for (int k = 0; k + 1 < count; k++)
        {
            bool poleA = profile[k].X <= 1e-6f, poleB = profile[k + 1].X <= 1e-6f;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                int a0 = poleA ? rings[k] : rings[k] + s, a1 = poleA ? rings[k] : rings[k] + s1;
                int b0 = poleB ? rings[k + 1] : rings[k + 1] + s, b1 = poleB ? rings[k + 1] : rings[k + 1] + s1;
                Tri(a0, b0, b1);
                Tri(a0, b1, a1);
            }
        }
        Cap(profile, segments, first: true, m);
        Cap(profile, segments, first: false, m);
        return this;
    }

    private void Cap(ReadOnlySpan<Vector2> profile, int segments, bool first, Matrix4x4 m)
    {
        var end = first ? profile[0] : profile[^1];
        if (end.X <= 1e-6f)
        {
            return;
        }
        // The profile runs bottom to top overall: the cap at its start faces down, the one at its end up.
        float rise = profile[^1].Y - profile[0].Y;
        float up = (rise >= 0 ? 1 : -1) * (first ? -1 : 1);
        var normal = new Vector3(0, up, 0);
        int centre = _p.Count;
        Add(new Vector3(0, end.Y, 0), normal, m);
        int rim = _p.Count;
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.Tau * s / segments;
            Add(new Vector3(MathF.Cos(a) * end.X, end.Y, MathF.Sin(a) * end.X), normal, m);
        }
        for (int s = 0; s < segments; s++)
        {
            Tri(centre, rim + s, rim + (s + 1) % segments);
        }
    }

    /// <summary>An ellipsoid of the given radii about <paramref name="centre"/>.</summary>
    public SurfaceBuilder Ellipsoid(Vector3 centre, Vector3 radii, int segments, Vector3 euler = default)
    {
        int rings = Math.Max(3, segments / 2);
        var profile = new Vector2[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float phi = MathF.PI * k / rings;
            profile[k] = new Vector2(MathF.Sin(phi), -MathF.Cos(phi));
        }
        return Revolve(profile, segments, Place(centre, euler, radii));
    }

    /// <summary>
    /// A closed <paramref name="section"/> (x to the side, y up, either way round) carried along
    /// <paramref name="path"/>, stretched at each path point by <paramref name="scale"/> (x, y), the ends capped.
    /// The section's y follows <paramref name="up"/> as far as the path allows.
    /// </summary>
    public SurfaceBuilder Sweep(ReadOnlySpan<Vector2> section, ReadOnlySpan<Vector3> path, ReadOnlySpan<Vector2> scale, Vector3 up, Matrix4x4? place = null, bool caps = true)
    {
        if (section.Length < 3 || path.Length < 2 || scale.Length != path.Length)
        {
            throw new ArgumentException("a sweep needs a section of three points, a path of two and a scale a path point");
        }
        var m = place ?? Matrix4x4.Identity;
        float area = 0;
        for (int k = 0; k < section.Length; k++)
        {
            var a = section[k];
            var b = section[(k + 1) % section.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float outward = area >= 0 ? 1 : -1;
        int n = section.Length;
        var tangents = new Vector3[path.Length];
        var ups = new Vector3[path.Length];
        for (int j = 0; j < path.Length; j++)
        {
            var t = j == 0 ? path[1] - path[0] : j == path.Length - 1 ? path[j] - path[j - 1] : path[j + 1] - path[j - 1];
            t = Vector3.Normalize(t);
            // The up of each frame is the last one's, turned no more than the path turns.
            var u = j == 0 ? up : ups[j - 1];
            u -= t * Vector3.Dot(u, t);
            if (u.LengthSquared() < 1e-8f)
            {
                u = Vector3.Cross(t, MathF.Abs(t.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            }
            tangents[j] = t;
            ups[j] = Vector3.Normalize(u);
        }
        int first = _p.Count;
        for (int j = 0; j < path.Length; j++)
        {
            var t = tangents[j];
            var u = ups[j];
            var x = Vector3.Cross(u, t);
            var sc = scale[j];
            for (int k = 0; k < n; k++)
            {
                var s = section[k];
                var n2 = ProfileNormal(section, k, closed: true) * outward;
                var pos = path[j] + x * (s.X * sc.X) + u * (s.Y * sc.Y);
                var nor = x * (n2.X / MathF.Max(sc.X, 1e-5f)) + u * (n2.Y / MathF.Max(sc.Y, 1e-5f));
                Add(pos, nor, m);
            }
        }
        for (int j = 0; j + 1 < path.Length; j++)
        {
            for (int k = 0; k < n; k++)
            {
                int k1 = (k + 1) % n;
                int a0 = first + j * n + k, a1 = first + j * n + k1;
                int b0 = a0 + n, b1 = a1 + n;
                Tri(a0, b0, b1);
                Tri(a0, b1, a1);
            }
        }
        if (caps)
        {
            for (int end = 0; end < 2; end++)
            {
                int j = end == 0 ? 0 : path.Length - 1;
                var normal = end == 0 ? -tangents[0] : tangents[^1];
                var x = Vector3.Cross(ups[j], tangents[j]);
                var centreLocal = Vector2.Zero;
                foreach (var s in section)
                {
                    centreLocal += s;
                }
                centreLocal /= n;
                int centre = _p.Count;
                Add(path[j] + x * (centreLocal.X * scale[j].X) + ups[j] * (centreLocal.Y * scale[j].Y), normal, m);
                int rim = _p.Count;
                for (int k = 0; k < n; k++)
                {
                    Add(_pRaw[first + j * n + k], normal, m);
                }
                for (int k = 0; k < n; k++)
                {
                    Tri(centre, rim + k, rim + (k + 1) % n);
                }
            }
        }
        return this;
    }

    /// <summary>A round tube through <paramref name="path"/> with a radius at each point, the ends closed.</summary>
    public SurfaceBuilder Tube(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int segments, Vector3 up, Matrix4x4? place = null)
    {
        var circle = new Vector2[Math.Max(3, segments)];
        for (int k = 0; k < circle.Length; k++)
        {
            float a = MathF.Tau * k / circle.Length;
            circle[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        var scale = new Vector2[radii.Length];
        for (int j = 0; j < radii.Length; j++)
        {
            scale[j] = new Vector2(radii[j]);
        }
        return Sweep(circle, path, scale, up, place);
    }

    /// <summary>
    /// A box of <paramref name="size"/> centred on the origin whose edges and corners are rounded to
    /// <paramref name="radius"/> in <paramref name="arcSegments"/> steps (1 bevels them).
    /// </summary>
    public SurfaceBuilder RoundedBox(Vector3 size, float radius, int arcSegments, Matrix4x4? place = null)
    {
        var m = place ?? Matrix4x4.Identity;
        var half = size / 2;
        radius = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.999f);
        var inner = half - new Vector3(radius);
        arcSegments = Math.Max(1, arcSegments);
        // Along each axis: the arc's steps at both ends, the flat middle between them.
        float[] Steps(float inr)
        {
            var list = new List<float>();
            for (int k = 0; k <= arcSegments; k++)
            {
                float a = MathF.PI / 2 * k / arcSegments;
                list.Add(-inr - radius * MathF.Cos(a));
            }
            for (int k = arcSegments; k >= 0; k--)
            {
                float a = MathF.PI / 2 * k / arcSegments;
                list.Add(inr + radius * MathF.Cos(a));
            }
            return list.ToArray();
        }
        var steps = new[] { Steps(inner.X), Steps(inner.Y), Steps(inner.Z) };
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                int ua = (axis + 1) % 3, va = (axis + 2) % 3;
                var us = steps[ua];
                var vs = steps[va];
                int first = _p.Count;
                for (int a = 0; a < us.Length; a++)
                {
                    for (int b = 0; b < vs.Length; b++)
                    {
                        var q = Vector3.Zero;
                        q[axis] = sign * half[axis];
                        q[ua] = us[a];
                        q[va] = vs[b];
                        var clamped = Vector3.Clamp(q, -inner, inner);
                        var d = q - clamped;
                        // Points on the flat of the face keep its normal; on an edge or corner they lie on the arc.
                        var dir = new Vector3(
                            MathF.Abs(d.X) > 1e-6f ? d.X : 0,
                            MathF.Abs(d.Y) > 1e-6f ? d.Y : 0,
                            MathF.Abs(d.Z) > 1e-6f ? d.Z : 0);
                        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Axis(axis, sign);
                        var pos = clamped + dir * radius;
                        Add(pos, dir, m);
                    }
                }
                for (int a = 0; a + 1 < us.Length; a++)
                {
                    for (int b = 0; b + 1 < vs.Length; b++)
                    {
                        int i00 = first + a * vs.Length + b;
                        int i01 = i00 + 1;
                        int i10 = i00 + vs.Length;
                        int i11 = i10 + 1;
                        Tri(i00, i10, i11);
                        Tri(i00, i11, i01);
                    }
                }
            }
        }
        return this;
    }

    private static Vector3 Axis(int axis, int sign)
    {
        var v = Vector3.Zero;
        v[axis] = sign;
        return v;
    }

    /// <summary>
    /// Where corners of different parts meet at one place with normals less than about 70° apart, they
    /// take the average: the joint between a sleeve and its hand, a head and its neck, shades as one surface.
    /// </summary>
    public SurfaceBuilder Weld(float tolerance = 1e-3f)
    {
        var groups = new Dictionary<(long, long, long), List<int>>();
        float inv = 1f / tolerance;
        for (int i = 0; i < _p.Count; i++)
        {
            var p = _p[i];
            var key = ((long)MathF.Round(p.X * inv), (long)MathF.Round(p.Y * inv), (long)MathF.Round(p.Z * inv));
            if (!groups.TryGetValue(key, out var g))
            {
                groups[key] = g = new List<int>();
            }
            g.Add(i);
        }
        var merged = new Vector3[_n.Count];
        for (int i = 0; i < _n.Count; i++)
        {
            merged[i] = _n[i];
        }
        foreach (var g in groups.Values)
        {
            if (g.Count < 2)
            {
                continue;
            }
            foreach (int i in g)
            {
                var sum = Vector3.Zero;
                foreach (int j in g)
                {
                    if (Vector3.Dot(_n[i], _n[j]) > 0.34f)
                    {
                        sum += _n[j];
                    }
                }
                merged[i] = Vector3.Normalize(sum);
            }
        }
        for (int i = 0; i < _n.Count; i++)
        {
            _n[i] = merged[i];
        }
        return this;
    }

    /// <summary>
    /// Moves every corner made since <paramref name="from"/> (a <see cref="VertexCount"/> taken before) and
    /// shades them again from their new triangles: a brow pushed out, sockets pressed in, folds in a hem.
    /// </summary>
    public SurfaceBuilder Deform(Func<Vector3, Vector3> move, int from = 0)
    {
        for (int i = from; i < _p.Count; i++)
        {
            _p[i] = move(_p[i]);
        }
        var sum = new Vector3[_p.Count - from];
        for (int t = 0; t < _i.Count; t += 3)
        {
            int a = _i[t], b = _i[t + 1], c = _i[t + 2];
            if (a < from && b < from && c < from)
            {
                continue;
            }
            // Area-weighted: the cross product's length is twice the triangle's area.
            var face = Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]);
            foreach (int k in (ReadOnlySpan<int>)[a, b, c])
            {
                if (k >= from)
                {
                    sum[k - from] += face;
                }
            }
        }
        for (int i = 0; i < sum.Length; i++)
        {
            if (sum[i].LengthSquared() > 1e-20f)
            {
                _n[from + i] = Vector3.Normalize(sum[i]);
            }
        }
        return this;
    }

    /// <summary>Another builder's parts, placed by <paramref name="place"/>.</summary>
    public SurfaceBuilder Include(SurfaceMesh part, Matrix4x4 place)
    {
        int first = _p.Count;
        var normalMatrix = NormalMatrix(place);
        for (int i = 0; i < part.Positions.Length; i++)
        {
            _p.Add(Vector3.Transform(part.Positions[i], place));
            _pRaw.Add(part.Positions[i]);
            _n.Add(SafeNormal(Vector3.TransformNormal(part.Normals[i], normalMatrix)));
            _s.Add(part.Shades?[i] ?? 1f);
        }
        for (int t = 0; t < part.Indices.Length; t += 3)
        {
            Tri(first + part.Indices[t], first + part.Indices[t + 1], first + part.Indices[t + 2]);
        }
        return this;
    }

    public SurfaceMesh Build() => new(_p.ToArray(), _n.ToArray(), _i.ToArray(), _s.Exists(v => v < 1f) ? _s.ToArray() : null);

    /// <summary>Darkens the corners made since <paramref name="from"/> by <paramref name="shade"/> of their place (1 leaves a corner as lit as ever).</summary>
    public SurfaceBuilder Shade(Func<Vector3, float> shade, int from = 0)
    {
        for (int i = from; i < _p.Count; i++)
        {
            _s[i] = Math.Clamp(_s[i] * shade(_p[i]), 0f, 1f);
        }
        return this;
    }

    // Positions before the part's matrix, for parts (caps) that reuse corners of the same part.
    private readonly List<Vector3> _pRaw = new();

    private void Add(Vector3 local, Vector3 normal, Matrix4x4 m)
    {
        _pRaw.Add(local);
        _p.Add(Vector3.Transform(local, m));
        _n.Add(SafeNormal(Vector3.TransformNormal(normal, NormalMatrix(m))));
        _s.Add(1f);
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;

    private static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;

    /// <summary>A triangle facing the way its corners' normals point; a triangle with no area is left out.</summary>
    private void Tri(int a, int b, int c)
    {
        var face = Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]);
        if (face.LengthSquared() < 1e-16f)
        {
            return;
        }
        if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0)
        {
            (b, c) = (c, b);
        }
        _i.Add(a);
        _i.Add(b);
        _i.Add(c);
    }

    /// <summary>
    /// The outward normal of a 2D line at point <paramref name="k"/> (on the right of the way it runs); a point
    /// repeated next to itself is a sharp edge, each copy taking the normal of its own side.
    /// </summary>
    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> line, int k, bool closed)
    {
        int n = line.Length;
        int prev = closed ? (k - 1 + n) % n : Math.Max(0, k - 1);
        int next = closed ? (k + 1) % n : Math.Min(n - 1, k + 1);
        if (Vector2.DistanceSquared(line[prev], line[k]) < 1e-12f)
        {
            prev = k;
        }
        if (Vector2.DistanceSquared(line[next], line[k]) < 1e-12f)
        {
            next = k;
        }
        var t = line[next] - line[prev];
        if (t.LengthSquared() < 1e-12f)
        {
            return Vector2.UnitY;
        }
        t = Vector2.Normalize(t);
        return new Vector2(t.Y, -t.X);
    }
}
