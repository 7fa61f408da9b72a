using Engine;
using Tovra;

/// <summary>
/// A quest step that needs the hero on foot while he flies or spins a tornado: his controls that would carry him on
/// are put away, and once the form ends his body falls again, the controls come back and the step goes on.
/// </summary>
public sealed class HeroTransformBackWatch
{
    private readonly Func<List<GameObject?>> controls;
    private readonly Action backOnFoot;

    /// <param name="controls">The controls hidden meanwhile, read when used (the owner's list may be replaced).</param>
    /// <param name="backOnFoot">What goes on once the hero is himself again.</param>
    public HeroTransformBackWatch(Func<List<GameObject?>> controls, Action backOnFoot)
    {
        this.controls = controls;
        this.backOnFoot = backOnFoot;
    }

    /// <summary>Waits for the tornado or the flight to end, with the hand cue and the controls put away.</summary>
    public void Begin(PlayerManager player)
    {
        if (player.isTornadoActive()) WatchTornado();
        else WatchFlying();
        EventManager.DoFireTriggerHandAnimation();
        ShowControls(false);
    }

    public void WatchFlying() => EventManager.onFlyChanged += OnFlyingChanged;
    public void StopWatchingFlying() => EventManager.onFlyChanged -= OnFlyingChanged;
    public void WatchTornado() => EventManager.onTorandoChangeEvent += OnTornadoChange;
    public void StopWatchingTornado() => EventManager.onTorandoChangeEvent -= OnTornadoChange;

    public void OnFlyingChanged(bool flying)
    {
        if (flying) return;
        StopWatchingFlying();
        BackOnFoot();
    }

    public void OnTornadoChange(bool active)
    {
        if (active) return;
        StopWatchingTornado();
        BackOnFoot();
    }

    private void BackOnFoot()
    {
        ShowControls(true);
        if (PlayerManager.instance?.robotController?.mRidibody is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = false;
        }
        backOnFoot();
    }

    private void ShowControls(bool show)
    {
        foreach (var o in controls())
            if (o.Exists()) o!.SetActive(show);
    }
}
