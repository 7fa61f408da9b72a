using Engine.Animation;

namespace Tovra;

/// <summary>On the fireball state: the left hand throws at one moment of the swing, the right a little later, once each.</summary>
public sealed class ThowFireBalls : StateBehaviour
{
    public float normalizeLeftHandTime = 0.05f;
    public float normalizeRightHandTime = 0.12f;

    private FireBallAbility? fireBall;
    private bool leftThrown, rightThrown;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        fireBall ??= StateBehaviourTargets.Find<FireBallAbility>(animator);
        leftThrown = rightThrown = false;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        float t = stateInfo.NormalizedTime;
        // One hand per update: when both moments have passed, the right hand follows on the next.
        if (!leftThrown && t >= normalizeLeftHandTime)
        {
            leftThrown = true;
            fireBall?.ThrowFireBall(false);
        }
        else if (!rightThrown && t >= normalizeRightHandTime)
        {
            rightThrown = true;
            fireBall?.ThrowFireBall(true);
        }
    }
}
