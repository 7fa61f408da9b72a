using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Decides which shape pairs the simulation may push apart: not triggers (they only report), not layers the matrix
/// keeps apart, not pairs game code told to ignore. Runs on worker threads in multithreaded steps, and only reads.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly Dictionary<ulong, Collider> owners;

    public PairFilter(Dictionary<ulong, Collider> owners) => this.owners = owners;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        // The simulation makes no contact unless one of the bodies is dynamic (not a walker's capsule on the pavement, nor
        // a parked barrel): those pairs are answered before looking up their colliders.
        if (a.RigidBody.Data.MotionType != MotionType.Dynamic && b.RigidBody.Data.MotionType != MotionType.Dynamic) return false;
        if (!owners.TryGetValue(a.ShapeId, out var ca) || !owners.TryGetValue(b.ShapeId, out var cb)) return true;
        return Collide(ca, cb);
    }

    /// <summary>Whether two solid colliders may touch.</summary>
    public static bool Collide(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        return Meet(a, b);
    }

    /// <summary>Whether two colliders, solid or trigger, may meet at all.</summary>
    public static bool Meet(Collider a, Collider b)
        => PhysicsSettings.LayersCollide(a.GameObject.Layer, b.GameObject.Layer) && !IgnoredPairs.Contains(a, b);
}
