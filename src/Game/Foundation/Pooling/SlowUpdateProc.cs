using Engine;

namespace Tovra.Global;

/// <summary>
/// Runs a callback every <see cref="UpdateTime"/> seconds for an owner that ticks it each step. It fires on the very
/// first tick, and a late firing shortens the next wait by the same amount, so the average period stays exact.
/// </summary>
public sealed class SlowUpdateProc
{
    public delegate void SlowUpdateDelegate();

    // Single-precision countdowns leave a rounding residue: 0.6 s less thirty 0.02 s steps is a hair above zero.
    // Treating a residue this small as due keeps a period of whole steps from slipping a step.
    private const float DueTolerance = 1e-4f;

    private readonly SlowUpdateDelegate slowUpdate;
    private float updateTime;
    private float updateCurrentTime;

    public SlowUpdateProc(SlowUpdateDelegate slowUpdate, float updateTime)
    {
        this.slowUpdate = slowUpdate ?? throw new ArgumentNullException(nameof(slowUpdate));
        this.updateTime = updateTime;
    }

    public float UpdateTime
    {
        get => updateTime;
        set => updateTime = value;
    }

    /// <summary>Inside the callback: the time since the previous firing was due (the period plus this firing's lateness).</summary>
    public float DeltaTime => updateTime - updateCurrentTime;

    /// <summary>Counts down by the engine's current step time: the fixed step in a physics step, the frame time in a frame.</summary>
    public void ProceedOnPhysicsStep() => Proceed(Time.DeltaTime);

    /// <summary>Counts down by <paramref name="seconds"/>, for a caller that steps several frames at once; fires at most once.</summary>
    public void Proceed(float seconds)
    {
        if (updateCurrentTime <= DueTolerance)
        {
            slowUpdate();
            updateCurrentTime += updateTime;
        }
        updateCurrentTime -= seconds;
    }
}
