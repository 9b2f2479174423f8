/*
 * Answers what a ray meets and which colliders a sphere overlaps, and pushes bodies away from an
 * explosion. Each public method checks its arguments and flushes before it looks at the world. The
 * ray casts hand their mask, trigger choice and ray to stored filter delegates through fields, and
 * hits gather in lists that later calls reuse, so one query must finish before another starts.
 * Those lists are emptied before use, and again afterwards so that they keep no collider
 * referenced.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BossToss.Engine.Physics;

public sealed partial class PhysicsSystem
{
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayCollect = null!;
    // Hits of one ray along a busy arena (buildings, props, pieces), sorted before they are handed out.
    private const int RayHitRoom = 64;

    private readonly List<RayHit> _rayHits = new(RayHitRoom);
    private readonly List<Collider> _foundColliders = new();
    private readonly SphereShape _probeSphere = new(1f);
    private int _queryMask;
    private bool _queryTriggers;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;

    /// <summary>
    /// Must run before the first query or move: until then the filter delegates, the movers'
    /// included, are null.
    /// </summary>
    private void InitialiseQueries()
    {
        _rayPre = AcceptForQuery;
        _rayCollect = CollectRayHit;
        InitialiseSweeps();
    }

    /// <summary>
    /// The closest collider along a ray, within <paramref name="maxDistance"/> metres (infinity: no
    /// limit), on the layers of <paramref name="layerMask"/>. Triggers are skipped unless asked for.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.Everything, bool includeTriggers = false)
    {
        // With a unit direction the library's lambda is a distance in world units, comparable with
        // maxDistance.
        var unit = CheckRay(origin, direction, maxDistance);
        hit = default;
        Flush();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        var o = origin.ToJitter();
        var d = unit.ToJitter();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, null, out var proxy, out var normal, out float lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape owned)
            return false;
        hit = MakeHit(owned.Owner, origin, unit, normal, lambda);
        return true;
    }

    /// <summary>
    /// Every collider along a ray (one hit each, the nearest), nearest first, into
    /// <paramref name="results"/>; returns how many were written (the nearest ones when it is full).
    /// </summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, RayHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerTable.Everything, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        var unit = CheckRay(origin, direction, maxDistance);
        Flush();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _rayOrigin = origin;
        _rayDirection = unit;
        _rayHits.Clear();
        var o = origin.ToJitter();
        var d = unit.ToJitter();
        // The cast's own results are ignored: _rayCollect stores each hit and then refuses it, so
        // the cast goes on to the end of the ray.
        if (float.IsPositiveInfinity(maxDistance))
            _world.DynamicTree.RayCast(o, d, _rayPre, _rayCollect, out _, out _, out _);
        else
            _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayCollect, out _, out _, out _);
        // Hits arrive in the order of the tree walk, so sort before cutting: with 5 hits and room
        // for 3, the three nearest are written. Slots past the returned count keep their old
        // contents.
        _rayHits.Sort(RayHitOrder.Compare);
        int count = Math.Min(results.Length, _rayHits.Count);
        for (int i = 0; i < count; i++)
            results[i] = _rayHits[i];
        _rayHits.Clear();
        return count;
    }

    /// <summary>
    /// The colliders overlapping a sphere, in their stable order, into <paramref name="results"/>;
    /// returns how many were written.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, Collider[] results, int layerMask = LayerTable.Everything, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!float.IsFinite(radius) || radius <= 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be positive and finite.");
        if (!IsFinite(centre))
            throw new ArgumentException("The centre must be finite.", nameof(centre));
        Flush();
        _probeSphere.Radius = radius;
        var c = centre.ToJitter();
        // Coarse test first: the box also reaches into its corners, about 1.73 radii from the
        // centre, and what it catches there is rejected by the exact overlap test below.
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, box);
        _foundColliders.Clear();
        var probeOrientation = JQuaternion.Identity;
        for (int i = 0; i < _queryHits.Count; i++)
        {
            if (_queryHits[i] is not RigidBodyShape shape || shape is not IColliderShape owned)
                continue;
            var collider = owned.Owner;
            if (!collider.InPhysics || (collider.IsTrigger && !includeTriggers) || (layerMask & (1 << collider.SceneObject.Layer)) == 0)
                continue;
            // When several shapes share an owner, the first that overlaps adds it and the rest are
            // skipped. A shape that misses does not rule out the others.
            if (_foundColliders.Contains(collider) || shape.RigidBody is not { } rigid)
                continue;
            var probe = (RigidBodyShape)_probeSphere;
            var orientation = rigid.Orientation;
            var position = rigid.Position;
            if (NarrowPhase.Overlap(in probe, in shape, in probeOrientation, in orientation, in c, in position))
                _foundColliders.Add(collider);
        }
        _queryHits.Clear();
        // Sorted before the cut, so a short array receives the first colliders in this order, not
        // those closest to the centre.
        _foundColliders.Sort(SequenceOrder.Compare);
        int count = Math.Min(results.Length, _foundColliders.Count);
        for (int i = 0; i < count; i++)
            results[i] = _foundColliders[i];
        _foundColliders.Clear();
        return count;
    }

    /// <summary>
    /// Applies <see cref="PhysicsBody.ApplyExplosionImpulse"/> to every dynamic body whose object is
    /// on a layer of <paramref name="layerMask"/>; returns how many were pushed.
    /// </summary>
    public int Explode(Vector3 centre, float radius, float impulse, float upwardsModifier = 0f, int layerMask = LayerTable.Everything)
    {
        if (!float.IsFinite(radius) || radius <= 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be positive and finite.");
        Flush();
        int pushed = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            // The layer of the body's own object decides, not those of its colliders.
            if ((layerMask & (1 << body.SceneObject.Layer)) == 0)
                continue;
            if (body.ApplyExplosionImpulse(impulse, centre, radius, upwardsModifier))
                pushed++;
        }
        return pushed;
    }

    /// <summary>
    /// Both ray casts call this before they set any state, so a bad argument leaves the query
    /// fields untouched. The direction may have any length from about 0.000001 up; zero and
    /// infinite distances pass.
    /// </summary>
    private static Vector3 CheckRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!IsFinite(origin))
            throw new ArgumentException("The ray origin must be finite.", nameof(origin));
        if (!IsFinite(direction) || direction.LengthSquared() < 1e-12f)
            throw new ArgumentException("The ray direction must be finite and non-zero.", nameof(direction));
        // NaN needs its own test, because NaN < 0 is false.
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must not be negative.");
        return Vector3.Normalize(direction);
    }

    /// <summary>
    /// Reads the mask and trigger choice of the ray in progress, so both must be set before the
    /// cast. OverlapSphere repeats these tests itself, since its box query takes no filter.
    /// </summary>
    private bool AcceptForQuery(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned)
            return false;
        var collider = owned.Owner;
        if (!collider.InPhysics || (collider.IsTrigger && !_queryTriggers))
            return false;
        // Layer 3 tests the bit worth 8. The comparison is != 0 and not > 0 because layer 31 gives
        // the sign bit, a negative number.
        return (_queryMask & (1 << collider.SceneObject.Layer)) != 0;
    }

    /// <summary>
    /// Keeps one hit per collider, its nearest: if its shapes are met at 4 and then 2.5, the stored
    /// hit is replaced; the other way round it stays.
    /// </summary>
    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is not IColliderShape owned)
            return false;
        var hit = MakeHit(owned.Owner, _rayOrigin, _rayDirection, result.Normal, result.Lambda);
        for (int i = 0; i < _rayHits.Count; i++)
        {
            if (_rayHits[i].Collider == hit.Collider)
            {
                if (hit.Distance < _rayHits[i].Distance)
                    _rayHits[i] = hit;
                return false;
            }
        }
        _rayHits.Add(hit);
        // False: keep walking the tree for more hits.
        return false;
    }

    /// <summary>
    /// Relies on unit having length 1: origin (1, 0, 0), unit (0, 0, 1) and lambda 5 give the point
    /// (1, 0, 5) at distance 5.
    /// </summary>
    private static RayHit MakeHit(Collider collider, Vector3 origin, Vector3 unit, JVector normal, float lambda)
    {
        var n = normal.ToNumerics();
        // Normalising a near-zero normal would give NaN or noise, so such a hit faces straight
        // back along the ray instead.
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -unit;
        return new RayHit(collider, origin + unit * lambda, n, lambda);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static class RayHitOrder
    {
        /// <summary>
        /// Equal distances fall back to Sequence: List.Sort does not preserve the order of ties, so
        /// the result could otherwise vary with the order of the tree walk.
        /// </summary>
        public static readonly Comparison<RayHit> Compare = (x, y) =>
        {
            int c = x.Distance.CompareTo(y.Distance);
            return c != 0 ? c : x.Collider.Sequence.CompareTo(y.Collider.Sequence);
        };
    }
}
