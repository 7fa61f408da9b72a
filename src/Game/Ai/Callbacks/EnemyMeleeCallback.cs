using Engine.Animation;
using Game.Ai;

/// <summary>
/// On a stand-alone fist fighter's strike: it stands still while the blow plays, and the blow lands once, between
/// half and seven tenths of the animation.
/// </summary>
public sealed class EnemyMeleeCallback : StateBehaviour
{
    public float timeToStartPassDamage = 0.5f;
    public float timeToExitPassDamage = 0.7f;

    private StatePartner<AttackPlayerNPCMelee> partner;
    private bool damagePassed;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (partner.Of(animator) is not { } f) return;
        f.canMove = false;
        damagePassed = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (damagePassed || partner.Of(animator) is not { } f) return;
        float t = stateInfo.NormalizedTime;
        if (t <= timeToStartPassDamage || t >= timeToExitPassDamage) return;
        damagePassed = true;
        f.PassDamageToPlayer();
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (partner.Of(animator) is { } f) f.canMove = true;
    }
}
