using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tovra;

/// <summary>
/// The eye laser: while its button is held and the hero may fire, a beam runs from his head to what he looks at and
/// burns what it touches. It drains stamina and stops when stamina is too low; every change is announced.
/// </summary>
public class LayerEyeAbility : CharacterAbility
{
    public static readonly int LayerEyeHash = AnimatorHash.Of("layerEye");

    public bool isDoingLazerAttack;
    public Lazer? actualLazer;
    public Transform? headTransform;
    public Vector3 lookTarget;
    public int lazerEyeLayerMask;
    public bool isLazerActiveOnPreviousFrame;
    public PlayerStamina? playerStamin;
    /// <summary>Layers that stop the beam's end point; the hero is not among them.</summary>
    public int aimMask = Engine.Physics.PhysicsQuery.DefaultRaycastLayers;

    public override void InitAbility(TessaroController controller)
    {
        base.InitAbility(controller);
        headTransform ??= controller.mAnimator?.GetBoneTransform(HumanBone.Head);
        if (controller.isBossMode && actualLazer != null)
            actualLazer.lazerDamage = GlobalGameManager.Instance?.GetDamageRemoteCircularAttacks("LazerDamage") ?? actualLazer.lazerDamage;
        if (actualLazer != null) actualLazer.GameObject.SetActive(false);
    }

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var c = playerController;
        bool wanted = c.actualInput.lazerAttack;
        bool allowed = PowerGates.HandsFree(c) && (playerStamin is null || playerStamin.canDoLazerAttack);
        isDoingLazerAttack = wanted && allowed;
        // The aim is only drawn to while the beam is on; it is no longer looked for with a ray every step.
        if (isDoingLazerAttack) lookTarget = BeamAim.Target(c, true, aimMask);
        if (actualLazer != null)
        {
            actualLazer.GameObject.SetActive(isDoingLazerAttack);
            if (isDoingLazerAttack && headTransform != null) actualLazer.Play(headTransform.Position, lookTarget);
        }
        playerStamin?.UpdateLazerAttack(isDoingLazerAttack);
        c.lazerEyeActive = isDoingLazerAttack;
        if (isDoingLazerAttack != isLazerActiveOnPreviousFrame) FireEvent();
        isLazerActiveOnPreviousFrame = isDoingLazerAttack;
    }

    public override void UpdateAnimator() => playerController?.mAnimator?.SetBool(LayerEyeHash, isDoingLazerAttack);

    public override void OnDead()
    {
        isDoingLazerAttack = false;
        if (actualLazer != null) actualLazer.GameObject.SetActive(false);
    }

    public void FireEvent() => EventManager.DoFireOnLazerAttackUpdated(isDoingLazerAttack);
}
