using Engine;

namespace Tweening;

/// <summary>
/// Something that changes over time: a value tween, a shake, a delayed call or a sequence. It waits its delay, then
/// runs its loops (-1 for endless) and completes exactly when the summed frame time reaches delay + duration x loops.
/// A tween whose target object was destroyed is killed quietly; a killed tween never completes unless asked to.
/// Configure it with the Set... calls right after creating it, in the same frame.
/// </summary>
public abstract class Tween
{
    private const float Epsilon = 1e-5f;

    private Action? onStart, onUpdate, onComplete, onKill, onStepComplete;
    private float delayElapsed;
    private float position;
    private bool started;
    private int lastLoop;

    public object? Id { get; private set; }
    /// <summary>The object the tween drives; when it is an engine object that gets destroyed, the tween ends quietly.</summary>
    public object? Target { get; private set; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Tweens.DefaultEase;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool IgnoreTimeScale { get; private set; }
    /// <summary>False keeps a completed tween so it can be rewound and played again.</summary>
    public bool AutoKill { get; private set; } = true;

    public bool IsPlaying { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsActive { get; private set; } = true;
    /// <summary>Seconds run since the delay ended, over all loops.</summary>
    public float Elapsed => position;
    public int CompletedLoops => Duration <= 0f ? (IsComplete ? Loops : 0) : (int)(position / Duration + Epsilon);
    internal bool InSequence { get; set; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    // ---- set-up (chainable) ----

    public Tween SetId(object? id) { Id = id; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        LoopType = type;
        return this;
    }
    /// <summary>True runs on real time, so the tween moves while the game is paused (time scale 0).</summary>
    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }
    public Tween SetAutoKill(bool autoKill) { AutoKill = autoKill; return this; }
    public Tween OnStart(Action call) { onStart += call; return this; }
    public Tween OnUpdate(Action call) { onUpdate += call; return this; }
    public Tween OnStepComplete(Action call) { onStepComplete += call; return this; }
    public Tween OnComplete(Action call) { onComplete += call; return this; }
    public Tween OnKill(Action call) { onKill += call; return this; }

    // ---- control ----

    public void Pause() => IsPlaying = false;
    public void Play() { if (IsActive) IsPlaying = true; }
    public void TogglePause() { if (IsPlaying) Pause(); else Play(); }

    /// <summary>Back to the start (before the delay), paused, with the start values applied.</summary>
    public void Rewind()
    {
        if (!IsActive) return;
        delayElapsed = 0f;
        position = 0f;
        lastLoop = 0;
        IsComplete = false;
        IsPlaying = false;
        if (started) Apply(0, 0f);
    }

    public void Restart()
    {
        Rewind();
        Play();
    }

    /// <summary>Jumps to the end and completes (an endless tween ends its current loop).</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete) return;
        EnsureStarted();
        if (Loops < 0) position = (MathF.Floor(position / MathF.Max(Duration, Epsilon)) + 1f) * Duration;
        else position = Duration * Loops;
        delayElapsed = Delay;
        Finish(runCallbacks: true);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsComplete) Complete();
        IsActive = false;
        IsPlaying = false;
        Invoke(onKill);
    }

    // ---- stepping ----

    /// <summary>Advances by the frame's time; false once the tween is gone.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta) => Advance(IgnoreTimeScale ? unscaledDelta : scaledDelta);

    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (TargetIsGone())
        {
            IsActive = false;
            IsPlaying = false;
            return false;
        }
        if (!IsPlaying || IsComplete) return true;
        if (delayElapsed < Delay)
        {
            delayElapsed += dt;
            if (delayElapsed < Delay - Epsilon) return true;
            dt = delayElapsed - Delay;
            delayElapsed = Delay;
        }
        EnsureStarted();
        position += dt;
        if (Loops >= 0 && position >= Duration * Loops - Epsilon)
        {
            position = Duration * Loops;
            Finish(runCallbacks: true);
            return IsActive;
        }
        if (!ApplyPosition()) return false;
        Invoke(onUpdate);
        return IsActive;
    }

    /// <summary>Places a sequence's child at a time of its own (its delay included), starting it when first reached.</summary>
    internal void GotoForSequence(float time)
    {
        if (!IsActive || TargetIsGone()) return;
        if (time < Delay && !started) return;
        EnsureStarted();
        float local = Math.Clamp(time - Delay, 0f, Loops < 0 ? float.MaxValue : Duration * Loops);
        position = local;
        ApplyPosition();
        Invoke(onUpdate);
        bool atEnd = Loops >= 0 && local >= Duration * Loops - Epsilon;
        if (atEnd && !IsComplete) { IsComplete = true; Invoke(onComplete); }
        else if (!atEnd) IsComplete = false;
    }

    private void Finish(bool runCallbacks)
    {
        if (!ApplyPosition()) return;
        IsComplete = true;
        if (!runCallbacks) return;
        Invoke(onUpdate);
        Invoke(onStepComplete);
        Invoke(onComplete);
        if (AutoKill && !InSequence && IsActive)
        {
            IsActive = false;
            IsPlaying = false;
            Invoke(onKill);
        }
    }

    private void EnsureStarted()
    {
        if (started) return;
        started = true;
        try { Begin(); }
        catch (Exception e) { Log.Exception(e); IsActive = false; return; }
        Invoke(onStart);
    }

    private bool ApplyPosition()
    {
        int loop;
        float t;
        if (Duration <= 0f) { loop = Math.Max(0, Loops - 1); t = 1f; }
        else
        {
            loop = (int)MathF.Floor(position / Duration + Epsilon);
            t = position / Duration - loop;
            if (Loops >= 0 && loop >= Loops) { loop = Loops - 1; t = 1f; }
            t = Math.Clamp(t, 0f, 1f);
        }
        if (loop != lastLoop)
        {
            for (int i = lastLoop; i < loop; i++) Invoke(onStepComplete);
            lastLoop = loop;
        }
        float shaped = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
        float eased = EaseCurves.Evaluate(Ease, shaped);
        if (LoopType == LoopType.Incremental) eased += loop;
        if (TargetIsGone()) { IsActive = false; IsPlaying = false; return false; }
        try { Apply(loop, eased); }
        catch (Exception e)
        {
            Log.Exception(e);
            IsActive = false;
            IsPlaying = false;
            return false;
        }
        return true;
    }

    private bool TargetIsGone() => Target is EngineObject o && !o.Exists();

    private void Invoke(Action? call)
    {
        if (call == null) return;
        try { call(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Reads the start values, once, when the delay first ends.</summary>
    protected virtual void Begin() { }

    /// <summary>Shows the tween at a progress: 0 is the start, 1 the end; incremental loops add the loop number; overshooting eases leave 0..1.</summary>
    protected abstract void Apply(int loop, float progress);
}
