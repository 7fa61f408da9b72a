using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// One simulated body in a world: the body of a <see cref="Rigidbody"/> with the colliders below it, or the body of
/// a single collider that has no rigid body (fixed, or kinematic for a character mover).
/// </summary>
internal sealed class PhysicsBody
{
    public readonly RigidBody Body;
    public readonly Rigidbody? Owner;
    public readonly List<Collider> Colliders = new(1);

    /// <summary>Slot in the world's list of moving or of fixed bodies.</summary>
    public int Slot = -1;

    /// <summary>The transform version the body's pose was last taken from or written to.</summary>
    public int SyncedVersion = int.MinValue;

    /// <summary>The scale the fixed collider's shapes were built for.</summary>
    public Vector3 BuiltScale;

    /// <summary>The velocity going into the last step: what a contact that step was struck with.</summary>
    public Vector3 VelocityBefore;

    /// <summary>Where the body was going into the last step, so fast triggers can be swept along their path.</summary>
    public Vector3 PositionBefore;

    /// <summary>Woken by game code since the last step; the simulation only wakes bodies when it steps.</summary>
    public bool WakePending;

    /// <summary>This body's beat among the steps of a <see cref="Rigidbody.SyncStride"/>, so strided bodies spread out.</summary>
    public readonly int Beat = nextBeat++ & 0xFFFF;
    private static int nextBeat;

    /// <summary>
    /// A strided kinematic body off its beat this step: not placed from its transform, and its trigger pairs are kept
    /// as they were rather than looked for again.
    /// </summary>
    public bool Held;

    /// <summary>
    /// Some of its shapes taken out of the step's broadphase while it waits for its beat (they stay in the tree), or
    /// all of them.
    /// </summary>
    public bool Parked, ParkedAll;

    /// <summary>The step it was last placed at, and where it stood and since which step before that: how fast it walks.</summary>
    public int PlacedStep, PlacedBeforeStep;
    public Vector3 PlacedBeforeAt;

    /// <summary>Put back in the tree on its beat, with a margin along the way it walks at this speed.</summary>
    public Vector3 MarginVelocity;

    /// <summary>
    /// Asleep going into this step and not placed by game code for it. A resting body does not look for what its
    /// colliders touch; whatever moves finds its triggers instead, as it finds fixed ones.
    /// </summary>
    public bool Resting;

    /// <summary>Given a new collider or trigger since the last step: it looks once for what it touches, asleep or not.</summary>
    public bool LookNextStep;

    /// <summary>A fixed body game code moved for this step: its triggers look for resting bodies, which do not look.</summary>
    public bool MovedThisStep;

    /// <summary>The standing triggers found round this body when it last looked for them, or null before it first did.</summary>
    public StandingNearby? Nearby;

    public PhysicsBody(RigidBody body, Rigidbody? owner, bool isFixed)
    {
        Body = body;
        Owner = owner;
        IsFixed = isFixed;
        body.Tag = this;
    }

    /// <summary>Never moves by itself: moved only when game code moves its transform.</summary>
    public bool IsFixed { get; }

    /// <summary>Placed from its single collider's transform rather than simulated.</summary>
    public bool IsPlaced => Owner is null;

    /// <summary>Whether any of its colliders is solid; a body of triggers alone is met by nothing the step simulates.</summary>
    public bool CarriesSolid
    {
        get
        {
            for (int i = 0; i < Colliders.Count; i++)
                if (!Colliders[i].IsTrigger) return true;
            return false;
        }
    }

    public Transform Transform => Owner?.Transform ?? Colliders[0].Transform;
}
