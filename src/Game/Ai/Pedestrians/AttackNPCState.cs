using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Tovra;
using Tweening;

/// <summary>
/// Fighting back: a brave walker that was hurt goes after the hero. Far off it follows (a navigation agent on a child
/// object walks ahead as a path probe and the body runs toward where the probe went), within shooting range it stands
/// and shoots, up close it fights hand to hand. Its animations fire the shots and blows through the body's animation
/// events. It never gives up the fight by itself.
/// </summary>
public class AttackNPCState : NPCState
{
    public enum AttackStateEnum
    {
        Follow = 0,
        AttackRanged = 1,
        AttackMelee = 2,
    }

    public const string ForwardParameter = "Forward";
    public const string TurnParameter = "Turn";
    public const string OnGroundParameter = "OnGround";
    public const string FireRateParameter = "FireRate";
    public const string UseRangedWeaponParameter = "useRangedWeapon";
    public const string UseMeleeWeaponParameter = "useMeleeWeapon";
    public const float ParameterDampSeconds = 0.1f;

    public const string BulletEffectId = "Bullet";

    /// <summary>How far a shot's tracer flies, and how much higher than the shot's origin it ends.</summary>
    public const float TracerLength = NpcGunBurst.TracerLength;
    public static readonly Vector3 TracerLift = NpcGunBurst.TracerLift;

    public const float MeleeReach = NpcGunBurst.MeleeReach;
    public const float MeleeDamage = NpcGunBurst.MeleeDamage;

    // ---- scene values ----
    public Animator? anim;
    public float attackShootRange = 30f;
    public float fallBackToFollowFromRangedthreshold = 5f;
    public float tooCloseToAttackShootingRange = 10f;
    public float meleeAttackRange = 5f;
    public float tooFarForMeeleAttackRange = 15f;
    public NavMeshAgent? agent;
    public bool canFollow;
    public float contYPos = 1.75f;
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public string useRangedWeapon = UseRangedWeaponParameter;
    public string useMeleeWeapon = UseMeleeWeaponParameter;

    // ---- state ----
    public StateControllerNPC? currentStateController;
    public Transform? target;
    public AttackStateEnum currentState = AttackStateEnum.Follow;
    public bool isGoingForRanged;
    public bool isGoingForMeele;
    public float turnAmount, forward;
    public bool attackedRanged, attackedMeele;
    public Collider[] collider = new Collider[10];
    public int colliderCounter;

    // ---- taking over the body ----

    public override void InitState(StateControllerNPC controller)
    {
        currentStateController = controller;
        if (controller.anim is not null && anim is not null) controller.anim.Controller = anim.Controller;
        if (agent is not null)
        {
            agent.Transform.LocalPosition = Vector3.Zero;
            agent.Enabled = true;
        }
        target = PlayerManager.instance?.GetActivePlayerTransform();
        isGoingForRanged = true;
        currentState = AttackStateEnum.Follow;
        CheckAndEquipSetWeapon();
        IsInited = true;
    }

    public override void DeInit()
    {
        IsInited = false;
        if (agent is not null) agent.Enabled = false;
        // The next life of this body walks the sidewalk unarmed.
        if (currentStateController is { } body)
        {
            if (body.rangedWeapon is not null) body.rangedWeapon.GameObject.SetActive(false);
            body.meeleWeapon?.SetActive(false);
        }
    }

    // ---- steps ----

    public override void DoUpdate()
    {
        var body = currentStateController;
        if (!IsInited || body is null || !target.Exists()) return;
        attackedRanged = attackedMeele = false;
        if (agent is not null && agent.IsOnNavMesh) agent.SetDestination(target!.Position);
        float d = Vector3.Distance(body.Transform.Position, target!.Position);

        if (currentState == AttackStateEnum.Follow) Follow(body, d);
        else
        {
            if (currentState == AttackStateEnum.AttackRanged) StepRanged(body, d);
            else StepMelee(body, d);
            var aim = new Vector3(target.Position.X, contYPos, target.Position.Z);
            turnAmount = NpcTurning.TurnAmountTo(body.Transform, aim);
            forward = 0f;
            ApplyExtraTurnRotation();
        }

        UpdateAnimator(body);
        if (agent is not null)
        {
            agent.Transform.LocalPosition = Vector3.Zero;
            agent.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    public override void OnAnimatorMoveUpdate() { }

    public override void DoPhysicsStep() { }

    private void Follow(StateControllerNPC body, float d)
    {
        // Where the probe went is the way round whatever lies between; before it has gone anywhere (or off the
        // walkable mesh) the hero himself is the way.
        var probe = agent is not null ? agent.Transform.Position : body.Transform.Position;
        var toward = Maths.Flat(probe - body.Transform.Position).LengthSquared() > 1e-6f ? probe : target!.Position;
        turnAmount = NpcTurning.TurnAmountTo(body.Transform, toward);
        forward = 1f;
        ApplyExtraTurnRotation();
        if (d < tooCloseToAttackShootingRange) currentState = AttackStateEnum.AttackMelee;
        else if (d < attackShootRange) currentState = AttackStateEnum.AttackRanged;
    }

    private void StepRanged(StateControllerNPC body, float d)
    {
        if (d > attackShootRange && d > attackShootRange + fallBackToFollowFromRangedthreshold) currentState = AttackStateEnum.Follow;
        else if (d <= tooCloseToAttackShootingRange)
        {
            currentState = AttackStateEnum.AttackMelee;
            ShowWeapons(body, ranged: false);
        }
        else attackedRanged = true;
    }

    private void StepMelee(StateControllerNPC body, float d)
    {
        if (d > tooFarForMeeleAttackRange)
        {
            currentState = AttackStateEnum.AttackRanged;
            ShowWeapons(body, ranged: true);
        }
        else if (d > meleeAttackRange && d < tooFarForMeeleAttackRange) currentState = AttackStateEnum.Follow;
        else attackedMeele = true;
    }

    private void UpdateAnimator(StateControllerNPC body)
    {
        var a = body.anim;
        if (a is null) return;
        float dt = Time.DeltaTime;
        a.SetFloat(ForwardParameter, forward, ParameterDampSeconds, dt);
        a.SetFloat(TurnParameter, turnAmount, ParameterDampSeconds, dt);
        a.SetBool(OnGroundParameter, true);
        a.SetFloat(FireRateParameter, body.rangedWeapon?.fireRate ?? 0f);
        a.SetBool(UseRangedWeaponParameter, attackedRanged);
        a.SetBool(UseMeleeWeaponParameter, attackedMeele);
    }

    public void ApplyExtraTurnRotation()
    {
        if (currentStateController is null) return;
        NpcTurning.Turn(currentStateController.Transform, m_StationaryTurnSpeed, m_MovingTurnSpeed, forward, turnAmount);
    }

    // ---- weapons ----

    public void CheckAndEquipSetWeapon()
    {
        if (currentStateController?.rangedWeapon is { } gun) gun.GameObject.SetActive(true);
    }

    private void ShowWeapons(StateControllerNPC body, bool ranged)
    {
        isGoingForRanged = ranged;
        isGoingForMeele = !ranged;
        if (body.rangedWeapon is not null) body.rangedWeapon.GameObject.SetActive(ranged);
        body.meeleWeapon?.SetActive(!ranged);
    }

    public void AttackRanged() => attackedRanged = true;

    public void AttackMelee() => attackedMeele = true;

    public void ResetWeapons() { }

    // ---- attacks ----

    /// <summary>One shot of the body's gun: every bullet hits the target, and each draws its tracer from the muzzle.</summary>
    public void Fire()
    {
        var gun = currentStateController?.rangedWeapon;
        if (gun is null) return;
        NpcGunBurst.Fire(Transform, gun, target, BulletEffectId);
        gun.muzzleFlash?.Play();
        gun.aud?.Play();
    }

    /// <summary>One blow: the target takes it when it stands within reach.</summary>
    public void PassDamageToPlayer() => colliderCounter = NpcGunBurst.Strike(Transform.Position, target, collider);

    public void DoMelleAttack() => PassDamageToPlayer();
}
