using Engine.Animation;

namespace Tovra;

/// <summary>On a brain-driven NPC's reload: the magazine is full again when the reload animation ends.</summary>
public sealed class EnemyReloadCallBack : StateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.GetComponent<NPCAIController>()?.ReloadingCompleteAnimCallBack();
}
