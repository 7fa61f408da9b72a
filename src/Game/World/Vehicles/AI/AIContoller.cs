using Engine;
using Game.Foundation;

namespace PravikCarAI;

/// <summary>
/// The scene's road-car controller, as far as drivers and the world's enemies need it: the road point a newly started
/// driver turns to face, the player the population lives around and the count of live spawned enemies. A scene may
/// have none.
/// </summary>
public class AIContoller : Behaviour
{
    private static readonly SingletonSlot<AIContoller> slot = new();

    /// <summary>The controller of the loaded scene, or null.</summary>
    public static AIContoller? manager => slot.Value;

    public Transform? NextTargetWay;
    /// <summary>Whom the population lives around; may be empty.</summary>
    public Transform? player;
    /// <summary>Live enemies made by the world spawner.</summary>
    public int currentEnemies;

    protected override void OnCreate()
    {
        slot.Claim(this);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }
}
