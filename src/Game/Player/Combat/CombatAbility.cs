using Engine.Animation;

namespace Tovra;

/// <summary>
/// Bare-handed fighting: while the hero stands still on the ground with fists equipped and fire held, the animator's
/// combo plays, and its states switch the hitbox of the punching or kicking limb on and off.
/// </summary>
public class CombatAbility : CharacterAbility
{
    public static readonly int CanDoCombatHash = AnimatorHash.Of("canDoCombat");
    public static readonly int WeaponIdHash = AnimatorHash.Of("weaponId");

    public Hitbox? leftHandHitBox;
    public Hitbox? rightHandHitBox;
    public Hitbox? leftLegHitBox;
    public Hitbox? rightLegHitBox;

    /// <summary>Fists are equipped; only the equip announcement on the bus changes it.</summary>
    public bool combatIsActive;
    public bool attackInput;
    public int weaponId;

    private bool subscribed;

    protected override void OnDestroy()
    {
        if (subscribed) EventManager.onEquipWeaponEvent -= OnEquipWeapon;
        subscribed = false;
    }

    public override void InitAbility(TessaroController controller)
    {
        base.InitAbility(controller);
        if (subscribed) return;
        EventManager.onEquipWeaponEvent += OnEquipWeapon;
        subscribed = true;
    }

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        attackInput = playerController.actualInput.fireInput;
    }

    public override void UpdateAnimator()
    {
        if (!isAbilityActive || playerController is not { mAnimator: { } animator }) return;
        animator.SetBool(CanDoCombatHash, CanDoCombat());
    }

    public override void OnDead()
    {
        leftHandHitBox?.DisableHitbox();
        rightHandHitBox?.DisableHitbox();
        leftLegHitBox?.DisableHitbox();
        rightLegHitBox?.DisableHitbox();
    }

    public bool CanDoCombat()
    {
        var c = playerController!;
        return c.actualInput.MoveAmount <= 0f && c.isGrounded && attackInput && combatIsActive && !c.isFlying && !c.isDead;
    }

    /// <param name="weapon">The weapon now held; null for bare fists.</param>
    public void OnEquipWeapon(Weapon? weapon)
    {
        if (weapon is null) ActivateCombatState();
        else DeActivateCombatState();
    }

    public void ActivateCombatState()
    {
        combatIsActive = true;
        playerController?.mAnimator?.SetInteger(WeaponIdHash, 0);
    }

    public void DeActivateCombatState() => combatIsActive = false;

    public void EnableDiableHitbox(bool on, BodyPart part)
    {
        var hitbox = part switch
        {
            BodyPart.LeftHand => leftHandHitBox,
            BodyPart.RightHand => rightHandHitBox,
            BodyPart.LeftLeg => leftLegHitBox,
            BodyPart.RightLeg => rightLegHitBox,
            _ => null,
        };
        hitbox?.EnableHitbox(on);
    }
}
