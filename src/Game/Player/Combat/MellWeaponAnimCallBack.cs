using Engine.Animation;

namespace Tovra;

/// <summary>On a melee swing state: the held weapon's hitbox is live for as long as the state plays.</summary>
public sealed class MellWeaponAnimCallBack : StateBehaviour
{
    private MelleAbility? melee;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        melee ??= StateBehaviourTargets.Find<MelleAbility>(animator);
        melee?.EnableDisableTrigger(true);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => melee?.EnableDisableTrigger(false);
}
