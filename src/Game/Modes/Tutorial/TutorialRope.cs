/*
 * Runs the robot's rope as a state machine stepped once a frame. A press fires a ray in ShootRope,
 * and the tag of what it hits chooses a flight (FlyStarting, then Flying) or a snatch
 * (DragStarting); both first wait out a delay counted from the shared startTime. The hit is kept
 * in target, which steers the flight, places the landing and supplies the body to fling. A flight
 * ends in FinishFlight or CancelFlight, called from the frame step or from a collision, and a
 * snatch ends in Pull.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Kestrom;
using Tovra;
using VirtualControls;

/// <summary>
/// The tutorial robot's rope: aimed by the screen centre, it flies the robot to a building's wall, where climbing
/// takes over, or snatches a car or a pedestrian and flings it. The rope key works every frame past its cool-down.
/// </summary>
public sealed class TutorialRope : Behaviour
{
    public enum RopeShootState { FlyStarting = 0, DragStarting = 1, Flying = 2, Default = 3 }

    public delegate void RobotAirborne(bool airborne);

    /// <summary>True on every frame of a rope flight, false when it lands or is cancelled.</summary>
    public static event RobotAirborne? robotAirborneEvent;

    /// <summary>True while the robot flies on the rope.</summary>
    public static bool isFlying;

    public Camera? aimCamera;
    public Tovra.Rope? rope;
    public float maxRopeXZDistance = 100f;
    public float ropeStartForce = 1720f;
    public float ropeForce = 1250f;
    public float ropeExpandTime = 0.3f, ropeStaraighteningTime = 0.1f;
    public float coolDownTime = 1f;
    public float cooldownTime = 1f, cooldownStartTime;
    public float climbDotParameter = 0.5f;
    public float dragVerticalSpeedComponent = 5f;
    public float flyStartDelay = 0.4f, dragDelay = 0.5f;
    public int ropeLayerMask = PhysicsQuery.DefaultRaycastLayers;
    public RayHitComparer? rayHitComparer;
    public Rigidbody? rbody;
    public RaycastHit target;
    public float startTime, ropeFlyTime;
    public Animator? MainAnimator;
    public bool ropeIsActive, hasWall;
    public Vector3 velocity, movingTargetOffset;
    public TutorialClimbing? climbing;
    public CharacterMotor? motor;
    public ThirdPersonInput? TP_Input;
    public RopeShootState ropeState = RopeShootState.Default;

    /// <summary>Raised when a flight ends on a wall and the climb begins.</summary>
    public event Action? landedOnWall;

    static TutorialRope()
    {
        // Static state outlives the component, so it is emptied on an engine reset; a static
        // constructor runs once, which keeps this handler from being added per instance.
        EngineRuntime.Resetting += () => { robotAirborneEvent = null; isFlying = false; };
    }

    protected override void OnStart()
    {
        rayHitComparer = new RayHitComparer();
        rbody ??= GetComponent<Rigidbody>();
        motor ??= GetComponent<CharacterMotor>();
        TP_Input ??= GetComponent<ThirdPersonInput>();
        MainAnimator ??= GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        // A state lasts past this line only while ropeIsActive is set, so ending an action means
        // clearing both.
        if (!ropeIsActive) ropeState = RopeShootState.Default;
        bool pressed = VirtualInput.GetButtonDown("Rope") && Time.TimeSinceStart - cooldownStartTime > cooldownTime;
        if (pressed) ropeIsActive = true;
        if (!pressed && !ropeIsActive) return;
        // A press fires from Default alone; during a delay or a flight the running step goes on
        // and the press starts nothing.
        switch (ropeState)
        {
            case RopeShootState.FlyStarting: FlyStart(); break;
            case RopeShootState.DragStarting: Pull(); break;
            case RopeShootState.Flying: Flight(); break;
            default: if (pressed) ShootRope(); break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Bumps count only in Flying. The contact replaces the aimed point and normal, so the
        // robot hangs where it really touched the building.
        if (ropeState != RopeShootState.Flying || collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        target.Point = contact.Point;
        target.Normal = contact.Normal;
        if (collision.GameObject.Tag == GameTags.Buildings) FinishFlight();
        else CancelFlight();
    }

    public void ShootTartget() => ShootRope();

    public void RopeFlyReshoot()
    {
        // Default first, because BeginFly and BeginDrag refuse any other state.
        ropeState = RopeShootState.Default;
        ShootRope();
    }

    /// <summary>Fires at what the screen centre points at, within the rope's horizontal reach.</summary>
    public void ShootRope()
    {
        if (aimCamera is null || rope is null) return;
        TP_Input?.UpdateRotation();
        var ray = aimCamera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        // The reach is horizontal, so a steep ray must be longer: at 60 degrees up the cosine is
        // 0.5 and the length 100 / 0.5 = 200. The clamp caps the length near 709, where aiming
        // straight up would otherwise divide by zero.
        float sine = Math.Clamp(Vector3.Dot(ray.Direction, Vector3.UnitY), -0.99f, 0.99f);
        float length = maxRopeXZDistance / MathF.Cos(MathF.Asin(sine));
        var flat = new Vector3(ray.Direction.X, 0f, ray.Direction.Z);
        if (flat.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(flat);
        if (!PhysicsQuery.Raycast(ray.Origin, ray.Direction, out var hit, length, ropeLayerMask, QueryTriggerInteraction.Ignore)) return;
        string tag = TagOf(hit);
        target = hit;
        if (tag == GameTags.Buildings)
        {
            rope.ShootTarget(hit.Point + Vector3.UnitY, ropeExpandTime, ropeStaraighteningTime);
            BeginFly();
        }
        else if (tag is GameTags.TrafficCar or GameTags.Npc)
        {
            // Measured from the target's transform, so the rope can hold the same spot on a moving
            // target; Push later applies its force there.
            movingTargetOffset = hit.Point - hit.Transform.Position;
            rope.ShootMovingTarget(hit.Transform, movingTargetOffset, ropeExpandTime, ropeStaraighteningTime);
            BeginDrag();
        }
    }

    private static string TagOf(RaycastHit hit)
    {
        string own = hit.Collider.GameObject.Tag;
        // The collider's own tag wins when it is one of these three; otherwise the hit's transform
        // decides, so an untagged part can still count as its car.
        return own is GameTags.Buildings or GameTags.TrafficCar or GameTags.Npc ? own : hit.Transform.GameObject.Tag;
    }

    private void BeginFly()
    {
        if (ropeState != RopeShootState.Default) return;
        ropeState = RopeShootState.FlyStarting;
        TP_Input?.ActivatFist(false);
        if (rbody is not null)
        {
            // Gravity off and the body dynamic: the flight is the body's own.
            rbody.UseGravity = false;
            rbody.IsKinematic = false;
            rbody.Velocity = Vector3.Zero;
        }
        startTime = Time.TimeSinceStart;
        rope?.GetComponent<AudioSource>()?.Play();
        if (TP_Input is not null) TP_Input.ignoreAllInputsExceptCamera = true;
        motor?.OnCustomAction("RopeFlyingStart");
        MainAnimator?.SetBool("RopeFlying", true);
    }

    private void BeginDrag()
    {
        if (ropeState != RopeShootState.Default) return;
        startTime = Time.TimeSinceStart;
        ropeState = RopeShootState.DragStarting;
        if (TP_Input is not null) TP_Input.ignoreAllInputsExceptCamera = true;
        rope?.GetComponent<AudioSource>()?.Play();
        motor?.OnCustomAction("RopeDrag");
    }

    private void FlyStart()
    {
        if (Time.TimeSinceStart - startTime <= flyStartDelay) return;
        ropeFlyTime = 0f;
        // A wall already in front cancels the flight before isFlying is set; listeners then get a
        // false with no true before it.
        if (WallAhead())
        {
            CancelFlight();
            return;
        }
        if (rbody is null) return;
        rbody.Velocity = Vector3.Zero;
        isFlying = true;
        var direction = TargetDirection;
        Transform.Rotation = Maths.LookRotation(direction);
        // The impulse carries the body only until the next frame, when Flight starts setting the
        // velocity itself.
        rbody.AddForce(direction * ropeStartForce, ForceMode.Impulse);
        ropeState = RopeShootState.Flying;
    }

    private void Flight()
    {
        ropeFlyTime += Time.FixedDeltaTime;
        robotAirborneEvent?.Invoke(true);
        var direction = TargetDirection;
        // The robot pitches along its path; with the target almost straight above or below it
        // keeps its facing, as the heading would be undefined.
        Transform.Rotation = Maths.LookRotation(new Vector3(direction.X, 0f, direction.Z).LengthSquared() > 1e-6f ? direction : Transform.Forward);
        // With the default force and a 0.02 s frame the speed is 1250 * 0.02 = 25. Once
        // ropeFlyTime passes 1 it also multiplies the speed, so at 1.5 it becomes 37.5.
        velocity = direction * ropeForce * Time.DeltaTime;
        if (ropeFlyTime > 1f) velocity *= ropeFlyTime;
        if (rbody is not null) rbody.Velocity = velocity;
        // A wall sensed more than 2 units from the target is an obstacle. This test comes before
        // the arrival test and wins when both hold.
        if (WallAhead() && Vector3.Distance(Transform.Position, target.Point) > 2f)
        {
            CancelFlight();
            return;
        }
        // Arrival means within ten frames of travel: at speed 25 and a 0.02 s frame, 25 * 0.02 *
        // 10 = 5 units.
        if (Vector3.Distance(Transform.Position, target.Point) < velocity.Length() * Time.DeltaTime * 10f) FinishFlight();
    }

    private bool WallAhead()
    {
        hasWall = false;
        if (climbing?.climbingSensors is { } sensors) sensors.CheckWall(out hasWall, out _);
        return hasWall;
    }

    private Vector3 TargetDirection
    {
        get
        {
            var d = target.Point - Transform.Position;
            return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Transform.Forward;
        }
    }

    /// <summary>Something other than a building was in the way: the robot drops back to its feet.</summary>
    public void CancelFlight()
    {
        // The flight may have pitched the robot, so it is levelled to its heading before it drops.
        var flat = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
        if (flat.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(flat);
        isFlying = false;
        robotAirborneEvent?.Invoke(false);
        MainAnimator?.SetBool("RopeFlying", false);
        TP_Input?.ActivatFist(true);
        ropeState = RopeShootState.Default;
        ropeIsActive = false;
        rope?.Disable();
        TP_Input?.UpdateRotation();
        motor?.OnFinishCustomAction();
        if (TP_Input is not null) TP_Input.ignoreAllInputsExceptCamera = false;
        // The robot falls from where the flight stopped rather than hanging in the air.
        if (rbody is not null) rbody.UseGravity = true;
    }

    /// <summary>The flight reached the wall: the robot hangs on it, facing it, and starts climbing.</summary>
    public void FinishFlight()
    {
        if (rbody is not null) rbody.Velocity = Vector3.Zero;
        ropeState = RopeShootState.Default;
        MainAnimator?.SetBool("RopeFlying", false);
        // Only the level part of the normal counts; a roof's (0, 1, 0) flattens to zero, and the
        // robot's backward direction is used. For a wall at X = 10 with normal (-1, 0, 0) the
        // robot ends at X = 9.5, facing +X.
        var normal = new Vector3(target.Normal.X, 0f, target.Normal.Z);
        normal = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : -Transform.Forward;
        Transform.Position = target.Point + normal * 0.5f;
        Transform.Rotation = Maths.LookRotation(-normal);
        // Gravity is not turned back on here, unlike in CancelFlight, since the robot is to hang
        // on the wall.
        climbing?.StartClimbing();
        MainAnimator?.Play("FreeClimb");
        isFlying = false;
        robotAirborneEvent?.Invoke(false);
        ropeIsActive = false;
        rope?.Disable();
        landedOnWall?.Invoke();
    }

    private void Pull()
    {
        if (Time.TimeSinceStart - startTime <= dragDelay) return;
        if (rope is not null)
        {
            rope.startTime = Time.TimeSinceStart;
            rope.state = State.dragDecreasing;
        }
        // Cleared before the target is looked at, so the snatch ends even if nothing is left to
        // fling.
        ropeState = RopeShootState.Default;
        ropeIsActive = false;
        var hitObject = target.Transform?.GameObject;
        if (hitObject is not null)
        {
            string tag = TagOf(target);
            if (tag == GameTags.TrafficCar)
            {
                LocalGameManager.instance?.AddPoints(10, Transform.Position);
                if (target.Rigidbody is { } car) Push(car, 1.5f, 1f, movingTargetOffset);
            }
            else if (tag == GameTags.Npc && hitObject.GetComponentInParent<DestroyObject>() is { } life)
            {
                life.RopeKill();
                TextPopupController.Instance?.CreatePopup(hitObject.Transform.Position + Vector3.UnitY, "20+");
                if (target.Rigidbody is { } person) Push(person, 1.5f, 5f, movingTargetOffset);
            }
        }
        var normal = new Vector3(target.Normal.X, 0f, target.Normal.Z);
        if (normal.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(-Vector3.Normalize(normal));
        TP_Input?.UpdateRotation();
        if (TP_Input is not null) TP_Input.ignoreAllInputsExceptCamera = false;
        motor?.OnFinishCustomAction();
    }

    /// <summary>Flings a snatched body toward and over the robot, harder the farther it was.</summary>
    public void Push(Rigidbody body, float directionFactor, float upFactor, Vector3 offset)
    {
        body.Velocity = Vector3.Zero;
        float d = Vector3.Distance(Transform.Position, target.Point);
        // TargetDirection points from the robot to the hit, so subtracting it pulls toward the
        // robot. A car hit 20 units away gets 15 * 1.5 = 22.5 toward the robot and 5 up; a
        // pedestrian's up factor of 5 makes that 25 up.
        var change = Vector3.UnitY * dragVerticalSpeedComponent * upFactor - TargetDirection * ForceScale(d) * directionFactor;
        body.AddForceAtPosition(change, body.Position + offset, ForceMode.VelocityChange);
    }

    /// <summary>
    /// A parabola that peaks at 24 for d = 50 and falls again beyond it: 20 gives -4 + 20 - 1 = 15,
    /// and so does 80.
    /// </summary>
    public static float ForceScale(float d) => -0.01f * d * d + d - 1f;

    /// <summary>
    /// Expects a unit normal. The default 0.5 is the cosine of 60 degrees, so surfaces tilted more
    /// than 60 degrees from level pass, whether they lean in or out.
    /// </summary>
    public bool IsClimbAngle(Vector3 normal) => MathF.Abs(Vector3.Dot(normal, Vector3.UnitY)) < climbDotParameter;

    public void ActivateFist(bool show) => TP_Input?.ActivatFist(show);

    public bool Jump() => false;

    public void HideShowButtons(bool show) { }
}
