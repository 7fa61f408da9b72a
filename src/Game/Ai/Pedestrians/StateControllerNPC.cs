using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.World;
using Tovra;
using Tovra.Enemy;
using Tovra.Global;
using Tweening;

/// <summary>
/// The body of a pooled city pedestrian: its animator, rigid body, health and answer to hits. What it does is left to
/// one pooled behaviour at a time (walking, fleeing, fighting). A hit it survives sends it fleeing (or fighting, when
/// brave); a killing hit swaps it for a pooled ragdoll, reports the violence and pays the player; outside the active
/// sectors it goes back to its pool.
/// </summary>
public class StateControllerNPC : Behaviour, IHitable, IAimLockable
{
    public const int KillCoins = 20;
    public const float DespawnCheckSeconds = 1f;
    public const string FireDeathState = "FireDeath";
    public const string SparksDeathState = "SparksDeath";
    public const string FireEffectId = "FireNPC";
    public const string ElectricEffectId = "WebWrapNPC";
    public const string SkeletonEffectId = "Skeleton";
    public const string MissingStateMessage = "Unable to find state";

    /// <summary>Real seconds from a burning or electric kill until the death animation starts.</summary>
    public const float DeathAnimationDelay = 0.5f;

    /// <summary>Real seconds the death animation plays before the body turns into a skeleton.</summary>
    public const float DeathToSkeletonSeconds = 4f;

    /// <summary>Speed of a blast victim's ragdoll.</summary>
    public const float BlastPushForce = 20f;

    // ---- scene values ----
    public List<NPCLink> allLinks = new();
    public Animator? anim;
    public NPCBehType npcBehaviourType;
    public Transform? target;
    public EnemyRangedWeapon? rangedWeapon;
    public GameObject? meeleWeapon;
    public bool isShouldKinematicBeTrue;
    public GameObject? attackAI;
    public RagolScriptNPC? ragdollNpc;
    public TalkingObject? NPCPhrases;
    public Transform? hipBone;
    public AudioClip? sound;
    public bool canUpdateRBAndPosition = true;
    public float currentHealth;
    public float maxHealth = 100f;
    public GameObject? deathParticles;

    // ---- state ----

    public NPCState? currentState { get; internal set; }
    public Rigidbody? rigidBody { get; private set; }
    public NPCStateControllerType currentControllerType { get; private set; } = NPCStateControllerType.None;
    public Vector3 ragdollStartVelocity { get; private set; }
    public float toCheckSectorTimer { get; private set; }
    public SlowUpdateProc? slowUpdateProc { get; private set; }
    public AttackNPCState? attackNPCState { get; private set; }

    // Counts the body's lives (each take from the pool is one), so a late step of a burning death never reaches the
    // pedestrian that the same body has become since.
    private int life;

    /// <summary>
    /// Whether the walker is far from the camera and moved along its lane by its walking behaviour itself, its animator
    /// resting (see <see cref="FarFromCamera.OnRails"/>). Only a strolling walker goes on rails; any other behaviour
    /// (fleeing, fighting) takes it off at once.
    /// </summary>
    public bool OnRails { get; private set; }
    private bool animatorKeptState, animatorWasEnabled;

    /// <summary>How many frames apart a walker on rails steps its walk; it looks every frame whether it is still far.</summary>
    public const int RailsTickFrames = 4;

    // Frame time a walker on rails has not walked yet, and which of the frames is its own.
    private float railsTime;
    private int railsFrames, railsClock;
    private readonly int railsBeat = nextRailsBeat++ % RailsTickFrames;
    private static int nextRailsBeat;
    private Engine.Physics.SphereCollider? skull;

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        target = PlayerManager.instance?.GetActivePlayerTransform();
        rigidBody = GetComponent<Rigidbody>();
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, DespawnCheckSeconds);
        NPCPhrases = GetComponentInChildren<TalkingObject>(true);
        hipBone = anim?.GetBoneTransform(HumanBone.Hips);
        skull = anim?.GetBoneTransform(HumanBone.Head)?.GetComponent<Engine.Physics.SphereCollider>();
    }

    protected override void OnEnable()
    {
        life++;
        npcBehaviourType = NPCBehType.COWARD;
        currentHealth = maxHealth;
        canUpdateRBAndPosition = true;
    }

    protected override void OnFrame()
    {
        // A dying walker stays off rails, so its death plays on its animator where it fell.
        bool rails = currentState is PedesNPCState && currentHealth > 0f && FarFromCamera.OnRails(Transform.Position, OnRails);
        if (OnRails && rails)
        {
            // On rails the walk is stepped every few frames, on the walker's own beat, with the time of all of them.
            railsTime += Time.DeltaTime;
            railsFrames++;
            if ((++railsClock + railsBeat) % RailsTickFrames != 0) return;
            TakeRailsWalk();
        }
        else
        {
            SetOnRails(rails);
            if (currentState.Exists()) currentState!.DoUpdate();
        }
        // A walker far from the camera places its body (and its obstacle sensor) in the world less often.
        if (rigidBody != null) rigidBody.SyncStride = FarFromCamera.StrideAt(Transform.Position);
    }

    /// <summary>Walks on rails the frames owed since the last step of the walk.</summary>
    private void TakeRailsWalk()
    {
        float seconds = railsTime;
        int frames = railsFrames;
        railsTime = 0f;
        railsFrames = 0;
        if (frames > 0 && currentState is PedesNPCState walking && walking.Exists()) walking.DoUpdate(seconds, frames);
    }

    protected override void OnPhysicsStep()
    {
        if (currentState.Exists()) currentState!.DoPhysicsStep();
        slowUpdateProc?.ProceedOnPhysicsStep();
    }

    protected override void OnDisable()
    {
        ForgetRailsWalk();
        SetOnRails(false);
        canUpdateRBAndPosition = true;
        if (anim is not null) anim.Enabled = true;
    }

    // ---- behaviours ----

    /// <summary>Switches to the behaviour of that type (nothing changes when it already runs) and gives back the one in use.</summary>
    public void ChangeStateControllerType(NPCStateControllerType type, out NPCState? state)
    {
        if (type != currentControllerType)
        {
            SetOnRails(false);
            DeInitCurrentController();
            var link = FindLink(type);
            if (link?.npcState is null) Log.Error(MissingStateMessage);
            else
            {
                InitController(link.npcState);
                currentControllerType = type;
            }
        }
        state = currentState;
    }

    public void ChangeController(NPCStateControllerType type) => ChangeStateControllerType(type, out _);

    /// <summary>Whether switching to the behaviour of that type would find one: it already runs, or its pool can give one.</summary>
    public bool CanTakeController(NPCStateControllerType type)
        => type == currentControllerType || FindLink(type)?.npcState is not { } template || PoolManager.Instance.CanTake(template.GameObject);

    /// <summary>Takes a copy of the behaviour template from the pools, parents it under the body and lets it take over.</summary>
    public void InitController(NPCState template)
    {
        var state = PoolManager.Instance.GetFromPool(template, Transform.Position, Transform.Rotation);
        state.Transform.SetParent(Transform, true);
        currentState = state;
        state.InitState(this);
    }

    public void DeInitCurrentController()
    {
        if (currentState.Exists())
        {
            currentState!.DeInit();
            PoolManager.Instance.ReturnToPool(currentState);
        }
        currentState = null;
        currentControllerType = NPCStateControllerType.None;
    }

    /// <summary>Makes the object the current behaviour without letting it take over.</summary>
    public void ConfingureCurrentState(NPCState state) => currentState = state;

    public void SetCanUpdateRBAndPosition(bool value) => canUpdateRBAndPosition = value;

    /// <summary>
    /// On rails the animator rests where its pose and states stand (nobody sees a figure's limbs from there) and picks
    /// up from them when the walker comes back near.
    /// </summary>
    private void SetOnRails(bool on)
    {
        if (on == OnRails) return;
        // Leaving rails (a hit, a new behaviour, the camera near) first walks the frames owed.
        if (!on) TakeRailsWalk();
        OnRails = on;
        // On rails the body keeps only its capsule in the world: a hit on the head is a hit on the body there too.
        if (skull is not null) skull.Enabled = !on;
        if (anim is null) return;
        if (on)
        {
            animatorKeptState = anim.KeepStateOnDisable;
            animatorWasEnabled = anim.Enabled;
            anim.KeepStateOnDisable = true;
            anim.Enabled = false;
        }
        else
        {
            // Gives back only what going on rails took: an animator someone else had switched off stays off.
            anim.Enabled = animatorWasEnabled;
            anim.KeepStateOnDisable = animatorKeptState;
        }
    }

    private void ForgetRailsWalk()
    {
        railsTime = 0f;
        railsFrames = 0;
    }

    /// <summary>Moves the walker on rails for <paramref name="seconds"/> as the walk's root motion would: along its facing at the walk's pace.</summary>
    public void WalkOnRails(float metresPerSecond, float seconds)
    {
        var t = Transform;
        var step = Vector3.Transform(new Vector3(0f, 0f, metresPerSecond * seconds) * t.LossyScale, t.Rotation);
        t.Position += step;
    }

    // A walker says nothing and needs no set-up beyond its behaviours: these hooks stay empty.
    public void Talk(Engine.Audio.AudioClip? clip) { }

    public void OnDamageRecieve() { }

    public void InitNPCS(NPCState state) { }

    // ---- hits ----

    public bool IsAlive() => currentHealth > 0f;

    public string GetHitFx() => "blood";

    public string GetFireHitFX() => FireEffectId;

    public string GetElectricHitFX() => ElectricEffectId;

    public void ApplyDamage(HitableData data)
    {
        if (currentHealth <= 0f) return;
        currentHealth -= data.damageAmount;
        if (currentHealth > 0f)
        {
            ChangeController(npcBehaviourType == NPCBehType.COWARD ? NPCStateControllerType.Flee : NPCStateControllerType.Attack);
            return;
        }
        Die(data);
    }

    private void Die(HitableData data)
    {
        ForgetRailsWalk();
        SetOnRails(false);
        var pools = PoolManager.Instance;
        var fallPoint = hipBone.Exists() ? hipBone!.Position : Transform.Position;

        RagolScriptNPC? ragdoll = null;
        if (ragdollNpc is not null)
        {
            ragdoll = pools.GetFromPool(ragdollNpc, Transform.Position, Transform.Rotation);
            ragdoll.GameObject.SetActive(false);
            ragdoll.addForceOnEnable = false;
            CopyTransformRecurse(Transform, ragdoll.GameObject);
        }

        LocalGameManager.InvokeplayerVoilenceEvent(VictimType.CIVILIAN);
        LocalGameManager.instance?.AddPoints(KillCoins, Transform.Position);

        string? deathState = null;
        string? effectId;
        if (data.hasFire)
        {
            deathState = FireDeathState;
            effectId = FireEffectId;
        }
        else if (data.isElectricAttack)
        {
            deathState = SparksDeathState;
            effectId = ElectricEffectId;
        }
        else
        {
            effectId = data.isExplosion ? FireEffectId : null;
            pools.ReturnToPool(GameObject);
            ragdoll?.GameObject.SetActive(true);
        }

        deathParticles = effectId is null ? null : ObjectPoolerHandler.objectPooler?.GetObject(effectId);
        if (deathParticles is not null) PlaceDeathEffect(deathParticles, data, ragdoll, fallPoint);

        if (deathState is not null)
        {
            int dyingLife = life;
            Tweens.DelayedCall(DeathAnimationDelay, () => PlayDeath(dyingLife, deathState), ignoreTimeScale: true);
        }

        if (ragdoll is null) return;
        if (data.isRangedWeapon || !data.isExplosion) ragdoll.AddForceToRB(false);
        else ragdoll.AddExplosionForceToRB(BlastPushForce, data.explosionPoint, data.explosionRadius, GameRandom.Range(3, 5));
    }

    private void PlaceDeathEffect(GameObject effect, HitableData data, RagolScriptNPC? ragdoll, Vector3 fallPoint)
    {
        if (data.isExplosion && ragdoll?.hip is { } ragdollHip)
        {
            effect.Transform.SetParent(ragdollHip, false);
            ragdoll.deathParticlesEffect = effect;
            effect.Transform.LocalPosition = Vector3.Zero;
        }
        else if (data.hasFire && !data.isRangedWeapon && !data.isExplosion && hipBone.Exists())
        {
            effect.Transform.SetParent(hipBone, false);
            effect.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            // A burning bullet or an electric hit has nothing to ride on: the effect shows where the pedestrian fell.
            effect.Transform.Position = fallPoint;
        }
        effect.SetActive(true);
    }

    private void PlayDeath(int dyingLife, string deathState)
    {
        if (!IsStillLife(dyingLife)) return;
        anim?.Play(deathState);
        GetComponent<AudioSource>()?.Play();
        Tweens.DelayedCall(DeathToSkeletonSeconds, () => TurnToSkeleton(dyingLife), ignoreTimeScale: true);
    }

    private void TurnToSkeleton(int dyingLife)
    {
        if (!IsStillLife(dyingLife)) return;
        var pooler = ObjectPoolerHandler.objectPooler;
        if (pooler?.GetObject(SkeletonEffectId) is { } skeleton)
        {
            skeleton.Transform.Position = Transform.Position;
            skeleton.Transform.Rotation = Transform.Rotation;
            skeleton.SetActive(true);
        }
        if (deathParticles is not null) pooler?.ReturnToPool(deathParticles);
        deathParticles = null;
        PoolManager.Instance.ReturnToPool(GameObject);
    }

    // The body may have been despawned while it burned, and even handed out again as someone new.
    private bool IsStillLife(int dyingLife) => !IsDestroyed && life == dyingLife && GameObject.ActiveSelf;

    /// <summary>Poses the ragdoll like the source: the object itself, then its children matched to the source's by name.</summary>
    public void CopyTransformRecurse(Transform source, GameObject ragdoll) => RagdollPose.Copy(source, ragdoll, ragdollStartVelocity);

    // ---- fighting animations ----

    /// <summary>Animation event of the shooting animation: the fighting behaviour fires one shot.</summary>
    public void FireBullet() => FightingBehaviour()?.Fire();

    /// <summary>Animation event of the blows: the fighting behaviour lands one.</summary>
    public void MeleeAttack() => FightingBehaviour()?.PassDamageToPlayer();

    // A fighting behaviour handed back to the pools may since serve another body: look again once it has left.
    private AttackNPCState? FightingBehaviour()
    {
        if (!attackNPCState.Exists() || attackNPCState!.Transform.Parent != Transform)
            attackNPCState = GetComponentInChildren<AttackNPCState>(true);
        return attackNPCState;
    }

    // ---- despawn ----

    /// <summary>Sends the body home once it stands outside the live sectors around the viewer.</summary>
    public void SlowUpdate()
    {
        var sectors = SectorManager.Instance;
        if (sectors is null) return;
        if (!sectors.IsInActiveSector(Transform.Position)) PoolManager.Instance.ReturnToPool(GameObject);
    }

    private NPCLink? FindLink(NPCStateControllerType type)
    {
        foreach (var link in allLinks)
            if (link.npcStateControllerType == type) return link;
        return null;
    }
}
