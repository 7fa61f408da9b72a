using Engine.Animation;

/// <summary>On a boss attack state: the hand trails burn while the state plays.</summary>
public sealed class EnableHandParticlesBoss : StateBehaviour
{
    private BossModeEnemy? boss;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        boss = animator.GetComponent<BossModeEnemy>();
        boss?.EnableHandsParticles(true);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => boss?.EnableHandsParticles(false);
}
