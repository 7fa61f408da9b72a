/*
 * Turns stick input into the hero's ground running. The physics step stores moveAmount, raised
 * while a sprint is allowed, and turns the hero toward the stick. The animator step passes that
 * amount to the run blend, and the animator-move step converts the resulting root motion into body
 * velocity through MovementMath. Turning and moving have separate conditions, so one can run
 * without the other.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tovra;

/// <summary>Running and sprinting in the camera's frame: the hero turns toward the stick and his run animation moves him.</summary>
public class FreeMovementAbility : CharacterAbility
{
    private static readonly int MoveAmountHash = AnimatorHash.Of("moveAmount");
    private const float SprintTurnSpeed = 15f;

    public float rotateSpeed = 8f;
    public float freeMoveMultiplier = 1f;
    public float sprintAddition = 1.5f;
    public float sprintMultiplier = 2f;
    public float tornadoMovement = 1f;
    public PlayerStamina? playerStamina;
    [Required] public GameObject? sprintParticles;
    /// <summary>Raised every physics step with the sprint button's state; stamina drains on it.</summary>
    public SceneEvent<bool> isSprintingEvent = new();

    public float moveAmount;

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var input = playerController.actualInput;
        isSprintingEvent.Invoke(input.sprintInput);
        moveAmount = input.MoveAmount;
        // With the default addition, an input amount of 1 becomes 2.5; OnAnimatorMoveStep takes
        // anything above 1 as sprinting.
        if (input.sprintInput && SprintAllowed()) moveAmount += sprintAddition;
        if (CanRotate()) Turn(input);
    }

    public override void UpdateAnimator()
    {
        if (!isAbilityActive) return;
        playerController?.mAnimator?.SetFloat(MoveAmountHash, moveAmount, 0.1f, Time.DeltaTime);
    }

    public override void OnAnimatorMoveStep()
    {
        if (playerController is null || !CanMove()) return;
        // Tornado form is tested first, so its scale wins even while moveAmount is above 1.
        float scale = playerController.isTornadoActive ? tornadoMovement
            : moveAmount > 1f ? sprintMultiplier
            : freeMoveMultiplier;
        // Displacement is divided by delta to give a velocity: 0.05 m over 0.02 s at scale 2 is 5
        // m/s.
        if (playerController.mRidibody is { } body && playerController.mAnimator is { } animator)
            MovementMath.ApplyRootMotion(body, animator.DeltaPosition, scale, playerController.delta);
        ShowSprintEffect(moveAmount > 1f);
    }

    public override void OnDead() { }

    public bool CanRotate()
    {
        var c = playerController!;
        // Being grounded is not required here, so the hero can still turn in mid-air, whereas
        // CanMove needs ground contact.
        return !(c.lazerEyeActive || c.isStrafing || c.isClimbing || c.isRopeActive || c.customAction || c.isFlying || c.isDead || c.donotRotate);
    }

    public bool CanMove()
    {
        var c = playerController!;
        return c.isGrounded && !(c.isStrafing || c.lazerEyeActive || c.isClimbing || c.customAction || c.isRopeActive || c.isDead);
    }

    /// <summary>Hides the sprint effect (the hero got into a car).</summary>
    public void TurnOffSprintParticle() => ShowSprintEffect(false);

    /// <summary>Outside the city the hero sprints freely; in it, the stamina decides.</summary>
    private bool SprintAllowed() => !HelperFunctionsQV.IsGamplaySceneLoaded() || playerStamina is null || playerStamina.canSprint;

    private void Turn(InputModel input)
    {
        var c = playerController!;
        var direction = input.freeMoveDirection;
        if (direction.LengthSquared() > 1f) direction = Vector3.Normalize(direction);
        if (c.groundNormal != Vector3.Zero) direction = Maths.ProjectOnPlane(direction, c.groundNormal);
        var hero = c.mTransform ?? c.Transform;
        float speed = input.sprintInput ? SprintTurnSpeed : rotateSpeed;
        // The product is a slerp fraction: at a delta of 0.02 s, 8 covers 0.16 of the remaining
        // turn and 15 covers 0.3.
        MovementMath.TurnToward(hero, direction, speed * c.delta);
    }

    private void ShowSprintEffect(bool show)
    {
        // Called repeatedly while moving, so the object is switched only when its state differs.
        if (sprintParticles.Exists() && sprintParticles!.ActiveSelf != show) sprintParticles.SetActive(show);
    }
}
