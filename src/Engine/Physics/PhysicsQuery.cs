using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Questions to the active scene's physics: rays, line casts, sphere and capsule sweeps, overlaps. Every query takes
/// a layer mask (bits over <see cref="GameObject.Layer"/>), a maximum distance where it travels, and whether it hits
/// triggers; hits come nearest first. Nothing here allocates: "all" queries return a span over a buffer that the
/// next query of the same kind reuses, overlaps fill the caller's buffer and return the count.
/// </summary>
public static class PhysicsQuery
{
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private static WorldQueries Queries => PhysicsWorld.Active.queries;

    public static Vector3 Gravity
    {
        get => PhysicsSettings.Gravity;
        set => PhysicsSettings.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => PhysicsSettings.QueriesHitTriggers;
        set => PhysicsSettings.QueriesHitTriggers = value;
    }

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>The nearest hit along the ray, passing over the colliders <paramref name="skip"/> picks (a car's own parts).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, Predicate<Collider> skip, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.RaycastSkipping(skip, origin, direction, maxDistance, layerMask, triggers, out hit);

    /// <summary>
    /// The nearest hit along the ray past the colliders of <paramref name="own"/> and those <paramref name="skip"/> picks.
    /// The body's own colliders are passed over before they are tested: a ray from inside a car meets its body each time.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, Rigidbody own, Predicate<Collider> skip, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.RaycastSkipping(skip, origin, direction, maxDistance, layerMask, triggers, out hit, own.body);

    /// <summary>
    /// The nearest fixed trigger (one on no rigid body) along the ray, passing over those <paramref name="skip"/> picks:
    /// what a ray that takes triggers finds among them, without walking the moving and solid shapes.
    /// </summary>
    public static bool RaycastFixedTriggers(Vector3 origin, Vector3 direction, Predicate<Collider> skip, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
        => Queries.RaycastFixedTriggers(skip, origin, direction, maxDistance, layerMask, out hit);

    /// <summary>
    /// Changes a query's answer could depend on so far (steps, colliders and bodies coming, going or changing, new
    /// parents, new layers). A query asked again with the same arguments while this stays the same answers the same.
    /// </summary>
    public static int Changes => PhysicsWorld.Changes;

    /// <summary>Every collider along the ray, nearest first (one hit per collider); valid until the next "all" query.</summary>
    public static ReadOnlySpan<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    public static ReadOnlySpan<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>The nearest hits along the ray into the caller's buffer; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => CopyInto(Queries.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers), results);

    /// <summary>Whether something lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        float length = delta.Length();
        if (length < 1e-6f) { hit = default; return false; }
        return Queries.Raycast(start, delta / length, length, layerMask, triggers, out hit);
    }

    // ---- sweeps ----

    /// <summary>Sweeps a sphere from <paramref name="origin"/> along the direction; shapes it starts inside are not hit.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.SphereCast(origin, radius, direction, maxDistance, layerMask, triggers, out hit);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.SphereCast(ray.Origin, radius, ray.Direction, maxDistance, layerMask, triggers, out hit);

    public static ReadOnlySpan<RaycastHit> SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers);

    /// <summary>Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.CapsuleCast(point1, point2, radius, direction, maxDistance, layerMask, triggers, out hit);

    public static ReadOnlySpan<RaycastHit> CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.CapsuleCastAll(point1, point2, radius, direction, maxDistance, layerMask, triggers);

    // ---- overlaps ----

    /// <summary>The colliders touching the sphere, nearest first, into <paramref name="results"/>; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.OverlapSphere(center, radius, results, layerMask, triggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.OverlapBox(center, halfExtents, orientation, results, layerMask, triggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results)
        => Queries.OverlapBox(center, halfExtents, Quaternion.Identity, results, AllLayers, QueryTriggerInteraction.UseGlobal);

    public static int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.OverlapCapsule(point1, point2, radius, results, layerMask, triggers);

    /// <summary>Whether anything touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Queries.CheckSphere(center, radius, layerMask, triggers);

    // ---- pairs and layers ----

    /// <summary>Stops (or restarts) contacts between two colliders; forgotten when either leaves the game.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => IgnoredPairs.Set(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => IgnoredPairs.Contains(a, b);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => PhysicsSettings.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => PhysicsSettings.GetIgnoreLayerCollision(layerA, layerB);

    private static int CopyInto(ReadOnlySpan<RaycastHit> hits, RaycastHit[] results)
    {
        int n = Math.Min(hits.Length, results.Length);
        hits[..n].CopyTo(results);
        return n;
    }
}
