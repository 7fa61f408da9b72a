using Engine;

/// <summary>An NPC's temper and health, and whether it walks as a pedestrian.</summary>
public sealed class NPCStateController : Behaviour
{
    public Tovra.Health? health;
    public float currentHealth;
    public bool isPedestrain;
    public NPCBehaviourType npcBehaviourType;

    public void SwitchToPedestrain() => isPedestrain = true;
}
