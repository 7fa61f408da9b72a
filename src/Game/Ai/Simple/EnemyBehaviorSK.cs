/*
 * Runs a melee enemy as a cycle of approach, blow and pause. While isWalk is true, OnFrame steers
 * the agent to the spot AttackPoint returns; on arrival it clears isWalk and starts two timers,
 * Strike for the blow and WalkAgain for the pause. WalkAgain flips the sign of playerAngle and
 * sets isWalk again, which closes the cycle. Damage from every entry point ends in TakeDamage,
 * which at zero health stops the agent and both timers and reports the death through
 * SimpleEnemyParts.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.UI;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// A skeleton warrior: it walks to a point beside the hero (sampled at most every few seconds), strikes with its
/// effect a moment after the attack starts, pauses, and goes round to the other side for the next blow.
/// </summary>
public sealed class EnemyBehaviorSK : Behaviour, IHitable, IAimLockable
{
    public const float StrikeDamage = 40f;

    public int playerAngle = 45;
    public float distanceWithPlayer = 10f;
    public float waitAfterAttack = 2f;
    public float waitPlayerPositionCheck = 3f;
    public float vfxEnableTime = 0.8f;
    public float hitReactTimeOnPlayer = 0.3f;
    public float currentHealth = 100f;
    public GameObject? enemyKilledTxtObj;
    public GameObject? attackVFX;
    public GameObject? deathSound;
    public Slider? healthBar;
    public Transform? player;
    public NavMeshAgent? agent { get; private set; }
    public Animator? anim { get; private set; }
    public AudioSource? audioS { get; private set; }
    public bool isWalk;
    public bool isCheckPos = true;
    public bool isDead;
    public bool isPlayHitReact = true;
    public GameObject? playerClonePos { get; private set; }
    public IHitable? playerHealthIHitable;
    public Health? playerHealthScript;
    public VoidEventSO? enemyKilled;
    public string hitFX = "blood";

    /// <summary>
    /// Starts far beyond any real point, so the first distance test in OnFrame is bound to pass and
    /// the first path gets requested.
    /// </summary>
    private Vector3 headingFor = new(float.MaxValue);

    protected override void OnCreate()
    {
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
        audioS = GetComponent<AudioSource>();
        player ??= PlayerManager.instance?.GetActivePlayerTransform() ?? GameObject.FindWithTag(QVConstants.PLAYER_TAG)?.Transform;
        anim?.SetBool("walk", true);
        playerClonePos = new GameObject("playerClonePos");
        isWalk = true;
        playerHealthIHitable ??= player?.GetComponent<IHitable>();
        playerHealthScript ??= player?.GetComponent<Health>();
        SimpleEnemyParts.SetUpHealthBar(healthBar, currentHealth);
    }

    protected override void OnDestroy()
    {
        // The clone object has no parent, so it would outlive this enemy if it were not destroyed
        // here.
        if (playerClonePos.Exists()) Destroy(playerClonePos!);
    }

    protected override void OnFrame()
    {
        if (agent == null || !agent.Enabled || !agent.IsOnNavMesh || !isWalk || player == null) return;
        // The point only moves when the hero is sampled again; asking again for the same one would restart the path.
        var point = AttackPoint();
        // A new path is asked for when the point has moved more than 0.1 units (0.01 squared) or
        // the agent has no path. The sign flip in WalkAgain moves the point too: with 45 degrees
        // and distance 10 the two sides lie about 14.1 apart.
        if (Vector3.DistanceSquared(point, headingFor) > 0.01f || !agent.HasPath && !agent.PathPending)
        {
            headingFor = point;
            agent.SetDestination(point);
        }
        if (agent.RemainingDistance > agent.StoppingDistance) return;
        agent.IsStopped = true;
        isWalk = false;
        anim?.SetBool("walk", false);
        var to = player.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(to);
        anim?.SetBool("idle", true);
        anim?.SetTrigger("attack");
        // An earlier blow still pending is dropped, so each arrival lands at most one. By default
        // the blow falls 0.8 s into the 2 s pause.
        CancelInvoke(nameof(Strike));
        Invoke(nameof(Strike), vfxEnableTime);
        StopRoutine(nameof(WalkAgain));
        StartRoutine(WalkAgain(), nameof(WalkAgain));
    }

    /// <summary>The point beside the hero this approach aims for: his position turned by the side angle, at the set distance.</summary>
    public Vector3 AttackPoint()
    {
        Vector3 p;
        Quaternion r;
        // The hero is read only when isCheckPos is set. Until Resample sets it again, 3 s later by
        // default, the pose stored in playerClonePos is used, so the goal holds still while he
        // moves.
        if (isCheckPos && player != null)
        {
            isCheckPos = false;
            p = player.Position;
            r = player.Rotation;
            playerClonePos?.Transform.SetPositionAndRotation(p, r);
            StopRoutine(nameof(Resample));
            StartRoutine(Resample(), nameof(Resample));
        }
        else
        {
            p = playerClonePos?.Transform.Position ?? Transform.Position;
            r = playerClonePos?.Transform.Rotation ?? Quaternion.Identity;
        }
        var forward = Vector3.Transform(Vector3.UnitZ, r);
        var up = Vector3.Transform(Vector3.UnitY, r);
        // Example: a hero at the origin facing +Z, with angle 45 and distance 10, gives about
        // (7.07, 0, 7.07); after the flip to -45 it is (-7.07, 0, 7.07).
        var turned = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, playerAngle * Maths.Deg2Rad));
        return p + turned * distanceWithPlayer;
    }

    private IEnumerator Resample()
    {
        yield return Wait.Seconds(waitPlayerPositionCheck);
        isCheckPos = true;
    }

    /// <summary>The blow lands: its effect shows and the hero is hurt, wherever he now stands.</summary>
    public void Strike()
    {
        if (isDead) return;
        if (attackVFX.Exists())
        {
            attackVFX!.SetActive(false);
            attackVFX.SetActive(true);
        }
        playerHealthIHitable?.ApplyDamage(new HitableData { damageAmount = StrikeDamage, hasFire = false });
        if (isPlayHitReact) playerHealthScript?.ShowHitImpect(hitReactTimeOnPlayer);
    }

    private IEnumerator WalkAgain()
    {
        if (audioS != null && !audioS.IsPlaying) audioS.Play();
        yield return Wait.Seconds(waitAfterAttack);
        playerAngle = -playerAngle;
        anim?.SetBool("idle", false);
        anim?.SetBool("walk", true);
        // Undoes the stop made on arrival; without it the agent would hold its place although
        // isWalk is true again.
        if (agent != null && agent.Enabled && agent.IsOnNavMesh) agent.IsStopped = false;
        isWalk = true;
    }

    public void TakeDamage(int n)
    {
        // Hits after death are ignored, so the death steps below run once and the killed event is
        // raised once.
        if (isDead) return;
        currentHealth -= n;
        if (healthBar != null) healthBar.Value = currentHealth;
        if (currentHealth > 0f) return;
        isDead = true;
        deathSound?.SetActive(true);
        StopRoutine(nameof(Resample));
        if (agent != null && agent.Enabled) agent.IsStopped = true;
        isWalk = false;
        anim?.SetBool("walk", false);
        anim?.SetBool("idle", false);
        anim?.SetTrigger("dead");
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(0f, 0f, e.Z);
        // A pause still running would otherwise set isWalk and the walk animation again on a dead
        // body.
        StopRoutine(nameof(WalkAgain));
        CancelInvoke(nameof(Strike));
        Dead();
    }

    private void Dead()
    {
        if (currentHealth <= 0f) SimpleEnemyParts.ReportDeath(GameObject, enemyKilledTxtObj, enemyKilled);
    }

    public void ApplyDamage(HitableData data) => ApplyDamage(data.damageAmount, false, Transform.Position);

    /// <summary>
    /// The cast drops the fraction, so 9.9 takes 9 points and 0.5 takes none; fire and hit position
    /// play no part.
    /// </summary>
    public void ApplyDamage(float amount, bool fire, Vector3 meleeHitPosition) => TakeDamage((int)amount);

    public void OnHit(Kestrom.Hit hit) => TakeDamage(10);

    public string GetHitFx() => hitFX;

    public bool IsAlive() => currentHealth > 0f;
}
