using Engine;
using Engine.Hosting;

namespace Varnel;

/// <summary>Where launchers and projectiles find the scene's pool; it may be absent, and then copies live by their timers.</summary>
public static class WeaponSystem
{
    public static ObjectPoolManager? Pool;

    static WeaponSystem()
    {
        EngineRuntime.Resetting += () => Pool = null;
    }

    /// <summary>A copy from the pool, or a new one destroyed after its life when there is no pool.</summary>
    public static GameObject Spawn(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, float lifeTime)
    {
        if (Pool.Exists()) return Pool!.Instantiate(template, position, rotation, lifeTime);
        var copy = EngineObject.Instantiate(template, position, rotation);
        if (lifeTime > 0f) EngineObject.Destroy(copy, lifeTime);
        return copy;
    }

    /// <summary>A copy back to its pool, or destroyed when it has none.</summary>
    public static void Remove(GameObject copy, ObjectPool? pool)
    {
        if (pool.Exists() && Pool.Exists()) pool!.OnDestroyed();
        else EngineObject.Destroy(copy);
    }
}
