using Engine.Animation;
using Game.Content.Figures;
using Tovra;

namespace Game.Content.Hero;

/// <summary>
/// The hero's fighting states. Bare-handed, "canDoCombat" leads from standing into the combo's hub, a held guard
/// whose sequencer picks the next attack of the chain (left jab, right cross, uppercut, kick) by "combatId"; each
/// attack comes back to the hub while fire is still held, else to standing. With a melee weapon in hand
/// "canDoMeleeAttack" plays the swing. The super kick is cross-faded to by its ability.
/// </summary>
public static class HeroCombatStates
{
    public const string CanDoCombat = "canDoCombat";
    public const string CombatId = "combatId";
    public const string WeaponId = "weaponId";
    public const string CanDoMeleeAttack = "canDoMeleeAttack";

    public const string CombatHub = "Combat";
    public const string Punch1 = "Punch1";
    public const string Punch2 = "Punch2";
    public const string Punch3 = "Punch3";
    public const string Kick = "Kick";
    public const string MeleeAttack = "MeleeAttack";
    public const string SuperKick = SuperKickAbility.SuperKickState;

    /// <summary>The combo in chain order: state, clip, striking limb and the normalised window its hitbox is live.</summary>
    public static readonly (string State, string Clip, BodyPart Part, float From, float To)[] Combo =
    {
        (Punch1, FigureClips.Punch1, BodyPart.LeftHand, 0.15f, 0.55f),
        (Punch2, FigureClips.Punch2, BodyPart.RightHand, 0.15f, 0.55f),
        (Punch3, FigureClips.Punch3, BodyPart.LeftHand, 0.2f, 0.6f),
        (Kick, FigureClips.Kick, BodyPart.RightLeg, 0.2f, 0.65f),
    };

    public static void Add(AnimatorController c)
    {
        c.AddBool(CanDoCombat).AddInt(CombatId).AddInt(WeaponId).AddBool(CanDoMeleeAttack);
        var layer = c.BaseLayer;
        var locomotion = layer.FindState(FigureControllers.Locomotion)!;

        // The first frame of the jab is the fighting guard; held still, it joins the attacks without a pop.
        var hub = layer.AddState(CombatHub, FigureClips.Get(FigureClips.Punch1));
        hub.Speed = 0f;
        hub.AddBehaviour(new CombatAttackSequencer { max = Combo.Length });
        locomotion.AddTransition(hub, 0.12f).If(CanDoCombat);
        layer.FindState(HeroMovementStates.StrafeState)?.AddTransition(hub, 0.12f).If(CanDoCombat);

        for (int id = 0; id < Combo.Length; id++)
        {
            var (name, clip, part, from, to) = Combo[id];
            var attack = layer.AddState(name, FigureClips.Get(clip));
            attack.AddBehaviour(new CombatAnimCallBack { part = part, enableColliderNormalizedTime = from, disableCameraNormalizeTime = to });
            hub.AddTransition(attack, 0.05f).EqualTo(CombatId, id);
            attack.AddTransition(hub, 0f).AtExitTime(0.95f).If(CanDoCombat);
            attack.AddTransition(locomotion, 0.2f).AtExitTime(0.9f).IfNot(CanDoCombat);
        }
        hub.AddTransition(locomotion, 0.2f).IfNot(CanDoCombat);

        var swing = layer.AddState(MeleeAttack, FigureClips.Get(FigureClips.Punch2));
        swing.AddBehaviour<MellWeaponAnimCallBack>();
        locomotion.AddTransition(swing, 0.1f).If(CanDoMeleeAttack);
        swing.AddTransition(locomotion, 0.15f).AtExitTime(0.9f);

        var superKick = layer.AddState(SuperKick, FigureClips.Get(FigureClips.Kick));
        superKick.AddBehaviour(new SuperKickCallBack { enableColliderNormalizedTime = 0.2f, disableCameraNormalizeTime = 0.65f });
        superKick.AddTransition(locomotion, 0.15f).AtExitTime(0.9f);
    }
}
