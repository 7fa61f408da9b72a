/*
 * Looks up the animator's ShooterAbility on entry, or on exit if none was found yet; exit then
 * calls ReloadingComplete, which refills the held gun and clears isReloading.
 */
using Engine.Animation;

namespace Tovra;

/// <summary>On the reload state: leaving it puts the new magazine in.</summary>
public sealed class ReloadAnimatioCallBack : StateBehaviour
{
    private ShooterAbility? shooter;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => shooter ??= StateBehaviourTargets.Find<ShooterAbility>(animator);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        shooter ??= StateBehaviourTargets.Find<ShooterAbility>(animator);
        shooter?.ReloadingComplete();
    }
}
