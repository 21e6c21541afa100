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
    }

    private sealed class FarToNear : IComparer<Slot>
    {
        public Vector3 Eye;

        public int Compare(Slot? a, Slot? b) =>
            Vector3.DistanceSquared(b!.Center, Eye).CompareTo(Vector3.DistanceSquared(a!.Center, Eye));
    }

    private readonly FarToNear _farToNear = new();
    private readonly ShapeLibrary _shapes = new();
    private readonly List<Slot> _slots = new();
    private readonly List<Slot> _transparent = new();
    private readonly List<Slot> _held = new();
    private readonly List<(int First, int Count)> _runs = new();
    private float[] _cpu = Array.Empty<float>();
    private int _vertexCount;
    private int _capacity;
    private uint _vao;
    private uint _vbo;
    private Scene? _scene;
    private int _componentCount = -1;
    private int _dirtyMin = int.MaxValue;
    private int _dirtyMax = -1;

    public int VertexCount => _vertexCount;
    public int RendererCount => _slots.Count;
    public int LastDrawCalls { get; private set; }

    /// <summary>Follows the scene: re-collects renderers when the scene or its components change, rewrites moved ones.</summary>
    public void Update(Scene scene)
    {
        bool rebuild = scene != _scene || scene.Components.Count != _componentCount;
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
            var mesh = _shapes.Get(r.shape, r.size, out var scale);
            if (mesh.VertexCount != s.Count)
            {
                Rebuild(scene);
                return;
            }
            WriteSlot(s, mesh, scale);
        }
        Upload();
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
            var mesh = _shapes.Get(s.Renderer.shape, s.Renderer.size, out _);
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
            var mesh = _shapes.Get(s.Renderer.shape, s.Renderer.size, out var scale);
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
        _dirtyMin = Math.Min(_dirtyMin, s.First);
        _dirtyMax = Math.Max(_dirtyMax, s.First + s.Count);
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
        if (_dirtyMax <= _dirtyMin || _vbo == 0)
        {
            _dirtyMin = int.MaxValue;
            _dirtyMax = -1;
            return;
        }
        int floatOffset = _dirtyMin * VertexWriter.Stride;
        int floats = (_dirtyMax - _dirtyMin) * VertexWriter.Stride;
        fixed (float* p = _cpu)
        {
            Rlgl.UpdateVertexBuffer(_vbo, p + floatOffset, floats * sizeof(float), floatOffset * sizeof(float));
        }
        _dirtyMin = int.MaxValue;
        _dirtyMax = -1;
    }

    /// <summary>
    /// Sorts this frame's visible renderers into opaque runs, see-through ones (far to near) and held ones.
    /// </summary>
    public void Cull(ReadOnlySpan<Vector4> planes, Vector3 eyeGl, float maxDistance)
    {
        _runs.Clear();
        _transparent.Clear();
        _held.Clear();
        int runStart = -1, runEnd = -1;
        float max2 = maxDistance * maxDistance;
        foreach (var s in _slots)
        {
            var r = s.Renderer;
            bool drawn = r.visible && s.Written && r.IsActiveAndEnabled;
            bool opaque = false;
            if (drawn)
            {
                if (IsHeld(r.Object))
                {
                    _held.Add(s);
                    drawn = false;
                }
                else
                {
                    float d = Vector3.Distance(s.Center, eyeGl) - s.Radius;
                    drawn = d * MathF.Abs(d) < max2 && ViewMath.SphereVisible(planes, s.Center, s.Radius);
                    if (drawn && r.color.W < 0.995f)
                    {
                        _transparent.Add(s);
                    }
                    else
                    {
                        opaque = drawn;
                    }
                }
            }
            if (opaque)
            {
                if (runStart >= 0 && s.First == runEnd)
                {
                    runEnd += s.Count;
                }
                else
                {
                    if (runStart >= 0)
                    {
                        _runs.Add((runStart, runEnd - runStart));
                    }
                    runStart = s.First;
                    runEnd = s.First + s.Count;
                }
            }
        }
        if (runStart >= 0)
        {
            _runs.Add((runStart, runEnd - runStart));
        }
        _farToNear.Eye = eyeGl;
        _transparent.Sort(_farToNear);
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
        foreach (var (first, count) in _runs)
        {
            Rlgl.DrawVertexArray(first, count);
        }
        Rlgl.DisableVertexArray();
        LastDrawCalls = _runs.Count;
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
