using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Tovra.Enemy;

/// <summary>
/// Running away: a hurt walker runs straight away from the hero, carried by the root motion of its run. When the
/// sensor in front of it meets something it veers off to one side and holds that heading for a while, so it runs
/// round parked cars, poles and other walkers instead of into them. Fleeing never ends by itself.
/// </summary>
public class FleeNpcStateController : NPCState
{
    public const string ForwardParameter = "Forward";
    public const string TurnParameter = "Turn";
    public const string OnGroundParameter = "OnGround";
    public const string JumpParameter = "jump";
    public const string JumpLegParameter = "jumpLeg";
    public const float ParameterDampSeconds = 0.1f;

    /// <summary>Seconds a sidestep's heading is held.</summary>
    public const float EvadeSeconds = 5f;

    /// <summary>A sidestep is steepened only once the runner faces its heading this closely, in degrees.</summary>
    public const float FacingSideStepDegrees = 10f;

    // ---- scene values ----
    public Animator? anim;
    public float groundOffset = -0.14f;
    public float groundRadius = 0.28f;
    public float m_GravityMultiplier = 2f;
    public int groundedLayerMask;
    public float m_AnimSpeedMultiplier = 1f;
    public bool isGrounded = true;
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_GroundCheckDistance = 0.1f;
    public float m_RunCycleLegOffset = 0.2f;
    public float m_OrigGroundCheckDistance;
    public float k_Half;
    public AudioClip? clip;

    // ---- state ----
    public StateControllerNPC? currentStateController;
    public float evadeTimer;
    public Vector3 stashedMoveVector;
    public bool frontBlocked, rightBlocked, leftBlocked;
    public Vector3 groundNormal = Vector3.UnitY;
    public Transform? target;
    public float turnAmount, forward;
    public bool testingGrounded;

    // ---- taking over the body ----

    public override void InitState(StateControllerNPC controller)
    {
        currentStateController = controller;
        if (controller.anim is not null && anim is not null) controller.anim.Controller = anim.Controller;
        target = PlayerManager.instance?.GetActivePlayerTransform();
        SeatSensorsOnBody();
        IsInited = true;
    }

    // Out of the pool the sensors stood on a fixed body of their own, which only notices things that move. Switched
    // off and on under the runner, they ride its body instead and notice walls and street furniture too.
    private void SeatSensorsOnBody()
    {
        foreach (var sensor in GetComponentsInChildren<SmartHumanoidCollisionTrigger>(true))
        {
            sensor.GameObject.SetActive(false);
            sensor.GameObject.SetActive(true);
        }
    }

    public override void DeInit()
    {
        IsInited = false;
        evadeTimer = 0f;
        ResetSensor();
    }

    // ---- steps ----

    public override void DoUpdate()
    {
        if (!IsInited || currentStateController is null) return;
        var body = currentStateController.Transform;
        var away = target.Exists() ? body.Position - target!.Position : Vector3.Zero;
        var flee = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.Zero;
        MoveCharacter(CalculateMoveVectorWothObstacleAvoidance(flee, true, EvadeSeconds));
        // The sensors report afresh during the coming physics steps.
        ResetSensor();
    }

    public override void OnAnimatorMoveUpdate() { }

    public override void DoPhysicsStep() { }

    // ---- sensing ----

    public void UpdateSensorInfo(SmartHumanoidCollisionTrigger.HumanoidSensorType sensor)
    {
        switch (sensor)
        {
            case SmartHumanoidCollisionTrigger.HumanoidSensorType.Front: frontBlocked = true; break;
            case SmartHumanoidCollisionTrigger.HumanoidSensorType.Left: leftBlocked = true; break;
            case SmartHumanoidCollisionTrigger.HumanoidSensorType.Right: rightBlocked = true; break;
        }
    }

    public void ResetSensor() => frontBlocked = rightBlocked = leftBlocked = false;

    /// <summary>
    /// Keeps a sidestep's heading while it lasts; a blocked front starts a new one, veering right unless only the
    /// right side is blocked too.
    /// </summary>
    public Vector3 CalculateMoveVectorWothObstacleAvoidance(Vector3 direction, bool countDown, float evadeSeconds)
    {
        var v = direction;
        if (evadeTimer > 0f)
        {
            if (stashedMoveVector.LengthSquared() < 1e-10f) stashedMoveVector = v;
            else v = stashedMoveVector;
            if (countDown)
            {
                evadeTimer -= Time.DeltaTime;
                if (evadeTimer <= 0f) stashedMoveVector = Vector3.Zero;
            }
        }
        if (frontBlocked && currentStateController is not null && !StillTurningIntoSideStep())
        {
            var right = currentStateController.Transform.Right;
            if (leftBlocked) v += right;
            else if (rightBlocked) v -= right;
            else v += right;
            if (v.LengthSquared() > 0f) v = Vector3.Normalize(v);
            evadeTimer = evadeSeconds;
            stashedMoveVector = v;
        }
        return v;
    }

    // The front feeler keeps seeing the obstacle while the runner swings round: were every such frame to add another
    // veer, a runner meeting a crate would turn right round and run back at the hero.
    private bool StillTurningIntoSideStep()
    {
        if (evadeTimer <= 0f || stashedMoveVector.LengthSquared() < 1e-10f) return false;
        var heading = Maths.Flat(stashedMoveVector);
        var facing = Maths.Flat(currentStateController!.Transform.Forward);
        return heading.LengthSquared() > 1e-10f && Maths.Angle(facing, heading) > FacingSideStepDegrees;
    }

    // ---- moving ----

    public void MoveCharacter(Vector3 move)
    {
        var body = currentStateController;
        if (body is null) return;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = body.Transform.InverseTransformDirection(move);
        CheckGroundStatus();
        if (groundNormal.LengthSquared() >= float.Epsilon) move = Maths.ProjectOnPlane(move, groundNormal);
        turnAmount = MathF.Atan2(move.X, move.Z);
        forward = move.Z;
        ApplyExtraTurnRotation();
        if (!testingGrounded) HandleAirborneMovement();
        UpdateAnimator(move);
    }

    public void CheckGroundStatus()
    {
        var body = currentStateController;
        if (body is null) return;
        var centre = body.Transform.Position - new Vector3(0f, groundOffset, 0f);
        testingGrounded = PhysicsQuery.CheckSphere(centre, groundRadius, groundedLayerMask, QueryTriggerInteraction.Ignore);
        groundNormal = Vector3.UnitY;
        if (body.anim is not null) body.anim.ApplyRootMotion = isGrounded;
    }

    public void ApplyExtraTurnRotation()
    {
        if (currentStateController is null) return;
        NpcTurning.Turn(currentStateController.Transform, m_StationaryTurnSpeed, m_MovingTurnSpeed, forward, turnAmount);
    }

    public void HandleAirborneMovement()
    {
        var rb = currentStateController?.rigidBody;
        if (rb is null) return;
        rb.AddForce(PhysicsQuery.Gravity * (m_GravityMultiplier - 1f), ForceMode.Force);
        m_GroundCheckDistance = rb.Velocity.Y < 0f ? m_OrigGroundCheckDistance : 0.01f;
    }

    public void UpdateAnimator(Vector3 move)
    {
        var a = currentStateController?.anim;
        if (a is null) return;
        float dt = Time.DeltaTime;
        a.SetFloat(ForwardParameter, forward, ParameterDampSeconds, dt);
        a.SetFloat(TurnParameter, turnAmount, ParameterDampSeconds, dt);
        a.SetBool(OnGroundParameter, isGrounded);
        if (!isGrounded && currentStateController!.rigidBody is { } rb) a.SetFloat(JumpParameter, rb.Velocity.Y);
        if (isGrounded)
        {
            float t = a.GetCurrentStateInfo(0).NormalizedTime;
            float cycle = Math.Clamp(t - MathF.Floor(t) + m_RunCycleLegOffset, 0f, 1f);
            a.SetFloat(JumpLegParameter, cycle < 0.5f ? forward : -forward);
        }
        a.Speed = isGrounded && move.LengthSquared() > 0f ? m_AnimSpeedMultiplier : 1f;
    }
}
