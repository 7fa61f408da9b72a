/*
 * Drives the hero's abilities from engine callbacks and from CharacterInput. OnStart initialises
 * the abilities and sets isInit; until then the step callbacks and Input run no ability. Each
 * physics step, Input stores the record in actualInput, runs every PhysicsSteps and then every
 * UpdateAnimator. The abilities share state through the public flags, so a flag written by one is
 * seen in the same pass only by those later in the list. Health events reach OnDead and OnHeal
 * while the component is enabled.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Tovra;

/// <summary>
/// The hero's controller. It moves nothing itself: it owns the ordered ability list and steps every ability at fixed
/// points (frame, physics step inside <see cref="Input"/>, animator callbacks, collisions), and turns death and healing
/// into ability calls and animator parameters. Abilities read and write its public flags.
/// </summary>
public class TessaroController : Behaviour
{
    private static readonly int IsDeadHash = AnimatorHash.Of("isDead");
    private static readonly int DeathHash = AnimatorHash.Of("death");

    public Health? playerHealth;
    public Transform? mTransform;
    public Rigidbody? mRidibody;
    public Animator? mAnimator;
    public CharacterAbility[] allAbilities = Array.Empty<CharacterAbility>();
    public GameObject? cameraTrans;
    public SpecialAttackData[] allSpecialAttacksDat = Array.Empty<SpecialAttackData>();
    public SpecialAttackData? currentAttackData;
    public bool isBossMode;
    public bool isGrounded;
    public Vector3 groundNormal = Vector3.UnitY;
    public bool isClimbing;
    public bool isRopeActive;
    public bool lazerEyeActive;
    public bool fireBeemActive;
    public bool isAiming;
    public bool isStrafing;
    public bool isFlying;
    public bool customAction;
    public bool specialAttack;
    public bool donotRotate;
    public bool isChangingCloth;
    public InputModel actualInput;
    public SpecialAttackInputs[] allSpecialAttacks = Array.Empty<SpecialAttackInputs>();
    public float delta;
    public bool isGliding;
    public bool isTornadoActive;
    public bool isBeamActive;
    public bool isDead;
    [Required] public GameObject? particle;
    public bool isInit;
    public SceneEvent onInitComplete = new();
    public GameObject? electricShock;

    protected override void OnEnable()
    {
        // Paired with OnDisable: without the removal there, each re-enable would add the handlers
        // again and one death would run OnDead twice.
        if (playerHealth is null) return;
        playerHealth.OnDead += OnDead;
        playerHealth.OnHealed += OnHeal;
    }

    protected override void OnStart()
    {
        // The order matters: the pooler is set up before the abilities initialise, and isInit is
        // set before the event, so its listeners find a controller that already steps its
        // abilities.
        ObjectPoolerHandler.InitPooler();
        foreach (var ability in allAbilities) ability.InitAbility(this);
        isInit = true;
        onInitComplete.Invoke();
    }

    protected override void OnFrame()
    {
        delta = Time.DeltaTime;
        if (!isInit) return;
        var abilities = allAbilities;
        for (int i = 0; i < abilities.Length; i++) abilities[i].UpdateSteps();
    }

    protected override void OnDisable()
    {
        // Cleared before the health check so that it happens even without a health component. Left
        // true, it would keep FlyingAbility.canFly and HeroSwap.CanSwap false after the hero
        // returns.
        customAction = false;
        if (playerHealth is null) return;
        playerHealth.OnDead -= OnDead;
        playerHealth.OnHealed -= OnHeal;
    }

    protected override void OnAnimatorMove()
    {
        if (!isInit) return;
        var abilities = allAbilities;
        for (int i = 0; i < abilities.Length; i++) abilities[i].OnAnimatorMoveStep();
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!isInit) return;
        var abilities = allAbilities;
        for (int i = 0; i < abilities.Length; i++) abilities[i].OnAnimationIKUpdateStep();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isInit) return;
        // Landing on anything stops the fall before any ability reacts, rope flight included.
        if (mRidibody != null)
        {
            // Sideways speed is kept: (3, -8, 2) becomes (3, 0, 2).
            var v = mRidibody.Velocity;
            mRidibody.Velocity = new Vector3(v.X, 0f, v.Z);
        }
        var abilities = allAbilities;
        for (int i = 0; i < abilities.Length; i++) abilities[i].OnContactEnterSteps(collision);
    }

    /// <summary>The physics-step entry, called by <see cref="CharacterInput"/> with this step's input.</summary>
    public void Input(InputModel input, SpecialAttackInputs[] specialAttacks)
    {
        // Input is stored even before initialisation, but no ability runs on it then.
        actualInput = input;
        allSpecialAttacks = specialAttacks;
        if (!isInit) return;
        var abilities = allAbilities;
        for (int i = 0; i < abilities.Length; i++) abilities[i].PhysicsSteps();
        // A second pass, so that animator parameters are set from the flags as they stand after
        // the last ability's physics step. In a single loop, an early ability could publish a
        // state that a later one still changes.
        for (int i = 0; i < abilities.Length; i++) abilities[i].UpdateAnimator();
    }

    /// <summary>Handler of the health's death event (the fire flag is not used here).</summary>
    public void OnDead(bool byFire)
    {
        // Set before the abilities are told, so code they run in OnDead already sees a dead hero.
        isDead = true;
        foreach (var ability in allAbilities) ability.OnDead();
        if (mAnimator != null)
        {
            mAnimator.SetBool(IsDeadHash, true);
            mAnimator.SetTrigger(DeathHash);
        }
        EventManager.DoFireEventPlayerDied();
        // Comes last, so the death animation plays at normal rate whatever playback speed the
        // abilities or the event's listeners left behind.
        if (mAnimator != null) mAnimator.Speed = 1f;
    }

    public void OnHeal()
    {
        // A trigger stays set until a transition consumes it; a leftover one could play the death
        // animation on a healed hero.
        if (mAnimator != null) mAnimator.ResetTrigger(DeathHash);
        isDead = false;
        mAnimator?.SetBool(IsDeadHash, false);
    }

    public void LoadSpecialAttackData(int index)
    {
        // An index out of range leaves the current attack data as it was, unlike the overload by
        // binding, which clears it.
        if (index >= 0 && index < allSpecialAttacksDat.Length) currentAttackData = allSpecialAttacksDat[index];
    }

    public void LoadSpecialAttackData(SpecialAttackInputs binding)
    {
        // Cleared first, so a binding without a matching asset leaves null instead of the previous
        // attack's data. The match is case-sensitive and uses the virtual button name, not the
        // animation name; with duplicate names the first asset wins.
        currentAttackData = null;
        foreach (var data in allSpecialAttacksDat)
        {
            if (data.attackName != binding.InputName) continue;
            currentAttackData = data;
            return;
        }
    }

    public void UnloadSpecialAttackData() { }

    /// <summary>
    /// GlidingCompleted calls this on entering the landing state. The controller only switches the
    /// effect on; it does not switch it off.
    /// </summary>
    public void PlayParticle()
    {
        if (particle.Exists()) particle!.SetActive(true);
    }

    public void EnableDisableElectricShock(bool value)
    {
        if (electricShock.Exists()) electricShock!.SetActive(value);
    }

    /// <summary>Receives the hero model's animation events; nothing to do with them here.</summary>
    public void AnimatorEvent(string name) { }
}
