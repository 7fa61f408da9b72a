/*
 * Listens to the static humanoid death event while enabled, and raises the quest channel only when
 * the dead one is its own enemy.
 */
using Engine;
using Tovra.EventSystem;

/// <summary>Tells a quest's channel that this humanoid enemy died.</summary>
public sealed class QuestSpecificEnemyOld : Behaviour
{
    public VoidEventSO? npcKilled;
    public HumanoidAi? humanoidAi;

    protected override void OnCreate() => humanoidAi ??= GetComponent<HumanoidAi>();

    protected override void OnEnable() => HumanoidAi.OnAIDeadEvent += Died;

    protected override void OnDisable() => HumanoidAi.OnAIDeadEvent -= Died;

    private void Died(HumanoidAi ai)
    {
        // A cop's death never arrives here: HumanoidAi.Dead raises this event only when isCop is
        // false.
        if (ai == humanoidAi) npcKilled?.RaiseEvent();
    }
}
