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
/// The last sweep and the last penetration test of a capsule against one collider, and their answers. A character
/// standing still asks the floor under it the same two questions every frame; while neither moves, the answers
/// are the same, and the exact tests (the costliest part of a character's move) are not made again.
/// </summary>
internal struct QueryMemo
{
    public bool SweepKnown;
    public QueryKey SweepKey;
    public bool SweepHit;
    public float SweepT;
    public Vector3 SweepNormal;
    public bool SweepOverlapping;

    public bool PenetrationKnown;
    public QueryKey PenetrationKey;
    public bool PenetrationHit;
    public Vector3 PenetrationPush;
    public float PenetrationDepth;
}
