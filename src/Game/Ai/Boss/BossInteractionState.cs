using Engine.Animation;

/// <summary>
/// On an attack or reaction state of a boss: the boss counts as busy (it neither walks nor starts another attack)
/// while the state plays, and may be cut short by a far hero when the state allows it.
/// </summary>
public sealed class BossInteractionState : StateBehaviour
{
    public bool interruptible;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(BossModeEnemy.isinteractingAnimatorParameter, true);
        animator.SetBool(BossModeEnemy.canInterruptAnimatorParameter, interruptible);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SetBool(BossModeEnemy.isinteractingAnimatorParameter, false);
        animator.SetBool(BossModeEnemy.canInterruptAnimatorParameter, false);
    }
}
