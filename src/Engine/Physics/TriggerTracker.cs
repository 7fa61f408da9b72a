using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after every step, by a box query and an exact overlap test, and turns the
/// change from the step before into enter, stay and exit news. Two colliders with no rigid body between them
/// never trigger each other: neither of them moves. A city has far more fixed triggers (way points, stop lines,
/// pickups) than things moving, so fixed triggers are found from the movers' side: one query per moving body
/// instead of one per trigger. Fixed triggers, and triggers on resting bodies, stand in trees of their own, so those
/// queries walk triggers only.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    // The triggers carried by rigid bodies or movers: the only ones that ever look for what they touch. Fixed triggers
    // (most of a city's) are found from the movers' side, so a step never walks them.
    private readonly List<Collider> riding = new();
    private readonly PairTable pairs;
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly Predicate<ContactPair> foundByNobody;
    private readonly RestingTriggers resting = new();
    private readonly Stack<StandingNearby> spareNearby = new();

    public TriggerTracker(PhysicsWorld world)
    {
        this.world = world;
        pairs = new PairTable(world.events);
        foundByNobody = FoundByNobody;
    }

    public int PairCount => pairs.Count;

    /// <summary>A collider of this world that is now a trigger.</summary>
    public void Add(Collider c) => HostChanged(c);

    /// <summary>A collider that is no longer a trigger, or leaves the world.</summary>
    public void Remove(Collider c) => Ride(c, false);

    /// <summary>A collider was put on a body or taken off one: a trigger on a body that moves rides it.</summary>
    public void HostChanged(Collider c) => Ride(c, c.IsTrigger && c.world == world && c.host is { IsFixed: false });

    private void Ride(Collider c, bool rides)
    {
        if (c.ridingTrigger == rides) return;
        c.ridingTrigger = rides;
        if (rides) riding.Add(c);
        else
        {
            riding.Remove(c);
            resting.Remove(c);
            c.nearby?.Clear();
        }
    }

    public void Update()
    {
        pairs.BeginStep();
        for (int i = 0; i < riding.Count; i++)
        {
            var trigger = riding[i];
            var host = trigger.host!;
            if (Looks(host))
                foreach (var shape in trigger.shapes) Probe(trigger, shape);
            resting.Keep(trigger, Rests(host));
        }
        var moving = world.MovingBodies;
        for (int i = 0; i < moving.Count; i++)
            if (Looks(moving[i])) ProbeFixedTriggers(moving[i], restingOnly: false);
        var placed = world.PlacedMovers;
        for (int i = 0; i < placed.Count; i++) ProbeFixedTriggers(placed[i], restingOnly: false);
        // A fixed collider that game code moved may have come into a resting body's trigger, or its trigger over a
        // resting body: resting bodies do not look, so it looks for them.
        var movedFixed = world.MovedFixedBodies;
        for (int i = 0; i < movedFixed.Count; i++)
        {
            var moved = movedFixed[i];
            ProbeFixedTriggers(moved, restingOnly: true);
            foreach (var c in moved.Colliders)
                if (c.IsTrigger)
                    foreach (var shape in c.shapes) Probe(c, shape);
        }
        pairs.EndStep(foundByNobody);
    }

    /// <summary>Whether a body looks for what its own colliders touch this step: it moves, and is neither held nor resting.</summary>
    private bool Looks(PhysicsBody? body)
        => body is { IsFixed: false, Held: false } && !Rests(body);

    /// <summary>Asleep into the step and still asleep after it: nothing it carries moved.</summary>
    private static bool Rests(PhysicsBody body) => body.Resting && !body.Body.IsActive;

    /// <summary>A trigger on a body that does not move this step, which movers find as they find fixed ones.</summary>
    private static bool StandsStill(PhysicsBody? host) => host is { } h && (h.IsFixed || Rests(h));

    /// <summary>
    /// A pair is looked for from its trigger's side, or from the other side when the trigger stands still. When no
    /// side looked (a body held off its beat, or both at rest), what was found last stands.
    /// </summary>
    private bool FoundByNobody(ContactPair pair)
    {
        var trigger = pair.A.host;
        var other = pair.B.host;
        return !(Probed(trigger) || (pair.B.IsTrigger && Probed(other)) || (StandsStill(trigger) && Probed(other)));
    }

    /// <summary>Whether a body's colliders were looked for from its side this step.</summary>
    private bool Probed(PhysicsBody? body) => Looks(body) || body is { MovedThisStep: true };

    /// <summary>
    /// The standing triggers (fixed, or on a resting body) a moving body's colliders overlap, met as if each trigger
    /// had probed for them; for a fixed body game code moved, only those on resting bodies, as two fixed colliders
    /// never meet.
    /// </summary>
    private void ProbeFixedTriggers(PhysicsBody mover, bool restingOnly)
    {
        var colliders = mover.Colliders;
        if (colliders.Count == 0 || !BodyBox(colliders, out var box)) return;
        var nearby = mover.Nearby ??= spareNearby.Count > 0 ? spareNearby.Pop() : new StandingNearby();
        if (!restingOnly)
        {
            nearby.FindFixed(world.FixedTriggerTree, world.FixedTriggerChanges, in box);
            MeetStanding(mover, nearby.Fixed, in box, restingOnly);
        }
        nearby.FindResting(resting, in box);
        MeetStanding(mover, nearby.Resting, in box, restingOnly);
    }

    /// <summary>Meets the mover's colliders with those of the found standing trigger shapes that touch them.</summary>
    private void MeetStanding(PhysicsBody mover, List<IDynamicTreeProxy> found, in JBoundingBox box, bool restingOnly)
    {
        var colliders = mover.Colliders;
        foreach (var proxy in found)
        {
            RigidBodyShape triggerShape;
            Collider? trigger;
            if (proxy is RestingTriggers.Shape r) (triggerShape, trigger) = (r.Body, r.Trigger);
            else if (proxy is RigidBodyShape s) (triggerShape, trigger) = (s, null);
            else continue;
            // Found round a grown box: a shape outside the body's own box cannot touch it.
            var triggerBox = triggerShape.WorldBoundingBox;
            if (JBoundingBox.Disjoint(in box, in triggerBox)) continue;
            trigger ??= world.ColliderOf(triggerShape);
            if (trigger is null || !trigger.IsTrigger || trigger.host is not { } standing || standing == mover) continue;
            if (restingOnly ? !Rests(standing) : !StandsStill(standing)) continue;
            for (int c = 0; c < colliders.Count; c++)
            {
                var other = colliders[c];
                if (other == trigger || !PairFilter.Meet(trigger, other)) continue;
                long key = IgnoredPairs.Key(trigger.id, other.id);
                var pair = pairs.Find(key, out bool met);
                if (met) continue;
                bool touching = false;
                foreach (var shape in other.shapes)
                {
                    var shapeBox = shape.WorldBoundingBox;
                    if (!JBoundingBox.Disjoint(in triggerBox, in shapeBox) && Overlap(triggerShape, shape)) { touching = true; break; }
                }
                if (!touching) continue;
                if (pair == null) pairs.Enter(trigger, other, key, isTrigger: true);
                else pairs.Stay(pair);
            }
        }
    }

    private static bool BodyBox(List<Collider> colliders, out JBoundingBox box)
    {
        box = default;
        bool any = false;
        foreach (var c in colliders)
            foreach (var shape in c.shapes)
            {
                var b = shape.WorldBoundingBox;
                box = any ? JBoundingBox.CreateMerged(box, b) : b;
                any = true;
            }
        return any;
    }

    private void Probe(Collider trigger, RigidBodyShape shape)
    {
        // The tree's box of a body with continuous detection already stretches along its motion, so the trigger's
        // own size is taken from the shape at its pose.
        JQuaternion orientation = shape.RigidBody.Orientation;
        JVector position = shape.RigidBody.Position;
        shape.CalculateBoundingBox(in orientation, in position, out var box);
        var sweep = Travel(trigger.host!, shape, ref box);
        candidates.Clear();
        TreeBoxes.Query(world.Tree, in box, candidates);
        foreach (var proxy in candidates) Meet(trigger, shape, proxy, in box, sweep);
        // A moving trigger meets fixed ones too; a fixed one moved by game code looks for resting bodies only.
        if (trigger.host!.IsFixed) return;
        if (trigger.shapes.Length == 1)
        {
            var nearby = trigger.nearby ??= new StandingNearby();
            nearby.FindFixed(world.FixedTriggerTree, world.FixedTriggerChanges, in box);
            foreach (var proxy in nearby.Fixed) Meet(trigger, shape, proxy, in box, sweep);
        }
        else if (world.FixedTriggerTree is { } fixedTriggers)
        {
            candidates.Clear();
            TreeBoxes.Query(fixedTriggers, in box, candidates);
            foreach (var proxy in candidates) Meet(trigger, shape, proxy, in box, sweep);
        }
    }

    /// <summary>Meets a trigger shape with a shape found in its box, when they touch or the trigger swept into it.</summary>
    private void Meet(Collider trigger, RigidBodyShape shape, IDynamicTreeProxy proxy, in JBoundingBox box, (JVector start, JVector travel)? sweep)
    {
        if (proxy is not RigidBodyShape otherShape) return;
        // Outside the trigger's box (its path included) nothing of the other shape can be touched or swept into.
        var otherBox = otherShape.WorldBoundingBox;
        if (JBoundingBox.Disjoint(in box, in otherBox)) return;
        var other = world.ColliderOf(otherShape);
        if (other is null || other == trigger || other.host == trigger.host || other.host is null) return;
        if (trigger.host!.IsFixed && other.host.IsFixed) return;
        if (!PairFilter.Meet(trigger, other)) return;
        long key = IgnoredPairs.Key(trigger.id, other.id);
        var pair = pairs.Find(key, out bool met);
        if (met) return;
        if (!Overlap(shape, otherShape) && !(sweep is { } s && SweptInto(shape, s, otherShape))) return;
        if (pair == null) pairs.Enter(trigger, other, key, isTrigger: true);
        else pairs.Stay(pair);
    }

    /// <summary>
    /// A trigger that moved further than half its own size this step could have jumped over what lay between:
    /// its path is swept too, and the query box grows to cover it.
    /// </summary>
    private static (JVector start, JVector travel)? Travel(PhysicsBody host, RigidBodyShape shape, ref JBoundingBox box)
    {
        if (host.IsPlaced) return null;
        JVector end = shape.RigidBody.Position;
        JVector start = host.PositionBefore;
        var travel = end - start;
        var size = box.Max - box.Min;
        float half = 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        if (travel.LengthSquared() <= half * half) return null;
        var back = new JBoundingBox(box.Min - travel, box.Max - travel);
        box = JBoundingBox.CreateMerged(box, back);
        return (start, travel);
    }

    private static bool SweptInto(RigidBodyShape shape, (JVector start, JVector travel) sweep, RigidBodyShape other)
    {
        JQuaternion orientation = shape.RigidBody.Orientation;
        var (start, travel) = sweep;
        var s = shape;
        return other.Sweep(in s, in orientation, in start, in travel, out _, out _, out _, out float lambda) && lambda <= 1f;
    }

    /// <summary>Whether two shapes overlap where their bodies stand: plain cases at once, the rest by the library's exact test.</summary>
    internal static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        if (DeepOverlap.Certain(a, b)) return true;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    public void Forget(Collider c, bool sendExits) => pairs.Forget(c, sendExits);

    /// <summary>A body leaves the world: what it found round itself is kept for the next one.</summary>
    public void BodyGone(PhysicsBody body)
    {
        if (body.Nearby is not { } nearby) return;
        body.Nearby = null;
        nearby.Clear();
        spareNearby.Push(nearby);
    }
}
