using Engine;
using Engine.Physics;
using Tovra;

/// <summary>
/// A boss's fireball: hurts the hero on every trigger entry and flies on; it switches itself off after a while and
/// waits to be thrown again. Its body is swept, so at its speed it cannot skip over the hero between steps.
/// </summary>
public sealed class BossFireBall : Behaviour
{
    public GameObject? cameraShake;
    public float disableTime = 10f;

    protected override void OnEnable() => Invoke(nameof(SwitchOff), disableTime);

    protected override void OnDisable() => CancelInvoke(nameof(SwitchOff));

    public void SwitchOff() => GameObject.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(QVConstants.PLAYER_TAG)) return;
        if (cameraShake.Exists()) cameraShake!.SetActive(true);
        var receiver = other.GetComponent<IHitable>() ?? other.GetComponentInParent<IHitable>();
        receiver?.ApplyDamage(new HitableData { damageAmount = BossModeEnemy.FireballDamage, hasHitReaction = true, hitAnimName = "SpecialHit" });
    }
}
