using Engine.Animation;
using Tovra;

/// <summary>On a stunned state: the hero crackles with the electric-shock effect while it plays.</summary>
public sealed class EnableStunParticles : StateBehaviour
{
    private TessaroController? controller;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        controller ??= StateBehaviourTargets.Find<TessaroController>(animator);
        controller?.EnableDisableElectricShock(true);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => controller?.EnableDisableElectricShock(false);
}
