using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tovra;

/// <summary>
/// The rope the hero fires: a line from the hand that uncoils as a narrowing spiral (revealed along its length through
/// its material's "_Progress"), straightens, then stays taut on its target until it is dropped or fades.
/// The line's points are in the rope object's own frame, whose forward looks at the target.
/// </summary>
public class Rope : Behaviour
{
    public const float SpiralPhiSpeed = 0.6283185f;
    public const float SpiralMaxRadius = 0.225f;
    public const float SpiralMaxLength = 30f;
    public const float SpiralStep = 0.1f;

    public Transform? HookPlaceholder;
    public float StartDelay;
    public float increasingTime = 0.5f;
    public float straighteningTime = 0.5f;
    public float dragDecreasingTime = 0.1f;

    public State state;
    public float startTime;
    public bool failShoot;
    public Vector3 staticTarget;
    public Transform? movingTarget;
    public Vector3 offset;
    public Material? mat;
    public LineRenderer? lr;
    public RopePointsMaker? maker;
    public float t;

    /// <summary>Where the rope's end is: on the moving target (plus the offset) when there is one, else the fixed point.</summary>
    public Vector3 target => movingTarget.Exists() ? movingTarget!.Position + offset : staticTarget;

    public bool RopeEnabled => lr != null && lr.Enabled;

    protected override void OnStart()
    {
        EnsureParts();
        // A shot made before the rope's first frame has already set its state.
        if (state == State.disabled) Disable();
    }

    /// <summary>After the hero has moved this frame, so the rope leaves the hand where the hand is drawn.</summary>
    protected override void OnAfterFrame()
    {
        if (state is State.disabled or State.fail) return;
        FollowHand();
        float now = Time.TimeSinceStart;
        switch (state)
        {
            case State.increasing:
                t = Fraction(now - startTime, increasingTime);
                SetRopeExpandProgress(t);
                if (t >= 1f) state = State.straightening;
                break;
            case State.straightening:
                t = Fraction(now - startTime - increasingTime, straighteningTime);
                lr?.SetPositions(maker!.straighteningPoints(t));
                if (t >= 1f)
                {
                    state = failShoot ? State.dragDecreasing : State.decreasing;
                    CutToStraight();
                }
                break;
            case State.decreasing:
                if (lr is { PositionCount: >= 2 }) lr.SetPosition(1, Transform.InverseTransformPoint(target));
                break;
            case State.dragDecreasing:
                t = Fraction(now - startTime, dragDecreasingTime);
                SetRopeExpandProgress(1f - t);
                if (t >= 1f) Disable();
                break;
        }
    }

    public void ShootTarget(Vector3 point, float expandTime, float straightTime)
    {
        EnsureParts();
        FollowHand(point);
        movingTarget = null;
        float distance = Vector3.Distance(HandPosition, point);
        if (distance <= 1f) return;
        staticTarget = point;
        Launch(distance, expandTime, straightTime);
    }

    public void ShootMovingTarget(Transform targetTransform, Vector3 targetOffset, float expandTime, float straightTime)
    {
        EnsureParts();
        FollowHand(targetTransform.Position);
        movingTarget = targetTransform;
        offset = targetOffset;
        Launch(Vector3.Distance(HandPosition, target), expandTime, straightTime);
    }

    /// <summary>Shows a rope that reaches into the air and retracts without attaching.</summary>
    public void ShootFail(Vector3 direction, float distance, float expandTime, float straightTime)
    {
        EnsureParts();
        var dir = Maths.SafeNormalize(direction);
        if (dir != Vector3.Zero) Transform.Rotation = Maths.LookRotation(dir);
        ShootMovingTarget(Transform, dir * distance, expandTime, straightTime);
        failShoot = true;
    }

    public void Decrease()
    {
        state = State.dragDecreasing;
        startTime = Time.TimeSinceStart;
    }

    public void ResetBeforeShooting()
    {
        dragDecreasingTime = 0f;
        startTime = 0f;
        StartDelay = 0f;
        staticTarget = Vector3.Zero;
        offset = Vector3.Zero;
        t = 0f;
    }

    public void Disable()
    {
        state = State.disabled;
        if (lr != null) lr.Enabled = false;
    }

    public void SetRopeExpandProgress(float value) => mat?.SetFloat(LineRenderer.ProgressProperty, value);

    private void Launch(float distance, float expandTime, float straightTime)
    {
        failShoot = false;
        increasingTime = expandTime;
        straighteningTime = straightTime;
        var spiral = maker!.CreateCurve(distance);
        startTime = Time.TimeSinceStart;
        lr?.SetPositions(spiral);
        // Hidden until the first reveal step, or the rope would flash at the length it last had.
        SetRopeExpandProgress(0f);
        state = State.increasing;
        if (lr != null) lr.Enabled = true;
    }

    private void CutToStraight()
    {
        if (lr is null) return;
        lr.PositionCount = 2;
        lr.SetPosition(0, Vector3.Zero);
        lr.SetPosition(1, Transform.InverseTransformPoint(target));
    }

    private Vector3 HandPosition => HookPlaceholder.Exists() ? HookPlaceholder!.Position : Transform.Position;

    private void FollowHand() => FollowHand(target);

    private void FollowHand(Vector3 lookAt)
    {
        Transform.Position = HandPosition;
        var dir = lookAt - Transform.Position;
        if (dir.LengthSquared() > 1e-8f) Transform.Rotation = Maths.LookRotation(dir);
    }

    /// <summary>A phase of no length is already over (a zero fade must not leave the rope hanging).</summary>
    private static float Fraction(float elapsed, float duration) => duration > 0f ? Maths.Clamp01(elapsed / duration) : 1f;

    private void EnsureParts()
    {
        lr ??= GetComponent<LineRenderer>();
        mat ??= lr?.SharedMaterial;
        maker ??= new RopePointsMaker(SpiralPhiSpeed, SpiralMaxRadius, SpiralMaxLength, SpiralStep);
    }
}
