using Engine.Animation;

/// <summary>
/// On a fighting pedestrian's firing animation: one shot each pass of the state, when its time comes within the
/// window; near the end of a pass the shot is armed again for the next loop.
/// </summary>
public sealed class EnemyRangedAttack : StateBehaviour
{
    public const float RearmTime = 0.95f;

    public float timeToStart = 0.3f;
    public float timeToEnd = 0.6f;

    private AttackNPCState? fighter;
    private bool found;
    private bool shotDone;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => shotDone = false;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.NormalizedTime % 1f;
        if (t > RearmTime)
        {
            shotDone = false;
            return;
        }
        if (shotDone || t <= timeToStart || t >= timeToEnd || Fighter(animator) is not { } f) return;
        shotDone = true;
        f.Fire();
    }

    private AttackNPCState? Fighter(Animator animator)
    {
        if (!found)
        {
            fighter = animator.GetComponentInChildren<AttackNPCState>();
            found = true;
        }
        return fighter;
    }
}
