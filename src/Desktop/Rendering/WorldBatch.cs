using System.Numerics;
using System.Runtime.InteropServices;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Every mesh renderer of the scene in one vertex buffer, so the world draws in a few calls.
/// Renderers are ordered by where they stand, so the visible part of the house is a handful of
/// contiguous runs; a renderer that moves or changes its material rewrites only its own vertices.
/// A modelled surface also has a coarse copy (see <see cref="SurfaceSimplifier"/>), kept after all the
/// full ones in the same order, which is drawn instead once the view is so far that a cell of it is
/// smaller than a pixel: a figure across the yard costs a fraction of its triangles.
/// </summary>
public sealed unsafe class WorldBatch : IDisposable
{
    private const int HeldLayer = 6;

    private sealed class Slot
    {
        public required MeshRenderer Renderer;
        public int First;
        public int Count;
        public int NodeVersion = -1;
        public MaterialState State;
        public bool Written;
        public Vector3 Center;
        public float Radius;
        /// <summary>Moved or changed while out of view: its vertices wait until it comes into view.</summary>
        public bool Stale;
        /// <summary>The coarse copy's place in the buffer (none when <see cref="CoarseCount"/> is 0).</summary>
        public int CoarseFirst;
        public int CoarseCount;
        /// <summary>The coarse copy's cell in the world (metres), as last written.</summary>
        public float CoarseCell;
        /// <summary>The coarse copy is the one drawn (and the one written when it moves).</summary>
        public bool Far;
        /// <summary>Both copies hold where it stands now (it has not moved since both were written).</summary>
        public bool BothWritten;

        public int DrawFirst => Far ? CoarseFirst : First;
        public int DrawCount => Far ? CoarseCount : Count;
    }

    /// <summary>
    /// A contiguous vertex range for one draw call. First is -1 while no run is open; Near goes
    /// negative when the eye is inside a bounding sphere.
    /// </summary>
    private struct Run
    {
        public int First;
        public int Count;
        public float Near;
    }

    private sealed class NearFirst : IComparer<Run>
    {
        public int Compare(Run a, Run b) => a.Near.CompareTo(b.Near);
    }

    /// <summary>
    /// Compares b with a, so the farthest comes first. Eye must be set before sorting.
    /// </summary>
    private sealed class FarToNear : IComparer<Slot>
    {
        public Vector3 Eye;

        public int Compare(Slot? a, Slot? b) =>
            Vector3.DistanceSquared(b!.Center, Eye).CompareTo(Vector3.DistanceSquared(a!.Center, Eye));
    }

    /// <summary>What a cell of a coarse copy may span, in pixels, where the copy takes over from the full surface.</summary>
    private const float CoarsePixels = 1f;

    private readonly FarToNear _farToNear = new();
    private ShapeLibrary _shapes = new();
    private readonly List<Slot> _slots = new();
    private readonly List<Slot> _transparent = new();
    private readonly List<Slot> _held = new();
    private readonly List<Run> _runs = new();
    private readonly List<Run> _occluders = new();
    private readonly NearFirst _nearFirst = new();
    private float[] _cpu = Array.Empty<float>();
    private int _vertexCount;
    private int _capacity;
    private uint _vao;
    private uint _vbo;
    private Scene? _scene;
    private int _componentCount = -1;
    private int _dirtyMin = int.MaxValue;
    private int _dirtyMax = -1;
    // The rewritten slots of this frame, so that two far apart do not send all that lies between them.
    private readonly List<(int First, int End)> _dirtyRuns = new();
    private int _dirtyCount;

    public int VertexCount => _vertexCount;

    public string ShapeStats()
    {
        var counts = new Dictionary<string, (int N, int V)>();
        foreach (var sl in _slots)
        {
            string k = sl.Renderer.shape.ToString();
            counts.TryGetValue(k, out var c);
            counts[k] = (c.N + 1, c.V + sl.Count);
        }
        return string.Join(", ", counts.Select(kv => $"{kv.Key} {kv.Value.N}x {kv.Value.V}v"));
    }
    public int RendererCount => _slots.Count;
    public int LastDrawCalls { get; private set; }
    public int LastDrawnVertices { get; private set; }

    /// <summary>
    /// Follows the scene: re-collects renderers when the scene or its components change, rewrites moved ones.
    /// A renderer that moved where the view cannot see it (outside <paramref name="planes"/> or beyond
    /// <paramref name="maxDistance"/> of <paramref name="eyeGl"/>) is left stale, and not drawn, until it comes
    /// into view: a hunter walking in another room costs nothing. A modelled surface further than its coarse
    /// copy's cell spans <see cref="CoarsePixels"/> (at <paramref name="pixelAngle"/>, radians a pixel) is drawn,
    /// and written, coarse.
    /// </summary>
    public void Update(Scene scene, int roundSegments, ReadOnlySpan<Vector4> planes, Vector3 eyeGl, float maxDistance, float pixelAngle = 0)
    {
        bool rebuild = scene != _scene || scene.Components.Count != _componentCount;
        if (roundSegments != _shapes.Segments)
        {
            _shapes = new ShapeLibrary(roundSegments, Math.Max(4, roundSegments * 2 / 3));
            rebuild = true;
        }
        if (!rebuild)
        {
            foreach (var s in _slots)
            {
                if (!s.Renderer.IsAttached || s.Renderer.Object.IsDestroyed)
                {
                    rebuild = true;
                    break;
                }
            }
        }
        if (rebuild)
        {
            Rebuild(scene);
            return;
        }
        // Beyond this many cells' widths a coarse copy's cell spans less than CoarsePixels.
        float cellsAway = pixelAngle > 0 ? 1f / (CoarsePixels * pixelAngle) : float.PositiveInfinity;
        foreach (var s in _slots)
        {
            var r = s.Renderer;
            if (!r.visible || !r.IsActiveAndEnabled)
            {
                continue;
            }
            int version = r.Node.Version;
            bool moved = version != s.NodeVersion || !s.Written || s.State != MaterialState.Of(r);
            bool far = s.CoarseCount > 0 && IsFar(s, eyeGl, cellsAway);
            if (!moved)
            {
                if (far == s.Far)
                {
                    continue;
                }
                if (s.BothWritten)
                {
                    s.Far = far;
                    continue;
                }
            }
            var mesh = _shapes.Get(r, out var scale);
            if (mesh.VertexCount != s.Count)
            {
                Rebuild(scene);
                return;
            }
            if (planes.Length > 0 && !InView(r, mesh, scale, planes, eyeGl, maxDistance))
            {
                // A renderer standing still keeps the copy it has until it is seen again.
                s.Stale |= moved;
                continue;
            }
            s.BothWritten = !moved;
            s.Far = far;
            WriteSlot(s, far ? _shapes.Coarse(r)! : mesh, scale);
        }
        Upload();
    }

    /// <summary>Whether the eye is far enough from the renderer (where it stands now) for its coarse copy.</summary>
    private static bool IsFar(Slot s, Vector3 eyeGl, float cellsAway)
    {
        var p = s.Renderer.Node.Position;
        float d = Vector3.Distance(new Vector3(p.X, p.Y, -p.Z), eyeGl) - s.Radius;
        return d > s.CoarseCell * cellsAway;
    }

    /// <summary>Where the renderer's bounding sphere is now (not where its vertices were last written), seen or not.</summary>
    private static bool InView(MeshRenderer r, ShapeMesh mesh, Vector3 shapeScale, ReadOnlySpan<Vector4> planes, Vector3 eyeGl, float maxDistance)
    {
        var node = r.Node;
        var nodeScale = node.LocalScale;
        var scale = shapeScale * nodeScale;
        var c = node.Position + Vector3.Transform(r.offset * nodeScale, node.Rotation);
        var centre = new Vector3(c.X, c.Y, -c.Z);
        float radius = mesh.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))) + 0.05f;
        float d = Vector3.Distance(centre, eyeGl) - radius;
        return d < maxDistance && ViewMath.SphereVisible(planes, centre, radius);
    }

    private void Rebuild(Scene scene)
    {
        _scene = scene;
        _componentCount = scene.Components.Count;
        _slots.Clear();
        foreach (var c in scene.Components)
        {
            if (c is MeshRenderer r && !r.Object.IsDestroyed)
            {
                _slots.Add(new Slot { Renderer = r });
            }
        }
        // Spatial order: cells of four metres along X, then Z, so what one view sees is mostly contiguous.
        _slots.Sort((a, b) =>
        {
            var pa = a.Renderer.Node.Position;
            var pb = b.Renderer.Node.Position;
            int c = MathF.Floor(pa.X / 4f).CompareTo(MathF.Floor(pb.X / 4f));
            if (c == 0)
            {
                c = MathF.Floor(pa.Z / 4f).CompareTo(MathF.Floor(pb.Z / 4f));
            }
            return c != 0 ? c : a.Renderer.Object.Id.CompareTo(b.Renderer.Object.Id);
        });
        int total = 0;
        foreach (var s in _slots)
        {
            var mesh = _shapes.Get(s.Renderer, out _);
            s.First = total;
            s.Count = mesh.VertexCount;
            total += s.Count;
        }
        // The coarse copies after all the full ones, in the same order, so that neighbours still make one run.
        _shapes.PrepareCoarse(_slots.Select(s => s.Renderer));
        foreach (var s in _slots)
        {
            s.CoarseFirst = total;
            s.CoarseCount = _shapes.Coarse(s.Renderer)?.VertexCount ?? 0;
            total += s.CoarseCount;
        }
        _vertexCount = total;
        if (_cpu.Length < total * VertexWriter.Stride)
        {
            _cpu = new float[(int)(total * 1.25f + 1024) * VertexWriter.Stride];
        }
        foreach (var s in _slots)
        {
            var mesh = _shapes.Get(s.Renderer, out var scale);
            if (_shapes.Coarse(s.Renderer) is { } coarse)
            {
                s.Far = true;
                WriteSlot(s, coarse, scale);
            }
            s.Far = false;
            s.BothWritten = true;
            WriteSlot(s, mesh, scale);
        }
        EnsureGpuBuffer();
        Upload();
    }

    /// <summary>Writes the copy the slot draws (<see cref="Slot.Far"/>) from <paramref name="mesh"/>.</summary>
    private void WriteSlot(Slot s, ShapeMesh mesh, Vector3 scale)
    {
        var r = s.Renderer;
        int first = s.DrawFirst, count = s.DrawCount;
        VertexWriter.Write(r, mesh, scale, _cpu.AsSpan(first * VertexWriter.Stride, count * VertexWriter.Stride), out s.Center, out float radius);
        if (!s.Far)
        {
            // The full surface's bounds hold the coarse copy too (its corners are means of the full one's).
            s.Radius = radius;
        }
        if (s.CoarseCount > 0)
        {
            var ns = r.Node.LocalScale * scale;
            s.CoarseCell = ShapeLibrary.CoarseCell * MathF.Max(MathF.Abs(ns.X), MathF.Max(MathF.Abs(ns.Y), MathF.Abs(ns.Z)));
        }
        s.NodeVersion = r.Node.Version;
        s.State = MaterialState.Of(r);
        s.Written = true;
        s.Stale = false;
        _dirtyMin = Math.Min(_dirtyMin, first);
        _dirtyMax = Math.Max(_dirtyMax, first + count);
        _dirtyRuns.Add((first, first + count));
        _dirtyCount += count;
    }

    /// <summary>
    /// Matches the GPU buffer to the whole of _cpu, spare room included, so an existing one is
    /// replaced only after _cpu has grown.
    /// </summary>
    private void EnsureGpuBuffer()
    {
        int needed = _cpu.Length / VertexWriter.Stride;
        if (_vao != 0 && _capacity >= needed)
        {
            return;
        }
        FreeGpu();
        _capacity = needed;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* p = _cpu)
        {
            _vbo = Rlgl.LoadVertexBuffer(p, _capacity * VertexWriter.Stride * sizeof(float), true);
        }
        int stride = VertexWriter.Stride * sizeof(float);
        const int glFloat = 0x1406;
        // Offsets follow the order in VertexWriter.Write: position 0, normal 3, colour 6, pattern
        // 10, emission 13, in floats; the locations are in a different order. The vertex buffer
        // must be bound by now, because the vertex array records it with each attribute.
        Rlgl.SetVertexAttribute(0, 3, glFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, glFloat, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, glFloat, false, stride, 6 * sizeof(float));
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(1, 3, glFloat, false, stride, 10 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(4, 3, glFloat, false, stride, 13 * sizeof(float));
        Rlgl.EnableVertexAttribute(4);
        Rlgl.DisableVertexArray();
        _dirtyMin = 0;
        _dirtyMax = _vertexCount;
    }

    private void Upload()
    {
        if (_dirtyMax > _dirtyMin && _vbo != 0)
        {
            // One upload when the rewritten slots fill most of their span (or are many); else one a run.
            if (_dirtyRuns.Count > 48 || _dirtyCount * 2 >= _dirtyMax - _dirtyMin)
            {
                UploadRange(_dirtyMin, _dirtyMax);
            }
            else
            {
                _dirtyRuns.Sort();
                var (first, end) = _dirtyRuns[0];
                for (int i = 1; i < _dirtyRuns.Count; i++)
                {
                    var run = _dirtyRuns[i];
                    if (run.First <= end + 256)
                    {
                        end = Math.Max(end, run.End);
                        continue;
                    }
                    UploadRange(first, end);
                    (first, end) = run;
                }
                UploadRange(first, end);
            }
        }
        _dirtyMin = int.MaxValue;
        _dirtyMax = -1;
        _dirtyRuns.Clear();
        _dirtyCount = 0;
    }

    private void UploadRange(int first, int end)
    {
        int floatOffset = first * VertexWriter.Stride;
        int floats = (end - first) * VertexWriter.Stride;
        fixed (float* p = _cpu)
        {
            Rlgl.UpdateVertexBuffer(_vbo, p + floatOffset, floats * sizeof(float), floatOffset * sizeof(float));
        }
    }

    /// <summary>
    /// Sorts this frame's visible renderers into opaque runs, see-through ones (far to near) and held ones.
    /// </summary>
    public void Cull(ReadOnlySpan<Vector4> planes, Vector3 eyeGl, float maxDistance, float minAngularSize)
    {
        _runs.Clear();
        _occluders.Clear();
        _transparent.Clear();
        _held.Clear();
        var run = new Run { First = -1 };
        var occ = new Run { First = -1 };
        // The coarse copies lie after the full ones, so they make runs of their own.
        var coarseRun = new Run { First = -1 };
        var coarseOcc = new Run { First = -1 };
        float max2 = maxDistance * maxDistance;
        foreach (var s in _slots)
        {
            var r = s.Renderer;
            bool drawn = r.visible && s.Written && !s.Stale && r.IsActiveAndEnabled;
            if (!drawn)
            {
                continue;
            }
            if (IsHeld(r.Object))
            {
                _held.Add(s);
                continue;
            }
            float centre = Vector3.Distance(s.Center, eyeGl);
            float d = centre - s.Radius;
            if (d * MathF.Abs(d) >= max2 || s.Radius < centre * minAngularSize || !ViewMath.SphereVisible(planes, s.Center, s.Radius))
            {
                continue;
            }
            if (r.color.W < 0.995f)
            {
                _transparent.Add(s);
                continue;
            }
            if (s.Far)
            {
                if (s.Radius >= OccluderRadius)
                {
                    Extend(ref coarseOcc, s, d, _occluders);
                }
                Extend(ref coarseRun, s, d, _runs);
                continue;
            }
            if (s.Radius >= OccluderRadius)
            {
                Extend(ref occ, s, d, _occluders);
            }
            Extend(ref run, s, d, _runs);
        }
        Close(run, _runs);
        Close(coarseRun, _runs);
        Close(occ, _occluders);
        Close(coarseOcc, _occluders);
        // Near runs first, so hidden surfaces behind them fail the depth test before they are lit.
        _runs.Sort(_nearFirst);
        _farToNear.Eye = eyeGl;
        _transparent.Sort(_farToNear);
    }

    /// <summary>Shapes at least this big (bounding radius, metres) go into the depth pass: walls, floors, big furniture.</summary>
    private const float OccluderRadius = 0.9f;

    private static void Close(Run run, List<Run> into)
    {
        if (run.First >= 0)
        {
            into.Add(run);
        }
    }

    private static void Extend(ref Run run, Slot s, float near, List<Run> into)
    {
        if (run.First >= 0 && s.DrawFirst == run.First + run.Count)
        {
            run.Count += s.DrawCount;
            run.Near = MathF.Min(run.Near, near);
            return;
        }
        if (run.First >= 0)
        {
            into.Add(run);
        }
        run = new Run { First = s.DrawFirst, Count = s.DrawCount, Near = near };
    }

    /// <summary>The depth pass: only the big shapes, which hide most of what lies behind them.</summary>
    public void DrawOccluders()
    {
        Rlgl.EnableVertexArray(_vao);
        foreach (var run in _occluders)
        {
            Rlgl.DrawVertexArray(run.First, run.Count);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Walks up to the root, so a child of a held object counts as held whatever its own layer.
    /// </summary>
    private static bool IsHeld(SceneObject obj)
    {
        for (var n = obj.Node; n != null; n = n.Parent)
        {
            if (n.Object.Layer == HeldLayer)
            {
                return true;
            }
        }
        return false;
    }

    public bool HasTransparent => _transparent.Count > 0;
    public bool HasHeld => _held.Count > 0;

    /// <summary>
    /// Sets the draw count that DrawTransparent and DrawHeld add to, so it must run before them.
    /// The vertex count covers this pass alone.
    /// </summary>
    public void DrawOpaque()
    {
        Rlgl.EnableVertexArray(_vao);
        int drawn = 0;
        foreach (var run in _runs)
        {
            Rlgl.DrawVertexArray(run.First, run.Count);
            drawn += run.Count;
        }
        Rlgl.DisableVertexArray();
        LastDrawCalls = _runs.Count;
        LastDrawnVertices = drawn;
    }

    public void DrawTransparent()
    {
        Rlgl.EnableVertexArray(_vao);
        // Far to near; neighbours in that order that are neighbours in the buffer too go in one call.
        int first = -1, count = 0, calls = 0;
        foreach (var s in _transparent)
        {
            if (first >= 0 && s.DrawFirst == first + count)
            {
                count += s.DrawCount;
                continue;
            }
            if (first >= 0)
            {
                Rlgl.DrawVertexArray(first, count);
                calls++;
            }
            first = s.DrawFirst;
            count = s.DrawCount;
        }
        if (first >= 0)
        {
            Rlgl.DrawVertexArray(first, count);
            calls++;
        }
        Rlgl.DisableVertexArray();
        LastDrawCalls += calls;
    }

    public void DrawHeld()
    {
        Rlgl.EnableVertexArray(_vao);
        foreach (var s in _held)
        {
            Rlgl.DrawVertexArray(s.DrawFirst, s.DrawCount);
        }
        Rlgl.DisableVertexArray();
        LastDrawCalls += _held.Count;
    }

    /// <summary>
    /// Zeroing the handles makes a second call do nothing and lets EnsureGpuBuffer see that it must
    /// create new ones.
    /// </summary>
    private void FreeGpu()
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
            _vao = 0;
            _vbo = 0;
        }
    }

    public void Dispose() => FreeGpu();
}
