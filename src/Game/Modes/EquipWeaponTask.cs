using Engine;
using Engine.Hosting;

/// <summary>The quest task that asks for a weapon to be bought and equipped: its start opens the shop's tutorial.</summary>
public sealed class EquipWeaponTask : Behaviour
{
    public static event Action? enableEquipWeaponTutorialEvent;

    static EquipWeaponTask()
    {
        EngineRuntime.Resetting += () => enableEquipWeaponTutorialEvent = null;
    }

    protected override void OnStart() => enableEquipWeaponTutorialEvent?.Invoke();
}
