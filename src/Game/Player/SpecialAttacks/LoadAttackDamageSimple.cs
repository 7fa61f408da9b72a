using Engine.Animation;
using Tovra;

/// <summary>On a plain special attack's state: in boss levels the attack's area damage comes from remote settings by name.</summary>
public sealed class LoadAttackDamageSimple : StateBehaviour
{
    public AnimatorHandler? animHandler;
    public string attackName = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animHandler ??= animator.GetComponent<AnimatorHandler>();
        animHandler?.UpdateDamage(attackName);
    }
}
