using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

/// <summary>
/// The police wanted level, 0 to 5 stars. Violence against civilians and traffic starts it; each level sends a wave
/// of one or two cop cars from spawn points near the hero and out of his sight, which chase him and drop cops on
/// foot; killing a wave's cops raises the level and sends the next. It cools down to nothing when a cop loses the
/// hero, or at once when a cutscene, a dialogue or a cancelled quest asks.
/// </summary>
public class WantedLevelManager : Behaviour
{
    public const float DefaultWaitBeforeIncreasing = 8f;
    public const float DefaultWaitBeforeCoolDown = 10f;
    public const float SpawnPeriod = 0.05f;
    public const float SpawnHeight = 3f;
    public const float FirstCarStoppingDistance = 8f;
    public const float LaterCarStoppingDistance = 12f;

    private static readonly SingletonSlot<WantedLevelManager> slot = new();

    /// <summary>The first manager created in the scene; null when the scene has none.</summary>
    public static WantedLevelManager? instance => slot.Value;

    public int currentWantedLevel;
    public int maxWantedLevel = 5;
    public float overLapSphereRadius = 15f;
    public float minimumDistance = 10f;
    public float waitBeforeInreasingLevel = DefaultWaitBeforeIncreasing;
    public float waitBeforeCoolDown = DefaultWaitBeforeCoolDown;
    public float waitBeforespawningAI = 2f;
    /// <summary>The cop car sent at each level: entry 0 for level 1, up to level 5.</summary>
    public List<CopVehicle> vehiclesToSpawnBasedOnlevel = new();
    public List<CopVehicle> spawnedCopVehicles = new();
    /// <summary>Cop cars sent in the current wave and not yet answered by a cop kill.</summary>
    public int spawnedCops;
    public bool cooledDown;
    public bool canSpawnNextWave = true;
    public int sphereCastLayer = PhysicsQuery.AllLayers;
    public Collider[] colliders = new Collider[10];
    public int collidersCounter;
    public float distance;
    public WantedLevelUI m_wantedLevelUI = new();

    public int CurrentWantedLevel { get => currentWantedLevel; set { } }

    protected override void OnCreate()
    {
        slot.Claim(this);
        m_wantedLevelUI.EnableRelatedObjects();
    }

    protected override void OnEnable()
    {
        LocalGameManager.playerCausedVoilenceEvent += ManageWantedLevel;
        Cop.playerOutOfRangeEvent += CoolDown;
        AICarScript.playerOutOfRangeEvent += CoolDown;
        DriveVehicleScript.playerInVehicleEvent += RemoveFromSpawnedCarsIfPlayerInCopCar;
    }

    protected override void OnStart()
    {
        if (GlobalGameManager.Instance is { m_JsonData: { } tuning })
        {
            waitBeforeInreasingLevel = tuning.waitBeforeStartingWantedLevel;
            waitBeforeCoolDown = tuning.waitBeforeCoolDown;
        }
        else
        {
            waitBeforeInreasingLevel = DefaultWaitBeforeIncreasing;
            waitBeforeCoolDown = DefaultWaitBeforeCoolDown;
        }
        InvokeRepeating(nameof(SpawnAI), SpawnPeriod, SpawnPeriod);
    }

    protected override void OnDisable()
    {
        LocalGameManager.playerCausedVoilenceEvent -= ManageWantedLevel;
        Cop.playerOutOfRangeEvent -= CoolDown;
        AICarScript.playerOutOfRangeEvent -= CoolDown;
        DriveVehicleScript.playerInVehicleEvent -= RemoveFromSpawnedCarsIfPlayerInCopCar;
    }

    protected override void OnDestroy() => slot.Release(this);

    // ---- violence ----

    public void ManageWantedLevel(VictimType victim) => StartRoutine(React(victim));

    private IEnumerator React(VictimType victim)
    {
        yield return Wait.Seconds(waitBeforeInreasingLevel);
        if (victim is VictimType.TRAFFICCAR or VictimType.CIVILIAN)
        {
            if (currentWantedLevel == 0)
            {
                SoundManager.Instance?.PlayWantedLevelStart();
                cooledDown = false;
                canSpawnNextWave = true;
                currentWantedLevel = 1;
            }
        }
        else if (victim == VictimType.COP && spawnedCops > 0)
        {
            var officerDown = SoundManager.Instance?.officerDownSource;
            officerDown?.Play();
            if (officerDown?.Clip is { } clip) yield return Wait.Seconds(clip.Length);
            spawnedCops = Math.Max(0, spawnedCops - 1);
            if (spawnedCops == 0)
            {
                canSpawnNextWave = true;
                if (currentWantedLevel < maxWantedLevel)
                {
                    SoundManager.Instance?.PlayWantedLevelStart();
                    currentWantedLevel++;
                }
            }
            else canSpawnNextWave = false;
        }
        yield return Wait.Seconds(waitBeforespawningAI);
        IncreaseWantedLevel(currentWantedLevel);
    }

    // ---- waves ----

    public int GetCopCountBasedOnWantedLevel() => currentWantedLevel == 1 ? 1 : 2;

    /// <summary>How far beside the chase target cop cars aim, on both world axes: nothing while no cop is out.</summary>
    public int GetSpawnOffset() => spawnedCops == 0 ? 0 : spawnedCops + 5;

    public void SpawnAI()
    {
        if (currentWantedLevel <= 0 || spawnedCops >= GetCopCountBasedOnWantedLevel() || !canSpawnNextWave) return;
        if (PlayerManager.instance?.currentPlayer is not { } hero) return;
        var heroAt = hero.Position;
        collidersCounter = PhysicsQuery.OverlapSphere(heroAt, overLapSphereRadius, colliders, sphereCastLayer, QueryTriggerInteraction.Collide);
        for (int i = 0; i < collidersCounter && spawnedCops < GetCopCountBasedOnWantedLevel(); i++)
        {
            var point = colliders[i]?.GetComponent<PRavikWayPoint>();
            if (point == null) continue;
            distance = Vector3.DistanceSquared(point.Transform.Position, heroAt);
            if (distance <= minimumDistance * minimumDistance || OnScreen(point.Transform.Position) || point.occupied) continue;
            Spawn(point);
        }
    }

    private void Spawn(PRavikWayPoint point)
    {
        int level = Math.Clamp(currentWantedLevel, 1, vehiclesToSpawnBasedOnlevel.Count);
        if (vehiclesToSpawnBasedOnlevel.Count == 0) return;
        point.SetOccupied();
        var template = vehiclesToSpawnBasedOnlevel[level - 1];
        var car = Instantiate(template, point.Transform.Position + Vector3.UnitY * SpawnHeight, point.Transform.Rotation);
        if (car.GetComponent<AICarScript>() is { } chase) chase.stoppingDistance = spawnedCops == 0 ? FirstCarStoppingDistance : LaterCarStoppingDistance;
        if (PlayerManager.instance?.activeCopCarTarget is { } target && target.Exists())
        {
            var look = Maths.Flat(target.Position - car.Transform.Position);
            if (look.LengthSquared() > 1e-6f) car.Transform.Rotation = Maths.LookRotation(look);
            if (car.GetComponent<PRAVIK>() is { } driver) driver.policeAddons.Target = target;
        }
        spawnedCopVehicles.Add(car);
        spawnedCops++;
    }

    /// <summary>The point lies inside the view of the active camera, in front of it.</summary>
    public bool OnScreen(Vector3 point) => HelperFunctionsQV.ObjectOnScreen(point, Camera.Main);

    // ---- stars ----

    public void IncreaseWantedLevel(int stars)
    {
        m_wantedLevelUI.SetAllStarsOff();
        m_wantedLevelUI.SetStarsOn(stars);
    }

    // ---- cool-down ----

    public void CoolDown()
    {
        if (cooledDown) return;
        SoundManager.Instance?.PlayWantedLevelEnd();
        cooledDown = true;
        StartRoutine(CoolingDown());
    }

    /// <summary>A cutscene, a dialogue or a cancelled quest calls the police off.</summary>
    public void CoolDownNow() => CoolDown();

    private IEnumerator CoolingDown()
    {
        yield return Wait.Seconds(waitBeforeCoolDown);
        m_wantedLevelUI.SetAllStarsOff();
        currentWantedLevel = 0;
        spawnedCops = 0;
        foreach (var car in spawnedCopVehicles)
            if (car.Exists() && car.GetComponent<AICarScript>() is { } chase) chase.Despawn();
        spawnedCopVehicles.Clear();
    }

    // ---- player forms and stolen cop cars ----

    /// <summary>Every cop car sent so far chases <paramref name="target"/>'s object from now on; cars already gone are skipped.</summary>
    public void UpdateCopVehicleTargets(Transform target)
    {
        foreach (var car in spawnedCopVehicles)
        {
            if (!car.Exists()) continue;
            var driver = car.GetComponent<PRAVIK>();
            if (driver != null) driver.policeAddons.Target = target;
        }
    }

    /// <summary>A cop car the player steals is his: the cool-down no longer takes it away.</summary>
    public void RemoveFromSpawnedCarsIfPlayerInCopCar(bool inVehicle, Transform vehicle)
    {
        if (!inVehicle || vehicle.GetComponent<CopVehicle>() is not { } cop) return;
        spawnedCopVehicles.Remove(cop);
    }
}
