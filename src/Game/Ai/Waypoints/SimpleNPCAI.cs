using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Tovra.AI;

/// <summary>A holder of a simple NPC's parts and state; its frame step does nothing.</summary>
public sealed class SimpleNPCAI : Behaviour
{
    public NavMeshAgent? navAgent;
    public Rigidbody? rb;
    public NPCState npcState;
}
