using Engine.Animation;

namespace Tovra;

/// <summary>On a special attack's state: selects the controller's attack data by index while the state plays.</summary>
public sealed class LoadSpecialAttackData : StateBehaviour
{
    public TessaroController? controller;
    public int specialAttackIndex;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        controller ??= StateBehaviourTargets.Find<TessaroController>(animator);
        controller?.LoadSpecialAttackData(specialAttackIndex);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => controller?.UnloadSpecialAttackData();
}
