using Engine;

namespace OskelGame;

/// <summary>Runs the scene's enable actions each time it is enabled and its disable actions each time it is disabled.</summary>
public sealed class OnEnableDisableObject : Behaviour
{
    public SceneEvent OnEnableEvent = new();
    public SceneEvent OnDisableEvent = new();

    protected override void OnEnable() => OnEnableEvent.Invoke();

    protected override void OnDisable() => OnDisableEvent.Invoke();
}
