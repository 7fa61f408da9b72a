using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Ray casts, sweeps and overlap tests against one world. Each query filters by layer mask and the trigger switch,
/// skips shapes a ray or sweep starts inside, orders hits by distance, and reuses its buffers: no query allocates.
/// Results handed out as spans stay valid until the next query of the same kind. Fixed triggers are in a tree of their
/// own, walked only by queries that take triggers.
/// </summary>
internal sealed class WorldQueries
{
    // Far enough for any city; keeps boxes around unbounded sweeps finite.
    private const float Unbounded = 100_000f;

    private readonly PhysicsWorld world;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayAllPost;
    private Vector3 rayAllOrigin, rayAllDirection;
    private int foundHits;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    private RaycastHit[] hits = new RaycastHit[32];
    private (Collider collider, float distance)[] found = new (Collider, float)[32];
    private int mask;
    private bool hitTriggers;
    private Collider? mover;
    private PhysicsBody? passedBody;
    private Predicate<Collider>? skipped;

    public WorldQueries(PhysicsWorld world)
    {
        this.world = world;
        rayPre = PassesShape;
        rayAllPost = GatherHit;
        rayPost = AcceptHit;
        sweepPre = Accept;
        sweepPost = static r => r.Lambda > 0f;
    }

    private DynamicTree Tree => world.Tree;

    /// <summary>The fixed triggers' tree, when this query takes triggers and there are any.</summary>
    private DynamicTree? TriggerTree => hitTriggers ? world.FixedTriggerTree : null;

    /// <summary>Every candidate shape whose box overlaps <paramref name="box"/>, from each tree the query walks.</summary>
    private void QueryCandidates(in JBoundingBox box)
    {
        candidates.Clear();
        TreeBoxes.Query(Tree, in box, candidates);
        if (TriggerTree is { } triggerTree) TreeBoxes.Query(triggerTree, in box, candidates);
    }

    private void Setup(int layerMask, QueryTriggerInteraction triggers)
    {
        mask = layerMask;
        hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => PhysicsSettings.QueriesHitTriggers,
        };
    }

    private bool Accept(IDynamicTreeProxy proxy) => world.ColliderOf(proxy) is { } c && Accepts(c);

    private bool Accepts(Collider c) => Passes(c) && (skipped is null || !skipped(c));

    /// <summary>The cheap tests, made on every shape a ray's walk reaches; the caller's own test waits for a hit.</summary>
    private bool Passes(Collider c)
        => (mask & (1 << c.GameObject.Layer)) != 0 && (hitTriggers || !c.IsTrigger)
        && (mover is null || (c != mover && !IgnoredPairs.Contains(mover, c)))
        && (passedBody is null || c.host != passedBody);

    private bool PassesShape(IDynamicTreeProxy proxy) => world.ColliderOf(proxy) is { } c && Passes(c);

    /// <summary>A ray's hit that counts: ahead of the origin, and not one the caller skips.</summary>
    private bool AcceptHit(DynamicTree.RayCastResult r)
        => r.Lambda > 0f && (skipped is null || (world.ColliderOf(r.Entity) is { } c && !skipped(c)));

    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Min(maxDistance, Unbounded) : Unbounded;

    private static bool Direction(ref Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction /= length;
        return true;
    }

    // ---- rays ----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(ref direction) || !(maxDistance > 0f)) return false;
        Setup(layerMask, triggers);
        bool found = TreeRays.Cast(Tree, origin, direction, Limit(maxDistance), rayPre, rayPost, out var nearest);
        // Only a trigger nearer than the solid hit counts (on a tie the solid stands).
        if (TriggerTree is { } triggerTree && TreeRays.Cast(triggerTree, origin, direction, found ? nearest.Lambda : Limit(maxDistance), rayPre, rayPost, out var trigger))
            (found, nearest) = (true, trigger);
        if (!found) return false;
        var c = world.ColliderOf(nearest.Entity);
        if (c is null) return false;
        float lambda = nearest.Lambda;
        hit = new RaycastHit { Point = origin + direction * lambda, Normal = nearest.Normal, Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>
    /// Every collider along the ray, nearest first, one hit each (its nearest shape's). Found in one walk of the tree:
    /// the layer mask prunes shapes before they are tested, and every accepted hit is gathered on the way instead of
    /// taken as the nearest, so the walk never narrows to one hit and never has to start again.
    /// </summary>
    public ReadOnlySpan<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Direction(ref direction) || !(maxDistance > 0f)) return ReadOnlySpan<RaycastHit>.Empty;
        Setup(layerMask, triggers);
        rayAllOrigin = origin;
        rayAllDirection = direction;
        foundHits = 0;
        TreeRays.Cast(Tree, origin, direction, Limit(maxDistance), rayPre, rayAllPost, out _);
        if (TriggerTree is { } triggerTree) TreeRays.Cast(triggerTree, origin, direction, Limit(maxDistance), rayPre, rayAllPost, out _);
        var span = hits.AsSpan(0, foundHits);
        span.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.id.CompareTo(b.Collider.id));
        return span;
    }

    /// <summary>Gathers a hit of the walk in <see cref="RaycastAll"/> and turns it down, so the walk goes on at full length.</summary>
    private bool GatherHit(DynamicTree.RayCastResult r)
    {
        if (!(r.Lambda > 0f) || world.ColliderOf(r.Entity) is not { } c || (skipped is not null && skipped(c))) return false;
        var hit = new RaycastHit { Point = rayAllOrigin + rayAllDirection * r.Lambda, Normal = r.Normal, Distance = r.Lambda, Collider = c };
        foundHits = AddNearest(hit, foundHits);
        return false;
    }

    /// <summary>Adds a hit, keeping one hit per collider (the nearest).</summary>
    private int AddNearest(in RaycastHit h, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (hits[i].Collider != h.Collider) continue;
            if (h.Distance < hits[i].Distance) hits[i] = h;
            return count;
        }
        if (count == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        hits[count] = h;
        return count + 1;
    }

    // ---- sweeps ----

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(ref direction) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        Setup(layerMask, triggers);
        JVector p = origin, d = direction;
        bool found = Tree.SweepCastSphere(radius, in p, in d, Limit(maxDistance), sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (TriggerTree is { } triggerTree && triggerTree.SweepCastSphere(radius, in p, in d, found ? lambda : Limit(maxDistance), sweepPre, sweepPost,
                out var triggerProxy, out _, out var triggerPoint, out var triggerNormal, out var triggerLambda))
            (found, proxy, pointB, normal, lambda) = (true, triggerProxy, triggerPoint, triggerNormal, triggerLambda);
        return found && SweepHit(proxy, pointB, normal, lambda, direction, out hit);
    }

    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(ref direction) || !(maxDistance > 0f) || !(radius > 0f)) return false;
        Setup(layerMask, triggers);
        CapsulePose(point1, point2, out var position, out var orientation, out float halfLength);
        JVector d = direction;
        bool found = Tree.SweepCastCapsule(radius, halfLength, in orientation, in position, in d, Limit(maxDistance), sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (TriggerTree is { } triggerTree && triggerTree.SweepCastCapsule(radius, halfLength, in orientation, in position, in d, found ? lambda : Limit(maxDistance),
                sweepPre, sweepPost, out var triggerProxy, out _, out var triggerPoint, out var triggerNormal, out var triggerLambda))
            (found, proxy, pointB, normal, lambda) = (true, triggerProxy, triggerPoint, triggerNormal, triggerLambda);
        return found && SweepHit(proxy, pointB, normal, lambda, direction, out hit);
    }

    public ReadOnlySpan<RaycastHit> SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Direction(ref direction) || !(maxDistance > 0f) || !(radius > 0f)) return ReadOnlySpan<RaycastHit>.Empty;
        var support = SupportPrimitives.CreateSphere(radius);
        return SweepAll(ref support, JQuaternion.Identity, origin, radius, direction, maxDistance, layerMask, triggers);
    }

    public ReadOnlySpan<RaycastHit> CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!Direction(ref direction) || !(maxDistance > 0f) || !(radius > 0f)) return ReadOnlySpan<RaycastHit>.Empty;
        CapsulePose(point1, point2, out var position, out var orientation, out float halfLength);
        var support = SupportPrimitives.CreateCapsule(radius, halfLength);
        return SweepAll(ref support, orientation, position, radius + halfLength, direction, maxDistance, layerMask, triggers);
    }

    private ReadOnlySpan<RaycastHit> SweepAll<T>(scoped ref T support, JQuaternion orientation, Vector3 position, float reach, Vector3 direction,
        float maxDistance, int layerMask, QueryTriggerInteraction triggers) where T : ISupportMappable
    {
        Setup(layerMask, triggers);
        float limit = Limit(maxDistance);
        var end = position + direction * limit;
        var box = new JBoundingBox(Vector3.Min(position, end) - new Vector3(reach), Vector3.Max(position, end) + new Vector3(reach));
        QueryCandidates(in box);
        JVector p = position, sweep = direction;
        int count = 0;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || world.ColliderOf(shape) is not { } c || !Accepts(c)) continue;
            if (!shape.Sweep(in support, in orientation, in p, in sweep, out _, out var pointB, out var normal, out var lambda)) continue;
            if (!(lambda > 0f) || lambda > limit) continue;
            count = AddNearest(new RaycastHit { Point = pointB, Normal = SurfaceNormal(normal, direction), Distance = lambda, Collider = c }, count);
        }
        var span = hits.AsSpan(0, count);
        span.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return span;
    }

    private bool SweepHit(IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, Vector3 direction, out RaycastHit hit)
    {
        hit = default;
        if (world.ColliderOf(proxy) is not { } c) return false;
        hit = new RaycastHit { Point = pointB, Normal = SurfaceNormal(normal, direction), Distance = lambda, Collider = c };
        return true;
    }

    /// <summary>The hit surface's normal, facing back towards the swept shape.</summary>
    private static Vector3 SurfaceNormal(Vector3 normal, Vector3 direction)
    {
        if (Vector3.Dot(normal, direction) > 0f) normal = -normal;
        float length = normal.Length();
        return length > 1e-12f ? normal / length : Vector3.UnitY;
    }

    private static void CapsulePose(Vector3 point1, Vector3 point2, out JVector position, out JQuaternion orientation, out float halfLength)
    {
        position = (point1 + point2) * 0.5f;
        var axis = point2 - point1;
        halfLength = axis.Length() * 0.5f;
        orientation = halfLength > 1e-6f ? Maths.FromToRotation(Vector3.UnitY, axis) : Quaternion.Identity;
    }

    /// <summary>
    /// The nearest hit along the ray of a collider not <paramref name="skip"/>ped: what the all-hits ray finds first
    /// once those are passed over, but the walk narrows to the nearest hit as it goes instead of gathering every one.
    /// The shapes of the <paramref name="passed"/> body are left out before they are tested.
    /// </summary>
    public bool RaycastSkipping(Predicate<Collider> skip, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        out RaycastHit hit, PhysicsBody? passed = null)
    {
        skipped = skip;
        passedBody = passed;
        try { return Raycast(origin, direction, maxDistance, layerMask, triggers, out hit); }
        finally { (skipped, passedBody) = (null, null); }
    }

    public bool RaycastFixedTriggers(Predicate<Collider> skip, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Direction(ref direction) || !(maxDistance > 0f)) return false;
        Setup(layerMask, QueryTriggerInteraction.Collide);
        if (TriggerTree is not { } triggerTree) return false;
        skipped = skip;
        try
        {
            if (!TreeRays.Cast(triggerTree, origin, direction, Limit(maxDistance), rayPre, rayPost, out var nearest)) return false;
            if (world.ColliderOf(nearest.Entity) is not { } c) return false;
            hit = new RaycastHit { Point = origin + direction * nearest.Lambda, Normal = nearest.Normal, Distance = nearest.Lambda, Collider = c };
            return true;
        }
        finally { skipped = null; }
    }

    /// <summary>
    /// A ray through one body's own colliders, hitting solid shapes only: a wheel looking for the ground under its car.
    /// The wheels of a car look one after another while nothing moves, so they share one look into the tree (what lies
    /// round the first wheel's ray) and each tests only that. The answer is the tree walk's: each shape whose box its
    /// ray meets within reach is tested and the nearest hit counts; where the walk's order could matter (two shapes hit
    /// at exactly the same distance, or the nearest hit just before its shape's box with another hit in between) the ray
    /// walks the tree after all.
    /// </summary>
    public bool RaycastPast(PhysicsBody? self, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        passedBody = self;
        var asked = direction;
        try
        {
            if (!RaySlabs.Supported || !Direction(ref direction) || !(maxDistance > 0f) || !float.IsFinite(maxDistance)
                || !float.IsFinite(origin.X + origin.Y + origin.Z) || !GroundNearby(self, origin, direction, maxDistance, layerMask))
                return Raycast(origin, asked, maxDistance, layerMask, QueryTriggerInteraction.Ignore, out hit);
            return GroundHit(origin, direction, maxDistance, layerMask, out hit)
                || (groundInDoubt && Raycast(origin, asked, maxDistance, layerMask, QueryTriggerInteraction.Ignore, out hit));
        }
        finally { passedBody = null; }
    }

    // What lies round a car's wheels, gathered for the first wheel to look and kept while nothing changes.
    private const float GroundReach = 3f;
    // Round the first wheel's ray: far enough across for the other wheels of a car, less far up and down.
    private static readonly Vector3 GroundMargin = new(GroundReach, 1f, GroundReach);
    private readonly List<IDynamicTreeProxy> groundShapes = new();
    private JBoundingBox groundBox;
    private PhysicsBody? groundBody;
    private int groundLayers, groundChanges = -1;
    private bool groundInDoubt;

    /// <summary>Drops what was gathered round the wheels: bodies were placed without a change being counted.</summary>
    public void ForgetGround()
    {
        groundChanges = -1;
        groundBody = null;
        groundShapes.Clear();
    }

    /// <summary>Whether the shapes round the ray are gathered (from before, or now); false when the ray reaches too far for it.</summary>
    private bool GroundNearby(PhysicsBody? self, Vector3 origin, Vector3 direction, float reach, int layerMask)
    {
        if (reach > GroundReach) return false;
        var end = origin + direction * reach;
        var min = Vector3.Min(origin, end);
        var max = Vector3.Max(origin, end);
        if (PhysicsWorld.Changes == groundChanges && groundChanges != -1 && self == groundBody && layerMask == groundLayers
            && Vector3.Min(min, groundBox.Min) == (Vector3)groundBox.Min && Vector3.Max(max, groundBox.Max) == (Vector3)groundBox.Max)
            return true;
        groundBox = new JBoundingBox(min - GroundMargin, max + GroundMargin);
        groundShapes.Clear();
        TreeBoxes.Query(Tree, in groundBox, groundShapes);
        (groundChanges, groundBody, groundLayers) = (PhysicsWorld.Changes, self, layerMask);
        return true;
    }

    /// <summary>The nearest hit among the gathered shapes; <see cref="groundInDoubt"/> says when only the tree's walk can tell.</summary>
    private bool GroundHit(Vector3 origin, Vector3 direction, float reach, int layerMask, out RaycastHit hit)
    {
        hit = default;
        Setup(layerMask, QueryTriggerInteraction.Ignore);
        groundInDoubt = false;
        var ray = new RaySlabs(origin, direction);
        JVector from = origin, along = direction;
        var nodes = Tree.Nodes;
        DynamicTree.RayCastResult nearest = default;
        nearest.Lambda = reach;
        // The walk passes over a shape whose box it would enter past its nearest hit so far. The nearest hit here is the
        // walk's too unless its own shape is hit just before its box (as rounding has it on a box without margin) and
        // some other hit lies between the two: then, as on an exact tie, the order of the walk decides.
        float nearestEnter = 0f, second = float.PositiveInfinity;
        bool found = false;
        var own = passedBody?.Body;
        foreach (var proxy in groundShapes)
        {
            // The car's own shapes are passed over, as the layer test below would pass them over.
            if (own is not null && proxy is RigidBodyShape shape && shape.RigidBody == own) continue;
            // The tree has not changed since the shapes were gathered, so each one's node is where it says.
            ref readonly var box = ref nodes[proxy.NodePtr].ExpandedBox;
            float enter = ray.Enter(box.VectorMin, box.VectorMax);
            if (enter > reach || proxy is not IRayCastable castable || !PassesShape(proxy)) continue;
            DynamicTree.RayCastResult candidate = default;
            if (!castable.RayCast(in from, in along, out candidate.Normal, out candidate.Lambda)) continue;
            candidate.Entity = proxy;
            if (!(candidate.Lambda < reach) || !AcceptHit(candidate)) continue;
            if (found && !(candidate.Lambda < nearest.Lambda))
            {
                second = MathF.Min(second, candidate.Lambda);
                continue;
            }
            if (found) second = MathF.Min(second, nearest.Lambda);
            nearest = candidate;
            nearestEnter = enter;
            found = true;
        }
        if (found && (second == nearest.Lambda || (nearest.Lambda < nearestEnter && second < nearestEnter)))
        {
            groundInDoubt = true;
            return false;
        }
        if (!found || world.ColliderOf(nearest.Entity) is not { } c) return false;
        hit = new RaycastHit { Point = origin + direction * nearest.Lambda, Normal = nearest.Normal, Distance = nearest.Lambda, Collider = c };
        return true;
    }

    // ---- for a character mover: solid shapes its layer collides with, never itself ----

    public bool MoverSweep(Collider self, Vector3 point1, Vector3 point2, float radius, Vector3 direction, float distance, out RaycastHit hit)
    {
        mover = self;
        try { return CapsuleCast(point1, point2, radius, direction, distance, PhysicsSettings.GetLayerCollisionMask(self.GameObject.Layer), QueryTriggerInteraction.Ignore, out hit); }
        finally { mover = null; }
    }

    public bool MoverRay(Collider self, Vector3 origin, Vector3 direction, float distance, out RaycastHit hit)
    {
        mover = self;
        try { return Raycast(origin, direction, distance, PhysicsSettings.GetLayerCollisionMask(self.GameObject.Layer), QueryTriggerInteraction.Ignore, out hit); }
        finally { mover = null; }
    }

    /// <summary>How far to move a capsule so it no longer sinks into what it overlaps (zero when it is free).</summary>
    public Vector3 MoverPushOut(Collider self, Vector3 point1, Vector3 point2, float radius)
    {
        mover = self;
        try
        {
            Setup(PhysicsSettings.GetLayerCollisionMask(self.GameObject.Layer), QueryTriggerInteraction.Ignore);
            CapsulePose(point1, point2, out var position, out var orientation, out float halfLength);
            var support = SupportPrimitives.CreateCapsule(radius, halfLength);
            var box = new JBoundingBox(Vector3.Min(point1, point2) - new Vector3(radius), Vector3.Max(point1, point2) + new Vector3(radius));
            candidates.Clear();
            TreeBoxes.Query(Tree, in box, candidates);
            var push = Vector3.Zero;
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape || world.ColliderOf(shape) is not { } c || !Accepts(c)) continue;
                var body = shape.RigidBody;
                JQuaternion qb = body.Orientation;
                JVector pb = body.Position;
                var s = shape;
                if (!NarrowPhase.Collision(in support, in s, in orientation, in qb, in position, in pb, out _, out _, out var normal, out float depth)) continue;
                if (depth <= 1e-4f) continue;
                push -= (Vector3)normal * depth;
            }
            return push;
        }
        finally { mover = null; }
    }

    // ---- overlaps ----

    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius >= 0f)) return 0;
        var support = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(ref support, JQuaternion.Identity, center, box, results, layerMask, triggers, false);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        var half = Vector3.Abs(halfExtents);
        var support = SupportPrimitives.CreateBox(half);
        var rotation = Matrix4x4.CreateFromQuaternion(orientation);
        // The world box around a turned box: each axis reaches as far as the turned half-extents add up.
        var reach = new Vector3(
            MathF.Abs(rotation.M11) * half.X + MathF.Abs(rotation.M21) * half.Y + MathF.Abs(rotation.M31) * half.Z,
            MathF.Abs(rotation.M12) * half.X + MathF.Abs(rotation.M22) * half.Y + MathF.Abs(rotation.M32) * half.Z,
            MathF.Abs(rotation.M13) * half.X + MathF.Abs(rotation.M23) * half.Y + MathF.Abs(rotation.M33) * half.Z);
        var box = new JBoundingBox(center - reach, center + reach);
        return Overlap(ref support, orientation, center, box, results, layerMask, triggers, false);
    }

    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        CapsulePose(point1, point2, out var position, out var orientation, out float halfLength);
        var support = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-5f), halfLength);
        var box = new JBoundingBox(Vector3.Min(point1, point2) - new Vector3(radius), Vector3.Max(point1, point2) + new Vector3(radius));
        return Overlap(ref support, orientation, position, box, results, layerMask, triggers, false);
    }

    private int Overlap<T>(ref T support, JQuaternion orientation, Vector3 center, JBoundingBox box, Span<Collider> results,
        int layerMask, QueryTriggerInteraction triggers, bool firstOnly) where T : ISupportMappable
    {
        Setup(layerMask, triggers);
        QueryCandidates(in box);
        int count = 0;
        JVector position = center;
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || world.ColliderOf(shape) is not { } c || !Accepts(c)) continue;
            if (Contains(c, count)) continue;
            var body = shape.RigidBody;
            JQuaternion qb = body.Orientation;
            JVector pb = body.Position;
            var s = shape;
            if (!NarrowPhase.Overlap(in support, in s, in orientation, in qb, in position, in pb)) continue;
            if (firstOnly) return 1;
            if (count == found.Length) Array.Resize(ref found, found.Length * 2);
            found[count++] = (c, Vector3.DistanceSquared(world.ClosestPoint(c, center), center));
        }
        var span = found.AsSpan(0, count);
        span.Sort(static (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.collider.id.CompareTo(b.collider.id));
        int n = Math.Min(count, results.Length);
        for (int i = 0; i < n; i++) results[i] = span[i].collider;
        return n;
    }

    private bool Contains(Collider c, int count)
    {
        for (int i = 0; i < count; i++) if (found[i].collider == c) return true;
        return false;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius >= 0f)) return false;
        var support = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Overlap(ref support, JQuaternion.Identity, center, box, Span<Collider>.Empty, layerMask, triggers, true) > 0;
    }
}
