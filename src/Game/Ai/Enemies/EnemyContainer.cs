using System.Numerics;
using Engine;
using Game.Foundation;

/// <summary>
/// The scene's registry of enemy templates (gang members, chase cars, mission points, civilians) and of the enemies
/// spawned for side missions and the world spawner. A registered enemy that dies leaves the list and is removed
/// a little sooner than an unregistered one.
/// </summary>
public class EnemyContainer : Behaviour
{
    public const string ChaseType = "Chase";
    public const string EnemiesType = "Enemies";
    public const string MissionReachType = "MissionReach";
    public const float RegisteredDeadRemovalSeconds = 4f;
    /// <summary>What the on-screen enemy arrows answer to: a new target list, and a dead enemy to drop.</summary>
    public const string SetTargetsMessage = "SetTargets";
    public const string RemoveTargetMessage = "RemoveFromTargets";

    private static readonly SingletonSlot<EnemyContainer> slot = new();

    /// <summary>The scene's registry: the first container of the scene to start.</summary>
    public static EnemyContainer? enemyContainer => slot.Value;

    // ---- scene templates ----

    public List<GameObject?> enemies = new();
    public List<GameObject?> aiCars = new();
    public List<GameObject?> civilians = new();
    public List<GameObject?> chasePoint = new();
    public List<GameObject?> spawnedAiCars = new();
    public List<GameObject?> spawnedCivilians = new();
    public List<GameObject?> spawnedChasePoint = new();
    public Vector3 tempPos;
    public GameObject? Thaa;
    public List<GameObject?> garbageCollector = new();
    public List<Transform?> spawnPosContainer = new();
    /// <summary>The HUD's enemy arrows; each is told of new targets and of deaths by message.</summary>
    public List<GameObject?> arrowsList = new();

    // ---- state ----

    /// <summary>The live registered enemies.</summary>
    public List<GameObject?> spawnedEnemies = new();

    // ---- lifecycle ----

    protected override void OnEnable() => HumanoidAi.OnAIDeadEvent += RemoveFromCachedEnemies;

    protected override void OnStart()
    {
        slot.Claim(this);
    }

    protected override void OnDisable() => HumanoidAi.OnAIDeadEvent -= RemoveFromCachedEnemies;

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    // ---- spawning ----

    /// <summary>
    /// A chase car itself for "Chase"; for any other type an inactive copy of a template of that type. Null when the
    /// type has no templates.
    /// </summary>
    public GameObject? SpawnEnemy(string type)
    {
        if (type == ChaseType) return PickFrom(aiCars, type);
        var template = SelectPlayer(type);
        if (!template.Exists()) return null;
        var copy = Instantiate(template!);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>A template of the type, drawn uniformly: enemies, chase cars, mission points, else civilians.</summary>
    public GameObject? SelectPlayer(string type)
    {
        switch (type)
        {
            case EnemiesType: return PickFrom(enemies, type);
            case ChaseType:
                var car = PickFrom(aiCars, type);
                Log.Info("Random i");
                return car;
            case MissionReachType: return PickFrom(chasePoint, type);
            default: return PickFrom(civilians, type);
        }
    }

    public void AddToSpawnedEnemiesList(GameObject? enemy) => spawnedEnemies.Add(enemy);

    public List<GameObject?> GetSpawnedEnemies() => spawnedEnemies;

    /// <summary>Points every enemy arrow at the registered enemies.</summary>
    public void SetArrowTargets()
    {
        foreach (var arrow in arrowsList)
            if (arrow.Exists()) arrow!.SendMessage(SetTargetsMessage, spawnedEnemies);
    }

    /// <summary>A registered enemy that died leaves the list and the arrows, and goes a little later.</summary>
    public void RemoveFromCachedEnemies(HumanoidAi enemy)
    {
        if (spawnedEnemies.Count == 0 || !spawnedEnemies.Contains(enemy.GameObject)) return;
        spawnedEnemies.Remove(enemy.GameObject);
        foreach (var arrow in arrowsList)
            if (arrow.Exists()) arrow!.SendMessage(RemoveTargetMessage, enemy);
        Destroy(enemy.GameObject, RegisteredDeadRemovalSeconds);
    }

    public void Fun()
    {
        if (Thaa.Exists()) Instantiate(Thaa!, tempPos, Quaternion.Identity);
    }

    // An empty list gives nothing rather than an index out of range.
    private static GameObject? PickFrom(List<GameObject?> list, string type)
    {
        if (list.Count == 0)
        {
            Log.Warning($"No enemy templates of type \"{type}\"");
            return null;
        }
        return list[GameRandom.Range(0, list.Count)];
    }
}
