using Engine;
using Engine.Hosting;

namespace Varnel;

/// <summary>Where launchers and projectiles find the scene's pool; it may be absent, and then copies live by their timers.</summary>
public static class WeaponSystem
{
    public static ObjectPoolManager? Pool;
    public static FinderPool? Finder;

    static WeaponSystem()
    {
        EngineRuntime.Resetting += () =>
        {
            Pool = null;
            Finder = null;
        };
    }

    /// <summary>The objects carrying <paramref name="tag"/>: from the scene's finder when there is one, else looked up now.</summary>
    public static GameObject[] Targets(string tag) => Finder.Exists() ? Finder!.FindTargetTag(tag).Targets : GameObject.FindGameObjectsWithTag(tag);

    /// <summary>A copy from the pool, or a new one destroyed after its life when there is no pool.</summary>
    public static GameObject Spawn(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, float lifeTime)
    {
        if (Pool.Exists()) return Pool!.Instantiate(template, position, rotation, lifeTime);
        var copy = EngineObject.Instantiate(template, position, rotation);
        if (lifeTime > 0f) EngineObject.Destroy(copy, lifeTime);
        return copy;
    }

    /// <summary>Shakes the cameras near <paramref name="at"/> as hard as the force is long; a zero force shakes nothing.</summary>
    public static void Shake(System.Numerics.Vector3 at, System.Numerics.Vector3 force)
    {
        float strength = force.Length();
        if (strength > 0f) CameraRig.ImpulseSource.Raise(at, strength);
    }

    /// <summary>A copy back to its pool, or destroyed when it has none.</summary>
    public static void Remove(GameObject copy, ObjectPool? pool)
    {
        if (pool.Exists() && Pool.Exists()) pool!.OnDestroyed();
        else EngineObject.Destroy(copy);
    }

    /// <summary>The nearest object of the tags within <paramref name="range"/> whose direction is within the cone of <paramref name="minCosine"/>.</summary>
    public static GameObject? Nearest(string[] tags, System.Numerics.Vector3 from, System.Numerics.Vector3 forward, float range, float minCosine)
    {
        GameObject? best = null;
        float bestDistance = range * range;
        foreach (var tag in tags)
            foreach (var candidate in Targets(tag))
            {
                var to = candidate.Transform.Position - from;
                float d = to.LengthSquared();
                if (d >= bestDistance || d < 1e-4f || System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(to), forward) <= minCosine) continue;
                best = candidate;
                bestDistance = d;
            }
        return best;
    }
}
