using Engine;
using Engine.Hosting;

/// <summary>
/// The quest task that asks for a weapon to be bought and equipped: it opens the shop's tutorial each time it comes
/// up, so a quest given up and taken again shows the tutorial's step again.
/// </summary>
public sealed class EquipWeaponTask : Behaviour
{
    public static event Action? enableEquipWeaponTutorialEvent;

    static EquipWeaponTask()
    {
        EngineRuntime.Resetting += () => enableEquipWeaponTutorialEvent = null;
    }

    protected override void OnEnable() => enableEquipWeaponTutorialEvent?.Invoke();
}
