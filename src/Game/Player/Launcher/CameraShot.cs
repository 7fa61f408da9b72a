using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Tovra;

namespace Varnel;

/// <summary>What the instant and camera-aimed shots share: passing through their shooter, and how what they hit is hurt.</summary>
public static class CameraShot
{
    /// <summary>The shot's colliders ignore every collider under the shooter's root.</summary>
    public static void IgnoreShooter(GameObject shot, GameObject? shooter)
    {
        if (!shooter.Exists()) return;
        var mine = shot.GetComponentsInChildren<Collider>(true);
        foreach (var theirs in shooter!.Transform.Root.GetComponentsInChildren<Collider>(true))
            foreach (var c in mine) PhysicsQuery.IgnoreCollision(c, theirs);
    }

    /// <summary>The struck object is told it took damage; a walker is felled outright.</summary>
    public static void Hit(Collider struckCollider, Vector3 direction, string logLine)
    {
        var struck = struckCollider.AttachedRigidbody?.GameObject ?? struckCollider.GameObject;
        struck.SendMessage(Damage.TakeDamageMessage, Damage.MessageDamage);
        if (struck.Tag != GameTags.Npc || Hitables.Find(struck) is not { } victim) return;
        victim.ApplyDamage(new HitableData { damageAmount = float.MaxValue / 4f, isRangedWeapon = true, direction = direction });
        Log.Info(logLine);
    }
}
