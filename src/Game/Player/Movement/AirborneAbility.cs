using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Tweening;

namespace Tovra;

/// <summary>
/// In the air the hero falls with extra gravity; a fast fall with open space below turns into a glide, with its own
/// effect and camera. The glide camera lingers two real seconds after the glide ends.
/// </summary>
public class AirborneAbility : CharacterAbility
{
    private static readonly int IsGlidingHash = AnimatorHash.Of("isGliding");
    public const float GlideCameraLinger = 2f;

    public float fallToGlideSpeed = 10f;
    /// <summary>No solid ground may lie within this distance below for a glide to start.</summary>
    public float minHeightForGlide = 5f;
    public int groundCheckLayerMask = PhysicsQuery.DefaultRaycastLayers;
    public float m_GravityMultiplier = 2f;
    public float gravityAdditionalMultiplier = 2f;
    [Required] public GameObject? particles;
    [Required] public GameObject? glidingCamera;

    public bool isGliding;
    public bool camDisabled;
    private Tweening.Tween? pendingCameraOff;

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null || !CanCheckForAirborne()) return;
        if (playerController.mRidibody is not { } body) return;
        if (body.Velocity.Y < -fallToGlideSpeed && EnoughHeightForGlide()) SetGliding(true);

        var g = PhysicsQuery.Gravity;
        var extra = isGliding
            ? g * 0.25f * m_GravityMultiplier * gravityAdditionalMultiplier - g * 0.25f
            : g * m_GravityMultiplier - g;
        // As an acceleration, so the fall feels the same whatever the body's mass.
        body.AddForce(extra, ForceMode.Acceleration);
    }

    public override void UpdateAnimator()
    {
        if (!isAbilityActive) return;
        playerController?.mAnimator?.SetBool(IsGlidingHash, isGliding);
    }

    public override void OnDead() { }

    /// <summary>Only a hero really in the air is checked; on the ground, a wall, the rope or in flight the glide ends.</summary>
    public bool CanCheckForAirborne()
    {
        var c = playerController!;
        if (c.isGrounded || c.isClimbing || c.isRopeActive || c.isFlying)
        {
            SetGliding(false);
            return false;
        }
        return true;
    }

    public bool EnoughHeightForGlide()
    {
        if (isGliding) return true;
        var c = playerController!;
        var origin = (c.mTransform ?? c.Transform).Position + new Vector3(0f, 0.1f, 0f);
        return !PhysicsQuery.Raycast(origin, -Vector3.UnitY, minHeightForGlide, groundCheckLayerMask, QueryTriggerInteraction.Ignore);
    }

    public void SetGliding(bool value)
    {
        isGliding = value;
        if (playerController is not null) playerController.isGliding = value;
        if (particles.Exists() && particles!.ActiveSelf != value) particles.SetActive(value);
        if (value)
        {
            // A new glide within the linger keeps its camera: the old switch-off must not catch it mid-air.
            pendingCameraOff?.Kill();
            pendingCameraOff = null;
            if (glidingCamera.Exists() && !glidingCamera!.ActiveSelf) glidingCamera.SetActive(true);
            camDisabled = false;
        }
        else if (!camDisabled)
        {
            pendingCameraOff = Tweens.DelayedCall(GlideCameraLinger, HideGlideCamera, ignoreTimeScale: true);
            camDisabled = true;
        }
    }

    private void HideGlideCamera()
    {
        pendingCameraOff = null;
        if (glidingCamera.Exists()) glidingCamera!.SetActive(false);
    }
}
