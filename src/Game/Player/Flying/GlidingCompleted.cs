using Engine.Animation;

namespace Tovra;

/// <summary>On the glide-landing state: the hero's landing effect plays as he touches down.</summary>
public sealed class GlidingCompleted : StateBehaviour
{
    public TessaroController? tessaroController;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        tessaroController ??= animator.GetComponent<TessaroController>();
        tessaroController?.PlayParticle();
    }
}
