using System.Numerics;
using Jitter2.Dynamics;
using static HollowHouse.Platform.JitterMath;

namespace HollowHouse.Platform;

// Trigger enter/exit and collision enter, gathered during the steps and delivered once a frame.
public sealed partial class PhysicsWorld
{
    private readonly List<(ColliderProxy a, ColliderProxy b, Vector3 point, Vector3 relativeVelocity)> _collisions = new(WorkRoom);
    private readonly HashSet<long> _collisionKeys = new(WorkRoom);
    // The touching trigger pairs, in the order a fresh test of every pair would list them, and their keys.
    private readonly List<TriggerPair> _pairs = new(PairsRoom);
    private readonly List<TriggerPair> _kept = new(PairsRoom);
    private readonly List<TriggerPair> _enters = new(WorkRoom);
    private readonly HashSet<long> _pairKeys = new();
    private readonly Dictionary<long, (ColliderProxy trigger, ColliderProxy other)> _retested = new(WorkRoom);
    private readonly List<(ColliderProxy trigger, ColliderProxy other)> _exits = new(WorkRoom);
    private readonly List<ColliderProxy> _dirty = new(WorkRoom);
    private bool _liveRebuilt;

    /// <summary>Lists a collider for the next trigger pass: it moved, changed shape, or was switched.</summary>
    private void TriggerDirty(ColliderProxy p)
    {
        if (!p.InDirty)
        {
            p.InDirty = true;
            _dirty.Add(p);
        }
    }
    // Enter and exit events; an exit is sent only to the sides still in play (a pair can end because one side
    // was deactivated or destroyed).
    private readonly List<(ColliderProxy trigger, ColliderProxy other, bool enter, bool toTrigger, bool toOther)> _triggerEvents = new(WorkRoom);
    private readonly List<ColliderProxy> _movers = new(WorkRoom);
    private readonly List<ColliderProxy> _liveTriggers = new(WorkRoom);
    private bool _liveTriggersStale = true;

    /// <summary>Trigger pairs looked at so far (each pair of a trigger volume and another collider considered once).</summary>
    internal long TriggerPairTests { get; private set; }

    private static long PairKey(ColliderProxy a, ColliderProxy b) => ((long)a.Id << 32) | (uint)b.Id;

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_byShape.TryGetValue(data.Key.Key1, out var a) || !_byShape.TryGetValue(data.Key.Key2, out var b))
        {
            return;
        }
        if (a.Body?.Mode != MotionType.Dynamic && b.Body?.Mode != MotionType.Dynamic)
        {
            return;
        }
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }
        if (!_collisionKeys.Add(PairKey(a, b)))
        {
            return;
        }
        var point = V(arbiter.Body1.Position) + V(data.Contact0.RelativePosition1);
        var va = a.Body?.J != null ? V(a.Body.J.Velocity) : Vector3.Zero;
        var vb = b.Body?.J != null ? V(b.Body.J.Velocity) : Vector3.Zero;
        _collisions.Add((a, b, point, va - vb));
    }

    /// <summary>
    /// At the end of a scene's load: the colliders are brought up to date, the static bodies placed and the trigger pairs found that touch
    /// from the start, so that the first frame does not do it all; their events are delivered in the first frame,
    /// as they would have been.
    /// </summary>
    internal void Settle()
    {
        if (_disposed)
        {
            return;
        }
        FrameSync();
        PlaceStatics();
        FindTriggerContacts();
    }

    /// <summary>Delivers trigger enter/exit and collision enter callbacks gathered since the last frame.</summary>
    internal void DeliverCallbacks()
    {
        if (_disposed)
        {
            return;
        }
        QuerySync();
        FindTriggerContacts();
        if (_triggerEvents.Count > 0)
        {
            for (int i = 0; i < _triggerEvents.Count; i++)
            {
                var (t, o, enter, toTrigger, toOther) = _triggerEvents[i];
                if (toTrigger)
                {
                    SendTrigger(t.Collider, o.Collider, enter);
                }
                if (toOther)
                {
                    SendTrigger(o.Collider, t.Collider, enter);
                }
            }
            _triggerEvents.Clear();
        }
        if (_collisions.Count > 0)
        {
            var events = _collisions.ToArray();
            _collisions.Clear();
            foreach (var (a, b, point, rel) in events)
            {
                if (!a.Registered || !b.Registered)
                {
                    continue;
                }
                SendCollision(a.Collider, new Collision(b.Collider, point, rel));
                SendCollision(b.Collider, new Collision(a.Collider, point, -rel));
            }
        }
        _collisionKeys.Clear();
    }

    /// <summary>
    /// Finds the trigger pairs that began or ended touching. Pairs keep their state from frame to frame; only
    /// the pairs of colliders that moved, changed shape or were switched since the last frame are tested again.
    /// Events come in the order a fresh test of every pair would give them: enters ordered by trigger volume and
    /// partner, then exits in the order the pairs were listed.
    /// </summary>
    private void FindTriggerContacts()
    {
        bool all = _liveRebuilt;
        _liveRebuilt = false;
        if (all)
        {
            foreach (var p in _dirty)
            {
                p.InDirty = false;
            }
            _dirty.Clear();
            for (int i = 0; i < _live.Count; i++)
            {
                _live[i].InDirty = true;
                _dirty.Add(_live[i]);
            }
        }
        if (_dirty.Count == 0)
        {
            return;
        }
        for (int i = 0; i < _dirty.Count; i++)
        {
            var p = _dirty[i];
            p.SeenEnabled = p.Collider.enabled;
            p.SeenTrigger = p.IsTrigger;
            p.SeenBody = p.Collider.attachedRigidbody;
        }

        // Test again every pair with a changed side, from the trigger's side and from the other's.
        _retested.Clear();
        // The trigger volumes are few: what is no moving trigger volume itself meets only them, looked for among
        // them alone rather than in the tree of every collider. Listed again after each whole sync (a collider
        // switched to or from a trigger volume, or the live list changed, always comes with one).
        if (_liveTriggersStale)
        {
            _liveTriggersStale = false;
            _liveTriggers.Clear();
            for (int i = 0; i < _live.Count; i++)
            {
                if (_live[i].IsTrigger)
                {
                    _liveTriggers.Add(_live[i]);
                }
            }
        }
        for (int d = 0; d < _dirty.Count; d++)
        {
            var p = _dirty[d];
            if (!p.Collider.enabled || !p.Live || !p.Registered)
            {
                continue;
            }
            bool movingTrigger = p.IsTrigger && p.Collider.attachedRigidbody != null;
            if (p.IsTrigger && !movingTrigger)
            {
                foreach (var m in _movers)
                {
                    TestTrigger(p, m, -1);
                }
            }
            if (movingTrigger)
            {
                // A moving trigger volume meets everything; any collider may lie in another's (a changed trigger
                // volume's pairs are all found from its own side, so they are not tested twice). What stands still
                // near it is looked up in the tree once for a margin around it, and again only when it leaves that
                // margin or something that stands still changed; what moves is every mover.
                var near = NearStill(p);
                for (int i = 0; i < near.Count; i++)
                {
                    TestFromMovingTrigger(p, _live[near[i]]);
                }
                var moverBounds = MoverBounds();
                for (int i = moverBounds.Next(0, p.Min, p.Max); i >= 0; i = moverBounds.Next(i + 1, p.Min, p.Max))
                {
                    TestFromMovingTrigger(p, _movers[i]);
                }
                continue;
            }
            var triggerBounds = LiveTriggerBounds();
            bool mover = p.IsMover;
            for (int i = triggerBounds.Next(0, p.Min, p.Max); i >= 0; i = triggerBounds.Next(i + 1, p.Min, p.Max))
            {
                var q = _liveTriggers[i];
                if (q != p && !q.InDirty && q.IsTrigger && q.Collider.enabled && (mover || q.Collider.attachedRigidbody != null))
                {
                    TestTrigger(q, p, -1);
                }
            }
        }
        _moverBounds.Clear();
        _liveTriggerBounds.Clear();

        if (!all && _retested.Count == 0 && !DirtyInPairs())
        {
            // Nothing changed touches a trigger, before or now: every pair stands as it was. (A side that left
            // the world rebuilds the live list, so a pair with a gone side never comes this way.)
            ClearDirty();
            return;
        }

        if (!all && !PairsChange())
        {
            // Every pair with a changed side still touches and none began: the list stands as it was.
            ClearDirty();
            return;
        }

        // Pairs with a changed (or gone) side that no longer touch end, in the order they were listed.
        _kept.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            var (t, o) = (pair.Trigger, pair.Other);
            if (!Retested(t, o) || _retested.ContainsKey(PairKey(t, o)))
            {
                _kept.Add(pair);
                continue;
            }
            _pairKeys.Remove(PairKey(t, o));
            _exits.Add((t, o));
            t.TriggerPairs--;
            o.TriggerPairs--;
        }
        // Pairs that began touching, in the order of a fresh test.
        _enters.Clear();
        foreach (var (key, (t, o)) in _retested)
        {
            if (_pairKeys.Add(key))
            {
                _enters.Add(new TriggerPair(t, o, PairOrder(t, o)));
                t.TriggerPairs++;
                o.TriggerPairs++;
            }
        }
        _enters.Sort(ByOrder);
        foreach (var pair in _enters)
        {
            _triggerEvents.Add((pair.Trigger, pair.Other, true, true, true));
        }
        foreach (var (t, o) in _exits)
        {
            // A side that was deactivated or destroyed hears nothing; the other still hears that it left.
            _triggerEvents.Add((t, o, false, t.Live && t.Registered, o.Live && o.Registered));
        }
        _exits.Clear();

        // The pairs now touching, in order: after a rebuild of the live list every place changed, so they are
        // sorted anew; otherwise the kept ones are still in order and the new ones are merged in.
        _pairs.Clear();
        if (all)
        {
            foreach (var pair in _kept)
            {
                _pairs.Add(new TriggerPair(pair.Trigger, pair.Other, PairOrder(pair.Trigger, pair.Other)));
            }
            _pairs.AddRange(_enters);
            _pairs.Sort(ByOrder);
        }
        else
        {
            int k = 0, e = 0;
            while (k < _kept.Count || e < _enters.Count)
            {
                _pairs.Add(e == _enters.Count || k < _kept.Count && _kept[k].Order < _enters[e].Order ? _kept[k++] : _enters[e++]);
            }
        }
        ClearDirty();
    }

    private static bool Retested(ColliderProxy t, ColliderProxy o) =>
        t.InDirty || o.InDirty || !t.Live || !o.Live || !t.Registered || !o.Registered;

    /// <summary>Whether a listed pair ends or a new one begins in this pass.</summary>
    private bool PairsChange()
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var (t, o) = (_pairs[i].Trigger, _pairs[i].Other);
            if (Retested(t, o) && !_retested.ContainsKey(PairKey(t, o)))
            {
                return true;
            }
        }
        foreach (long key in _retested.Keys)
        {
            if (!_pairKeys.Contains(key))
            {
                return true;
            }
        }
        return false;
    }

    private bool DirtyInPairs()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            if (_dirty[i].TriggerPairs > 0)
            {
                return true;
            }
        }
        return false;
    }

    private void ClearDirty()
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            _dirty[i].InDirty = false;
        }
        _dirty.Clear();
    }

    /// <summary>A touching pair and its place in the order of a fresh test.</summary>
    private readonly record struct TriggerPair(ColliderProxy Trigger, ColliderProxy Other, long Order);

    private static readonly Comparison<TriggerPair> ByOrder = (a, b) => a.Order.CompareTo(b.Order);

    /// <summary>The order of a fresh test: by trigger volume, then by partner as that volume's search meets them.</summary>
    private long PairOrder(ColliderProxy trigger, ColliderProxy other)
    {
        int partner = trigger.Collider.attachedRigidbody != null ? _tree.SlotOf(other.LiveIndex) : other.LiveIndex;
        return ((long)trigger.LiveIndex << 32) | (uint)partner;
    }

    /// <summary>
    /// Lists the enabled colliders in play that move on their own, in the live list's order. What decides it
    /// (a body above, a switch) changes only with a whole sync, which lists them again.
    /// </summary>
    private void ListMovers()
    {
        _movers.Clear();
        for (int i = 0; i < _live.Count; i++)
        {
            var p = _live[i];
            if (p.IsMover && p.Collider.enabled)
            {
                _movers.Add(p);
            }
        }
    }

    // The bounds of the movers and of the trigger volumes, taken once a pass (nothing moves during it) into
    // arrays side by side: each changed collider looks through one of the lists for the bounds it overlaps.
    private readonly BoundsList _moverBounds = new();
    private readonly BoundsList _liveTriggerBounds = new();

    private BoundsList MoverBounds()
    {
        if (_moverBounds.Count != _movers.Count)
        {
            _moverBounds.Fill(_movers);
        }
        return _moverBounds;
    }

    private BoundsList LiveTriggerBounds()
    {
        if (_liveTriggerBounds.Count != _liveTriggers.Count)
        {
            _liveTriggerBounds.Fill(_liveTriggers);
        }
        return _liveTriggerBounds;
    }

    /// <summary>A moving trigger volume and a collider near it, from both sides (the volume moves, so any other trigger volume hears it).</summary>
    private void TestFromMovingTrigger(ColliderProxy p, ColliderProxy q)
    {
        TestTrigger(p, q, -1);
        if (q != p && !q.InDirty && q.IsTrigger && q.Collider.enabled)
        {
            TestTrigger(q, p, -1);
        }
    }

    /// <summary>How far around a moving trigger volume the colliders that stand still are looked up.</summary>
    private const float NearMargin = 0.25f;

    /// <summary>
    /// Counts changes of the colliders that stand still (a whole sync, one of them moved or resized): a moving
    /// trigger volume's list of those near it holds only while this is what it was made at.
    /// </summary>
    private long _stillVersion;

    /// <summary>The live colliders that are no movers with bounds within the margin around a moving trigger volume.</summary>
    private List<int> NearStill(ColliderProxy p)
    {
        var near = p.NearStill ??= new List<int>(WorkRoom);
        if (p.NearVersion == _stillVersion && Inside(p.Min, p.Max, p.NearMin, p.NearMax))
        {
            return near;
        }
        p.NearVersion = _stillVersion;
        p.NearMin = p.Min - new Vector3(NearMargin);
        p.NearMax = p.Max + new Vector3(NearMargin);
        _tree.Overlapping(p.NearMin, p.NearMax, _found);
        near.Clear();
        foreach (int k in _found)
        {
            if (!_live[k].IsMover)
            {
                near.Add(k);
            }
        }
        return near;
    }

    private static bool Inside(Vector3 min, Vector3 max, Vector3 outerMin, Vector3 outerMax) =>
        min.X >= outerMin.X && min.Y >= outerMin.Y && min.Z >= outerMin.Z && max.X <= outerMax.X && max.Y <= outerMax.Y && max.Z <= outerMax.Z;

    private void TestTrigger(ColliderProxy t, ColliderProxy o, int index)
    {
        TriggerPairTests++;
        if (o == t || !o.Collider.enabled)
        {
            return;
        }
        if (o.Collider.attachedRigidbody != null && o.Collider.attachedRigidbody == t.Collider.attachedRigidbody)
        {
            return;
        }
        if (o.IsTrigger && o.Id < t.Id && (o.Collider.attachedRigidbody != null || t.Collider.attachedRigidbody == null && o.IsMover))
        {
            // Two trigger volumes: the pair is found once, from the one with the lower id.
            return;
        }
        var min = index >= 0 ? _mins[index] : o.Min;
        var max = index >= 0 ? _maxs[index] : o.Max;
        if (!BoundsOverlap(min, max, t.Min, t.Max) || !ShapeQueries.Overlap(t, o))
        {
            return;
        }
        _retested[PairKey(t, o)] = (t, o);
    }

    private static void SendTrigger(Collider receiver, Collider other, bool enter)
    {
        var obj = receiver.Object;
        if (obj.IsDestroyed)
        {
            return;
        }
        SendTriggerTo(obj, other, enter);
        var rbObj = receiver.attachedRigidbody?.Object;
        if (rbObj != null && rbObj != obj)
        {
            SendTriggerTo(rbObj, other, enter);
        }
    }

    private static void SendTriggerTo(SceneObject obj, Collider other, bool enter)
    {
        var comps = obj.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            if (enter)
            {
                comps[i].OnTriggerEnter(other);
            }
            else
            {
                comps[i].OnTriggerExit(other);
            }
        }
    }

    private static void SendCollision(Collider receiver, Collision collision)
    {
        var obj = receiver.Object;
        if (obj.IsDestroyed)
        {
            return;
        }
        SendCollisionTo(obj, collision);
        var rbObj = receiver.attachedRigidbody?.Object;
        if (rbObj != null && rbObj != obj)
        {
            SendCollisionTo(rbObj, collision);
        }
    }

    private static void SendCollisionTo(SceneObject obj, Collision collision)
    {
        var comps = obj.Components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            comps[i].OnCollisionEnter(collision);
        }
    }
}
