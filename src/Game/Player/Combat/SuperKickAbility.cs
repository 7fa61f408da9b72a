using Engine.Animation;

namespace Tovra;

/// <summary>
/// The super kick on its own button: a kick that damages and throws whatever it strikes. It runs from the button
/// press until the animator leaves the kick's state.
/// </summary>
public class SuperKickAbility : CharacterAbility
{
    public const string SuperKickState = "SuperKick";
    public const float CrossFadeSeconds = 0.02f;

    public Hitbox? triggerCollider;
    public float superKickSpeedMultiplier = 1f;

    public bool superKickActive;
    public bool superKickInp;

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        superKickInp = playerController.actualInput.superKickInput;
        if (CanKick()) SuperKickAttact();
    }

    public override void OnDead() => triggerCollider?.DisableHitbox();

    public bool CanKick()
    {
        var c = playerController!;
        return superKickInp && !superKickActive && c.isGrounded && !c.lazerEyeActive && !c.customAction && !c.isDead;
    }

    public void SuperKickAttact()
    {
        if (superKickActive) return;
        superKickActive = true;
        playerController?.mAnimator?.CrossFade(SuperKickState, CrossFadeSeconds);
    }

    public void HandleTriggers(bool on) => triggerCollider?.EnableHitbox(on);

    public void OnSuperKickComplete() => superKickActive = false;
}
