using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A collision shape on an object. Without a <see cref="Rigidbody"/> on it or above it, the collider is fixed in place
/// (it still follows its transform when game code moves it); otherwise it moves with the nearest rigid body above it.
/// A trigger collider does not push: it reports what enters, stays in and leaves it.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private bool isTrigger;

    internal PhysicsWorld? world;
    internal PhysicsBody? host;
    internal RigidBodyShape[] shapes = Array.Empty<RigidBodyShape>();
    internal int id;
    internal int pairCount;
    // Set while this trigger rides a resting body and stands in the world's tree of resting triggers.
    internal RestingTriggers.Shape[]? restingShapes;
    internal RestingTriggers.Shape[]? spareRestingShapes; // the last ones, kept for its next rest
    // Set while this trigger rides a rigid body or mover, and so is on its world's list of triggers that look.
    internal bool ridingTrigger;
    internal StandingNearby? nearby; // the fixed triggers round it, while it rides a moving body
    private static int lastId;

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            world?.TriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => host?.Owner;

    /// <summary>The world-space box around the collider (empty at the object's position while it is not in a world).</summary>
    public Bounds Bounds => world?.BoundsOf(this) ?? new Bounds(Transform.Position, Vector3.Zero);

    protected internal sealed override void OnEnable()
    {
        if (GameObject.Scene is { } scene) PhysicsWorld.For(scene).AddCollider(this);
    }

    protected internal sealed override void OnDisable() => world?.RemoveCollider(this);

    protected internal override void OnCloned(Component original)
    {
        // The copy builds its own shapes when it is enabled.
        world = null;
        host = null;
        shapes = Array.Empty<RigidBodyShape>();
        id = 0;
        pairCount = 0;
        restingShapes = null;
        spareRestingShapes = null;
        ridingTrigger = false;
        nearby = null;
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => world?.ClosestPoint(this, position) ?? Transform.Position;

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        return world != null && world.RaycastCollider(this, ray, maxDistance, out hit);
    }

    internal static int NextId() => Interlocked.Increment(ref lastId);

    /// <summary>Adds this collider's primitives, in its own space, before scale.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>Whether a rigid body may carry this collider; fixed geometry (triangles) and movers may not.</summary>
    internal virtual bool CanRide => true;

    /// <summary>Subclasses call this when a size changes, so the shapes are rebuilt.</summary>
    protected void ShapeChanged() => world?.RebuildShapes(this);
}
