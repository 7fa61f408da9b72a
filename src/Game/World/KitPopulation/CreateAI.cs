using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Storage;
using PravikCarAI;

/// <summary>
/// The vehicle kit's spawner: it places walkers and enemies on free spots of the walkable mesh, counts the kit
/// walkers the hero kills and drops a health pickup at every third, and in career mode keeps the HUD's enemy arrows
/// on the spawned enemies.
/// </summary>
public class CreateAI : Behaviour
{
    public const int KillsPerHealthDrop = 3;
    public const float HumanRange = 120f;
    public const float EnemyRange = 200f;
    public const float FreeRadius = 25f;
    public const int EnemyKillPoints = 500;
    public const float ArrowSeconds = 2f;
    public const string HumanTag = "Human";
    public const string VehicleTag = "Vehicle";

    public AIContoller? AICScript;
    public bool createVehicles = true;
    public bool createHumans = true;
    public bool createNPC;
    public bool isPlayerCityTrigger;
    public float InstantiateTime = 2f;
    public float vehicleTimer, humanTimer, enemyTimer;
    public float t = 2f;
    public float offsetDistance = 25f;
    public float maxDistance = 5f;
    public int nodeMask = PhysicsQuery.AllLayers;
    public int areaMask = NavMeshAreas.AllAreas;
    public int index;
    public int randomWay;
    public GameObject? AIVehicle;
    public GameObject? AiVehicleCreated;
    public GameObject? healthPickup;
    public Collider[] vehicles = new Collider[10];
    public Collider[] humen = new Collider[10];
    public Collider[] enemies = new Collider[10];
    public int vehiclesCounter, humenCounter, enemiesCounter;
    public int totalEnemiesKilled;

    protected override void OnStart()
    {
        if (KeyValueStore.GetInt("SelectedMode", 0) != 1) return;
        createNPC = true;
        InvokeRepeating(nameof(UpdateArrowTargets), ArrowSeconds, ArrowSeconds);
    }

    public void UpdateArrowTargets()
    {
        if ((AICScript ?? AIContoller.manager) is { currentEnemies: > 0 }) EnemyContainer.enemyContainer?.SetArrowTargets();
    }

    /// <summary>A kit walker the hero killed: every third leaves a health pickup a metre above it.</summary>
    public void NpcKilled(Transform killed)
    {
        totalEnemiesKilled++;
        if (totalEnemiesKilled < KillsPerHealthDrop) return;
        totalEnemiesKilled = 0;
        if (healthPickup != null) Instantiate(healthPickup, killed.Position + Vector3.UnitY, Quaternion.Identity);
    }

    public void EnemyKilled(Transform enemy)
    {
        LocalGameManager.instance?.AddPoints(EnemyKillPoints, Transform.Position);
        NpcKilled(enemy);
    }

    /// <summary>Places a walker on a free spot of the pedestrian area within 120 m.</summary>
    public void CeateAIHuman(GameObject pedestrian, bool respawn)
    {
        if (!FreeSpot(HumanRange, NavMeshAreas.MaskOf(NavMeshAreas.Pedestrian), humen, out var at)) return;
        pedestrian.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        if ((AICScript ?? AIContoller.manager) is { } kit) kit.currentHumans++;
        pedestrian.SetActive(true);
    }

    /// <summary>Places a new enemy on a free spot within 200 m and registers it.</summary>
    public void CeateAIEnemy(GameObject template, bool respawn)
    {
        if (!FreeSpot(EnemyRange, NavMeshAreas.MaskOf(NavMeshAreas.Pedestrian), enemies, out var at)) return;
        var enemy = Instantiate(template, at, Quaternion.Identity);
        if ((AICScript ?? AIContoller.manager) is { } kit) kit.currentEnemies++;
        if (enemy.GetComponent<Enemy>() is { } e) e.EnemyDistroyed += EnemyKilled;
        EnemyContainer.enemyContainer?.AddToSpawnedEnemiesList(enemy);
    }

    private bool FreeSpot(float range, int mask, Collider[] buffer, out Vector3 at)
    {
        at = default;
        var random = Transform.Position + GameRandom.InsideUnitSphere * range;
        if (!NavMesh.SamplePosition(random, out var hit, maxDistance, mask)) return false;
        int count = PhysicsQuery.OverlapSphere(hit.Position, FreeRadius, buffer);
        if (buffer == enemies) enemiesCounter = count;
        else humenCounter = count;
        for (int i = 0; i < count; i++)
        {
            var tag = buffer[i]?.GameObject.Tag;
            if (tag == HumanTag || tag == VehicleTag) return false;
        }
        at = hit.Position;
        return true;
    }
}
