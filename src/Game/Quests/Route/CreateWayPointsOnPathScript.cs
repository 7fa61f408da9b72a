using System.Numerics;
using Engine;
using Engine.Rendering;
using SpawnPooling;

/// <summary>
/// Places a few markers ahead on the drawn route, taken from the spawn pool, and gives each back when the player goes
/// through it. Once a second, while fewer than <see cref="maxWaypointsCount"/> are out, the next marker goes on the
/// route corner <see cref="waypointsDifference"/> times the markers out plus one.
/// </summary>
public class CreateWayPointsOnPathScript : Behaviour
{
    public const string SpawnMethod = nameof(SpawnWayPoints);

    [Required] public SpawnPool? checkPointsPool;
    [Required] public GameObject? checkPointTemplate;
    public float yOffset = 120f;
    public int waypointsDifference = 10;
    public int maxWaypointsCount = 2;
    [Required] public mapPathCreator? mapCreator;

    public int spawnedWaypointsCount { get; private set; }
    public QuestScript? m_activeQuest { get; private set; }

    private PathCheckPoint.CheckPointTriggered? onReached;
    private mapPathCreator.PathCalculationStarted? onRouteStarted;
    private QuestManagerScript.OnQuestComplete? onQuestComplete;

    protected override void OnEnable()
    {
        onReached ??= OnCheckPointReached;
        onRouteStarted ??= StartWPSpawning;
        onQuestComplete ??= StopWPSpawning;
        PathCheckPoint.onCheckPointTriggeredEvent += onReached;
        mapPathCreator.pathCalculationStartedEvent += onRouteStarted;
        QuestManagerScript.QuestCompleteEvent += onQuestComplete;
    }

    protected override void OnDisable()
    {
        PathCheckPoint.onCheckPointTriggeredEvent -= onReached;
        mapPathCreator.pathCalculationStartedEvent -= onRouteStarted;
        QuestManagerScript.QuestCompleteEvent -= onQuestComplete;
    }

    /// <summary>Starts (true) or stops (false) placing markers; called when a route is first drawn.</summary>
    public void StartWPSpawning(bool start, LineRenderer? roadLine)
    {
        if (start) InvokeRepeating(SpawnMethod, 1f, 1f);
        else CancelInvoke();
    }

    public void CacheQuest(QuestScript quest) => m_activeQuest = quest;

    public void StopWPSpawning(QuestScript quest) { }

    /// <summary>One placement step.</summary>
    public void SpawnWayPoints()
    {
        if (spawnedWaypointsCount >= maxWaypointsCount || mapCreator == null || checkPointsPool == null || checkPointTemplate == null) return;
        int index = waypointsDifference * (spawnedWaypointsCount + 1);
        var corner = mapCreator.GetWPByIndex(index);
        if (corner == Vector3.Zero) return;
        var marker = checkPointsPool.Spawn(checkPointTemplate, corner + new Vector3(0f, yOffset, 0f), Quaternion.Identity);
        marker.GetComponent<PathCheckPoint>()?.SetWPIndex(index);
        spawnedWaypointsCount++;
    }

    private void OnCheckPointReached(Transform checkPoint)
    {
        if (checkPointsPool == null || !checkPointsPool.IsSpawned(checkPoint)) return;
        checkPointsPool.Despawn(checkPoint);
        spawnedWaypointsCount = Math.Max(0, spawnedWaypointsCount - 1);
    }
}
