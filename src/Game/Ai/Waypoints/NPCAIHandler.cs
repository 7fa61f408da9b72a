/*
 * Holds the state an NPC's abilities share: each receives this handler at start, then is stepped
 * every frame and can read the flags here.
 */
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Tovra;

/// <summary>Steps an NPC's abilities each frame, in the order they are listed.</summary>
public sealed class NPCAIHandler : Behaviour
{
    public Rigidbody? mRigidbody;
    public Animator? mAnimator;
    public NavMeshAgent? agent;
    public Transform? tranform;
    public Health? health;
    public List<AIAbility> allAbilities = new();
    public bool isDead, isFollowingPlayer, isAttackingPlayer;

    protected override void OnStart()
    {
        foreach (var ability in allAbilities) ability.OnInit(this);
    }

    protected override void OnFrame()
    {
        // Death does not stop this loop, and an ability that adds or removes list entries while
        // being stepped makes it throw.
        foreach (var ability in allAbilities) ability.UpdateAIAbility();
    }
}
