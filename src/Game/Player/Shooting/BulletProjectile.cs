using System.Numerics;
using Engine;
using Engine.Rendering;
using Tweening;

namespace Tovra;

/// <summary>A pooled bullet that flies straight at a point trailing a streak, and vanishes once it has passed it.</summary>
public class BulletProjectile : Behaviour
{
    public const float Speed = 200f;
    public const float TrailLinger = 3f;

    public GameObject? trail;
    public Vector3 targetPosition;
    /// <summary>Pool id of the streak.</summary>
    public string trai = "bullet_Trail";

    private Vector3 heading;
    private float lastDistance = float.PositiveInfinity;

    public void SetTargetPosition(Vector3 target)
    {
        targetPosition = target;
        var toTarget = target - Transform.Position;
        heading = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Transform.Forward;
        lastDistance = toTarget.Length();
        trail = ObjectPoolerHandler.objectPooler?.GetObject(trai);
        if (trail is null) return;
        trail.GetComponent<TrailRenderer>()?.Clear();
        trail.Transform.SetParent(Transform, false);
        trail.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        trail.SetActive(true);
    }

    protected override void OnFrame()
    {
        Transform.Position += heading * (Speed * Time.DeltaTime);
        float distance = Vector3.Distance(Transform.Position, targetPosition);
        if (distance <= lastDistance)
        {
            lastDistance = distance;
            return;
        }
        // Past the target: the streak stays behind to fade while the bullet goes back to its pool.
        var left = trail;
        if (left.Exists())
        {
            left!.Transform.SetParent(null, true);
            Tweens.DelayedCall(TrailLinger, () => { if (left.Exists()) left.SetActive(false); }, ignoreTimeScale: false);
        }
        trail = null;
        lastDistance = float.PositiveInfinity;
        GameObject.SetActive(false);
    }
}
