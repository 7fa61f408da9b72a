using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Tovra;
using Tovra.Enemy;
using Tovra.Global;
using Tovra.Traffic;
using Game.Content.Figures;

/// <summary>
/// Walking the sidewalks: the walker heads for the end of its lane on the current segment, carried by the root
/// motion of its walk, picks a random onward segment on arrival, and turns back after standing still for a while
/// (held up by something in front of it, say).
/// </summary>
public class PedesNPCState : NPCState
{
    public const string WalkParameter = "Walk";
    public const float RouteCheckSeconds = 0.5f;
    public const float LookAtSeconds = 0.3f;

    /// <summary>Seconds of standing after which the walker turns back.</summary>
    public const float TurnBackAfterSeconds = 4f;

    public const float TurnFactorWhileAiming = 0.02f;
    public const float TurnFactorWhileWalking = 0.5f;

    /// <summary>Below this the walker already faces its move point.</summary>
    public const float FacingToleranceDegrees = 0.01f;

    // ---- scene values ----
    public Animator? anim;
    public float StoppingDistance = 1f;
    public float RotateSpeed = 1f;
    public DummyNPCSensor? ObstacleSensor;
    public List<AudioClip> clips = new();

    // ---- state ----
    public StateControllerNPC? currentNPCStateController;
    public TrafficPath? m_Map;
    public PathPoint? currentFromPoint;
    public PathPoint? currentToPoint;
    public int currentLine;
    public float stayingTime;
    public Vector3 MovePoint;
    public bool isMoving;
    public bool movePointChanged = true;
    public float counterCheckForDelayedPathCalculation;
    public float counterCheckFoLookAtDelayed;
    public bool showInteraction;
    public SlowUpdateProc? slowUpdateProcMovement;
    public SlowUpdateProc? slowUpdateLookAt;

    public bool IsMoving => isMoving;

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        slowUpdateProcMovement = new SlowUpdateProc(SlowUpdatePed, RouteCheckSeconds);
        slowUpdateLookAt = new SlowUpdateProc(UpdateDelayLookAT, LookAtSeconds);
    }

    // ---- taking over the body ----

    public override void InitState(StateControllerNPC controller)
    {
        currentNPCStateController = controller;
        var bodyAnimator = controller.anim;
        if (bodyAnimator is not null && anim is not null) bodyAnimator.Controller = anim.Controller;
        MovePoint = controller.Transform.Position;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        SeatSensorOnBody();

        if (currentFromPoint is null) FindPathNearBody(controller);

        stayingTime = 0f;
        counterCheckForDelayedPathCalculation = 0f;
        counterCheckFoLookAtDelayed = 0f;
        if (bodyAnimator is not null) bodyAnimator.ApplyRootMotion = true;
        IsInited = true;
    }

    // Out of the pool the sensor stood on a fixed body of its own, which only notices things that move. Switched off
    // and on under the walker, it rides the walker's body instead and notices walls and street furniture too.
    private void SeatSensorOnBody()
    {
        if (ObstacleSensor is null) return;
        var sensor = ObstacleSensor.GameObject;
        sensor.SetActive(false);
        sensor.SetActive(true);
    }

    public override void DeInit()
    {
        currentFromPoint = null;
        currentToPoint = null;
        currentNPCStateController = null;
        IsInited = false;
    }

    private void FindPathNearBody(StateControllerNPC controller)
    {
        var navigation = NavigationManager.Instance;
        m_Map = navigation.humanNavigationPath;
        currentFromPoint = navigation.FindClosestPedestrianPoint(controller.Transform.Position);
        if (currentFromPoint is null || m_Map is null) return;
        currentLine = GameRandom.Range(1, currentFromPoint.laneCount + 1);
        currentToPoint = navigation.BestDestinationPoint(m_Map, currentFromPoint);
        if (currentToPoint is not null) RecalcMovePoint();
    }

    /// <summary>Gives the walker its route: the graph, the segment it starts on and its lane there.</summary>
    public void InitPedestrianPath(TrafficPath graph, PathPoint from, PathPoint to, int lane)
    {
        m_Map = graph;
        currentFromPoint = from;
        currentToPoint = to;
        currentLine = lane;
        RecalcMovePoint();
    }

    /// <summary>Heads for the end of the lane line of the current segment.</summary>
    public void RecalcMovePoint()
    {
        if (m_Map is null || currentFromPoint is null || currentToPoint is null) return;
        NavigationManager.Instance.CalcTargetSidewalkPoint(m_Map, currentFromPoint, currentToPoint, currentLine, out _, out var end);
        MovePoint = end;
        movePointChanged = true;
        stayingTime = 0f;
    }

    public void SetMovePoint(Vector3 point)
    {
        MovePoint = point;
        movePointChanged = true;
    }

    // ---- steps ----

    public override void DoUpdate() => DoUpdate(Time.DeltaTime, 1);

    /// <summary>
    /// The walk's frame step for <paramref name="frames"/> frames at once, lasting <paramref name="seconds"/> in all, as
    /// a walker on rails takes it: it moves and turns as far as those frames one by one would have taken it.
    /// </summary>
    public void DoUpdate(float seconds, int frames)
    {
        var body = currentNPCStateController;
        if (body is null) return;
        isMoving = Vector3.Distance(body.Transform.Position, MovePoint) > StoppingDistance && SensorAllowsMoving;
        // Each frame turns the walker by a share of the angle left, so several frames leave that share to that power.
        if (movePointChanged) LerpLookToPoint(MovePoint, frames == 1 ? TurnFactorWhileAiming : 1f - MathF.Pow(1f - TurnFactorWhileAiming, frames));
        // Far off, with the animation resting, the walker is carried at the walk's own pace; its animator is told how it
        // walks again from the frame it comes back near.
        if (body.OnRails)
        {
            if (isMoving) body.WalkOnRails(FigureClips.WalkSpeed, seconds);
        }
        else if (isMoving) MoveToPoint(MovePoint);
        else StayOnPosition();
        slowUpdateLookAt?.Proceed(seconds);
    }

    public override void OnAnimatorMoveUpdate() { }

    public override void DoPhysicsStep() => slowUpdateProcMovement?.ProceedOnPhysicsStep();

    /// <summary>Re-aims the walker at its move point now and then, so it follows the lane round bends.</summary>
    public void UpdateDelayLookAT()
    {
        if (IsInited && isMoving) LerpLookToPoint(MovePoint, TurnFactorWhileWalking);
    }

    /// <summary>Route decisions: the next segment on arrival, turning back after standing too long.</summary>
    public void SlowUpdatePed()
    {
        if (currentFromPoint is null) return;
        if (!isMoving && SensorAllowsMoving && m_Map is not null && currentToPoint is not null)
        {
            var from = currentFromPoint;
            var to = currentToPoint;
            NavigationManager.Instance.GetNextRoute(m_Map, ref from, ref to, ref currentLine);
            currentFromPoint = from;
            currentToPoint = to;
            RecalcMovePoint();
        }
        if (stayingTime > TurnBackAfterSeconds && currentToPoint is not null)
        {
            (currentFromPoint, currentToPoint) = (currentToPoint, currentFromPoint);
            RecalcMovePoint();
        }
        if (isMoving)
        {
            stayingTime = 0f;
            showInteraction = false;
        }
        else stayingTime += slowUpdateProcMovement?.DeltaTime ?? RouteCheckSeconds;
    }

    // ---- moving ----

    public void MoveToPoint(Vector3 point)
    {
        MovePoint = point;
        currentNPCStateController?.anim?.SetBool(WalkParameter, true);
    }

    public void StayOnPosition() => currentNPCStateController?.anim?.SetBool(WalkParameter, false);

    /// <summary>Turns the body toward the point by a share of the remaining angle; once it faces it, the turn is done.</summary>
    public void LerpLookToPoint(Vector3 point, float factor)
    {
        var body = currentNPCStateController;
        if (body is null) return;
        // Walkers turn about the vertical only: a lane end a kerb higher must not tip them over.
        var flat = Maths.Flat(point - body.Transform.Position);
        if (flat.LengthSquared() < 1e-8f)
        {
            movePointChanged = false;
            return;
        }
        var aim = Maths.LookRotation(flat);
        Transform.Rotation = aim;
        if (Maths.Angle(body.Transform.Rotation, aim) > FacingToleranceDegrees)
            body.Transform.Rotation = Quaternion.Slerp(body.Transform.Rotation, aim, factor);
        else movePointChanged = false;
    }

    /// <summary>A short idle gesture chosen by the temper and by whether the hero holds a weapon.</summary>
    public void ShowInteraction()
    {
        var body = currentNPCStateController;
        if (body?.anim is null) return;
        bool armed = HeroIsArmed();
        string state = body.npcBehaviourType == NPCBehType.BRAVE
            ? armed ? "Interaction_4" : "Interaction_1"
            : armed ? "Interaction_3" : "Interaction_2";
        body.anim.CrossFade(state, 0.02f);
    }

    private bool SensorAllowsMoving => ObstacleSensor is null || ObstacleSensor.CanMove;

    private static bool HeroIsArmed()
        => PlayerManager.instance?.robot is { } robot && robot.GetComponentInChildren<Weapon>() is { IsActiveAndEnabled: true };
}
