using Engine;
using Engine.Audio;
using Tovra;

/// <summary>
/// Health of a traffic or police car. Badly hurt it smokes; at zero it is swapped for its wreck, the police hear of
/// the violence and the hero earns points, except for the quest's gangster van, whose end is reported to the quest
/// instead. Switched off it is whole again, ready for the traffic to bring it back.
/// </summary>
public class TrafficCarHealth : Behaviour, IHitable, IAimLockable
{
    public const float SmokeBelow = 100f;
    public const int DestroyPoints = 100;

    public TrafficCarType m_carType = TrafficCarType.NONE;
    public float _Health = 50f;
    public float currentHealth = 50f;
    /// <summary>Run when the car is destroyed.</summary>
    public SceneEvent onDestroy = new();
    /// <summary>Raised with the car's kind when it is destroyed (pickups drop on it).</summary>
    public SceneEvent<TrafficCarType> trafficCarDestroyedEvent = new();
    /// <summary>The wreck object, carrying the destroyable car and its explosion sound.</summary>
    public GameObject? destroyableCar;
    /// <summary>Smoke shown while the car is badly damaged.</summary>
    public GameObject? particle;
    public string hitFx = "metal";

    private bool destroyed;
    private PRAVIK? driver;

    protected override void OnCreate()
    {
        if (destroyableCar != null && destroyableCar.GetComponent<DestroyableTrafficCar>() is { } wreck) wreck.SetParent(Transform);
    }

    protected override void OnEnable()
    {
        currentHealth = _Health;
        destroyed = false;
    }

    protected override void OnDisable()
    {
        SetSmoke(false);
        currentHealth = _Health;
    }

    public bool IsAlive() => currentHealth > 0f;

    public string GetHitFx() => hitFx;

    /// <summary>A plain hit (thrown webs, the fire torch): smoke while badly hurt, the wreck at zero.</summary>
    public void OnHit(int damage)
    {
        if (!IsActiveAndEnabled) return;
        WakeDriver();
        currentHealth -= damage;
        if (currentHealth > 0f && currentHealth < SmokeBelow) SetSmoke(true);
        if (currentHealth <= 0f) DestroyThisCar();
    }

    public void ApplyDamage(HitableData data)
    {
        if (currentHealth <= 0f) return;
        WakeDriver();
        currentHealth -= data.damageAmount;
        Log.Info($"Applying Damage :{currentHealth} Damage recieved :{data.damageAmount} gameobject name :{Name}");
        Log.Info($"Is Explosion :{data.isExplosion}  explosion force :{data.explosionForce}");
        if (currentHealth <= 0f) DestroyThisCar(data);
    }

    public void DestroyThisCar() => Destroy(null);

    public void DestroyThisCar(HitableData data) => Destroy(data);

    // Many attacks wreck a car directly; a car already wrecked (or switched off with its wreck) is not wrecked again.
    private void Destroy(HitableData? hit)
    {
        if (destroyed || !GameObject.ActiveInHierarchy) return;
        destroyed = true;
        onDestroy.Invoke();
        SetSmoke(false);
        var at = Transform.Position;
        if (m_carType != TrafficCarType.GANGSTERVAN)
        {
            if (LocalGameManager.instance is { } level)
            {
                LocalGameManager.InvokeplayerVoilenceEvent(VictimType.TRAFFICCAR);
                level.AddPoints(DestroyPoints, at);
            }
        }
        else QuestRuntime.QuestMessageBus.Send(QuestConstantsQV.GANGSTER_VAN_DESTROYED, this);
        trafficCarDestroyedEvent.Invoke(m_carType);

        if (destroyableCar == null) return;
        var wreck = destroyableCar.GetComponent<DestroyableTrafficCar>();
        if (wreck != null)
        {
            if (hit != null) wreck.DestroyTrafficCar(hit);
            else wreck.DestroyTrafficCar();
        }
        destroyableCar.GetComponent<AudioSource>()?.Play();
    }

    // A far car driven on rails takes its wheels back when hit.
    private void WakeDriver() => (driver ??= GetComponent<PRAVIK>())?.WakeFromRails();

    private void SetSmoke(bool on)
    {
        if (particle.Exists() && particle!.ActiveSelf != on) particle.SetActive(on);
    }
}
