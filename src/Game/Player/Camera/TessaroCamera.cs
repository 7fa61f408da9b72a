/*
 * Keeps an orbit as two angles, mouseX for yaw and mouseY for pitch, with a distance and a height,
 * and turns them into a pose round its own pivot object, targetLookAt. RotateCamera has to be
 * called once per physics step; it updates the angles, the preset and the recentring timer.
 * CameraMovement reads them after each frame, casts for obstacles and writes the transform. Both
 * change distance: the step eases it toward the preset and the placement cuts it short at walls.
 * Neither does its work until Init has run with a target.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Tweening;

namespace Tovra;

/// <summary>
/// The gameplay camera orbiting the hero. Each physics step it takes the look input (or the stick's sideways push),
/// picks a preset from the hero's situation and counts toward recentring behind him; each late frame it places itself
/// behind a pivot above the hero and pulls in where walls or ceilings block the view.
/// </summary>
public class TessaroCamera : Behaviour
{
    private const float NoInput = 0.01f;
    private const float SprintFov = 60f, AimFov = 40f, NormalFov = 55f;
    private const float FovEase = 0.2f;
    private const float SpecialAttackBackOff = 4f;
    private const float SprintBackOff = 4f;
    private const float BossSprintPitchMin = -10f;
    private const float FlyingSteer = 15f;
    private const float SidePushSensitivity = 4f;
    /// <summary>
    /// Added to the reach of the first cast and taken off its hit, so a wall 0.1 beyond the camera
    /// already pulls it in by 0.1.
    /// </summary>
    private const float WallGap = 0.2f;

    // ---- tuning and scene references ----
    public Transform? target;
    public TessaroController? tessaro;
    public CameraValues cameraValues = new();

    public float xMinLimit = -360f;
    public float xMaxLimit = 360f;
    public float yMinLimit = -40f;
    public float yMaxLimit = 80f;
    public float xMouseSensitivity = 3f;
    public float yMouseSensitivity = 3f;
    public float turnSmooth = 0.1f;

    public float rightOffset;
    public float defaultDistance = 2.5f;
    public float distance = 5f;
    public float height = 1.4f;
    public float offSetPlayerPivot;
    /// <summary>The camera's direction along the pivot's forward: -1 sits behind it.</summary>
    public float forward = -1f;
    public float clipPlaneMargin;
    public int cullingLayer = 1;
    public float checkHeightRadius = 0.4f;
    public float cullingHeight = 0.2f;
    public float cullingMinDist = 0.1f;
    public Vector3 rotationOffset;

    public float resetTme = 1f;
    public float autoRotateSpeed = 0.02f;
    public float normalSmoothRotation = 5f;
    public float smoothCameraRotation = 12f;

    public bool isGamePlay = true;
    public bool isBossMode;

    // ---- state ----
    public Transform? currentTarget { get; private set; }
    /// <summary>
    /// A separate object created by Init and owned by this camera, which is why OnDestroy has to
    /// remove it.
    /// </summary>
    public Transform? targetLookAt { get; private set; }
    public Camera? _camera { get; private set; }
    public float mouseX;
    public float mouseY;
    public float originalYMin { get; private set; }
    public float smoothX { get; private set; }
    public float smoothY { get; private set; }
    private float smoothXVelocity, smoothYVelocity;
    public float currentHeight { get; private set; }
    /// <summary>
    /// Has two writers: CullingRayCast stores its nearest hit here, and RotateCamera eases it
    /// toward distance.
    /// </summary>
    public float cullingDistance { get; private set; }
    public Vector3 currentTargetPos { get; private set; }
    public Vector3 current_cPos { get; private set; }
    public Vector3 desired_cPos { get; private set; }
    public Vector2 movementSpeed { get; private set; }
    /// <summary>
    /// Seconds without look input or movement that cancels recentring; past resetTme the orbit
    /// locks behind the hero.
    /// </summary>
    public float resetter;
    public bool lockCamera;
    public bool isInit { get; private set; }
    /// <summary>The look input of the last step, for anyone who wants to know whether the player is looking around.</summary>
    public float lastMouseX { get; private set; }
    public float lastMouseY { get; private set; }

    protected override void OnStart()
    {
        // Saved before any preset can raise yMinLimit, since each step restores the limit from it.
        originalYMin = yMinLimit;
        Init();
    }

    protected override void OnAfterFrame() => CameraMovement();

    protected override void OnDestroy()
    {
        if (targetLookAt.Exists()) Destroy(targetLookAt!.GameObject);
    }

    public void Init()
    {
        // Without a target isInit stays false and RotateCamera only records its input;
        // SetMainTarget runs Init again once there is one.
        if (target is null) return;
        _camera = GetComponent<Camera>();
        currentTarget = target;
        currentTargetPos = target.Position + Vector3.UnitY * offSetPlayerPivot;
        if (!targetLookAt.Exists()) targetLookAt = new GameObject("targetLookAt").Transform;
        targetLookAt!.SetPositionAndRotation(target.Position, target.Rotation);
        var angles = target.EulerAngles;
        mouseY = Signed(angles.X);
        mouseX = angles.Y;
        distance = defaultDistance;
        currentHeight = height;
        isInit = true;
    }

    /// <summary>One physics step of look input, preset choice and recentring.</summary>
    public virtual void RotateCamera(float mouseX, float mouseY, float horizontal, float vertical, float rightLeft)
    {
        lastMouseX = mouseX;
        lastMouseY = mouseY;
        if (!isInit) return;
        float dt = Time.FixedDeltaTime;
        float x = mouseX, y = mouseY;
        var v = cameraValues;
        var hero = tessaro;

        // Undoes the last step's choices first, so the tighter pitch limit of a boss sprint ends
        // with the sprint.
        height = v.normalY;
        yMinLimit = originalYMin;
        float sensitivity = xMouseSensitivity;

        float fovTarget = ChoosePreset(hero, v);
        // A fixed share per step, not scaled by time: from 55 toward 40 the first step gives 52.
        if (_camera is not null) _camera.FieldOfView += (fovTarget - _camera.FieldOfView) * FovEase;

        // Overrides the chosen preset but keeps its field of view. Clearing the look input sends
        // the step into the no-input branch below. Flight is tested after this, so its preset wins
        // if both are active.
        if (hero is { isTornadoActive: true })
        {
            Preset(v.tornadoX, v.tornadoZ, v.tornadoY);
            x = y = 0f;
        }
        if (hero is { isFlying: true })
        {
            bool idle = MathF.Abs(vertical) <= float.Epsilon && MathF.Abs(horizontal) <= float.Epsilon;
            Preset(v.flyingIdleX, v.flyingIdleZ, v.flyingIdleY);
            // Without sideways look input, the left-right steering turns the camera in flight.
            if (MathF.Abs(x) < NoInput) x = rightLeft * FlyingSteer;
            if (hero.isAiming)
            {
                if (idle) Preset(v.aimIdleX, v.aimIdleZ, v.aimIdleY);
                else Preset(v.aimMoveX, v.aimMoveZ, v.aimMoveY);
            }
            else if (!idle) Preset(v.flyingMoveX, v.flyingMoveZ, v.flyingMoveY);
        }

        if (MathF.Abs(x) < NoInput && MathF.Abs(y) < NoInput)
        {
            bool grounded = hero?.isGrounded ?? true;
            bool climbing = hero?.isClimbing ?? false;
            if (MathF.Abs(horizontal) > NoInput && grounded && !climbing)
            {
                // With no look input the stick's sideways push swings the camera round.
                x = horizontal;
                sensitivity *= SidePushSensitivity;
                resetter = 0f;
                lockCamera = false;
            }
            // A purely sideways push on the ground also comes here, but it has just zeroed the
            // timer, so the count gets no further than one step while the push lasts.
            if (vertical == 0f || climbing || !grounded)
            {
                // Aiming in gameplay puts the timer past its limit at once (1 becomes 2), so the
                // lock follows in this same step; outside gameplay the timer is held at 0.
                if (hero is { isAiming: true }) resetter = isGamePlay ? resetTme + 1f : 0f;
                else resetter += dt;
                if (resetter > resetTme) lockCamera = true;
            }
            else
            {
                resetter = 0f;
                lockCamera = false;
            }
        }
        else
        {
            resetter = 0f;
            lockCamera = false;
        }

        if (turnSmooth > 0f)
        {
            smoothX = Maths.SmoothDamp(smoothX, x, ref smoothXVelocity, turnSmooth, dt);
            smoothY = Maths.SmoothDamp(smoothY, y, ref smoothYVelocity, turnSmooth, dt);
        }
        else
        {
            smoothX = x;
            smoothY = y;
        }
        // Subtracted because a positive pitch looks down, so pushing the look input up must lower
        // the angle. The parameters share the fields' names, hence "this".
        this.mouseY -= smoothY * yMouseSensitivity;
        this.mouseX += sensitivity * smoothX;
        movementSpeed = new Vector2(x, -y);

        // While locked, the hero's root angles replace the accumulated ones outright; the visible
        // swing is gradual because CameraMovement turns the pivot at autoRotateSpeed.
        if (lockCamera && currentTarget is not null)
        {
            var root = currentTarget.Root.LocalEulerAngles;
            this.mouseY = Signed(root.X);
            this.mouseX = root.Y;
        }
        else
        {
            this.mouseY = ClampAngle(this.mouseY, yMinLimit, yMaxLimit);
            this.mouseX = ClampAngle(this.mouseX, xMinLimit, xMaxLimit);
        }

        // Lets the camera drift back out after a wall has pulled it in: adaptSpeed 9 at a 0.02 s
        // step closes 18% of the gap.
        distance += (defaultDistance - distance) * Maths.Clamp01(v.adaptSpeed * dt);
        cullingDistance += Maths.Clamp01(dt) * (distance - cullingDistance);
    }

    /// <summary>Snaps the orbit straight behind the followed hero.</summary>
    public void HaradResetCamera()
    {
        // Only the angles change here; the view follows when CameraMovement next turns the pivot
        // toward them.
        if (!isInit || currentTarget is null) return;
        var root = currentTarget.Root.LocalEulerAngles;
        mouseY = Signed(root.X);
        mouseX = root.Y;
    }

    /// <summary>Swings the orbit behind the followed hero over <paramref name="seconds"/>.</summary>
    public void SoftReset(float seconds)
    {
        if (!isInit || currentTarget is null) return;
        // Read once, so the tweens end at the heading the hero has now, even if he turns
        // meanwhile.
        var root = currentTarget.Root.LocalEulerAngles;
        Tweens.To(() => mouseY, value => mouseY = value, Signed(root.X), seconds).SetTarget(this);
        Tweens.To(() => mouseX, value => mouseX = value, root.Y, seconds).SetTarget(this);
    }

    public void SetMainTarget(Transform newTarget)
    {
        target = newTarget;
        currentTarget = newTarget;
        var angles = newTarget.EulerAngles;
        mouseY = angles.X;
        mouseX = angles.Y;
        // Reads the same angles again with the pitch signed, and restarts the pivot, distance and
        // height at the new target.
        Init();
    }

    /// <summary>Follows another transform for a while; none goes back to the hero.</summary>
    public void SetTarget(Transform? newTarget) => currentTarget = newTarget ?? target;

    public Ray ScreenPointToRay(Vector3 point) => (_camera ?? GetComponent<Camera>())!.ScreenPointToRay(point);

    public static float ClampAngle(float angle, float min, float max)
    {
        // Taking off one turn first lets the yaw run on through its limits: at 360 degrees, 365
        // becomes 5 instead of sticking at 360.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>
    /// Casts toward the four corners (lower left, lower right, upper left, upper right). Any corner blocked counts,
    /// whichever ray found it; <paramref name="hitInfo"/> is the nearest hit and <see cref="cullingDistance"/> its distance.
    /// </summary>
    public bool CullingRayCast(Vector3 from, ClipPlanePoints to, out RaycastHit hitInfo, float maxDistance, int layers)
    {
        bool blocked = false;
        hitInfo = default;
        Span<Vector3> corners = stackalloc Vector3[] { to.LowerLeft, to.LowerRight, to.UpperLeft, to.UpperRight };
        foreach (var corner in corners)
        {
            var direction = corner - from;
            if (direction.LengthSquared() < 1e-10f) continue;
            if (!PhysicsQuery.Raycast(from, Vector3.Normalize(direction), out var hit, maxDistance, layers)) continue;
            // The first hit counts whatever older value cullingDistance holds; later ones must be
            // nearer. Hits at 3, 2 and 2.5 leave 2. With no hit the field keeps its old value.
            if (!blocked || hit.Distance < cullingDistance)
            {
                cullingDistance = hit.Distance;
                hitInfo = hit;
            }
            blocked = true;
        }
        return blocked;
    }

    /// <summary>The late-frame placement behind the pivot, pulled in where the view is blocked.</summary>
    private void CameraMovement()
    {
        if (!currentTarget.Exists() || !targetLookAt.Exists() || _camera is null) return;
        var pivot = targetLookAt!;
        var up = Vector3.UnitY;

        // The side offset is part of the direction, so the sideways shift grows with distance:
        // forward -1 and offset 0.5 normalise to about -0.89 and 0.45, a shift of 2.24 at distance
        // 5.
        var direction = forward * pivot.Forward + rightOffset * pivot.Right;
        direction = direction.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);

        var p = currentTarget!.Position + up * offSetPlayerPivot;
        currentTargetPos = p;
        // One origin at the height the preset wants, one at the height last used, which an
        // obstacle may have changed.
        desired_cPos = p + up * height;
        current_cPos = p + up * currentHeight;

        var planePoints = Extent.NearClipPlanePoints(_camera, current_cPos + direction * distance, clipPlaneMargin);
        var oldPoints = Extent.NearClipPlanePoints(_camera, desired_cPos + direction * distance, clipPlaneMargin);

        if (PhysicsQuery.SphereCast(p, checkHeightRadius, up, out var ceiling, cullingHeight + 0.2f, cullingLayer))
        {
            // Where cullingHeight is above height, this brings it to 0.2 under the ceiling but not
            // below height: height 1, cullingHeight 1.4 and a hit at 1.4 give 1.2.
            float t = Maths.Clamp01((ceiling.Distance - 0.2f - height) / (cullingHeight - height));
            cullingHeight = height + (cullingHeight - height) * t;
        }

        bool blocked = CullingRayCast(desired_cPos, oldPoints, out var hit, distance + WallGap, cullingLayer);
        // Standing where it wants to, the camera's own corners are the same four rays, reaching no farther: clear once,
        // clear again, so they are not cast twice.
        bool clearAlready = !blocked && current_cPos == desired_cPos;
        if (blocked)
        {
            distance = hit.Distance - WallGap;
            if (distance < defaultDistance)
            {
                // Blends the height by how close the obstacle is: with cullingMinDist 0.1, a hit
                // at 0.1 or nearer uses cullingHeight, one at 0.2 or farther uses height, and 0.15
                // lies halfway.
                float t = Maths.Clamp01((hit.Distance - cullingMinDist) / cullingMinDist);
                currentHeight = cullingHeight + (height - cullingHeight) * t;
                current_cPos = p + up * currentHeight;
            }
        }
        else currentHeight = height;

        // Checks again from the height just settled, because a view clear from one height can be
        // blocked from another. The call itself stores the hit distance used below.
        if (!clearAlready && CullingRayCast(current_cPos, planePoints, out _, distance, cullingLayer))
            distance = Math.Clamp(cullingDistance, 0f, defaultDistance);

        // Carries the camera's own side shift, so the look direction stays parallel to the pivot's
        // forward and the hero stands off-centre instead of being turned toward.
        var lookPoint = current_cPos + pivot.Forward * 2f + pivot.Right * Vector3.Dot(direction * distance, pivot.Right);
        pivot.Position = current_cPos;
        smoothCameraRotation = resetter > resetTme ? autoRotateSpeed : normalSmoothRotation;
        // The direction was taken before this turn, so a new angle first moves the camera on the
        // next frame.
        pivot.Rotation = Maths.Slerp(pivot.Rotation, Maths.Euler(mouseY, mouseX, 0f), smoothCameraRotation);

        var cameraPosition = current_cPos + direction * distance;
        Transform.Position = cameraPosition;
        var look = lookPoint - cameraPosition;
        var rotation = look.LengthSquared() > 1e-10f ? Maths.LookRotation(look) : Transform.Rotation;
        Transform.Rotation = Maths.Euler(Maths.ToEuler(rotation) + rotationOffset);
        movementSpeed = Vector2.Zero;
    }

    /// <summary>The preset for the hero's situation: side offset, distance and height; returns the field of view to ease toward.</summary>
    private float ChoosePreset(TessaroController? hero, CameraValues v)
    {
        // The order is the priority: a special attack beats strafing, which beats sprinting.
        if (hero is { specialAttack: true })
        {
            Preset(v.normalX, v.normalZ + SpecialAttackBackOff, v.normalY);
            return NormalFov;
        }
        if (hero is { isStrafing: true, isChangingCloth: false })
        {
            Preset(v.aimX, v.aimZ, v.aimY);
            return AimFov;
        }
        if (hero is { isGrounded: true, isAiming: false } && hero.actualInput.sprintInput)
        {
            Preset(v.aimX, v.aimZ + SprintBackOff, v.aimY);
            if (isBossMode) yMinLimit = BossSprintPitchMin;
            return SprintFov;
        }
        Preset(v.normalX, v.normalZ, v.normalY);
        return NormalFov;
    }

    private void Preset(float side, float back, float up)
    {
        // Sets goals only; distance eases toward defaultDistance in RotateCamera, and
        // currentHeight is settled in CameraMovement.
        rightOffset = side;
        defaultDistance = back;
        height = up;
    }

    /// <summary>An angle in [0, 360) as -180..180, so a hero tipped slightly back reads as a small negative pitch.</summary>
    private static float Signed(float angle) => angle > 180f ? angle - 360f : angle;
}
