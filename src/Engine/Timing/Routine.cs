using System.Collections;

namespace Engine;

/// <summary>
/// A routine started by a behaviour: an iterator the engine advances at the points its yielded waits name.
/// It stops when its owner is disabled or destroyed, or when stopped.
/// </summary>
public sealed class Routine : IWaitable
{
    internal enum WaitKind { Frame, ScaledUntil, RealUntil, Until, While, EndOfFrame, PhysicsStep, Other }

    private readonly IEnumerator iterator;
    internal WaitKind kind;
    internal float resumeAt;
    internal Func<bool>? condition;
    internal IWaitable? awaited;
    internal int startedFrame;

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; private set; } = true;
    bool IWaitable.IsComplete => !IsRunning;

    internal Routine(Behaviour owner, IEnumerator iterator, string? name)
    {
        Owner = owner;
        this.iterator = iterator;
        Name = name;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Timing.RoutineScheduler.Remove(this);
    }

    /// <summary>Stops a routine the scheduler has already taken off its lists.</summary>
    internal void StopDetached()
    {
        IsRunning = false;
        Owner.routines?.Remove(this);
    }

    /// <summary>Runs the iterator to its next yield and files the routine under what it waits for.</summary>
    internal void Advance()
    {
        if (!IsRunning) return;
        bool more;
        try { more = iterator.MoveNext(); }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
            more = false;
        }
        if (!IsRunning) return; // stopped itself while running
        if (!more)
        {
            IsRunning = false;
            Owner.routines?.Remove(this);
            return;
        }
        SetWait(iterator.Current);
        Timing.RoutineScheduler.Add(this);
    }

    private void SetWait(object? yielded)
    {
        condition = null;
        awaited = null;
        startedFrame = Time.FrameCount;
        switch (yielded)
        {
            case null:
            case WaitFrame:
                kind = WaitKind.Frame; break;
            case WaitSeconds s:
                kind = WaitKind.ScaledUntil; resumeAt = Time.ScaledTime + s.Duration; break;
            case WaitRealSeconds r:
                kind = WaitKind.RealUntil; resumeAt = Time.RealTimeSinceStart + r.Duration; break;
            case WaitUntil u:
                kind = WaitKind.Until; condition = u.Condition; break;
            case WaitWhile w:
                kind = WaitKind.While; condition = w.Condition; break;
            case WaitEndOfFrame:
                kind = WaitKind.EndOfFrame; break;
            case WaitPhysicsStep:
                kind = WaitKind.PhysicsStep; break;
            case Routine child:
                kind = WaitKind.Other; awaited = child; break;
            case IEnumerator nested:
                kind = WaitKind.Other; awaited = Owner.StartRoutine(nested); break;
            case IWaitable w:
                kind = WaitKind.Other; awaited = w; break;
            default:
                kind = WaitKind.Frame; break;
        }
    }

    /// <summary>True when what the routine waits for has happened (checked in the frame's routine pass).</summary>
    internal bool ReadyInFramePass() => kind switch
    {
        WaitKind.Frame => Time.FrameCount > startedFrame,
        WaitKind.ScaledUntil => Time.ScaledTime >= resumeAt,
        WaitKind.RealUntil => Time.RealTimeSinceStart >= resumeAt,
        WaitKind.Until => SafeCondition(true),
        WaitKind.While => !SafeCondition(false),
        WaitKind.Other => awaited!.IsComplete,
        _ => false,
    };

    private bool SafeCondition(bool ifFails)
    {
        try { return condition!(); }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
            Stop();
            return ifFails;
        }
    }
}
