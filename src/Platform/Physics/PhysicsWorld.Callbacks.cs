using System.Numerics;
using Jitter2.Dynamics;
using static HollowHouse.Platform.JitterMath;

namespace HollowHouse.Platform;

// Trigger enter/exit and collision enter, gathered during the steps and delivered once a frame.
public sealed partial class PhysicsWorld
{
    private readonly List<(ColliderProxy a, ColliderProxy b, Vector3 point, Vector3 relativeVelocity)> _collisions = new();
    private readonly HashSet<long> _collisionKeys = new();
    private Dictionary<long, (ColliderProxy trigger, ColliderProxy other)> _touching = new();
    private Dictionary<long, (ColliderProxy trigger, ColliderProxy other)> _touchingNext = new();
    private readonly List<(ColliderProxy trigger, ColliderProxy other, bool enter)> _triggerEvents = new();
    private readonly List<ColliderProxy> _movers = new();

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
                var (t, o, enter) = _triggerEvents[i];
                SendTrigger(t.Collider, o.Collider, enter);
                SendTrigger(o.Collider, t.Collider, enter);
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

    private void FindTriggerContacts()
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
        _touchingNext.Clear();
        for (int i = 0; i < _live.Count; i++)
        {
            var t = _live[i];
            if (!t.IsTrigger || !t.Collider.enabled)
            {
                continue;
            }
            if (t.Collider.attachedRigidbody != null)
            {
                // A moving trigger volume meets everything.
                _tree.Overlapping(t.Min, t.Max, _found);
                foreach (int k in _found)
                {
                    TestTrigger(t, _live[k], k);
                }
            }
            else
            {
                foreach (var m in _movers)
                {
                    TestTrigger(t, m, -1);
                }
            }
        }
        foreach (var (key, pair) in _touchingNext)
        {
            if (!_touching.ContainsKey(key))
            {
                _triggerEvents.Add((pair.trigger, pair.other, true));
            }
        }
        foreach (var (key, pair) in _touching)
        {
            if (!_touchingNext.ContainsKey(key) && pair.trigger.Live && pair.other.Live && pair.trigger.Registered && pair.other.Registered)
            {
                _triggerEvents.Add((pair.trigger, pair.other, false));
            }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
    }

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
        long key = PairKey(t, o);
        _touchingNext[key] = (t, o);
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
