using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

/// <summary>
/// Sends a flying enemy home once the player has left it far behind: every few seconds it measures the distance
/// to the active player form and, beyond the spawner's despawn distance, frees its spawn point, tells the spawner
/// and switches itself off to wait for a refill.
/// </summary>
public class DespawnAIIfOutOfRange : Behaviour
{
    public const float CheckPeriodSeconds = 3f;

    public delegate void DespawnAI();

    /// <summary>A flying enemy left the fight by range.</summary>
    public static event DespawnAI? DespawnAIEvent;

    /// <summary>The active player form; looked up again whenever it is gone or switched off.</summary>
    public Transform? playerTransform;
    public bool despawned;
    public float despawnDistance;
    /// <summary>The point the enemy was placed at.</summary>
    public Checker? spawnChecker;

    static DespawnAIIfOutOfRange()
    {
        EngineRuntime.Resetting += () => DespawnAIEvent = null;
    }

    protected override void OnEnable()
    {
        despawned = false;
        if (FlyingEnemiesSpawner.instance.Exists()) despawnDistance = FlyingEnemiesSpawner.instance!.despawnDistance;
        InvokeRepeating(nameof(DespawnIfOutOfRange), CheckPeriodSeconds, CheckPeriodSeconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(DespawnIfOutOfRange));

    protected override void OnTriggerEnter(Collider other)
    {
        // The point it was placed at stays its own; flying through another point on the way claims nothing.
        if (!spawnChecker.Exists() && other.GameObject.GetComponent<Checker>() is { } checker) spawnChecker = checker;
    }

    public void DespawnIfOutOfRange()
    {
        if (!playerTransform.Exists() || !playerTransform!.GameObject.ActiveInHierarchy)
            playerTransform = PlayerManager.instance?.currentPlayer;
        if (!playerTransform.Exists() || despawned) return;
        if (Vector3.Distance(Transform.Position, playerTransform!.Position) <= despawnDistance) return;

        DespawnAIEvent?.Invoke();
        Release();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Takes the enemy out of the count's reckoning for good: its point is free and no later range check can report
    /// it again. A killed enemy goes this way too, so a body falling out of range is not counted out twice.
    /// </summary>
    public void Release()
    {
        despawned = true;
        if (spawnChecker.Exists() && spawnChecker!.currentEnemy != null) spawnChecker.Free();
        CancelInvoke(nameof(DespawnIfOutOfRange));
    }
}
