/*
 * Runs the rope as a small state machine on ropeIsActive and ropeState. RopeButtonClicked arms it,
 * and OnFrame then runs one stage a frame: ShootTartget tries until the centre ray finds a target,
 * then hands over to BeginFlight or BeginDrag. A flight goes through FlyStart and Fly until Land
 * ends it, from Fly's distance check or a collision, or until the probe in OnPhysicsStep calls
 * CancelFlying. A drag just waits for EndDrag. The ways out set the state back to Default, drop
 * ropeIsActive and release or retract the rope.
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
/// The motor robot's rope. The rope button shows while the screen centre points at something in reach; a press arms
/// the rope, which fires at the first building, car, enemy or pedestrian that comes under the centre. At a building
/// the robot flies along the rope and lands on the wall, where climbing takes over; anything else is snatched and,
/// half a second later, flung away from the robot.
/// </summary>
public sealed class RopeManager : Behaviour
{
    /// <summary>
    /// Default stands for both idle and armed; ropeIsActive tells the two apart.
    /// </summary>
    public enum RopeShootState { FlyStarting = 0, DragStarting = 1, Flying = 2, Default = 3 }

    public delegate void RobotAirborne(bool airborne);

    /// <summary>True on every frame of a rope flight, false when the flight lands or is cancelled.</summary>
    public static event RobotAirborne? robotAirborneEvent;

    public const string ButtonName = "Rope";

    public Camera? aimCamera;
    public Tovra.Rope? rope;
    public Rigidbody? rbody;
    public GameObject? button;
    public GameObject? transformationButton, tornadobtn, flybtn;
    public Transform? cancelFlyingRayCastPoint;
    public int ropeRayLayer = PhysicsQuery.DefaultRaycastLayers;
    public int ropeCancelLayer = PhysicsQuery.AllLayers;
    public float maxDistance = 150f;
    public float ropeStartForce = 1720f;
    public float ropeForce = 1250f;
    public float flyStartDelay = 0.4f;
    public float dragDelay = 0.5f;
    public float ForceToPull = 1000f;
    public float ropeExpandTime = 0.3f;
    public float ropeStaraighteningTime = 0.1f;
    public float waitBeforeEnablingRopeButtonAgain = 1f;
    public float waitBeforeCancelingCheck = 2f;
    public float rayLength = 5f;
    public bool enableRopeButton = true;
    public bool ropeIsActive;
    public RopeShootState ropeState = RopeShootState.Default;
    /// <summary>
    /// What the rope was fired at. Its Point is kept one unit below the ray's real hit, and Land
    /// overwrites Point and Normal with the place of landing.
    /// </summary>
    public RaycastHit target;
    public Vector3 movingTargetOffset;
    public Vector3 buildingRopeShootingPosition, buildingRopeShootEulerAngles;
    /// <summary>
    /// When the current flight or drag began; flyStartDelay and dragDelay are both measured from
    /// it.
    /// </summary>
    public float startTime;
    public float currentCancellingWait;
    public Climbing? climbing;
    public ThirdPersonInput? TP_Input;
    public CharacterMotor? motor;
    public Animator? MainAnimator;
    public RayHitComparer? rayHitComparer;

    /// <summary>Whether the rope button is shown: something in reach under the screen centre.</summary>
    public bool ButtonShown { get; private set; }

    static RopeManager()
    {
        // A static event outlives the robot, so without this its old listeners would still be
        // called after an engine reset.
        EngineRuntime.Resetting += () => robotAirborneEvent = null;
    }

    protected override void OnStart()
    {
        climbing ??= GetComponent<Climbing>();
        TP_Input ??= GetComponent<ThirdPersonInput>();
        motor ??= GetComponent<CharacterMotor>();
        MainAnimator ??= GetComponent<Animator>();
        rbody ??= GetComponent<Rigidbody>();
        rayHitComparer = new RayHitComparer();
    }

    protected override void OnFrame()
    {
        // The desktop's rope key is the rope button: it works whenever the button shows.
        if (ButtonShown && VirtualInput.GetButtonDown(ButtonName)) RopeButtonClicked();
        // Runs after the key check, so a shot armed by the key gets its first try in the same
        // frame. The button comes last, so the key goes by what the previous frame showed.
        if (ropeIsActive) StageStep();
        UpdateButton();
    }

    protected override void OnPhysicsStep()
    {
        if (ropeState != RopeShootState.Flying || !ropeIsActive)
        {
            // Reset outside a flight, so each flight gets its full waiting time before the probe
            // starts.
            currentCancellingWait = 0f;
            return;
        }
        currentCancellingWait += Time.DeltaTime;
        if (currentCancellingWait < waitBeforeCancelingCheck || cancelFlyingRayCastPoint is null) return;
        // Only the nearest hit within rayLength counts. A building ahead is the goal and the
        // robot's own colliders are no obstacle; anything else ends the flight.
        if (PhysicsQuery.Raycast(cancelFlyingRayCastPoint.Position, cancelFlyingRayCastPoint.Forward, out var hit, rayLength, ropeCancelLayer, QueryTriggerInteraction.Ignore)
            && TagOf(hit) != GameTags.Buildings && !IsOwn(hit))
        {
            CancelFlying();
            currentCancellingWait = 0f;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Touches before the launch or after the landing are ignored, and so are those while
        // climbing is still switching buildings.
        if (ropeState != RopeShootState.Flying || climbing is { isswitchingBuilding: true }) return;
        if (!IsBuilding(collision.GameObject)) return;
        // The sources go from best to worst: the real contact, then a 5-unit ray from one unit up,
        // its hit lowered by that unit again, and last the robot's own position with the normal of
        // the current target.
        if (collision.ContactCount > 0)
        {
            var contact = collision.GetContact(0);
            Land(contact.Point, contact.Normal);
        }
        // A touch reported without its points: the wall is found straight ahead along the flight.
        else if (collision.Collider is { } wall && wall.Raycast(new Ray(Transform.Position + Vector3.UnitY, TargetDirection), out var hit, 5f))
            Land(hit.Point - Vector3.UnitY, hit.Normal);
        else Land(Transform.Position, target.Normal);
    }

    private void UpdateButton()
    {
        bool shown = enableRopeButton && CentreRay(out var hit) && TagOf(hit) != TargetTags.DisableRope;
        // Set even when no button object is assigned, since the rope key depends on ButtonShown.
        ButtonShown = shown;
        if (button is not null && button.ActiveSelf != shown) button.SetActive(shown);
    }

    /// <summary>
    /// Gives false without a camera, without a hit, or when the nearest hit is the robot itself; it
    /// does not look past its own body. Go by the result, as hit may be filled even on false.
    /// </summary>
    private bool CentreRay(out RaycastHit hit)
    {
        hit = default;
        if (aimCamera is null) return false;
        var ray = aimCamera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        return PhysicsQuery.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, ropeRayLayer, QueryTriggerInteraction.Ignore) && !IsOwn(hit);
    }

    private bool IsOwn(RaycastHit hit) => hit.Transform is { } t && (t == Transform || t.IsChildOf(Transform));

    private static string TagOf(RaycastHit hit) => hit.Collider is { } c ? TargetTags.Of(c.GameObject) : "";

    private static bool IsBuilding(GameObject go) => TargetTags.Of(go) == GameTags.Buildings;

    /// <summary>The rope button: arms a shot (leaving a wall first when on one).</summary>
    public void RopeButtonClicked()
    {
        string trigger = "ReshootRope";
        // On a wall, climbing has to let go first, and the animator gets the trigger for a switch
        // instead of a new shot.
        if (climbing is { startClimbing: true })
        {
            climbing.SwitchBuildingDuringClimbing();
            trigger = "switchBuilding";
        }
        ropeIsActive = true;
        ropeState = RopeShootState.Default;
        // Keeps the button hidden for waitBeforeEnablingRopeButtonAgain seconds, so a second press
        // cannot re-arm the rope at once.
        enableRopeButton = false;
        MainAnimator?.SetTrigger(trigger);
        Invoke(nameof(EnableRope), waitBeforeEnablingRopeButtonAgain);
    }

    private void StageStep()
    {
        // A stage that changes the state ends its turn there; the next stage runs from the
        // following frame.
        switch (ropeState)
        {
            case RopeShootState.Default: ShootTartget(); break;
            case RopeShootState.FlyStarting: FlyStart(); break;
            case RopeShootState.Flying: Fly(); break;
            case RopeShootState.DragStarting: EndDrag(); break;
        }
    }

    /// <summary>One try of an armed shot: turned to the camera's heading, fired at what the centre shows.</summary>
    public void ShootTartget()
    {
        if (aimCamera is null || rope is null) return;
        var heading = Maths.Flat(aimCamera.Transform.Forward);
        // A camera looking straight down has no flat heading; the robot then keeps its own rather
        // than normalising a zero vector.
        if (heading.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(Vector3.Normalize(heading));
        // No hit, or a tag not handled below, leaves the state alone, so the armed shot is tried
        // again next frame.
        if (!CentreRay(out var hit)) return;
        string tag = TagOf(hit);
        if (tag == GameTags.Buildings)
        {
            // Stored after the turn above, so the saved angles already face the camera's heading.
            buildingRopeShootingPosition = Transform.Position;
            buildingRopeShootEulerAngles = Transform.LocalEulerAngles;
            target = hit;
            // The flight aims one unit lower than the rope: a hit at height 30 puts the rope's end
            // at 30 and the flight's goal at 29.
            target.Point = hit.Point - Vector3.UnitY;
            rope.ShootTarget(target.Point + Vector3.UnitY, ropeExpandTime, ropeStaraighteningTime);
            BeginFlight();
        }
        else if (tag is GameTags.TrafficCar or GameTags.Police or GameTags.Enemy or GameTags.Npc)
        {
            target = hit;
            target.Point = hit.Point - Vector3.UnitY;
            var targetTransform = DragTransform(hit);
            bool vehicle = tag is GameTags.TrafficCar or GameTags.Police;
            if (vehicle && BodyOf(hit) is { } carBody) carBody.Constraints = RigidbodyConstraints.None;
            // The point was already lowered by 1, so adding 1 gives back the hit itself, and a
            // vehicle's 2 lies one above it: a hit 1.5 over the car's origin gives an offset of
            // 2.5.
            movingTargetOffset = target.Point - targetTransform.Position + Vector3.UnitY * (vehicle ? 2f : 1f);
            rope.ShootMovingTarget(targetTransform, movingTargetOffset, ropeExpandTime, ropeStaraighteningTime);
            BeginDrag();
        }
    }

    public void RopeFlyReshoot()
    {
        // BeginFlight and BeginDrag refuse any other state. ropeIsActive is not set here, and the
        // later stages run only while it is.
        ropeState = RopeShootState.Default;
        ShootTartget();
    }

    /// <summary>
    /// The body's transform comes first, so the rope follows the whole object and not one
    /// collider's child. The last fallback relies on the caller's tag match, which needs a
    /// collider.
    /// </summary>
    private static Transform DragTransform(RaycastHit hit) => hit.Rigidbody?.Transform ?? hit.Transform ?? hit.Collider!.Transform;

    private static Rigidbody? BodyOf(RaycastHit hit) => hit.Rigidbody ?? hit.Collider?.GetComponentInParent<Rigidbody>();

    private void BeginFlight()
    {
        if (ropeState != RopeShootState.Default) return;
        foreach (var b in new[] { button, transformationButton, flybtn, tornadobtn }) b?.SetActive(false);
        ropeState = RopeShootState.FlyStarting;
        TP_Input?.ActivatFist(false);
        if (rbody is not null)
        {
            // The flight is the body's own: dynamic, with gravity off.
            rbody.IsKinematic = false;
            // Stays off for the whole flight. CancelFlying turns it on again, while Land leaves it
            // off for the wall.
            rbody.UseGravity = false;
            rbody.Velocity = Vector3.Zero;
        }
        startTime = Time.TimeSinceStart;
        PlayRopeSound();
        if (TP_Input is not null) TP_Input.ignoreAllInputsExceptCamera = true;
        motor?.OnCustomAction("RopeFlyingStart");
        MainAnimator?.SetBool("RopeFlying", true);
    }

    private void BeginDrag()
    {
        if (ropeState != RopeShootState.Default) return;
        button?.SetActive(false);
        startTime = Time.TimeSinceStart;
        ropeState = RopeShootState.DragStarting;
        if (TP_Input is not null) TP_Input.ignoreAllInputsExceptCamera = true;
        PlayRopeSound();
        motor?.OnCustomAction("RopeDrag");
    }

    private void PlayRopeSound() => rope?.GetComponent<AudioSource>()?.Play();

    private Vector3 TargetDirection
    {
        get
        {
            var d = target.Point - Transform.Position;
            // Practically at the target there is no direction left to normalise, so the robot's
            // forward stands in.
            return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Transform.Forward;
        }
    }

    private void FlyStart()
    {
        if (Time.TimeSinceStart - startTime <= flyStartDelay || rbody is null) return;
        rbody.Velocity = Vector3.Zero;
        var direction = TargetDirection;
        Transform.Rotation = Maths.LookRotation(direction);
        // Gives the first push only: from the next frame Fly sets the velocity outright.
        rbody.AddForce(direction * ropeStartForce, ForceMode.Impulse);
        ropeState = RopeShootState.Flying;
    }

    private void Fly()
    {
        robotAirborneEvent?.Invoke(true);
        var direction = TargetDirection;
        Transform.Rotation = Maths.LookRotation(direction);
        // At 1/60 s this is about 20.8 units a second, and two frames' travel is 0.7, so the
        // landing distance below is its minimum of 1. At 1/30 s it is 41.7 and the distance grows
        // to about 2.8.
        var velocity = direction * ropeForce * Time.DeltaTime;
        if (rbody is not null) rbody.Velocity = velocity;
        // Arriving at the wall lands there even when this frame's step would carry past the contact.
        if (climbing is not { isswitchingBuilding: true } && Vector3.Distance(Transform.Position, target.Point) < MathF.Max(1f, velocity.Length() * Time.DeltaTime * 2f))
            Land(target.Point, -direction);
    }

    /// <summary>The flight met its building: the robot hangs on the wall, facing it, and climbing takes over.</summary>
    public void Land(Vector3 point, Vector3 normal)
    {
        target.Point = point;
        target.Normal = normal;
        robotAirborneEvent?.Invoke(false);
        if (rbody is not null) rbody.Velocity = Vector3.Zero;
        // Leaving Flying keeps a later touch of the same wall from landing the robot a second
        // time.
        ropeState = RopeShootState.Default;
        if (climbing is not null)
        {
            // The sensors stay off until EnableSensors runs 0.3 seconds later, so they do not act
            // on the landing itself.
            climbing.climbingSensors?.DisableSensors(true);
            climbing.startClimbing = true;
            climbing.shouldClimpToTop = false;
        }
        MainAnimator?.SetBool("RopeFlying", false);
        MainAnimator?.Play("FreeClimb");
        Invoke(nameof(EnableSensors), 0.3f);
        ropeIsActive = false;
        var flat = Maths.Flat(normal);
        // A normal pointing straight up or down has no flat part; the way back from the flight is
        // used instead. It must be read before the rotation changes below.
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Transform.Forward;
        // Half a unit off the wall: for a face at X 10 with normal (-1, 0, 0) the robot hangs at X
        // 9.5 and looks along +X.
        Transform.Position = point + flat * 0.5f;
        Transform.Rotation = Maths.LookRotation(-flat);
        rope?.Disable();
    }

    /// <summary>Something other than a building was ahead: the robot lets go and drops back to its feet.</summary>
    public void CancelFlying()
    {
        robotAirborneEvent?.Invoke(false);
        var flat = Maths.Flat(Transform.Forward);
        // The flight may have pitched the robot towards its target; only the heading is kept, so
        // it falls upright.
        if (flat.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(Vector3.Normalize(flat));
        MainAnimator?.SetBool("RopeFlying", false);
        TP_Input?.ActivatFist(true);
        ropeState = RopeShootState.Default;
        ropeIsActive = false;
        rope?.Disable();
        motor?.OnFinishCustomAction();
        if (TP_Input is not null) TP_Input.ignoreAllInputsExceptCamera = false;
        // The rope button is left out because UpdateButton decides on it every frame.
        foreach (var b in new[] { transformationButton, flybtn, tornadobtn }) b?.SetActive(true);
        // The robot falls from where the flight stopped rather than hanging in the air.
        if (rbody is not null) rbody.UseGravity = true;
    }

    private void EndDrag()
    {
        if (Time.TimeSinceStart - startTime <= dragDelay) return;
        if (rope is not null)
        {
            // Hands the rope to its own dragDecreasing stage, timed from now.
            rope.startTime = Time.TimeSinceStart;
            rope.state = State.dragDecreasing;
        }
        ropeState = RopeShootState.Default;
        ropeIsActive = false;
        string tag = target.Collider is null ? "" : TagOf(target);
        var body = target.Collider is null ? null : BodyOf(target);
        switch (tag)
        {
            case GameTags.TrafficCar:
                LocalGameManager.instance?.AddPoints(10, Transform.Position);
                if (body is not null) Push(body);
                break;
            case GameTags.Enemy:
                target.Collider!.GetComponentInParent<HumanoidAi>()?.OnRopeDeath();
                if (body is not null) Push(body);
                break;
            case GameTags.Npc:
                if (target.Collider!.GetComponentInParent<DestroyObject>() is { } life)
                {
                    life.RopeKill();
                    LocalGameManager.instance?.AddPoints(20, Transform.Position);
                    if (body is not null) Push(body);
                }
                break;
        }
        // Undoes BeginDrag's hold on the controls whatever the target was, even one whose collider
        // is gone.
        if (TP_Input is not null) TP_Input.ignoreAllInputsExceptCamera = false;
        motor?.OnFinishCustomAction();
    }

    /// <summary>Flings a snatched body away from a point three metres to one side of the robot.</summary>
    public void Push(Rigidbody body)
    {
        // A kinematic body would not move by the velocity set below.
        body.IsKinematic = false;
        // The offset runs along the world's X axis, not the robot's right. With the robot at the
        // origin, a body at (0, 0, 4) and side 3, the direction is (-0.6, 0, 0.8), and at a pull
        // of 1000 the velocity is (-600, 0, 800).
        float side = GameRandom.Chance(0.5f) ? 3f : -3f;
        var from = Transform.Position + new Vector3(side, 0f, 0f);
        var away = body.Transform.Position - from;
        body.Velocity = (away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Transform.Forward) * ForceToPull;
    }

    public void EnableRope() => enableRopeButton = true;

    public void EnableSensors() => climbing?.climbingSensors?.DisableSensors(false);

    public void ActivateFist(bool show) => TP_Input?.ActivatFist(show);

    public void HideShowButtons(bool show) => button?.SetActive(show);

    public bool GetIfRopeActive() => ropeIsActive;

    public Vector3 GetRopeShootingPos() => buildingRopeShootingPosition;

    public Vector3 GetRopeShootingRot() => buildingRopeShootEulerAngles;

    public bool Jump() => false;

    /// <summary>
    /// A parabola that peaks at 24 for d = 50 and falls off to both sides: 10 gives 8, while 0 and
    /// 100 both give -1.
    /// </summary>
    public static float ForceScale(float d) => d - 0.01f * d * d - 1f;
}
