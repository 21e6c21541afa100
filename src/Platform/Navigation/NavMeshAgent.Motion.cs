using System.Numerics;

namespace HollowHouse.Platform;

// Planning and walking.
public sealed partial class NavMeshAgent
{
    private const float CornerReached = 0.02f;

    // Room for a path's corners, so that a new path in play grows no list.
    private const int CornersRoom = 64;
    private List<Vector3> _corners = new(CornersRoom);
    private NavPathCache _cache = new();
    private int _next;
    private bool _hasPath;
    private int _destinationKey = -1;
    private int _endRegion = -1;
    private Vector3 _destination;
    private Vector3 _velocity;
    private float _speedNow;
    private bool _placed;
    private Vector3 _lastWritten;

    protected override void OnCloned()
    {
        _corners = new List<Vector3>(CornersRoom);
        _cache = new NavPathCache();
        _hasPath = false;
        _placed = false;
        _destinationKey = -1;
        _velocity = Vector3.Zero;
        _speedNow = 0;
    }

    /// <summary>Where the agent walks to; setting it plans a path (unless it lies in the cell already planned for).</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The agent's velocity over the last frame.</summary>
    public Vector3 velocity => _velocity;

    public bool hasPath => _hasPath;

    /// <summary>Paths are planned at once; there is never one pending.</summary>
    public bool pathPending => false;

    /// <summary>The agent stands on the scene's navigation mesh.</summary>
    public bool isOnNavMesh => Scene.Navigation is { } mesh && mesh.Locate(FeetPosition, 0.5f, out _);

    /// <summary>The corners of the current path, start and end included (empty without a path).</summary>
    public IReadOnlyList<Vector3> pathCorners => _corners;

    /// <summary>Distance along the path from where the agent stands to its end; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath || _corners.Count == 0)
            {
                return 0f;
            }
            var p = FeetPosition;
            float sum = 0;
            for (int i = Math.Min(_next, _corners.Count - 1); i < _corners.Count; i++)
            {
                sum += Vector3.Distance(p, _corners[i]);
                p = _corners[i];
            }
            return sum;
        }
    }

    /// <summary>How many times a path was planned (tests and the benchmark read it).</summary>
    internal int PlanCount { get; private set; }

    private Vector3 FeetPosition => Node.Position - new Vector3(0, baseOffset, 0);

    public bool SetDestination(Vector3 target)
    {
        var mesh = Scene.Navigation;
        if (mesh == null)
        {
            _destination = target;
            return false;
        }
        TakeUp(mesh);
        int key = mesh.Locate(target, 3f, out int node) ? node : -1;
        if (key < 0)
        {
            return false;
        }
        if (_hasPath && _corners.Count > 0 && (key == _destinationKey
            || (mesh.RegionOfNode(key) == _endRegion && _corners.Count >= 2 && mesh.InRegion(_corners[^2], _endRegion))))
        {
            // The same cell, or the same region with the last corner on it (a straight way there is open):
            // the end moves, the path stays.
            _destination = target;
            _corners[^1] = mesh.ClampToNode(node, target);
            _destinationKey = key;
            return true;
        }
        _destination = target;
        PlanCount++;
        if (!mesh.CalculatePath(FeetPosition, target, _corners, _cache))
        {
            ClearPath();
            return false;
        }
        _hasPath = true;
        _destinationKey = key;
        _endRegion = mesh.RegionOfNode(key);
        _next = Math.Min(1, _corners.Count - 1);
        return true;
    }

    /// <summary>Puts the agent at the nearest point of the mesh to <paramref name="position"/>, without a path.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = Scene.Navigation;
        if (mesh == null || !mesh.SamplePosition(position, out var onMesh, 3f))
        {
            return false;
        }
        ClearPath();
        _velocity = Vector3.Zero;
        _speedNow = 0;
        Node.Position = onMesh + new Vector3(0, baseOffset, 0);
        _lastWritten = Node.Position;
        _placed = true;
        return true;
    }

    private void ClearPath()
    {
        _hasPath = false;
        _corners.Clear();
        _destinationKey = -1;
        _next = 0;
    }

    /// <summary>First use, or the game moved the object: stand on the mesh where it is now.</summary>
    private void TakeUp(NavMesh mesh)
    {
        if (_placed && Vector3.DistanceSquared(Node.Position, _lastWritten) < 1e-6f)
        {
            return;
        }
        if (_placed)
        {
            ClearPath();
        }
        _velocity = Vector3.Zero;
        _speedNow = 0;
        if (mesh.SamplePosition(FeetPosition, out var onMesh, 3f))
        {
            Node.Position = onMesh + new Vector3(0, baseOffset, 0);
        }
        _lastWritten = Node.Position;
        _placed = true;
    }

    public override void Update()
    {
        var mesh = Scene.Navigation;
        if (mesh == null)
        {
            return;
        }
        TakeUp(mesh);
        float dt = Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }
        var start = Node.Position;
        var feet = start - new Vector3(0, baseOffset, 0);
        float desired = 0;
        Vector3 dir = Vector3.Zero;
        if (_hasPath && !isStopped)
        {
            while (_next < _corners.Count - 1 && Horizontal(_corners[_next] - feet).Length() < CornerReached)
            {
                _next++;
            }
            float remaining = remainingDistance;
            if (remaining > MathF.Max(stoppingDistance, 0.005f))
            {
                var toCorner = Horizontal(_corners[_next] - feet);
                float len = toCorner.Length();
                if (len > 1e-6f)
                {
                    dir = toCorner / len;
                    desired = speed;
                    if (autoBraking)
                    {
                        float brake = MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * MathF.Max(0f, remaining - stoppingDistance));
                        desired = MathF.Min(desired, MathF.Max(brake, 0.05f));
                    }
                }
            }
        }
        _speedNow = MathUtil.MoveTowards(_speedNow, desired, MathF.Max(acceleration, 0.01f) * dt);
        if (desired == 0 && !autoBraking)
        {
            _speedNow = 0;
        }
        float travel = _speedNow * dt;
        if (_hasPath && !isStopped && travel > 0 && dir != Vector3.Zero)
        {
            // Walk the corners, never past the stopping point.
            float allowed = MathF.Max(0f, remainingDistance - MathF.Max(stoppingDistance, 0f));
            travel = MathF.Min(travel, allowed);
            while (travel > 1e-7f)
            {
                var toCorner = Horizontal(_corners[_next] - feet);
                float len = toCorner.Length();
                if (len <= travel && _next < _corners.Count - 1)
                {
                    feet = new Vector3(_corners[_next].X, feet.Y, _corners[_next].Z);
                    travel -= len;
                    _next++;
                    continue;
                }
                feet += toCorner / MathF.Max(len, 1e-6f) * MathF.Min(travel, len);
                travel = 0;
            }
            if (mesh.FollowHeight(feet, out float y))
            {
                feet.Y = y;
            }
        }
        else if (travel > 0 && _velocity.LengthSquared() > 1e-8f)
        {
            // Coasting to a halt after the path was dropped.
            var h = Horizontal(_velocity);
            var next = feet + Vector3.Normalize(h) * travel;
            if (mesh.FollowHeight(next, out float y))
            {
                feet = new Vector3(next.X, y, next.Z);
            }
            else
            {
                _speedNow = 0;
            }
        }
        var end = feet + new Vector3(0, baseOffset, 0);
        _velocity = (end - start) / dt;
        if (end != start)
        {
            Node.Position = end;
        }
        _lastWritten = Node.Position;
        if (updateRotation && Horizontal(_velocity).LengthSquared() > 1e-4f)
        {
            var h = Horizontal(_velocity);
            var want = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(h.X, h.Z));
            Node.Rotation = MathUtil.RotateTowards(Node.Rotation, want, angularSpeed * dt);
        }
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0, v.Z);
}
