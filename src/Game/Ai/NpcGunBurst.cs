using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Tweening;

namespace Tovra;

/// <summary>
/// What an NPC's gun and fists do, shared by every NPC that fights: a burst in which every bullet hits the target and
/// draws a tracer from the muzzle across a scatter disc, and a blow that lands on the target when it stands within
/// reach.
/// </summary>
public static class NpcGunBurst
{
    /// <summary>The tracer pool of pedestrians' and stand-alone attackers' guns.</summary>
    public const string PedestrianTracer = "Bullet";
    public const float TracerLength = 101f;
    public static readonly Vector3 TracerLift = new(0f, 1.3f, 0f);
    public const float TracerSpeed = 150f;
    public const float MeleeReach = 3f;
    public const float MeleeDamage = 3f;

    /// <summary>One burst of <paramref name="gun"/> fired along <paramref name="shooter"/>'s forward at <paramref name="target"/>.</summary>
    public static void Fire(Transform shooter, EnemyRangedWeapon gun, Transform? target, string tracerPool)
    {
        var receiver = target.Exists() ? target!.GameObject.GetComponent<IHitable>() : null;
        for (int i = 0; i < gun.bulletsPerShot; i++)
        {
            var u = GameRandom.InsideUnitCircle;
            var origin = shooter.TransformPoint(new Vector3(u.X * gun.spread, u.Y * gun.spread, 0f));
            receiver?.ApplyDamage(new HitableData { damageAmount = gun.damage });
            var muzzle = gun.muzzleFlash is not null ? gun.muzzleFlash.Transform.Position : origin;
            ShowTracer(tracerPool, muzzle, origin + TracerLength * shooter.Forward + TracerLift);
        }
    }

    /// <summary>One blow from <paramref name="at"/>; the count of colliders found within reach.</summary>
    public static int Strike(Vector3 at, Transform? target, Collider[] buffer)
    {
        int count = PhysicsQuery.OverlapSphere(at, MeleeReach, buffer);
        if (count == 0 || !target.Exists()) return count;
        for (int i = 0; i < count; i++)
        {
            if (buffer[i]?.Transform != target) continue;
            target!.GameObject.GetComponent<IHitable>()?.ApplyDamage(new HitableData { damageAmount = MeleeDamage });
        }
        return count;
    }

    /// <summary>
    /// The target is within the view cone of <paramref name="self"/> and a ray from a metre above it, at most 100 m
    /// long and against every layer, strikes the target first.
    /// </summary>
    public static bool LineOfSight(Transform self, Transform? target, float fovAngle)
    {
        if (!target.Exists()) return false;
        var to = target!.Position - self.Position;
        if (to.LengthSquared() < 1e-8f) return false;
        var dir = Vector3.Normalize(to);
        if (Maths.Angle(self.Forward, dir) >= fovAngle) return false;
        return PhysicsQuery.Raycast(self.Position + Vector3.UnitY, dir, out var hit, 100f, PhysicsQuery.AllLayers) && hit.Collider.Transform == target;
    }

    private static void ShowTracer(string pool, Vector3 from, Vector3 to)
    {
        var streak = ObjectPoolerHandler.objectPooler?.GetObject(pool);
        if (streak is null) return;
        // The pool hands copies out in rotation: one still in flight is taken over.
        Tweens.Kill(streak.Transform);
        streak.Transform.Position = from;
        if (Vector3.DistanceSquared(from, to) > 1e-6f) streak.Transform.Rotation = Maths.LookRotation(to - from);
        streak.GetComponent<Engine.Rendering.TrailRenderer>()?.Clear();
        streak.SetActive(true);
        streak.Transform.MoveTo(to, Vector3.Distance(from, to) / TracerSpeed)
            .SetEase(Ease.Linear)
            .OnComplete(() => ObjectPoolerHandler.objectPooler?.ReturnToPool(streak));
    }
}
