/*
 * Turns a collision into one area blast: OnCollisionEnter switches the ball off, places a pooled
 * impact effect, then calls Blast, which damages the receivers found around the ball's position.
 */
using Engine;
using Engine.Physics;
using Tweening;

namespace Tovra;

/// <summary>The thrown fireball: on its first touch of anything but the hero it bursts, shakes the view and blasts what is near.</summary>
public class ProjectileMover : Behaviour
{
    public const string ImpactEffect = "slam1";
    public const float BlastRadius = 20f;

    public int mask = PhysicsQuery.AllLayers;
    public GameObject? cameraShake;
    public float damage = 200f;

    /// <summary>
    /// Reused by each Blast; its size caps one blast at ten colliders.
    /// </summary>
    private readonly Collider[] buffer = new Collider[10];

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!GameObject.ActiveInHierarchy || collision.GameObject.Tag == "Player") return;
        // Going inactive first makes the guard above reject further contacts from the same flight.
        GameObject.SetActive(false);
        var effect = ObjectPoolerHandler.objectPooler?.GetObject(ImpactEffect);
        if (cameraShake.Exists()) cameraShake!.SetActive(true);
        if (effect != null)
        {
            // Without a contact point, the ball's own position serves.
            effect.Transform.Position = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
            effect.SetActive(true);
            // The effect may be destroyed during the two seconds, hence the check inside the
            // callback.
            Tweens.DelayedCall(2f, () => { if (effect.Exists()) effect.SetActive(false); }, false);
        }
        Log.Info($"{GameObject.Name} {GameObject.ActiveSelf}");
        Blast();
    }

    public void Blast()
    {
        int found = PhysicsQuery.OverlapSphere(Transform.Position, BlastRadius, buffer, mask);
        foreach (var receiver in AreaHits.Receivers(buffer, found, null))
        {
            receiver.ApplyDamage(new HitableData
            {
                isExplosion = true,
                damageAmount = damage,
                explosionForce = 3000f,
                explosionRadius = 30f,
                explosionPoint = Transform.Position,
            });
        }
    }
}
