/*
 * Shifts the default offset of the motor camera to suit how the robot is moving; no field of view
 * is touched. Events from the climbing and rope classes set flags while the component is enabled,
 * Target turns the flags into one offset, and OnFrame moves the camera part of the way there each
 * frame. OnStart has to record the resting offset before the first move, because the camera
 * returns there once the flags clear.
 */
using System.Numerics;
using Engine;
using Kestrom;

/// <summary>
/// Eases the motor camera's resting offset toward another one while the robot wall-sprints, flies on the rope,
/// glides or spins as a tornado, and back when it stops.
/// </summary>
public sealed class ChangeCameraFOVDuringSprint : Behaviour
{
    public ThirdPersonCamera? m_ThirdPersonCam;
    public Vector3 defaultOffset;
    public Vector3 targetSprintOffset, targetFlyingOffset, targetGlidingOffset, targetTornadoOffset;
    public float lerpSpeed = 20f;
    public bool isSprinting, isFlying, isGliding;
    public bool Tornado;

    protected override void OnStart()
    {
        m_ThirdPersonCam ??= GetComponent<ThirdPersonCamera>();
        if (m_ThirdPersonCam is not null) defaultOffset = m_ThirdPersonCam.DefaultState.Offset;
    }

    protected override void OnEnable()
    {
        // The events are static and outlive this component, so each subscription here needs its
        // matching removal in OnDisable.
        Climbing1.sprintDuringClimbingEvent += ChangeFOV;
        Climbing1.glidingEvent += ChangeGlidingFOV;
        TutorialRope.robotAirborneEvent += ChangeFlyingFOV;
        Climbing.sprintDuringClimbingEvent += ChangeFOV;
        Climbing.glidingEvent += ChangeGlidingFOV;
        RopeManager.robotAirborneEvent += ChangeFlyingFOV;
    }

    protected override void OnDisable()
    {
        Climbing1.sprintDuringClimbingEvent -= ChangeFOV;
        Climbing1.glidingEvent -= ChangeGlidingFOV;
        TutorialRope.robotAirborneEvent -= ChangeFlyingFOV;
        Climbing.sprintDuringClimbingEvent -= ChangeFOV;
        Climbing.glidingEvent -= ChangeGlidingFOV;
        RopeManager.robotAirborneEvent -= ChangeFlyingFOV;
    }

    protected override void OnFrame()
    {
        if (m_ThirdPersonCam is null) return;
        var state = m_ThirdPersonCam.DefaultState;
        // At 60 frames a second and speed 20 this is about 0.33, a third of the remaining way per
        // frame. Frames longer than 0.05 s would exceed 1 and overshoot, so the clamp lands them
        // on the target.
        float t = Math.Clamp(Time.DeltaTime * lerpSpeed, 0f, 1f);
        state.Offset = Vector3.Lerp(state.Offset, Target, t);
    }

    /// <summary>The offset the camera heads for now, the first matching state winning.</summary>
    public Vector3 Target => isSprinting ? targetSprintOffset
        : isFlying ? targetFlyingOffset
        : isGliding ? targetGlidingOffset
        : Tornado ? targetTornadoOffset
        : defaultOffset;

    public void ChangeFOV(bool sprinting) => isSprinting = sprinting;

    public void ChangeFlyingFOV(bool flying) => isFlying = flying;

    public void ChangeGlidingFOV(bool gliding) => isGliding = gliding;
}
