/*
 * Answers ray, sphere sweep and sphere overlap queries against Jitter's dynamic tree, and uses
 * them to find what lies under the pointer. A public query checks its input, calls SyncTransforms,
 * stores its filter with SetQuery and then asks the tree, whose shapes are mapped back to
 * colliders through _shapeOwners. The filter fields and result lists are shared by all queries, so
 * one query has to finish before the next begins. InitQueries must have run before the first cast,
 * because the filter delegates are null until then.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;

namespace Recess.Engine.Physics.Simulation;

public sealed partial class PhysicsSystem
{
    /// <summary>Collects tree candidates without allocating.</summary>
    private struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> Into;

        /// <summary>
        /// Can be readonly because it changes the list and not the struct, so a copied sink still
        /// fills the same list.
        /// </summary>
        public readonly void Add(in IDynamicTreeProxy item) => Into.Add(item);
    }

    /// <summary>
    /// Scratch lists reused from query to query. Methods that return results copy them out and
    /// clear the list, so it does not hold on to colliders between queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private readonly List<RaycastHit> _allHits = new(16);
    private readonly List<Collider> _overlapResults = new(16);
    /// <summary>
    /// Created once in InitQueries and reused, so a cast allocates no delegate.
    /// </summary>
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.RayCastFilterPost _rayCollectAll = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;

    // The filter state of the query being run (queries do not nest).
    private int _queryMask;
    private bool _queryTriggers;
    private RigidBody? _queryIgnore;
    /// <summary>
    /// When set, this collider alone is accepted and the other filter fields are not consulted.
    /// </summary>
    private Collider? _queryOnly;

    /// <summary>Queries leave triggers out unless asked.</summary>
    public const bool DefaultQueriesHitTriggers = false;

    /// <summary>Whether queries that say UseGlobal report triggers (off unless the game turns it on).</summary>
    public bool queriesHitTriggers { get; set; } = DefaultQueriesHitTriggers;

    private void InitQueries()
    {
        _rayPre = p => AcceptProxy(p);
        // A hit at distance zero without a normal comes from a ray that starts inside the shape,
        // and it is rejected. Distance zero with a normal such as (0,1,0) is a real surface hit
        // and stays.
        _rayPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
        _rayCollectAll = CollectRayHit;
        _sweepPre = p => AcceptProxy(p);
        _sweepPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
    }

    internal bool TryGetCollider(RigidBodyShape shape, out Collider collider) =>
        _shapeOwners.TryGetValue(shape.ShapeId, out collider!);

    /// <summary>
    /// Rejects proxies that are not body shapes and shapes without a registered collider, before
    /// the collider's own filter is asked.
    /// </summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _shapeOwners.TryGetValue(s.ShapeId, out var c) && Accept(c);

    private bool Accept(Collider c)
    {
        if (_queryOnly is not null) return ReferenceEquals(c, _queryOnly);
        if (c.isTrigger && !_queryTriggers) return false;
        // The null check matters: without it, a query that ignores nothing would match null
        // against null and drop every collider that has no body.
        if (_queryIgnore is not null && ReferenceEquals(c.Body?.JitterBody, _queryIgnore)) return false;
        int layer = c.gameObject.layer;
        // The unsigned cast turns a negative layer into a huge number, so one comparison covers
        // both ends of the range. The range has to be checked first because C# wraps shift counts:
        // 1 << 33 equals 1 << 1 and would test the wrong layer.
        return (uint)layer < LayerMask.LayerCount && (_queryMask & (1 << layer)) != 0;
    }

    private void SetQuery(int mask, QueryTriggerInteraction triggers, RigidBody? ignore)
    {
        _queryMask = mask;
        _queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => queriesHitTriggers,
        };
        _queryIgnore = ignore;
        // Reset for each query, so a caller that wants a single collider has to set _queryOnly
        // after this call.
        _queryOnly = null;
    }

    private static bool ValidRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        // Written as a negated comparison so that NaN fails too. Positive infinity passes and
        // means a ray without an end.
        if (!(maxDistance > 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z)) return false;
        float len = direction.Length();
        // A direction that is zero, nearly zero, NaN or infinite cannot be normalized to a usable
        // one, so the query reports nothing.
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        // With a unit direction the tree's lambda is a distance in world units. A direction of
        // (0,0,2) becomes (0,0,1), so the caller's vector length does not scale the result.
        unit = direction / len;
        return true;
    }

    // ---- rays ----

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; a ray that starts inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastIgnoring(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction, null);

    internal bool RaycastIgnoring(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, RigidBody? ignore)
    {
        hitInfo = default;
        if (!ValidRay(origin, direction, maxDistance, out var dir)) return false;
        // Transforms changed since the last step have to reach the physics bodies first, or the
        // ray would test old poses.
        SyncTransforms();
        SetQuery(layerMask, triggers, ignore);
        return CastRay(origin, dir, maxDistance, out hitInfo);
    }

    /// <summary>
    /// Expects a checked origin, a unit direction and a filter that is already set. It clears the
    /// two reference filters afterwards, so they do not keep a body or collider alive.
    /// </summary>
    private bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hitInfo)
    {
        hitInfo = default;
        JVector o = origin, d = dir;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // The endless ray uses the overload without a length, so infinity is never passed on as a
        // number.
        bool hit = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        _queryIgnore = null;
        _queryOnly = null;
        if (!hit || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider)) return false;
        // From origin (0,5,0) along (0,-1,0), a lambda of 5 gives distance 5 and the point
        // (0,0,0).
        hitInfo = new RaycastHit
        {
            collider = collider,
            distance = lambda,
            point = origin + dir * lambda,
            normal = Vector3.Normalize(normal),
        };
        return true;
    }

    internal bool RaycastCollider(Collider only, Ray ray, float maxDistance, out RaycastHit hitInfo)
    {
        hitInfo = default;
        if (!ValidRay(ray.origin, ray.direction, maxDistance, out var dir)) return false;
        // The mask and trigger choice have no effect here, because Accept returns on _queryOnly
        // before it looks at them. SyncTransforms is not called on this path, so the ray meets the
        // poses the tree already holds.
        SetQuery(-1, QueryTriggerInteraction.Collide, null);
        _queryOnly = only;
        return CastRay(ray.origin, dir, maxDistance, out hitInfo);
    }

    /// <summary>Every collider along the ray, nearest first (one hit per collider).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        CollectAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        var result = _allHits.ToArray();
        _allHits.Clear();
        return result;
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's array; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // The hits are sorted before they are cut, so a short array gets the nearest ones: with 5
        // hits and room for 3, the 3 closest are written and 3 is returned. Elements past the
        // returned count keep their old contents.
        int n = Math.Min(results.Length, _allHits.Count);
        for (int i = 0; i < n; i++) results[i] = _allHits[i];
        _allHits.Clear();
        return n;
    }

    /// <summary>
    /// Ray of the running CollectAll. The tree passes its filter only the hit itself, so MakeHit
    /// takes the origin and direction from here to compute the point.
    /// </summary>
    private Vector3 _allOrigin;
    private Vector3 _allDir;

    private void CollectAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _allHits.Clear();
        // The list was cleared first, so an invalid ray leaves an empty result and not that of an
        // earlier query.
        if (!ValidRay(origin, direction, maxDistance, out var dir)) return;
        SyncTransforms();
        SetQuery(layerMask, triggers, null);
        _allOrigin = origin;
        _allDir = dir;
        JVector o = origin, d = dir;
        // The post filter records every hit and rejects it, so the tree walks on to the next.
        if (float.IsPositiveInfinity(maxDistance)) _world.DynamicTree.RayCast(o, d, _rayPre, _rayCollectAll, out _, out _, out _);
        else _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayCollectAll, out _, out _, out _);
        // The tree reports hits in its own walking order, so they are sorted here. List.Sort is
        // not stable, so hits at equal distance have no guaranteed order.
        _allHits.Sort(static (x, y) => x.distance.CompareTo(y.distance));
    }

    /// <summary>
    /// Returns false on every path, because an accepted hit would shorten or end the search. The
    /// results leave through _allHits instead of the tree's out values.
    /// </summary>
    private bool CollectRayHit(DynamicTree.RayCastResult r)
    {
        if (r.Lambda <= 0f && r.Normal.LengthSquared() == 0f) return false;
        if (r.Entity is not RigidBodyShape s || !_shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        for (int i = 0; i < _allHits.Count; i++)
        {
            if (!ReferenceEquals(_allHits[i].collider, c)) continue;
            // A collider with several shapes keeps its nearest hit. Hits at 4, 2.5 and 6 leave one
            // entry at 2.5.
            if (r.Lambda < _allHits[i].distance) _allHits[i] = MakeHit(c, r.Lambda, r.Normal);
            return false;
        }
        _allHits.Add(MakeHit(c, r.Lambda, r.Normal));
        return false;
    }

    private RaycastHit MakeHit(Collider c, float lambda, JVector normal) => new()
    {
        collider = c,
        distance = lambda,
        point = _allOrigin + _allDir * lambda,
        normal = Vector3.Normalize(normal),
    };

    /// <summary>Sweeps a sphere along the ray; the hit point is where the sphere first touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // The radius must be above zero, and the negated comparison rejects NaN as well.
        if (!(radius > 0f) || !ValidRay(origin, direction, maxDistance, out var dir)) return false;
        SyncTransforms();
        SetQuery(layerMask, queryTriggerInteraction, null);
        JVector o = origin, d = dir;
        // The sweep is always given a finite length, so an endless cast becomes the largest float.
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        bool hit = _world.DynamicTree.SweepCastSphere(radius, o, d, max, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!hit || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var collider)) return false;
        // The distance is how far the sphere's centre travels, not how far the touched point is
        // from the origin. When the sweep gives no normal, the reversed direction is used, since
        // normalizing a zero vector would give NaN.
        hitInfo = new RaycastHit
        {
            collider = collider,
            distance = lambda,
            point = pointB,
            // The sweep's normal points from the sphere into what it hit; a hit normal faces the caster.
            normal = normal.LengthSquared() > 0f ? -Vector3.Normalize(normal) : -dir,
        };
        return true;
    }

    // ---- overlaps ----

    /// <summary>True when a sphere overlaps any collider in the mask.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Stops at the first overlap because only its existence counts. The list is still cleared
        // afterwards to let go of the collider.
        int n = OverlapSphereInto(position, radius, layerMask, queryTriggerInteraction, stopAtFirst: true);
        _overlapResults.Clear();
        return n > 0;
    }

    /// <summary>Every collider a sphere overlaps.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        OverlapSphereInto(position, radius, layerMask, queryTriggerInteraction, stopAtFirst: false);
        var result = _overlapResults.ToArray();
        _overlapResults.Clear();
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's array; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        OverlapSphereInto(position, radius, layerMask, queryTriggerInteraction, stopAtFirst: false);
        int n = Math.Min(results.Length, _overlapResults.Count);
        for (int i = 0; i < n; i++) results[i] = _overlapResults[i];
        _overlapResults.Clear();
        return n;
    }

    /// <summary>
    /// Leaves the colliders in _overlapResults and returns their number; the caller reads the list
    /// and clears it.
    /// </summary>
    private int OverlapSphereInto(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, bool stopAtFirst)
    {
        _overlapResults.Clear();
        // Unlike SphereCast, a radius of zero is allowed and acts as a point test. Negative and
        // NaN radii find nothing.
        if (!(radius >= 0f) || !float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return 0;
        SyncTransforms();
        SetQuery(layerMask, triggers, null);
        // The box around the sphere only narrows the search. At (1,2,3) with radius 0.5 it spans
        // (0.5,1.5,2.5) to (1.5,2.5,3.5), and a shape at its corner may still miss the sphere.
        var box = new JBoundingBox(position - new Vector3(radius), position + new Vector3(radius));
        _candidates.Clear();
        var sink = new ProxySink { Into = _candidates };
        _world.DynamicTree.Query(ref sink, box);
        // Keeps a tiny minimum size, so a zero radius still gives the narrow phase a sphere with
        // some extent.
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-5f));
        JQuaternion identity = JQuaternion.Identity;
        JVector center = position;
        for (int i = 0; i < _candidates.Count; i++)
        {
            // The box query takes no filter, so the same rules the casts apply in AcceptProxy are
            // applied to each candidate here.
            if (_candidates[i] is not RigidBodyShape s || !_shapeOwners.TryGetValue(s.ShapeId, out var c) || !Accept(c)) continue;
            // Lists a collider once even when several of its shapes overlap, and saves the narrow
            // phase for the remaining shapes.
            if (_overlapResults.Contains(c)) continue;
            var body = s.RigidBody;
            if (!NarrowPhase.Overlap(sphere, s, identity, body.Orientation, center, body.Position)) continue;
            _overlapResults.Add(c);
            if (stopAtFirst) break;
        }
        _candidates.Clear();
        return _overlapResults.Count;
    }

    // ---- pointer picking ----

    private GameObject? _pressed;

    /// <summary>The collider drawn at a screen point (pixels, origin bottom left) by the main camera, or null.</summary>
    public Collider? PickAt(Vector2 screenPoint)
    {
        var cam = Rendering.Camera.main;
        if (cam is null) return null;
        var ray = cam.ScreenPointToRay(screenPoint);
        // Only layers the camera draws can be picked, less the one meant to be passed through by
        // rays. Triggers follow queriesHitTriggers, because Raycast is called with its default.
        int mask = cam.cullingMask & ~(1 << LayerMask.IgnoreRaycastLayer);
        // A far plane of zero or less sets no limit, since ValidRay would refuse such a distance
        // and nothing could be picked.
        float far = cam.farClipPlane > 0f ? cam.farClipPlane : float.PositiveInfinity;
        return Raycast(ray.origin, ray.direction, out var hit, far, mask) ? hit.collider : null;
    }

    /// <summary>
    /// A press sends OnMouseDown to the object under the pointer; the release sends OnMouseUp to the object
    /// that took the press, wherever the pointer is by then.
    /// </summary>
    public override void ProcessInput()
    {
        var input = _runtime.Input;
        if (input.PointerPressedThisFrame)
        {
            // Stays null when picking fails or finds nothing. The press is then stored as null, so
            // an older target cannot receive this press's release.
            GameObject? target = null;
            try
            {
                target = PickAt(input.mousePosition)?.gameObject;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _runtime.Log.Error($"Picking under the pointer failed: {e.Message}");
            }
            _pressed = target;
            if (target is not null) SendMouse(target, down: true);
        }
        // Checked after the press, so a press and release within the same frame send both
        // callbacks in that order.
        if (input.PointerReleasedThisFrame && _pressed is { } pressed)
        {
            // Forgotten before the callback runs, so each press gives at most one release. An
            // object that died while the button was held gets none.
            _pressed = null;
            if (pressed.IsAlive) SendMouse(pressed, down: false);
        }
    }
}
