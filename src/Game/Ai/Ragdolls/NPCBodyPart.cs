using Engine;

namespace Tovra.AI;

/// <summary>A bone of a knock-down NPC: hits on it go to the NPC's health.</summary>
public class NPCBodyPart : Behaviour, IHitable
{
    public NPCHealth? health;
    public string hitFX = "blood";

    public void Init(NPCHealth owner) => health = owner;

    public void ApplyDamage(HitableData data) => health?.ApplyDamage(data);

    public string GetHitFx() => hitFX;
}
