using System.Numerics;
using System.Runtime.InteropServices;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Every mesh renderer of the scene in one vertex buffer, so the world draws in a few calls.
/// Renderers are ordered by where they stand, so the visible part of the house is a handful of
/// contiguous runs; a renderer that moves or changes its material rewrites only its own vertices.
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
    }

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

    private sealed class FarToNear : IComparer<Slot>
    {
        public Vector3 Eye;

        public int Compare(Slot? a, Slot? b) =>
            Vector3.DistanceSquared(b!.Center, Eye).CompareTo(Vector3.DistanceSquared(a!.Center, Eye));
    }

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
    /// into view: a hunter walking in another room costs nothing.
    /// </summary>
    public void Update(Scene scene, int roundSegments, ReadOnlySpan<Vector4> planes, Vector3 eyeGl, float maxDistance)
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
        foreach (var s in _slots)
        {
            var r = s.Renderer;
            if (!r.visible || !r.IsActiveAndEnabled)
            {
                continue;
            }
            int version = r.Node.Version;
            if (version == s.NodeVersion && s.Written && s.State == MaterialState.Of(r))
            {
                continue;
            }
            var mesh = _shapes.Get(r, out var scale);
            if (mesh.VertexCount != s.Count)
            {
                Rebuild(scene);
                return;
            }
            if (planes.Length > 0 && !InView(r, mesh, scale, planes, eyeGl, maxDistance))
            {
                s.Stale = true;
                continue;
            }
            WriteSlot(s, mesh, scale);
        }
        Upload();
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
        _vertexCount = total;
        if (_cpu.Length < total * VertexWriter.Stride)
        {
            _cpu = new float[(int)(total * 1.25f + 1024) * VertexWriter.Stride];
        }
        foreach (var s in _slots)
        {
            var mesh = _shapes.Get(s.Renderer, out var scale);
            WriteSlot(s, mesh, scale);
        }
        EnsureGpuBuffer();
        Upload();
    }

    private void WriteSlot(Slot s, ShapeMesh mesh, Vector3 scale)
    {
        var r = s.Renderer;
        VertexWriter.Write(r, mesh, scale, _cpu.AsSpan(s.First * VertexWriter.Stride, s.Count * VertexWriter.Stride), out s.Center, out s.Radius);
        s.NodeVersion = r.Node.Version;
        s.State = MaterialState.Of(r);
        s.Written = true;
        s.Stale = false;
        _dirtyMin = Math.Min(_dirtyMin, s.First);
        _dirtyMax = Math.Max(_dirtyMax, s.First + s.Count);
        _dirtyRuns.Add((s.First, s.First + s.Count));
        _dirtyCount += s.Count;
    }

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
            if (s.Radius >= OccluderRadius)
            {
                Extend(ref occ, s, d, _occluders);
            }
            if (run.First >= 0 && s.First == run.First + run.Count)
            {
                run.Count += s.Count;
                run.Near = MathF.Min(run.Near, d);
            }
            else
            {
                if (run.First >= 0)
                {
                    _runs.Add(run);
                }
                run = new Run { First = s.First, Count = s.Count, Near = d };
            }
        }
        if (run.First >= 0)
        {
            _runs.Add(run);
        }
        if (occ.First >= 0)
        {
            _occluders.Add(occ);
        }
        // Near runs first, so hidden surfaces behind them fail the depth test before they are lit.
        _runs.Sort(_nearFirst);
        _farToNear.Eye = eyeGl;
        _transparent.Sort(_farToNear);
    }

    /// <summary>Shapes at least this big (bounding radius, metres) go into the depth pass: walls, floors, big furniture.</summary>
    private const float OccluderRadius = 0.9f;

    private static void Extend(ref Run run, Slot s, float near, List<Run> into)
    {
        if (run.First >= 0 && s.First == run.First + run.Count)
        {
            run.Count += s.Count;
            run.Near = MathF.Min(run.Near, near);
            return;
        }
        if (run.First >= 0)
        {
            into.Add(run);
        }
        run = new Run { First = s.First, Count = s.Count, Near = near };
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
        foreach (var s in _transparent)
        {
            Rlgl.DrawVertexArray(s.First, s.Count);
        }
        Rlgl.DisableVertexArray();
        LastDrawCalls += _transparent.Count;
    }

    public void DrawHeld()
    {
        Rlgl.EnableVertexArray(_vao);
        foreach (var s in _held)
        {
            Rlgl.DrawVertexArray(s.First, s.Count);
        }
        Rlgl.DisableVertexArray();
        LastDrawCalls += _held.Count;
    }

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
