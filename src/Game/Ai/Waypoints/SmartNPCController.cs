using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;

/// <summary>Sets an NPC up by its temper: a brave one gets its path agent back at its feet, a coward one none.</summary>
public sealed class SmartNPCController : Behaviour
{
    public NavMeshAgent? agent;
    public Animator? animator;
    public NPCBehaviourType behaviourType;

    public void Init(NPCStateController state) => behaviourType = state.npcBehaviourType;

    public void DoInitStuffBasedOnBehaviour()
    {
        if (agent is null) return;
        if (behaviourType == NPCBehaviourType.BRAVE)
        {
            agent.Enabled = true;
            agent.Transform.LocalPosition = Vector3.Zero;
            agent.Transform.LocalRotation = Quaternion.Identity;
        }
        else agent.Enabled = false;
    }

    public void DoUpdate() { }

    public bool CheckGrounded() => false;
}
