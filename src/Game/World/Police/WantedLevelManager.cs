using Engine;
using Game.Foundation;

/// <summary>
/// The scene's police wanted level. The cop cars of the current episode are kept here so a new player form can become
/// their chase target.
/// </summary>
public class WantedLevelManager : Behaviour
{
    private static readonly SingletonSlot<WantedLevelManager> slot = new();

    /// <summary>The first manager created in the scene; null when the scene has none.</summary>
    public static WantedLevelManager? instance => slot.Value;

    public int currentWantedLevel;
    public int maxWantedLevel = 5;
    public List<CopVehicle> spawnedCopVehicles = new();
    /// <summary>Cop cars sent in the current wave.</summary>
    public int spawnedCops;

    public int CurrentWantedLevel { get => currentWantedLevel; set { } }

    protected override void OnCreate()
    {
        slot.Claim(this);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    /// <summary>How far beside the chase target cop cars aim, on both world axes: nothing while no cop is out.</summary>
    public int GetSpawnOffset() => spawnedCops == 0 ? 0 : spawnedCops + 5;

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
}
