using System.Numerics;
using Engine;
using Engine.Animation;

namespace Tovra;

/// <summary>
/// Free flight: the flight button takes off from the ground or ends the flight anywhere; the stick steers in the
/// camera's frame and the up-down axis climbs and sinks. Flight turns gravity off and swaps the on-screen controls,
/// and every change is announced on the bus.
/// </summary>
public class FlyingAbility : CharacterAbility
{
    private static readonly int IsFlyingHash = AnimatorHash.Of("isFlying");

    public float flyingMovementSpeed;
    public float upDownSpeed;
    public GameObject[] buttonToTurnOn = Array.Empty<GameObject>();
    public GameObject[] buttonToTurnOff = Array.Empty<GameObject>();

    public bool isFlying;
    public bool flyInput;
    public float up;
    private bool subscribed;

    public override void InitAbility(TessaroController controller)
    {
        base.InitAbility(controller);
        if (subscribed) return;
        EventManager.endFlyingEvent += HardEndFlying;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        EventManager.endFlyingEvent -= HardEndFlying;
        subscribed = false;
    }

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var c = playerController;
        flyInput = c.actualInput.flyingInput;
        up = c.actualInput.upDown;

        if (flyInput)
        {
            if (!canFly() && !isFlying) return;
            isFlying = !isFlying;
            EventManager.DoFireOnFlyUpdated(isFlying);
            AttiveDeactiveButton(isFlying);
        }

        if (isFlying && !c.customAction && c.mRidibody is { } body)
        {
            var velocity = c.actualInput.freeMoveDirection * flyingMovementSpeed;
            velocity.Y += up * upDownSpeed;
            body.Velocity = velocity;
        }
        c.isFlying = isFlying;
    }

    public override void UpdateAnimator()
    {
        if (!isAbilityActive) return;
        playerController?.mAnimator?.SetBool(IsFlyingHash, isFlying);
    }

    public override void OnDead()
    {
        if (isFlying) HardEndFlying();
    }

    /// <summary>Take-off needs the ground under the hero and nothing else owning him.</summary>
    public bool canFly()
    {
        var c = playerController;
        return c is { isGrounded: true, customAction: false, isGliding: false, isRopeActive: false, isClimbing: false, isDead: false };
    }

    /// <summary>Ends the flight at once, whoever asks and whether or not the hero was flying.</summary>
    public void HardEndFlying()
    {
        isFlying = false;
        AttiveDeactiveButton(false);
        EventManager.DoFireOnFlyUpdated(false);
    }

    /// <summary>Shows the flight controls exactly while flying, the ground controls otherwise; gravity only on the ground.</summary>
    public void AttiveDeactiveButton(bool flying)
    {
        foreach (var button in buttonToTurnOn)
            if (button.Exists()) button.SetActive(flying);
        foreach (var button in buttonToTurnOff)
            if (button.Exists()) button.SetActive(!flying);
        if (playerController?.mRidibody is { } body) body.UseGravity = !flying;
    }
}
