using System.Numerics;

namespace HollowHouse.Content.Tests;

/// <summary>
/// A walkability grid of the house and yard for a standing capsule: every solid collider of the house that
/// rises above step height into the capsule's height blocks the cells within the capsule's radius of it.
/// Breadth-first search gives the cells reachable from a start and a path to each.
/// </summary>
public sealed class WalkGrid
{
    public const float Cell = 0.1f;
    private readonly bool[] _blocked;
    private int[] _from = Array.Empty<int>();

    public WalkGrid(IEnumerable<(Vector3 min, Vector3 max)> obstacles, Vector3 min, Vector3 max, float radius, float step, float height)
    {
        Min = min;
        Width = (int)MathF.Ceiling((max.X - min.X) / Cell);
        Depth = (int)MathF.Ceiling((max.Z - min.Z) / Cell);
        _blocked = new bool[Width * Depth];
        foreach (var (a, b) in obstacles)
        {
            if (b.Y <= step || a.Y >= height)
            {
                continue;
            }
            var x0 = Math.Max(0, (int)MathF.Floor((a.X - radius - Min.X) / Cell));
            var x1 = Math.Min(Width - 1, (int)MathF.Floor((b.X + radius - Min.X) / Cell));
            var z0 = Math.Max(0, (int)MathF.Floor((a.Z - radius - Min.Z) / Cell));
            var z1 = Math.Min(Depth - 1, (int)MathF.Floor((b.Z + radius - Min.Z) / Cell));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _blocked[z * Width + x] = true;
                }
            }
        }
    }

    public Vector3 Min { get; }
    public int Width { get; }
    public int Depth { get; }

    public int CellOf(Vector3 p) =>
        Math.Clamp((int)((p.Z - Min.Z) / Cell), 0, Depth - 1) * Width + Math.Clamp((int)((p.X - Min.X) / Cell), 0, Width - 1);

    public Vector3 Centre(int cell) => new(Min.X + (cell % Width + 0.5f) * Cell, 0, Min.Z + (cell / Width + 0.5f) * Cell);

    public bool Blocked(int cell) => _blocked[cell];

    public bool Reached(int cell) => _from[cell] >= 0;

    public void Flood(int start)
    {
        _from = new int[_blocked.Length];
        Array.Fill(_from, -1);
        if (_blocked[start])
        {
            return;
        }
        var queue = new Queue<int>();
        _from[start] = start;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            var x = c % Width;
            var z = c / Width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    var nx = x + dx;
                    var nz = z + dz;
                    if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= Width || nz >= Depth)
                    {
                        continue;
                    }
                    var n = nz * Width + nx;
                    // Diagonal steps only where both straight neighbours are free, so no corner is cut.
                    if (_blocked[n] || _from[n] >= 0 || (dx != 0 && dz != 0 && (_blocked[z * Width + nx] || _blocked[nz * Width + x])))
                    {
                        continue;
                    }
                    _from[n] = c;
                    queue.Enqueue(n);
                }
            }
        }
    }

    /// <summary>The reached cell nearest (horizontally) to a point, or -1.</summary>
    public int NearestReached(Vector3 p, float within)
    {
        var best = -1;
        var bestD = within * within;
        var cx = (int)((p.X - Min.X) / Cell);
        var cz = (int)((p.Z - Min.Z) / Cell);
        var r = (int)MathF.Ceiling(within / Cell);
        for (var z = Math.Max(0, cz - r); z <= Math.Min(Depth - 1, cz + r); z++)
        {
            for (var x = Math.Max(0, cx - r); x <= Math.Min(Width - 1, cx + r); x++)
            {
                var c = z * Width + x;
                if (_from[c] < 0)
                {
                    continue;
                }
                var d = Centre(c) - new Vector3(p.X, 0, p.Z);
                if (d.LengthSquared() < bestD)
                {
                    bestD = d.LengthSquared();
                    best = c;
                }
            }
        }
        return best;
    }

    /// <summary>The path of cell centres from the flood's start to a reached cell, thinned to its turns.</summary>
    public List<Vector3> PathTo(int cell)
    {
        var cells = new List<int>();
        for (var c = cell; ; c = _from[c])
        {
            cells.Add(c);
            if (_from[c] == c)
            {
                break;
            }
        }
        cells.Reverse();
        var points = new List<Vector3>();
        for (var i = 0; i < cells.Count; i++)
        {
            if (i == 0 || i == cells.Count - 1 || i % 4 == 0)
            {
                points.Add(Centre(cells[i]));
            }
        }
        return points;
    }
}
