/*
 * Raises the controller's specialAttack flag when a state is entered and lowers it on exit. With
 * resetOnExit off the flag stays raised after the state ends, until something else lowers it.
 */
using Engine.Animation;

namespace Tovra;

/// <summary>On a special attack's states: the controller knows a special attack is playing.</summary>
public sealed class SpecialAttackAnimationCallBack : StateBehaviour
{
    public bool resetOnExit = true;
    private TessaroController? controller;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        controller ??= StateBehaviourTargets.Find<TessaroController>(animator);
        if (controller != null) controller.specialAttack = true;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (resetOnExit && controller != null) controller.specialAttack = false;
    }
}
