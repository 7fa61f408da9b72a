using Engine;
using Game.Foundation;

/// <summary>A police car the tornado can carry; it rides the whole chain even if the tornado ends, and is wrecked when dropped.</summary>
public class I_Am_PoliceCar : TornadoPull
{
    private PRAVIK? driver;

    protected override void OnCreate() => driver = GetComponent<PRAVIK>();

    protected override void OnEnable() => ResetCar();

    public override void SetValues(GameObject[] wayPoints, float[] speeds)
    {
        BeginPull(wayPoints, speeds);
        SetKinematic(true);
        if (driver != null) driver.Enabled = false;
    }

    public override void AfterPulled()
    {
        if (GetComponent<TrafficCarHealth>() is not { } health) return;
        health.DestroyThisCar();
        ResetCar();
    }

    public void ResetCar()
    {
        ClearPull();
        die = false;
        SetKinematic(false);
        if (driver != null) driver.Enabled = true;
        GameObject.Layer = GameLayers.PoliceCars;
        GameObject.Tag = "Police";
        Transform.SetParent(null, true);
    }
}
