using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Tovra;

/// <summary>
/// A gangster or gang leader on foot: it walks up to the target it notices, shoots it from within range while it can
/// see it (or at any range once hit, when so set up), bleeds and dies by the common death sequence. A leader shrugs
/// off every hit but the last. Hits arrive as damage messages, rope kills and motor-hero blows.
/// </summary>
public class HumanoidAi : Enemy, IHitable, IAimLockable
{
    public const float SightFirstCheckSeconds = 2f;
    public const float SightPeriodSeconds = 1f;
    public const float BloodLifetimeSeconds = 2f;
    public const float FireBurnSeconds = 3f;
    public const int MotorHitDamage = 10;

    public delegate void OnAIDead(HumanoidAi ai);

    /// <summary>A humanoid enemy that is not a cop died.</summary>
    public static event OnAIDead? OnAIDeadEvent;

    // ---- tuning and scene references ----

    public GameObject? arrow;
    public HumanoidAIType m_AiType = HumanoidAIType.GANGSTER;
    public bool useIK;
    public bool userightIk;
    public bool useLeftIk;
    public Transform? leftHandIk;
    public Transform? rightHandIk;
    /// <summary>A hit makes the enemy keep shooting from any distance.</summary>
    public bool ifFollowOnHit;
    public GameObject? pointer;
    public bool isMale = true;
    [Required] public GameObject? bloodParticle;
    public GameObject? deathParticle;
    public GameObject? BodyParts;
    public Transform? bodyPartsPosition;
    [Required] public Transform? bloodParticlePosition;
    public string hitFx = "blood";
    public GameObject? fireParticles;
    public GameObject? skeletonObject;
    public GameObject? myBodyObject;

    // ---- state ----

    /// <summary>The last state asked of the animator: "walk", "idle" or "shoot".</summary>
    public string animatorStae = "";
    /// <summary>The last line of sight reached the target.</summary>
    public bool detect;
    public bool hitted;
    public bool deathEventInvoked;
    public bool messageSentToQuestMachine;
    public bool isFire;
    /// <summary>Squared distance to the target this frame.</summary>
    public float dis;
    public bool hasDeathSoundBeenPlayed;

    static HumanoidAi()
    {
        EngineRuntime.Resetting += () => OnAIDeadEvent = null;
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        arrow = GetComponentInChildren<EnemyArrow>(true)?.GameObject;
    }

    protected override void OnEnable()
    {
        if (arrow.Exists() && !arrow!.ActiveSelf) arrow.SetActive(true);
    }

    protected override void OnStart()
    {
        Init();
        SetUpAi();
        Stop(agent);
        if (healthSlider.Exists()) healthSlider!.MaxValue = totalHealth;
        InvokeRepeating(nameof(CheckLineOfSight), SightFirstCheckSeconds, SightPeriodSeconds);
    }

    protected override void OnFrame()
    {
        if (isDead)
        {
            if (bar.Exists()) bar!.SetActive(false);
            if (arrow.Exists()) arrow!.SetActive(false);
            return;
        }
        if (healthSlider.Exists()) healthSlider!.Value = currentHealth;
        if (!target.Exists() || !target!.GameObject.ActiveInHierarchy) target = PlayerManager.instance?.currentPlayer;
        if (!target.Exists()) return;

        dis = System.Numerics.Vector3.DistanceSquared(Transform.Position, target!.Position);
        float detect2 = detectDistance * detectDistance;
        float attack2 = attackDistance * attackDistance;
        float stopping = agent?.StoppingDistance ?? 0f;
        float stop2 = stopping * stopping;

        if (dis < detect2 && (dis > attack2 || !detect) && dis > stop2) Move(agent, target);
        else if (dis < attack2 && detect) Attack();
        else if (dis <= stop2) Attack();
        else if (hitted) Attack();
        else Stop(agent);

        LookAt(target);
    }

    protected override void OnAnimatorIK(int layer)
    {
        if (!useIK || isDead || animMechanim == null || !leftHandIk.Exists() || !rightHandIk.Exists()) return;
        if (useLeftIk) Reach(AvatarIKGoal.LeftHand, leftHandIk!);
        if (userightIk) Reach(AvatarIKGoal.RightHand, rightHandIk!);
    }

    // ---- state changes ----

    public override void Move(NavMeshAgent? navAgent, Transform? destination)
    {
        base.Move(navAgent, destination);
        SetAnimatorState(ZunoConstantManager.walk);
    }

    public override void Stop(NavMeshAgent? navAgent)
    {
        base.Stop(navAgent);
        SetAnimatorState(ZunoConstantManager.idle);
    }

    public override void Attack()
    {
        base.Attack();
        base.Stop(agent);
        SetAnimatorState(ZunoConstantManager.shoot);
    }

    /// <summary>Runs the common death sequence once, at no health left, after telling the registries.</summary>
    public override void Dead()
    {
        if (currentHealth > 0 || deathEventInvoked) return;
        if (isCop) LocalGameManager.InvokeplayerVoilenceEvent(VictimType.COP);
        else OnAIDeadEvent?.Invoke(this);
        if (MegaMissionManager.megaMission.Exists()) MegaMissionManager.megaMission!.RemoveEnemyFromList(GameObject);
        base.Dead();
        // A dead body holds still instead of sliding on toward its last destination.
        if (agent != null && agent.IsActiveAndEnabled) agent.IsStopped = true;
        if (isFire && fireParticles.Exists()) fireParticles!.SetActive(true);
        animMechanim?.SetBool(ZunoConstantManager.dead, true);
        OnDead.Invoke();
        deathEventInvoked = true;
    }

    // ---- damage ----

    /// <summary>Every hit ends here: health off, the follow-on-hit switch, blood and the death test.</summary>
    public void TakeDamage(int amount)
    {
        currentHealth -= amount;
        if (ifFollowOnHit && !hitted) hitted = true;
        // A leader takes hits without a sign until the one that kills him.
        if ((m_AiType == HumanoidAIType.LEADER && currentHealth >= 1) || isDead) return;
        if (bloodParticle.Exists())
        {
            var at = bloodParticlePosition.Exists() ? bloodParticlePosition!.Position : Transform.Position;
            var blood = Instantiate(bloodParticle!, at, System.Numerics.Quaternion.Identity);
            Destroy(blood, BloodLifetimeSeconds);
        }
        Dead();
    }

    /// <summary>A burning hit kills at once whatever its amount; any other costs its whole points.</summary>
    public void ApplyDamage(HitableData data)
    {
        if (data.hasFire)
        {
            currentHealth = 0;
            isFire = true;
            Dead();
            return;
        }
        TakeDamage((int)data.damageAmount);
    }

    /// <summary>A hit from a motor-driven attacker always costs the same, whatever it carries.</summary>
    public new void OnHit(Kestrom.Hit hit) => TakeDamage(MotorHitDamage);

    public string GetHitFx() => hitFx;

    /// <summary>Whether the aim lock may still pick this enemy.</summary>
    public bool IsAlive() => currentHealth > 0;

    /// <summary>The rope drag's kill: certain, whatever health is left.</summary>
    public void OnRopeDeath()
    {
        if (agent != null) agent.Enabled = false;
        currentHealth = 0;
        Dead();
    }

    public void DestroyEnemyWithFire() => StartRoutine(ExplosionParticle(), nameof(ExplosionParticle));

    public IEnumerator ExplosionParticle()
    {
        fireParticles?.SetActive(true);
        yield return Wait.Seconds(FireBurnSeconds);
        fireParticles?.SetActive(false);
        skeletonObject?.SetActive(true);
        myBodyObject?.SetActive(false);
    }

    public bool DoPlayerHitsThroughFirWeapon() => false;

    /// <summary>
    /// Clamps an angle in degrees into [min, max], trying it a turn lower or higher first; still outside, the bound
    /// nearer round the circle wins (max on a tie).
    /// </summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        bool outside = angle < min || angle > max;
        if (outside && min < 0f && max > 0f) angle -= 360f;
        else if (outside && min > 0f) angle += 360f;
        if (angle >= min && angle <= max) return angle;
        return MathF.Abs(Maths.DeltaAngle(angle, min)) < MathF.Abs(Maths.DeltaAngle(angle, max)) ? min : max;
    }

    // ---- helpers ----

    /// <summary>Line of sight from the eyes: only a hit changes what the enemy believes it sees.</summary>
    public void CheckLineOfSight()
    {
        if (!head.Exists() || !target.Exists()) return;
        if (PhysicsQuery.Linecast(head!.Position, target!.Position, out hit, PhysicsQuery.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            detect = hit.Collider.GameObject.Tag == tagToDetect;
    }

    private void SetAnimatorState(string state)
    {
        animatorStae = state;
        if (animMechanim == null) return;
        animMechanim.SetBool(ZunoConstantManager.shoot, state == ZunoConstantManager.shoot);
        animMechanim.SetBool(ZunoConstantManager.idle, state == ZunoConstantManager.idle);
        animMechanim.SetBool(ZunoConstantManager.walk, state == ZunoConstantManager.walk);
    }

    private void Reach(AvatarIKGoal goal, Transform onto)
    {
        animMechanim!.SetIKPositionWeight(goal, 1f);
        animMechanim.SetIKRotationWeight(goal, 1f);
        animMechanim.SetIKPosition(goal, onto.Position);
        animMechanim.SetIKRotation(goal, onto.Rotation);
    }
}
