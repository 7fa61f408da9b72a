using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

/// <summary>
/// A thrown web: it flies straight ahead and sticks to the first thing it meets. A pedestrian it hits is knocked
/// out (20 points), a traffic car wrecked, an enemy hurt; anything else it just sticks to. It vanishes a second later.
/// </summary>
public sealed class HeroWeb : Behaviour
{
    public const int Damage = 100;
    /// <summary>A web that meets nothing is gone after this long.</summary>
    public const float MaxLifetime = 4f;

    public float speed = 10f;
    public bool stop;
    public GameObject? explosion;
    public int hitMask = PhysicsQuery.DefaultRaycastLayers;
    public float age;

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        if (stop) return;
        if (age > MaxLifetime)
        {
            Destroy(GameObject);
            return;
        }
        float step = speed * Time.DeltaTime;
        // The first moments pass clear of the thrower's own hands.
        if (age > 0.05f && PhysicsQuery.Raycast(Transform.Position, Transform.Forward, out var hit, step, hitMask, QueryTriggerInteraction.Ignore))
        {
            Transform.Position = hit.Point;
            Stick(hit.Collider.GameObject);
            return;
        }
        Transform.Position += Transform.Forward * step;
    }

    /// <summary>Sticks to what was hit and does to it what a web does.</summary>
    public void Stick(GameObject hitObject)
    {
        stop = true;
        Transform.SetParent(hitObject.Transform, true);
        if (hitObject.GetComponentInParent<DestroyObject>() is { } pedestrian)
        {
            pedestrian.SpecialKill();
            Transform.LocalScale = Vector3.One * 0.4f;
            Burst(hitObject);
            LocalGameManager.instance?.AddPoints(20, Transform.Position);
            LocalGameManager.InvokeplayerVoilenceEvent(VictimType.CIVILIAN);
        }
        else if (hitObject.GetComponentInParent<TrafficCarHealth>() is { Enabled: true } car)
        {
            car.DestroyThisCar();
        }
        else if (hitObject.GetComponentInParent<HumanoidAi>() is { } enemy)
        {
            Burst(hitObject);
            enemy.TakeDamage(Damage);
        }
        Invoke(nameof(Remove), 1f);
    }

    private void Burst(GameObject on)
    {
        if (explosion is null) return;
        var copy = Instantiate(explosion, on.Transform);
        copy.Transform.Position = Transform.Position;
        copy.SetActive(true);
        Destroy(copy, 1.2f);
    }

    public void Remove() => Destroy(GameObject);
}
