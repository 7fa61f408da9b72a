using Engine;
using Engine.Physics;
using Game.Foundation;
using Tovra;

/// <summary>
/// A mech's rocket: launched from a shoulder pod it turns once toward the hero's chest, flies straight, hurts the hero
/// it strikes and bursts on anything solid; unspent, it goes after a while.
/// </summary>
public sealed class MechRocket : Behaviour
{
    public float speed = 18f;
    public float damage = 150f;
    public float lifetime = 4f;
    public GameObject? burst;

    public const float AimHeight = 1f;

    protected override void OnStart()
    {
        if (GameObject.FindWithTag(QVConstants.PLAYER_TAG) is { } hero)
        {
            var to = hero.Transform.Position + System.Numerics.Vector3.UnitY * AimHeight - Transform.Position;
            if (to.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(to);
        }
        if (GetComponent<Rigidbody>() is { } body) body.Velocity = Transform.Forward * speed;
        Destroy(GameObject, lifetime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || other.GameObject.CompareTag(GameTags.Enemy)) return;
        if (other.GameObject.CompareTag(QVConstants.PLAYER_TAG))
            Hitables.Find(other.GameObject)?.ApplyDamage(new HitableData { damageAmount = damage, hasFire = true, hasHitReaction = true, hitAnimName = "SpecialHit" });
        if (burst != null) Instantiate(burst, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }
}
