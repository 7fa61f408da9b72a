using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A car wheel without a shape: every physics step it casts a ray down its car's up axis from where it sits, and where
/// the ray meets the ground it pushes the car up with a spring and damper and lets the tyre drive, brake and grip.
/// It sits on a child of the car's object (or on the car's object itself) and acts on the nearest
/// <see cref="Rigidbody"/> above it. Grip never pushes back harder than what stops the tyre sliding within one step,
/// so a parked car stays put instead of shivering. The pushes go in as impulses before the simulation steps: a force
/// would only reach the car's velocity a step later, and grip that answers late rocks the car back and forth.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private const float RollingResistance = 0.015f;
    private const float FreeSpinLoss = 0.5f;

    private float radius = 0.35f;
    private float mass = 20f;
    private float suspensionDistance = 0.3f;
    private float spring = 35000f;
    private float damper = 4500f;

    private PhysicsWorld? world;
    private Rigidbody? car;
    private bool grounded;
    private WheelHit hit;
    private float compression;
    private float spinSpeed;
    private float spinAngle;
    private float substepThreshold = 5f;
    private int stepsBelow = 5;
    private int stepsAbove = 1;

    // ---- tuning ----

    public float Radius { get => radius; set => radius = Positive(value, radius); }

    /// <summary>The wheel's own mass, which only sets how fast it spins up in the air.</summary>
    public float Mass { get => mass; set => mass = Positive(value, mass); }

    /// <summary>How far the wheel can travel below where it sits before it hangs free.</summary>
    public float SuspensionDistance { get => suspensionDistance; set => suspensionDistance = MathF.Max(0f, value); }

    /// <summary>Newtons per metre of compression.</summary>
    public float Spring { get => spring; set => spring = MathF.Max(0f, value); }

    /// <summary>Newtons per metre per second of compression speed.</summary>
    public float Damper { get => damper; set => damper = MathF.Max(0f, value); }

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>What the wheel stands on; by default everything its object's layer collides with.</summary>
    public int? GroundLayers { get; set; }

    /// <summary>
    /// Every how many steps the wheel looks for the ground (at least 1, every step). Between looks it stands on the
    /// flat of fixed ground it found last, which is exact on a level road: a far car's wheels need not look every step.
    /// </summary>
    public int GroundCastStride { get => groundCastStride; set => groundCastStride = Math.Max(1, value); }
    private int groundCastStride = 1;
    private int stepsSinceCast;

    // ---- driving ----

    /// <summary>Newton metres turning the wheel forward (negative backward).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Newton metres holding the wheel against turning either way.</summary>
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = MathF.Max(0f, value); }
    private float brakeTorque;

    /// <summary>Degrees about the car's up axis; positive turns the wheel to the right.</summary>
    public float SteerAngle { get; set; }

    // ---- what it reads ----

    public bool IsGrounded => grounded;

    /// <summary>Revolutions per minute, positive rolling forward.</summary>
    public float Rpm => spinSpeed * 60f / (2f * MathF.PI);

    /// <summary>The share of <see cref="SuspensionDistance"/> the spring is pressed in, 0 to 1.</summary>
    public float Compression => suspensionDistance > 0f ? compression / suspensionDistance : 0f;

    /// <summary>The rigid body the wheel acts on, if any.</summary>
    public Rigidbody? AttachedRigidbody => car.Exists() ? car : null;

    public bool GetGroundHit(out WheelHit groundHit)
    {
        groundHit = hit;
        return grounded;
    }

    /// <summary>Where the wheel's visual belongs: at the end of its suspension, steered and turned by its roll.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        float drop = suspensionDistance - compression;
        position = t.Position - t.Up * drop;
        rotation = t.Rotation * Maths.Euler(0f, SteerAngle, 0f) * Maths.Euler(spinAngle, 0f, 0f);
    }

    /// <summary>
    /// How finely the wheel's spin is stepped while it hangs free: <paramref name="below"/> sub-steps under
    /// <paramref name="speedThreshold"/> metres per second of car speed, <paramref name="above"/> over it.
    /// </summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int below, int above)
    {
        substepThreshold = MathF.Max(0f, speedThreshold);
        stepsBelow = Math.Max(1, below);
        stepsAbove = Math.Max(1, above);
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        car = GetComponentInParent<Rigidbody>();
        if (GameObject.Scene is { } scene)
        {
            world = PhysicsWorld.For(scene);
            world.AddWheel(this);
        }
    }

    protected internal override void OnDisable()
    {
        world?.RemoveWheel(this);
        world = null;
        grounded = false;
    }

    // ---- the step ----

    /// <summary>One physics step: find the ground, then push the car by the spring and the tyre.</summary>
    internal void Simulate(PhysicsWorld physics, float dt)
    {
        if (!car.Exists()) car = GetComponentInParent<Rigidbody>();
        var rb = car;
        var t = Transform;
        var up = t.Up;
        float reach = suspensionDistance + radius;
        int layers = GroundLayers ?? PhysicsSettings.GetLayerCollisionMask(GameObject.Layer);
        var self = rb?.body;
        if (!FindGround(physics, self, t.Position, up, reach, layers, out var ground))
        {
            grounded = false;
            compression = 0f;
            hit = default;
            SpinFree(rb, dt);
            return;
        }

        grounded = true;
        compression = Math.Clamp(reach - ground.Distance, 0f, suspensionDistance);
        var steered = t.Rotation * Maths.Euler(0f, SteerAngle, 0f);
        var forward = Maths.SafeNormalize(Maths.ProjectOnPlane(Vector3.Transform(Vector3.UnitZ, steered), ground.Normal));
        var right = Maths.SafeNormalize(Maths.ProjectOnPlane(Vector3.Transform(Vector3.UnitX, steered), ground.Normal));
        hit = new WheelHit { Point = ground.Point, Normal = ground.Normal, Collider = ground.Collider, ForwardDir = forward, SidewaysDir = right };

        if (rb is null || self is null || rb.IsKinematic)
        {
            spinSpeed = 0f;
            return;
        }

        float compressionSpeed = -Vector3.Dot(rb.GetPointVelocity(t.Position), up);
        float load = MathF.Max(0f, spring * compression + damper * compressionSpeed);
        hit.Force = load;
        rb.AddForceAtPosition(up * (load * dt), ground.Point, ForceMode.Impulse);

        // The tyre pulls level with the centre of mass: braking and cornering then cannot rock the car on its springs
        // into a see-saw the grip keeps feeding.
        var grip = ground.Point + up * Vector3.Dot(rb.WorldCenterOfMass - ground.Point, up);
        var pointVelocity = rb.GetPointVelocity(grip);
        float along = Vector3.Dot(pointVelocity, forward);
        float across = Vector3.Dot(pointVelocity, right);
        hit.ForwardSpeed = along;
        hit.SidewaysSlip = across;

        // The car's weight share on this wheel is what the tyre has to stop or start.
        float g = PhysicsSettings.Gravity.Length();
        float carried = Math.Min(rb.Mass, load / (g > 0.1f ? g : 9.81f));
        if (carried > 1e-3f)
        {
            float sideLimit = SidewaysFriction.Evaluate(across) * load;
            float side = Math.Clamp(-across * carried / dt, -sideLimit, sideLimit);

            float drive = MotorTorque / radius;
            float afterDrive = along + drive * dt / carried;
            float holdLimit = brakeTorque / radius + RollingResistance * load;
            float hold = -Math.Clamp(afterDrive * carried / dt, -holdLimit, holdLimit);
            float ahead = drive + hold;

            // Both directions share one patch of rubber.
            float aheadPeak = ForwardFriction.Peak * load, sidePeak = SidewaysFriction.Peak * load;
            float use = (aheadPeak > 0f ? ahead * ahead / (aheadPeak * aheadPeak) : 0f) + (sidePeak > 0f ? side * side / (sidePeak * sidePeak) : 0f);
            if (use > 1f)
            {
                float scale = 1f / MathF.Sqrt(use);
                ahead *= scale;
                side *= scale;
            }
            rb.AddForceAtPosition((forward * ahead + right * side) * dt, grip, ForceMode.Impulse);
        }

        spinSpeed = along / radius;
        spinAngle = Maths.Repeat(spinAngle + spinSpeed * dt * Maths.Rad2Deg, 360f);
    }

    /// <summary>The ground under the wheel: cast for, or on a step between casts, met on the fixed flat found last.</summary>
    private bool FindGround(PhysicsWorld physics, PhysicsBody? self, Vector3 origin, Vector3 up, float reach, int layers, out RaycastHit ground)
    {
        if (++stepsSinceCast < groundCastStride && grounded && hit.Collider is { host.IsFixed: true } floor && floor.world == physics)
        {
            // Where the ray down from the wheel meets the plane of the last hit.
            float facing = -Vector3.Dot(up, hit.Normal);
            if (facing < -0.5f)
            {
                float along = Vector3.Dot(hit.Point - origin, hit.Normal) / facing;
                if (along > 0f && along <= reach)
                {
                    ground = new RaycastHit { Point = origin - up * along, Normal = hit.Normal, Distance = along, Collider = floor };
                    return true;
                }
            }
        }
        stepsSinceCast = 0;
        return physics.queries.RaycastPast(self, origin, -up, reach, layers, out ground);
    }

    /// <summary>A wheel in the air spins up by its motor and down by its brake and bearings.</summary>
    private void SpinFree(Rigidbody? rb, float dt)
    {
        float inertia = 0.5f * mass * radius * radius;
        float carSpeed = rb?.Velocity.Length() ?? 0f;
        int steps = carSpeed < substepThreshold ? stepsBelow : stepsAbove;
        float h = dt / steps;
        for (int i = 0; i < steps; i++)
        {
            spinSpeed += MotorTorque / inertia * h;
            float stop = (brakeTorque + FreeSpinLoss) / inertia * h;
            spinSpeed = MathF.Abs(spinSpeed) <= stop ? 0f : spinSpeed - MathF.Sign(spinSpeed) * stop;
        }
        spinAngle = Maths.Repeat(spinAngle + spinSpeed * dt * Maths.Rad2Deg, 360f);
    }

    private float Positive(float value, float kept)
    {
        if (value > 0f && float.IsFinite(value)) return value;
        Log.Warning($"WheelCollider on '{Name}': {value} is not a positive number; kept {kept}");
        return kept;
    }
}
