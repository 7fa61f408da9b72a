using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tovra;

/// <summary>
/// The hand beam: while its button is held and the hero may fire, a fire beam runs from his raised right hand to what
/// the camera looks at; the arm is held up by inverse kinematics while it fires.
/// </summary>
public class FireBeamAbility : CharacterAbility
{
    public static readonly int FireBeamHash = AnimatorHash.Of("fireBeam");

    public bool isDoingFireBeam;
    public Lazer? actualLazer;
    public Transform? rightHand;
    public Vector3 lookTarget;
    public int lazerEyeLayerMask;
    public bool isLazerActiveOnPreviousFrame;
    public Transform? rightHandTarget;
    public Transform? rightElowTarget;
    public Transform? aimPos;
    /// <summary>Layers that stop the beam's end point; the hero is not among them.</summary>
    public int aimMask = Engine.Physics.PhysicsQuery.DefaultRaycastLayers;

    public override void InitAbility(TessaroController controller)
    {
        base.InitAbility(controller);
        rightHand ??= controller.mAnimator?.GetBoneTransform(HumanBone.RightHand);
        if (actualLazer != null) actualLazer.GameObject.SetActive(false);
    }

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var c = playerController;
        bool firing = c.actualInput.fireBeem && PowerGates.HandsFree(c);
        // The aim is only drawn to while firing; it is no longer looked for with a ray every step.
        if (firing) lookTarget = BeamAim.Target(c, false, aimMask);
        isDoingFireBeam = firing;
        if (actualLazer != null)
        {
            actualLazer.GameObject.SetActive(firing);
            if (firing && rightHand != null) actualLazer.Play(rightHand.Position, lookTarget);
        }
        c.fireBeemActive = firing;
        if (firing != isLazerActiveOnPreviousFrame) FireEvent();
        isLazerActiveOnPreviousFrame = firing;
    }

    public override void UpdateAnimator() => playerController?.mAnimator?.SetBool(FireBeamHash, isDoingFireBeam);

    public override void OnAnimationIKUpdateStep()
    {
        if (!isDoingFireBeam || playerController?.mAnimator is not { } a) return;
        if (rightHandTarget != null)
        {
            a.SetIKPosition(AvatarIKGoal.RightHand, rightHandTarget.Position);
            a.SetIKRotation(AvatarIKGoal.RightHand, rightHandTarget.Rotation);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
        }
        if (rightElowTarget != null)
        {
            a.SetIKHintPosition(AvatarIKHint.RightElbow, rightElowTarget.Position);
            a.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 1f);
        }
    }

    public override void OnDead()
    {
        isDoingFireBeam = false;
        if (actualLazer != null) actualLazer.GameObject.SetActive(false);
    }

    public void FireEvent()
    {
        Log.Info("FireEvent");
        EventManager.DoFireOnLazerAttackUpdated(isDoingFireBeam);
    }
}
