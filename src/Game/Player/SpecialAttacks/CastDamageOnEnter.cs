using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Tovra;

/// <summary>
/// A trigger on an attack effect or a thrown object that damages what it touches; a knocking one pushes street poles
/// and trees over instead of hurting them. One that falls through the world hides itself.
/// </summary>
public class CastDamageOnEnter : Behaviour
{
    public const string StreetPropTag = GameTags.TreesAndPoles;
    public const float DefaultGroundLevel = -2f;
    public const float GroundCheckSeconds = 2f;

    public bool disableIfBelowGroundLevel = true;
    public bool addForceOnEnter;
    public bool castDamage = true;
    public bool overrideYPosition;
    public float yPosition;
    public bool applyDamageIfTriggersWithBoss;
    public SpecialAttackData? data;
    public bool useSeperateData;

    /// <summary>Tells a boss apart from other hittables; the boss mode sets it.</summary>
    public static Func<Collider, bool> IsBoss { get; set; } = static _ => false;

    protected override void OnEnable()
    {
        if (!disableIfBelowGroundLevel) return;
        CancelInvoke();
        InvokeRepeating(nameof(DisbaleIfBelowGroundLevel), GroundCheckSeconds, GroundCheckSeconds);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var receiver = other.GetComponent<IHitable>();
        if (applyDamageIfTriggersWithBoss && receiver != null && IsBoss(other))
            receiver.ApplyDamage(Blast(useSeperateData && data != null ? data.GetDamage() : 300f));
        if (!castDamage) return;
        if (addForceOnEnter)
        {
            if (other.GameObject.Tag == StreetPropTag) { Knock(other); return; }
            receiver?.ApplyDamage(Blast(100f));
            return;
        }
        receiver?.ApplyDamage(new HitableData { damageAmount = 100f });
    }

    public void DisbaleIfBelowGroundLevel()
    {
        float ground = overrideYPosition ? yPosition : DefaultGroundLevel;
        if (Transform.Position.Y >= ground) return;
        GameObject.SetActive(false);
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
    }

    private HitableData Blast(float amount) => new()
    {
        damageAmount = amount,
        isExplosion = true,
        explosionForce = 2000f,
        explosionRadius = 20f,
        explosionPoint = Transform.Position,
        removeUpwardModifier = true,
    };

    /// <summary>The prop swings toward the attack, as if sucked in by it.</summary>
    private void Knock(Collider prop)
    {
        SoundManager.Instance?.vehicleCollisionSource?.Play();
        var body = prop.AttachedRigidbody ?? prop.GetComponent<Rigidbody>();
        if (body is null) return;
        body.IsKinematic = false;
        var nearest = prop.Bounds.ClosestPoint(Transform.Position);
        var away = Maths.SafeNormalize(nearest - Transform.Position);
        body.AddForce(-200f * away, ForceMode.Acceleration);
        if (prop.GetComponentInParent<ResetPositionIfOutOfView>() is { } reset) reset.collided = true;
    }
}
