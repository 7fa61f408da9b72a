/*
 * Runs an NPC as a state machine: OnFrame calls one step for npcState, and SwitchState changes the
 * state and prepares the agent for it. Health events start flight, hunting or death, while
 * animation callbacks start and end strikes and finish reloads. The steps rely on OnFrame having
 * checked target and agent and stored the frame time in delta, so they should be called only from
 * there. ResetToDefault undoes death so the same object can be used again.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Tovra;

/// <summary>
/// The brain of a humanoid NPC with a health and a navigation agent. It wanders the walkable mesh; the first hit
/// while wandering makes it run off (about half the time) or arm itself with fists, a bat or a gun and hunt the hero
/// until close enough to strike or shoot, giving up when he gets far away where allowed. It shoots by the gun's
/// pace and magazine, reloads by animation, strikes by root-motion attacks, aims with its left hand on the gun and
/// dies into one of two death animations. What a death means is up to the companions beside it.
/// </summary>
public class NPCAIController : Behaviour, IAimLockable
{
    /// <summary>
    /// DEAD and Ragdolled have no step in OnFrame, so an NPC in either state takes no decisions.
    /// </summary>
    public enum NPCState { FOLLOW = 0, ATTACK = 1, NORMAL = 2, DEAD = 3, FLEE = 4, Ragdolled = 5 }

    public enum WeaponType { Combat = 0, Meele = 1, Ranged = 2 }

    public const string BulletTracer = "Bullet_Enemy";
    public const float WanderSpeed = 4f;
    public const float RunSpeed = 7f;
    /// <summary>
    /// A bit mask with only bit 3 set, so it allows area 3 alone.
    /// </summary>
    public const int WalkingAreaMask = 8;
    /// <summary>Every area but area 1, where wander points are drawn.</summary>
    public const int WanderAreaMask = -3;
    /// <summary>
    /// Below this desired speed the agent counts as arrived or stuck, and Wander and Flee look for
    /// a new point.
    /// </summary>
    public const float SlowSpeed = 0.1f;
    public const float MinFleeStepSquared = 9f;
    public const float BlastSpeed = 5f;

    public static readonly int Normal = AnimatorHash.Of("normal");
    public static readonly int MoveAmount = AnimatorHash.Of("moveAmount");
    public static readonly int IsAiming = AnimatorHash.Of("isAiming");
    public static readonly int WeaponId = AnimatorHash.Of("weaponId");
    public static readonly int Horizontal = AnimatorHash.Of("horizontal");
    public static readonly int Vertical = AnimatorHash.Of("vertical");
    public static readonly int Reload = AnimatorHash.Of("reload");
    public static readonly int CanDoCombat = AnimatorHash.Of("canDoCombat");
    public static readonly int DeathSpecial = AnimatorHash.Of("deathSpecial");
    public static readonly int DeathNormal = AnimatorHash.Of("deathNormal");

    public Rigidbody? mRidigdBody;
    public Animator? mAnimator;
    public NavMeshAgent? agent;
    public Transform? target;
    public GameObject? fireParticle;
    public Health? health;
    public Transform? mTransform;
    public bool isAggressive;
    public bool canFallBackToNormal;
    public float rangedWeaponAttackDistance = 15f;
    public float meleeWeaponAttackDistance = 2f;
    /// <summary>
    /// Keep this above rangedWeaponAttackDistance. With 15 and 20, a gunman starts attacking inside
    /// 15 but goes back to the chase only at 20, so he does not flip between the two states at the
    /// border.
    /// </summary>
    public float fallBackToFollowFromRanged = 20f;
    public float detectDistance = 20f;
    public float forgetDistance = 30f;
    public float fovAngle = 360f;
    public float rotateSpeed = 15f;
    public float lastFired;
    public bool hasRangedWeapon;
    public bool doingRootMotionAttack;
    public bool isReloading;
    public float delta;
    public EnemyRangedWeapon? rangedWeapon;
    public GameObject? meeleWeapon;
    public WeaponType weaponType = WeaponType.Combat;
    public NPCState npcState = NPCState.FOLLOW;
    public bool attack;
    public float movementSpeedOnNavMesh = 2f;
    public Vector3 minBoundsPoint, maxBoundsPoint;
    /// <summary>
    /// Negative infinity means the mesh bounds have not been read yet; GetRandomTargetPoint fills
    /// them in on first use.
    /// </summary>
    public float boundsSize = float.NegativeInfinity;
    public bool ragdolled;
    public float disableTime;
    public Vector3 fleeTarget;
    public float fleeStoppingDistance = 1f;
    public float fleeRadius = 20f;
    public float fleeCoolDownTimer = 20f;
    public float fleeTimer;
    /// <summary>
    /// One buffer handed to every strike, so a blow needs no new array.
    /// </summary>
    public Collider[] collider = new Collider[10];
    public int colliderCounter;
    public bool isAiming;
    public float offset = 1f;

    private Action<HitableData>? onDamaged, onDeath;

    protected override void OnCreate()
    {
        mTransform = Transform;
        mRidigdBody ??= GetComponent<Rigidbody>();
        mAnimator ??= GetComponent<Animator>();
        agent ??= GetComponent<NavMeshAgent>();
        health ??= GetComponent<Health>();
        fleeTarget = Transform.Position;
    }

    /// <summary>
    /// The target is asked for again here because player changes are not heard while the NPC is
    /// disabled.
    /// </summary>
    protected override void OnEnable()
    {
        health ??= GetComponent<Health>();
        if (health != null)
        {
            onDamaged ??= OnDamaged;
            onDeath ??= OnDeath;
            health.OnDamaged += onDamaged;
            health.OnDeadH += onDeath;
        }
        target = EventManager.DoFireGetActivePlayer();
        EventManager.onPlayerChanged += OnTargetChanged;
    }

    protected override void OnDisable()
    {
        if (health != null)
        {
            if (onDamaged != null) health.OnDamaged -= onDamaged;
            if (onDeath != null) health.OnDeadH -= onDeath;
        }
        EventManager.onPlayerChanged -= OnTargetChanged;
    }

    protected override void OnFrame()
    {
        delta = Time.DeltaTime;
        // Without a living target the whole frame is given up, wandering included; a newly found
        // one is used from the next frame on.
        if (!target.Exists())
        {
            target = EventManager.DoFireGetActivePlayer();
            return;
        }
        if (agent == null || !agent.Enabled) return;
        switch (npcState)
        {
            case NPCState.NORMAL: Wander(); break;
            case NPCState.FOLLOW: Hunt(); break;
            case NPCState.ATTACK:
                if (weaponType == WeaponType.Ranged) RangedAttack();
                else MeleeAttack();
                break;
            case NPCState.FLEE: Flee(); break;
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        // The left hand is held to the gun only while aiming in an attack. The weight is passed on
        // even when it is 0, so that the hand lets go for a reload or when the attack ends.
        float weight = npcState == NPCState.ATTACK && isAiming && !isReloading ? 1f : 0f;
        if (rangedWeapon?.leftHand is { } hand) UpdateIK(AvatarIKGoal.LeftHand, hand, weight);
    }

    // ---- reactions ----

    public void OnTargetChanged(Transform player) => target = player;

    /// <summary>Only a wandering NPC reacts to a hit: it runs off, or arms itself and hunts.</summary>
    public void OnDamaged(HitableData data)
    {
        if (npcState != NPCState.NORMAL) return;
        // The upper bound is exclusive, so 0 to 50 gives 51 chances in 100 to flee.
        if (GameRandom.Range(0, 100) <= 50)
        {
            SwitchState(NPCState.FLEE);
            return;
        }
        int roll = GameRandom.Range(0, 100);
        // Of those who fight, 20 in 100 use fists, 30 a bat and 50 a gun; a roll of 35, for
        // example, gives the bat.
        weaponType = roll < 20 ? WeaponType.Combat : roll < 50 ? WeaponType.Meele : WeaponType.Ranged;
        SwitchState(NPCState.FOLLOW);
        EnableDisableWeapon(weaponType);
    }

    /// <summary>
    /// Stops the agent before disabling it, and a disabled agent makes OnFrame return early. The
    /// body's speed is cleared before any blast is applied, so the throw does not add to the
    /// running speed.
    /// </summary>
    public void OnDeath(HitableData data)
    {
        npcState = NPCState.DEAD;
        if (agent != null)
        {
            if (agent.IsOnNavMesh) agent.IsStopped = true;
            agent.Velocity = Vector3.Zero;
            agent.Enabled = false;
        }
        if (mRidigdBody != null) mRidigdBody.Velocity = Vector3.Zero;
        // Fire is tested first and returns, so a death with both fire and explosion burns and is
        // not thrown.
        if (data.hasFire)
        {
            if (fireParticle != null) fireParticle.SetActive(true);
            mAnimator?.SetTrigger(DeathSpecial);
            return;
        }
        if (data.isExplosion && mRidigdBody != null)
        {
            var hips = mAnimator?.GetBoneTransform(HumanBone.Hips)?.Position ?? Transform.Position;
            int k = GameRandom.Chance(0.5f) ? 3 : 4;
            float up = GameRandom.Range(k / 2f, k);
            // The push points from the blast to the hips on the ground plane, with a random lift
            // of 1.5 to 3 or 2 to 4 in place of the height difference. Normalizing fixes the total
            // speed at 5: hips 4 units away with a lift of 3 give 4 outward and 3 upward. As the
            // lift is never zero, the vector always has a length.
            mRidigdBody.Velocity = BlastSpeed * Vector3.Normalize(new Vector3(hips.X - data.explosionPoint.X, up, hips.Z - data.explosionPoint.Z));
        }
        mAnimator?.SetTrigger(DeathNormal);
    }

    /// <summary>
    /// The state is set even when there is no agent. FOLLOW and FLEE only prepare the agent; their
    /// steps start it moving.
    /// </summary>
    public void SwitchState(NPCState state)
    {
        npcState = state;
        if (agent == null) return;
        switch (state)
        {
            case NPCState.FOLLOW:
                agent.AreaMask = NavMeshAreas.AllAreas;
                agent.Speed = RunSpeed;
                break;
            case NPCState.ATTACK:
                Stop();
                break;
            case NPCState.NORMAL:
                agent.UpdateRotation = true;
                Resume();
                agent.Speed = WanderSpeed;
                break;
            case NPCState.FLEE:
                agent.AreaMask = NavMeshAreas.AllAreas;
                // Setting the goal to its own position makes the first Flee step see it as reached
                // and pick an escape point at once.
                fleeTarget = Transform.Position;
                agent.Speed = RunSpeed;
                break;
        }
    }

    /// <summary>
    /// Combat matches neither weapon, so both are hidden and the NPC fights with bare fists.
    /// </summary>
    public void EnableDisableWeapon(WeaponType type)
    {
        if (rangedWeapon != null) rangedWeapon.GameObject.SetActive(type == WeaponType.Ranged);
        if (meeleWeapon != null) meeleWeapon.SetActive(type == WeaponType.Meele);
    }

    // ---- animation callbacks ----

    public void ActiveRootMotionAttack(bool active)
    {
        doingRootMotionAttack = active;
        if (active) PassDamageToPlayer();
    }

    /// <summary>
    /// Called when the reload animation ends. Until then isReloading blocks firing and holds a
    /// gunman in ATTACK.
    /// </summary>
    public void ReloadingCompleteAnimCallBack()
    {
        if (rangedWeapon != null) rangedWeapon.currentAmoo = rangedWeapon.magzineSize;
        isReloading = false;
    }

    public void PassDamageToPlayer() => colliderCounter = NpcGunBurst.Strike(Transform.Position, target, collider);

    /// <summary>
    /// Does not use up a round; RangedAttack checks the magazine beforehand and takes the round off
    /// afterwards.
    /// </summary>
    public void Shoot()
    {
        if (rangedWeapon == null) return;
        NpcGunBurst.Fire(Transform, rangedWeapon, target, BulletTracer);
        rangedWeapon.aud?.Play();
    }

    // ---- queries ----

    public bool IsAlive() => health != null && health.currentHealth > 0f;

    public bool RaycastToTarget() => NpcGunBurst.LineOfSight(Transform, target, fovAngle);

    /// <summary>
    /// Makes a single try, accepting mesh within 1 unit of the random candidate. On false the point
    /// is only zero and must not be used as a goal.
    /// </summary>
    public static bool RandomPoint(Vector3 centre, float range, out Vector3 point, int areaMask)
    {
        var candidate = centre + GameRandom.InsideUnitSphere * range;
        if (NavMesh.SamplePosition(candidate, out var hit, 1f, areaMask))
        {
            point = hit.Position;
            return true;
        }
        point = Vector3.Zero;
        return false;
    }

    public Vector3 GetRandomTargetPoint()
    {
        if (float.IsNegativeInfinity(boundsSize))
        {
            (minBoundsPoint, maxBoundsPoint) = NavMesh.Bounds;
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        var p = new Vector3(GameRandom.Range(minBoundsPoint.X, maxBoundsPoint.X), GameRandom.Range(minBoundsPoint.Y, maxBoundsPoint.Y), GameRandom.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        // The search radius grows with the mesh: a diagonal of 500 units gives 5.
        NavMesh.SamplePosition(p, out var hit, boundsSize / 100f, WanderAreaMask);
        return hit.Position;
    }

    /// <summary>
    /// DespawnCivilian calls this after switching the object off. It enables the agent that OnDeath
    /// disabled, and clears both death triggers so that a leftover one cannot play on the next use.
    /// HealPlayer acts on this NPC's own health here, despite its name.
    /// </summary>
    public void ResetToDefault()
    {
        weaponType = WeaponType.Combat;
        EnableDisableWeapon(WeaponType.Combat);
        if (agent != null)
        {
            agent.Enabled = true;
            agent.AreaMask = WalkingAreaMask;
        }
        doingRootMotionAttack = false;
        isReloading = false;
        npcState = NPCState.NORMAL;
        if (mAnimator != null)
        {
            mAnimator.Enabled = true;
            mAnimator.ResetTrigger(DeathSpecial);
            mAnimator.ResetTrigger(DeathNormal);
        }
        health?.HealPlayer();
        fleeTimer = fleeCoolDownTimer;
        if (fireParticle != null) fireParticle.SetActive(false);
        if (rangedWeapon != null) rangedWeapon.currentAmoo = rangedWeapon.magzineSize;
    }

    public void UpdateIK(AvatarIKGoal goal, Transform at, float weight)
    {
        if (mAnimator == null) return;
        mAnimator.SetIKPositionWeight(goal, weight);
        mAnimator.SetIKRotationWeight(goal, weight);
        mAnimator.SetIKPosition(goal, at.Position);
        mAnimator.SetIKRotation(goal, at.Rotation);
    }

    // ---- state steps ----

    private void Wander()
    {
        agent!.UpdateRotation = true;
        Resume();
        // While a path is being worked out the agent may still be slow, and the test below would
        // replace the goal again and again.
        if (agent.PathPending) return;
        if (agent.DesiredVelocity.Length() < SlowSpeed) agent.SetDestination(GetRandomTargetPoint());
        mAnimator?.SetBool(Normal, true);
        SetMoveAmount();
    }

    /// <summary>
    /// Works in distance bands. With the default values a gunman attacks inside 15, runs closer up
    /// to 20 and stands waiting beyond that. At 25 he keeps hunting on the spot; past 30 he puts
    /// the weapon away and wanders, if canFallBackToNormal allows it.
    /// </summary>
    private void Hunt()
    {
        float s = Vector3.DistanceSquared(Transform.Position, target!.Position);
        float r = weaponType == WeaponType.Ranged ? rangedWeaponAttackDistance : meleeWeaponAttackDistance;
        if (s < r * r)
        {
            Stop();
            SwitchState(NPCState.ATTACK);
        }
        else if (s < detectDistance * detectDistance)
        {
            Resume();
            agent!.UpdateRotation = true;
            agent.SetDestination(target.Position);
        }
        else
        {
            Stop();
            if (s > forgetDistance * forgetDistance && canFallBackToNormal)
            {
                weaponType = WeaponType.Combat;
                EnableDisableWeapon(WeaponType.Combat);
                SwitchState(NPCState.NORMAL);
            }
        }
        mAnimator?.SetBool(Normal, false);
        SetMoveAmount();
    }

    private void RangedAttack()
    {
        float d = Vector3.Distance(Transform.Position, target!.Position);
        agent!.UpdateRotation = false;
        if (d < fallBackToFollowFromRanged)
        {
            // Between the two ranges, or with no clear line to the target, he walks closer while
            // still aiming and firing.
            if (d > rangedWeaponAttackDistance || !RaycastToTarget())
            {
                Resume();
                agent.SetDestination(target.Position);
            }
            else Stop();
            TurnToTarget();
            if (!isReloading)
            {
                // Counts down and fires once below zero. With a fireRate of 0.5 and frames of 0.25
                // s it goes 0.5, 0.25, 0, -0.25, and the shot comes on the next frame. An empty
                // magazine spends that turn on starting the reload.
                if (lastFired < 0f)
                {
                    lastFired = rangedWeapon?.fireRate ?? 1f;
                    if (rangedWeapon != null && rangedWeapon.currentAmoo > 0f)
                    {
                        Shoot();
                        rangedWeapon.muzzleFlash?.Play();
                        rangedWeapon.currentAmoo -= 1f;
                    }
                    else
                    {
                        isReloading = true;
                        mAnimator?.SetTrigger(Reload);
                    }
                }
                else lastFired -= delta;
            }
            isAiming = true;
        }
        if (d >= fallBackToFollowFromRanged)
        {
            // A reload is finished before the chase resumes, though aiming ends at once.
            if (!isReloading) SwitchState(NPCState.FOLLOW);
            agent.UpdateRotation = true;
            isAiming = false;
        }
        if (mAnimator == null) return;
        mAnimator.SetBool(IsAiming, isAiming);
        mAnimator.SetInteger(WeaponId, rangedWeapon?.weaponId ?? 0);
        // The body faces the target rather than its path, so the movement is turned into local
        // axes: X is the sidestep and Z the forward or backward step. The 0.02 smooths the change.
        var local = Transform.InverseTransformDirection(Maths.SafeNormalize(agent.DesiredVelocity));
        mAnimator.SetFloat(Horizontal, local.X, 0.02f, delta);
        mAnimator.SetFloat(Vertical, local.Z, 0.02f, delta);
    }

    private void MeleeAttack()
    {
        float d = Vector3.Distance(Transform.Position, target!.Position);
        Stop();
        agent!.UpdateRotation = false;
        TurnToTarget();
        attack = d < meleeWeaponAttackDistance;
        // Leaving waits for the strike to end, so a target stepping out of reach does not cut the
        // swing short.
        if (!attack && !doingRootMotionAttack) SwitchState(NPCState.FOLLOW);
        if (mAnimator != null)
        {
            mAnimator.SetInteger(WeaponId, weaponType == WeaponType.Meele ? 5 : 0);
            mAnimator.SetBool(CanDoCombat, attack);
        }
        // DeltaPosition is one frame's movement, so dividing by the frame time gives a speed: 0.05
        // units in 0.02 s is 2.5 units per second. The test on delta prevents a division by zero.
        if (doingRootMotionAttack && delta > 0f && mRidigdBody != null && mAnimator != null)
            mRidigdBody.Velocity = mAnimator.DeltaPosition / delta;
    }

    private void Flee()
    {
        var a = agent!;
        if (Vector3.Distance(Transform.Position, fleeTarget) <= fleeStoppingDistance || a.DesiredVelocity.Length() < SlowSpeed)
        {
            Stop();
            var away = Maths.SafeNormalize(Transform.Position - target!.Position);
            // The centre lies one unit away from the hero's side, and the point may be anywhere
            // within fleeRadius of it. Points 3 units away or nearer are refused; the NPC then
            // stands still and draws again on a later frame.
            if (RandomPoint(Transform.Position + away, fleeRadius, out var point, NavMeshAreas.AllAreas)
                && Vector3.DistanceSquared(point, Transform.Position) > MinFleeStepSquared)
            {
                fleeTarget = point;
                Resume();
                a.SetDestination(point);
            }
        }
        else
        {
            Resume();
            a.UpdateRotation = true;
        }
        fleeTimer -= delta;
        // Ends the flight by time, not by distance from the hero. SwitchState lifts the stop
        // again, and the timer is refilled for the next flight.
        if (fleeTimer <= 0f)
        {
            Stop();
            SwitchState(NPCState.NORMAL);
            fleeTimer = fleeCoolDownTimer;
        }
        mAnimator?.SetBool(Normal, false);
        SetMoveAmount();
    }

    /// <summary>
    /// Height is dropped so the body stays upright, and a target straight above or below gives no
    /// direction to turn to. The step is a share of the remaining angle: 15 times 0.02 s turns 0.3
    /// of it, and long frames are capped at the full turn.
    /// </summary>
    private void TurnToTarget()
    {
        var flat = Maths.Flat(target!.Position - Transform.Position);
        if (flat.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.LookRotation(flat), Math.Clamp(rotateSpeed * delta, 0f, 1f));
    }

    /// <summary>
    /// Gives only 0 or 1, standing or moving, whatever the actual speed.
    /// </summary>
    private void SetMoveAmount() => mAnimator?.SetFloat(MoveAmount, agent!.DesiredVelocity.Length() > 1e-5f ? 1f : 0f);

    /// <summary>
    /// Does nothing without an agent on the mesh, so the steps can call it every frame without
    /// checking first; Resume keeps the same rule.
    /// </summary>
    private void Stop()
    {
        if (agent != null && agent.IsOnNavMesh) agent.IsStopped = true;
    }

    private void Resume()
    {
        if (agent != null && agent.IsOnNavMesh) agent.IsStopped = false;
    }
}
