using Engine;

/// <summary>
/// Runs the enable actions <see cref="delay"/> seconds after each enable, and the disable actions at once on disable;
/// a disable before the delay is up calls the pending enable actions off.
/// </summary>
public sealed class OnEnableDisableObjectDelay : Behaviour
{
    public int delay;
    public SceneEvent OnEnableEvent = new();
    public SceneEvent OnDisableEvent = new();

    protected override void OnEnable() => Invoke(nameof(AfterDelay), delay);

    protected override void OnDisable()
    {
        CancelInvoke();
        OnDisableEvent.Invoke();
    }

    public void AfterDelay() => OnEnableEvent.Invoke();
}
