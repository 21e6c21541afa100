using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// The placement of a scene object: a local position and rotation relative to its parent.
/// World axes: X right, Y up, Z forward. A positive turn about Y turns right and a positive
/// turn about X pitches down, so yaw and pitch read the way a player thinks of them.
/// </summary>
public sealed class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Node? _parent;
    private readonly List<Node> _children = new();

    // World transform cache, refreshed lazily when a node or an ancestor changes.
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private int _version;
    private long _written;

    /// <summary>Set for nodes that carry colliders: a change of their placement is listed for the physics world.</summary>
    internal bool Watched
    {
        get => _watched;
        set
        {
            _watched = value;
            if (value)
            {
                NoteWatchedBelow();
            }
        }
    }

    private bool _watched;
    // This node or one below it is (or once was) watched: only such a branch has anybody to tell of a move again.
    private bool _watchedBelow;
    /// <summary>In the scene's list of moved nodes, not yet taken by the physics world.</summary>
    internal bool Listed;

    internal Node(SceneObject owner)
    {
        Object = owner;
    }

    public SceneObject Object { get; }
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;

    /// <summary>Counts every change of this node's world placement; colliders and bodies use it to follow.</summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _written = ++Object.Scene.WriteClock;
            // Writing the value it already has changes nothing, so nothing that follows this node is told.
            if (MathUtil.SameBits(value, _localPosition))
            {
                return;
            }
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _written = ++Object.Scene.WriteClock;
            var q = Quaternion.Normalize(value);
            if (MathUtil.SameBits(q, _localRotation))
            {
                return;
            }
            _localRotation = q;
            MarkDirty();
        }
    }

    /// <summary>Scale of this node's own drawing. It is not inherited by children and never affects physics.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set
        {
            LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>Local rotation as pitch (X), yaw (Y) and roll (Z) in degrees, applied roll, pitch, then yaw.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local, Rotation);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns about an axis given in this node's own space (positive about Y turns right).</summary>
    public void Rotate(Vector3 localAxis, float degrees)
    {
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), MathUtil.Deg2Rad * degrees);
    }

    /// <summary>Turns this node so that its forward axis points at a world point.</summary>
    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>Moves this node under another parent (or to the root); by default the world placement stays.</summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant.");
            }
        }
        var worldPos = Position;
        var worldRot = Rotation;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (_watchedBelow)
        {
            parent?.NoteWatchedBelow();
        }
        if (keepWorld)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        _written = ++Object.Scene.WriteClock;
        MarkDirty();
        Object.Scene.Physics.NodeReparented();
        Object.ParentChanged();
    }

    /// <summary>
    /// True when this node's or an ancestor's placement was written (changed or not) after the scene's
    /// <see cref="Scene.WriteClock"/> read <paramref name="clock"/>. A kinematic body takes such a write as a move
    /// to follow, as it always has.
    /// </summary>
    internal bool WrittenSince(long clock)
    {
        for (var n = this; n != null; n = n._parent)
        {
            if (n._written > clock)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when this node's own placement was written (changed or not) after the write clock read <paramref name="clock"/>.</summary>
    internal bool LocalWrittenSince(long clock) => _written > clock;

    /// <summary>True when this node is <paramref name="ancestor"/> itself or lies anywhere below it.</summary>
    public bool IsSelfOrBelow(Node ancestor)
    {
        for (var p = this; p != null; p = p._parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    internal void DetachChild(Node child) => _children.Remove(child);

    private void MarkDirty()
    {
        Object.Scene.TransformChanges++;
        if (Watched && !Listed)
        {
            Listed = true;
            Object.Scene.MovedNodes.Add(this);
        }
        if (_dirty)
        {
            // Everything below is dirty already (a node refreshes only after its parent has), but the physics world
            // may have taken a watched node's move since: those are told again. A branch with none is left alone:
            // headless, nothing reads a figure's limbs, and its every move would walk them all again.
            if (_watchedBelow)
            {
                foreach (var c in _children)
                {
                    if (c._watchedBelow)
                    {
                        c.MarkDirty();
                    }
                }
            }
            return;
        }
        _dirty = true;
        foreach (var c in _children)
        {
            c.MarkDirty();
        }
    }

    private void NoteWatchedBelow()
    {
        for (var n = this; n != null && !n._watchedBelow; n = n._parent)
        {
            n._watchedBelow = true;
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        if (_parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
        }
        else
        {
            var pr = _parent.Rotation;
            _worldPosition = _parent.Position + Vector3.Transform(_localPosition, pr);
            _worldRotation = Quaternion.Normalize(pr * _localRotation);
        }
        _dirty = false;
        _version++;
    }

    /// <summary>The world matrix (scale of this node included), for drawing.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}
