using System.Numerics;
using Engine;
using Game.Foundation;

namespace Tovra;

/// <summary>
/// What every tweener is: a queue of small moves and turns of transforms, stepped with physics, with a callback on
/// arrival. Each tweener class keeps its own instance; the last one created is the one <see cref="Instance"/> gives.
/// </summary>
public abstract class TweenerCore<T> : Behaviour where T : TweenerCore<T>
{
    private static readonly SingletonSlot<T> slot = new();

    private readonly TweenQueue tweens = new();

    public static T? Instance => slot.Value;

    /// <summary>Tweens still running.</summary>
    public int RunningCount => tweens.Count;

    protected override void OnCreate() => slot.Take((T)this);

    protected override void OnPhysicsStep() => tweens.Step(Engine.Time.DeltaTime);

    protected void Move(Transform transform, Vector3 targetPos, float time, Action? callback)
        => tweens.MoveTo(transform, targetPos, time, callback);

    protected void Rotate(Transform transform, Quaternion targetRot, float time, Action? callback)
        => tweens.RotateTo(transform, targetRot, time, callback);
}
