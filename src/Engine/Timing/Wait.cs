namespace Engine;

/// <summary>Something a routine can wait for until it reports completion (scene loads, custom operations).</summary>
public interface IWaitable
{
    bool IsComplete { get; }
}

/// <summary>What a routine yields. Yielding null waits one frame. Instances can be kept and yielded again.</summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Waits scaled seconds (never ends while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitWhile While(Func<bool> condition) => new(condition);
    /// <summary>Resumes after the frame's after-frame steps, before destruction and drawing.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();
    /// <summary>Resumes after the next physics step (its contacts delivered).</summary>
    public static readonly WaitPhysicsStep PhysicsStep = new();
    /// <summary>Waits one frame (same as yielding null).</summary>
    public static readonly WaitFrame NextFrame = new();
}

public sealed class WaitSeconds : Wait
{
    public float Duration { get; }
    public WaitSeconds(float seconds) => Duration = seconds;
}

public sealed class WaitRealSeconds : Wait
{
    public float Duration { get; }
    public WaitRealSeconds(float seconds) => Duration = seconds;
}

public sealed class WaitUntil : Wait
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

public sealed class WaitWhile : Wait
{
    public Func<bool> Condition { get; }
    public WaitWhile(Func<bool> condition) => Condition = condition;
}

public sealed class WaitEndOfFrame : Wait { }
public sealed class WaitPhysicsStep : Wait { }
public sealed class WaitFrame : Wait { }
