using Engine;

/// <summary>Makes a fresh copy of an environment template in the scene each time it is enabled.</summary>
public sealed class InstantiateEnvironment : Behaviour
{
    public GameObject? environment;

    protected override void OnEnable()
    {
        if (environment.Exists()) Instantiate(environment!);
    }
}
