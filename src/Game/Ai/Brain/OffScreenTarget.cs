using Engine;

namespace Tovra;

/// <summary>
/// The marker the off-screen indicator points at, under an enemy the player is sent after; a dead enemy's marker is
/// switched off so the indicator lets go.
/// </summary>
public class OffScreenTarget : Behaviour
{
    public static void SwitchOff(Transform enemy)
    {
        if (enemy.GameObject.GetComponentInChildren<OffScreenTarget>() is { } marker) marker.GameObject.SetActive(false);
    }
}
