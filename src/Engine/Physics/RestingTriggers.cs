using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The triggers carried by bodies at rest (a sleeping kinematic barrel or cone), in a small tree of their own: a
/// resting body does not look for what enters its triggers, so every mover looks for them as it looks for fixed
/// ones, and asking this tree spares each mover a walk of every solid in the world. A trigger joins while its body
/// rests and leaves as soon as the body wakes, moves, changes shapes or goes.
/// </summary>
internal sealed class RestingTriggers
{
    private readonly DynamicTree tree = new(static (_, _) => false);

    public int Count => tree.Proxies.Count;

    /// <summary>Where resting triggers came or went, so what was found in the tree is known to hold.</summary>
    public ChangedRegions Changes { get; } = new();

    /// <summary>Adds or drops a trigger as its body rests or not this step.</summary>
    public void Keep(Collider trigger, bool rests)
    {
        if (rests == trigger.restingShapes is not null) return;
        if (rests) Add(trigger);
        else Remove(trigger);
    }

    public void Remove(Collider trigger)
    {
        if (trigger.restingShapes is not { } shapes) return;
        foreach (var s in shapes)
        {
            tree.RemoveProxy(s);
            Changes.Add(s.WorldBoundingBox);
        }
        trigger.restingShapes = null;
    }

    /// <summary>Adds to <paramref name="found"/> every resting trigger shape whose box may overlap <paramref name="box"/>.</summary>
    public void Query(List<IDynamicTreeProxy> found, in JBoundingBox box)
    {
        if (tree.Proxies.Count > 0) TreeBoxes.Query(tree, in box, found);
    }

    private void Add(Collider trigger)
    {
        // A body that comes to rest again with the same shapes takes its last resting shapes back, with today's boxes.
        var shapes = trigger.spareRestingShapes;
        if (!SameBodies(shapes, trigger.shapes))
        {
            shapes = new Shape[trigger.shapes.Length];
            for (int i = 0; i < shapes.Length; i++) shapes[i] = new Shape(trigger, trigger.shapes[i]);
            trigger.spareRestingShapes = shapes;
        }
        foreach (var s in shapes!)
        {
            s.Refresh();
            tree.AddProxy(s, active: false);
            Changes.Add(s.WorldBoundingBox);
        }
        trigger.restingShapes = shapes;
    }

    private static bool SameBodies(Shape[]? shapes, RigidBodyShape[] bodies)
    {
        if (shapes is null || shapes.Length != bodies.Length) return false;
        for (int i = 0; i < shapes.Length; i++)
            if (shapes[i].Body != bodies[i]) return false;
        return true;
    }

    /// <summary>A resting trigger shape where it rests: its box does not change while its body sleeps unmoved.</summary>
    internal sealed class Shape : IDynamicTreeProxy
    {
        public Shape(Collider trigger, RigidBodyShape body)
        {
            Trigger = trigger;
            Body = body;
            WorldBoundingBox = body.WorldBoundingBox;
        }

        public Collider Trigger { get; }
        public RigidBodyShape Body { get; }
        public JBoundingBox WorldBoundingBox { get; private set; }
        public JVector Velocity => JVector.Zero;
        public int NodePtr { get; set; } = -1;
        public int SetIndex { get; set; } = -1;

        /// <summary>Readies the shape to join the tree again where its body now rests.</summary>
        public void Refresh()
        {
            WorldBoundingBox = Body.WorldBoundingBox;
            NodePtr = -1;
            SetIndex = -1;
        }
    }
}
