/*
 * Keeps a stationary enemy facing the player and runs its attack as two timed calls that book each
 * other. OnFrame starts the loop when the player first comes within distance; from then on
 * playAnim and playAnimAttack alternate through Invoke until death, disabling or destruction
 * cancels both. Damage funnels into TakeDamage, which at zero health swaps the model for the
 * explosion and passes the kill to the quest data and to SimpleEnemyParts.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using QuestRuntime;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// A dragon perched in place: it watches the hero, wakes when he comes near, and from then on breathes fire at him
/// at a fixed rhythm wherever he goes, until it is brought down.
/// </summary>
public sealed class EnemyDragonBehaviour : Behaviour, IHitable, IAimLockable
{
    public const float BreathDamage = 40f;

    public float distance = 40f;
    public GameObject? vfx;
    public GameObject? enemyKilledTxtObj;
    public GameObject? mainModel;
    public GameObject? explosionVFX;
    public GameObject? deathSound;
    public float currentHealth = 200f;
    public float idleTime = 2f;
    public float attackTime = 2f;
    public Slider? healthBar;
    public Transform? player;
    public Animator? anim { get; private set; }
    public bool isPlayerClose;
    public bool isActivateEnemy;
    public bool isDead;
    public QuestDataSynchronizer? m_DataSynchronizer { get; private set; }
    public IHitable? playerHealth;
    public Health? playerHealthScript;
    public VoidEventSO? enemyKilled;
    public string hitFX = "blood";

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        player ??= PlayerManager.instance?.GetActivePlayerTransform() ?? GameObject.FindWithTag(QVConstants.PLAYER_TAG)?.Transform;
        m_DataSynchronizer = GetComponent<QuestDataSynchronizer>();
        playerHealth ??= player?.GetComponent<IHitable>();
        playerHealthScript ??= player?.GetComponent<Health>();
        isPlayerClose = isActivateEnemy = false;
        SimpleEnemyParts.SetUpHealthBar(healthBar, currentHealth);
    }

    protected override void OnFrame()
    {
        if (player == null || isDead) return;
        var to = player.Position - Transform.Position;
        // Height counts here, so the dragon also tilts up or down toward the hero; at nearly the
        // same position the old rotation stays.
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(to);
        // isActivateEnemy stays true after the first approach, while isPlayerClose is used up a
        // few lines below, so the loop is started once and the hero's later distance no longer
        // matters.
        if (!isActivateEnemy && to.Length() <= distance) isPlayerClose = isActivateEnemy = true;
        if (!isPlayerClose) return;
        isPlayerClose = false;
        CancelInvoke(nameof(playAnim));
        Invoke(nameof(playAnim), idleTime);
    }

    public void playAnim()
    {
        anim?.SetTrigger("idle");
        Invoke(nameof(playAnimAttack), attackTime);
    }

    /// <summary>The breath: its flame shows and the hero is hurt, then the rest before the next.</summary>
    public void playAnimAttack()
    {
        if (vfx.Exists())
        {
            vfx!.SetActive(false);
            vfx.SetActive(true);
        }
        playerHealthScript?.ShowHitImpect(0f);
        anim?.SetTrigger("attack");
        // With both times at 2 s, a dragon woken at 0 plays idle at 2 and breathes at 4, then
        // again at 8: one breath every 4 s.
        Invoke(nameof(playAnim), idleTime);
        playerHealth?.ApplyDamage(new HitableData { damageAmount = BreathDamage, hasFire = false });
    }

    public void TakeDamage(int n)
    {
        if (isDead) return;
        currentHealth -= n;
        if (healthBar != null) healthBar.Value = currentHealth;
        if (currentHealth > 0f) return;
        isDead = true;
        deathSound?.SetActive(true);
        // Both calls must go, since playAnimAttack does not test isDead and would still hurt the
        // hero.
        CancelSchedules();
        mainModel?.SetActive(false);
        explosionVFX?.SetActive(true);
        Dead();
    }

    private void Dead()
    {
        if (currentHealth > 0f) return;
        // The count goes up first, so the synchronizer receives a total that includes this kill.
        QuestConstantsQV.KILLED_GANGSTERS_COUNT++;
        m_DataSynchronizer?.SetData(QuestConstantsQV.KILLED_GANGSTERS_COUNT);
        SimpleEnemyParts.ReportDeath(GameObject, enemyKilledTxtObj, enemyKilled);
    }

    private void CancelSchedules()
    {
        CancelInvoke(nameof(playAnim));
        CancelInvoke(nameof(playAnimAttack));
    }

    protected override void OnDisable() => CancelSchedules();

    protected override void OnDestroy() => CancelSchedules();

    public void ApplyDamage(HitableData data) => ApplyDamage(data.damageAmount, false, Transform.Position);

    /// <summary>
    /// The fraction is cut: a hit of 9.9 costs 9.
    /// </summary>
    public void ApplyDamage(float amount, bool fire, System.Numerics.Vector3 meleeHitPosition) => TakeDamage((int)amount);

    public void OnHit(Kestrom.Hit hit) => TakeDamage(10);

    public string GetHitFx() => hitFX;

    public bool IsAlive() => currentHealth > 0f;
}
