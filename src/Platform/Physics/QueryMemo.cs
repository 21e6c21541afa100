using System.Numerics;
using System.Runtime.InteropServices;

namespace HollowHouse.Platform;

/// <summary>
/// Everything a capsule's sweep or penetration test against one collider depends on: the capsule, the move, and the
/// collider's world-space shape. Compared bit for bit, so that an answer reused is the one the test would give.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct QueryKey
{
    private readonly Vector3 _start;
    private readonly float _radius;
    private readonly float _halfSegment;
    private readonly Vector3 _dir;
    private readonly float _maxT;
    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly Vector3 _halfExtents;
    private readonly float _shapeRadius;
    private readonly float _shapeHalfSegment;
    private readonly ShapeKind _kind;

    public QueryKey(ColliderProxy p, Vector3 start, float radius, float halfSegment, Vector3 dir, float maxT)
    {
        _start = start;
        _radius = radius;
        _halfSegment = halfSegment;
        _dir = dir;
        _maxT = maxT;
        _position = p.Position;
        _rotation = p.Rotation;
        _halfExtents = p.HalfExtents;
        _shapeRadius = p.Radius;
        _shapeHalfSegment = p.HalfSegment;
        _kind = p.Kind;
    }

    public static bool Same(in QueryKey a, in QueryKey b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<QueryKey>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<QueryKey>(in b)));
}

/// <summary>
/// The last two sweeps, the last penetration test and the last contact test of a capsule against one collider,
/// and their answers. A character standing still asks the floor under it (and a wall it leans on) the same
/// questions every frame: a sweep down and a sweep across, one after the other, and the contact of what it
/// touches. While neither moves, the answers are the same, and the exact tests (the costliest part of a
/// character's move) are not made again.
/// </summary>
internal struct QueryMemo
{
    public SweepAnswer Sweep0;
    public SweepAnswer Sweep1;

    /// <summary>The sweep slot the next new sweep takes (the one asked longer ago).</summary>
    public int NextSweep;

    public PushAnswer Penetration;
    public PushAnswer Contact;
}

/// <summary>A penetration or contact test asked of a collider and its answer: the push out, and how deep.</summary>
internal struct PushAnswer
{
    public bool Known;
    public QueryKey Key;
    public bool Hit;
    public Vector3 Push;
    public float Depth;
}

/// <summary>One sweep asked of a collider and its answer.</summary>
internal struct SweepAnswer
{
    public bool Known;
    public QueryKey Key;
    public bool Hit;
    public float T;
    public Vector3 Normal;
    public bool Overlapping;
}
