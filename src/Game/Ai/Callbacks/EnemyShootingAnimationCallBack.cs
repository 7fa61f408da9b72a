using Engine.Animation;
using Game.Ai;

/// <summary>On a stand-alone gunman's shot: he does not take up the chase again in the middle of it.</summary>
public sealed class EnemyShootingAnimationCallBack : StateBehaviour
{
    private StatePartner<AttackPlayerNpc> partner;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (partner.Of(animator) is { } s) s.canMove = false;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (partner.Of(animator) is { } s) s.canMove = true;
    }
}
