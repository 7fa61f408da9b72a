using Engine.Animation;

namespace Tovra;

/// <summary>On an animator state that must not be interrupted: the hero's animation owns it while the state plays.</summary>
public sealed class CustomActionCallBack : StateBehaviour
{
    public bool resetOnExit = true;
    private TessaroController? controller;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        controller ??= animator.GetComponent<TessaroController>();
        if (controller != null) controller.customAction = true;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        controller ??= animator.GetComponent<TessaroController>();
        if (controller != null && resetOnExit) controller.customAction = false;
    }
}
