using Engine;

/// <summary>
/// Switches its own object off <see cref="LifeTime"/> seconds after each enable. Another component may stretch or
/// shorten one life by changing <see cref="LifeTime"/>; the authored value comes back on the next disable.
/// </summary>
public sealed class DeactiveDelay : Behaviour
{
    public float LifeTime = 3f;
    public float _LifeTime;

    protected override void OnCreate() => _LifeTime = LifeTime;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(Deactivate));
        Invoke(nameof(Deactivate), LifeTime);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(Deactivate));
        LifeTime = _LifeTime;
    }

    public void Deactivate() => GameObject.SetActive(false);
}
