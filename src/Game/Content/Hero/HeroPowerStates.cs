using Engine.Animation;
using Game.Content.Figures;
using Tovra;

namespace Game.Content.Hero;

/// <summary>
/// The hero's power and special-attack states. The powers are cross-faded to by their abilities; the special attacks
/// are played by name by the special-attack ability. Each holds the hero in a custom action while it plays and goes
/// back to standing when its clip ends. "layerEye" and "fireBeam" tell the animator the beams are firing.
/// </summary>
public static class HeroPowerStates
{
    public const string LayerEye = "layerEye";
    public const string FireBeam = "fireBeam";
    public const string ResetSpecialAttack = AnimatorHandler.ResetSpecialAttackTrigger;

    public const string FireBall = FireBallAbility.FireBallState;
    public const string FireTorch = FireTorchAbility.FireTorchState;
    public const string ChangeCloth = ChangeCharacterMaterialAbility.ChangeClothState;

    /// <summary>The special attacks: state name (the binding's animation name) and clip.</summary>
    public static readonly (string State, string Clip)[] SpecialAttacks =
    {
        (AnimatorHandler.KamehamehaAttack, HeroPowerClips.BeamPush),
        ("GroundSmash", HeroPowerClips.GroundSmash),
        ("BigFireBall", HeroPowerClips.BigFireBall),
        ("AttractionAttack", HeroPowerClips.Attraction),
        ("BlueBlazeAttack", HeroPowerClips.BlueBlaze),
    };

    public static void Add(AnimatorController c)
    {
        HeroParameters.Bool(c, LayerEye);
        HeroParameters.Bool(c, FireBeam);
        HeroParameters.Trigger(c, ResetSpecialAttack);
        var layer = c.BaseLayer;
        var locomotion = layer.FindState(FigureControllers.Locomotion)!;

        var fireBall = Power(layer, locomotion, FireBall, HeroPowerClips.FireBallThrow);
        fireBall.AddBehaviour<AddFireToHands>();
        fireBall.AddBehaviour(new ThowFireBalls { normalizeLeftHandTime = 0.12f, normalizeRightHandTime = 0.32f });

        Power(layer, locomotion, FireTorch, HeroPowerClips.FireTorch);

        var cloth = Power(layer, locomotion, ChangeCloth, HeroPowerClips.ChangeCloth);
        cloth.AddBehaviour(new ChanngeClothAnimCallBack { minTime = 0.58f, maxTime = 0.8f });

        foreach (var (name, clip) in SpecialAttacks)
        {
            var state = Power(layer, locomotion, name, clip);
            state.AddBehaviour<SpecialAttackAnimationCallBack>();
            state.AddBehaviour<DonotRotateCharacter>();
        }
        layer.FindState("AttractionAttack")!.AddBehaviour<StartAttraction>();
        layer.FindState("BlueBlazeAttack")!.AddBehaviour(new EnableItem { itemsInHand = ItemInHand.Shield });
    }

    private static AnimatorState Power(AnimatorControllerLayer layer, AnimatorState locomotion, string name, string clip)
    {
        var state = layer.AddState(name, HeroPowerClips.Get(clip));
        state.AddBehaviour<CustomActionCallBack>();
        state.AddTransition(locomotion, 0.2f).AtExitTime(0.95f);
        return state;
    }
}
