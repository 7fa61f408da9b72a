/*
 * Hooks Drop to the death or wreck event of a component on the same object, picked by spawnerType,
 * and Drop then spawns the current level's pickup templates.
 */
using System.Numerics;
using Engine;

/// <summary>Where a gangster dies, or a traffic car is wrecked, a health and a money pickup drop.</summary>
public class SpawnPickupsOnDeath : Behaviour
{
    /// <summary>
    /// Offsets follow the world axes, whatever way the body faces: a death at (10, 0, 20) puts
    /// health at (10, 2, 20) and money at (15, 2, 20).
    /// </summary>
    public static readonly Vector3 HealthOffset = new(0f, 2f, 0f);
    public static readonly Vector3 MoneyOffset = new(5f, 2f, 0f);

    public SpawnerType spawnerType = SpawnerType.GANGSTER;

    protected override void OnCreate()
    {
        // Read once at creation, so a later change of spawnerType has no effect; NONE subscribes
        // to nothing.
        switch (spawnerType)
        {
            case SpawnerType.GANGSTER:
                if (GetComponent<HumanoidAi>() is { } enemy) enemy.OnDead.AddListener(Drop);
                break;
            case SpawnerType.TRAFFIC_CAR:
                if (GetComponent<TrafficCarHealth>() is { } car) car.trafficCarDestroyedEvent.AddListener(_ => Drop());
                break;
        }
    }

    public void Drop()
    {
        if (LocalGameManager.instance is not { } level) return;
        var at = Transform.Position;
        if (level.healthPickup != null) Instantiate(level.healthPickup, at + HealthOffset, Quaternion.Identity);
        if (level.moneyPickup != null) Instantiate(level.moneyPickup, at + MoneyOffset, Quaternion.Identity);
    }
}
