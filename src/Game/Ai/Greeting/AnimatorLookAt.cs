/*
 * On each IK callback the animator cached at creation gets full look-at weight, aimed eyeHeight
 * above the player's position, or zero weight when looking is off or the player is gone.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

/// <summary>Turns the character's head toward the hero's face while allowed to.</summary>
public class AnimatorLookAt : Behaviour
{
    [Required] public Transform? player;
    public bool canLookAtPlayer;
    public float eyeHeight = 1.6f;

    private Animator? animator;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnAnimatorIK(int layerIndex)
    {
        // Without an Animator on this object the callback does nothing.
        if (animator is null) return;
        if (canLookAtPlayer && player.Exists())
        {
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(player!.Position + new Vector3(0f, eyeHeight, 0f));
        }
        else animator.SetLookAtWeight(0f);
    }
}
