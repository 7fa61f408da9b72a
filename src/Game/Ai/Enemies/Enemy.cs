using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.UI;
using Tovra;

/// <summary>
/// The base of every gun-carrying enemy: health, the ranges it notices and shoots the target within, the shooting
/// cycle with its line-cast volleys into the target, and the common death sequence (message, kill count, death
/// sound, the 100-coin award and the spawner's kill callback).
/// </summary>
public class Enemy : Behaviour
{
    public enum AnimationType
    {
        Humanoid = 0,
        Generic = 1,
        Legacy = 2,
    }

    public enum ShooingType
    {
        rayCast = 0,
        lineCast = 1,
        bullet = 2,
    }

    public const int KillReward = 100;
    public const float DestroyDelaySeconds = 5f;
    public const string KilledPanelKey = "OnScreenMessageMid";
    public const string KilledHeader = "Enemy Killed!";
    public const string PlayerTag = "Player";
    public const string TakeDamageMessage = "TakeDamage";

    // ---- tuning and scene references ----

    public int totalHealth = 100;
    public int currentHealth;
    public bool isDead;
    /// <summary>A police officer: its death counts as violence against a cop rather than as a gang kill.</summary>
    public bool isCop;
    public Slider? healthSlider;
    public GameObject? bar;
    public float attackDistance = 10f;
    public float detectDistance = 20f;
    public int damage = 1;
    /// <summary>The tag a line of sight must reach for the target to count as seen.</summary>
    public string tagToDetect = PlayerTag;
    public NavMeshAgent? agent;
    /// <summary>Seconds of each half of the shooting cycle: flash and shot, then a pause.</summary>
    public float fireRate = 0.5f;
    public Transform? lookAt;
    /// <summary>What the enemy hunts; the active player form when empty.</summary>
    public Transform? target;
    public bool hasWayPoint;
    public List<Transform?> wayPoints = new();
    public int currentWayPoint;
    public List<GameObject?> enemyList = new();
    public AnimationType animType = AnimationType.Humanoid;
    /// <summary>Kept for the templates; every shot is a line cast.</summary>
    public ShooingType shootType = ShooingType.lineCast;
    /// <summary>The tracer template spawned by every shot that finds the target.</summary>
    [Required] public GameObject? bullet;
    public Animator? animMechanim;
    public ClipPlayer? animLegacy;
    public SceneEvent OnDead = new();
    public SceneEvent OnHit = new();
    /// <summary>Shot origins: one ray per entry each volley.</summary>
    public Transform?[] bulletSpwnPoint = Array.Empty<Transform?>();
    /// <summary>Flash objects, one per spawn point; each is also where its ray and tracer start.</summary>
    public Transform?[] muzzleFlash = Array.Empty<Transform?>();
    /// <summary>Eye point of the line of sight.</summary>
    public Transform? head;

    // ---- state ----

    public RaycastHit hit;
    public AudioSource? audS { get; protected set; }
    /// <summary>The wait of each half of the shooting cycle, made at start.</summary>
    public WaitSeconds? fireRateWait { get; private set; }
    /// <summary>The hit record every shot at a motor-driven hero reuses.</summary>
    public Kestrom.Hit m_CharHit { get; } = new();
    /// <summary>A shooting cycle is running.</summary>
    public bool shot { get; private set; }
    /// <summary>The kill callback of the spawner that made this enemy; it gets the enemy's transform.</summary>
    public Action<Transform>? EnemyDistroyed;

    // ---- set-up ----

    /// <summary>Takes the animation driver its type asks for and the gun-shot source, and fills health.</summary>
    public void Init()
    {
        switch (animType)
        {
            case AnimationType.Legacy:
                animLegacy = GetComponent<ClipPlayer>();
                if (animLegacy == null) Log.Error("Animation Component not found");
                break;
            case AnimationType.Humanoid:
                animMechanim = GetComponent<Animator>();
                if (animMechanim == null) Log.Error("Animator component not found on the gameobject");
                break;
            default:
                Log.Warning("Please Define Animation Type");
                break;
        }
        audS = GetComponent<AudioSource>();
        fireRateWait = Wait.Seconds(fireRate);
        currentHealth = totalHealth;
    }

    public void SetUpAi()
    {
        agent = GetComponent<NavMeshAgent>();
        if (agent == null) Log.Error("NavMeshAgentComponentNotFound");
    }

    public Transform? SetTarget(Transform? newTarget) => target = newTarget;

    // ---- overridable operations, in the order subclasses see them ----

    /// <summary>One point off the health; nothing in the game hurts enemies this way.</summary>
    public virtual void Hit()
    {
        if (currentHealth > 0) currentHealth--;
    }

    public virtual void Move(NavMeshAgent? navAgent, Transform? destination)
    {
        if (navAgent == null || !navAgent.IsActiveAndEnabled || !destination.Exists()) return;
        navAgent.IsStopped = false;
        navAgent.SetDestination(destination!.Position);
    }

    public virtual void Stop(NavMeshAgent? navAgent)
    {
        if (navAgent == null || !navAgent.IsActiveAndEnabled || navAgent.IsStopped) return;
        navAgent.IsStopped = true;
    }

    /// <summary>Starts a shooting cycle unless one is running.</summary>
    public virtual void Attack()
    {
        if (!target.Exists() || shot) return;
        shot = true;
        StartRoutine(StartShooting(), nameof(StartShooting));
    }

    public virtual void MuzzleFlash(bool show)
    {
        foreach (var flash in muzzleFlash)
            if (flash.Exists()) flash!.GameObject.SetActive(show);
    }

    /// <summary>The message form of damage, for receivers that take a plain amount; none is required.</summary>
    public virtual void SendDamage(GameObject? receiver)
    {
        if (receiver.Exists()) receiver!.SendMessage(TakeDamageMessage, damage);
    }

    /// <summary>The common death sequence; runs once, and only at no health left.</summary>
    public virtual void Dead()
    {
        if (currentHealth > 0 || isDead) return;
        isDead = true;
        ZunoMessagingSystem.Instance?.showPanelWithFallBack(KilledPanelKey, null, KilledHeader, "", 1, ShowAnimationType.none, null, 0);
        if (!isCop) EnemyDistroyed?.Invoke(Transform);
        SoundManager.Instance?.playMaleDeathSound();
        Invoke(nameof(Deactive), DestroyDelaySeconds);
        if (LocalGameManager.instance.Exists()) LocalGameManager.instance!.totalEnemiesKilled++;
        if (GlobalGameManager.Instance is { testing: true }) return;
        TextPopupController.Instance?.CreatePopup(Transform.Position + Vector3.UnitY, KillReward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GlobalGameManager.Instance?.addToCoins(KillReward, false);
    }

    /// <summary>Turns to face the point about the vertical axis only.</summary>
    public virtual void LookAt(Transform? point)
    {
        if (!point.Exists()) return;
        var aim = point!.Position;
        aim.Y = Transform.Position.Y;
        if (Vector3.DistanceSquared(aim, Transform.Position) < 1e-8f) return;
        Transform.LookAt(aim);
    }

    // ---- shooting ----

    public IEnumerator StartShooting()
    {
        if (!shot) yield break;
        MuzzleFlash(true);
        audS?.Play();
        LineCastTarget();
        var wait = fireRateWait ??= Wait.Seconds(fireRate);
        yield return wait;
        MuzzleFlash(false);
        yield return wait;
        shot = false;
    }

    /// <summary>
    /// One volley: a line from every muzzle to the target; each that reaches the player hurts the target once,
    /// sounds the shot and sends a tracer. Trigger volumes are looked through: they hide nobody.
    /// </summary>
    public void LineCastTarget()
    {
        if (!target.Exists()) return;
        for (int i = 0; i < bulletSpwnPoint.Length; i++)
        {
            // A spawn point without its own flash shoots from where it is.
            var muzzle = i < muzzleFlash.Length && muzzleFlash[i].Exists() ? muzzleFlash[i] : bulletSpwnPoint[i];
            if (!muzzle.Exists()) continue;
            if (!PhysicsQuery.Linecast(muzzle!.Position, target!.Position, out hit, PhysicsQuery.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) continue;
            if (hit.Collider.GameObject.Tag != PlayerTag) continue;
            DamageTarget();
            SoundManager.Instance?.EnemyGunShotSound();
            BulletSpawn(muzzle, hit.Transform);
        }
    }

    /// <summary>The hit lands on the hunted form itself, whichever of its colliders the line met.</summary>
    private void DamageTarget()
    {
        var struck = target!.GameObject;
        if (struck.GetComponent<Kestrom.CharacterHealth>() is { } motorHealth)
        {
            m_CharHit.Damage = damage;
            m_CharHit.Attacker = GameObject;
            m_CharHit.Type = Kestrom.HitType.Rifle;
            motorHealth.OnTakenHit(m_CharHit);
            return;
        }
        if (struck.GetComponent<PlayerHealth>() is { } vehicleHealth)
        {
            vehicleHealth.ApplyDamage(damage);
            return;
        }
        Hitables.Damage(struck, new HitableData { damageAmount = damage });
    }

    public void BulletSpawn(Transform muzzle, Transform? hitTarget)
    {
        if (!bullet.Exists()) return;
        var tracer = Instantiate(bullet!, muzzle.Position, muzzle.Rotation);
        if (tracer.GetComponent<CustomBulletScript>() is { } script) script.target = hitTarget;
    }

    /// <summary>A straight ray per spawn point along the enemy's facing; unused by the enemies in the game.</summary>
    public void RayCastTarget()
    {
        foreach (var point in bulletSpwnPoint)
        {
            if (!point.Exists()) continue;
            if (PhysicsQuery.Raycast(point!.Position, Transform.Forward, out hit) && hit.Collider.GameObject.Tag == tagToDetect)
                SendDamage(hit.Collider.GameObject);
        }
    }

    public void CheckingTarget() { }

    public void AnimMecanim() { }

    /// <summary>Removes the dead enemy; scheduled by the death sequence.</summary>
    public void Deactive() => Destroy(GameObject);
}
