/*
 * Runs the hero's rope and wall climbing as a small state machine stepped by physics. Each
 * PhysicsSteps copies the input, asks the wall sensor what it sees, advances the climb or the
 * shot, publishes the flags to the controller and only then handles a new press. RopeButtonClick
 * arms a shot, FireRay sorts what the ray struck, and the shot continues either as a flight
 * (StartFly, StartPull, Fly, Arrive) or as a drag (StartDrag, EndDrag). The target and startTime
 * fields carry the shot from one step to the next, and OnAnimatorMoveStep supplies the climbing
 * speed.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

namespace Tovra;

/// <summary>
/// The hero's rope. A press fires it along the camera's aim: a building pulls the hero through the air to the hit point,
/// where he clings to a steep wall (or drops off a flat one), climbs it with root motion, climbs over the top edge, jumps
/// off or fires again; a car, police car, enemy, pedestrian or draggable object is held for a moment and then flung
/// toward the hero. The visual rope and the wall sensor are separate components this ability drives.
/// </summary>
public class RopeClimbingAbility : CharacterAbility
{
    /// <summary>
    /// Default has two readings, told apart by ropeIsActive: with the flag off the rope is idle,
    /// with it on a shot is armed and RopeStage is counting shootDelay down to FireRay.
    /// </summary>
    public enum RopeShootState
    {
        FlyStarting = 0,
        DragStarting = 1,
        Flying = 2,
        Default = 3,
    }

    public const string BuildingsTag = "Buildings";
    public const string TrafficCarTag = "TrafficCar";
    public const string PoliceTag = "Police";
    public const string EnemyTag = "Enemy";
    public const string NpcTag = "NPC";
    public const float DragDamage = 100f;
    public const int CarDragPoints = 10;
    public const float FlingSideOffset = 3f;
    public const float ReshootPushScale = 5f;
    public const float TurnAwayTime = 0.3f;
    public const float ClimbOverTime = 0.2f;
    public const float ClimbOverReach = 10f;
    public const float ClimbRootMotionScale = 3.5f;
    public const float CastHeight = 1.5f;
    public const float CastRadius = 0.6f;
    public const float ArrivalCastLength = 4f;
    public const float ClingCastLength = 3f;
    public const float CrossFadeTime = 0.02f;

    private static readonly int IsClimbingHash = AnimatorHash.Of("isClimbing");
    private static readonly int ForwardHash = AnimatorHash.Of("forward");
    private static readonly int StrafeHash = AnimatorHash.Of("strafe");
    private static readonly int RopeFlyCancelHash = AnimatorHash.Of("ropeFlyCancel");
    private static readonly int ClimbUpSprintHash = AnimatorHash.Of("climbUpSprint");
    private static readonly int ClimbUpNormalHash = AnimatorHash.Of("climbUpNormal");
    public const string JumpFromWallState = "JumpFromWall";
    public const string RopeDragState = "rope_drag";
    public const string RopeFlyingState = "rope_Flying";

    public float ropeCheckDistance = 250f;
    /// <summary>
    /// The flight's and the climb's sphere casts use this mask as well as the aiming ray, so a
    /// layer left out can be neither shot at nor clung to. RopeClimbingRig replaces the default
    /// with its RopeMask.
    /// </summary>
    public int ropeLayerMask = PhysicsQuery.DefaultRaycastLayers;
    public float flyStartDelay = 0.4f;
    public float ropeStartForce = 300f;
    public float ropeForce = 500f;
    public float climbDotParameter = 0.5f;
    public float forceToPull = 20f;
    public float dragDelay = 1.2f;
    public float extraDelayForReshoot = 0.8f;
    public Vector3 movingTargetOffset = new(0f, 0.5f, 0f);
    public float ropeExpandTime = 0.25f;
    public float ropeStaraighteningTime = 0.3f;
    public Rope? actualRope;
    public ClimbingSensors? climbingSensor;

    public bool ropeIsActive;
    public RopeShootState ropeState = RopeShootState.Default;
    /// <summary>
    /// Shared by the whole shot and rewritten on the way: FireRay stores the hit and may lower its
    /// point by one unit, Fly replaces point and normal with those of the surface it meets, Arrive
    /// and ClimbStep place the hero on the point, and EndDrag reads the collider.
    /// </summary>
    public RaycastHit target;
    /// <summary>
    /// Start of the present phase, for flight and drag alike; StartFly and StartDrag must set it,
    /// since RopeStage measures flyStartDelay and dragDelay from it.
    /// </summary>
    public float startTime;
    public float shootDelay;
    public bool isFlying;
    public bool isClimbing;
    /// <summary>
    /// Set to 1 by a rope press but counted down only in OnAnimatorMoveStep while climbing, so the
    /// time in flight does not use it up. Above zero the hero is pinned to his arrival point; below
    /// zero he may climb or lose the wall.
    /// </summary>
    public float climbingDelay;
    public bool hasWall;
    public bool climbToTop;
    public bool isTweening;
    public bool ropeInput, jumpInput, sprintInput;
    public float horizontal, vertical;
    public Vector3 wallNormal;
    public bool reverseTurn;

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var c = playerController;
        ropeInput = c.actualInput.ropeInput;
        jumpInput = c.actualInput.jumpInput;
        horizontal = c.actualInput.horizontal;
        vertical = c.actualInput.vertical;
        sprintInput = c.actualInput.sprintInput;

        // With no sensor both answers are false, and ClimbStep then drops the hero as soon as
        // climbingDelay is below zero.
        if (climbingSensor != null) climbingSensor.CheckWall(out hasWall, out climbToTop);
        else hasWall = climbToTop = false;

        // climbToTop makes these two steps exclusive. At the top edge the hero still waits for
        // climbingDelay to run out before he is carried over.
        if (isClimbing && !climbToTop) ClimbStep();
        if (isClimbing && climbToTop && climbingDelay <= 0f) ClimbOverTheEdge();
        if (ropeIsActive) RopeStage();

        // Must come before the press is handled, because RopeButtonClick reads the controller's
        // copy of isClimbing to tell a shot from the wall from an ordinary one. The press comes
        // after RopeStage, so a new shot is first advanced in the next step.
        c.isClimbing = isClimbing;
        c.isRopeActive = ropeIsActive;
        if (ropeInput) RopeButtonClick();
    }

    public override void UpdateAnimator()
    {
        if (!isAbilityActive || playerController?.mAnimator is not { } animator) return;
        // Written before the early return, so the animator also hears that climbing has ended.
        animator.SetBool(IsClimbingHash, isClimbing);
        if (!isClimbing) return;
        animator.SetFloat(ForwardHash, vertical, 0.1f, Time.DeltaTime);
        animator.SetFloat(StrafeHash, horizontal, 0.1f, Time.DeltaTime);
    }

    /// <summary>Climbing moves by the animation; for a second after each rope press the hero only hangs on.</summary>
    public override void OnAnimatorMoveStep()
    {
        if (!isAbilityActive || !isClimbing || playerController is null) return;
        float delta = playerController.delta;
        climbingDelay -= delta;
        // A delta of zero must not reach the division below, which turns the clip's movement in
        // this step into a speed: 0.02 units in 0.02 s, scaled by 3.5, gives 3.5 units per second.
        if (climbingDelay >= 0f || delta <= 0f) return;
        if (Body is { } body && playerController.mAnimator is { } animator)
            body.Velocity = animator.DeltaPosition * ClimbRootMotionScale / delta;
    }

    /// <summary>A flight that runs into anything but a building (a car, a lamp post) is cut short.</summary>
    public override void OnContactEnterSteps(Collision collision)
    {
        // Contact with a building is left to Fly, whose sphere cast decides between clinging and
        // dropping.
        if (ropeState == RopeShootState.Flying && collision.GameObject.Tag != BuildingsTag) CancelRopeFly();
    }

    /// <summary>Faces the sum of the climbable contact normals (not stepped by the controller).</summary>
    public override void OnContactStayStep(Collision collision)
    {
        if (!isClimbing || climbToTop) return;
        var sum = Vector3.Zero;
        foreach (var contact in collision.Contacts)
            if (IsClimbable(contact.Normal)) sum += contact.Normal;
        // Normals of opposite walls cancel out and give no direction, so the last wallNormal and
        // reverseTurn are kept.
        if (sum.LengthSquared() < 1e-8f) return;
        wallNormal = Vector3.Normalize(sum);
        if (hasWall) HeroTransform.Rotation = Maths.LookRotation(-wallNormal);
        // True when some contact leans more than about 37 degrees from the averaged normal. In a
        // right-angled corner the average of (1, 0, 0) and (0, 0, 1) has a dot product of 0.71
        // with each, below 0.8, so the flag is set.
        reverseTurn = false;
        foreach (var contact in collision.Contacts)
            if (Vector3.Dot(contact.Normal, wallNormal) < 0.8f) reverseTurn = true;
    }

    public override void OnDead()
    {
        if (ropeIsActive)
        {
            ropeState = RopeShootState.Default;
            ropeIsActive = false;
            Animator?.SetTrigger(RopeFlyCancelHash);
        }
        else if (isClimbing)
        {
            // Arrive left gravity off, so without switching it on here the dead hero would go on
            // hanging at the wall.
            isClimbing = false;
            SetGravity(true);
            Animator?.CrossFade(JumpFromWallState, CrossFadeTime);
            PushFromWall(1f);
        }
    }

    /// <summary>The rope press: a press from a wall first shoves the hero off it and fires a moment later.</summary>
    public void RopeButtonClick()
    {
        if (playerController is null || playerController.isDead) return;
        if (playerController.isClimbing)
        {
            isClimbing = false;
            // Added to whatever the countdown has left, where an ordinary press starts from zero
            // and fires on the next step. From zero, 0.8 s at a delta of 0.02 is about 40 steps,
            // time for the shove to carry him clear of the wall.
            shootDelay += extraDelayForReshoot;
            // The push goes against the hero's forward, so it has to come before the turn; once he
            // faces away, the same call would drive him into the wall.
            PushFromWall(ReshootPushScale);
            TurnAwayFromWall();
            Animator?.CrossFade(JumpFromWallState, CrossFadeTime);
        }
        else
        {
            shootDelay = 0f;
        }
        climbingDelay = 1f;
        ropeIsActive = true;
        ropeState = RopeShootState.Default;
    }

    public void ShowHideWeapon(bool show) => EventManager.DoFireShowHideWeapon(show);

    /// <summary>Drops out of the rope flight into a fall.</summary>
    public void CancelRopeFly()
    {
        // Flight tilts the hero along the rope, so only his level heading is kept and he falls
        // upright. After a vertical flight there is no such heading and the rotation stays as it
        // is.
        var forward = Maths.Flat(HeroTransform.Forward);
        if (forward.LengthSquared() > 1e-8f) Transform.Rotation = Maths.LookRotation(forward);
        Animator?.SetTrigger(RopeFlyCancelHash);
        SetGravity(true);
        isFlying = false;
        ropeState = RopeShootState.Default;
        ropeIsActive = false;
        actualRope?.Disable();
        ShowHideWeapon(true);
    }

    /// <summary>
    /// For a unit normal, 0.5 accepts surfaces whose normal is between 60 and 120 degrees from
    /// straight up. A vertical wall gives 0 and passes, a 45 degree roof gives 0.71 and fails, and
    /// so does a level floor or ceiling with 1.
    /// </summary>
    public bool IsClimbable(Vector3 normal) => MathF.Abs(Vector3.Dot(normal, Vector3.UnitY)) < climbDotParameter;

    private void ClimbStep()
    {
        // Raises the forward value that UpdateAnimator sends, so full input of 1 becomes 1.5. It
        // cannot pile up, because vertical is read afresh from the input each step.
        if (sprintInput) vertical += 0.5f;
        var hero = HeroTransform;
        // Cast from chest height rather than from the feet, to find the wall ahead and turn the
        // hero squarely to it.
        if (PhysicsQuery.SphereCast(hero.Position + Vector3.UnitY * CastHeight, CastRadius, hero.Forward, out var hit,
                ClingCastLength, ropeLayerMask, QueryTriggerInteraction.Ignore))
        {
            // Holds the hero at the point where he arrived until the delay has run out, against
            // any drift from contacts.
            if (climbingDelay > 0f)
            {
                Log.Info("Here ");
                hero.Position = target.Point;
            }
            hero.Rotation = Maths.LookRotation(-hit.Normal);
        }

        // The delay also covers the first moments on the wall, when the sensor's probes may not
        // see it yet; a miss then must not drop him.
        if (!hasWall && climbingDelay < 0f)
        {
            Log.Info("Has Not wall");
            isClimbing = false;
            SetGravity(true);
            Animator?.CrossFade(JumpFromWallState, CrossFadeTime);
            PushFromWall(1f);
            playerController!.isClimbing = false;
            ShowHideWeapon(true);
        }

        if (jumpInput)
        {
            // Pushed before he is turned, as in RopeButtonClick, because the push is taken from
            // the way he faces.
            PushFromWall(1f);
            TurnAwayFromWall();
            SetGravity(true);
            Animator?.CrossFade(JumpFromWallState, CrossFadeTime);
            isClimbing = false;
            playerController!.isClimbing = false;
            ShowHideWeapon(true);
        }
    }

    private void ClimbOverTheEdge()
    {
        // Cleared first, so the next physics step does not start the move over the edge again.
        isClimbing = false;
        // The probe's local position is fed to this object's TransformPoint, so the probe has to
        // be its direct child. With the rig's high probe at 1.75 the goal is (0, 1.75, 10) in the
        // hero's frame, up and forward over the edge, which relies on him facing the wall.
        var top = climbingSensor?.TopPoint?.LocalPosition ?? Vector3.Zero;
        var destination = Transform.TransformPoint(top + Vector3.UnitZ * ClimbOverReach);
        Animator?.SetTrigger(sprintInput ? ClimbUpSprintHash : ClimbUpNormalHash);
        isTweening = true;
        SetGravity(true);
        // Drops the remaining climbing speed, so that it does not act on the body during the move.
        if (Body is { } body) body.Velocity = Vector3.Zero;
        if (Tweener.Instance is { } tweener)
        {
            tweener.MoveTo(HeroTransform, destination, ClimbOverTime, OnClimbedOver);
        }
        else
        {
            HeroTransform.Position = destination;
            OnClimbedOver();
        }
    }

    /// <summary>
    /// Runs as the tweener's callback, or directly when there is no tweener, so both ways finish
    /// alike.
    /// </summary>
    private void OnClimbedOver()
    {
        isTweening = false;
        ShowHideWeapon(true);
    }

    private void RopeStage()
    {
        switch (ropeState)
        {
            case RopeShootState.Default:
                shootDelay -= playerController!.delta;
                if (shootDelay <= 0f) FireRay();
                break;
            case RopeShootState.FlyStarting:
                if (Now - startTime >= flyStartDelay) StartPull();
                break;
            case RopeShootState.Flying:
                Fly();
                break;
            case RopeShootState.DragStarting:
                if (Now - startTime > dragDelay) EndDrag();
                break;
        }
    }

    /// <summary>
    /// Every way out either clears ropeIsActive or moves ropeState on from Default, so an armed
    /// shot casts its ray just once. Taking the skipped part off the length keeps the reach at
    /// ropeCheckDistance from the camera: with the hero 6 units ahead of it, the ray starts 6 units
    /// on and runs 244.
    /// </summary>
    private void FireRay()
    {
        var cam = playerController!.cameraTrans;
        if (!cam.Exists() || !PhysicsQuery.Raycast(AimStart(cam!.Transform, out float skipped), cam.Transform.Forward, out var hit,
                ropeCheckDistance - skipped, ropeLayerMask, QueryTriggerInteraction.Ignore))
        {
            ropeIsActive = false;
            // A press from the wall leaves gravity off while the shot is pending, so a miss has to
            // restore it or the hero would float.
            SetGravity(true);
            return;
        }

        target = hit;
        var struck = hit.Collider.GameObject;
        string tag = struck.Tag;
        // Tested ahead of the tags, so an object with this component is dragged whatever its tag
        // says, even a building.
        if (struck.GetComponent<IRopeDragable>() is not null)
        {
            actualRope?.ShootMovingTarget(hit.Collider.Transform, movingTargetOffset, ropeExpandTime, ropeStaraighteningTime);
            TurnToward(hit.Point);
            ShowHideWeapon(false);
            StartDrag();
        }
        else if (tag == BuildingsTag)
        {
            Log.Info("Here");
            actualRope?.ShootMovingTarget(hit.Collider.Transform, movingTargetOffset, ropeExpandTime, ropeStaraighteningTime);
            TurnToward(hit.Point);
            ShowHideWeapon(false);
            // The hero's feet aim a little below the hit, so his chest meets the wall where the rope holds.
            target.Point -= Vector3.UnitY;
            // Adding the unit back puts the rope's end on the struck spot while the hero is pulled
            // to a point below it: for a hit at height 20 the rope holds at 20 and the pull aims
            // at 19. ShootTarget also clears the moving target, so the end is a fixed point.
            actualRope?.ShootTarget(target.Point + Vector3.UnitY, ropeExpandTime, ropeStaraighteningTime);
            StartFly();
        }
        else if (tag is TrafficCarTag or PoliceTag)
        {
            // Frozen axes would hold back the car's movement or spin once Push flings it.
            if (hit.Collider.AttachedRigidbody is { } carBody) carBody.Constraints = RigidbodyConstraints.None;
            ShowHideWeapon(false);
            ShootAtMovingTarget(hit);
            StartDrag();
        }
        else if (tag is EnemyTag or NpcTag)
        {
            if (tag == NpcTag) Log.Info("Here in the npc");
            ShootAtMovingTarget(hit);
            ShowHideWeapon(false);
            StartDrag();
        }
        else
        {
            ropeIsActive = false;
            ShowHideWeapon(true);
        }
    }

    /// <summary>
    /// Where the rope's ray starts: on the crosshair's line from the camera, level with the hero. What stands between
    /// the camera and his back (a tree, a lamp post, a passer-by) is behind him and not what the player aims at.
    /// </summary>
    private Vector3 AimStart(Transform cam, out float skipped)
    {
        var forward = cam.Forward;
        // The distance from the camera to the hero measured along the view. It is held at zero
        // when he is behind the camera, so the ray never starts behind it.
        skipped = MathF.Max(0f, Vector3.Dot(HeroTransform.Position - cam.Position, forward));
        return cam.Position + forward * skipped;
    }

    /// <summary>The rope's end rides on the hit point of a target that moves.</summary>
    private void ShootAtMovingTarget(RaycastHit hit)
    {
        target.Point -= Vector3.UnitY;
        var holder = hit.Collider.Transform;
        // An offset in world axes, which Rope adds to the holder's position each frame. A hit at
        // (5, 1, 0) on a car at (4, 0, 0) gives (1, 1, 0), and when the car reaches (4, 0, 6) the
        // rope ends at (5, 1, 6). Turning the car does not turn the offset.
        movingTargetOffset = hit.Point - holder.Position;
        actualRope?.ShootMovingTarget(holder, movingTargetOffset, ropeExpandTime, ropeStaraighteningTime);
    }

    private void StartFly()
    {
        ropeState = RopeShootState.FlyStarting;
        // Off from here until the flight is cancelled or the hero leaves the wall, so he neither
        // sinks while the rope uncoils nor sags below the line of the pull.
        SetGravity(false);
        startTime = Now;
        PlayRopeSound();
        Animator?.CrossFade(RopeFlyingState, CrossFadeTime);
        isFlying = true;
    }

    private void StartDrag()
    {
        startTime = Now;
        ropeState = RopeShootState.DragStarting;
        Animator?.CrossFade(RopeDragState, CrossFadeTime);
        PlayRopeSound();
    }

    private void StartPull()
    {
        isFlying = true;
        var direction = Maths.SafeNormalize(target.Point - HeroTransform.Position);
        if (direction != Vector3.Zero) HeroTransform.Rotation = Maths.LookRotation(direction);
        if (Body is { } body)
        {
            // Clears any earlier motion, so that the impulse alone sets the launch. Its effect
            // depends on the body's mass and lasts until Fly sets the velocity on the next step.
            body.Velocity = Vector3.Zero;
            body.AddForce(direction * ropeStartForce, ForceMode.Impulse);
        }
        ropeState = RopeShootState.Flying;
    }

    private void Fly()
    {
        var hero = HeroTransform;
        var body = Body;
        var direction = Maths.SafeNormalize(target.Point - hero.Position);
        if (direction != Vector3.Zero) hero.Rotation = Maths.LookRotation(direction);
        // Set anew each step rather than added up, so the speed stays constant and the course
        // follows target.Point. With a fixed step of 0.02 s it is 500 * 0.02 = 10 units per
        // second.
        if (body != null) body.Velocity = direction * ropeForce * Time.FixedDeltaTime;

        if (PhysicsQuery.SphereCast(hero.Position + Vector3.UnitY * CastHeight, CastRadius, hero.Forward, out var hit,
                ArrivalCastLength, ropeLayerMask, QueryTriggerInteraction.Ignore))
        {
            // The surface actually met replaces the one aimed at, since something else on the mask
            // may stand in the way. Arrive then places the hero on this point.
            target.Point = hit.Point;
            target.Normal = hit.Normal;
            if (body != null) body.Velocity = Vector3.Zero;
            if (IsClimbable(hit.Normal)) Arrive();
            else CancelRopeFly();
            return;
        }

        // Something else put the hero on a wall meanwhile: the pull has nothing left to do.
        if (playerController!.isClimbing)
        {
            isFlying = false;
            ropeState = RopeShootState.Default;
            ropeIsActive = false;
            actualRope?.Disable();
        }
    }

    private void Arrive()
    {
        isFlying = false;
        ropeState = RopeShootState.Default;
        ropeIsActive = false;
        if (Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        actualRope?.Disable();
        var hero = HeroTransform;
        // Covers the rest of the way in one jump, as the cast reports the wall up to 4 units
        // ahead. ClimbStep holds him at the same point while climbingDelay runs.
        hero.Position = target.Point;
        if (target.Normal.LengthSquared() > 1e-8f) hero.Rotation = Maths.LookRotation(-target.Normal, Vector3.UnitY);
        // Gravity stays off: the hero hangs on the wall.
        isClimbing = true;
    }

    private void EndDrag()
    {
        // Lets the rope play its retraction and switch itself off, where a finished flight hides
        // it at once with Disable.
        actualRope?.Decrease();
        ropeState = RopeShootState.Default;
        ropeIsActive = false;

        var struck = target.Collider;
        // The target may have been destroyed during the hold, in which case there is nothing left
        // to fling.
        if (struck.Exists())
        {
            var victim = struck.GameObject;
            switch (victim.Tag)
            {
                case TrafficCarTag:
                    LocalGameManager.instance?.AddPoints(CarDragPoints, HeroTransform.Position);
                    Push(struck.AttachedRigidbody ?? victim.GetComponent<Rigidbody>());
                    break;
                case EnemyTag:
                    DamageAndFling(victim);
                    // Comes after the ordinary damage, so a gunman who survived that still dies.
                    // Each of the two calls does nothing if the victim lacks the component it
                    // looks for.
                    RopeKill(victim);
                    break;
                case NpcTag:
                    DamageAndFling(victim);
                    break;
            }
        }
        ShowHideWeapon(true);
    }

    private void DamageAndFling(GameObject victim)
    {
        if (victim.GetComponent<Health>() is not { } health) return;
        // EndDrag has already reset the rope's state, but an exception that got out would skip the
        // rest of it, including the call that shows the weapon again.
        try
        {
            health.ApplyDamage(new HitableData { damageAmount = DragDamage });
            Push(health.GetComponent<Rigidbody>());
        }
        catch (Exception e)
        {
            // A victim that fails while being hurt must not leave the hero stuck on the rope.
            Log.Exception(e, victim);
        }
    }

    /// <summary>A gunman on the rope dies whatever health he had left, and is flung like the rest.</summary>
    private void RopeKill(GameObject victim)
    {
        if (victim.GetComponent<HumanoidAi>() is not { } gunman) return;
        try
        {
            gunman.OnRopeDeath();
            Push(gunman.GetComponent<Rigidbody>());
        }
        catch (Exception e)
        {
            Log.Exception(e, victim);
        }
    }

    /// <summary>Flings a body toward a point a few steps beside the hero, left or right at random.</summary>
    public void Push(Rigidbody? body)
    {
        if (body is null) return;
        // A kinematic body ignores velocity, so it is handed back to the physics first.
        body.IsKinematic = false;
        float side = GameRandom.Chance(0.5f) ? FlingSideOffset : -FlingSideOffset;
        var beside = Transform.Position + new Vector3(side, 0f, 0f);
        // The minus sign turns the direction from the point to the body into a pull at forceToPull
        // units per second. With the hero at the origin, side 3 and a body at (0, 0, 10), the
        // velocity is about (5.7, 0, -19.2). The side offset runs along the world's X axis, not
        // the hero's right.
        body.Velocity = Maths.SafeNormalize(body.Position - beside) * -forceToPull;
    }

    /// <summary>
    /// Wall pushes are one physics step of force; the hero is shoved the same way whatever his mass, as a unit body would be.
    /// </summary>
    private void PushFromWall(float factor)
    {
        // Acceleration mode leaves mass out and acts for one step: at 0.02 s, factor 1 adds 300 *
        // 0.02 = 6 units per second, and the reshoot's factor 5 adds 30.
        Body?.AddForce(-HeroTransform.Forward * ropeStartForce * factor, ForceMode.Acceleration);
    }

    private void TurnAwayFromWall()
    {
        var away = Maths.Flat(-HeroTransform.Forward);
        if (away.LengthSquared() < 1e-8f) return;
        var rotation = Maths.LookRotation(away);
        if (Tweener.Instance is { } tweener) tweener.RotateTo(HeroTransform, rotation, TurnAwayTime, null);
        else HeroTransform.Rotation = rotation;
    }

    private void TurnToward(Vector3 point)
    {
        // Only the heading changes, so the hero stays upright while the rope goes out; StartPull
        // later tilts him along the full direction. A point straight above or below gives no
        // heading and leaves him as he is.
        var flat = Maths.Flat(point - HeroTransform.Position);
        if (flat.LengthSquared() > 1e-8f) HeroTransform.Rotation = Maths.LookRotation(flat);
    }

    private void PlayRopeSound()
    {
        if (actualRope.Exists() && actualRope!.GetComponent<AudioSource>() is { } sound) sound.Play();
    }

    private void SetGravity(bool on)
    {
        if (Body is { } body) body.UseGravity = on;
    }

    private static float Now => Time.TimeSinceStart;
    private Rigidbody? Body => playerController?.mRidibody;
    private Animator? Animator => playerController?.mAnimator;
    /// <summary>
    /// Falls back to this component's own transform, so callers need no null check when there is no
    /// controller.
    /// </summary>
    private Transform HeroTransform => playerController?.mTransform ?? Transform;
}
