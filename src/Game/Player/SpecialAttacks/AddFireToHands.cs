using Engine.Animation;

namespace Tovra;

/// <summary>On the fireball state: the throw is a custom action, so nothing else starts until it ends.</summary>
public sealed class AddFireToHands : StateBehaviour
{
    public bool rightHand;
    private FireBallAbility? fireBall;
    private TessaroController? controller;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        fireBall ??= StateBehaviourTargets.Find<FireBallAbility>(animator);
        controller ??= StateBehaviourTargets.Find<TessaroController>(animator);
        if (controller != null) controller.customAction = true;
    }
}
