using Engine;

namespace Tovra;

/// <summary>One queued move or turn of a transform; advanced on the physics step until its elapsed time reaches its duration.</summary>
public abstract class Tween
{
    public Transform Transform = null!;
    /// <summary>Duration in seconds.</summary>
    public float Time;
    /// <summary>Elapsed seconds.</summary>
    public float Timeout;
    public Action? callback;

    public bool IsDone => Timeout >= Time;

    /// <summary>Adds the step time and places the transform; at the end it lands exactly on the target.</summary>
    public abstract void Step(float deltaTime);

    protected float Progress => Time <= 0f ? 1f : Math.Clamp(Timeout / Time, 0f, 1f);
}
