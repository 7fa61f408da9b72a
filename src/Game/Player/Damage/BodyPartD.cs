using Engine;

namespace Tovra;

/// <summary>A collider of a pooled pedestrian: hits on it go to the pedestrian's body.</summary>
public class BodyPartD : Behaviour, IHitable
{
    public StateControllerNPC? npc;

    protected override void OnCreate() => npc = GetComponentInParent<StateControllerNPC>(true);

    public void ApplyDamage(HitableData data) => npc?.ApplyDamage(data);

    public string GetHitFx() => "blood";
}
