using Engine.Animation;

/// <summary>Sets animator switches on entering its state and turns back the ones asked for on leaving it.</summary>
public sealed class HandleAnimatorBool : StateBehaviour
{
    public HandleBoolen[] allBools = Array.Empty<HandleBoolen>();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var b in allBools) animator.SetBool(b.parameter, b.status);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var b in allBools) if (b.resetOnExit) animator.SetBool(b.parameter, !b.status);
    }
}
