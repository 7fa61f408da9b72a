using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Content.Figures;
using Game.World;
using Tovra;
using Game.Foundation;

namespace Game.Scenes;

/// <summary>
/// Gives a built hero his fists and feet: a trigger hitbox on each hand and foot and a larger one for the super kick,
/// and the combat, melee and super-kick abilities after whatever abilities he already has. He starts bare-handed.
/// </summary>
public static class HeroCombatSetup
{
    public const float FistDamage = 10f;
    public const float KickDamage = 15f;
    public const float SuperKickDamage = 50f;
    public const float SuperKickForce = 8f;

    public static CombatAbility Add(TessaroController controller)
    {
        var hero = controller.GameObject;
        var root = hero.Transform;

        var combat = hero.AddComponent<CombatAbility>();
        combat.leftHandHitBox = MakeHitbox(root, HumanBone.LeftHand, "Left Fist Hitbox", 0.16f, FistDamage);
        combat.rightHandHitBox = MakeHitbox(root, HumanBone.RightHand, "Right Fist Hitbox", 0.16f, FistDamage);
        combat.leftLegHitBox = MakeHitbox(root, HumanBone.LeftFoot, "Left Foot Hitbox", 0.2f, KickDamage);
        combat.rightLegHitBox = MakeHitbox(root, HumanBone.RightFoot, "Right Foot Hitbox", 0.2f, KickDamage);

        var melee = hero.AddComponent<MelleAbility>();
        melee.showHideWeapon = true;

        var superKick = hero.AddComponent<SuperKickAbility>();
        var kick = MakeHitbox(root, HumanBone.RightFoot, "Super Kick Hitbox", 0.4f, SuperKickDamage);
        kick.isSuperKick = true;
        kick.force = SuperKickForce;
        kick.isBossMode = controller.isBossMode;
        superKick.triggerCollider = kick;

        controller.allAbilities = [.. controller.allAbilities, combat, melee, superKick];
        // Until an inventory hands him a weapon the hero fights with his fists.
        controller.onInitComplete.AddPersistent(() => EventManager.DoFireEquipWeapon(null));
        return combat;
    }

    private static Hitbox MakeHitbox(Transform heroRoot, HumanBone bone, string name, float radius, float damage)
    {
        var limb = HumanoidRig.Find(heroRoot, bone) ?? heroRoot;
        var go = new GameObject(name) { Layer = GameLayers.Player };
        go.Transform.SetParent(limb, false);
        // Hands and feet hang below their joint.
        go.Transform.LocalPosition = new Vector3(0f, -0.06f, bone is HumanBone.LeftFoot or HumanBone.RightFoot ? 0.06f : 0f);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Enabled = false;
        var hitbox = go.AddComponent<Hitbox>();
        hitbox.collider = sphere;
        hitbox.damage = damage;
        return hitbox;
    }
}
