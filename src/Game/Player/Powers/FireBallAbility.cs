/*
 * Splits a fireball attack into a start, its releases and an end. PhysicsSteps reads the button
 * and, if CanThrow agrees, StartThrow readies the hero, the camera and the animation without
 * releasing a ball. The ThrowFireBall overloads release the balls, both through Take for a pooled
 * object and Launch for its place, aim and push. The overload without arguments keeps its turn in
 * currentFireballIndex, which EndFireballAttack sets back to 0, so that call has to come between
 * attacks.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tovra;

/// <summary>
/// Fireballs thrown from the hands: the button starts the throwing animation, whose moments throw a pooled fireball
/// from each hand toward what the camera looks at; the attack camera frames the throw.
/// </summary>
public class FireBallAbility : CharacterAbility
{
    public const string FireBallState = "FireBall";
    public const string PoolId = "FireBall";
    public const float AimDistance = 100f;

    public bool fireBallInput;
    public bool BigFireBallThrowInput;
    public bool isFireBallActive;
    public GameObject? chargeEffect;
    public AttackCameraScript? attackCameraScript;
    public ParticleSystem? leftHandCastSpell;
    public ParticleSystem? rightHandCastSpell;
    public Transform? centreFireballTransform;
    public float fireballForceMultiplier = 100f;
    public AnimatorHandler? aniHandler;
    public bool canInvokeEvent;
    public string nameOfAnim = "Fireballb";
    public bool isGamePlay;
    public int currentFireballIndex;

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        fireBallInput = playerController.actualInput.fireBallThrowInput;
        if (fireBallInput && CanThrow()) StartThrow();
    }

    public override void OnDead()
    {
        leftHandCastSpell?.Stop();
        rightHandCastSpell?.Stop();
        if (chargeEffect.Exists()) chargeEffect!.SetActive(false);
    }

    /// <summary>
    /// The rope is checked here because HandsFree does not look at it. Callers must have a
    /// playerController, as PhysicsSteps ensures before asking.
    /// </summary>
    public bool CanThrow() => PowerGates.HandsFree(playerController!) && !playerController!.isRopeActive;

    private void StartThrow()
    {
        var c = playerController!;
        if (isGamePlay) FaceAim(c);
        if (chargeEffect.Exists()) chargeEffect!.SetActive(true);
        attackCameraScript?.EnableAndMoveCamera(true);
        if (c.mRidibody != null) c.mRidibody.Velocity = Vector3.Zero;
        isFireBallActive = true;
        c.mAnimator?.CrossFade(FireBallState, 0.02f);
        if (canInvokeEvent)
        {
            aniHandler ??= GetComponentInParent<AnimatorHandler>();
            aniHandler?.InvokeEvent(nameOfAnim);
        }
    }

    /// <summary>One fireball of the running attack, from the place its turn in the attack gives it.</summary>
    public void ThrowFireBall()
    {
        // With no ball to take, the method leaves before the index advances, so the turn is not
        // used up.
        if (Take() is not { } ball) return;
        var c = playerController;
        // In boss mode the manager's figure replaces the ball's damage before launch; without a
        // manager the ball keeps its own.
        if (c is { isBossMode: true } && ball.GetComponent<ProjectileMover>() is { } mover)
            mover.damage = GlobalGameManager.Instance?.GetDamageRemoteCircularAttacks("Fireball") ?? mover.damage;
        // Turns 0 to 4 go right, left, right, left, centre. A later index gives null, and Launch
        // then leaves the ball where it is.
        var from = currentFireballIndex switch
        {
            0 or 2 => rightHandCastSpell?.Transform,
            1 or 3 => leftHandCastSpell?.Transform,
            4 => centreFireballTransform,
            _ => null,
        };
        Launch(ball, from);
        currentFireballIndex++;
    }

    /// <summary>One fireball from one hand.</summary>
    public void ThrowFireBall(bool rightHand)
    {
        if (!rightHand) leftHandCastSpell?.Stop();
        if (Take() is not { } ball) return;
        Launch(ball, rightHand ? rightHandCastSpell?.Transform : leftHandCastSpell?.Transform);
    }

    public void EndFireballAttack()
    {
        currentFireballIndex = 0;
        if (attackCameraScript is null) { HideCharge(); return; }
        // The charge effect is hidden by the callback handed to the camera reset; without a camera
        // script it is hidden directly above.
        attackCameraScript.ResetCameraPosition(HideCharge);
    }

    public void ShowEffect(bool on) { }

    private void HideCharge()
    {
        if (chargeEffect.Exists()) chargeEffect!.SetActive(false);
    }

    private static GameObject? Take()
    {
        var ball = ObjectPoolerHandler.objectPooler?.GetObject(PoolId);
        // A reused ball can still carry speed from its last flight, which would add to the new
        // push.
        if (ball?.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        return ball;
    }

    private void Launch(GameObject ball, Transform? from)
    {
        // The position must be set before LookAt, since the push follows the forward direction
        // from that spot to the aim point.
        if (from != null) ball.Transform.Position = from.Position;
        ball.Transform.LookAt(AimPoint());
        ball.SetActive(true);
        ball.GetComponent<Rigidbody>()?.AddForce(ball.Transform.Forward * fireballForceMultiplier, ForceMode.Acceleration);
    }

    /// <summary>What the camera's centre looks at, within <see cref="AimDistance"/>.</summary>
    public Vector3 AimPoint()
    {
        var cam = playerController?.cameraTrans?.Transform;
        var ray = cam is null ? new Ray(Transform.Position + Vector3.UnitY * 1.5f, Transform.Forward) : new Ray(cam.Position, cam.Forward);
        return PhysicsQuery.Raycast(ray, out var hit, AimDistance) ? hit.Point : ray.GetPoint(AimDistance);
    }

    private static void FaceAim(TessaroController c)
    {
        var d = c.actualInput.strafeMoveDirection;
        var flat = new Vector3(d.X, 0f, d.Z);
        // Only the horizontal part turns the hero, so (0.6, 0.2, 0.8) faces him along (0.6, 0,
        // 0.8). An input shorter than about 0.001 gives no usable direction and keeps his
        // rotation.
        if (flat.LengthSquared() > 1e-6f) c.Transform.Rotation = Maths.LookRotation(flat);
    }
}
