using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Tovra;

/// <summary>Decides every physics step whether the hero stands on something, with a small sphere at his feet.</summary>
public class CheckGrounded : CharacterAbility
{
    public delegate void OnGrounded(bool grounded);

    private static readonly int IsGroundedHash = AnimatorHash.Of("isGrounded");

    /// <summary>Raised every physics step with the result (the hero's inventory hides weapons in the air).</summary>
    public static event OnGrounded? onGroundedEvent;

    /// <summary>The probe's centre lies this far below the hero's position; negative lifts it above the feet.</summary>
    public float groundOffset = -0.14f;
    public float groundRadius = 0.28f;
    public int groundedLayerMask = PhysicsQuery.DefaultRaycastLayers;

    public bool isGrounded;

    public bool IsGrounded => isGrounded;

    private RopeClimbingAbility? rope;

    public override void InitAbility(TessaroController controller)
    {
        base.InitAbility(controller);
        rope = controller.GetComponent<RopeClimbingAbility>();
    }

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var hero = HeroTransform.Position;
        var centre = new Vector3(hero.X, hero.Y - groundOffset, Transform.Position.Z);
        // A hero pulled by the rope is in the air, whatever his feet brush: toward a low hit the pull runs close along
        // the ground, and standing there would bring back his weapon and his ground moves halfway through the flight.
        bool pulled = rope is { ropeState: RopeClimbingAbility.RopeShootState.Flying };
        bool result = !pulled && PhysicsQuery.CheckSphere(centre, groundRadius, groundedLayerMask, QueryTriggerInteraction.Ignore);
        playerController.groundNormal = Vector3.UnitY;
        isGrounded = result;
        playerController.isGrounded = result;
        onGroundedEvent?.Invoke(result);
    }

    public override void UpdateAnimator()
    {
        if (!isAbilityActive) return;
        playerController?.mAnimator?.SetBool(IsGroundedHash, isGrounded);
    }

    public override void OnDead() { }

    private Transform HeroTransform => playerController!.mTransform ?? playerController.Transform;
}
