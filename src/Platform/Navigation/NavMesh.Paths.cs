/*
 * Plans walking paths over the floor's rectangles, called regions here. CalculatePath snaps both
 * ends to nodes, finds their regions and gets a chain of portals, either from the caller's cache,
 * trimmed or extended to fit, or from the A* search in FindPortals. PullTaut then turns the chain
 * into 2D corners, which get their heights back at the end. The search arrays, heap and lists are
 * scratch owned by the mesh and reused by each plan, so one plan must finish before another starts
 * on the same mesh.
 */
using System.Numerics;

namespace HollowHouse.Platform;

// Path planning: A* over the rectangles, then the path is pulled taut through the portals (funnel).
public sealed partial class NavMesh
{
    private const float SnapDistance = 3f;

    /// <summary>
    /// Cost of the best way found so far to each region. Like the parent and entry arrays, a slot
    /// means something only while _seen holds the current generation for that region.
    /// </summary>
    private readonly float[] _g;
    /// <summary>
    /// Holds the number of the search that last reached the region, not a flag, so a new search
    /// makes old marks stale without clearing the array.
    /// </summary>
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _parent;
    private readonly int[] _parentPortal;
    /// <summary>
    /// The point where the best way enters each region; the cost of going on is measured from here.
    /// </summary>
    private readonly Vector2[] _entry;
    /// <summary>
    /// Binary min-heap in two parallel arrays, region and key. A region can be in it more than
    /// once, and Push does not grow the arrays.
    /// </summary>
    private readonly int[] _heapNode;
    private readonly float[] _heapKey;
    private int _heapCount;
    private int _generation;
    // Sized for the longest path through the house at once, so that planning one in play grows no list.
    private const int PathRoom = 256;
    /// <summary>
    /// Portal indices in walking order, from the start region to the goal region; empty when both
    /// ends share a region.
    /// </summary>
    private readonly List<int> _portalChain = new(PathRoom);
    private readonly List<Vector2> _lefts = new(PathRoom);
    private readonly List<Vector2> _rights = new(PathRoom);
    private readonly List<Vector2> _corners2 = new(PathRoom);

    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/> (both snapped to the floor) and fills
    /// <paramref name="corners"/> with its corners, start and end included. False when either end is off the
    /// floor or no way joins them.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners) => CalculatePath(from, to, corners, null);

    /// <summary>As above; an agent's <paramref name="cache"/> keeps the region chain, so a new end in the same regions only re-pulls the path.</summary>
    internal bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, NavPathCache? cache)
    {
        // Cleared before anything can fail, so a false result leaves the list empty.
        corners.Clear();
        if (!Locate(from, SnapDistance, out int startNode) || !Locate(to, SnapDistance, out int goalNode))
        {
            return false;
        }
        var start = ClampToNode(startNode, from);
        var goal = ClampToNode(goalNode, to);
        int rs = _nodeRect[startNode];
        int rg = _nodeRect[goalNode];
        // Trimming comes before the cache test below because it can move StartRegion to rs. If rs
        // is not on the chain nothing changes, the test fails and a full search follows.
        if (cache != null && cache.StartRegion >= 0 && cache.StartRegion != rs)
        {
            TrimChainStart(cache, rs);
        }
        // An unchanged end region takes the chain as it is; ExtendChain is called only when the
        // end has moved, so standing still uses up no extensions.
        if (cache != null && cache.StartRegion == rs && (cache.EndRegion == rg || ExtendChain(cache, rs, rg)))
        {
            _portalChain.Clear();
            _portalChain.AddRange(cache.Chain);
        }
        else
        {
            // Counts the call even when both ends share a region or no way is found.
            SearchCount++;
            if (!FindPortals(rs, rg, new Vector2(start.X, start.Z), new Vector2(goal.X, goal.Z)))
            {
                return false;
            }
            // Stored only after a successful search; a failed one leaves the earlier chain, which
            // still matches its own StartRegion and EndRegion.
            if (cache != null)
            {
                cache.StartRegion = rs;
                cache.EndRegion = rg;
                cache.Extensions = 0;
                cache.Chain.Clear();
                cache.Chain.AddRange(_portalChain);
            }
        }
        PullTaut(rs, new Vector2(start.X, start.Z), new Vector2(goal.X, goal.Z));
        corners.Add(start);
        float y = start.Y;
        // Only the inner corners need a height, since start and goal carry their own. Each sample
        // is given the height of the corner before it. If start and goal coincide, _corners2 holds
        // one point, the loop does nothing and the result still has two corners.
        for (int i = 1; i < _corners2.Count - 1; i++)
        {
            var c = _corners2[i];
            SampleHeight(new Vector3(c.X, y, c.Y), out y);
            corners.Add(new Vector3(c.X, y, c.Y));
        }
        corners.Add(goal);
        return true;
    }

    /// <summary>How many full searches the planner has run (the benchmark reads it).</summary>
    internal int SearchCount { get; private set; }

    /// <summary>A start that moved on along its own chain (the agent walking its path): the regions behind it are dropped.</summary>
    private void TrimChainStart(NavPathCache cache, int rs)
    {
        var chain = cache.Chain;
        for (int i = 0; i < chain.Count; i++)
        {
            if (_portalTo[chain[i]] == rs)
            {
                // Portal i leads into rs, so it goes too. With a chain leading into regions 7, 9,
                // 12 and rs = 9, i is 1, two portals are removed and the one into 12 stays.
                chain.RemoveRange(0, i + 1);
                cache.StartRegion = rs;
                return;
            }
        }
    }

    /// <summary>
    /// An end that moved into a neighbouring region (a chased target): the chain is cut back to that region if it
    /// passes through it, or grown by the one portal, rather than planned anew. After a few such steps the
    /// next move plans from scratch, so the path does not drift far from the shortest.
    /// </summary>
    private bool ExtendChain(NavPathCache cache, int rs, int rg)
    {
        const int MaxExtensions = 16;
        // Cuts count as well as added portals. After 16 changes the next one returns false, and
        // the full search sets the count back to zero.
        if (cache.Extensions >= MaxExtensions)
        {
            return false;
        }
        var chain = cache.Chain;
        if (rg == rs)
        {
            chain.Clear();
        }
        else
        {
            int cut = -1;
            for (int i = 0; i < chain.Count; i++)
            {
                if (_portalTo[chain[i]] == rg)
                {
                    cut = i;
                    break;
                }
            }
            if (cut >= 0)
            {
                // Keeps the portal into rg and drops those after it: for portals into 7, 9, 12 and
                // rg = 9, cut is 1 and one portal is removed.
                chain.RemoveRange(cut + 1, chain.Count - cut - 1);
            }
            else
            {
                int from = cache.EndRegion;
                int link = -1;
                for (int k = _portalStart[from]; k < _portalStart[from + 1]; k++)
                {
                    if (_portalTo[k] == rg)
                    {
                        link = k;
                        break;
                    }
                }
                // The new region does not border the old end. The cache is still untouched here,
                // so the caller can safely fall back to a search.
                if (link < 0)
                {
                    return false;
                }
                chain.Add(link);
            }
        }
        cache.EndRegion = rg;
        cache.Extensions++;
        return true;
    }

    /// <summary>Whether a point lies on the rectangle of a region (its edges included).</summary>
    internal bool InRegion(Vector3 p, int region)
    {
        // Cell bounds are inclusive, hence the + 1 on the far side: X0 = 2 and X1 = 4 cover three
        // cells, from 2 to 5 cell sizes past the origin. Height is not checked.
        var r = _rects[region];
        const float Eps = 1e-3f;
        return p.X >= _ox + r.X0 * _cs - Eps && p.X <= _ox + (r.X1 + 1) * _cs + Eps
            && p.Z >= _oz + r.Z0 * _cs - Eps && p.Z <= _oz + (r.Z1 + 1) * _cs + Eps;
    }

    internal int RegionOfNode(int node) => _nodeRect[node];

    private bool FindPortals(int rs, int rg, Vector2 start, Vector2 goal)
    {
        _portalChain.Clear();
        if (rs == rg)
        {
            return true;
        }
        // Marks start at zero and the first search is 1, so nothing looks visited. Before the
        // counter can overflow, the marks are wiped and counting restarts at 1.
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        int gen = _generation;
        _heapCount = 0;
        _g[rs] = 0;
        _seen[rs] = gen;
        _entry[rs] = start;
        _parent[rs] = -1;
        Push(rs, Vector2.Distance(start, goal));
        bool found = false;
        while (_heapCount > 0)
        {
            int r = Pop();
            // An older, dearer entry of a region already expanded; Push adds a new entry for a
            // better cost instead of moving the old one.
            if (_closed[r] == gen)
            {
                continue;
            }
            _closed[r] = gen;
            if (r == rg)
            {
                found = true;
                break;
            }
            var from = _entry[r];
            float gr = _g[r];
            // The portals of region r lie side by side, from _portalStart[r] up to but not
            // including _portalStart[r + 1].
            for (int k = _portalStart[r]; k < _portalStart[r + 1]; k++)
            {
                int s = _portalTo[k];
                if (_closed[s] == gen)
                {
                    continue;
                }
                // The way is assumed to cross at the portal point nearest to where it entered this
                // region. That makes the cost an estimate, so the chain is not guaranteed to be
                // the shortest; PullTaut later picks the real crossing points.
                var point = ClosestOnSegment(_portalA[k], _portalB[k], from);
                float cost = gr + Vector2.Distance(from, point);
                if (_seen[s] != gen || cost < _g[s])
                {
                    _seen[s] = gen;
                    _g[s] = cost;
                    _parent[s] = r;
                    _parentPortal[s] = k;
                    _entry[s] = point;
                    Push(s, cost + Vector2.Distance(point, goal));
                }
            }
        }
        if (!found)
        {
            return false;
        }
        // Parents lead from the goal back to the start, so the portals are gathered backwards and
        // then reversed.
        for (int r = rg; r != rs; r = _parent[r])
        {
            _portalChain.Add(_parentPortal[r]);
        }
        _portalChain.Reverse();
        return true;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A portal with almost no length would make the division below blow up, so its first end
        // stands for it.
        if (len2 < 1e-12f)
        {
            return a;
        }
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private void Push(int node, float key)
    {
        // Opens a slot at the end and moves larger parents down until the key fits.
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key)
            {
                break;
            }
            _heapNode[i] = _heapNode[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int last = --_heapCount;
        if (last > 0)
        {
            // The last entry fills the hole at the root and sinks below smaller children, so the
            // lowest key is on top again.
            int node = _heapNode[last];
            float key = _heapKey[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last)
                {
                    break;
                }
                if (child + 1 < last && _heapKey[child + 1] < _heapKey[child])
                {
                    child++;
                }
                if (_heapKey[child] >= key)
                {
                    break;
                }
                _heapNode[i] = _heapNode[child];
                _heapKey[i] = _heapKey[child];
                i = child;
            }
            _heapNode[i] = node;
            _heapKey[i] = key;
        }
        return top;
    }

    /// <summary>The funnel: corners of the shortest way through the portal chain.</summary>
    private void PullTaut(int rs, Vector2 start, Vector2 goal)
    {
        _lefts.Clear();
        _rights.Clear();
        _corners2.Clear();
        _lefts.Add(start);
        _rights.Add(start);
        int r = rs;
        foreach (int k in _portalChain)
        {
            int s = _portalTo[k];
            // The direction between the two centres decides which portal end is right and which is
            // left, as the stored order of the ends is not relied on.
            var travel = RectCenter(s) - RectCenter(r);
            var a = _portalA[k];
            var b = _portalB[k];
            var mid = (a + b) * 0.5f;
            // With X right and Z forward, the right-hand end has a negative cross product with the travel direction.
            bool aIsRight = Cross(travel, a - mid) < 0;
            _rights.Add(aIsRight ? a : b);
            _lefts.Add(aIsRight ? b : a);
            r = s;
        }
        // The goal closes the funnel as a portal of zero width. Index 0 is the start, so portal n
        // of the chain sits at index n + 1.
        _lefts.Add(goal);
        _rights.Add(goal);

        _corners2.Add(start);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < _lefts.Count; i++)
        {
            var nl = _lefts[i];
            var nr = _rights[i];
            // The new right end narrows the funnel, or lies on its edge. If it has also crossed
            // the left side, the way must bend round the left point, which becomes a corner.
            if (TriArea2(apex, right, nr) <= 0f)
            {
                if (apex == right || TriArea2(apex, left, nr) > 0f)
                {
                    right = nr;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    // Goes back to the portal of the new apex; the loop's i++ then scans again
                    // from the one after it, because the funnel was collapsed to a point.
                    i = apexIndex;
                    continue;
                }
            }
            if (TriArea2(apex, left, nl) >= 0f)
            {
                if (apex == left || TriArea2(apex, right, nl) < 0f)
                {
                    left = nl;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(goal);
    }

    private void AddCorner(Vector2 p)
    {
        if (_corners2.Count == 0 || Vector2.DistanceSquared(_corners2[^1], p) > 1e-10f)
        {
            _corners2.Add(p);
        }
        else if (_corners2.Count > 0)
        {
            // Points within about 1e-5 of each other merge, and the later one wins, so the path
            // ends on the exact goal.
            _corners2[^1] = p;
        }
    }

    private Vector2 RectCenter(int r)
    {
        var rect = _rects[r];
        return new Vector2(_ox + (rect.X0 + rect.X1 + 1) * 0.5f * _cs, _oz + (rect.Z0 + rect.Z1 + 1) * 0.5f * _cs);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Twice the signed area of the triangle: positive when c lies to the right of the line from a
    /// to b. For a = (0, 0), b = (0, 1), c = (1, 0) it gives 1. This is the opposite sign to Cross.
    /// </summary>
    private static float TriArea2(Vector2 a, Vector2 b, Vector2 c)
    {
        float ax = b.X - a.X, ay = b.Y - a.Y;
        float bx = c.X - a.X, by = c.Y - a.Y;
        return bx * ay - ax * by;
    }
}
