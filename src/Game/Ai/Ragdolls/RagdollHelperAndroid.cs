using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Ragdoll;

namespace Tovra;

/// <summary>
/// Knocks a humanoid into its ragdoll (or just a hit reaction) along a direction, with its steering and chosen
/// components off, and gives them back a few seconds later, or at once when the humanoid is switched off meanwhile.
/// </summary>
public class RagdollHelperAndroid : Behaviour
{
    public const float RagdollResetSeconds = 5f;
    public const float HitReactionResetSeconds = 2f;

    public float maxHitForce;
    public RagdollManager? ragdoll;
    public Health? health;
    public List<Behaviour> toDisable = new();
    public Animator? anim;
    public NavMeshAgent? agent;
    public Rigidbody? rb;
    public RagdollBodyPart? bcs;

    protected override void OnCreate()
    {
        agent = GetComponent<NavMeshAgent>();
        rb = GetComponent<Rigidbody>();
    }

    protected override void OnDisable()
    {
        if (!IsInvoking(nameof(ResetAfter))) return;
        CancelInvoke(nameof(ResetAfter));
        ResetAfter();
    }

    public void doRagdoll(Vector3 direction)
    {
        Disable();
        ragdoll?.StartRagdoll(HitPart(), direction * maxHitForce, null, false);
        Invoke(nameof(ResetAfter), RagdollResetSeconds);
    }

    public void doHitReaction(Vector3 direction)
    {
        Disable();
        ragdoll?.StartHitReaction(HitPart(), direction * maxHitForce, false);
        Invoke(nameof(ResetAfter), HitReactionResetSeconds);
    }

    public void ResetAfter()
    {
        if (agent is not null) agent.Enabled = true;
        foreach (var component in toDisable)
            if (component is not null) component.Enabled = true;
    }

    private void Disable()
    {
        if (agent is not null) agent.Enabled = false;
        foreach (var component in toDisable)
            if (component is not null) component.Enabled = false;
    }

    private int[] HitPart() => bcs is null ? Array.Empty<int>() : new[] { bcs.index };
}
