using Engine;
using Engine.Physics;
using Game.Foundation;
using Tovra;
using Varnel;

/// <summary>
/// A bullet's impact: a city car takes a vehicle hit, a pedestrian or enemy a small one, anything else is told it took
/// damage; then the impact effect shows and the bullet is put away.
/// </summary>
public class HandleBulletCollisionCustom : Behaviour
{
    public const int CarDamage = 100;
    public const int BodyDamage = 10;

    public ObjectPool? objPool;
    public GameObject? Effect;

    protected override void OnCreate() => objPool = GetComponent<ObjectPool>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (other.GetComponent<TrafficCarHealth>() is { } car && (other.Tag == GameTags.Police || car.Enabled))
            car.OnHit(CarDamage);
        else if (other.Tag is GameTags.Npc or GameTags.Enemy)
            Hitables.Damage(other, new HitableData { damageAmount = BodyDamage, isRangedWeapon = true, direction = Transform.Forward });
        else
            other.SendMessage(Damage.TakeDamageMessage, Damage.MessageDamage);
        if (Effect.Exists()) WeaponSystem.Spawn(Effect!, Transform.Position, Transform.Rotation, Damage.EffectLife);
        WeaponSystem.Remove(GameObject, objPool);
    }
}
