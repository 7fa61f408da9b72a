/*
 * Collisions and trigger overlaps arrive through separate callbacks, and both end in the same
 * damage and push for anything tagged as a person. Only the collision path can start a ragdoll,
 * and only the trigger path handles trees and poles. The vehicle's own body supplies the speed for
 * the ragdoll test; without one the speed reads as zero.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Tovra;

/// <summary>
/// What the player's vehicle does to what it runs into: people it hits fast fall limp, pedestrians and enemies take a
/// heavy blow and are thrown, street trees and poles are knocked over once until they are put back.
/// </summary>
public class VehicleCollisionController : Behaviour
{
    public const float HitDamage = 100f;
    public const float LiftOffset = 20f;

    public string npcTag = GameTags.Npc;
    public string treesAndPolesTag = GameTags.TreesAndPoles;
    public float minimumSpeedBeforeAddingForce = 10f;
    public float treesForce = 10f;
    public ForceMode treesForceMode = ForceMode.Impulse;
    public float npcForce = 10f;
    public float force = 2f;
    public Rigidbody? m_RB;

    protected override void OnStart() => m_RB ??= GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Enabled) return;
        var other = collision.GameObject;
        // The speed must exceed the threshold, 10 by default, but this gates only the ragdoll: the
        // damage below lands at any speed.
        if (other.GetComponentInParent<RagdollActivator>() is { } ragdoll && Speed() > minimumSpeedBeforeAddingForce)
        {
            PlayCollisionSound();
            // A collision without contact points falls back to the other object's position.
            var contact = collision.ContactCount > 0 ? collision.GetContact(0).Point : other.Transform.Position;
            ragdoll.EnableRagdoll(true, Maths.SafeNormalize(Transform.Position - contact), npcForce);
        }
        if (IsPerson(other) && Hitables.Find(other) is { } hitable)
        {
            hitable.ApplyDamage(new HitableData { damageAmount = HitDamage });
            Push(other);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled) return;
        var go = other.GameObject;
        // A prop whose collided flag is already set is skipped, so overlapping it again adds no
        // second impulse or sound.
        if (go.CompareTag(treesAndPolesTag) && go.GetComponent<ResetPositionIfOutOfView>() is { collided: false } prop)
        {
            PlayCollisionSound();
            if (prop.m_RB is { } body)
            {
                // A kinematic body ignores forces, so this comes before AddForce.
                body.IsKinematic = false;
                var toVehicle = Maths.SafeNormalize(Transform.Position - other.ClosestPoint(Transform.Position));
                body.AddForce(toVehicle * treesForce, treesForceMode);
            }
            prop.collided = true;
            prop.ResetPos();
        }
        Log.Info("Other gameobject :" + go.Tag);
        if (!IsPerson(go)) return;
        if (Hitables.Find(go) is not { } hitable)
        {
            Log.Info("NotFound Hitable");
            return;
        }
        hitable.ApplyDamage(new HitableData { damageAmount = HitDamage });
        Push(go);
    }

    private static bool IsPerson(GameObject go) => go.CompareTag(GameTags.Npc) || go.CompareTag(GameTags.Enemy);

    private float Speed() => m_RB != null ? m_RB.Velocity.Length() : 0f;

    private static void PlayCollisionSound() => SoundManager.Instance?.vehicleCollisionSource?.Play();

    private void Push(GameObject target)
    {
        if (target.GetComponent<Rigidbody>() is not { } body) return;
        var d = Maths.SafeNormalize(target.Transform.Position - Transform.Position);
        var lifted = new Vector3(d.X, d.Y + LiftOffset, d.Z);
        // Replaces whatever velocity the target had. With d = (0, 0, 1), force 2 and mass 70,
        // velocity becomes (0, 0, 2), the force (0, 2800, 140) and the torque (0, 5600, 280), so
        // the lift dominates.
        body.Velocity = d * force;
        body.AddForce(lifted * force * body.Mass);
        body.AddTorque(lifted * 2f * force * body.Mass);
    }
}
