using Engine.Animation;

namespace Tovra;

/// <summary>On an attack state: shows the attack's item in the hero's hands.</summary>
public sealed class EnableItem : StateBehaviour
{
    public ItemInHand itemsInHand;
    public bool resetOnExit;
    private AnimatorHandler? handler;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        handler ??= StateBehaviourTargets.Find<AnimatorHandler>(animator);
        handler?.EnableItem(itemsInHand);
    }
}
