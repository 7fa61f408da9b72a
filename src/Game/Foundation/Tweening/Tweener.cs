using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The hero's tweener: small in-house moves and turns of a transform (the hero pulled up onto a ledge, turned
/// against a wall).
/// </summary>
public class Tweener : TweenerCore<Tweener>
{
    public delegate void OnFinish();

    public void MoveTo(Transform transform, Vector3 targetPos, float time, OnFinish? callback)
        => Move(transform, targetPos, time, callback is null ? null : callback.Invoke);

    public void RotateTo(Transform transform, Quaternion targetRot, float time, OnFinish? callback)
        => Rotate(transform, targetRot, time, callback is null ? null : callback.Invoke);
}
