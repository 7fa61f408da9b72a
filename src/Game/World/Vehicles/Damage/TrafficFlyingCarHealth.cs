using Engine;
using Tovra;

/// <summary>Health of a flying traffic car: at zero its wreck takes its place and the hero earns points.</summary>
public class TrafficFlyingCarHealth : Behaviour, IHitable, IAimLockable
{
    public const int CarPoints = 100;

    private static readonly Game.Foundation.SingletonSlot<TrafficFlyingCarHealth> slot = new();

    /// <summary>The flying car created last.</summary>
    public static TrafficFlyingCarHealth? instance => slot.Value;

    public float _Health = 1f;
    public float currentHealth = 1f;
    /// <summary>The wreck, a child carrying the destroyable car.</summary>
    public GameObject? destroyableCar;
    public bool isRobot;
    public int RobotKillScore = 500;
    public int CarsKillScore = CarPoints;
    public string hitFx = "metal";

    protected override void OnCreate()
    {
        slot.Take(this);
        if (destroyableCar != null && destroyableCar.GetComponent<DestroyableTrafficCar>() is { } wreck) wreck.SetParent(Transform);
    }

    protected override void OnEnable() => currentHealth = _Health;

    public bool IsAlive() => currentHealth > 0f;

    public string GetHitFx() => hitFx;

    public void ApplyDamage(HitableData data) => TakeDamage(data.damageAmount);

    /// <summary>A hit from a flying shooter's launcher.</summary>
    public void OnHit(float damage) => TakeDamage(damage);

    // Only the blow that empties the health wrecks the car; later ones land on the wreck.
    private void TakeDamage(float damage)
    {
        if (currentHealth <= 0f) return;
        currentHealth -= damage;
        if (currentHealth <= 0f) Destroy();
    }

    private void Destroy()
    {
        var at = Transform.Position;
        destroyableCar?.GetComponent<DestroyableTrafficCar>()?.DestroyTrafficCar();
        LocalGameManager.instance?.AddPoints(isRobot ? RobotKillScore : CarPoints, at);
    }
}
