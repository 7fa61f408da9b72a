using System.Numerics;
using Engine;

namespace Varnel;

/// <summary>The scene's pool of launcher copies: a free copy of the same template is reused before a new one is made.</summary>
public class ObjectPoolManager : Behaviour
{
    public List<ObjectPool> usedObject = new();

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, float lifeTime)
    {
        foreach (var pooled in usedObject)
        {
            if (!pooled.Exists() || pooled.Active || pooled.Prefab != template) continue;
            pooled.OnSpawn(template, position, template.Transform.LocalScale, rotation, lifeTime);
            return pooled.GameObject;
        }
        var copy = EngineObject.Instantiate(template, position, rotation);
        if (copy.GetComponent<ObjectPool>() is { } pool)
        {
            pool.OnSpawn(template, position, copy.Transform.LocalScale, rotation, lifeTime);
            usedObject.Add(pool);
        }
        return copy;
    }

    public void ClearPool() => usedObject = new List<ObjectPool>();
}
