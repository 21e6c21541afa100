/*
 * Answers spatial queries by narrowing candidates with a bounds tree and then testing the exact
 * shapes. Each query first brings the shapes in line with the scene through QuerySync, then asks
 * _tree for item numbers, which index _live, _mins and _maxs alike. Rays and sphere casts share
 * one visitor that shortens the search as it finds nearer hits, while the overlap and capsule
 * queries collect candidates in the shared list _found. RebuildLiveList sets up the numbering and
 * the tree, and RefreshBounds keeps the boxes current between rebuilds. Anything that changes
 * which colliders are live must go through a rebuild, or item numbers would point at the wrong
 * collider.
 */
using System.Numerics;

namespace HollowHouse.Platform;

// Ray, sphere and capsule casts against the live colliders.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Upper limit for ray and sphere casts: an infinite maxDistance becomes this finite length, so
    /// the arithmetic on the search distance stays finite.
    /// </summary>
    private const float MaxCastDistance = 1e6f;

    private readonly List<ColliderProxy> _live = new();
    private readonly List<ColliderProxy> _characters = new();
    /// <summary>
    /// Boxes of the live colliders, parallel to _live: entry i belongs to _live[i]. The arrays may
    /// be longer than the list, so only the first _live.Count entries mean anything.
    /// </summary>
    private Vector3[] _mins = Array.Empty<Vector3>();
    private Vector3[] _maxs = Array.Empty<Vector3>();
    private readonly QueryTree _tree = new();
    /// <summary>
    /// Scratch list for the tree's candidates, reused to avoid an allocation per query. Its content
    /// holds only until the next query that uses it, so no such query may start while a loop is
    /// still walking it.
    /// </summary>
    private readonly List<int> _found = new(4 * WorkRoom);

    /// <summary>
    /// Renumbers everything: the position a collider gets in _live is its LiveIndex, its slot in
    /// the box arrays and its item number in the tree. The four must change together, which is why
    /// the tree is built last, from the filled arrays.
    /// </summary>
    private void RebuildLiveList()
    {
        _live.Clear();
        foreach (var p in _proxies)
        {
            if (p.Live)
            {
                _live.Add(p);
            }
        }
        if (_mins.Length < _live.Count)
        {
            // At least doubling keeps reallocations rare: with room for 4 and 5 live colliders, 8
            // slots are made. The old content needs no copying because the loop below writes every
            // slot in use.
            int n = Math.Max(_live.Count, _mins.Length * 2);
            _mins = new Vector3[n];
            _maxs = new Vector3[n];
        }
        _characters.Clear();
        for (int i = 0; i < _live.Count; i++)
        {
            if (_live[i].Character != null)
            {
                _characters.Add(_live[i]);
            }
            _live[i].LiveIndex = i;
            _mins[i] = _live[i].Min;
            _maxs[i] = _live[i].Max;
        }
        _tree.Build(_mins, _maxs, _live.Count);
        _liveRebuilt = true;
    }

    /// <summary>
    /// Copies changed boxes into the arrays without touching the numbering, so the tree can be
    /// refitted instead of built anew. It relies on _live being the list the tree was last built
    /// from; when no box differs, the tree is left alone.
    /// </summary>
    private void RefreshBounds()
    {
        bool moved = false;
        for (int i = 0; i < _live.Count; i++)
        {
            var p = _live[i];
            if (_mins[i] != p.Min || _maxs[i] != p.Max)
            {
                _mins[i] = p.Min;
                _maxs[i] = p.Max;
                moved = true;
            }
        }
        if (moved)
        {
            _tree.Refit(_mins, _maxs);
        }
    }

    /// <summary>
    /// Makes the shapes match the scene before a query: structure changes, then the colliders on moved nodes and
    /// the character controllers' sizes (the game changes them when crouching).
    /// </summary>
    private void QuerySync()
    {
        if (_disposed)
        {
            return;
        }
        // A full sync takes the place of the narrower work below, so the method ends there.
        if (_structureDirty)
        {
            FullSync();
            return;
        }
        for (int i = 0; i < _characters.Count; i++)
        {
            var p = _characters[i];
            // Live and Registered are read again here because _characters dates from the last
            // rebuild. Only controllers for which ReadParameters returns true are passed on as
            // resized.
            if (p.Live && p.Registered && p.ReadParameters(out _, out _, out _, out _))
            {
                _resized.Add(p);
            }
        }
        // Called even when no controller was resized, since moved nodes have to be followed too.
        // The list is emptied afterwards so that the next query does not sync the same controllers
        // again.
        SyncMoved(_resized, bodies: false);
        _resized.Clear();
    }

    /// <summary>
    /// The first collider along a ray. Trigger volumes, disabled colliders, inactive objects, layers outside
    /// <paramref name="layerMask"/> and colliders the ray starts inside are passed through.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.All) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, null);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = Layers.All) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, null);

    /// <summary>A ray cast that also passes through every collider on <paramref name="ignore"/> and below it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, SceneObject? ignore)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused as well. A direction
        // of almost no length is refused before the division by len.
        if (len < 1e-12f || !(maxDistance > 0) || _disposed)
        {
            return false;
        }
        QuerySync();
        var dir = direction / len;
        float best = MathF.Min(maxDistance, MaxCastDistance);
        var visitor = new RayVisitor(this, origin, dir, SafeInverse(dir), 0f, layerMask, ignore);
        // The search distance goes in by reference and comes back as the distance of the nearest
        // hit, in world units because dir has unit length. The visitor is a struct, so it too must
        // go by reference, or Found and Normal would be lost with a copy.
        _tree.Ray(origin, visitor.Inverse, ref best, Vector3.Zero, ref visitor);
        if (visitor.Found == null)
        {
            return false;
        }
        hit = new RaycastHit { collider = visitor.Found.Collider, distance = best, point = origin + dir * best, normal = visitor.Normal };
        return true;
    }

    /// <summary>Tests the colliders a ray (or, with a radius, a sphere) meets and keeps the nearest hit.</summary>
    private struct RayVisitor : IRayVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Vector3 _origin;
        private readonly Vector3 _dir;
        private readonly float _radius;
        private readonly int _mask;
        private readonly SceneObject? _ignore;
        public readonly Vector3 Inverse;
        public ColliderProxy? Found;
        public Vector3 Normal;

        public RayVisitor(PhysicsWorld world, Vector3 origin, Vector3 dir, Vector3 inverse, float radius, int mask, SceneObject? ignore)
        {
            _world = world;
            _origin = origin;
            _dir = dir;
            Inverse = inverse;
            _radius = radius;
            _mask = mask;
            _ignore = ignore;
            Found = null;
            Normal = default;
        }

        /// <summary>
        /// Runs from the cheapest test to the dearest: box, filter, exact shape. Each accepted hit
        /// lowers maxT, so later candidates are measured against the nearest hit so far.
        /// </summary>
        public void Visit(int item, ref float maxT)
        {
            // Growing the box by the radius lets the sphere's centre be tested as a plain ray. At
            // the corners this admits a little too much, which the exact sweep then sorts out.
            var grow = new Vector3(_radius);
            if (!RayHitsBounds(_world._mins[item] - grow, _world._maxs[item] + grow, _origin, Inverse, maxT))
            {
                return;
            }
            var p = _world._live[item];
            if (!Accepts(p, _mask, _ignore))
            {
                return;
            }
            float t;
            Vector3 n;
            bool hit = _radius > 0
                ? ShapeQueries.Sweep(p, _origin, _radius, 0, _dir, maxT, out t, out n, out _) && t <= maxT
                : ShapeQueries.Ray(p, _origin, _dir, maxT, out t, out n);
            if (hit)
            {
                maxT = t;
                Found = p;
                Normal = n;
            }
        }
    }

    /// <summary>
    /// The first collider a sphere meets moving from <paramref name="origin"/> along <paramref name="direction"/>.
    /// Colliders the sphere already overlaps where it starts (such as the caster's own capsule) are passed through,
    /// as are trigger volumes, disabled colliders and layers outside the mask.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = Layers.All) =>
        SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, null);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, SceneObject? ignore)
    {
        hit = default;
        if (radius <= 0)
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, ignore);
        }
        float len = direction.Length();
        // Unlike a ray, a sphere may be cast over a distance of zero; negative and NaN distances
        // are refused.
        if (len < 1e-12f || !(maxDistance >= 0) || _disposed)
        {
            return false;
        }
        QuerySync();
        var dir = direction / len;
        float best = MathF.Min(maxDistance, MaxCastDistance);
        var visitor = new RayVisitor(this, origin, dir, SafeInverse(dir), radius, layerMask, ignore);
        _tree.Ray(origin, visitor.Inverse, ref best, new Vector3(radius), ref visitor);
        if (visitor.Found == null)
        {
            return false;
        }
        var centre = origin + dir * best;
        // The distance is how far the centre travels, while the point lies on the surface that was
        // met. A sphere of radius 0.5 cast from x = 0 towards a wall at x = 3 stops at distance
        // 2.5; with the normal (-1, 0, 0) the point is 2.5 + 0.5 = 3.
        hit = new RaycastHit { collider = visitor.Found.Collider, distance = best, point = centre - visitor.Normal * radius, normal = visitor.Normal };
        return true;
    }

    /// <summary>Collects the solid colliders (and with <paramref name="includeTriggers"/> the trigger volumes) overlapping a sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All, bool includeTriggers = false)
    {
        results.Clear();
        if (_disposed)
        {
            return 0;
        }
        QuerySync();
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        _tree.Overlapping(min, max, _found);
        foreach (int i in _found)
        {
            var p = _live[i];
            // The layer number selects one bit of the mask: layer 3 is let through by a mask
            // containing 8.
            if (!BoundsOverlap(_mins[i], _maxs[i], min, max) || !p.Collider.enabled || (!includeTriggers && p.IsTrigger)
                || (layerMask & (1 << p.Collider.Object.Layer)) == 0)
            {
                continue;
            }
            // With a half segment of 0 the capsule routines test a sphere. A sweep of zero length
            // adds colliders that Penetration does not report, either as a hit on the spot or
            // through its inside flag; the direction is arbitrary, as nothing moves.
            if (ShapeQueries.Penetration(p, center, radius, 0, out _, out _) || ShapeQueries.Sweep(p, center, radius, 0, Vector3.UnitY, 0, out _, out _, out bool inside) || inside)
            {
                results.Add(p.Collider);
            }
        }
        return results.Count;
    }

    /// <summary>
    /// Sweeps an upright capsule for a character controller: it ignores the controller itself and what it carries.
    /// Colliders the capsule overlaps at the start are returned in <paramref name="overlapping"/> rather than hit.
    /// </summary>
    internal bool CapsuleCast(CharacterController self, Vector3 center, float radius, float halfSegment, Vector3 dir, float maxDistance,
        int layerMask, out float distance, out Vector3 normal, out Collider? collider, List<ColliderProxy>? overlapping)
    {
        distance = maxDistance;
        normal = default;
        collider = null;
        QuerySync();
        // The box must hold the capsule at both ends of the move. With radius 0.5, half segment
        // 0.5, centre (0, 1, 0) and 2 units along X, it runs from (-0.5, 0, -0.5) to (2.5, 2,
        // 0.5). dir is used as given, so it must have unit length for maxDistance to be a true
        // distance.
        var extent = new Vector3(radius, radius + halfSegment, radius);
        var sweepMin = Vector3.Min(center, center + dir * maxDistance) - extent;
        var sweepMax = Vector3.Max(center, center + dir * maxDistance) + extent;
        float best = maxDistance;
        _tree.Overlapping(sweepMin, sweepMax, _found);
        foreach (int i in _found)
        {
            if (!BoundsOverlap(_mins[i], _maxs[i], sweepMin, sweepMax))
            {
                continue;
            }
            var p = _live[i];
            if (p.IsTrigger || !p.Collider.enabled || (layerMask & (1 << p.Collider.Object.Layer)) == 0 || IsCarriedBy(p, self))
            {
                continue;
            }
            if (ShapeQueries.Sweep(p, center, radius, halfSegment, dir, best, out float t, out var n, out bool inside))
            {
                if (t <= best)
                {
                    best = t;
                    normal = n;
                    collider = p.Collider;
                }
            }
            else if (inside)
            {
                // Touching or overlapping at the start: it blocks a move that goes further into it.
                if (ShapeQueries.Contact(p, center, radius, halfSegment, out var push, out _) && Vector3.Dot(push, dir) < -1e-3f)
                {
                    best = 0;
                    normal = push;
                    collider = p.Collider;
                }
                // Added whether or not it also blocks the move. The list is only appended to here,
                // so the caller must empty it between casts.
                overlapping?.Add(p);
            }
        }
        // With nothing in the way this is still maxDistance, and the collider stays null.
        distance = best;
        return collider != null;
    }

    /// <summary>The live trigger volumes overlapping nothing but a capsule's bounds are tested exactly.</summary>
    internal void CollectOverlaps(CharacterController self, Vector3 center, float radius, float halfSegment, int layerMask, List<ColliderProxy> into)
    {
        // Gathers solid colliders whose boxes overlap the capsule's box; triggers are left out. No
        // shape is tested, so a collider beside the rounded ends can be listed without touching
        // the capsule, and the caller must do the exact test.
        into.Clear();
        QuerySync();
        var extent = new Vector3(radius, radius + halfSegment, radius);
        var min = center - extent;
        var max = center + extent;
        _tree.Overlapping(min, max, _found);
        foreach (int i in _found)
        {
            var p = _live[i];
            if (!BoundsOverlap(_mins[i], _maxs[i], min, max) || p.IsTrigger || !p.Collider.enabled
                || (layerMask & (1 << p.Collider.Object.Layer)) == 0 || IsCarriedBy(p, self))
            {
                continue;
            }
            into.Add(p);
        }
    }

    /// <summary>
    /// Walks up from the collider's node, so it covers colliders on the controller's own node as
    /// well as those anywhere below it.
    /// </summary>
    private static bool IsCarriedBy(ColliderProxy p, CharacterController self)
    {
        if (p.Collider == self)
        {
            return true;
        }
        var root = self.Node;
        for (var n = p.Collider.Node; n != null; n = n.Parent)
        {
            if (n == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The parent walk comes last because it is needed only when something is to be ignored and the
    /// cheaper tests have passed.
    /// </summary>
    private static bool Accepts(ColliderProxy p, int layerMask, SceneObject? ignore)
    {
        if (p.IsTrigger || !p.Collider.enabled || (layerMask & (1 << p.Collider.Object.Layer)) == 0)
        {
            return false;
        }
        if (ignore != null)
        {
            for (var n = p.Collider.Node; n != null; n = n.Parent)
            {
                if (n == ignore.Node)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Replaces components near zero by 1e-20, giving a large but finite inverse of 1e20. An
    /// infinite one would turn into NaN when multiplied by 0, as happens when the origin lies
    /// exactly on a face of a box.
    /// </summary>
    private static Vector3 SafeInverse(Vector3 d) => new(
        1f / (MathF.Abs(d.X) < 1e-20f ? 1e-20f : d.X),
        1f / (MathF.Abs(d.Y) < 1e-20f ? 1e-20f : d.Y),
        1f / (MathF.Abs(d.Z) < 1e-20f ? 1e-20f : d.Z));

    /// <summary>
    /// Intersects the stretches of the ray lying between each pair of box faces. Along X from 0, a
    /// box from x = 2 to 4 that the ray passes through gives 2 to 4: a hit when maxT is 10, a miss
    /// when it is 1.5. The lower limit of 0 drops boxes behind the origin and accepts an origin
    /// inside.
    /// </summary>
    private static bool RayHitsBounds(Vector3 min, Vector3 max, Vector3 origin, Vector3 inv, float maxT)
    {
        var t1 = (min - origin) * inv;
        var t2 = (max - origin) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        float tmin = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float tmax = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return tmin <= tmax;
    }

    /// <summary>
    /// Inclusive comparisons, so boxes that merely share a face count as overlapping.
    /// </summary>
    private static bool BoundsOverlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>
    /// The solid colliders the navigation bake stands on and walks around: live, enabled, in the mask, not on a
    /// moving physics body, not a character or an agent, and not under a <see cref="NavIgnore"/> marker.
    /// </summary>
    internal List<ColliderProxy> NavigationShapes(int layerMask)
    {
        // Returns a fresh list that the caller may keep, unlike the scratch list of the other
        // queries.
        QuerySync();
        var list = new List<ColliderProxy>();
        foreach (var p in _live)
        {
            var c = p.Collider;
            if (p.IsTrigger || p.Character != null || !c.enabled || (layerMask & (1 << c.Object.Layer)) == 0)
            {
                continue;
            }
            // Colliders without a body and those on a kinematic one both stay in; only bodies that
            // are not kinematic are dropped.
            if (c.attachedRigidbody is { isKinematic: false })
            {
                continue;
            }
            bool skip = false;
            // Starts at the collider's own node and climbs to the top, so one marker or agent
            // excludes its whole subtree.
            for (var n = c.Node; n != null && !skip; n = n.Parent)
            {
                skip = n.Object.GetComponent<NavIgnore>() != null || n.Object.GetComponent<NavMeshAgent>() != null;
            }
            if (!skip)
            {
                list.Add(p);
            }
        }
        return list;
    }
}
