using Engine.Animation;

namespace Tovra;

/// <summary>On the combo's hub state: each entry picks the next attack of the chain through the animator's "combatId".</summary>
public sealed class CombatAttackSequencer : StateBehaviour
{
    public static readonly int CombatIdHash = AnimatorHash.Of("combatId");

    public int index;
    public int max = 1;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.SetInteger(CombatIdHash, index);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => index = index + 1 >= max ? 0 : index + 1;
}
