using Engine.Animation;

namespace Tovra;

/// <summary>On a later animator state: hands the hero back early, unless the eye laser is firing.</summary>
public sealed class CancelCustomAction : StateBehaviour
{
    private TessaroController? controller;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        controller ??= animator.GetComponent<TessaroController>();
        if (controller is { customAction: true, lazerEyeActive: false }) controller.customAction = false;
    }
}
