/*
 * Each frame `OnFrame` measures the range to the hero, then starts a skill, walks, or tries a
 * normal attack, and turns the boss to face him. Starting an attack only plays an animator state;
 * the damage, the leap, the fireballs and the laser come later, when the clip calls one of the
 * public event methods by name. Whether the boss is busy is held in animator bools, which
 * `BossInteractionState` sets on entering a state and clears on leaving it, and `OnFrame` reads
 * them back. Damage and death arrive through the events of `Health`, subscribed while the
 * component is enabled.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Tovra;
using Tweening;

/// <summary>
/// A boss of the boss mode: chases the hero on the walkable mesh, strikes him up close with its normal attacks in
/// turn, and a few metres off runs its skills in turn (jump smash, run attack, fireball volleys, the laser), resting
/// after each. Its clips call the hits by name. Ranges are measured as half the squared distance to the hero.
/// </summary>
public sealed class BossModeEnemy : Behaviour, IAimLockable
{
    /// <summary>One skill of the cycle: the state it plays, the rest after it and its damage.</summary>
    public sealed class EnemySkillAttack
    {
        /// <summary>
        /// Seconds counted from the moment the skill starts, not from its end, so the clip's own
        /// length uses up part of the rest.
        /// </summary>
        public float skillResetTime;
        public string animName = "";
        public float damage = 10f;
    }

    public const string RunAttack = "RunAttack";
    public const float AimHeight = 1f;
    /// <summary>
    /// `FireballDamage` is applied by `BossFireBall` when it touches the hero; the other two are
    /// dealt here through `Strike`.
    /// </summary>
    public const float SmashDamage = 200f, CloseHitDamage = 100f, FireballDamage = 200f;

    /// <summary>
    /// Upper edge of the skill band, in the units of `RangeMeasure`: 10 means a distance of √20,
    /// about 4.5 metres, and the lower edge of 8 means 4 metres.
    /// </summary>
    public float farRangeAttackDistance = 10f;
    public float farRangeMinDistance = 8f;
    /// <summary>Kept for the bosses' tuning; the skill rests come from each skill's own reset time.</summary>
    public float farAttackRestTime = 4f;
    /// <summary>
    /// Serves in two units: `OnFrame` compares it with the halved square, while the jump, the
    /// marker and the hit spheres use it as plain metres. At 2 both agree, since 0.5 × 2² = 2; at
    /// any other positive value they differ, so changing it shifts walking and hitting unequally.
    /// </summary>
    public float nearRangeAttackDisatance = 2f;
    public NavMeshAgent? agent;
    public Animator? anim;
    public Rigidbody? rb;
    public Transform? player;
    /// <summary>
    /// These strings, and the literal trigger and float names used further down, must match the
    /// animator controller's parameters letter for letter, odd spellings included.
    /// </summary>
    public static readonly int useRootMotionAnimatorParamete = AnimatorHash.Of("useRootMotion");
    public static readonly int isinteractingAnimatorParameter = AnimatorHash.Of("isInteracting");
    public static readonly int canInterruptAnimatorParameter = AnimatorHash.Of("canIntrep");
    public bool canMove = true;
    public Health? health;
    public BossReferences? bossReference;
    public float rootMotionMoveSpeed = 1f;
    public EnemySkillAttack[] enemySkillAttacks = Array.Empty<EnemySkillAttack>();
    public EnemySkillAttack? currentSkillAttack;
    /// <summary>
    /// Index of the skill to run next, not the running one: `StartSkillAttack` moves it on as soon
    /// as a skill begins.
    /// </summary>
    public int currentIndexSkill;
    public float skillRunResetAttackTime;
    /// <summary>
    /// The time the last skill started. With this and the rest at zero, the first skill is
    /// available as soon as the clock passes zero.
    /// </summary>
    public float skilRestTime;
    public float skillDamage;
    public int currentNormalAttackIndex;
    public string[] normalAttackAnimationsName = Array.Empty<string>();
    public float normalAttackRestTime;
    public float previousNormalAttackTime;
    public Transform? lazerStart;
    public bool isDead;
    public bool isHumanoid = true;
    public string explosionAnim = "explosionAttack";
    public string fireAnim = "fireAttack";
    public GameObject? stunEnemy;
    public float debugDistance;
    /// <summary>
    /// Holds a start time between take-off and landing, and the length of the jump in seconds after
    /// it.
    /// </summary>
    public float timeBetweenTwoevents;
    public bool startLazer;
    public int firedollIndex;
    public Transform[] fireBallPosition = Array.Empty<Transform>();
    /// <summary>Carries <see cref="BossFireBall"/> and a rigid body; copies are kept and reused once switched off.</summary>
    public GameObject? fireball;
    public float fireballForceMultiplier = 5000f;
    public int mask = PhysicsQuery.AllLayers;
    public GameObject? particlesHandTrailR;
    public GameObject? particlesHandTailL;

    private readonly List<GameObject> fireballPool = new();
    /// <summary>
    /// Shared by the overlap queries, so each query overwrites the last result; only the first n
    /// entries of the latest one count. Its size caps a smash at ten colliders.
    /// </summary>
    private readonly Collider[] found = new Collider[10];
    /// <summary>
    /// The fixed seed makes the hurt sounds come in the same order for each boss instance.
    /// </summary>
    private readonly System.Random random = new(7);

    /// <summary>Fireballs made so far (thrown ones come back to the pool when they switch off).</summary>
    public IReadOnlyList<GameObject> FireballPool => fireballPool;

    public bool isInteraction => anim != null && anim.GetBool(isinteractingAnimatorParameter);
    public bool useRootMotion => anim != null && anim.GetBool(useRootMotionAnimatorParamete);
    public bool canInterept() => anim != null && anim.GetBool(canInterruptAnimatorParameter);

    public bool IsAlive() => health != null && health.currentHealth > 0f;

    protected override void OnStart()
    {
        // References assigned beforehand are kept; only the empty ones are looked up.
        agent ??= GetComponentInChildren<NavMeshAgent>();
        // `FacePlayer` writes the rotation, and the agent would turn the body toward its path
        // instead.
        if (agent != null) agent.UpdateRotation = false;
        rb ??= GetComponentInChildren<Rigidbody>();
        anim ??= GetComponent<Animator>();
        health ??= GetComponent<Health>();
        currentNormalAttackIndex = 0;
        if (health != null)
        {
            // Replaces any health set earlier, both maximum and current; 3000 applies when there
            // is no game manager.
            float full = GlobalGameManager.Instance?.m_JsonData.bossHealth ?? 3000;
            health.maxHealth = health.currentHealth = full;
        }
        if (isHumanoid && anim != null) SetUpHumanoid();
        explosionAnim = "explosionAttack";
        fireAnim = "fireAttack";
    }

    private void SetUpHumanoid()
    {
        var rightHand = anim!.GetBoneTransform(HumanBone.RightHand);
        var leftHand = anim.GetBoneTransform(HumanBone.LeftHand);
        // The hand bone takes precedence over an assigned start point, which stays only when the
        // rig has no such bone.
        lazerStart = rightHand ?? lazerStart;
        var trail = bossReference?.particlesHandTrail;
        if (trail != null)
        {
            particlesHandTrailR = HiddenCopy(trail, rightHand);
            particlesHandTailL = HiddenCopy(trail, leftHand);
        }
        if (bossReference?.stunParticles is { } stun)
        {
            stunEnemy = HiddenCopy(stun, Transform);
            // Must come after `HiddenCopy`, which resets the local position to zero.
            stunEnemy.Transform.LocalPosition = new Vector3(0f, 4.3f, 0f);
        }
    }

    private static GameObject HiddenCopy(GameObject template, Transform? under)
    {
        var copy = Instantiate(template, under);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(false);
        return copy;
    }

    protected override void OnEnable()
    {
        // Looked up here as well as in `OnStart`, because enabling can come first and the handlers
        // need it. `OnDisable` removes the same two handlers, so switching the boss off and on
        // does not make him react twice to one hit.
        health ??= GetComponent<Health>();
        if (health == null) return;
        health.OnDamaged += OnRecieveDamage;
        health.OnDeadH += OnDeath;
    }

    protected override void OnDisable()
    {
        if (health == null) return;
        health.OnDamaged -= OnRecieveDamage;
        health.OnDeadH -= OnDeath;
    }

    /// <summary>Half the squared distance to the hero: the measure every range of the boss is tested on.</summary>
    public float RangeMeasure() => player == null ? float.MaxValue : 0.5f * Vector3.DistanceSquared(Transform.Position, player.Position);

    protected override void OnFrame()
    {
        if (player == null || anim == null) return;
        float r = RangeMeasure();
        debugDistance = r;
        if (isDead) return;
        // While root motion is on, `OnAnimatorMove` drives the agent's velocity, so the agent must
        // not be stopped. The early return also holds the facing, leaving the clip to run its
        // course in one direction.
        if (useRootMotion)
        {
            if (agent != null) agent.IsStopped = false;
            return;
        }
        // Aimed anew each frame so the beam follows the hero until `OutSkillDoll` or death clears
        // the flag.
        if (startLazer && lazerStart != null) bossReference?.lazer?.Play(lazerStart.Position, player.Position);
        bool interacting = isInteraction;
        // With the default reach this needs a measure above 7, about 3.7 metres, and a state
        // marked interruptible.
        if (interacting && r > nearRangeAttackDisatance + 5f && canInterept()) anim.SetTrigger("intrept");
        // Both edges are exclusive. Outside this narrow band, or during the rest, the boss falls
        // through to walking or striking.
        if (!interacting && r > farRangeMinDistance && r < farRangeAttackDistance && canDoSkillAttack())
        {
            StartSkillAttack();
            FacePlayer();
            return;
        }
        if (canMove && r > nearRangeAttackDisatance && !interacting)
        {
            if (agent != null)
            {
                agent.SetDestination(player.Position);
                agent.IsStopped = false;
            }
            anim.SetFloat("moveAmount", 1f);
        }
        else
        {
            // Reached when the hero is close, when movement is off, or when an attack is playing;
            // in the last case `NormalAttack` returns at once and only the stop takes effect.
            if (agent != null) agent.IsStopped = true;
            NormalAttack();
        }
        FacePlayer();
    }

    public bool CanDoFarRangeAttack() => true;

    public bool canDoSkillAttack() => Time.TimeSinceStart > skilRestTime + skillRunResetAttackTime;

    public void PlayAnimation(string name) => anim?.Play(name);

    private void StartSkillAttack()
    {
        if (enemySkillAttacks.Length == 0) return;
        // Covers an array swapped for a shorter one since the last skill.
        if (currentIndexSkill >= enemySkillAttacks.Length) currentIndexSkill = 0;
        var skill = currentSkillAttack = enemySkillAttacks[currentIndexSkill];
        skillRunResetAttackTime = skill.skillResetTime;
        skillDamage = skill.damage;
        skilRestTime = Time.TimeSinceStart;
        // Every skill begins its volley from the first spawn point.
        firedollIndex = 0;
        PlayAnimation(skill.animName);
        currentIndexSkill = (currentIndexSkill + 1) % enemySkillAttacks.Length;
        if (skill.animName == RunAttack && bossReference?.targetHighlightedDistance is { } marker && player != null)
        {
            // Half the reach from the hero on the boss's side: 1 metre at the default of 2.
            // `JumpLanding` is what hides the marker again in this class.
            marker.Transform.Position = player.Position + TowardBoss() * nearRangeAttackDisatance * 0.5f;
            marker.SetActive(true);
        }
    }

    private void NormalAttack()
    {
        if (normalAttackAnimationsName.Length == 0 || isInteraction) return;
        // The rest counts from the start of the previous strike, and the next one also waits until
        // the animator no longer reports busy.
        if (!(Time.TimeSinceStart > previousNormalAttackTime + normalAttackRestTime)) return;
        anim!.SetFloat("moveAmount", 0f);
        if (currentNormalAttackIndex >= normalAttackAnimationsName.Length) currentNormalAttackIndex = 0;
        PlayAnimation(normalAttackAnimationsName[currentNormalAttackIndex]);
        previousNormalAttackTime = Time.TimeSinceStart;
        currentNormalAttackIndex = (currentNormalAttackIndex + 1) % normalAttackAnimationsName.Length;
    }

    private Vector3 TowardBoss()
    {
        // Gives a unit vector from hero to boss, or zero when they coincide, since normalising a
        // zero vector would yield NaN and spoil positions built on it.
        var d = Transform.Position - player!.Position;
        return d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    private void FacePlayer()
    {
        var to = player!.Position - Transform.Position;
        // Dropping the height keeps the boss upright when the hero is above or below; if nothing
        // is left, he keeps his present heading.
        to.Y = 0f;
        var look = to.LengthSquared() < 1e-10f ? Transform.Forward : to;
        Transform.Rotation = Maths.LookRotation(look);
    }

    protected override void OnAnimatorMove()
    {
        if (anim == null || agent == null || !useRootMotion || !(Time.DeltaTime > 0f)) return;
        // Turns the clip's displacement into a speed: 0.05 metres in a 0.02 second frame gives 2.5
        // metres per second at a multiplier of 1. The guard above rules out division by zero while
        // time stands still.
        agent.Velocity = anim.DeltaPosition * rootMotionMoveSpeed / Time.DeltaTime;
    }

    public void EnableHandsParticles(bool on)
    {
        if (particlesHandTrailR.Exists()) particlesHandTrailR!.SetActive(on);
        if (particlesHandTailL.Exists()) particlesHandTailL!.SetActive(on);
    }

    // Clip events.
    public void AudioJumpStart() => JumpStart();
    /// <summary>
    /// Clips reach these methods by name, so renaming one breaks the link without a compile error.
    /// Paired names lead to the same action.
    /// </summary>
    public void AudioJumpStartDoll() => JumpStart();
    public void GroundedEffect() => JumpLanding();
    public void GroundedEffectDoll() => JumpLanding();
    public void AudioAttack() => CastDamage();
    public void AudioAttackDoll() => CastDamage();
    public void StartThrowFire() => ThrowFireball();
    public void StartThrowFireDoll() => ThrowFireball();
    public void AudioDie() => PlayDeathClip();
    public void AudioDieDoll() => PlayDeathClip();
    public void AudioSkillDoll() => Log.Info("Audio Skill Doll");
    public void DisableStun() => Log.Info("Stack");
    /// <summary>
    /// The empty handlers change nothing: the end of an attack is noted by `BossInteractionState`
    /// on leaving the state, not here.
    /// </summary>
    public void DoneSkill1() { }
    public void DoneAttack() { }
    public void DoneSkillJump() { }
    public void OutAttack() { }
    public void OutSkill() { }
    public void AudioFootStep() { }
    public void AudioFootStepDoll() { }
    public void DoneAttackDoll() { }
    public void DoneAttackD() { }
    public void OutAttackDoll() { }

    public void Skillkame()
    {
        startLazer = true;
        if (bossReference?.lazer is { } lazer && player != null && lazerStart != null)
        {
            lazer.GameObject.SetActive(true);
            lazer.Play(lazerStart.Position, player.Position);
        }
    }

    public void OutSkillDoll()
    {
        // Tests the flag before clearing it, so the laser object is left alone when no beam was
        // started.
        if (startLazer && bossReference?.lazer is { } lazer) lazer.GameObject.SetActive(false);
        startLazer = false;
    }

    private void JumpStart()
    {
        if (bossReference?.startParticles is { } start) Restart(start);
        timeBetweenTwoevents = Time.TimeSinceStart;
        if (bossReference?.targetHighlightedDistance is { } marker) marker.SetActive(true);
        if (player == null) return;
        // Landing point fixed at take-off, one reach short of the hero: with him at x = 0 and the
        // boss at x = 4, it is x = 2. A hero who moves during the 0.8 seconds is not followed.
        var target = player.Position + TowardBoss() * nearRangeAttackDisatance;
        Tweens.To(() => Transform.Position, p => Transform.Position = p, target, 0.8f).SetTarget(this);
    }

    private void JumpLanding()
    {
        if (bossReference?.targetHighlightedDistance is { } marker) marker.SetActive(false);
        // Relies on `JumpStart` having stored its time here first.
        timeBetweenTwoevents = Time.TimeSinceStart - timeBetweenTwoevents;
        if (bossReference?.endingParticles is { } end) Restart(end);
        // A radius of 8 metres at the default reach, far wider than the landing gap.
        int n = PhysicsQuery.OverlapSphere(Transform.Position, nearRangeAttackDisatance + 6f, found, mask);
        for (int i = 0; i < n && i < 10; i++) Strike(found[i], SmashDamage, "SpecialHit");
    }

    private void Restart(GameObject effect)
    {
        // Switching off and on makes an effect that is still active start over; detaching it
        // leaves it at this spot while the boss moves on.
        effect.SetActive(false);
        effect.Transform.SetParent(null, true);
        effect.Transform.Position = Transform.Position;
        effect.SetActive(true);
    }

    /// <summary>The close hit: the first body found within reach, and only that one.</summary>
    public void CastDamage()
    {
        if (bossReference?.audioSource is { } source && bossReference.normalAttackSound is { } clip) source.PlayOneShot(clip);
        int n = PhysicsQuery.OverlapSphere(Transform.Position, nearRangeAttackDisatance + 3f, found, mask);
        if (n > 0) Strike(found[0], CloseHitDamage, "HitNormal");
    }

    private void Strike(Collider? c, float damage, string reaction)
    {
        if (c == null || c.GameObject == GameObject) return;
        var receiver = c.GetComponent<IHitable>() ?? c.GetComponentInParent<IHitable>();
        // The boss's colliders on child objects pass the test above but lead up to his own
        // `Health`, so this keeps him from hurting himself.
        if (receiver is null || ReferenceEquals(receiver, health)) return;
        receiver.ApplyDamage(new HitableData { damageAmount = damage, hasHitReaction = true, hitAnimName = reaction });
    }

    /// <summary>One fireball from the next spawn point, aimed at the hero; a switched-off ball is thrown again.</summary>
    public void ThrowFireball()
    {
        if (fireball == null || fireBallPosition.Length == 0 || player == null) return;
        if (firedollIndex >= fireBallPosition.Length) firedollIndex = 0;
        var from = fireBallPosition[firedollIndex];
        // Aimed at the hero's chest rather than his feet, where a ball would only graze him.
        var dir = player.Position + Vector3.UnitY * AimHeight - from.Position;
        var rotation = dir.LengthSquared() > 1e-10f ? Maths.LookRotation(dir) : from.Rotation;
        // Balls switch themselves off after `disableTime`, which makes them free here; a new one
        // is made only when all existing ones are still flying.
        var ball = fireballPool.FirstOrDefault(b => b.Exists() && !b.ActiveSelf);
        if (ball == null)
        {
            ball = Instantiate(fireball, from.Position, rotation);
            fireballPool.Add(ball);
        }
        else ball.Transform.SetPositionAndRotation(from.Position, rotation);
        // Comes after placing the ball, so it appears at the spawn point, and enabling it restarts
        // its switch-off timer.
        ball.SetActive(true);
        if (ball.GetComponent<Rigidbody>() is { } body)
        {
            // Assigned rather than added, so a reused ball keeps nothing of its last flight; the
            // multiplier is the resulting speed.
            body.Velocity = ball.Transform.Forward * fireballForceMultiplier;
        }
        firedollIndex = (firedollIndex + 1) % fireBallPosition.Length;
    }

    private void PlayDeathClip()
    {
        if (bossReference?.audioSource is { } source && bossReference.deadth is { } clip) source.PlayOneShot(clip);
    }

    public void OnRecieveDamage(HitableData data)
    {
        // Shots and laser hits still reach `Health` but cause no stagger, stun effect or hurt
        // sound.
        if (!isHumanoid || data.isRangedWeapon || data.isLazer || anim == null || isDead) return;
        if (isInteraction)
        {
            // A busy boss whose state is not interruptible shows no reaction at all; an
            // interruptible one gives way to `fireAnim`, and an idle one plays `explosionAnim`.
            if (!canInterept()) return;
            PlayAnimation(fireAnim);
        }
        else PlayAnimation(explosionAnim);
        if (stunEnemy.Exists())
        {
            stunEnemy!.SetActive(false);
            stunEnemy.SetActive(true);
        }
        var hurt = bossReference?.hurtSound;
        if (hurt is { Length: > 0 } && bossReference!.audioSource is { } source) source.PlayOneShot(hurt[random.Next(hurt.Length)]);
    }

    public void OnDeath(HitableData data)
    {
        // From here `OnFrame` returns before moving, aiming or attacking, so the agent and the
        // laser must be stopped here.
        isDead = true;
        if (agent != null) agent.IsStopped = true;
        if (bossReference?.lazer is { } lazer) lazer.GameObject.SetActive(false);
        startLazer = false;
        PlayAnimation("Dead");
    }
}
