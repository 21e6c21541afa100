using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static HollowHouse.Platform.JitterMath;

namespace HollowHouse.Platform;

// Registration of colliders and bodies, and the fixed-step simulation.
public sealed partial class PhysicsWorld
{
    private const int MaxStepsPerFrame = 8;

    private World? _world;
    private readonly List<ColliderProxy> _proxies = new();
    private readonly Dictionary<Rigidbody, BodyProxy> _bodies = new(ReferenceEqualityComparer.Instance);
    private readonly List<BodyProxy> _simulated = new();
    // The simulated bodies with a physics body or a character controller, in the order of _simulated, and the
    // static bodies to place at the next step.
    private readonly List<BodyProxy> _moving = new();
    private readonly List<BodyProxy> _toPlace = new(WorkRoom);
    private bool _simulatedChanged;
    private readonly Dictionary<ulong, ColliderProxy> _byShape = new();
    private bool _structureDirty;
    /// <summary>A collider joined, left or moved within a body since the bodies were last built.</summary>
    private bool _bodiesChanged;
    private readonly List<ColliderProxy> _resized = new(WorkRoom);
    private readonly List<ColliderProxy> _placePending = new(WorkRoom);
    private ColliderWatch[] _watch = Array.Empty<ColliderWatch>();
    private int _watchCount;
    private float _accumulator;
    private int _nextId;
    private bool _disposed;
    /// <summary>The game pushed a body since the last step.</summary>
    private bool _poked;
    private Action<Arbiter>? _onBeginCollide;

    /// <summary>Simulation steps taken so far.</summary>
    public long StepCount { get; private set; }

    private World JWorld => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var w = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            BroadPhaseFilter = new ContactFilter(),
            SolverIterations = (4, 2),
            // The regular solver's order of contacts follows hash codes that are seeded anew at each start of
            // the program, so a body meeting two others in one step could land differently from one
            // run of the game to the next; the deterministic order is the same in every process.
            SolveMode = SolveMode.Deterministic,
            EnableAuxiliaryContactPoints = false,
        };
        w.DynamicTree.Filter = ContactFilter.KeepPair;
        _onBeginCollide = OnBeginCollide;
        return w;
    }

    internal void ComponentAdded(Component c)
    {
        switch (c)
        {
            case Collider col:
                var proxy = new ColliderProxy(col, _nextId++);
                col.Handle = proxy;
                col.Node.Watched = true;
                _proxies.Add(proxy);
                _structureDirty = true;
                break;
            case Rigidbody:
                _structureDirty = true;
                break;
        }
    }

    internal void ComponentRemoved(Component c)
    {
        switch (c)
        {
            case Collider { Handle: ColliderProxy proxy }:
                proxy.Registered = false;
                _structureDirty = true;
                break;
            case Rigidbody:
                _structureDirty = true;
                break;
        }
    }

    internal void ObjectActivationChanged(SceneObject obj, bool active)
    {
        // Only objects with physics of their own matter: the call comes for every object whose flag changed.
        if (obj.GetComponent<Collider>() != null || obj.GetComponent<Rigidbody>() != null)
        {
            _structureDirty = true;
        }
    }

    /// <summary>A node moved under another parent: the body a collider belongs to may have changed.</summary>
    internal void NodeReparented() => _structureDirty = true;

    /// <summary>Advances the simulation by game time (fixed 60 Hz steps, accumulated); a zero delta freezes it.</summary>
    internal void Advance(float deltaTime)
    {
        if (_disposed)
        {
            return;
        }
        FrameSync();
        if (deltaTime <= 0)
        {
            return;
        }
        _accumulator += deltaTime;
        int steps = 0;
        while (_accumulator >= FixedStep * 0.999f)
        {
            _accumulator -= FixedStep;
            Step();
            if (++steps == MaxStepsPerFrame)
            {
                // A very long frame: drop the rest rather than spiral.
                _accumulator = 0;
                break;
            }
        }
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
    }

    /// <summary>One fixed step: bodies take their nodes' placements, the world steps, dynamic bodies write their nodes.</summary>
    internal void Step()
    {
        if (_structureDirty)
        {
            FullSync();
        }
        bool busy = _poked;
        _poked = false;
        // Moving bodies every step; a static body only once built or moved. In the order the bodies were made.
        if (_simulatedChanged)
        {
            _simulatedChanged = false;
            _moving.Clear();
            for (int i = 0; i < _simulated.Count; i++)
            {
                _simulated[i].SimIndex = i;
                if (_simulated[i].Moves)
                {
                    _moving.Add(_simulated[i]);
                }
            }
        }
        if (_toPlace.Count > 1)
        {
            _toPlace.Sort(BySimIndex);
        }
        _driven.Clear();
        _settling.Clear();
        int s = 0;
        for (int i = 0; i < _moving.Count; i++)
        {
            var m = _moving[i];
            for (; s < _toPlace.Count && _toPlace[s].SimIndex < m.SimIndex; s++)
            {
                busy |= PlaceStatic(_toPlace[s]);
            }
            busy |= PrepareBody(m);
        }
        for (; s < _toPlace.Count; s++)
        {
            busy |= PlaceStatic(_toPlace[s]);
        }
        _toPlace.Clear();
        StepCount++;
        if (!busy && (_driven.Count > 0 || _settling.Count > 0) && !CanCoast())
        {
            busy = true;
        }
        if (!busy)
        {
            // Everything rests, or only kinematic bodies move, far from anything they could push: the library's
            // step would change nothing but their poses, which they take without it.
            Coast();
            return;
        }
        JWorld.Step(FixedStep, false);
        EndDriven();
        for (int i = 0; i < _moving.Count; i++)
        {
            var b = _moving[i];
            if (b.Mode == MotionType.Dynamic && b.J!.IsActive)
            {
                var rot = Q(b.J.Orientation);
                b.Node.Rotation = rot;
                b.Node.Position = V(b.J.Position) - Vector3.Transform(b.ComOffset, rot);
                b.WrittenClock = _scene.WriteClock;
            }
        }
    }

    private static readonly Comparison<BodyProxy> BySimIndex = (a, b) => a.SimIndex.CompareTo(b.SimIndex);

    private bool PlaceStatic(BodyProxy b)
    {
        b.NeedsPlacing = false;
        return b.J != null && PrepareBody(b);
    }

    /// <summary>Notes a static body to be placed at the next step (it was built, or its node moved).</summary>
    private void NeedPlacing(BodyProxy b)
    {
        if (!b.NeedsPlacing && !b.Moves)
        {
            b.NeedsPlacing = true;
            _toPlace.Add(b);
        }
    }

    /// <summary>Gives a body its node's placement and the game's pushes; true when the step has work to do for it.</summary>
    private bool PrepareBody(BodyProxy b)
    {
        bool busy = false;
        var j = b.J!;
        var rb = b.Rigidbody;
        var wanted = rb != null ? (rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic)
            : b.IsCharacter ? MotionType.Kinematic : MotionType.Static;
        if (wanted != b.Mode)
        {
            // Rebuilt, so that the broad phase pairs it anew with what it now collides with.
            bool wasKinematic = b.Mode == MotionType.Kinematic;
            busy = true;
            BuildBody(b);
            if (wanted == MotionType.Dynamic && rb != null)
            {
                if (wasKinematic)
                {
                    // Let go where it is, at rest (a throw gives it its velocity next).
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                }
                j.SetActivationState(true);
            }
        }
        // The node's pose is read only where it is used: most bodies rest.
        Vector3 pos;
        Quaternion rot;
        switch (b.Mode)
        {
            case MotionType.Static:
                if (!b.Placed || b.Node.Version != b.WrittenVersion)
                {
                    b.WrittenVersion = b.Node.Version;
                    b.TargetPose(out pos, out rot);
                    var jp = J(pos);
                    var jq = J(rot);
                    if (!b.Placed || !Same(j.Position, jp) || !Same(j.Orientation, jq))
                    {
                        j.Position = jp;
                        j.Orientation = jq;
                        busy = true;
                    }
                    b.Placed = true;
                }
                break;
            case MotionType.Kinematic:
                if (b.Placed && !b.Node.WrittenSince(b.WrittenClock))
                {
                    // Not moved since the last step: at rest, so it can sleep.
                    if (j.Velocity.LengthSquared() > 0 || j.AngularVelocity.LengthSquared() > 0)
                    {
                        j.Velocity = JVector.Zero;
                        j.AngularVelocity = JVector.Zero;
                    }
                    b.MovedLastStep = false;
                    busy |= j.IsActive && !Settles(b);
                    break;
                }
                b.TargetPose(out pos, out rot);
                var current = V(j.Position);
                b.WrittenClock = _scene.WriteClock;
                if (!b.Placed || Vector3.DistanceSquared(current, pos) > 4f)
                {
                    // First placement or a jump: put it there rather than sweep dynamic bodies along.
                    j.Position = J(pos);
                    j.Orientation = J(rot);
                    j.Velocity = JVector.Zero;
                    j.AngularVelocity = JVector.Zero;
                    b.Placed = true;
                    b.MovedLastStep = false;
                    busy = true;
                }
                else
                {
                    // Driven there by its velocity over the step (a step that may be left out, see CanCoast).
                    j.Velocity = J((pos - current) / FixedStep);
                    j.AngularVelocity = J(AngularVelocityBetween(Q(j.Orientation), rot, FixedStep));
                    if (j.Velocity.LengthSquared() == 0 && j.AngularVelocity.LengthSquared() == 0)
                    {
                        // Written where it already is: at rest, as if not moved.
                        b.MovedLastStep = false;
                        busy |= j.IsActive && !Settles(b);
                    }
                    else
                    {
                        _driven.Add(b);
                    }
                }
                break;
            default:
                if (!b.Placed || b.Node.WrittenSince(b.WrittenClock))
                {
                    // The game moved the body: it goes there, keeping its velocity.
                    b.TargetPose(out pos, out rot);
                    j.Position = J(pos);
                    j.Orientation = J(rot);
                    b.Placed = true;
                    b.WrittenClock = _scene.WriteClock;
                    busy = true;
                }
                busy |= j.IsActive;
                if (rb != null)
                {
                    busy |= ApplyPending(b, rb);
                    // Setters wake a body: write only what the game changed.
                    if (j.AffectedByGravity != rb.useGravity)
                    {
                        j.AffectedByGravity = rb.useGravity;
                    }
                    var damping = (Math.Clamp(rb.drag * FixedStep, 0f, 1f), Math.Clamp(rb.angularDrag * FixedStep, 0f, 1f));
                    if (j.Damping != damping)
                    {
                        j.Damping = damping;
                    }
                    // Swept only while fast enough to pass through something within a step: the library sweeps a
                    // continuous body against everything near its path every step, however slowly it moves.
                    bool ccd = rb.continuous && j.Velocity.LengthSquared() > b.SweepSpeedSquared;
                    if (j.EnableCcd != ccd)
                    {
                        j.EnableCcd = ccd;
                    }
                }
                break;
        }
        return busy;
    }

    private static bool Same(JVector a, JVector b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    private static bool Same(JQuaternion a, JQuaternion b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Conjugate(from);
        if (dq.W < 0)
        {
            dq = -dq;
        }
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        if (s < 1e-7f)
        {
            return Vector3.Zero;
        }
        float angle = 2f * MathF.Atan2(s, dq.W);
        return axis / s * (angle / dt);
    }

    private static bool ApplyPending(BodyProxy b, Rigidbody rb)
    {
        var j = b.J!;
        if (!rb.HasPendingVelocity && rb.PendingImpulse == Vector3.Zero && rb.PendingAngularImpulse == Vector3.Zero)
        {
            return false;
        }
        j.SetActivationState(true);
        if (rb.HasPendingVelocity)
        {
            j.Velocity = J(rb.PendingVelocity);
            rb.HasPendingVelocity = false;
        }
        if (rb.PendingImpulse != Vector3.Zero)
        {
            j.Velocity += J(rb.PendingImpulse / MathF.Max(rb.mass, 1e-4f));
            rb.PendingImpulse = Vector3.Zero;
        }
        if (rb.PendingAngularImpulse != Vector3.Zero)
        {
            j.AngularVelocity += J(AngularVelocityChange(b, rb.PendingAngularImpulse));
            rb.PendingAngularImpulse = Vector3.Zero;
        }
        return true;
    }

    private static Vector3 AngularVelocityChange(BodyProxy b, Vector3 angularImpulse)
    {
        var j = b.J!;
        var rot = Q(j.Orientation);
        var local = Vector3.Transform(angularImpulse, Quaternion.Conjugate(rot));
        var inv = j.InverseInertia;
        var w = JVector.Transform(J(local), inv);
        return Vector3.Transform(V(w), rot);
    }

    /// <summary>Brings the world's records up to date with the scene: new, removed, enabled, disabled, moved and resized colliders.</summary>
    private void FullSync()
    {
        _structureDirty = false;
        _stillVersion++;
        _liveTriggersStale = true;
        bool liveChanged = false;
        for (int i = _proxies.Count - 1; i >= 0; i--)
        {
            var p = _proxies[i];
            if (!p.Registered)
            {
                DetachFromBody(p);
                if (p.OwnBody != null)
                {
                    RemoveSimulated(p.OwnBody);
                }
                _proxies.RemoveAt(i);
                liveChanged |= p.Live;
                p.Live = false;
            }
        }

        // Physics bodies that left or whose object is inactive.
        List<Rigidbody>? gone = null;
        foreach (var (rb, body) in _bodies)
        {
            bool alive = rb.IsAttached && !rb.Object.IsDestroyed && rb.Object.GetComponent<Rigidbody>() == rb;
            if (!alive)
            {
                (gone ??= new List<Rigidbody>()).Add(rb);
                foreach (var p in body.Colliders)
                {
                    p.Body = null;
                    p.Shape = null;
                }
                body.Colliders.Clear();
                RemoveSimulated(body);
            }
        }
        if (gone != null)
        {
            foreach (var rb in gone)
            {
                _bodies.Remove(rb);
            }
        }

        if (_watch.Length < _proxies.Count)
        {
            _watch = new ColliderWatch[Math.Max(_proxies.Count, _watch.Length * 2)];
        }
        // Only colliders in play are watched: a switch or a size of one on an inactive object matters only once
        // it is shown again, and showing it syncs everything.
        _watchCount = 0;
        for (int i = 0; i < _proxies.Count; i++)
        {
            SyncProxy(_proxies[i], ref liveChanged);
            if (_proxies[i].Live)
            {
                _watch[_watchCount++] = new ColliderWatch(_proxies[i]);
            }
        }

        RebuildChangedBodies();
        foreach (var b in _simulated)
        {
            NeedPlacing(b);
        }
        foreach (var n in _scene.MovedNodes)
        {
            n.Listed = false;
        }
        _scene.MovedNodes.Clear();
        foreach (var p in _placePending)
        {
            p.PlacePending = false;
        }
        _placePending.Clear();
        _bodiesChanged = false;
        if (liveChanged)
        {
            RebuildLiveList();
        }
        else
        {
            RefreshBounds();
        }
        ListMovers();
    }

    /// <summary>Brings one collider's record up to date: liveness, world shape, and its place in a simulated body.</summary>
    private void SyncProxy(ColliderProxy p, ref bool liveChanged)
    {
        var c = p.Collider;
        // Disabled colliders stay in the query set (casts skip them by their flag, so enabling one
        // counts at once); only the simulation drops them.
        bool live = !c.Object.IsDestroyed && c.Object.ActiveInHierarchy;
        if (live != p.Live)
        {
            p.Live = live;
            liveChanged = true;
        }
        bool reshaped = p.UpdatePose();
        var owner = p.Character != null ? null : FindRigidbody(c.Object);
        c.attachedRigidbody = owner;
        if (live && (reshaped || c.enabled != p.SeenEnabled || p.IsTrigger != p.SeenTrigger || owner != p.SeenBody))
        {
            TriggerDirty(p);
        }
        BodyProxy? target = null;
        if (live && c.enabled && !p.IsTrigger)
        {
            target = p.Character != null || owner == null
                ? p.OwnBody ??= new BodyProxy(c.Node, null, p)
                : GetBody(owner);
        }
        Vector3 localPos;
        Quaternion localRot;
        if (target == null || target.Single != null || c.Node == target.Node)
        {
            localPos = p.BuiltCenter;
            localRot = Quaternion.Identity;
        }
        else
        {
            var inv = Quaternion.Conjugate(target.Node.Rotation);
            localPos = Vector3.Transform(p.Position - target.Node.Position, inv);
            localRot = Quaternion.Normalize(inv * (p.Character != null ? Quaternion.Identity : c.Node.Rotation));
        }
        var size = p.Kind == ShapeKind.Box ? p.HalfExtents : new Vector3(p.Radius, p.HalfSegment, 0);
        if (target != p.Body
            || Vector3.DistanceSquared(localPos, p.LocalPosition) > 1e-8f
            || MathF.Abs(Quaternion.Dot(localRot, p.LocalRotation)) < 0.999999f
            || size != p.ShapeSize || p.Kind != p.ShapeKind)
        {
            DetachFromBody(p);
            p.LocalPosition = localPos;
            p.LocalRotation = localRot;
            p.ShapeSize = size;
            p.ShapeKind = p.Kind;
            if (target != null)
            {
                p.Body = target;
                target.Colliders.Add(p);
                target.ShapesDirty = true;
            }
            _bodiesChanged = true;
        }
    }

    /// <summary>Builds the bodies whose set of shapes changed, and takes out those left without any.</summary>
    private void RebuildChangedBodies()
    {
        foreach (var (rb, body) in _bodies)
        {
            bool live = rb.Object.ActiveInHierarchy;
            if (!live && body.J != null)
            {
                RemoveSimulated(body);
            }
            else if (live && (body.J == null || body.ShapesDirty))
            {
                BuildBody(body);
            }
        }
        for (int i = 0; i < _proxies.Count; i++)
        {
            var own = _proxies[i].OwnBody;
            if (own != null && own.ShapesDirty)
            {
                if (own.Colliders.Count == 0)
                {
                    RemoveSimulated(own);
                    own.ShapesDirty = false;
                }
                else
                {
                    BuildBody(own);
                }
            }
        }
    }

    /// <summary>
    /// Once a frame before the steps: the switches and sizes of colliders (plain fields the game may write at any
    /// time) are compared with what was built; a switched collider syncs everything, a resized one is re-shaped;
    /// then the colliders whose nodes moved are brought up to date.
    /// </summary>
    private void FrameSync()
    {
        if (!_structureDirty)
        {
            var watch = _watch;
            for (int i = 0; i < _watchCount; i++)
            {
                if (watch[i].Changed(out bool switched))
                {
                    if (switched)
                    {
                        _structureDirty = true;
                        break;
                    }
                    _resized.Add(watch[i].Proxy);
                }
            }
        }
        // Colliders moved by the frame's queries had their shapes brought up to date then; their bodies now.
        foreach (var p in _placePending)
        {
            p.PlacePending = false;
            if (p.Registered && p.Live && !_structureDirty)
            {
                _resized.Add(p);
            }
        }
        _placePending.Clear();
        if (_structureDirty)
        {
            _resized.Clear();
            FullSync();
            return;
        }
        SyncMoved(_resized, bodies: true);
        _resized.Clear();
    }

    /// <summary>
    /// Brings up to date the colliders on nodes that moved (and <paramref name="also"/>): shapes and bounds, and with
    /// <paramref name="bodies"/> their place in the simulated bodies (otherwise that waits for the next frame's sync).
    /// </summary>
    private void SyncMoved(List<ColliderProxy>? also, bool bodies)
    {
        var moved = _scene.MovedNodes;
        if (moved.Count == 0 && (also == null || also.Count == 0))
        {
            return;
        }
        bool liveChanged = false;
        for (int i = 0; i < moved.Count; i++)
        {
            var node = moved[i];
            node.Listed = false;
            var comps = node.Object.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is Collider { Handle: ColliderProxy p } && p.Registered && p.Live)
                {
                    SyncMovedProxy(p, bodies, ref liveChanged);
                }
            }
        }
        moved.Clear();
        if (also != null)
        {
            foreach (var p in also)
            {
                SyncMovedProxy(p, bodies, ref liveChanged);
            }
        }
        if (liveChanged)
        {
            // Not expected without a structure change; the whole sync sorts it out.
            FullSync();
            return;
        }
        if (_bodiesChanged)
        {
            _bodiesChanged = false;
            RebuildChangedBodies();
        }
        _tree.RefitChanged(_mins, _maxs);
    }

    private void SyncMovedProxy(ColliderProxy p, bool bodies, ref bool liveChanged)
    {
        if (bodies)
        {
            SyncProxy(p, ref liveChanged);
        }
        else
        {
            if (p.UpdatePose())
            {
                TriggerDirty(p);
            }
            if (!p.PlacePending)
            {
                p.PlacePending = true;
                _placePending.Add(p);
            }
        }
        int i = p.LiveIndex;
        if (_mins[i] != p.Min || _maxs[i] != p.Max)
        {
            _mins[i] = p.Min;
            _maxs[i] = p.Max;
            _tree.ItemChanged(i);
            if (!p.IsMover)
            {
                _stillVersion++;
            }
        }
        if (p.OwnBody != null)
        {
            NeedPlacing(p.OwnBody);
        }
    }

    private static Rigidbody? FindRigidbody(SceneObject obj)
    {
        for (var n = obj.Node; n != null; n = n.Parent)
        {
            var rb = n.Object.GetComponent<Rigidbody>();
            if (rb != null && !n.Object.IsDestroyed)
            {
                return rb;
            }
        }
        return null;
    }

    private BodyProxy GetBody(Rigidbody rb)
    {
        if (!_bodies.TryGetValue(rb, out var body))
        {
            body = new BodyProxy(rb.Node, rb, null);
            rb.Handle = body;
            _bodies[rb] = body;
        }
        return body;
    }

    private static void DetachFromBody(ColliderProxy p)
    {
        if (p.Body != null)
        {
            p.Body.Colliders.Remove(p);
            p.Body.ShapesDirty = true;
            p.Body = null;
        }
    }

    private void RemoveSimulated(BodyProxy b)
    {
        if (b.J != null)
        {
            if (b.Rigidbody != null && b.Mode == MotionType.Dynamic)
            {
                b.Rigidbody.PendingVelocity = Vector3.Zero;
                b.Rigidbody.HasPendingVelocity = true;
            }
            foreach (var s in b.J.Shapes)
            {
                _byShape.Remove(s.ShapeId);
            }
            JWorld.Remove(b.J);
            b.J = null;
            _simulated.Remove(b);
            _simulatedChanged = true;
        }
        foreach (var p in b.Colliders)
        {
            p.Shape = null;
        }
        b.Placed = false;
        b.ShapesDirty = true;
    }

    private void BuildBody(BodyProxy b)
    {
        b.ShapesDirty = false;
        NeedPlacing(b);
        var j = b.J;
        if (j == null)
        {
            j = b.J = JWorld.CreateRigidBody();
            j.Tag = b;
            j.BeginCollide += _onBeginCollide;
            b.Mode = MotionType.Dynamic;
            b.Placed = false;
            _simulated.Add(b);
            _simulatedChanged = true;
        }
        else
        {
            foreach (var s in j.Shapes)
            {
                _byShape.Remove(s.ShapeId);
            }
            j.ClearShapes(MassInertiaUpdateMode.Preserve);
        }

        // The simulated origin sits at the volume-weighted middle of the shapes (the body turns about it).
        if (b.Single != null)
        {
            b.ComOffset = b.Single.LocalPosition;
        }
        else
        {
            var sum = Vector3.Zero;
            float total = 0;
            foreach (var p in b.Colliders)
            {
                float v = Volume(p);
                sum += p.LocalPosition * v;
                total += v;
            }
            b.ComOffset = total > 0 ? sum / total : Vector3.Zero;
        }
        b.CarriedBy = FindCarrier(b);
        var rb = b.Rigidbody;
        var mode = rb != null ? (rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic)
            : b.IsCharacter ? MotionType.Kinematic : MotionType.Static;
        b.Mode = mode;
        j.MotionType = mode;
        foreach (var p in b.Colliders)
        {
            RigidBodyShape shape = p.Kind switch
            {
                ShapeKind.Box => new BoxShape(J(p.HalfExtents * 2f)),
                ShapeKind.Sphere => new SphereShape(p.Radius),
                _ => p.HalfSegment > 0 ? new CapsuleShape(p.Radius, p.HalfSegment * 2f) : new SphereShape(p.Radius),
            };
            var offset = p.LocalPosition - b.ComOffset;
            if (offset.LengthSquared() > 1e-10f || MathF.Abs(p.LocalRotation.W) < 0.999999f)
            {
                shape = new TransformedShape(shape, J(offset), JMatrix.CreateFromQuaternion(J(p.LocalRotation)));
            }
            j.AddShape(shape, MassInertiaUpdateMode.Preserve);
            p.Shape = shape;
            _byShape[shape.ShapeId] = p;
        }

        if (rb != null)
        {
            j.Friction = MathF.Max(0, rb.friction);
            j.Restitution = Math.Clamp(rb.restitution, 0f, 1f);
            j.AffectedByGravity = rb.useGravity;
            j.EnableCcd = rb.continuous;
            j.SetMassInertia(MathF.Max(rb.mass, 1e-3f));
            b.SweepSpeedSquared = SweepSpeedSquared(b);
        }
        else
        {
            j.Friction = 0.6f;
            j.Restitution = 0f;
        }
        b.Placed = false;
    }

    /// <summary>
    /// The square of the speed above which a continuous body is swept: a quarter of its thinnest shape's
    /// thickness a step. Slower, it cannot cross anything between two steps without the step finding it inside.
    /// </summary>
    private static float SweepSpeedSquared(BodyProxy b)
    {
        float thinnest = float.MaxValue;
        foreach (var p in b.Colliders)
        {
            float half = p.Kind == ShapeKind.Box ? MathF.Min(p.HalfExtents.X, MathF.Min(p.HalfExtents.Y, p.HalfExtents.Z)) : p.Radius;
            thinnest = MathF.Min(thinnest, half);
        }
        float speed = thinnest == float.MaxValue ? 0f : thinnest * 0.5f / FixedStep;
        return speed * speed;
    }

    private static float Volume(ColliderProxy p) => p.Kind switch
    {
        ShapeKind.Box => MathF.Max(1e-6f, 8f * p.HalfExtents.X * p.HalfExtents.Y * p.HalfExtents.Z),
        ShapeKind.Sphere => 4.18879f * p.Radius * p.Radius * p.Radius,
        _ => 4.18879f * p.Radius * p.Radius * p.Radius + MathF.PI * p.Radius * p.Radius * 2f * p.HalfSegment,
    };

    /// <summary>The character controller above a body (an item held in the hand), which it must not collide with.</summary>
    private static Node? FindCarrier(BodyProxy b)
    {
        for (var n = b.Node.Parent; n != null; n = n.Parent)
        {
            if (n.Object.GetComponent<CharacterController>() != null)
            {
                return n;
            }
        }
        return null;
    }

    internal Vector3 GetVelocity(Rigidbody body)
    {
        if (body.Handle is BodyProxy { J: { } j } && body.Object.Scene == _scene)
        {
            return V(j.Velocity);
        }
        return body.HasPendingVelocity ? body.PendingVelocity + body.PendingImpulse / MathF.Max(body.mass, 1e-4f) : body.PendingImpulse / MathF.Max(body.mass, 1e-4f);
    }

    internal void SetVelocity(Rigidbody body, Vector3 v)
    {
        if (body.Handle is BodyProxy { J: { } j } && !body.isKinematic)
        {
            j.Velocity = J(v);
            j.SetActivationState(true);
            _poked = true;
            return;
        }
        body.PendingVelocity = v;
        body.HasPendingVelocity = true;
        body.PendingImpulse = Vector3.Zero;
    }

    internal Vector3 GetAngularVelocity(Rigidbody body) =>
        body.Handle is BodyProxy { J: { } j } ? V(j.AngularVelocity) : Vector3.Zero;

    internal void SetAngularVelocity(Rigidbody body, Vector3 v)
    {
        if (body.Handle is BodyProxy { J: { } j } && !body.isKinematic)
        {
            j.AngularVelocity = J(v);
            j.SetActivationState(true);
            _poked = true;
        }
    }

    internal void AddImpulse(Rigidbody body, Vector3 impulse)
    {
        if (body.Handle is BodyProxy { J: { } j } && !body.isKinematic)
        {
            j.Velocity += J(impulse / MathF.Max(body.mass, 1e-4f));
            j.SetActivationState(true);
            _poked = true;
            return;
        }
        body.PendingImpulse += impulse;
    }

    internal void AddAngularImpulse(Rigidbody body, Vector3 impulse)
    {
        if (body.Handle is BodyProxy { J: not null } b && !body.isKinematic)
        {
            b.J.AngularVelocity += J(AngularVelocityChange(b, impulse));
            b.J.SetActivationState(true);
            _poked = true;
            return;
        }
        body.PendingAngularImpulse += impulse;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _world?.Dispose();
        _world = null;
        _simulated.Clear();
        _bodies.Clear();
        _proxies.Clear();
        _live.Clear();
    }
}
