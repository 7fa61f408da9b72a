using System.Numerics;
using Engine;
using Tovra;

namespace Game.World;

/// <summary>
/// A development aid: a key that blows up the traffic car nearest the hero (within reach), so wrecks and the police
/// they bring can be tried. Only while the development log is on.
/// </summary>
public sealed class DebugWreckKey : Behaviour
{
    public KeyCode key = KeyCode.J;
    public float reach = 80f;
    public Transform? hero;

    protected override void OnFrame()
    {
        if (!Log.Enabled || hero is null || !Input.GetKeyDown(key)) return;
        var car = SceneManager.FindObjectsOfType<TrafficCarHealth>()
            .Where(c => c.IsAlive() && c.GameObject.ActiveInHierarchy && Vector3.Distance(c.Transform.Position, hero.Position) < reach)
            .OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, hero.Position))
            .FirstOrDefault();
        if (car is null) return;
        car.ApplyDamage(new HitableData { damageAmount = car.currentHealth, isExplosion = true, explosionForce = 1500f, explosionPoint = car.Transform.Position - Vector3.UnitY, explosionRadius = 8f });
        Log.Info($"Debug wreck: {car.Name}");
    }
}
