using Engine;
using Engine.Animation;
using QVShop;
using Tovra;

/// <summary>
/// The shop's preview hero puts his left hand on a long gun while he stands with it (the gun says whether it wants
/// that); for a melee weapon, and for masks, suits and bikes, the hand stays free.
/// </summary>
public sealed class ChangeIKBasedOnEquippedWeapon : Behaviour
{
    public Animator? mAnimator;
    public Transform? lh_Target;
    public bool useIkOnIdle;
    public RangedWeapon? rw;

    protected override void OnCreate() => mAnimator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (rw != null) TessaroShop.Instance?.PlayCharacterShopAnimations();
        CharacterInventory.shopWeaponEquippedEvent += UpdateIKS;
        TessaroShop.isRangedWeaponCategorySelectedEvent += SetCanUseIKS;
    }

    protected override void OnDisable()
    {
        CharacterInventory.shopWeaponEquippedEvent -= UpdateIKS;
        TessaroShop.isRangedWeaponCategorySelectedEvent -= SetCanUseIKS;
    }

    public void SetCanUseIKS(bool ranged) => useIkOnIdle = ranged;

    public void UpdateIKS(Weapon weapon)
    {
        // Other shop weapon sets (the gun turntable's) announce on the same event: only this hero's own guns count.
        if (weapon == null || !weapon.Transform.IsChildOf(Transform)) return;
        if (weapon.weaponType == WeaponType.MeleeWeapon)
        {
            useIkOnIdle = false;
            return;
        }
        if (weapon is not RangedWeapon gun) return;
        rw = gun;
        useIkOnIdle = gun.useIKOnIdle;
        if (useIkOnIdle) lh_Target = gun.leftHandIK;
    }

    protected override void OnAnimatorIK(int layerIndex) => UpdateIK();

    private void UpdateIK()
    {
        if (mAnimator is not { } animator) return;
        float weight = useIkOnIdle && lh_Target != null ? 1f : 0f;
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, weight);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, weight);
        if (weight > 0f)
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, lh_Target!.Position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, lh_Target.Rotation);
        }
    }
}
