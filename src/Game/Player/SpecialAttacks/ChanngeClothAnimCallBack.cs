/*
 * Entering the state marks the hero as changing clothes and arms the blast; each update then
 * compares the clip's progress with the blast window and with the end mark.
 */
using Engine.Animation;

namespace Tovra;

/// <summary>On the cloth-change state: the blast goes off once inside its window, and the change ends near the state's end.</summary>
public sealed class ChanngeClothAnimCallBack : StateBehaviour
{
    public const float EndAt = 0.95f;

    public float minTime;
    public float maxTime = 1f;
    public float radius = 5f;

    private TessaroController? controller;
    private ChangeCharacterMaterialAbility? cloth;
    private bool played;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        controller ??= StateBehaviourTargets.Find<TessaroController>(animator);
        cloth ??= StateBehaviourTargets.Find<ChangeCharacterMaterialAbility>(animator);
        if (controller != null) controller.isChangingCloth = true;
        // Cleared on entry because the same behaviour object serves every visit to the state.
        played = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.NormalizedTime;
        // Both limits are exclusive, and an update must land between them for the blast to play.
        if (!played && t > minTime && t < maxTime)
        {
            played = true;
            cloth?.PlayParticle();
        }
        // Progress of 0.96 ends the change, while exactly 0.95 does not.
        if (t > EndAt && controller != null) controller.isChangingCloth = false;
    }
}
