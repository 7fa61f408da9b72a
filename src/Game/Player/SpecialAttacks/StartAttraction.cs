using Engine.Animation;

namespace Tovra;

/// <summary>On the attraction attack's state: switches the grabbing triggers on.</summary>
public sealed class StartAttraction : StateBehaviour
{
    private AnimatorHandler? handler;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        handler ??= StateBehaviourTargets.Find<AnimatorHandler>(animator);
        handler?.StartAttractionAttack();
    }
}
