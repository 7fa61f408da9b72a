using Engine;

/// <summary>Switches an object on as soon as this component comes to life.</summary>
public sealed class EnableGivenObjectOnAwake : Behaviour
{
    public GameObject? objectToEnable;

    protected override void OnCreate()
    {
        if (objectToEnable.Exists()) objectToEnable!.SetActive(true);
    }
}
