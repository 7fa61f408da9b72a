using Engine.Animation;
using Engine.UI;
using Game.Foundation;

/// <summary>An animator state that fades its widget's canvas group from one opacity to another over the state's length.</summary>
public sealed class CanvasGroupFadeState : StateBehaviour
{
    public float from = 1f;
    public float to;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Apply(animator, 0f);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Apply(animator, stateInfo.NormalizedTime);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Apply(animator, 1f);

    private void Apply(Animator animator, float t)
    {
        if (animator.GetComponent<CanvasGroup>() is { } group) group.Alpha = from + (to - from) * Math.Clamp(t, 0f, 1f);
    }
}
