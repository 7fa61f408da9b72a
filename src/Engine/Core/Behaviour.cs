using System.Collections;

namespace Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, for each behaviour:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active in a scene (at once if it already is);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and its object active in hierarchy (after OnCreate the first time);</item>
/// <item><see cref="OnStart"/> once, before its first frame or physics step, if it is enabled then;</item>
/// <item>every frame <see cref="OnFrame"/>; then its routines and invoke-later calls;</item>
/// <item>zero or more physics steps per frame as scaled time accrues: <see cref="OnPhysicsStep"/>, then the physics
/// world steps and delivers collision and trigger callbacks, then routines waiting for the physics step resume;</item>
/// <item>the animator's passes (<see cref="OnAnimatorMove"/>, <see cref="OnAnimatorIK"/>) when its object has an animator;</item>
/// <item><see cref="OnAfterFrame"/> after every frame; then end-of-frame waits resume; then destruction takes effect;</item>
/// <item><see cref="OnDisable"/> when it is disabled, its object (or a parent) deactivated, or before it is destroyed;</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed (only if OnCreate ran);</item>
/// <item><see cref="OnApplicationPause"/> when the window is minimised or loses focus, and back; <see cref="OnApplicationQuit"/> before exit.</item>
/// </list>
/// Disabling a behaviour, or deactivating its object, stops its routines. Frame callbacks only run for
/// behaviours that override them, so an idle behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private bool createdFlag;
    internal bool created
    {
        get => createdFlag;
        set
        {
            if (createdFlag == value) return;
            createdFlag = value;
            GameObject?.ComponentsChanged();
        }
    }
    internal bool started;
    internal bool isRunning;           // OnEnable has run and OnDisable has not
    internal int frameSlot = -1, physicsSlot = -1, afterFrameSlot = -1;
    internal Scene? registeredScene;
    internal List<Routine>? routines;
    internal List<Timing.PendingInvoke>? invokes;
    private int overrides = -1;

    /// <summary>Which of the engine's callbacks this behaviour's type overrides, looked up once per behaviour.</summary>
    internal Lifecycle.Callbacks Overrides
        => (Lifecycle.Callbacks)(overrides >= 0 ? overrides : overrides = (int)Lifecycle.OverridesOf(GetType()));

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Lifecycle.BehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and its object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => isRunning;

    /// <summary>
    /// Sits out <see cref="OnFrame"/> until called again with false, keeping its place in the frame's order: for a
    /// behaviour with nothing to do most frames (a sound source with nothing playing), which many objects carry.
    /// Enabling the behaviour again wakes it.
    /// </summary>
    protected void RestFromFrames(bool rest) => registeredScene?.frameList.SetResting(this, rest);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnAnimatorMove() { }
    protected internal virtual void OnAnimatorIK(int layerIndex) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected internal virtual void OnCollisionStay(Physics.Collision collision) { }
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    // ---- routines ----

    /// <summary>Starts a routine owned by this behaviour. Yield null (next frame), a <see cref="Wait"/>, another routine or an iterator.</summary>
    public Routine StartRoutine(IEnumerator routine, string? name = null)
    {
        var r = new Routine(this, routine, name);
        if (!isRunning)
        {
            Log.Warning($"Routine '{name}' not started: {GetType().Name} on '{Name}' is inactive");
            r.Stop();
            return r;
        }
        (routines ??= new()).Add(r);
        r.Advance();
        return r;
    }

    /// <summary>Starts a routine by method name (an iterator method with no argument), so it can be stopped by that name.</summary>
    public Routine StartRoutine(string methodName)
    {
        var m = Messages.Resolve(GetType(), methodName, false) ?? throw new MissingMethodException(GetType().Name, methodName);
        var it = (IEnumerator)(m.Invoke(this, null) ?? throw new InvalidOperationException(methodName + " returned null"));
        return StartRoutine(it, methodName);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null) return;
        routine.Stop();
    }

    public void StopRoutine(string name)
    {
        if (routines is null) return;
        foreach (var r in routines) if (r.Name == name) r.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var r in routines) r.Stop();
    }

    // ---- invoke-later by method name ----

    public void Invoke(string methodName, float delay) => Timing.InvokeScheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="firstDelay"/>, then every <paramref name="period"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float firstDelay, float period)
    {
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), "a repeating call needs a positive period");
        Timing.InvokeScheduler.Schedule(this, methodName, firstDelay, period);
    }

    public void CancelInvoke(string methodName) => Timing.InvokeScheduler.Cancel(this, methodName);
    public void CancelInvoke() => Timing.InvokeScheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => Timing.InvokeScheduler.IsInvoking(this, methodName);
    public bool IsInvoking() => Timing.InvokeScheduler.IsInvoking(this, null);
}
