using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Follows which solid colliders touch, from the simulation's contact list of every moving body: a pair new this
/// step enters, a pair seen again stays, a pair gone exits. Pairs whose bodies both sleep stay quiet until they wake.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld world;
    private readonly PairTable pairs;

    public ContactTracker(PhysicsWorld world)
    {
        this.world = world;
        pairs = new PairTable(world.events);
    }

    public int PairCount => pairs.Count;

    public void Update()
    {
        pairs.BeginStep();
        var owners = world.shapeOwners;
        var bodies = world.MovingBodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            foreach (var arbiter in bodies[i].Body.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0) continue;
                if (!owners.TryGetValue(data.Key.Key1, out var c1) || !owners.TryGetValue(data.Key.Key2, out var c2)) continue;
                var body1 = arbiter.Body1;
                var body2 = arbiter.Body2;
                if (c1.host?.Body != body1) (c1, c2) = (c2, c1);
                long key = IgnoredPairs.Key(c1.id, c2.id);
                var pair = pairs.Find(key, out bool met);
                if (met) continue; // seen from the other body
                bool quiet = !body1.IsActive && !body2.IsActive;
                if (pair == null)
                {
                    Fill(pairs.Enter(c1, c2, key, isTrigger: false), c1, c2, body1, body2, ref data);
                }
                else
                {
                    pairs.Stay(pair, quiet);
                    if (!quiet) Fill(pair, c1, c2, body1, body2, ref data);
                }
            }
        }
        pairs.EndStep();
    }

    /// <summary>Drops every pair of a collider leaving the world, telling both sides when asked.</summary>
    public void Forget(Collider c, bool sendExits) => pairs.Forget(c, sendExits);

    private static void Fill(ContactPair pair, Collider c1, Collider c2, RigidBody body1, RigidBody body2, ref ContactData data)
    {
        var for1 = pair.For(c1)!;
        var for2 = pair.For(c2)!;
        for1.contactCount = 0;
        for2.contactCount = 0;
        // Velocities from before the step: the solver has already stopped what struck.
        var v1 = c1.host?.VelocityBefore ?? Vector3.Zero;
        var v2 = c2.host?.VelocityBefore ?? Vector3.Zero;
        for1.RelativeVelocity = v2 - v1;
        for2.RelativeVelocity = v1 - v2;
        Vector3 p1 = body1.Position, p2 = body2.Position;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) Add(for1, for2, c1, c2, p1, p2, ref data.Contact0);
        if ((data.UsageMask & ContactData.MaskContact1) != 0) Add(for1, for2, c1, c2, p1, p2, ref data.Contact1);
        if ((data.UsageMask & ContactData.MaskContact2) != 0) Add(for1, for2, c1, c2, p1, p2, ref data.Contact2);
        if ((data.UsageMask & ContactData.MaskContact3) != 0) Add(for1, for2, c1, c2, p1, p2, ref data.Contact3);
    }

    private static void Add(Collision for1, Collision for2, Collider c1, Collider c2, Vector3 body1, Vector3 body2, ref ContactData.Contact contact)
    {
        var on1 = body1 + (Vector3)contact.RelativePosition1;
        var on2 = body2 + (Vector3)contact.RelativePosition2;
        Vector3 n = contact.Normal;
        float separation = Vector3.Dot(on2 - on1, n);
        var point = (on1 + on2) * 0.5f;
        // The simulation's normal pushes the second body along it; each side is told the direction it is pushed.
        for1.AddContact(new ContactPoint { Point = point, Normal = -n, Separation = separation, ThisCollider = c1, OtherCollider = c2 });
        for2.AddContact(new ContactPoint { Point = point, Normal = n, Separation = separation, ThisCollider = c2, OtherCollider = c1 });
    }
}
