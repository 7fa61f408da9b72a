using Engine;

/// <summary>Holds one heavy building that other components may hide; the first one created is the one they reach.</summary>
public sealed class ManualOptimizationsScript : Behaviour
{
    private static ManualOptimizationsScript? registered;

    static ManualOptimizationsScript()
    {
        Engine.Hosting.EngineRuntime.Resetting += () => registered = null;
    }

    public static ManualOptimizationsScript? instance => registered.Exists() ? registered : null;

    public GameObject? bank;

    protected override void OnCreate()
    {
        if (instance is null) registered = this;
    }

    public void EnableBank(bool enable)
    {
        if (bank.Exists()) bank!.SetActive(enable);
    }
}
