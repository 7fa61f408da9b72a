using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The running tweens of a tweener, in queuing order. Several tweens on one transform run side by side, the later
/// one applied last in each step.
/// </summary>
public sealed class TweenQueue
{
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> finishedTweens = new();

    public int Count => tweens.Count;

    public void MoveTo(Transform transform, Vector3 targetPos, float time, Action? callback)
        => tweens.Add(new TweenPos { Transform = transform, StartPos = transform.Position, TargetPos = targetPos, Time = time, callback = callback });

    public void RotateTo(Transform transform, Quaternion targetRot, float time, Action? callback)
        => tweens.Add(new TweenRot { Transform = transform, StartRot = transform.Rotation, TargetRot = targetRot, Time = time, callback = callback });

    /// <summary>
    /// Advances every tween queued before this step; one that arrives calls back in the same step, after its
    /// transform was placed. A tween whose transform was destroyed is dropped without a callback. Tweens queued by a
    /// callback start with the next step.
    /// </summary>
    public void Step(float deltaTime)
    {
        int queued = tweens.Count;
        try
        {
            for (int i = 0; i < queued; i++)
            {
                var tween = tweens[i];
                if (!tween.Transform.Exists())
                {
                    finishedTweens.Add(tween);
                    continue;
                }
                tween.Step(deltaTime);
                if (tween.IsDone)
                {
                    // Counted as finished before the callback, so a failing callback cannot make it call back twice.
                    finishedTweens.Add(tween);
                    tween.callback?.Invoke();
                }
            }
        }
        finally
        {
            if (finishedTweens.Count > 0)
            {
                foreach (var done in finishedTweens) tweens.Remove(done);
                finishedTweens.Clear();
            }
        }
    }
}
