/*
 * Drives the robot on a wall and through the glide that can follow. OnFrame reads the stick, the
 * sensors and the state flags and moves the transform, while OnPhysicsStep sets the motor's
 * gravity and presses the body into the wall. Nothing here sets startClimbing to true, so a climb
 * begins when another class does so. The wall is left over the top, by jump, by a rope shot or
 * through DropRoutine, which a long fall also reaches by way of StartGliding. CheckGrounded ends
 * the glide and schedules ResetAnimator, which hands input, buttons and components back.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Game.Foundation;
using Kestrom;
using Tweening;
using VirtualControls;

/// <summary>
/// The motor robot on a building's wall after a rope flight: the stick moves it along the wall, sprint runs it up,
/// the top edge lifts it onto the roof. Dropping off a high wall, or falling from a great height, starts a glide
/// that the stick steers and that lands the robot on its feet. While it climbs the drop button stands in for the
/// walking buttons.
/// </summary>
public sealed class Climbing : Behaviour
{
    public delegate void RobotGliding(bool gliding);
    public delegate void SprintDuringClimb(bool sprinting);

    /// <summary>The gliding state, on every ground report and when a glide starts.</summary>
    public static event RobotGliding? glidingEvent;
    /// <summary>The wall sprint pressed (true) or released (false).</summary>
    public static event SprintDuringClimb? sprintDuringClimbingEvent;

    public const float LockDelay = 0.5f;
    public const float UpsideDownResetDelay = 3f;
    public const float GlideStartDelay = 0.4f;

    public GameObject? landingParticles;
    public VirtualTouchPad? touchpad;
    public List<Behaviour> componentsToDisableDuringGliding = new();
    public RopeManager? ropeManager;
    public Rigidbody? rb;
    public ThirdPersonInput? m_ThirdPersonInput;
    public CharacterMotor? m_CharacterMotor;
    public ThirdPersonCamera? m_ThirdPersonCamera;
    public ClimbingSensors? climbingSensors;
    public Animator? MainAnimator;
    public GameObject? jumpButton, transformationButton, dropButton, tornadobtn, flybtn;
    public float climbSpeed = 6f;
    public float sprintSpeed = 5f;
    public float ClimbingForwardSpeed = 3f;
    /// <summary>
    /// Upper limit for |normal · up| on a wall. With 0.5 the normal must lie more than 60 degrees
    /// away from vertical, since cos 60° = 0.5; a floor gives 1 and a sheer wall 0.
    /// </summary>
    public float climbDotParameter = 0.5f;
    public float waitBeforeDroping = 1.5f;
    public float dropOffset = 2f;
    /// <summary>
    /// Compared with the world Y position, not with the distance to the ground below.
    /// </summary>
    public float glidingHeight = 100f;
    public float glidingRotationSpeed = 3f;
    public float forwardGlidingSpeed = 10f;
    public float glidingGravity = 5f;
    public float fakeGravityMultiplier = 1.5f;
    public float waitBeforeResettingAnimator = 2f;
    public float waitBeforeFacingWallAgain = 2f;
    public Vector3 defaultGravity;

    public bool startClimbing, isSprinting, isGliding, isGrounded, isDropButtonPressed, glideStarted;
    /// <summary>
    /// Tells whether the components in the glide list count as switched on. Landing sets it back at
    /// once, although the components themselves return later, in ResetAnimator.
    /// </summary>
    public bool componentsEnabled = true;
    public bool isswitchingBuilding, shouldClimpToTop, hasWall, reverseTurn;
    public bool climbingCamLocked, groundedCamLocked, cameraLocked, flyingAnimationsPlayed, glidingLockRepeating;
    public Vector3 WallNormal, movementVector;

    static Climbing()
    {
        // Static events keep their subscribers for the life of the process, so they are emptied
        // when the runtime resets; otherwise handlers of objects from the previous run would still
        // be called.
        EngineRuntime.Resetting += () => { glidingEvent = null; sprintDuringClimbingEvent = null; };
    }

    protected override void OnCreate() => ropeManager ??= GetComponent<RopeManager>();

    protected override void OnStart()
    {
        rb ??= GetComponent<Rigidbody>();
        m_ThirdPersonInput ??= GetComponent<ThirdPersonInput>();
        m_CharacterMotor ??= GetComponent<CharacterMotor>();
        MainAnimator ??= GetComponent<Animator>();
        // Kept so that OnPhysicsStep can restore the motor's own gravity whenever no glide is
        // under way.
        defaultGravity = m_CharacterMotor?.Gravity ?? new Vector3(0f, -9.81f, 0f);
    }

    protected override void OnEnable()
    {
        GroundCheckerScript.isPlayerGroundedEvent += CheckGrounded;
        RopeManager.robotAirborneEvent += UpdateClimbingAnimations;
    }

    protected override void OnDisable()
    {
        GroundCheckerScript.isPlayerGroundedEvent -= CheckGrounded;
        RopeManager.robotAirborneEvent -= UpdateClimbingAnimations;
    }

    private bool RopeActive => ropeManager?.GetIfRopeActive() ?? false;
    private bool Dragging => touchpad is { IsDragging: true };

    protected override void OnFrame()
    {
        float vertical = VirtualInput.GetAxis("Vertical"), horizontal = VirtualInput.GetAxis("Horizontal");
        // Runs ahead of the startClimbing return below, because a glide happens off the wall.
        SteerGlide(vertical, horizontal);
        // glideStarted is a latch: without it each frame of a high fall would queue another
        // StartGliding. It opens again when StartGliding finds the conditions gone, or on a
        // grounded report.
        if (CanStartGliding && !glideStarted)
        {
            glideStarted = true;
            Invoke(nameof(StartGliding), GlideStartDelay);
        }
        if (climbingSensors is not null)
        {
            climbingSensors.CheckWall(out hasWall, out bool top);
            // While the sensors are disabled their reading is ignored and the flag keeps its last
            // value.
            if (!climbingSensors.AreSensorsDisabled()) shouldClimpToTop = top;
        }
        // The wall pose holds while the robot is on a wall.
        if (MainAnimator is not null && MainAnimator.GetBool(Game.Content.MotorRobot.MotorRobotAnimator.Climbing) != startClimbing) MainAnimator.SetBool(Game.Content.MotorRobot.MotorRobotAnimator.Climbing, startClimbing);
        if (!startClimbing) return;
        // Once the robot has gone over the top its position and rotation are already set, so the
        // wall movement below must not run in the same frame.
        if (CheckClimbSensors(vertical, horizontal)) return;
        // A tilt has to last: the check is queued once, with IsInvoking preventing a second, and
        // ResetRobot tests the conditions again when it fires.
        if (IsUpsideDown && !RopeActive && !isGliding && !IsInvoking(nameof(ResetRobot))) Invoke(nameof(ResetRobot), UpsideDownResetDelay);
        if (isSprinting)
        {
            SetClimbAnimation(true, 0f, 0f);
            Transform.Position += Transform.TransformDirection(new Vector3(0f, sprintSpeed * Time.DeltaTime, 0f));
        }
        else
        {
            SetClimbAnimation(false, vertical, horizontal);
            float step = climbSpeed * Time.DeltaTime;
            // The step is in the robot's own frame: x runs along the wall and y up it. The push
            // into the wall, along z, is left to OnPhysicsStep.
            Transform.Position += Transform.TransformDirection(new Vector3(step * horizontal, step * vertical, 0f));
        }
    }

    protected override void OnPhysicsStep()
    {
        // The stick trims the sink rate. With the defaults, neutral gives -5, full forward -(5 +
        // 1.5) = -6.5 and full back -(5 - 1.5) = -3.5.
        if (m_CharacterMotor is not null)
            m_CharacterMotor.Gravity = isGliding && isDropButtonPressed && !isGrounded
                ? new Vector3(0f, -(glidingGravity + VirtualInput.GetAxis("Vertical") * fakeGravityMultiplier), 0f)
                : defaultGravity;
        // The climb's root motion: pressed into the wall unless the contacts disagree about where it is.
        if (startClimbing && rb is { IsKinematic: false })
            rb.Velocity = Transform.TransformDirection(new Vector3(0f, 0f, reverseTurn ? 0f : ClimbingForwardSpeed));
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (startClimbing) FaceWall(collision);
    }

    private void SetClimbAnimation(bool sprinting, float forward, float strafe)
    {
        if (MainAnimator is null) return;
        MainAnimator.SetBool("isSprinting", sprinting);
        MainAnimator.SetFloat("ForwardClimbing", forward);
        MainAnimator.SetFloat("StrafeDir", strafe);
    }

    // Pitch read in 0..360: anything but level counts (as the robot's own check does).
    private bool IsUpsideDown
    {
        get
        {
            // The remainder keeps the sign of its input, hence the added turn: -10 stays -10,
            // becomes 350 and then counts as tilted.
            float pitch = ((Transform.LocalEulerAngles.X % 360f) + 360f) % 360f;
            return pitch < -1f || pitch > 1f;
        }
    }

    /// <summary>
    /// Tested twice, when the glide is queued and again after GlideStartDelay, so a short hop or a
    /// wall caught in between cancels it.
    /// </summary>
    private bool CanStartGliding => Transform.Position.Y >= glidingHeight && !isGrounded && !startClimbing && !RopeActive;

    /// <summary>One frame of the climbing checks; true when climbing ended this frame.</summary>
    private bool CheckClimbSensors(float vertical, float horizontal)
    {
        bool input = vertical != 0f || horizontal != 0f || isSprinting;
        // The first input on the wall schedules one camera lock; climbingCamLocked stops later
        // frames from queuing more until a drag on the touchpad clears it.
        if (input && !Dragging && !climbingCamLocked)
        {
            Invoke(nameof(LockCamToPlayer), LockDelay);
            climbingCamLocked = true;
        }
        if (Dragging) climbingCamLocked = false;
        UIManager.instance?.EnableClimbingSprint(startClimbing);
        // Catching a wall ends a glide. This changes the flag and the camera repeat without
        // raising glidingEvent; listeners get the new value with the next ground report.
        if (isGliding)
        {
            CancelInvoke(nameof(LockGliding));
            glidingLockRepeating = false;
            isGliding = false;
        }
        // Just after a rope shot from a wall, the top edge and the button swap are skipped, while
        // the stick still moves the robot if it is climbing.
        if (isswitchingBuilding) return false;
        if (shouldClimpToTop)
        {
            ClimbOverTheTop();
            return true;
        }
        ShowClimbingButtons();
        return false;
    }

    private void ClimbOverTheTop()
    {
        // Moves by the top sensor's local position plus 1 / 1.5, about 0.67 units, forward, which
        // carries the robot past the edge and onto the roof. The body does the move when there is
        // one; otherwise the transform is shifted directly.
        if (climbingSensors?.TopPoint is { } top && rb is not null)
            rb.MovePosition(Transform.Position + Transform.TransformDirection(top.LocalPosition + Vector3.UnitZ / 1.5f));
        else if (climbingSensors?.TopPoint is { } point)
            Transform.Position += Transform.TransformDirection(point.LocalPosition + Vector3.UnitZ / 1.5f);
        LocalGameManager.instance?.Sprint(false);
        MainAnimator?.SetTrigger("isClimbingEnd");
        // A trigger stays set until a transition uses it, so leftover rope triggers are cleared
        // before they can start a flight animation on the roof.
        MainAnimator?.ResetTrigger("RopeFlyingStart");
        MainAnimator?.ResetTrigger("ReshootRope");
        startClimbing = false;
        isSprinting = false;
        if (rb is not null) rb.UseGravity = true;
        GiveBackInput();
        // Keeps the heading alone, turned from degrees into radians, so that any pitch or roll
        // taken from the wall is dropped and the robot stands upright.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.EulerAngles.Y * MathF.PI / 180f);
        ShowWalkingButtons();
        climbingSensors?.DisableSensors(true);
        // Gravity, switched on above, gets one second to settle the robot on the roof before it
        // goes off again.
        Invoke(nameof(DisableGravity), 1f);
    }

    /// <summary>Turns the robot to the wall its contacts describe; floors and ceilings do not tilt it.</summary>
    public void FaceWall(Collision collision)
    {
        // reverseTurn is updated even when the method returns early below, and OnPhysicsStep reads
        // it to hold back the push into the wall.
        WallNormal = ClimbContacts.WallNormal(collision, climbDotParameter, out reverseTurn);
        if (WallNormal == Vector3.Zero || !hasWall) return;
        // The normal points out of the wall, so its opposite makes the robot face the wall.
        Transform.Rotation = Maths.LookRotation(-Vector3.Normalize(WallNormal));
    }

    /// <summary>After a climb over the top: the body rests on the roof, kinematic for the motor again.</summary>
    public void DisableGravity()
    {
        if (rb is not null) rb.UseGravity = false;
    }

    public void ResetRobot()
    {
        // The call arrives after a delay of UpsideDownResetDelay, in which the robot may have
        // levelled out, left the wall or fired the rope; any of these cancels the reset.
        if (!startClimbing || !IsUpsideDown || RopeActive || isGliding) return;
        JumpExitClimbing();
        if (ropeManager is not null)
        {
            Transform.Position = ropeManager.GetRopeShootingPos();
            Transform.LocalEulerAngles = ropeManager.GetRopeShootingRot();
        }
    }

    // ---- buttons ----

    public void SetSprinting(bool sprinting)
    {
        isSprinting = sprinting;
        sprintDuringClimbingEvent?.Invoke(sprinting);
    }

    public void JumpPressed()
    {
        // These motor changes are made off the wall too, since the test for climbing sits inside
        // JumpExitClimbing. ResetAnimator turns inverse kinematics back on after a glide.
        if (m_CharacterMotor is not null)
        {
            m_CharacterMotor.IsInverseKinematicsEnabled = false;
            m_CharacterMotor.RotateInCameraDirection(true);
        }
        JumpExitClimbing();
    }

    public void DropButtonPressed() => StartRoutine(DropRoutine(true));

    public void ResetActionsAndButtons()
    {
        GiveBackInput();
        ShowWalkingButtons();
    }

    /// <summary>
    /// With the sensors present and enabled, the next OnFrame overwrites this value.
    /// </summary>
    public void SetCanClimpToTop(bool can) => shouldClimpToTop = can;

    public bool GetIfSwitchingBuildings() => isswitchingBuilding;

    /// <summary>
    /// The same steepness test as in ClimbContacts; it expects a normal of unit length.
    /// </summary>
    public bool IsClimbAngle(Vector3 normal) => MathF.Abs(Vector3.Dot(normal, Vector3.UnitY)) < climbDotParameter;

    public void ResetGlide() { }

    /// <summary>On the ground and walking ahead with the camera left alone, the camera swings behind the robot.</summary>
    public void UpdateCameraLocking()
    {
        if (!isGrounded || isGliding) return;
        if (Dragging) groundedCamLocked = false;
        else if (VirtualInput.GetAxis("Vertical") > 0f && !groundedCamLocked)
        {
            // One lock is scheduled per walk: the flag holds until the player drags the touchpad,
            // which hands the camera back.
            Invoke(nameof(LockCamToPlayer), LockDelay);
            groundedCamLocked = true;
        }
    }

    public void LockCamToPlayer() => m_ThirdPersonCamera?.LockToPlayer();

    public void LockGliding()
    {
        // Repeated every 0.1 s during a glide by SteerGlide, so a drag in progress must be
        // respected here as well.
        if (!Dragging) m_ThirdPersonCamera?.GlidingLock();
    }

    // ---- leaving the wall ----

    /// <summary>Off the wall by the jump button (only while on one).</summary>
    public void JumpExitClimbing()
    {
        if (!startClimbing) return;
        isSprinting = false;
        MainAnimator?.SetTrigger("isClimbingEnd");
        LeaveWall();
        GiveBackInput();
        ShowWalkingButtons();
    }

    /// <summary>The rope fired while on a wall: the robot lets go and lands on no wall for a while.</summary>
    public void SwitchBuildingDuringClimbing()
    {
        if (!startClimbing) return;
        LeaveWall();
        isswitchingBuilding = true;
        climbingSensors?.DisableSensors(true);
        GiveBackInput();
        ShowWalkingButtons();
        Invoke(nameof(EndSwitchingBuilding), waitBeforeFacingWallAgain);
    }

    public void EndSwitchingBuilding() => isswitchingBuilding = false;

    private void LeaveWall()
    {
        // Clearing the flag stops both the wall movement in OnFrame and the push in OnPhysicsStep.
        startClimbing = false;
        // Let go of the wall: the body falls under its own gravity until the motor takes it back.
        if (rb is { IsKinematic: false }) rb.UseGravity = true;
    }

    private void GiveBackInput()
    {
        m_CharacterMotor?.OnFinishCustomAction();
        if (m_ThirdPersonInput is not null)
        {
            m_ThirdPersonInput.ignoreAllInputsExceptCamera = false;
            m_ThirdPersonInput.ActivatFist(true);
        }
    }

    private void ShowWalkingButtons()
    {
        // This list and the one in ShowClimbingButtons must stay the same, or a button hidden on
        // the wall would not come back.
        foreach (var b in new[] { jumpButton, transformationButton, tornadobtn, flybtn }) b?.SetActive(true);
        dropButton?.SetActive(false);
    }

    private void ShowClimbingButtons()
    {
        foreach (var b in new[] { jumpButton, transformationButton, tornadobtn, flybtn }) b?.SetActive(false);
        dropButton?.SetActive(true);
    }

    // ---- gliding ----

    public void StartGliding()
    {
        if (!CanStartGliding)
        {
            glideStarted = false;
            return;
        }
        MainAnimator?.SetTrigger("Fall");
        Log.Info(" Glide Started");
        m_ThirdPersonInput?.ActivatFist(false);
        if (m_ThirdPersonInput is not null) m_ThirdPersonInput.ignoreAllInputsExceptCamera = false;
        m_CharacterMotor?.OnCustomAction("Drop");
        StartRoutine(DropRoutine(false));
    }

    /// <summary>
    /// Shared by the drop button (fromWall true) and the long fall (false). Only the wall case
    /// turns the robot round and moves it away from the wall. With the defaults the glide proper
    /// begins after 0.5 + 1.5 = 2 seconds.
    /// </summary>
    private IEnumerator DropRoutine(bool fromWall)
    {
        if (Transform.Position.Y < glidingHeight)
        {
            // Too low to glide: the robot simply lets go of the wall.
            LeaveWall();
            GiveBackInput();
            ShowWalkingButtons();
            yield break;
        }
        isDropButtonPressed = true;
        if (fromWall && !startClimbing) yield break;
        if (rb is not null) rb.UseGravity = false;
        if (m_CharacterMotor is not null) m_CharacterMotor.IsGrounded = false;
        SwitchGlideComponents(false);
        if (fromWall)
        {
            // Placed on the left, the half turn is made about the parent's up axis rather than the
            // robot's own, so a leaning robot still turns about the vertical of its parent.
            var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Transform.LocalRotation;
            Tweens.To(() => Transform.LocalRotation, v => Transform.LocalRotation = v, turned, 0.5f);
        }
        MainAnimator?.SetTrigger("Drop");
        // Matches the length of the turn above, so that Forward points away from the wall when the
        // push off is worked out.
        yield return Wait.Seconds(0.5f);
        if (fromWall)
        {
            var away = Transform.Forward * dropOffset;
            if (rb is not null) rb.MovePosition(Transform.Position + away);
            else Transform.Position += away;
        }
        yield return Wait.Seconds(waitBeforeDroping);
        isGliding = true;
        RaiseGliding(true);
        m_ThirdPersonCamera?.GlidingLock();
        // No yield may come between setting isGliding and this call: a frame with both flags set
        // would let CheckClimbSensors cancel the glide. It must also precede the block below,
        // because it turns world gravity on for a dynamic body.
        LeaveWall();
        // The glide is the body's own: dynamic, on the glide's gravity rather than the world's.
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = false;
        }
        ShowWalkingButtons();
    }

    private void SwitchGlideComponents(bool on)
    {
        // The list is touched on a real change of state only, so repeated calls cost nothing.
        if (componentsEnabled == on) return;
        componentsEnabled = on;
        foreach (var c in componentsToDisableDuringGliding) c.Enabled = on;
    }

    private void SteerGlide(float vertical, float horizontal)
    {
        if (!isDropButtonPressed || !isGliding || isGrounded || startClimbing) return;
        // The cap limits the animation blend; the movement and gravity use the full stick value.
        MainAnimator?.SetFloat("InputVertical", Math.Clamp(vertical, 0f, 0.35f));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, horizontal * glidingRotationSpeed * Time.DeltaTime * MathF.PI / 180f);
        if (rb is not null) rb.MoveRotation(Transform.Rotation * turn);
        else Transform.Rotation *= turn;
        var local = new Vector3(horizontal, 0f, vertical);
        // Normalizing makes the speed independent of how far the stick is pushed: (0.1, 0, 0.1)
        // travels as fast as (1, 0, 1). The length test avoids dividing by zero with the stick at
        // rest.
        movementVector = local.Length() > 0.00001f ? Vector3.Normalize(local) * forwardGlidingSpeed * Time.DeltaTime : Vector3.Zero;
        movementVector = Transform.TransformDirection(movementVector);
        // Pulling back does not fly the robot backwards; it only lowers the sink rate through
        // OnPhysicsStep.
        if (vertical > 0f) Transform.Position += movementVector;
        // The glide's own downward pull, as the motor would apply its gravity to a body it has handed over.
        if (rb is { IsKinematic: false } && m_CharacterMotor is not null) rb.Velocity = new Vector3(0f, m_CharacterMotor.Gravity.Y, 0f);
        // A drag stops the repeating camera lock. After release it starts again with a one second
        // pause, then ten times a second.
        if (Dragging)
        {
            CancelInvoke(nameof(LockGliding));
            glidingLockRepeating = false;
        }
        else if (!glidingLockRepeating)
        {
            glidingLockRepeating = true;
            InvokeRepeating(nameof(LockGliding), 1f, 0.1f);
        }
    }

    /// <summary>The ground report: a glide that touches the ground lands; the reset follows a moment later.</summary>
    public void CheckGrounded(bool grounded)
    {
        isGrounded = grounded;
        if (isDropButtonPressed && grounded)
        {
            MainAnimator?.SetTrigger("isClimbingEnd");
            // False means DropRoutine got as far as switching the components off, so a full
            // landing is due. Otherwise the trigger above is enough.
            if (!componentsEnabled)
            {
                if (rb is not null)
                {
                    rb.Velocity = Vector3.Zero;
                    rb.UseGravity = true;
                }
                landingParticles?.SetActive(true);
                shouldClimpToTop = false;
                isGliding = false;
                MainAnimator?.SetTrigger("LandAfterGlide");
                // Takes back the trigger set a few lines earlier, leaving LandAfterGlide to play
                // the landing.
                MainAnimator?.ResetTrigger("isClimbingEnd");
                MainAnimator?.ResetTrigger("Reset");
                dropButton?.SetActive(false);
                Invoke(nameof(ResetAnimator), waitBeforeResettingAnimator);
                CancelInvoke(nameof(LockGliding));
                glidingLockRepeating = false;
                componentsEnabled = true;
            }
            isDropButtonPressed = false;
        }
        RaiseGliding(isGliding);
        if (grounded)
        {
            glideStarted = false;
            isGliding = false;
        }
    }

    public void ResetAnimator()
    {
        MainAnimator?.ResetTrigger("LandAfterGlide");
        MainAnimator?.ResetTrigger("isClimbingEnd");
        MainAnimator?.ResetTrigger("Drop");
        MainAnimator?.SetTrigger("Reset");
        if (m_CharacterMotor is not null) m_CharacterMotor.IsInverseKinematicsEnabled = true;
        GiveBackInput();
        ShowWalkingButtons();
        // Set directly instead of through SwitchGlideComponents, whose guard would return at once
        // because landing has already set componentsEnabled to true.
        foreach (var c in componentsToDisableDuringGliding) c.Enabled = true;
    }

    private void RaiseGliding(bool gliding)
    {
        m_CharacterMotor?.UpdateGliding(gliding);
        glidingEvent?.Invoke(gliding);
    }

    // ---- rope flight animations ----

    public void UpdateClimbingAnimations(bool airborne)
    {
        if (airborne && !flyingAnimationsPlayed)
        {
            flyingAnimationsPlayed = true;
            // The repeat runs by name until a report of not being airborne cancels it.
            InvokeRepeating(nameof(PlayRandomFlyingAnim), 0.5f, 1f);
        }
        else if (!airborne)
        {
            flyingAnimationsPlayed = false;
            CancelInvoke(nameof(PlayRandomFlyingAnim));
        }
    }

    public void PlayRandomFlyingAnim()
    {
        MainAnimator?.SetTrigger("PlayAdditional");
        flyingAnimationsPlayed = false;
    }
}
