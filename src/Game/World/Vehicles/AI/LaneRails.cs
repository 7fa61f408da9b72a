using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Game.World;

/// <summary>
/// A far city car driven along its lane by the traffic instead of by its wheels: its body turns kinematic, its wheels
/// are switched off (no ground rays, no tyre pushes, no solver work) and its driver's animation rests. The car's road
/// plan is made every few steps (<see cref="Plan"/>); each step the car moves along its route, its speed worked out as
/// the driven car's would be: the same pedals for the same gap to the wanted speed, the motor's and brakes' pull, and
/// the drag and rolling loss that hold a driven car back. It slows for a stop ahead as the plan does and never comes
/// nearer than its stand-off to it. Taken off, the body is dynamic again, moving at the car's speed along its heading.
/// </summary>
public sealed class LaneRails
{
    /// <summary>How far ahead on the route the car's nose points, which rounds the corners a little.</summary>
    public const float HeadingReach = 3f;
    /// <summary>km/h short of the wanted speed at which the driver's pedal is full down.</summary>
    public const float FullPedalGap = 6f;
    /// <summary>The tyres' rolling loss, as a share of the car's weight.</summary>
    public const float RollingLoss = 0.015f;

    public bool Active { get; private set; }

    /// <summary>m/s along the route.</summary>
    public float Speed { get; private set; }

    /// <summary>Standing at (or all but at) its stand-off from a stop or from what is ahead: a driven car holds its brakes there.</summary>
    public bool HeldUp => room < 1f;

    // The car's origin above its lane, kept from when it went on: its springs stay pressed in as they were.
    private float height;
    private float yawRate;
    private float freeSpeed;
    private float room = float.PositiveInfinity;
    private float stopDeceleration = 3f;
    private Drivetrain drivetrain;
    private Animator? restingDriver;
    private bool driverKeptState;
    private GameObject? stowedHandle;

    /// <summary>
    /// What moves a driven car along: m/s² from the motor and from the brakes with the pedal full down, m/s² of drag
    /// per km/h (the driver's own hold-back) and per (m/s)² (the body's drag).
    /// </summary>
    public readonly record struct Drivetrain(float Motor, float Brakes, float DragPerKmh, float DragPerSpeedSquared);

    /// <summary>
    /// Puts the car on its route, keeping its speed along its nose and its height; the driver's animation rests and the
    /// door handle's trigger (only the hero beside the car could use it) is put away.
    /// </summary>
    public void Enter(Rigidbody body, WheelCollider[] wheels, LaneRoute route, int stride, Animator? driver, GameObject? handle, Drivetrain pull)
    {
        drivetrain = pull;
        var car = body.Transform;
        Speed = MathF.Max(0f, Vector3.Dot(body.Velocity, car.Forward));
        height = car.Position.Y - route.PointAlong(car.Position, 0f).Y;
        yawRate = 0f;
        freeSpeed = Speed;
        room = float.PositiveInfinity;
        body.IsKinematic = true;
        body.SyncStride = stride;
        foreach (var wheel in wheels) wheel.Enabled = false;
        if (driver.Exists() && driver!.Enabled)
        {
            // A seated figure far off: its pose stays as it is and its animation carries on from there.
            driverKeptState = driver.KeepStateOnDisable;
            driver.KeepStateOnDisable = true;
            driver.Enabled = false;
            restingDriver = driver;
        }
        if (handle.Exists() && handle!.ActiveSelf)
        {
            handle.SetActive(false);
            stowedHandle = handle;
        }
        Active = true;
    }

    /// <summary>
    /// Takes the car off: its wheels and driver back on and, when <paramref name="giveMotion"/>, its body dynamic with
    /// the car's speed and turn. Without it the body is left as it is, for whoever stopped the driver to set.
    /// </summary>
    public void Leave(Rigidbody body, WheelCollider[] wheels, bool giveMotion)
    {
        if (!Active) return;
        Active = false;
        foreach (var wheel in wheels) wheel.Enabled = true;
        if (restingDriver.Exists())
        {
            restingDriver!.Enabled = true;
            restingDriver.KeepStateOnDisable = driverKeptState;
        }
        restingDriver = null;
        if (stowedHandle.Exists()) stowedHandle!.SetActive(true);
        stowedHandle = null;
        body.SyncStride = 1;
        if (!giveMotion) return;
        body.IsKinematic = false;
        body.Velocity = body.Transform.Forward * Speed;
        body.AngularVelocity = Vector3.UnitY * yawRate;
    }

    /// <summary>
    /// The road plan until the next: <paramref name="free"/> m/s on the road ahead (the corner's or the cruising
    /// speed), and <paramref name="metresToStandOff"/> left before the stand-off from a stop or from something ahead
    /// (infinite when there is none), slowed for at <paramref name="deceleration"/> m/s² as the plan slows.
    /// </summary>
    public void Plan(float free, float metresToStandOff, float deceleration)
    {
        freeSpeed = MathF.Max(0f, free);
        room = metresToStandOff;
        stopDeceleration = deceleration;
    }

    /// <summary>
    /// Whether the car, standing, stays where it is with no more than <paramref name="metresToStandOff"/> of room
    /// planned for at <paramref name="deceleration"/> m/s², or with any less: its pedal would not overcome its losses.
    /// </summary>
    public bool StaysStanding(float metresToStandOff, float deceleration)
        => Speed == 0f && Acceleration(MathF.Sqrt(2f * deceleration * MathF.Max(0f, metresToStandOff))) <= 0f;

    /// <summary>m/s² a driven car at this speed gets from its pedals set for <paramref name="wanted"/> m/s, less its losses.</summary>
    private float Acceleration(float wanted)
    {
        float pedal = Math.Clamp((wanted - Speed) * 3.6f / FullPedalGap, -1f, 1f);
        float pull = pedal >= 0f ? pedal * drivetrain.Motor : pedal * drivetrain.Brakes;
        float losses = drivetrain.DragPerKmh * Speed * 3.6f + drivetrain.DragPerSpeedSquared * Speed * Speed + RollingLoss * 9.81f;
        return pull - losses;
    }

    /// <summary>
    /// One step along the route at the planned speed, slower as a stop comes near and never past the stand-off; false
    /// when the route has come to its end.
    /// </summary>
    public bool Drive(Transform car, LaneRoute route, float reach, float dt)
    {
        var position = car.Position;
        route.Advance(position, reach);
        if (!route.HasWay)
        {
            Speed = yawRate = 0f;
            return false;
        }
        float wanted = float.IsPositiveInfinity(room) ? freeSpeed : MathF.Min(freeSpeed, MathF.Sqrt(2f * stopDeceleration * MathF.Max(0f, room)));
        Speed = MathF.Max(0f, Speed + Acceleration(wanted) * dt);
        float step = Speed * dt;
        if (step > room)
        {
            step = MathF.Max(0f, room);
            Speed = step / dt;
        }
        room -= step;
        if (step <= 0f)
        {
            yawRate = 0f;
            return true;
        }
        position = route.PointAlong(position, step);
        position.Y += height;
        var heading = Maths.Flat(route.PointAlong(position, HeadingReach) - position);
        var rotation = heading.LengthSquared() > 1e-6f ? Maths.LookRotation(heading) : car.Rotation;
        yawRate = Maths.SignedAngle(Maths.Flat(car.Forward), Vector3.Transform(Vector3.UnitZ, rotation), Vector3.UnitY) * Maths.Deg2Rad / dt;
        car.SetPositionAndRotation(position, rotation);
        return true;
    }
}
