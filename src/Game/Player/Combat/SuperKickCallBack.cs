/*
 * Times the kick's hitbox from the state's playback and frees the ability for its next kick once
 * the animator leaves the state.
 */
using Engine.Animation;

namespace Tovra;

/// <summary>On the super-kick state: holds the kick's hitbox on inside its window, and ends the kick when the state is left.</summary>
public sealed class SuperKickCallBack : StateBehaviour
{
    public float enableColliderNormalizedTime;
    public float disableCameraNormalizeTime = 1f;

    private SuperKickAbility? superKick;
    private bool isOn;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        isOn = false;
        superKick ??= StateBehaviourTargets.Find<SuperKickAbility>(animator);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // With a window of 0.2 to 0.5, time 0.2 stays off, 0.3 switches on, 0.5 stays on and 0.6
        // switches off.
        bool next = HitboxWindow.Next(isOn, stateInfo.NormalizedTime, enableColliderNormalizedTime, disableCameraNormalizeTime);
        if (next == isOn) return;
        isOn = next;
        superKick?.HandleTriggers(next);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        isOn = false;
        if (superKick is null) return;
        // CanKick refuses while superKickActive is set, so without this call the next press would
        // be ignored.
        superKick.OnSuperKickComplete();
        superKick.HandleTriggers(false);
    }
}
