using System.Numerics;
using Engine;
using Game.Foundation;

namespace Tovra;

/// <summary>
/// Small in-house moves and turns of a transform, stepped with physics, with a callback on arrival (the hero pulled
/// up onto a ledge, turned against a wall). The last tweener created is the one <see cref="Instance"/> gives.
/// </summary>
public class Tweener : Behaviour
{
    public delegate void OnFinish();

    private static readonly SingletonSlot<Tweener> slot = new();

    private readonly TweenQueue tweens = new();

    public static Tweener? Instance => slot.Value;

    /// <summary>Tweens still running.</summary>
    public int RunningCount => tweens.Count;

    protected override void OnCreate() => slot.Take(this);

    protected override void OnPhysicsStep() => tweens.Step(Engine.Time.DeltaTime);

    public void MoveTo(Transform transform, Vector3 targetPos, float time, OnFinish? callback)
        => tweens.MoveTo(transform, targetPos, time, callback is null ? null : callback.Invoke);

    public void RotateTo(Transform transform, Quaternion targetRot, float time, OnFinish? callback)
        => tweens.RotateTo(transform, targetRot, time, callback is null ? null : callback.Invoke);
}
