using Tweening;

namespace Tovra;

/// <summary>
/// Runs the hero's button-bound special attacks: the first latched binding of the step, when the hero may attack,
/// selects its data, starts it on the animation handler and plays its animation, at once or once the attack camera
/// has had its time to move. The attack's animation drives the rest.
/// </summary>
public class AllSpecialAttacksHandler : CharacterAbility
{
    public SpecialAttackInputs? activeSpecialAttack;
    public AnimatorHandler? handler;

    public override void PhysicsSteps()
    {
        base.PhysicsSteps();
        if (!isAbilityActive || playerController is null || !CanDoSpecialAttack()) return;
        foreach (var binding in playerController.allSpecialAttacks)
        {
            if (!binding.value) continue;
            activeSpecialAttack = binding;
            DoAttack(binding);
            return;
        }
    }

    public override void OnDead() { }

    public bool CanDoSpecialAttack()
    {
        var c = playerController!;
        return c.isGrounded && !c.customAction && !c.isRopeActive && !c.isAiming && !c.isDead;
    }

    public void DoAttack(SpecialAttackInputs binding)
    {
        var c = playerController!;
        if (binding.animationName.Length > 0 && binding.canLoadData) c.LoadSpecialAttackData(binding);
        handler?.StarAttack(binding);
        var animator = c.mAnimator;
        if (!binding.adjustCameraBeforeAttack)
        {
            animator?.Play(binding.animationName);
            return;
        }
        float delay = c.currentAttackData?.cameraValues.delayBeforeEnablingCamera ?? 0f;
        Tweens.DelayedCall(delay, () => animator?.Play(binding.animationName), false);
    }
}
