using Engine.Animation;

namespace Tovra;

/// <summary>On a brain-driven NPC's strike: the root-motion attack runs while the state plays and lands once as it starts.</summary>
public sealed class EnemyAnimMeeleAttackCallBack : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.GetComponent<NPCAIController>()?.ActiveRootMotionAttack(true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.GetComponent<NPCAIController>()?.ActiveRootMotionAttack(false);
}
