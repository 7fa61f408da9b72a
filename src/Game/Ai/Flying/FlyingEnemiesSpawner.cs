using System.Collections;
using System.Numerics;
using Engine;
using Tovra;
using Game.Foundation;

/// <summary>
/// Fills the sky with flying enemies while the hero flies: a few seconds after take-off it places enemies at free
/// spawn points until the count reaches the maximum. An enemy that flies out of range or is killed gives its slot
/// back, and a second later the gap is filled again, first from the despawned enemies waiting in the container,
/// then with new copies.
/// </summary>
public class FlyingEnemiesSpawner : Behaviour
{
    public const float RefillDelaySeconds = 1f;
    public const float ArrowPeriodSeconds = 2f;

    private static readonly SingletonSlot<FlyingEnemiesSpawner> slot = new();

    public static FlyingEnemiesSpawner? instance => slot.Value;

    // ---- tuning and scene references ----

    public GameObject?[] flyingTemplates = Array.Empty<GameObject?>();
    public Vector3 offset;
    public int maximumAIToSpawn = 5;
    /// <summary>Parent of every enemy made, and where despawned ones wait.</summary>
    [Required] public Transform? dragonsContainer;
    public float aiSpawningRepeatRate = 3f;
    public GameObject?[] randomPoints = Array.Empty<GameObject?>();
    public Transform? playerTransform;
    public float despawnDistance = 250f;
    public List<EnemyArrow?> arrowsList = new();

    // ---- state ----

    /// <summary>Enemies in the fight: placed and neither despawned nor killed.</summary>
    public int currentSpawnedAICount;
    public bool allFlyingEnemiesSpawned;
    /// <summary>Every enemy made, in the order made.</summary>
    public List<GameObject> spawnedFlyingEnemies = new();
    private bool listensToDespawns;

    // ---- lifecycle ----

    protected override void OnCreate() => slot.Take(this);

    protected override void OnStart()
    {
        EventManager.onFlyChanged += OnFlying;
        InvokeRepeating(nameof(UpdateArrowTargets), ArrowPeriodSeconds, ArrowPeriodSeconds);
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnDestroy()
    {
        StopAllRoutines();
        EventManager.onFlyChanged -= OnFlying;
        if (listensToDespawns) DespawnAIIfOutOfRange.DespawnAIEvent -= ReduceSpawnAICount;
        listensToDespawns = false;
        slot.Release(this);
    }

    // ---- operations ----

    /// <summary>Take-off fills the sky; landing leaves the enemies up until they fall out of range.</summary>
    public void OnFlying(bool flying)
    {
        if (flying) SpawnAirEnemies();
    }

    public void SpawnAirEnemies()
    {
        if (!listensToDespawns)
        {
            DespawnAIIfOutOfRange.DespawnAIEvent += ReduceSpawnAICount;
            listensToDespawns = true;
        }
        allFlyingEnemiesSpawned = false;
        if (IsActiveAndEnabled) StartRoutine(SpawnAI(), nameof(SpawnAI));
    }

    /// <summary>One enemy left by range. The slot comes back even while the spawner is switched off.</summary>
    public void ReduceSpawnAICount()
    {
        currentSpawnedAICount = Math.Max(0, currentSpawnedAICount - 1);
        if (GameObject.ActiveInHierarchy) StartRoutine(ReduceSpawnAICountRoutine(), nameof(ReduceSpawnAICountRoutine));
    }

    /// <summary>A killed enemy gives its point and its slot back; its body is removed by its own death sequence.</summary>
    public void OnFlyingEnemyKilled(Transform enemy)
    {
        enemy.GameObject.GetComponent<DespawnAIIfOutOfRange>()?.Release();
        ReduceSpawnAICount();
    }

    public void UpdateArrowTargets() { }

    public void SetArrowTargets() { }

    // ---- spawning ----

    public IEnumerator SpawnAI()
    {
        if (currentSpawnedAICount >= maximumAIToSpawn) yield break;
        yield return Wait.Seconds(aiSpawningRepeatRate);
        Refill();
    }

    /// <summary>
    /// Waiting enemies go back up before new ones are made, so repeated flights reuse the same few enemies rather than
    /// piling up idle copies. Each enemy takes a point drawn among the free ones; with none free the pass ends short.
    /// </summary>
    public void Refill()
    {
        if (dragonsContainer.Exists())
        {
            foreach (var child in dragonsContainer!.Children.ToArray())
            {
                if (currentSpawnedAICount >= maximumAIToSpawn) break;
                if (child.GameObject.ActiveSelf || IsDead(child.GameObject)) continue;
                var point = PickFreePoint();
                if (point == null) return;
                child.Position = point.Transform.Position;
                Place(child.GameObject, point);
                child.GameObject.SetActive(true);
            }
        }
        while (currentSpawnedAICount < maximumAIToSpawn)
        {
            var template = PickTemplate();
            var point = template.Exists() ? PickFreePoint() : null;
            if (point == null) return;
            var enemy = Instantiate(template!, point.Transform.Position, Quaternion.Identity, dragonsContainer);
            spawnedFlyingEnemies.Add(enemy);
            if (enemy.GetComponent<Enemy>() is { } shooter) shooter.EnemyDistroyed = OnFlyingEnemyKilled;
            Place(enemy, point);
        }
        allFlyingEnemiesSpawned = true;
    }

    private IEnumerator ReduceSpawnAICountRoutine()
    {
        yield return Wait.Seconds(RefillDelaySeconds);
        if (GameObject.ActiveInHierarchy) StartRoutine(SpawnAI(), nameof(SpawnAI));
    }

    private void Place(GameObject enemy, Checker point)
    {
        point.Occupy(enemy);
        if (enemy.GetComponent<DespawnAIIfOutOfRange>() is { } despawner) despawner.spawnChecker = point;
        currentSpawnedAICount++;
    }

    private Checker? PickFreePoint()
    {
        var free = new List<Checker>();
        foreach (var point in randomPoints)
            if (point.Exists() && point!.GetComponent<Checker>() is { IsOccopied: false } checker) free.Add(checker);
        return free.Count == 0 ? null : free[GameRandom.Range(0, free.Count)];
    }

    private GameObject? PickTemplate()
    {
        if (flyingTemplates.Length == 0) return null;
        return flyingTemplates[GameRandom.Range(0, flyingTemplates.Length)];
    }

    private static bool IsDead(GameObject enemy) => enemy.GetComponent<Enemy>() is { isDead: true };
}
