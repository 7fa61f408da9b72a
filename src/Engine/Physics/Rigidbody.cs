using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Makes an object move under physics: gravity, forces and contacts. The colliders on the object and on its children
/// (up to the next rigid body below) move with it. A kinematic body is moved by game code and pushes dynamic ones.
/// </summary>
public class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private CollisionDetectionMode collisionDetection;
    private Vector3 centerOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    internal PhysicsWorld? world;
    internal PhysicsBody? body;
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Rigidbody on '{Name}': mass {value} is not a positive number; kept {mass}");
                return;
            }
            mass = value;
            world?.UpdateMass(this);
        }
    }

    /// <summary>Linear drag: each second the velocity loses this fraction of itself (roughly).</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.Body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            world?.MotionTypeChanged(this);
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (body != null) body.Body.AllowedMotion = AllowedMotion(value); }
    }

    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>
    /// The body may not turn about its own forward axis and is brought back level across it, as a rider balances a
    /// two-wheeler: it still pitches and turns freely. Unlike the frozen axes this follows the body as it turns.
    /// </summary>
    public bool HoldRollLevel { get; set; }

    public CollisionDetectionMode CollisionDetection
    {
        get => collisionDetection;
        set { collisionDetection = value; if (body != null) body.Body.EnableCcd = value == CollisionDetectionMode.Continuous; }
    }

    /// <summary>The centre of mass from the object's origin, along its axes (unscaled); the body turns about it.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set { centerOfMass = value; world?.CenterOfMassChanged(this); }
    }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(centerOfMass, Transform.Rotation);

    public Vector3 Velocity
    {
        get => body != null ? (Vector3)body.Body.Velocity : velocity;
        set
        {
            velocity = value;
            if (body != null && !isKinematic) { body.Body.Velocity = value; Wake(); }
        }
    }

    /// <summary>In radians per second, about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? (Vector3)body.Body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null && !isKinematic) { body.Body.AngularVelocity = value; Wake(); }
        }
    }

    /// <summary>The world position of the body's origin (the object's position).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsSleeping => body != null && !body.Body.IsActive && !body.WakePending;

    private int syncStride = 1;

    /// <summary>
    /// How often, in physics steps, a kinematic body is looked at: placed again from its transform, and its triggers
    /// (and the fixed triggers it stands in) looked for. At 1, the default, every step; at N, every N-th step, each body
    /// on its own beat, standing where it was last placed and keeping what it touched in between. For far figures,
    /// whose few centimetres of lag nobody sees. A dynamic body is always placed and looked at every step.
    /// </summary>
    public int SyncStride
    {
        get => syncStride;
        set => syncStride = Math.Max(1, value);
    }

    // ---- lifecycle ----

    protected internal sealed override void OnEnable()
    {
        if (GameObject.Scene is { } scene) PhysicsWorld.For(scene).AddRigidbody(this);
    }

    protected internal sealed override void OnDisable() => world?.RemoveRigidbody(this);

    protected internal override void OnCloned(Component original)
    {
        // The copy makes its own body when it is enabled, starting with the original's motion.
        var o = (Rigidbody)original;
        velocity = o.Velocity;
        angularVelocity = o.AngularVelocity;
        world = null;
        body = null;
        movePosition = null;
        moveRotation = null;
    }

    // ---- operations ----

    /// <summary>Puts the centre of mass back at the object's origin.</summary>
    public void ResetCenterOfMass() => CenterOfMass = Vector3.Zero;

    /// <summary>Recomputes how the body resists turning from its colliders and mass.</summary>
    public void ResetInertiaTensor() => world?.UpdateMass(this);

    public void Sleep()
    {
        if (body is null) return;
        body.WakePending = false;
        body.Body.SetActivationState(false);
    }

    public void WakeUp() => Wake();

    /// <summary>Moves a kinematic body to the position by the next physics step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic && body != null) { movePosition = position; return; }
        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic && body != null) { moveRotation = Quaternion.Normalize(rotation); return; }
        Transform.Rotation = rotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic || !IsFinite(force)) return;
        JVector f = Scaled(force, mode);
        if (IsContinuous(mode)) body.Body.AddForce(f);
        else body.Body.ApplyImpulse(f);
        Wake();
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>A force at a world point: it pushes and, off the centre of mass, turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        JVector f = Scaled(force, mode);
        JVector p = position;
        if (IsContinuous(mode)) body.Body.AddForce(f, p);
        else body.Body.ApplyImpulse(f, p);
        Wake();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic || !IsFinite(torque)) return;
        var b = body.Body;
        switch (mode)
        {
            case ForceMode.Force:
                b.Torque = (Vector3)b.Torque + torque;
                Wake();
                break;
            case ForceMode.Acceleration:
                b.Torque = (Vector3)b.Torque + InertiaTimes(b, torque);
                Wake();
                break;
            case ForceMode.Impulse:
                b.AngularVelocity = (Vector3)b.AngularVelocity + FrozenAxesRemoved(InverseInertiaTimes(b, torque));
                Wake();
                break;
            case ForceMode.VelocityChange:
                b.AngularVelocity = (Vector3)b.AngularVelocity + FrozenAxesRemoved(torque);
                Wake();
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>
    /// The push of a blast at <paramref name="explosionPosition"/>: full strength at the centre, nothing at
    /// <paramref name="explosionRadius"/> (a radius of 0 reaches everywhere at full strength). The blast is taken as
    /// coming from <paramref name="upwardsModifier"/> below its centre, which throws bodies upwards.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (body is null || isKinematic) return;
        var point = world!.ClosestPointOfBody(body, explosionPosition);
        float distance = Vector3.Distance(point, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var source = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var away = point - source;
        if (away.LengthSquared() < 1e-10f) away = Vector3.UnitY;
        AddForceAtPosition(Vector3.Normalize(away) * (explosionForce * falloff), point, mode);
    }

    /// <summary>The velocity of the body's material at a world point, turning included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body is null) return velocity;
        var b = body.Body;
        return (Vector3)b.Velocity + Vector3.Cross((Vector3)b.AngularVelocity, worldPoint - (Vector3)b.Position);
    }

    internal void KeepMotion(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal void Wake()
    {
        if (body is null) return;
        body.WakePending = true;
        body.Body.SetActivationState(true);
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    /// <summary>Motion set before the body existed (or carried by a clone), handed to the new body.</summary>
    internal (Vector3 linear, Vector3 angular) PendingMotion => (velocity, angularVelocity);

    private Vector3 Scaled(Vector3 force, ForceMode mode)
        => mode is ForceMode.Acceleration or ForceMode.VelocityChange ? force * mass : force;

    private static bool IsContinuous(ForceMode mode) => mode is ForceMode.Force or ForceMode.Acceleration;

    private Vector3 FrozenAxesRemoved(Vector3 spin)
    {
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) spin.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) spin.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) spin.Z = 0f;
        return spin;
    }

    private static Vector3 InverseInertiaTimes(RigidBody b, Vector3 v)
    {
        JVector jv = v;
        return JVector.Transform(jv, b.Data.InverseInertiaWorld);
    }

    private Vector3 InertiaTimes(RigidBody b, Vector3 v)
    {
        // The body keeps the inverse tensor; an angular acceleration needs the tensor itself.
        var inverse = b.Data.InverseInertiaWorld;
        if (!JSymmetricMatrix.Inverse(inverse, out var inertia)) return v * mass;
        JVector jv = v;
        return JVector.Transform(jv, inertia);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
