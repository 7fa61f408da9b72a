using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Ragdoll;
using Tovra;

/// <summary>
/// Bridges an NPC and its ragdoll: an enemy knocked over gets up again once the ragdoll has had its time; anyone
/// else is finished off, when the ragdoll's sequence ends or 5 s after its time has elapsed, whichever comes first.
/// </summary>
public class RagdollActivator : Behaviour
{
    public const float RagdollEventSeconds = 3f;
    public const float FinishAfterSeconds = 5f;
    public const float FinishingDamage = 100f;

    public bool isEnemyAI;
    public List<Behaviour> componentsToDisable = new();
    public RagdollManager? m_Ragdoll;
    public IHitable? m_DestroyObject;
    public int totalRagdollRbs;
    public Vector3 positionBeforeEnablingRagdoll;
    public bool ragdollDisabled;

    protected override void OnStart()
    {
        m_Ragdoll = GetComponent<RagdollManager>();
        m_DestroyObject = GetComponent<IHitable>();
        if (m_Ragdoll is null) return;
        totalRagdollRbs = m_Ragdoll.RagdollBones.Count;
        m_Ragdoll.OnHit = () => positionBeforeEnablingRagdoll = Transform.Position;
        m_Ragdoll.OnLastEvent = () => EnableRagdoll(false, Vector3.Zero, 0f);
        m_Ragdoll.OnTimeEnd = OnRagdollTimeEnd;
        m_Ragdoll.m_RagdollEventTime = RagdollEventSeconds;
    }

    public void EnableRagdoll(bool enable, Vector3 direction, float force)
    {
        Log.Info("Enable Ragdoll");
        if (!enable && !isEnemyAI) DestroyNPC();
    }

    public void DisableRagdoll() => EnableRagdoll(false, Vector3.Zero, 0f);

    public void DestroyNPC()
    {
        if (GetComponent<NavMeshAgent>() is { } agent && LocalGameManager.instance is { } level) agent.AreaMask = level.pedestrianMask;
        foreach (var component in componentsToDisable)
            if (component is not null) component.Enabled = true;
        m_DestroyObject?.ApplyDamage(new HitableData { damageAmount = FinishingDamage });
    }

    private void OnRagdollTimeEnd()
    {
        if (GetComponent<Collider>() is { } own) own.Enabled = true;
        if (isEnemyAI) m_Ragdoll?.BlendToAnimation();
        else if (!ragdollDisabled)
        {
            ragdollDisabled = true;
            Invoke(nameof(DisableRagdoll), FinishAfterSeconds);
        }
    }
}
