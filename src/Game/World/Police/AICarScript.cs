using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

/// <summary>
/// A chasing cop car: it stops when it has caught up with the hero, drops a cop on foot and waits; a car the hero
/// outruns by 150 m tells the police they have lost him.
/// </summary>
public class AICarScript : Behaviour
{
    public delegate void PlayerOutOfRange();

    public const float CopSeconds = 2f;
    public const float CarSeconds = 3f;
    public const float PhysicsBackSeconds = 3f;
    /// <summary>A car blocked within this many stopping distances of the hero stops where it is.</summary>
    public const float BlockedReach = 2f;

    /// <summary>The chase lost the hero by distance.</summary>
    public static event PlayerOutOfRange? playerOutOfRangeEvent;

    static AICarScript()
    {
        Engine.Hosting.EngineRuntime.Resetting += () => playerOutOfRangeEvent = null;
    }

    public GameObject? cop;
    public Transform? copInstantiatePoint;
    public float stoppingDistance = 5f;
    public float coolDownDistance = 150f;
    public bool coolDownEventCalled;
    public PRAVIK? m_PRavikCar;
    public bool chaseSuccessfull;
    public GameObject? spawnedCop;
    public GameObject? mapIcon;
    public float distance;

    protected override void OnStart()
    {
        m_PRavikCar ??= GetComponent<PRAVIK>();
        InvokeRepeating(nameof(CheckRange), 1f, 0.5f);
    }

    protected override void OnFrame()
    {
        var driver = m_PRavikCar;
        if (driver == null || !driver.initialized || chaseSuccessfull || !Arrived(driver)) return;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        foreach (var wheel in driver.m_Wheels)
            if (wheel != null) wheel.MotorTorque = 0f;
        GameObject.Tag = GameTags.TrafficCar;
        driver.policeAddons.StopChaseSound();
        driver.Enabled = false;
        if (mapIcon != null) mapIcon.SetActive(false);
        if (cop == null || copInstantiatePoint == null) return;
        spawnedCop = Instantiate(cop, copInstantiatePoint.Position, copInstantiatePoint.Rotation);
        spawnedCop.SetActive(true);
        spawnedCop.GetComponent<Cop>()?.SetCopCar(this);
        chaseSuccessfull = true;
        Invoke(nameof(EnableCarPhysics), PhysicsBackSeconds);
    }

    /// <summary>
    /// Within the stopping distance of the hero, or of the point beside him the wave's cars steer for, or blocked by
    /// something in its way not far beyond: a car aiming several metres beside the hero, or stuck on a pole at the
    /// corner he stands on, would otherwise circle or push for ever without ever coming close enough.
    /// </summary>
    private bool Arrived(PRAVIK driver)
    {
        float range = driver.policeAddons.EnemyRange;
        if (range <= stoppingDistance) return true;
        if (driver.RayC && range <= BlockedReach * stoppingDistance) return true;
        if (driver.policeAddons.Target is not { } target || !target.Exists()) return false;
        float s = WantedLevelManager.instance.Exists() ? WantedLevelManager.instance!.GetSpawnOffset() : 0f;
        var aim = new Vector3(target.Position.X + s, Transform.Position.Y, target.Position.Z + s);
        return Vector3.Distance(Transform.Position, aim) <= stoppingDistance;
    }

    public void EnableCarPhysics()
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    public void CheckRange()
    {
        if (m_PRavikCar == null || coolDownEventCalled || chaseSuccessfull) return;
        if (m_PRavikCar.policeAddons.Target is not { } target || !target.Exists()) return;
        distance = Vector3.DistanceSquared(Transform.Position, target.Position);
        if (distance < coolDownDistance * coolDownDistance) return;
        playerOutOfRangeEvent?.Invoke();
        coolDownEventCalled = true;
    }

    /// <summary>The dropped cop goes after 2 s and the car after 3 s.</summary>
    public void Despawn()
    {
        if (spawnedCop.Exists()) Destroy(spawnedCop, CopSeconds);
        Destroy(GameObject, CarSeconds);
    }
}
