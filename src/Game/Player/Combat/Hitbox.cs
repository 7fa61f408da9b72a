using System.Numerics;
using Engine;
using Engine.Physics;

namespace Tovra;

/// <summary>
/// A trigger on a fist, a foot or a melee weapon. While an attack animation holds it on, everything hittable that
/// comes into it takes one hit; each target is struck at most once until the hitbox is switched on again, however
/// many of its colliders pass through. A super-kick hitbox also throws what it strikes.
/// </summary>
public class Hitbox : Behaviour
{
    public const string BossHitEffect = "hitEffectBoss";

    [Required] public Collider? collider;
    public float damage = 10f;
    public bool isFire;
    public bool isSuperKick;
    /// <summary>How hard a super kick throws its target.</summary>
    public float force = 2f;
    public bool isBossMode;

    public IHitable? ownHitable;
    public TessaroController? heroc;
    public readonly List<IHitable> ihitables = new();

    public bool IsOn => collider != null && collider.Enabled;

    protected override void OnStart() => FindOwner();

    // Where the trigger was last placed on the body it rides.
    private Vector3 placedOffset;
    private Quaternion placedTurn;
    private bool placed;

    protected override void OnPhysicsStep()
    {
        // The trigger rides the hero's body at the offset it had when it was switched on; the limb it sits on keeps
        // swinging, so it is placed again before every step it is live, unless the limb has not moved on the body.
        if (!IsOn)
        {
            placed = false;
            return;
        }
        var limb = collider!.Transform;
        var body = collider.AttachedRigidbody?.Transform;
        var offset = body != null ? body.InverseTransformPoint(limb.Position) : limb.Position;
        var turn = body != null ? Quaternion.Inverse(body.Rotation) * limb.Rotation : limb.Rotation;
        if (placed && offset == placedOffset && turn == placedTurn) return;
        (placedOffset, placedTurn, placed) = (offset, turn, true);
        collider.Center = collider.Center;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsOn) return;
        FindOwner();
        var target = Hitables.Find(other.GameObject);
        if (target is null || ReferenceEquals(target, ownHitable) || ihitables.Contains(target)) return;
        ihitables.Add(target);

        if (isSuperKick)
        {
            // A kicked car is only sent flying; its damage comes from what it crashes into.
            if (other.GetComponent<TrafficCarHealth>() is null)
            {
                target.ApplyDamage(NewHit());
                if (isBossMode) ShowBossHit(other);
            }
            KickThrow.Throw(other, heroc != null ? heroc.Transform.Position : Transform.Position, force);
            return;
        }
        if (isBossMode) ShowBossHit(other);
        target.ApplyDamage(NewHit());
    }

    public void EnableHitbox(bool on)
    {
        if (!on)
        {
            DisableHitbox();
            return;
        }
        ihitables.Clear();
        placed = false;
        if (collider != null) collider.Enabled = true;
    }

    public void DisableHitbox()
    {
        if (collider != null) collider.Enabled = false;
        ihitables.Clear();
    }

    private HitableData NewHit() => new() { damageAmount = damage, hasFire = isFire };

    private void FindOwner()
    {
        ownHitable ??= GetComponentInParent<IHitable>(true);
        heroc ??= GetComponentInParent<TessaroController>(true);
    }

    private static void ShowBossHit(Collider struck)
    {
        var effect = ObjectPoolerHandler.objectPooler?.GetObject(BossHitEffect);
        if (effect is null) return;
        effect.Transform.Position = struck.Transform.Position + Vector3.UnitY;
        effect.SetActive(true);
    }
}
