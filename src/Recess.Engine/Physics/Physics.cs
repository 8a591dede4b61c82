/*
 * Forwards physics queries and settings to the PhysicsSystem of the current runtime, and holds no
 * state of its own. Each call looks that system up again through S, and when there is none it
 * returns a fallback: false, zero, null, an empty array or the default setting. The shorter
 * overloads unpack a Ray or discard the hit and end in one fuller overload, which makes the call
 * to the system. Linecast is built on Raycast in the same way, after turning its two end points
 * into a direction and a length. Layer arguments are bit masks in the queries but plain layer
 * indices in the layer collision methods.
 */
using System.Numerics;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Physics.Simulation;

namespace Recess.Engine.Physics;

/// <summary>
/// Queries and settings of the current runtime's physics, static so components need no reference. Without an
/// installed physics system every query finds nothing.
/// </summary>
public static class Physics
{
    /// <summary>
    /// LayerMask's constant is a layer index, while this one is the mask with just that bit set, so
    /// the two can't be swapped: index 3, for example, would give mask 8.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycastLayer;
    /// <summary>
    /// Every bit except the ignored layer's, so a query left at this default still covers all other
    /// layers.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    /// <summary>
    /// In two's complement -1 has all 32 bits set, so no layer is filtered out, the ignore-raycast
    /// layer included.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Read afresh on each use rather than cached, so calls follow a change of the current system.
    /// Null means no system, which every caller must handle.
    /// </summary>
    private static PhysicsSystem? S => PhysicsSystem.Current;

    /// <summary>Acceleration of bodies that use gravity (default 9.81 down).</summary>
    public static Vector3 gravity
    {
        get => S?.gravity ?? PhysicsSystem.DefaultGravity;
        set
        {
            // Without a system the value is dropped, not stored for later: the getter goes on
            // returning the default.
            if (S is { } s) s.gravity = value;
        }
    }

    /// <summary>Whether queries that say UseGlobal report triggers. Off by default.</summary>
    public static bool queriesHitTriggers
    {
        get => S?.queriesHitTriggers ?? PhysicsSystem.DefaultQueriesHitTriggers;
        set
        {
            // As with gravity, an assignment made while there is no system is lost.
            if (S is { } s) s.queriesHitTriggers = value;
        }
    }

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The null-conditional call below skips its out argument when S is null, so the hit must
        // be assigned first.
        hitInfo = default;
        return S?.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction) ?? false;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when something lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The offset is split into a unit direction and its length, which becomes the ray's
        // maximum distance. From (0,0,0) to (0,3,4) the length is 5 and the direction (0, 0.6,
        // 0.8).
        var d = end - start;
        float len = d.Length();
        hitInfo = default;
        // A zero-length segment returns false with a default hit; the length test comes first so
        // that the division never yields a NaN direction.
        return len > 0f && Raycast(start, d / len, out hitInfo, len, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Gives an empty array rather than null when there is no system, so callers can loop over the
    /// result unchecked.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S?.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction) ?? [];

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The caller owns the results array. With no system the count is 0 and the array is left
    /// untouched, so entries from an earlier call may still be in it.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S?.RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction) ?? 0;

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Assigned up front for the same reason as in Raycast: without a system the call never
        // fills it.
        hitInfo = default;
        return S?.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction) ?? false;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    // ---- overlaps ----

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S?.CheckSphere(position, radius, layerMask, queryTriggerInteraction) ?? false;

    /// <summary>
    /// The default mask here is AllLayers, whereas CheckSphere defaults to DefaultRaycastLayers.
    /// With default arguments the two can therefore disagree about a collider on the ignore-raycast
    /// layer.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S?.OverlapSphere(position, radius, layerMask, queryTriggerInteraction) ?? [];

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        S?.OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction) ?? 0;

    // ---- layers and sync ----

    /// <summary>Makes colliders on two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => S?.SetLayersCollide(layer1, layer2, !ignore);

    /// <summary>
    /// The system records whether layers collide, so the answer is negated here, just as
    /// IgnoreLayerCollision negates its flag. With no system this is false, meaning not ignored.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => S is { } s && !s.LayersCollide(layer1, layer2);

    /// <summary>Moves bodies to their transforms now (queries do this by themselves).</summary>
    public static void SyncTransforms() => S?.SyncTransforms();

    /// <summary>The collider drawn at a screen point by the main camera (what a tap there would press), or null.</summary>
    public static Collider? PickAt(Vector2 screenPoint) => S?.PickAt(screenPoint);
}
