using Engine.Animation;

namespace Tovra;

/// <summary>On the rope-flight states: consecutive flights take turns among three flight animations.</summary>
public sealed class FlyingRopeAnimation : StateBehaviour
{
    public const string Parameter = "ropeRandomAnimations";
    public const string Switch = "canPlayAddition";
    public const int Variants = 3;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!animator.GetBool(Switch)) return;
        animator.SetInteger(Parameter, (animator.GetInteger(Parameter) + 1) % Variants);
    }
}
