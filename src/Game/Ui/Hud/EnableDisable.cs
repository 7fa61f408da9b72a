using Engine;

/// <summary>Runs its scene-wired actions once when the scene starts.</summary>
public class EnableDisable : Behaviour
{
    public SceneEvent WhenEnable = new();

    protected override void OnStart() => WhenEnable.Invoke();
}
