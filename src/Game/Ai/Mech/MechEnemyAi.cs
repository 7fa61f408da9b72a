/*
 * Each frame OnFrame picks the behaviour by modelType: a living mech goes through MechStep, which
 * measures the target and walks or fires, an anti-aircraft gun with a target in reach turns and
 * fires, and a battleship gets no step. Both firing paths share PlayerShoot, whose isShooting flag
 * lets one MuzzleFlash routine run at a time. Damage arrives through TakeDamage, and at zero
 * health OnDead clears target and isAlive, the two fields that gate the frame step.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

/// <summary>
/// A war machine placed in a level: the walking mech chases its target and fires rocket volleys from its pods every
/// two seconds in range, the anti-aircraft gun tracks and fires at a target within its reach, the battleship stands.
/// It is hurt by the "TakeDamage" message and stops for good at zero.
/// </summary>
public sealed class MechEnemyAi : Behaviour
{
    public enum ShootType { rocket = 0, canon = 1 }
    public enum AiType { FollowPlayer = 0, Stationary = 1, WayPoint = 2 }
    public enum CurrentPlayer { robot = 0, jet = 1 }
    public enum ModelType { battleship = 0, antiAircraft = 1, mech = 2 }

    /// <summary>The clips the machine plays by name.</summary>
    [Serializable]
    public sealed class AnimationClass
    {
        public string death = "death", walk = "walk", run = "run", idle = "idle", shootCanon = "shootCanon", shootRocket = "shootRocket";
    }

    [Serializable]
    public sealed class Health
    {
        public int totalHealth = 1000;
        public int currentHealth;
    }

    [Serializable]
    public sealed class MechTypeClass
    {
        public float distanceToDetect = 120f;
        public float distanceToAttack = 90f;
    }

    public const float VolleySeconds = 2f;

    public ClipPlayer? anim;
    public Transform? target;
    /// <summary>
    /// Range for the mech alone; the anti-aircraft gun measures against
    /// mechTypeProp.distanceToDetect.
    /// </summary>
    public float detectDiastance = 60f;
    public float attackDistance = 25f;
    /// <summary>
    /// Within this class it is only cleared, in OnDead; OnStart fills health but leaves this flag
    /// as set from outside. While it is false a mech neither steps nor launches rockets.
    /// </summary>
    public bool isAlive;
    public NavMeshAgent? agent { get; private set; }
    public Rigidbody? rb { get; private set; }
    public AnimationClass animClipClass = new();
    public Health health = new();
    public MechTypeClass mechTypeProp = new();
    public GameObject? bullet;
    public GameObject? muzzleFlash;
    public ShootType shootType = ShootType.rocket;
    public AiType aiType = AiType.FollowPlayer;
    public Transform[] spawnPoints = [];
    public CurrentPlayer player = CurrentPlayer.robot;
    public ModelType modelType = ModelType.mech;
    public bool isShooting { get; private set; }

    protected override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        rb = GetComponent<Rigidbody>();
        health.currentHealth = health.totalHealth;
    }

    protected override void OnFrame()
    {
        switch (modelType)
        {
            case ModelType.mech when isAlive: MechStep(); break;
            case ModelType.antiAircraft when target.Exists():
                if (Vector3.Distance(Transform.Position, target!.Position) <= mechTypeProp.distanceToDetect)
                {
                    LookAtTarget();
                    PlayerShoot();
                }
                break;
        }
    }

    private void MechStep()
    {
        if (!target.Exists())
        {
            PlayerStopMove();
            return;
        }
        float d = Vector3.Distance(Transform.Position, target!.Position);
        if (aiType == AiType.FollowPlayer && player == CurrentPlayer.robot)
        {
            // With the default ranges, 40 away walks and 20 away fires; at 60 or more, or at
            // exactly 25, neither call is made and the agent keeps its last order.
            if (d > attackDistance && d < detectDiastance) PlayerMove();
            if (d < attackDistance) PlayerShoot();
            return;
        }
        if (aiType == AiType.WayPoint) return;
        // Reached by a Stationary mech, or by a FollowPlayer one whose player is jet; neither
        // walks. The stationary one turns only through PlayerShoot, the other also turns while out
        // of range.
        if (d < attackDistance) PlayerShoot();
        if (aiType != AiType.Stationary) LookAtTarget();
    }

    public void PlayerStopMove()
    {
        if (agent != null) agent.IsStopped = true;
        anim?.CrossFade(animClipClass.idle);
    }

    public void PlayerMove()
    {
        if (agent != null)
        {
            agent.IsStopped = false;
            agent.SetDestination(target!.Position);
        }
        if (anim != null && !anim.IsPlayingClip(animClipClass.walk)) anim.CrossFade(animClipClass.walk);
    }

    public void PlayerShoot()
    {
        if (modelType == ModelType.mech)
        {
            if (agent != null) agent.IsStopped = true;
            LookAtTarget();
            string clip = shootType == ShootType.rocket ? animClipClass.shootRocket : animClipClass.shootCanon;
            if (anim != null && !anim.IsPlayingClip(clip)) anim.CrossFade(clip, 0.1f);
        }
        // The stop, turn and clip check above repeat on every call, while a new volley waits until
        // the running one has cleared the flag.
        if (isShooting) return;
        isShooting = true;
        StartRoutine(MuzzleFlash(), nameof(MuzzleFlash));
    }

    private IEnumerator MuzzleFlash()
    {
        bool mech = modelType == ModelType.mech;
        if (mech && muzzleFlash.Exists()) muzzleFlash!.SetActive(true);
        // The wait comes before the launch, so the first rockets leave two seconds after firing
        // begins, even if the target has left range meanwhile.
        yield return Wait.Seconds(VolleySeconds);
        if (mech && muzzleFlash.Exists()) muzzleFlash!.SetActive(false);
        isShooting = false;
        if (mech) BulletSpawn();
    }

    /// <summary>One rocket from each pod, as the pod points.</summary>
    public void BulletSpawn()
    {
        if (bullet == null || modelType != ModelType.mech || !isAlive) return;
        foreach (var point in spawnPoints)
            if (point != null) Instantiate(bullet, point.Position, point.Rotation);
    }

    /// <summary>A mech turns about the vertical only; a gun turns fully.</summary>
    public void LookAtTarget()
    {
        if (!target.Exists()) return;
        var aim = target!.Position;
        if (modelType == ModelType.mech) aim.Y = Transform.Position.Y;
        var d = aim - Transform.Position;
        // A target straight above a mech flattens to a zero vector, which gives no direction, so
        // the old rotation stays.
        if (d.LengthSquared() > 1e-8f) Transform.Rotation = Maths.LookRotation(d);
    }

    public void TakeDamage(int damage)
    {
        // Hits on a machine with no health left are ignored, so death is not run again: 50 left
        // minus 150 gives -100, and the next hit returns here.
        if (health.currentHealth <= 0) return;
        health.currentHealth -= damage;
        if (health.currentHealth <= 0) OnDead();
    }

    public void ApplyDamage(int damage) => TakeDamage(damage);

    public void OnDead()
    {
        if (health.currentHealth > 0) return;
        if (modelType == ModelType.mech) anim?.CrossFade(animClipClass.death, 0.1f);
        target = null;
        isAlive = false;
        if (agent != null) agent.IsStopped = true;
        // Cancels a volley still waiting, so its rockets are not launched after death. The routine
        // then never reaches its own hiding of the flash, which is why that is done next.
        StopAllRoutines();
        if (muzzleFlash.Exists()) muzzleFlash!.SetActive(false);
    }

    public void Target(Transform newTarget) => target = newTarget;

    public void WeaponPointing() { }
}
