/*
 * Turns fire input into aimed shots and poses the arms to match. PhysicsSteps takes the aim point
 * from the camera, runs the delay before shooting and calls Shoot, which starts a recoil that
 * UpdateSteps plays on the right-hand target. That target hangs under a pivot which
 * OnAnimatorMoveStep keeps at the shoulder and turns toward the aim point; OnAnimationIKUpdateStep
 * passes the resulting poses to the animator. InitAbility must run first, as it builds the pivot
 * and starts listening for equipped weapons. A reload only begins here: ReloadingComplete must be
 * called later to fill the magazine.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;

namespace Tovra;

/// <summary>
/// Shooting an equipped gun. Holding fire raises the arms toward where the camera looks (by inverse kinematics on a
/// pivot at the right shoulder) and, after a short delay, shoots at the gun's rate; an empty magazine asks the
/// animator for a reload. Aiming holds for a moment after fire is let go, so taps keep the arms up.
/// </summary>
public class ShooterAbility : CharacterAbility
{
    public delegate void CurrentAmmo(RangedWeapon weapon);
    public delegate void Shooting(bool shooting);

    /// <summary>After each shot, and when a reload is asked for with nothing in reserve.</summary>
    public static event CurrentAmmo? currentAmmoEvent;
    /// <summary>After each shot (the crosshair kicks).</summary>
    public static event Shooting? shootingEvent;

    public static readonly int WeaponIdHash = AnimatorHash.Of("weaponId");
    public static readonly int IsAimingHash = AnimatorHash.Of("isAiming");
    public static readonly int AttackInputHash = AnimatorHash.Of("attackInput");
    public static readonly int ReloadHash = AnimatorHash.Of("reload");

    public const float FirstShotDelay = 0.3f;
    public const float LaterShotDelay = 0.1f;
    /// <summary>How long aiming holds after fire is let go.</summary>
    public const float AimHold = 0.2f;
    public const float AimPointReach = 200f;
    public const float AimRayLength = 100f;
    /// <summary>
    /// In recoil lengths per second: at 8 a kick lasts 1/8 = 0.125 seconds.
    /// </summary>
    public const float RecoilSpeed = 8f;
    public const float PivotTurnRate = 15f;

    // ---- tuning ----
    /// <summary>What the aim ray from the camera stops at.</summary>
    public int mask = PhysicsQuery.DefaultRaycastLayers;
    /// <summary>Whether the equipped gun may be in the hand now (the rope puts it away).</summary>
    public bool showHideWeapon = true;
    /// <summary>Keeps the hero aiming, to set up the arms.</summary>
    public bool debugAim;

    // ---- state ----
    public RangedWeapon? currentWeapon;
    /// <summary>The equipped gun, kept while it is put away.</summary>
    public RangedWeapon? backUpWeapon;
    public bool isAiming;
    public bool attackInput;
    public bool isWeaponActive;
    public bool recoilIsInit;
    public float recoilT;
    /// <summary>
    /// The base pose comes from the gun's IK settings, the offsets from recoil; both are local to
    /// aimPivot, with rotations in degrees.
    /// </summary>
    public Vector3 basePosition, baseRotation, offsetRotation, offsetPosition;
    public Transform? shoulder;
    public Transform? rightHandTarget;
    public Transform? leftHandTarget;
    public Transform? aimPivot;
    public Vector3 aimPos;
    public bool isReloading;
    /// <summary>
    /// Set when the delay runs out and kept until aiming ends, so a new press within the hold fires
    /// without waiting again.
    /// </summary>
    public bool canShoot;
    public float delayAimToShot = FirstShotDelay;

    private bool subscribedToEquip;

    /// <summary>
    /// Static events outlive the objects that listen to them, so they are emptied on reset or old
    /// listeners would still be called.
    /// </summary>
    static ShooterAbility()
    {
        EngineRuntime.Resetting += () =>
        {
            currentAmmoEvent = null;
            shootingEvent = null;
        };
    }

    protected override void OnEnable() => EventManager.showHideWeaponEvent += ShowHideWeapon;

    /// <summary>
    /// The equip listener stays until OnDestroy, so a weapon changed while this is disabled is
    /// still recorded.
    /// </summary>
    protected override void OnDisable()
    {
        isReloading = canShoot = isAiming = false;
        delayAimToShot = LaterShotDelay;
        EventManager.showHideWeaponEvent -= ShowHideWeapon;
    }

    protected override void OnDestroy()
    {
        if (subscribedToEquip) EventManager.onEquipWeaponEvent -= OnEquipWeapon;
        subscribedToEquip = false;
    }

    /// <summary>
    /// A repeated call reads the shoulder anew but keeps the two children and the single
    /// subscription. The children are made before subscribing, so an equip event finds
    /// rightHandTarget in place.
    /// </summary>
    public override void InitAbility(TessaroController controller)
    {
        base.InitAbility(controller);
        shoulder = controller.mAnimator?.GetBoneTransform(HumanBone.RightShoulder);
        aimPivot ??= NewChild("aimAssist", Transform);
        rightHandTarget ??= NewChild("right Hand Target", aimPivot);
        if (subscribedToEquip) return;
        EventManager.onEquipWeaponEvent += OnEquipWeapon;
        subscribedToEquip = true;
    }

    public override void UpdateSteps()
    {
        if (!isAbilityActive || !recoilIsInit) return;
        recoilT += RecoilSpeed * Time.DeltaTime;
        // Clamped to 1 so the last pass evaluates the curve's end; with a final key of 0 the hand
        // lands exactly on its base pose.
        if (recoilT >= 1f)
        {
            recoilT = 1f;
            recoilIsInit = false;
        }
        // A gun put away in mid-kick still supplies its curves, so the hand finishes its return.
        var gun = currentWeapon ?? backUpWeapon;
        if (gun is null || rightHandTarget is null) return;
        offsetPosition = Vector3.UnitZ * gun.recoilZ.Evaluate(recoilT);
        // The default recoilY peak of 0.1 gives 90 * -0.1 = -9 degrees about X.
        offsetRotation = Vector3.UnitX * (90f * -gun.recoilY.Evaluate(recoilT));
        rightHandTarget.LocalPosition = basePosition + offsetPosition;
        rightHandTarget.LocalEulerAngles = baseRotation + offsetRotation;
    }

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is not { } c) return;
        // Runs before the weapon check because the look-at in OnAnimationIKUpdateStep uses aimPos
        // without a gun too.
        UpdateAimPoint(c);
        if (currentWeapon is null)
        {
            // Repeats on each step without a gun, so a gun taken out afterwards waits
            // LaterShotDelay, not FirstShotDelay.
            EndAiming();
            c.isAiming = false;
            return;
        }
        attackInput = c.actualInput.fireInput;
        if (attackInput)
        {
            isAiming = true;
            if (!canShoot)
            {
                // From 0.3 with steps of 0.02, shooting is allowed after about 15 held steps.
                delayAimToShot -= c.delta;
                if (delayAimToShot <= 0f)
                {
                    canShoot = true;
                    delayAimToShot = 0f;
                }
            }
        }
        else if (isAiming)
        {
            // Counts up from where the countdown stopped: from 0 the arms stay up about 0.2
            // seconds, but a tap that ended at 0.25 drops them on the first released step.
            delayAimToShot += c.delta;
            if (delayAimToShot > AimHold) EndAiming();
        }
        if (debugAim) isAiming = true;

        // These states override both fire and debugAim; as EndAiming resets the delay, fire held
        // throughout must wait it out again afterwards.
        if (c.isGliding || c.customAction || c.isDead) EndAiming();
        else if (attackInput && canShoot) Shoot();
        c.isAiming = isAiming;
    }

    public override void UpdateAnimator()
    {
        if (!isAbilityActive || playerController is not { mAnimator: { } animator }) return;
        if (isWeaponActive && currentWeapon != null)
        {
            // This is the inherited weaponId, a different member from RangedWeapon's own weaponID.
            animator.SetInteger(WeaponIdHash, currentWeapon.weaponId);
            animator.SetBool(IsAimingHash, isAiming);
            animator.SetBool(AttackInputHash, attackInput);
        }
        if (backUpWeapon != null && !showHideWeapon)
        {
            animator.SetInteger(WeaponIdHash, 0);
            animator.SetBool(IsAimingHash, false);
        }
    }

    public override void OnAnimatorMoveStep()
    {
        if (!isAbilityActive || playerController is not { } c || aimPivot is null || shoulder is null) return;
        aimPivot.Position = shoulder.Position;
        var toAim = aimPos - aimPivot.Position;
        var look = toAim.LengthSquared() > 1e-10f ? Maths.LookRotation(toAim) : aimPivot.Rotation;
        // A delta of 0.02 covers 0.02 * 15 = 0.3 of the remaining turn; from 1/15 second up, the
        // clamp makes the pivot arrive at once instead of overshooting.
        aimPivot.Rotation = Quaternion.Slerp(aimPivot.Rotation, look, Math.Clamp(c.delta * PivotTurnRate, 0f, 1f));
    }

    public override void OnAnimationIKUpdateStep()
    {
        if (playerController is not { mAnimator: { } animator } c) return;
        if (currentWeapon != null)
        {
            // Reloading drops the weight to 0 so the animation moves the hands; the zero is still
            // written, or an earlier 1 would stay in force.
            float hands = isAiming && !isReloading ? 1f : 0f;
            if (rightHandTarget != null)
            {
                SetHand(animator, AvatarIKGoal.RightHand, rightHandTarget.Position, rightHandTarget.Rotation, hands);
                if (leftHandTarget != null)
                {
                    GripAfterRightHand(animator, rightHandTarget, leftHandTarget, out var gripPosition, out var gripRotation);
                    SetHand(animator, AvatarIKGoal.LeftHand, gripPosition, gripRotation, hands);
                }
            }
        }
        float weight, body;
        if (c.isAiming || c.lazerEyeActive)
        {
            weight = isReloading ? 0f : 1f;
            body = isReloading ? 0.3f : 0.4f;
        }
        else
        {
            weight = 0f;
            body = 0.3f;
        }
        animator.SetLookAtWeight(weight, body, weight, 1f, 1f);
        animator.SetLookAtPosition(aimPos);
    }

    public override void OnDead()
    {
        if (isAiming) EndAiming();
    }

    /// <param name="weapon">The weapon now held; null for bare fists.</param>
    public void OnEquipWeapon(Weapon? weapon)
    {
        // Anything but a gun, null included, clears backUpWeapon as well, so a later show has
        // nothing to take out.
        if (weapon is not RangedWeapon gun)
        {
            currentWeapon = null;
            backUpWeapon = null;
            isWeaponActive = false;
            return;
        }
        backUpWeapon = gun;
        basePosition = gun.ikSettings.righHandPosition;
        baseRotation = gun.ikSettings.rightHandRotation;
        if (rightHandTarget != null)
        {
            rightHandTarget.LocalPosition = basePosition;
            rightHandTarget.LocalEulerAngles = baseRotation;
        }
        leftHandTarget = gun.leftHandIK;
        offsetPosition = offsetRotation = Vector3.Zero;
        if (showHideWeapon) TakeOut(gun);
        else
        {
            currentWeapon = null;
            isWeaponActive = false;
        }
    }

    public void ShowHideWeapon(bool show)
    {
        // Stored even when climbing or the rope blocks the gun; it then stays away until another
        // show call or equip.
        showHideWeapon = show;
        if (show)
        {
            if (CanShowWeapon() && backUpWeapon != null) TakeOut(backUpWeapon);
            return;
        }
        if (!isWeaponActive) return;
        isWeaponActive = false;
        if (currentWeapon != null) currentWeapon.GameObject.SetActive(false);
        currentWeapon = null;
    }

    public bool CanShowWeapon() => playerController is not { isClimbing: true } and not { isRopeActive: true };

    public void ReloadWeaponRequest()
    {
        var gun = currentWeapon;
        if (gun is null) return;
        // An endless gun reloads whatever its reserve says.
        if (gun.totalAmmo > 0f || gun.infinityAmmo)
        {
            // Stays true until ReloadingComplete or OnDisable, which keeps Shoot from asking again
            // while the animation runs.
            isReloading = true;
            playerController?.mAnimator?.SetTrigger(ReloadHash);
        }
        else currentAmmoEvent?.Invoke(gun);
    }

    public void ReloadingComplete()
    {
        // Refills whichever gun is held now, or none if it was put away. The flag clears either
        // way, but only after the gun has raised reloadComplete.
        currentWeapon?.ReloadWeapon();
        isReloading = false;
    }

    /// <summary>
    /// Relies on PhysicsSteps having checked that currentWeapon is set.
    /// </summary>
    private void Shoot()
    {
        var gun = currentWeapon!;
        float now = Time.RealTimeSinceStart;
        // Real time, so the rate holds while the game runs slowed down.
        if (!(now - gun.lastFireTime > gun.fireRate)) return;
        if (gun.currentAmmo > 0f)
        {
            // A shot during a running kick does not restart it, so a gun firing faster than every
            // 0.125 seconds still plays the curve to its end.
            if (!recoilIsInit)
            {
                recoilT = 0f;
                recoilIsInit = true;
                offsetPosition = Vector3.Zero;
            }
            gun.Shoot(aimPivot ?? Transform, aimPos, playerController?.mTransform ?? Transform);
            shootingEvent?.Invoke(true);
            gun.lastFireTime = now;
            currentAmmoEvent?.Invoke(gun);
        }
        else if (!isReloading) ReloadWeaponRequest();
    }

    private void EndAiming()
    {
        isAiming = false;
        canShoot = false;
        delayAimToShot = LaterShotDelay;
    }

    private void UpdateAimPoint(TessaroController c)
    {
        if (c.cameraTrans is not { } camera) return;
        var origin = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        aimPos = PhysicsQuery.Raycast(origin, forward, out var hit, AimRayLength, mask, QueryTriggerInteraction.Ignore)
            ? hit.Point
            : origin + forward * AimPointReach;
    }

    private void TakeOut(RangedWeapon gun)
    {
        currentWeapon = gun;
        gun.GameObject.SetActive(true);
        isWeaponActive = true;
    }

    private static void SetHand(Animator animator, AvatarIKGoal goal, Vector3 position, Quaternion rotation, float weight)
    {
        animator.SetIKPosition(goal, position);
        animator.SetIKRotation(goal, rotation);
        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
    }

    /// <summary>
    /// Where the left-hand grip will be once the right hand has reached its target: the grip rides on the gun in the
    /// right hand, which the solver moves after these goals are read.
    /// </summary>
    private void GripAfterRightHand(Animator animator, Transform rightTarget, Transform grip, out Vector3 position, out Quaternion rotation)
    {
        // A grip not carried by the right hand will not move with it, so its present pose is the
        // goal.
        position = grip.Position;
        rotation = grip.Rotation;
        var hand = animator.GetBoneTransform(HumanBone.RightHand);
        if (hand is null || !grip.IsChildOf(hand)) return;
        // Undoing the hand's rotation gives the grip's pose in the hand's frame, which is then
        // applied to the target. Without rotation, a hand at (1, 1, 0), a grip at (1, 1, 0.3) and
        // a target at (1, 1.5, 0) give the goal (1, 1.5, 0.3).
        var inverseHand = Quaternion.Inverse(hand.Rotation);
        var localPosition = Vector3.Transform(grip.Position - hand.Position, inverseHand);
        var localRotation = inverseHand * grip.Rotation;
        position = rightTarget.Position + Vector3.Transform(localPosition, rightTarget.Rotation);
        rotation = rightTarget.Rotation * localRotation;
    }

    private static Transform NewChild(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }
}
