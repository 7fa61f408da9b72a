namespace Engine.Animation;

/// <summary>
/// Code attached to an animator state: told when the state is entered, on every update while it plays (with its
/// normalised time in the info) and when it is left. The state holds a prototype; each animator gets its own copy,
/// so per-character fields are safe.
/// </summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateBehaviour CopyForAnimator() => (StateBehaviour)MemberwiseClone();
}
