using Engine;
using Game.Foundation;
using Tovra;

/// <summary>A traffic car the tornado can carry; dropped, it takes a heavy blow and drives on if it survives.</summary>
public class I_Am_Car : TornadoPull
{
    public const float DropDamage = 100f;

    public TrafficCarHealth? trafficCarHealth;
    public Engine.Physics.Rigidbody? rbody;
    public Behaviour? carKit, navigationKit, trafficAiKit;
    public bool isTutorial;
    public bool testing;

    /// <summary>The tutorial's step to complete once the tutorial's car is thrown; set while a tutorial runs.</summary>
    public static Action<float>? completeTutorialStepDelayed;

    protected override void OnCreate()
    {
        trafficCarHealth ??= GetComponent<TrafficCarHealth>();
        rbody ??= GetComponent<Engine.Physics.Rigidbody>();
        carKit ??= GetComponent<PRAVIK>();
        EventManager.onTorandoChangeEvent += OnTornadoChange;
    }

    protected override void OnEnable() => ResetCar();

    protected override void OnDestroy() => EventManager.onTorandoChangeEvent -= OnTornadoChange;

    public override void SetValues(GameObject[] wayPoints, float[] speeds)
    {
        BeginPull(wayPoints, speeds);
        if (rbody != null) rbody.IsKinematic = true;
        SwitchKit(false);
    }

    public override void AfterPulled()
    {
        if (trafficCarHealth is null) return;
        Transform.SetParent(null, true);
        trafficCarHealth.OnHit((int)DropDamage);
        if (isTutorial && completeTutorialStepDelayed is { } complete)
        {
            EventManager.DoFireEndTornado();
            complete(3f);
        }
        ResetCar();
    }

    public void ResetCar()
    {
        if (testing) return;
        ClearPull();
        die = false;
        if (rbody != null) rbody.IsKinematic = false;
        // A wrecked car stays where it fell; one that survived drives on.
        SwitchKit(trafficCarHealth is null || trafficCarHealth.IsAlive());
        GameObject.Layer = GameLayers.TrafficCars;
        GameObject.Tag = "TrafficCar";
    }

    private void SwitchKit(bool on)
    {
        if (carKit != null) carKit.Enabled = on;
        if (navigationKit != null) navigationKit.Enabled = on;
        if (trafficAiKit != null) trafficAiKit.Enabled = on;
    }

    private void OnTornadoChange(bool on)
    {
        if (!on) ReleaseOnTornadoEnd();
    }
}
