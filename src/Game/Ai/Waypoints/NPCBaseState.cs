using Engine;

/// <summary>The outline of an NPC behaviour that takes over a body and goes back to its pool; no behaviour uses it.</summary>
public abstract class NPCBaseState : Behaviour
{
    public abstract void Init(Behaviour owner);

    public abstract void DeInit();

    public abstract void ReturnToPool();
}
