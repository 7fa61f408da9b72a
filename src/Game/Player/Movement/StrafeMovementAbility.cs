using Engine;
using Engine.Animation;

namespace Tovra;

/// <summary>
/// Strafing while the hero aims, fires a beam or plays an action: he faces the strafe direction (the camera's forward
/// or the locked target) and his strafe animations move him.
/// </summary>
public class StrafeMovementAbility : CharacterAbility
{
    private static readonly int ForwardHash = AnimatorHash.Of("forward");
    private static readonly int StrafeHash = AnimatorHash.Of("strafe");
    private static readonly int IsStrafingHash = AnimatorHash.Of("isStrafing");
    private const float AimTurnBonus = 20f;

    public float strafeSpeedMultiplier = 1f;
    public float rotateSpeed = 8f;

    public float forward;
    public float strafe;
    public bool canStrafe;

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var c = playerController;
        var input = c.actualInput;
        forward = input.vertical;
        strafe = input.horizontal;
        canStrafe = c.isAiming || input.lazerAttack || c.customAction || c.fireBeemActive;
        c.isStrafing = canStrafe;
        if (!CanRotate()) return;
        float speed = c.isAiming ? rotateSpeed + AimTurnBonus : rotateSpeed;
        MovementMath.TurnToward(c.mTransform ?? c.Transform, input.strafeMoveDirection, speed * c.delta);
    }

    /// <summary>The strafe blend keeps following the stick even while strafing is switched off, so it never jumps when it resumes.</summary>
    public override void UpdateAnimator()
    {
        if (playerController is not { mAnimator: { } animator } c || c.isClimbing) return;
        animator.SetFloat(ForwardHash, forward, 0.1f, Time.DeltaTime);
        animator.SetFloat(StrafeHash, strafe, 0.1f, Time.DeltaTime);
        animator.SetBool(IsStrafingHash, canStrafe);
    }

    public override void OnAnimatorMoveStep()
    {
        if (!isAbilityActive || playerController is null || !CanMove()) return;
        if (playerController.mRidibody is { } body && playerController.mAnimator is { } animator)
            MovementMath.ApplyRootMotion(body, animator.DeltaPosition, strafeSpeedMultiplier, playerController.delta);
    }

    public override void OnDead() { }

    public bool CanRotate()
    {
        var c = playerController!;
        return (c.isStrafing || c.lazerEyeActive || c.isFlying) && !c.isDead && !c.donotRotate;
    }

    public bool CanMove()
    {
        var c = playerController!;
        return !c.isDead && (c.isStrafing || c.lazerEyeActive || c.fireBeemActive);
    }
}
