using System.Numerics;
using Engine;
using Engine.Physics;
using VirtualControls;

namespace Tovra;

/// <summary>
/// A second, simpler camera rig on a pivot: the root follows the hero (faster while he aims), the pivot sits at the
/// preset's side offset and height, and the camera on it keeps the preset's distance unless something stands in the
/// line of sight. Its step turns it by the look input and swings it behind the hero after a while without input.
/// </summary>
public sealed class CameraHandler : Behaviour
{
    public Transform? mTransform;
    public Transform? pivot;
    public Transform? camTrans;
    public Transform? target;
    public TessaroController? tessaro;
    public CameraValues cameraValues = new();
    public bool leftPivot;
    public int cameraCulling = PhysicsQuery.DefaultRaycastLayers;
    public float resetTme = 1f;
    public float YRotateSpeedNormalMultiplier = 10f;
    public float YRotateSpeedAimingMultiplier = 5f;
    public int lineOfSightMask;

    public float lookAngle, tiltAngle;
    public float smoothX, smoothY, smoothXVelocity, smoothYVelocity;
    public float idleTime;

    protected override void OnStart()
    {
        mTransform ??= Transform;
        if (pivot is not null) tiltAngle = pivot.LocalEulerAngles.X;
        lookAngle = mTransform.EulerAngles.Y;
        Application.TargetFrameRate = 60;
    }

    protected override void OnAfterFrame()
    {
        if (mTransform is null || target is null) return;
        bool aiming = tessaro is { isAiming: true };
        float speed = aiming ? cameraValues.aimSpeed : cameraValues.moveSpeed;
        mTransform.Position = Maths.Slerp(mTransform.Position, target.Position, speed * Time.DeltaTime);
    }

    /// <summary>One step of the rig: pivot and distance toward the preset, the turn from the look input.</summary>
    public void FixedTick(float delta, bool aiming)
    {
        if (mTransform is null || pivot is null || camTrans is null) return;
        aiming = aiming || tessaro is { isAiming: true } || tessaro is { lazerEyeActive: true };
        var v = cameraValues;
        float t = Maths.Clamp01(delta * v.adaptSpeed);
        float side = aiming ? v.aimX : v.normalX;
        var pivotTarget = new Vector3(leftPivot ? side : -side, v.normalY, pivot.LocalPosition.Z);
        pivot.LocalPosition = Vector3.Lerp(pivot.LocalPosition, pivotTarget, t);
        float distance = LineOfSight(aiming ? v.aimZ : v.normalZ);
        var cam = camTrans.LocalPosition;
        camTrans.LocalPosition = new Vector3(cam.X, cam.Y, Maths.Lerp(cam.Z, distance, t));

        float x = VirtualInput.GetAxis("Mouse X"), y = VirtualInput.GetAxis("Mouse Y");
        if (x == 0f && y == 0f)
        {
            x = VirtualInput.GetAxis("Horizontal") * 10f;
            if (VirtualInput.GetAxis("Vertical") == 0f) idleTime += delta;
            else idleTime = 0f;
        }
        else idleTime = 0f;
        if (v.turnSmooth > 0f)
        {
            smoothX = Maths.SmoothDamp(smoothX, x, ref smoothXVelocity, v.turnSmooth, delta);
            smoothY = Maths.SmoothDamp(smoothY, y, ref smoothYVelocity, v.turnSmooth, delta);
        }
        else (smoothX, smoothY) = (x, y);

        float turn = aiming ? YRotateSpeedAimingMultiplier : YRotateSpeedNormalMultiplier;
        if (idleTime > resetTme && target is not null)
            lookAngle = Maths.LerpAngle(lookAngle, target.EulerAngles.Y, delta * 5f);
        else lookAngle += smoothX * v.y_rotate_Speed * turn * delta;
        mTransform.Rotation = Maths.Euler(0f, lookAngle, 0f);
        tiltAngle = Math.Clamp(tiltAngle - smoothY * v.x_rotate_Speed * turn * delta, v.minAngle, v.maxAngle);
        pivot.LocalRotation = Maths.Euler(tiltAngle, 0f, 0f);
    }

    // The camera's distance along the pivot: the preset's, or short of the first thing in the way.
    private float LineOfSight(float wanted)
    {
        var from = pivot!.Position;
        var to = pivot.TransformPoint(new Vector3(0f, 0f, wanted));
        return PhysicsQuery.Linecast(from, to, out var hit, cameraCulling, QueryTriggerInteraction.Ignore) ? -hit.Distance : wanted;
    }
}
