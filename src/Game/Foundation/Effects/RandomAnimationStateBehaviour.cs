using Engine;
using Engine.Animation;

/// <summary>On entering its state, picks one of three variants of the animation at random.</summary>
public sealed class RandomAnimationStateBehaviour : StateBehaviour
{
    public string variableName = "FlyAnimation";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetFloat(variableName, GameRandom.Range(0, 3));
}
