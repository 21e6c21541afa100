using System.Numerics;
using System.Runtime.CompilerServices;

namespace HollowHouse.Platform;

// Keeping the world's records in step with the scene: colliders added, removed, switched, moved and resized.
public sealed partial class PhysicsWorld
{
    /// <summary>Brings the world's records up to date with the scene: new, removed, enabled, disabled, moved and resized colliders.</summary>
    // Compiled optimised at its first call, in the load: its long loops would otherwise be compiled again part-way,
    // on the game's thread, the first time an item changes the structure in play (a frame of 10 ms).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
}
