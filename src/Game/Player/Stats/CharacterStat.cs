/*
 * Holds a value that is meant to sit between 0 and Max, with regeneration driven from outside. The
 * owner calls Setup first, then Change or Set for clamped edits, and DoPhysicsStep once per
 * physics step to add the regeneration.
 */
using Engine;
using Tovra.Global;

namespace Tovra.Character.Stats;

/// <summary>A named, regenerating value with a maximum, such as a hit entity's health.</summary>
[Serializable]
public sealed class CharacterStat
{
    public const float SlowUpdateSeconds = 1f;

    public int SlowUpdatePeriod;
    public string Name = "";
    public float Max = 100f;
    public float Current;
    public float RegenPerSecond;
    private float regenStore;
    private SlowUpdateProc? slowUpdateProc;

    /// <summary>The regeneration of one physics step, worked out once.</summary>
    public float RegenModifier
    {
        get
        {
            // Zero marks the step as not worked out yet. Once it is non-zero, later changes to
            // RegenPerSecond have no effect. For example, 5 per second at a 0.02 s step gives 0.1.
            if (regenStore == 0f) regenStore = RegenPerSecond * Time.FixedDeltaTime;
            return regenStore;
        }
    }

    public void Setup() => Current = Max;

    public void Setup(float current, float maximum)
    {
        if (maximum > 0f) Max = maximum;
        Current = current;
    }

    public void Change(float amount) => Current = Math.Clamp(Current + amount, 0f, Max);
    public void SetAmount(float amount) => Change(amount);
    public void Set(float value) => Current = Math.Clamp(value, 0f, Max);

    /// <summary>Regeneration; the owner calls it every physics step.</summary>
    public void DoPhysicsStep()
    {
        float regen = RegenModifier;
        if (regen == 0f) return;
        InitSlowUpdateProc();
        // The addition below is not clamped, so Current may pass Max by under one step until the
        // next call trims it here.
        if (Current >= Max)
        {
            Current = Max;
            return;
        }
        Current += regen;
        slowUpdateProc!.ProceedOnPhysicsStep();
    }

    public void InitSlowUpdateProc() => slowUpdateProc ??= new SlowUpdateProc(SlowUpdate, SlowUpdateSeconds);

    private void SlowUpdate() { }
}
