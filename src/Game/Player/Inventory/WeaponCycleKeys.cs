using Engine;
using Tovra;

namespace Game.Player;

/// <summary>The desktop's weapon switch: Tab or the wheel forward for the next weapon, the wheel back for the one before.</summary>
public sealed class WeaponCycleKeys : Behaviour
{
    public KeyCode nextKey = KeyCode.Tab;
    public CharacterInventory? inventory;

    protected override void OnFrame()
    {
        if (inventory is null) return;
        float wheel = Input.MouseScrollDelta.Y;
        if (Input.GetKeyDown(nextKey) || wheel > 0f) inventory.NextWepon();
        else if (wheel < 0f) inventory.PreviousWeapon();
    }
}
