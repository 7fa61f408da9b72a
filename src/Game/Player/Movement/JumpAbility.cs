using System.Numerics;
using Engine.Animation;

namespace Tovra;

/// <summary>Jumps from the ground; the animator picks the leg that was in front when the jump started.</summary>
public class JumpAbility : CharacterAbility
{
    private static readonly int JumpHash = AnimatorHash.Of("jump");
    private static readonly int JumpLegHash = AnimatorHash.Of("jumpLeg");

    public float jumpPower = 6f;
    /// <summary>Phase of the run cycle at which the legs swap.</summary>
    public float m_RunCycleLegOffset = 0.2f;

    public float moveAmount;

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var c = playerController;
        moveAmount = c.actualInput.MoveAmount;
        if (!c.actualInput.jumpInput || !CanJump()) return;
        if (c.mRidibody is { } body)
        {
            var v = body.Velocity;
            body.Velocity = new Vector3(v.X, jumpPower, v.Z);
        }
        // Off the ground for the rest of this step: abilities later in the list must not jump or take off again.
        c.isGrounded = false;
        EventManager.DoFireOnJumpStarted();
    }

    public override void UpdateAnimator()
    {
        if (!isAbilityActive || playerController is not { mAnimator: { } animator } c) return;
        animator.SetFloat(JumpHash, c.mRidibody?.Velocity.Y ?? 0f);
        if (!c.isGrounded || animator.LayerCount == 0) return;
        float t = animator.GetCurrentStateInfo(0).NormalizedTime + m_RunCycleLegOffset;
        float cycle = Math.Clamp(t - MathF.Floor(t), 0f, 1f);
        animator.SetFloat(JumpLegHash, moveAmount * (cycle < 0.5f ? 1f : -1f));
    }

    public override void OnDead() { }

    public bool CanJump()
    {
        var c = playerController!;
        return c.isGrounded && !(c.isClimbing || c.isRopeActive || c.customAction || c.isDead);
    }
}
