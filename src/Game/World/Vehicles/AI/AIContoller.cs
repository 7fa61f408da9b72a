using Engine;
using Game.Foundation;
using Tovra;

namespace PravikCarAI;

/// <summary>
/// The scene's road-car controller and the vehicle kit's population registry: the road point a newly started driver
/// turns to face, the player the population lives around, its limits and counts of vehicles, walkers and enemies,
/// their templates and the spawner. A scene may have none.
/// </summary>
public class AIContoller : Behaviour
{
    private static readonly SingletonSlot<AIContoller> slot = new();

    /// <summary>The controller of the loaded scene, or null.</summary>
    public static AIContoller? manager => slot.Value;

    public Transform? NextTargetWay;
    /// <summary>Whom the population lives around; may be empty.</summary>
    public Transform? player;
    public int maxVehicles = 10;
    public int maxHumans = 10;
    public int maxEnemies = 5;
    public int currentVehicles;
    public int currentHumans;
    /// <summary>Live enemies made by the world spawner.</summary>
    public int currentEnemies;
    public GameObject[] vehicles = Array.Empty<GameObject>();
    public GameObject[] humans = Array.Empty<GameObject>();
    public GameObject[] enemies = Array.Empty<GameObject>();
    public CreateAI? createAI;

    protected override void OnCreate()
    {
        slot.Claim(this);
    }

    protected override void OnEnable() => EventManager.onHumanDespawnedEvent += OnHumanDespawned;

    protected override void OnDisable() => EventManager.onHumanDespawnedEvent -= OnHumanDespawned;

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    public void OnHumanDespawned() => currentHumans = Math.Max(0, currentHumans - 1);
}
