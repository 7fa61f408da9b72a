/*
 * Raises the controller's donotRotate flag on entering the state and, if resetOnExit is set,
 * lowers it on leaving.
 */
using Engine.Animation;
using Tovra;

/// <summary>On an attack state: the hero keeps facing where the attack began.</summary>
public sealed class DonotRotateCharacter : StateBehaviour
{
    /// <summary>
    /// When false, the flag stays raised after the state and other code must lower it.
    /// </summary>
    public bool resetOnExit = true;
    private TessaroController? controller;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        controller ??= StateBehaviourTargets.Find<TessaroController>(animator);
        if (controller != null) controller.donotRotate = true;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (resetOnExit && controller != null) controller.donotRotate = false;
    }
}
