using System.Numerics;
using System.Runtime.CompilerServices;

namespace HollowHouse.Platform;

/// <summary>
/// A bounding-volume tree over the live colliders' bounds, for ray casts and area queries. Built when the set of
/// live colliders changes and refitted when they move; leaves hold a few colliders each.
/// </summary>
internal sealed class QueryTree
{
    private const int LeafSize = 4;

    private Vector3[] _min = Array.Empty<Vector3>();
    private Vector3[] _max = Array.Empty<Vector3>();
    // Inner node: _first = left child, _count = 0 (right child = _first + 1 is not assumed; stored in _right).
    // Leaf: _first = first item slot in _items, _count = items.
    private int[] _first = Array.Empty<int>();
    private int[] _count = Array.Empty<int>();
    private int[] _right = Array.Empty<int>();
    private int[] _items = Array.Empty<int>();
    // Where each item sits among the leaves' slots: the order an area query meets the items in.
    private int[] _slots = Array.Empty<int>();
    // Parent of each node (-1 at the root) and the leaf holding each item, for refitting only what moved.
    private int[] _parent = Array.Empty<int>();
    private int[] _leafOf = Array.Empty<int>();
    private readonly List<int> _changedLeaves = new(PhysicsWorld.WorkRoom);
    private bool[] _leafChanged = Array.Empty<bool>();
    private int _nodes;
    private Vector3[] _centers = Array.Empty<Vector3>();

    public int NodeCount => _nodes;

    /// <summary>The item's place in the order <see cref="Overlapping"/> lists items (fixed until the next build).</summary>
    public int SlotOf(int item) => _slots[item];

    /// <summary>Builds the tree over item bounds (item i has bounds mins[i]..maxs[i]).</summary>
    // Compiled optimised at its first call, in the load, not part-way through its loops in play (see FullSync).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(Vector3[] mins, Vector3[] maxs, int count)
    {
        int capacity = Math.Max(1, 2 * count);
        if (_min.Length < capacity)
        {
            _min = new Vector3[capacity];
            _max = new Vector3[capacity];
            _first = new int[capacity];
            _count = new int[capacity];
            _right = new int[capacity];
            _parent = new int[capacity];
            _leafChanged = new bool[capacity];
        }
        if (_items.Length < count)
        {
            _items = new int[count];
            _slots = new int[count];
            _leafOf = new int[count];
            _centers = new Vector3[count];
        }
        for (int i = 0; i < count; i++)
        {
            _items[i] = i;
            _centers[i] = (mins[i] + maxs[i]) * 0.5f;
        }
        _nodes = 0;
        foreach (int leaf in _changedLeaves)
        {
            _leafChanged[leaf] = false;
        }
        _changedLeaves.Clear();
        if (count == 0)
        {
            return;
        }
        BuildNode(mins, maxs, 0, count);
        _parent[0] = -1;
        for (int node = 0; node < _nodes; node++)
        {
            if (_count[node] > 0)
            {
                for (int i = _first[node]; i < _first[node] + _count[node]; i++)
                {
                    _leafOf[_items[i]] = node;
                }
            }
            else
            {
                _parent[_first[node]] = node;
                _parent[_right[node]] = node;
            }
        }
        for (int i = 0; i < count; i++)
        {
            _slots[_items[i]] = i;
        }
    }

    private int BuildNode(Vector3[] mins, Vector3[] maxs, int start, int count)
    {
        int node = _nodes++;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        var clo = new Vector3(float.MaxValue);
        var chi = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            int it = _items[i];
            lo = Vector3.Min(lo, mins[it]);
            hi = Vector3.Max(hi, maxs[it]);
            clo = Vector3.Min(clo, _centers[it]);
            chi = Vector3.Max(chi, _centers[it]);
        }
        _min[node] = lo;
        _max[node] = hi;
        if (count <= LeafSize)
        {
            _first[node] = start;
            _count[node] = count;
            return node;
        }
        var ext = chi - clo;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        float split = axis == 0 ? (clo.X + chi.X) * 0.5f : axis == 1 ? (clo.Y + chi.Y) * 0.5f : (clo.Z + chi.Z) * 0.5f;
        int mid = start;
        for (int i = start; i < start + count; i++)
        {
            var c = _centers[_items[i]];
            float v = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
            if (v < split)
            {
                (_items[i], _items[mid]) = (_items[mid], _items[i]);
                mid++;
            }
        }
        if (mid == start || mid == start + count)
        {
            mid = start + count / 2;
        }
        _count[node] = 0;
        _first[node] = BuildNode(mins, maxs, start, mid - start);
        _right[node] = BuildNode(mins, maxs, mid, start + count - mid);
        return node;
    }

    /// <summary>Recomputes every node's bounds from the items' current bounds (children are built after their parent).</summary>
    public void Refit(Vector3[] mins, Vector3[] maxs)
    {
        foreach (int leaf in _changedLeaves)
        {
            _leafChanged[leaf] = false;
        }
        _changedLeaves.Clear();
        for (int node = _nodes - 1; node >= 0; node--)
        {
            if (_count[node] > 0)
            {
                var lo = new Vector3(float.MaxValue);
                var hi = new Vector3(float.MinValue);
                int end = _first[node] + _count[node];
                for (int i = _first[node]; i < end; i++)
                {
                    lo = Vector3.Min(lo, mins[_items[i]]);
                    hi = Vector3.Max(hi, maxs[_items[i]]);
                }
                _min[node] = lo;
                _max[node] = hi;
            }
            else
            {
                int l = _first[node], r = _right[node];
                _min[node] = Vector3.Min(_min[l], _min[r]);
                _max[node] = Vector3.Max(_max[l], _max[r]);
            }
        }
    }

    /// <summary>Notes that an item's bounds changed; <see cref="RefitChanged"/> refits the paths above such items.</summary>
    public void ItemChanged(int item)
    {
        int leaf = _leafOf[item];
        if (!_leafChanged[leaf])
        {
            _leafChanged[leaf] = true;
            _changedLeaves.Add(leaf);
        }
    }

    /// <summary>Refits the leaves noted since the last refit and the nodes above them, up to where bounds stop changing.</summary>
    public void RefitChanged(Vector3[] mins, Vector3[] maxs)
    {
        if (_changedLeaves.Count == 0)
        {
            return;
        }
        if (_changedLeaves.Count * 8 > _nodes)
        {
            Refit(mins, maxs);
            return;
        }
        foreach (int leaf in _changedLeaves)
        {
            _leafChanged[leaf] = false;
            for (int node = leaf; node >= 0; node = _parent[node])
            {
                Vector3 lo, hi;
                if (_count[node] > 0)
                {
                    lo = new Vector3(float.MaxValue);
                    hi = new Vector3(float.MinValue);
                    int end = _first[node] + _count[node];
                    for (int i = _first[node]; i < end; i++)
                    {
                        lo = Vector3.Min(lo, mins[_items[i]]);
                        hi = Vector3.Max(hi, maxs[_items[i]]);
                    }
                }
                else
                {
                    int l = _first[node], r = _right[node];
                    lo = Vector3.Min(_min[l], _min[r]);
                    hi = Vector3.Max(_max[l], _max[r]);
                }
                if (lo == _min[node] && hi == _max[node] && node != leaf)
                {
                    break;
                }
                _min[node] = lo;
                _max[node] = hi;
            }
        }
        _changedLeaves.Clear();
    }

    /// <summary>
    /// Walks the nodes a ray meets, nearest first, handing each leaf item to <paramref name="visitor"/>, which may
    /// shorten <paramref name="maxT"/> (a closer hit) so that farther nodes are skipped.
    /// </summary>
    public void Ray<T>(Vector3 origin, Vector3 inv, ref float maxT, Vector3 grow, ref T visitor)
        where T : struct, IRayVisitor
    {
        if (_nodes == 0)
        {
            return;
        }
        Span<int> stack = stackalloc int[128];
        Span<float> entry = stackalloc float[128];
        int sp = 0;
        if (!Entry(_min[0] - grow, _max[0] + grow, origin, inv, maxT, out float t0))
        {
            return;
        }
        stack[sp] = 0;
        entry[sp++] = t0;
        while (sp > 0)
        {
            sp--;
            int node = stack[sp];
            if (entry[sp] > maxT)
            {
                continue;
            }
            if (_count[node] > 0)
            {
                int end = _first[node] + _count[node];
                for (int i = _first[node]; i < end; i++)
                {
                    visitor.Visit(_items[i], ref maxT);
                }
                continue;
            }
            int l = _first[node], r = _right[node];
            bool hl = Entry(_min[l] - grow, _max[l] + grow, origin, inv, maxT, out float tl);
            bool hr = Entry(_min[r] - grow, _max[r] + grow, origin, inv, maxT, out float tr);
            if (sp + 2 > stack.Length)
            {
                throw new InvalidOperationException("query tree too deep");
            }
            // Push the farther child first, so the nearer one is walked first.
            if (hl && hr)
            {
                if (tl <= tr)
                {
                    stack[sp] = r;
                    entry[sp++] = tr;
                    stack[sp] = l;
                    entry[sp++] = tl;
                }
                else
                {
                    stack[sp] = l;
                    entry[sp++] = tl;
                    stack[sp] = r;
                    entry[sp++] = tr;
                }
            }
            else if (hl)
            {
                stack[sp] = l;
                entry[sp++] = tl;
            }
            else if (hr)
            {
                stack[sp] = r;
                entry[sp++] = tr;
            }
        }
    }

    private static bool Entry(Vector3 min, Vector3 max, Vector3 origin, Vector3 inv, float maxT, out float tmin)
    {
        var t1 = (min - origin) * inv;
        var t2 = (max - origin) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        tmin = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float tmax = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return tmin <= tmax;
    }

    /// <summary>Items whose bounds may overlap the box (a superset).</summary>
    public int Overlapping(Vector3 min, Vector3 max, List<int> into)
    {
        into.Clear();
        if (_nodes == 0)
        {
            return 0;
        }
        Span<int> stack = stackalloc int[128];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            int node = stack[--sp];
            var a = _min[node];
            var b = _max[node];
            if (a.X > max.X || b.X < min.X || a.Y > max.Y || b.Y < min.Y || a.Z > max.Z || b.Z < min.Z)
            {
                continue;
            }
            if (_count[node] > 0)
            {
                int end = _first[node] + _count[node];
                for (int i = _first[node]; i < end; i++)
                {
                    into.Add(_items[i]);
                }
            }
            else
            {
                if (sp + 2 > stack.Length)
                {
                    throw new InvalidOperationException("query tree too deep");
                }
                stack[sp++] = _right[node];
                stack[sp++] = _first[node];
            }
        }
        return into.Count;
    }
}
