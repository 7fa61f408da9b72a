/*
 * Retires a civilian by two routes that both end in Despawn. While it lives, OnFrame checks the
 * distance to the controller's target about once per updateDelay. Once its health reports death,
 * OnDead sets startDespawn, which shuts that check off, and delayed calls take over. Despawn
 * switches the object off, resets the controller and raises the despawn event, and OnEnable
 * restores the body, the flag and the timers for the next use.
 */
using Engine;
using Engine.Rendering;
using Tweening;

namespace Tovra;

/// <summary>
/// Takes a brain-driven civilian out of the city: when it is far from its target and out of sight, or seven seconds
/// after its death (a burnt body shows after two), it is switched off and readied for reuse.
/// </summary>
public class DespawnCivilian : Behaviour
{
    public const float DeathDespawnSeconds = 7f;
    public const float BurnShowSeconds = 2f;

    public Health? health;
    public NPCAIController? aiController;
    public float deSpawnDelay = DeathDespawnSeconds;
    public bool startDespawn;
    public float clearDistance = 150f;
    public Renderer? mBody;
    public GameObject? burntObject;
    public float updateDelay = 1f;
    public float delayTimer;
    public float distance;

    private Tweening.Tween? burn, removal;

    protected override void OnEnable()
    {
        health ??= GetComponent<Health>();
        aiController ??= GetComponent<NPCAIController>();
        if (health != null) health.OnDead += OnDead;
        startDespawn = false;
        delayTimer = updateDelay;
        deSpawnDelay = DeathDespawnSeconds;
        if (mBody != null) mBody.GameObject.SetActive(true);
        if (burntObject != null) burntObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (health != null) health.OnDead -= OnDead;
    }

    protected override void OnDestroy()
    {
        burn?.Kill();
        removal?.Kill();
    }

    protected override void OnFrame()
    {
        delayTimer -= Time.DeltaTime;
        if (delayTimer > 0f || startDespawn) return;
        if (aiController?.target is { } target && target.Exists())
        {
            distance = System.Numerics.Vector3.DistanceSquared(Transform.Position, target.Position);
            // Squares are compared, so 150 units means 22500 here. A civilian with no body
            // renderer counts as out of sight.
            if (distance > clearDistance * clearDistance && (mBody == null || !mBody.IsVisible)) Despawn();
        }
        delayTimer = updateDelay;
    }

    public void OnDead(bool fire)
    {
        startDespawn = true;
        // Only a fire death swaps the bodies, two seconds into the seven. The callbacks check
        // Exists first because they run later, when this object may be gone.
        if (fire) burn = Tweens.DelayedCall(BurnShowSeconds, () =>
        {
            if (!this.Exists()) return;
            if (mBody != null) mBody.GameObject.SetActive(false);
            if (burntObject != null) burntObject.SetActive(true);
        });
        removal = Tweens.DelayedCall(deSpawnDelay, () => { if (this.Exists()) Despawn(); });
    }

    public void Despawn()
    {
        GameObject.SetActive(false);
        aiController?.ResetToDefault();
        EventManager.DoFireOnHumanDespawnedEvent();
    }
}
