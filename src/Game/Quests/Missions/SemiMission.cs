using Engine;
using Engine.Storage;
using Game.Foundation;

/// <summary>
/// One objective of a numbered level: it shows its objective, may start the countdown, spawns its enemies (or chase
/// cars) at its spawn points, pays for each kill, may lay out a drug deal, registers with the level manager, and calls
/// its completion callback when the level manager completes it.
/// </summary>
public class SemiMission : Behaviour
{
    public const int PointsPerKill = 500;
    /// <summary>Development keys: complete the running mission, and start it again.</summary>
    public const KeyCode CompleteKey = KeyCode.K;
    public const KeyCode RestartKey = KeyCode.Z;

    /// <summary>Where the enemies spawn; each spawn pass uses a point at most once.</summary>
    public List<Transform?> position = new();
    public Transform? playerPosition;
    public PlayerManager? playerManager;
    public bool isActive;
    public bool hasTimeLimit;
    public bool hasFun;
    public Action? callNextMissionOnCompletion;
    /// <summary>The countdown's length in seconds.</summary>
    public float startTime;
    public bool startTimer;
    public int totalEnemiesToSpawn = 5;
    /// <summary>The point target the level manager takes on when this mission registers.</summary>
    public int totalPointToCollect = 1000;
    /// <summary>The name of the kind that runs it: "Enemies", "Chase", "MissionReach" or "MissionCapture".</summary>
    public string missionType = "";
    /// <summary>The enemies this mission spawned that are still alive.</summary>
    public List<GameObject?> temp = new();
    public string missionStatement = "";
    public string startHeading = "";
    public string missionEndStatement = "";
    public string endHeading = "";
    /// <summary>Whether the mission's direction arrows show while it runs.</summary>
    public bool yard;
    /// <summary>The mission lays out the drug deal's props.</summary>
    public bool aiMission;
    public DrugDealManager? drug;
    public List<int> usedValues = new();

    protected override void OnFrame()
    {
        if (!isActive || !Log.Enabled) return;
        if (Input.GetKeyDown(CompleteKey)) OnCompleteCurrentMission();
        else if (Input.GetKeyDown(RestartKey)) Restart();
    }

    public void StartMission(Action? fun, string? type)
    {
        if (fun == null)
        {
            Log.Info("Please resend a try to resend a function");
            return;
        }
        callNextMissionOnCompletion = fun;
        hasFun = true;
        isActive = true;
        if (!string.IsNullOrEmpty(type)) missionType = type;
        InitMission();
        Log.Info("Mission Name : " + missionType);
    }

    public void OnCompleteCurrentMission()
    {
        if (callNextMissionOnCompletion is not { } callback)
        {
            Log.Info("No Mission Defined");
            return;
        }
        if (aiMission) drug?.Reset();
        callback();
        callNextMissionOnCompletion = null;
        isActive = false;
        hasFun = false;
        Log.Info("Mission End Objective");
        Banner()?.StartText(missionEndStatement, endHeading);
    }

    public void OnMissionFail()
    {
        callNextMissionOnCompletion = null;
        isActive = false;
        hasFun = false;
    }

    /// <summary>The level failed: a running mission starts again from the top.</summary>
    public void Fail()
    {
        if (isActive)
        {
            Log.Info("Fail");
            CancelInvoke(nameof(StartChecking));
        }
        Invoke(nameof(WatchVideo), 0f);
    }

    public void WatchVideo()
    {
        if (isActive) Restart();
    }

    public void SetPlayerPosition()
    {
        if (playerManager?.robot is not { } robot || playerPosition == null) return;
        robot.Transform.SetPositionAndRotation(playerPosition.Position, playerPosition.Rotation);
    }

    public void SpawnEnemies(string type)
    {
        usedValues.Clear();
        if (EnemyContainer.enemyContainer is not { } container || !container.Exists()) return;
        int count = totalEnemiesToSpawn;
        if (count > position.Count)
        {
            // Each point takes one enemy a pass: asking for more would never find a free point.
            Log.Warning($"Side mission '{Name}' asks for {count} enemies at {position.Count} spawn points");
            count = position.Count;
        }
        for (int i = 0; i < count; i++)
        {
            if (container.SpawnEnemy(type) is not { } enemy) break;
            int index;
            do index = GameRandom.Range(0, position.Count);
            while (usedValues.Contains(index));
            usedValues.Add(index);
            if (position[index] is { } point) enemy.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            if (enemy.GetComponent<HumanoidAi>() is { } ai) ai.EnemyDistroyed = EnemyKilled;
            container.AddToSpawnedEnemiesList(enemy);
            enemy.SetActive(true);
            temp.Add(enemy);
        }
        container.SetArrowTargets();
        var sounds = SoundManager.Instance;
        sounds?.MisssionBgSound(type == EnemyContainer.ChaseType ? sounds.chaseChase : sounds.enemyShooting, false);
    }

    public void EnemyKilled(Transform enemy)
    {
        if (LocalGameManager.instance is { } level && level.Exists()) level.AddPoints(PointsPerKill, Transform.Position);
    }

    public void StartChecking() { }

    public void DestroyAll() { }

    private void Restart()
    {
        var callback = callNextMissionOnCompletion;
        var type = missionType;
        StartMission(callback, type);
    }

    private void InitMission()
    {
        if (hasTimeLimit)
        {
            startTimer = true;
            TimeManager.instance?.StartTime(startTime);
        }
        Banner()?.StartText(missionStatement, startHeading);
        if (SoundManager.Instance is { } sounds)
        {
            var clips = sounds.arrayEffectObjectiveStart;
            sounds.EffectsSounds(missionType == EnemyContainer.EnemiesType && clips.Count > 0 ? clips[GameRandom.Range(0, clips.Count)] : sounds.missionStart);
        }
        SpawnEnemies(missionType);
        if (aiMission) drug?.Init();
        if (LocalGameManager.instance is { } level && level.Exists())
        {
            level.TurnOnArrows(yard);
            level.RegisterSemiMission(this);
        }
    }

    private static ObjectiveManager? Banner() => ObjectiveManager.instance is { } banner && banner.Exists() ? banner : null;
}
