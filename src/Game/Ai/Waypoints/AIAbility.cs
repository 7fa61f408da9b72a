using Engine;

namespace Tovra;

/// <summary>The base of an NPC's abilities, stepped each frame by its handler.</summary>
public class AIAbility : Behaviour
{
    public NPCAIHandler? aiHandler;
    public bool isAbilityActive;

    public void OnInit(NPCAIHandler handler) => aiHandler = handler;

    public virtual void UpdateAIAbility() { }

    public virtual void OnDead() { }
}
