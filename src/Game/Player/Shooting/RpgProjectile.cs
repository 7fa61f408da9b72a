using Engine;
using Engine.Physics;

namespace Tovra;

/// <summary>
/// A pooled rocket: the first solid thing it touches sets it off, burning every hittable within its blast once
/// (the shooter too, if he stands that close).
/// </summary>
public class RpgProjectile : Behaviour
{
    public float radius = 5f;
    public float damage = 100f;
    public bool hasCollided;
    /// <summary>Pool id of the blast effect.</summary>
    public string impact = "explosion";
    public bool hasImpact = true;
    public Collider[] collider = new Collider[10];
    public int colliderCounter;

    private readonly HashSet<IHitable> struck = new();

    protected override void OnEnable() => hasCollided = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasCollided || other.IsTrigger) return;
        // It leaves the launcher inside the shooter's reach; brushing him on the way out must not spend the rocket.
        if (other.GameObject.CompareTag(QVConstants.PLAYER_TAG)) return;
        hasCollided = true;
        Explode();
    }

    public void Explode()
    {
        var at = Transform.Position;
        colliderCounter = PhysicsQuery.OverlapSphere(at, radius, collider, PhysicsQuery.AllLayers);
        struck.Clear();
        for (int i = 0; i < colliderCounter; i++)
        {
            // A body made of several colliders is still one thing to damage.
            if (Hitables.Find(collider[i].GameObject) is not { } target || !struck.Add(target)) continue;
            target.ApplyDamage(new HitableData { hasFire = true, damageAmount = damage });
        }
        struck.Clear();
        if (hasImpact && ObjectPoolerHandler.objectPooler?.GetObject(impact) is { } blast)
        {
            blast.Transform.Position = at;
            blast.SetActive(true);
        }
        GameObject.SetActive(false);
    }
}
