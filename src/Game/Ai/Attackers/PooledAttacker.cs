using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;
using Tovra;
using Tovra.Global;

namespace Game.Ai;

/// <summary>
/// What the two stand-alone attackers share: they chase the hero on the walkable mesh and fight him, hand over to
/// their counterpart when the distance calls for the other kind of fight, die into a pooled ragdoll with a violence
/// report and 20 points, and go back to their pool once they stand outside the active sectors. One placed in the
/// scene rather than taken from a pool leaves the scene where a pooled one would go back.
/// </summary>
public abstract class PooledAttacker : Behaviour, IHitable
{
    public const int KillPoints = 20;
    public const float SectorCheckSeconds = 1f;
    public const string ShootName = "shoot", MoveAmountName = "moveAmount";
    public static readonly int ShootParameter = AnimatorHash.Of(ShootName);
    public static readonly int MoveAmountParameter = AnimatorHash.Of(MoveAmountName);

    public Rigidbody? rb;
    public Animator? animator;
    public NavMeshAgent? agent;
    public EnemyRangedWeapon? rangedWeapon;
    public GameObject? meleeWeapon;
    public Transform? target;
    public float rangedAttackDistance = 15f;
    public bool shoot;
    public float rotateSpeed = 5f;
    public bool canMove = true;
    public float delta;
    public float fovAngle = 360f;
    public float maxHealth = 100f;
    public float currentHealth;
    public RagolScriptNPC? ragdollScriptNPC;
    public float toCheckSectorTimer;
    public SlowUpdateProc? slowUpdateProc;
    public GameObject? attackAI;
    public Vector3 ragdollStartVelocity;

    private bool gone;

    protected override void OnCreate() => slowUpdateProc = new SlowUpdateProc(SlowUpdate, SectorCheckSeconds);

    protected override void OnEnable()
    {
        canMove = true;
        currentHealth = maxHealth;
        gone = false;
    }

    protected override void OnFrame()
    {
        delta = Time.DeltaTime;
        target = PlayerManager.instance?.GetActivePlayerTransform();
        if (!target.Exists() || gone) return;
        Step(Vector3.Distance(Transform.Position, target!.Position));
        if (gone || animator == null) return;
        animator.SetBool(ShootParameter, shoot);
        animator.SetFloat(MoveAmountParameter, agent != null && agent.DesiredVelocity.Length() > 1e-5f ? 1f : 0f);
    }

    protected override void OnPhysicsStep() => slowUpdateProc?.ProceedOnPhysicsStep();

    /// <summary>This frame's choice between fighting, chasing and handing over, at distance d from the target.</summary>
    protected abstract void Step(float d);

    public string GetHitFx() => "blood";

    public void ApplyDamage(HitableData data)
    {
        // A body already on its way out takes no second death.
        if (gone || currentHealth <= 0f) return;
        currentHealth -= data.damageAmount;
        if (currentHealth > 0f) return;
        RagolScriptNPC? ragdoll = null;
        if (ragdollScriptNPC != null && PoolManager.TryInstance is { } pools)
        {
            ragdoll = pools.GetFromPool(ragdollScriptNPC, Transform.Position, Transform.Rotation);
            ragdoll.GameObject.SetActive(false);
            CopyTransformRecurse(Transform, ragdoll.GameObject);
        }
        var at = Transform.Position;
        Leave();
        ragdoll?.GameObject.SetActive(true);
        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.CIVILIAN);
        LocalGameManager.instance?.AddPoints(KillPoints, at);
        ragdoll?.AddForceToRB(false);
    }

    public void SlowUpdate()
    {
        if (toCheckSectorTimer > 0f)
        {
            toCheckSectorTimer -= slowUpdateProc?.DeltaTime ?? SectorCheckSeconds;
            return;
        }
        if (SectorManager.Instance is { } sectors && !sectors.IsInActiveSector(Transform.Position)) Leave();
    }

    public void CopyTransformRecurse(Transform source, GameObject ragdoll) => RagdollPose.Copy(source, ragdoll, ragdollStartVelocity);

    /// <summary>A clear line from a metre up to the target within the view cone; the shots do not depend on it.</summary>
    public bool RaycastToTarget() => NpcGunBurst.LineOfSight(Transform, target, fovAngle);

    public void Reload() { }

    protected void HandOver()
    {
        if (attackAI == null || PoolManager.TryInstance is not { } pools) return;
        pools.GetFromPool(attackAI, Transform.Position, Transform.Rotation);
        Leave();
    }

    protected void StopAndFace()
    {
        if (agent != null && agent.IsOnNavMesh)
        {
            agent.IsStopped = true;
            agent.UpdateRotation = false;
        }
        shoot = true;
        var flat = Maths.Flat(target!.Position - Transform.Position);
        if (flat.LengthSquared() > 1e-8f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Maths.LookRotation(flat), Math.Clamp(rotateSpeed * delta, 0f, 1f));
    }

    protected void Chase()
    {
        shoot = false;
        if (!canMove || agent == null || !agent.IsOnNavMesh) return;
        agent.IsStopped = false;
        agent.UpdateRotation = true;
        agent.SetDestination(target!.Position);
    }

    // Back to the pool; one that never came from a pool would stay and hand over again every frame, so it goes.
    private void Leave()
    {
        gone = true;
        var pools = PoolManager.TryInstance;
        if (pools != null && pools.TemplateOf(GameObject) != null) pools.ReturnToPool(GameObject);
        else Destroy(GameObject);
    }
}
