using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Tovra;

/// <summary>
/// One beam (the eye laser, the hand beam, the special-attack beam): a line from its origin to its end with effects at
/// both ends; every step it is drawn it burns the first hittable along it.
/// </summary>
public class Lazer : Behaviour
{
    public const float DamageReach = 100f;
    public const string StunReaction = "Stun_Enemy";

    public GameObject? endParticel;
    public LineRenderer? line;
    public GameObject? startingParticle;
    public bool hasStartingParticle;
    public float lazerDamage = 5f;
    public bool fireWeapon = true;
    public bool setIsLazer;
    public bool isBoss;
    /// <summary>Layers the beam's damage ray strikes; the hero's own layer stays out of it.</summary>
    public int hitMask = PhysicsQuery.DefaultRaycastLayers;

    public void Play(Vector3 origin, Vector3 destination)
    {
        if (line != null)
        {
            line.PositionCount = 2;
            line.SetPosition(0, origin);
            line.SetPosition(1, destination);
        }
        var along = destination - origin;
        var dir = Maths.SafeNormalize(along);
        if (dir != Vector3.Zero && PhysicsQuery.Raycast(origin, dir, out var hit, DamageReach, hitMask) && hit.Collider?.GetComponent<IHitable>() is { } receiver)
        {
            var data = new HitableData { damageAmount = lazerDamage, hasFire = fireWeapon, isLazer = setIsLazer };
            if (isBoss)
            {
                data.hasHitReaction = true;
                data.hitAnimName = StunReaction;
            }
            receiver.ApplyDamage(data);
        }
        if (endParticel.Exists())
        {
            endParticel!.Transform.Position = destination;
            if (dir != Vector3.Zero) endParticel.Transform.Rotation = Maths.LookRotation(-dir);
        }
        if (hasStartingParticle && startingParticle.Exists())
        {
            startingParticle!.Transform.Position = origin;
            if (dir != Vector3.Zero) startingParticle.Transform.Rotation = Maths.LookRotation(dir);
        }
    }
}
