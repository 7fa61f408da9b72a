/*
 * DragRope shoots the rope at the target and, 0.4 seconds later, DelayedDrag drops it and gives
 * the target's body one burst of velocity. The report to TutorialController follows on a timer,
 * whether or not there was a body to throw.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Tweening;

/// <summary>The scripted pull: one press ropes the target and flings it past the robot, and the step ends a while later.</summary>
public sealed class RopeDrag : Behaviour
{
    public Transform? target;
    public Tovra.Rope? rope;
    public float dragVerticalSpeedComponent = 5f;
    public float ForceToPull = 50f;
    public GameObject? ropeButton;
    public Transform? pushPosition;
    public Animator? animator;
    public bool dragged;

    public void DragRope()
    {
        if (dragged || target is null) return;
        dragged = true;
        if (rope is not null)
        {
            rope.Enabled = true;
            rope.ShootMovingTarget(target, new Vector3(0f, 0.5f, 0f), 0.3f, 0.2f);
        }
        animator?.SetTrigger("RopeDragStart");
        Invoke(nameof(DelayedDrag), 0.4f);
        ropeButton?.SetActive(false);
    }

    public void DelayedDrag()
    {
        rope?.Disable();
        if (target?.GetComponent<Rigidbody>() is { } body && pushPosition is not null)
        {
            body.IsKinematic = false;
            // The throw points away from a spot 8 units along world X from pushPosition: with that
            // spot at (8,0,0) and the target at (18,0,0), the default velocity is (50,0,0). A
            // target on the spot itself gives no direction, so it goes straight up.
            var from = pushPosition.Position + Vector3.UnitX * 8f;
            var d = target.Position - from;
            body.Velocity = ForceToPull * (d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitY);
        }
        Tweens.DelayedCall(3f, () => TutorialController.Instance?.CurrentIndexCompletedDelayed(2f));
    }
}
