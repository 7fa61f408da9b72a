/*
 * Runs the climbing lesson from wall to landing. EnableClimbingPOs places the robot and starts the
 * climb, after which OnFrame moves it by stick or sprint and OnPhysicsStep presses it into the
 * wall. The climb ends over the top edge through a short tween, or through DropRoutine, which
 * turns the robot, pushes it off and starts the glide. CheckGrounded then lands it and schedules
 * ResetAnimator, which reports the step as completed. The flag tweening suspends wall movement
 * while the robot is carried over the edge.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Kestrom;
using Tweening;
using VirtualControls;

/// <summary>
/// The tutorial's wall climbing with its glide: placed on a wall it climbs by the stick (or sprints up), drops off
/// into a glide that the stick steers, and the landing completes the current tutorial step.
/// </summary>
public sealed class Climbing1 : Behaviour
{
    public delegate void RobotGliding(bool gliding);
    public delegate void SprintDuringClimb(bool sprinting);

    public static event RobotGliding? glidingEvent;
    public static event SprintDuringClimb? sprintDuringClimbingEvent;

    public GameObject? landingParticles, glidingParticles;
    public Rigidbody? rb;
    public CharacterMotor? m_CharacterMotor;
    public ThirdPersonCamera? m_ThirdPersonCamera;
    public ClimbingSensors? climbingSensors;
    public Animator? MainAnimator;
    public Transform? climbingPOs;
    public TutorialController? tutorialController;
    public float climbSpeed = 4f;
    public float sprintSpeed = 5f;
    public float ClimbingForwardSpeed = 3f;
    public float climbDotParameter = 0.5f;
    public float waitBeforeDroping = 1.5f;
    public float dropOffset = 2f;
    public float glidingHeight = 100f;
    public float glidingRotationSpeed = 3f;
    public float waitBeforeResettingAnimator = 0.9f;
    /// <summary>
    /// An acceleration added during the glide to world gravity, which DropRoutine leaves on for the
    /// body.
    /// </summary>
    public Vector3 gravityMod = new(0f, -2f, 0f);

    public bool startClimbing, isSprinting, isGliding, isGrounded, isDropButtonPressed, componentsEnabled = true;
    public bool shouldClimpToTop, hasWall, reverseTurn, tweening, flyingAnimationPending;
    public Vector3 WallNormal;

    static Climbing1()
    {
        // Empties the static events on a runtime reset, so that handlers from an earlier run are
        // not kept.
        EngineRuntime.Resetting += () => { glidingEvent = null; sprintDuringClimbingEvent = null; };
    }

    protected override void OnStart()
    {
        rb ??= GetComponent<Rigidbody>();
        m_CharacterMotor ??= GetComponent<CharacterMotor>();
        MainAnimator ??= GetComponent<Animator>();
        tutorialController ??= GetComponent<TutorialController>();
    }

    protected override void OnEnable() => GroundCheckerScriptTutorial.isPlayerGroundedEvent += CheckGrounded;

    protected override void OnDisable() => GroundCheckerScriptTutorial.isPlayerGroundedEvent -= CheckGrounded;

    protected override void OnFrame()
    {
        float vertical = VirtualInput.GetAxis("Vertical"), horizontal = VirtualInput.GetAxis("Horizontal");
        // Flight is polled from the animator's RopeFlying flag. The call stands before the
        // startClimbing return because the robot flies while off the wall.
        UpdateFlyingAnimations(MainAnimator?.GetBool("RopeFlying") ?? false);
        if (isDropButtonPressed && isGliding && !isGrounded && !startClimbing)
        {
            MainAnimator?.SetFloat("InputVertical", Math.Clamp(vertical, 0f, 0.5f));
            // Turns about the robot's own up axis, converting degrees to radians: with the default
            // 3, full stick turns 3 degrees in a second.
            Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, horizontal * glidingRotationSpeed * Time.DeltaTime * MathF.PI / 180f);
        }
        if (!startClimbing) return;
        if (CheckClimbSensors()) return;
        if (tweening) return;
        if (isSprinting)
        {
            MainAnimator?.SetBool("isSprinting", true);
            Transform.Position += Transform.TransformDirection(new Vector3(0f, sprintSpeed * Time.DeltaTime, 0f));
        }
        else
        {
            MainAnimator?.SetBool("isSprinting", false);
            MainAnimator?.SetFloat("ForwardClimbing", vertical);
            MainAnimator?.SetFloat("StrafeDir", horizontal);
            float step = climbSpeed * Time.DeltaTime;
            Transform.Position += Transform.TransformDirection(new Vector3(horizontal * step, vertical * step, 0f));
        }
    }

    protected override void OnPhysicsStep()
    {
        if (rb is not { IsKinematic: false }) return;
        // Multiplying by the mass makes the force act as a fixed acceleration, whatever the body
        // weighs: with mass 10 the force is -20 and the acceleration still -2.
        if (isGliding && isDropButtonPressed && !isGrounded) rb.AddForce(gravityMod * rb.Mass);
        else if (startClimbing && !tweening) rb.Velocity = Transform.TransformDirection(new Vector3(0f, 0f, reverseTurn ? 0f : ClimbingForwardSpeed));
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!startClimbing) return;
        WallNormal = ClimbContacts.WallNormal(collision, climbDotParameter, out reverseTurn);
        // Without a wall normal there is nothing to normalize, and without a sensed wall the robot
        // keeps its rotation. reverseTurn has been refreshed by then for the physics step.
        if (WallNormal == Vector3.Zero || !hasWall) return;
        Transform.Rotation = Maths.LookRotation(-Vector3.Normalize(WallNormal));
    }

    /// <summary>Puts the robot on the wall at the climbing start point.</summary>
    public void EnableClimbingPOs()
    {
        if (rb is not null)
        {
            // The body must be dynamic or OnPhysicsStep skips it. Gravity goes off so the robot
            // does not slide down, and the velocity is cleared so earlier motion does not carry it
            // off the start point.
            rb.IsKinematic = false;
            rb.UseGravity = false;
            rb.Velocity = Vector3.Zero;
        }
        if (climbingPOs is not null) Transform.SetPositionAndRotation(climbingPOs.Position, climbingPOs.Rotation);
        startClimbing = true;
        MainAnimator?.SetBool("Climbing", true);
    }

    // The wall test and the climb over the top edge; true when nothing more happens this frame.
    private bool CheckClimbSensors()
    {
        if (climbingSensors is not null)
        {
            climbingSensors.CheckWall(out hasWall, out bool top);
            shouldClimpToTop = top;
        }
        // A jump press while rising on the wall only skips this frame's movement; startClimbing
        // stays set.
        if (VirtualInput.GetButtonDown("Jump") && hasWall && rb is { Velocity.Y: > 0f }) return true;
        if (shouldClimpToTop && startClimbing && !tweening && climbingSensors?.TopPoint is { } topPoint)
        {
            // startClimbing remains true until the tween ends, so this flag is what stops a second
            // tween from starting and the stick and the wall push from working against the move.
            tweening = true;
            // The sensor's local point plus about 0.67 units forward, converted to world space,
            // lies beyond the edge.
            var over = Transform.TransformPoint(topPoint.LocalPosition + Vector3.UnitZ / 1.5f);
            Transform.MoveTo(over, 0.2f).OnComplete(() =>
            {
                MainAnimator?.SetTrigger("isClimbingEnd");
                tweening = false;
                JumpExitClimbing();
            });
            return true;
        }
        return false;
    }

    public void JumpExitClimbing() => startClimbing = false;

    /// <summary>The wall sprint button: it only ever turns the sprint on.</summary>
    public void SetSprinting(bool sprinting)
    {
        if (sprinting) isSprinting = true;
        // Sends the stored state, not the argument: calling with false during a sprint reports
        // true. StopSprinting is the call that ends it.
        sprintDuringClimbingEvent?.Invoke(isSprinting);
    }

    public void StopSprinting()
    {
        isSprinting = false;
        sprintDuringClimbingEvent?.Invoke(false);
    }

    public void DropButtonPressed() => StartRoutine(DropRoutine());

    private IEnumerator DropRoutine()
    {
        isDropButtonPressed = true;
        componentsEnabled = false;
        var turned = Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // The turn takes 0.1 s and the wait below 1.5 s by default, so Forward already points away
        // from the wall when the push off is worked out. A wait shorter than the turn would send
        // the robot askew.
        Tweens.To(() => Transform.LocalRotation, v => Transform.LocalRotation = v, turned, 0.1f);
        MainAnimator?.SetTrigger("Drop");
        yield return Wait.Seconds(waitBeforeDroping);
        // Off the wall by the drop distance, along the way the robot now faces.
        var away = Transform.Position + Transform.Forward * dropOffset;
        Transform.MoveTo(away, 0.1f);
        isGliding = true;
        RaiseGliding(true);
        m_ThirdPersonCamera?.GlidingLock();
        // Follows isGliding without a yield between them, so no frame sees the robot both climbing
        // and gliding.
        JumpExitClimbing();
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
        glidingParticles?.SetActive(true);
    }

    /// <summary>A ground report: a glide that touches down lands, and the step completes a moment later.</summary>
    public void CheckGrounded(bool grounded)
    {
        isGrounded = grounded;
        // Ground reports without a drop skip the landing. Clearing isDropButtonPressed at the end
        // of the block keeps a repeated report from completing a second tutorial step.
        if (isDropButtonPressed && grounded)
        {
            MainAnimator?.SetTrigger("isClimbingEnd");
            landingParticles?.SetActive(true);
            glidingParticles?.SetActive(false);
            isGliding = false;
            if (rb is not null) rb.Velocity = Vector3.Zero;
            MainAnimator?.SetTrigger("LandAfterGlide");
            // Withdraws the trigger set at the top of the block, so LandAfterGlide decides the
            // animation.
            MainAnimator?.ResetTrigger("isClimbingEnd");
            Invoke(nameof(ResetAnimator), waitBeforeResettingAnimator);
            isDropButtonPressed = false;
        }
        // Raised on each report, after the landing has cleared isGliding, so listeners hear false
        // on touchdown.
        RaiseGliding(isGliding);
    }

    public void ResetAnimator()
    {
        // Unused triggers would stay pending and could fire in the next drop, so they are cleared
        // before Reset is set.
        MainAnimator?.ResetTrigger("LandAfterGlide");
        MainAnimator?.ResetTrigger("isClimbingEnd");
        MainAnimator?.ResetTrigger("Drop");
        MainAnimator?.SetTrigger("Reset");
        componentsEnabled = true;
        (tutorialController ?? TutorialController.Instance)?.CurrentIndexCompleted();
    }

    private void RaiseGliding(bool gliding)
    {
        m_CharacterMotor?.UpdateGliding(gliding);
        glidingEvent?.Invoke(gliding);
    }

    // The rope flight's extra animations: one a period while flying, all cancelled on landing.
    private void UpdateFlyingAnimations(bool airborne)
    {
        if (airborne && !flyingAnimationPending)
        {
            flyingAnimationPending = true;
            InvokeRepeating(nameof(PlayRandomFlyingAnim), 1f, 2f);
        }
        else if (!airborne && flyingAnimationPending)
        {
            flyingAnimationPending = false;
            CancelInvoke(nameof(PlayRandomFlyingAnim));
        }
    }

    public void PlayRandomFlyingAnim()
    {
        MainAnimator?.SetTrigger("PlayAdditional");
        flyingAnimationPending = false;
    }
}
