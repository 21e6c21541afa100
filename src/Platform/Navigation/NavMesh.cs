using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// The walkable floor of a scene: a grid of cells, each holding the heights at which an agent can stand there,
/// merged into rectangles joined by portals. Paths are planned over the rectangles and pulled taut through
/// the portals. One mesh serves every agent of the scene, on the game thread.
/// </summary>
public sealed partial class NavMesh
{
    private readonly int _w;
    private readonly int _d;
    private readonly float _cs;
    private readonly float _ox;
    private readonly float _oz;
    private readonly int[] _colStart;
    private readonly float[] _nodeY;
    private readonly int[] _nodeRect;
    private readonly NavRect[] _rects;
    private readonly int[] _portalStart;
    private readonly int[] _portalTo;
    private readonly Vector2[] _portalA;
    private readonly Vector2[] _portalB;
    private readonly float _climb;
    private readonly int[] _nodeCol;

    internal NavMesh(int width, int depth, float cellSize, float originX, float originZ, float climb,
        int[] colStart, float[] nodeY, int[] nodeRect, NavRect[] rects, int[] portalStart, int[] portalTo, Vector2[] portalA, Vector2[] portalB)
    {
        _w = width;
        _d = depth;
        _cs = cellSize;
        _ox = originX;
        _oz = originZ;
        _climb = climb;
        _colStart = colStart;
        _nodeY = nodeY;
        _nodeRect = nodeRect;
        _rects = rects;
        _portalStart = portalStart;
        _portalTo = portalTo;
        _portalA = portalA;
        _portalB = portalB;
        _nodeCol = new int[nodeY.Length];
        for (int c = 0; c < width * depth; c++)
        {
            for (int i = colStart[c]; i < colStart[c + 1]; i++)
            {
                _nodeCol[i] = c;
            }
        }
        int n = rects.Length;
        _g = new float[n];
        _seen = new int[n];
        _closed = new int[n];
        _parent = new int[n];
        _parentPortal = new int[n];
        _entry = new Vector2[n];
        _heapNode = new int[Math.Max(16, portalTo.Length + 1)];
        _heapKey = new float[_heapNode.Length];
    }

    public int Width => _w;
    public int Depth => _d;
    public float CellSize => _cs;
    /// <summary>Number of places (cell and level) an agent can stand.</summary>
    public int WalkableCount => _nodeY.Length;
    public int RegionCount => _rects.Length;

    /// <summary>Whether an agent can stand at this point (its cell is walkable at about this height).</summary>
    public bool IsWalkable(Vector3 p) => Locate(p, 0f, out int node) && MathF.Abs(_nodeY[node] - p.Y) <= MathF.Max(_climb, 0.5f);

    /// <summary>The nearest point of the walkable floor within <paramref name="maxDistance"/> (horizontally).</summary>
    public bool SamplePosition(Vector3 p, out Vector3 onMesh, float maxDistance)
    {
        if (!Locate(p, maxDistance, out int node))
        {
            onMesh = p;
            return false;
        }
        onMesh = ClampToNode(node, p);
        return true;
    }

    /// <summary>The floor height under a point, on the level nearest to <paramref name="p"/>'s height.</summary>
    public bool SampleHeight(Vector3 p, out float y)
    {
        int col = Column(p.X, p.Z);
        if (col < 0 || _colStart[col] == _colStart[col + 1])
        {
            y = p.Y;
            return false;
        }
        y = _nodeY[NearestLevel(col, p.Y)];
        return true;
    }

    private int Column(float x, float z)
    {
        int cx = (int)MathF.Floor((x - _ox) / _cs);
        int cz = (int)MathF.Floor((z - _oz) / _cs);
        if (cx < 0 || cz < 0 || cx >= _w || cz >= _d)
        {
            return -1;
        }
        return cz * _w + cx;
    }

    /// <summary>
    /// The level a point stands on: the highest one no more than a step above it (the floor under a figure's
    /// origin, not the table top beside its waist), else the lowest one above it.
    /// </summary>
    private int NearestLevel(int col, float y)
    {
        int best = -1;
        for (int i = _colStart[col]; i < _colStart[col + 1]; i++)
        {
            if (_nodeY[i] <= y + _climb + 0.05f)
            {
                best = i;
            }
        }
        return best >= 0 ? best : _colStart[col];
    }

    /// <summary>
    /// The floor height for a walker at <paramref name="p"/> whose feet are at <paramref name="p"/>'s height: only a level
    /// within a step of it counts, so a walker never jumps onto furniture or the floor above.
    /// </summary>
    internal bool FollowHeight(Vector3 p, out float y)
    {
        y = p.Y;
        int col = Column(p.X, p.Z);
        if (col < 0 || _colStart[col] == _colStart[col + 1])
        {
            return false;
        }
        float level = _nodeY[NearestLevel(col, p.Y)];
        if (MathF.Abs(level - p.Y) > _climb + 0.05f)
        {
            return false;
        }
        y = level;
        return true;
    }

    private Vector3 NodeCenter(int node, out int cx, out int cz)
    {
        int col = ColumnOfNode(node);
        cx = col % _w;
        cz = col / _w;
        return new Vector3(_ox + (cx + 0.5f) * _cs, _nodeY[node], _oz + (cz + 0.5f) * _cs);
    }

    private int ColumnOfNode(int node) => _nodeCol[node];

    /// <summary>Finds the standing place for a point: its own cell, or the nearest walkable cell within reach.</summary>
    internal bool Locate(Vector3 p, float maxDistance, out int node)
    {
        node = -1;
        int cx = (int)MathF.Floor((p.X - _ox) / _cs);
        int cz = (int)MathF.Floor((p.Z - _oz) / _cs);
        if (cx >= 0 && cz >= 0 && cx < _w && cz < _d)
        {
            int col = cz * _w + cx;
            if (_colStart[col] != _colStart[col + 1])
            {
                int n = NearestLevel(col, p.Y);
                if (MathF.Abs(_nodeY[n] - p.Y) <= 2.5f)
                {
                    node = n;
                    return true;
                }
            }
        }
        int rings = (int)MathF.Ceiling(maxDistance / _cs);
        float bestD = float.MaxValue;
        for (int ring = 1; ring <= rings; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
            {
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring)
                    {
                        continue;
                    }
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= _w || z >= _d)
                    {
                        continue;
                    }
                    int col = z * _w + x;
                    for (int i = _colStart[col]; i < _colStart[col + 1]; i++)
                    {
                        float dy = _nodeY[i] - p.Y;
                        float ex = _ox + (x + 0.5f) * _cs - p.X;
                        float ez = _oz + (z + 0.5f) * _cs - p.Z;
                        float d2 = ex * ex + ez * ez + dy * dy * 0.25f;
                        if (d2 < bestD && MathF.Abs(dy) <= 2.5f)
                        {
                            bestD = d2;
                            node = i;
                        }
                    }
                }
            }
            if (node >= 0 && ring * _cs > MathF.Sqrt(bestD) + _cs)
            {
                break;
            }
        }
        return node >= 0 && MathF.Sqrt(bestD) <= maxDistance + _cs;
    }

    /// <summary>The point itself when it lies within its cell, else the cell's centre; at the cell's floor height.</summary>
    internal Vector3 ClampToNode(int node, Vector3 p)
    {
        var c = NodeCenter(node, out _, out _);
        float h = _cs * 0.5f;
        return new Vector3(Math.Clamp(p.X, c.X - h, c.X + h), c.Y, Math.Clamp(p.Z, c.Z - h, c.Z + h));
    }
}
