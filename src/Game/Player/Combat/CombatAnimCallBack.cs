/*
 * Turns the state's playback time into on and off calls for one limb's hitbox: entry resets the
 * flag and looks up the ability, updates pass on changes, and exit switches off.
 */
using Engine.Animation;

namespace Tovra;

/// <summary>On a combo attack state: holds the striking limb's hitbox on between two normalised times of the state.</summary>
public sealed class CombatAnimCallBack : StateBehaviour
{
    public BodyPart part;
    public float enableColliderNormalizedTime;
    public float disableCameraNormalizeTime = 1f;

    private CombatAbility? combat;
    private bool isOn;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        isOn = false;
        combat ??= StateBehaviourTargets.Find<CombatAbility>(animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        bool next = HitboxWindow.Next(isOn, stateInfo.NormalizedTime, enableColliderNormalizedTime, disableCameraNormalizeTime);
        // Only changes go through, because each switch-on clears the hitbox's struck list and
        // would let one blow hit the same target again.
        if (next == isOn) return;
        isOn = next;
        combat?.EnableDiableHitbox(next, part);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        isOn = false;
        combat?.EnableDiableHitbox(false, part);
    }
}
