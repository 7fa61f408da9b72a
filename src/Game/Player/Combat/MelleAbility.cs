using Engine;
using Engine.Animation;

namespace Tovra;

/// <summary>
/// Swinging an equipped melee weapon: while the hero stands still on the ground with the weapon in his hand and fire
/// held, the animator's swing plays and holds the weapon's hitbox on. The weapon is put away while the rope is out.
/// </summary>
public class MelleAbility : CharacterAbility
{
    public static readonly int CanDoMeleeAttackHash = AnimatorHash.Of("canDoMeleeAttack");

    /// <summary>Whether the equipped weapon may be shown in the hand now.</summary>
    public bool showHideWeapon;

    public MeeleWeapon? currentWeapon;
    /// <summary>The equipped melee weapon, kept while it is put away.</summary>
    public MeeleWeapon? backUpWeapon;
    public bool attackInput;

    private bool subscribedToEquip;

    protected override void OnEnable() => EventManager.showHideWeaponEvent += ShowHideWeapon;

    protected override void OnDisable() => EventManager.showHideWeaponEvent -= ShowHideWeapon;

    protected override void OnDestroy()
    {
        if (subscribedToEquip) EventManager.onEquipWeaponEvent -= OnEquipWeapon;
        subscribedToEquip = false;
    }

    public override void InitAbility(TessaroController controller)
    {
        base.InitAbility(controller);
        if (subscribedToEquip) return;
        EventManager.onEquipWeaponEvent += OnEquipWeapon;
        subscribedToEquip = true;
    }

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        attackInput = playerController.actualInput.fireInput;
    }

    public override void UpdateAnimator()
    {
        if (!isAbilityActive || playerController is not { mAnimator: { } animator } c) return;
        bool can = c.actualInput.MoveAmount <= 0f && c.isGrounded && currentWeapon != null && attackInput && !c.isFlying && !c.isDead;
        animator.SetBool(CanDoMeleeAttackHash, can);
    }

    public override void OnDead() => currentWeapon?.hitbox?.DisableHitbox();

    /// <param name="weapon">The weapon now held; null for bare fists.</param>
    public void OnEquipWeapon(Weapon? weapon)
    {
        // A weapon leaving the hand mid-swing would otherwise keep its live hitbox for the next time it is shown.
        currentWeapon?.hitbox?.DisableHitbox();
        if (weapon is not MeeleWeapon melee)
        {
            currentWeapon = null;
            backUpWeapon = null;
            return;
        }
        backUpWeapon = melee;
        if (showHideWeapon) TakeOut(melee);
        else
        {
            currentWeapon = null;
            SetWeaponId(0);
            melee.GameObject.SetActive(false);
        }
    }

    public void ShowHideWeapon(bool show)
    {
        showHideWeapon = show;
        if (show)
        {
            if (CanShowWeapon() && backUpWeapon != null) TakeOut(backUpWeapon);
            return;
        }
        if (currentWeapon is null) return;
        currentWeapon.hitbox?.DisableHitbox();
        currentWeapon.GameObject.SetActive(false);
        currentWeapon = null;
    }

    public bool CanShowWeapon() => playerController is not { isClimbing: true } and not { isRopeActive: true };

    public void EnableDisableTrigger(bool on) => currentWeapon?.EnableDistableTrigger(on);

    private void TakeOut(MeeleWeapon weapon)
    {
        currentWeapon = weapon;
        SetWeaponId(weapon.weaponId);
        weapon.hitbox?.DisableHitbox();
        weapon.GameObject.SetActive(true);
    }

    private void SetWeaponId(int id) => playerController?.mAnimator?.SetInteger(CombatAbility.WeaponIdHash, id);
}
