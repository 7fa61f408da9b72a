/*
 * Moves or rotates a transform over a time by handing the work to the inherited Move and Rotate,
 * adapting this class's own OnFinish callback on the way.
 */
using System.Numerics;
using Engine;
using Tovra;

namespace CustomTweener;

/// <summary>The climbing robot's own tweener, kept apart from the hero's.</summary>
public class Tweener : TweenerCore<Tweener>
{
    public delegate void OnFinish();

    /// <summary>
    /// A null callback is passed on as null, because taking Invoke from it would throw.
    /// </summary>
    public void MoveTo(Transform transform, Vector3 targetPos, float time, OnFinish? callback)
        => Move(transform, targetPos, time, callback is null ? null : callback.Invoke);

    public void RotateTo(Transform transform, Quaternion targetRot, float time, OnFinish? callback)
        => Rotate(transform, targetRot, time, callback is null ? null : callback.Invoke);
}
