using Engine;
using Tovra;

/// <summary>The body of a pooled city pedestrian. Its health, temper, behaviours and death come with the pedestrians.</summary>
public class StateControllerNPC : Behaviour, IHitable
{
    public virtual void ApplyDamage(HitableData data) { }

    public virtual string GetHitFx() => "blood";
}
