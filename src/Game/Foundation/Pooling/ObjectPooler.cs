using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// The game's pools of short-lived effects and projectiles, keyed by a short id. The asset lives for the whole run;
/// <see cref="Init"/> must run in every scene before the first take, dropping the previous scene's copies.
/// </summary>
public sealed class ObjectPooler
{
    public const string HolderName = "pool parent";

    public Pool[] pools = Array.Empty<Pool>();
    public Dictionary<string, Pool> poolDict = new();
    public GameObject? parentObject;

    public void Init()
    {
        foreach (var pool in poolDict.Values) pool.Clear();
        poolDict.Clear();
        foreach (var pool in pools)
        {
            // A second pool under one id is an authoring slip; keep the first and carry on rather than lose every pool.
            if (!poolDict.TryAdd(pool.poolId, pool))
                Log.Error($"Effect pool '{pool.poolId}' is defined twice; the later definition is skipped");
        }
        parentObject = new GameObject(HolderName);
    }

    /// <summary>Lets go of the copies and the holder destroyed with the scene they lived in.</summary>
    public void ForgetDestroyed()
    {
        foreach (var pool in pools) pool.createdObjects.RemoveAll(static copy => copy.IsDestroyed);
        if (parentObject is { IsDestroyed: true }) parentObject = null;
    }

    /// <summary>A copy for the caller to place and activate, handed over inactive; null for an id without a pool.</summary>
    public GameObject? GetObject(string id)
    {
        if (!poolDict.TryGetValue(id, out var pool)) return null;
        var copy = pool.GetObject();
        if (copy is null) return null;
        copy.SetActive(false);
        if (parentObject.Exists()) copy.Transform.SetParent(parentObject!.Transform, true);
        return copy;
    }

    /// <summary>Parks a copy; it comes out again when its turn in the rotation comes.</summary>
    public void ReturnToPool(GameObject obj)
    {
        if (!obj.Exists()) return;
        obj.SetActive(false);
        if (parentObject.Exists()) obj.Transform.SetParent(parentObject!.Transform, true);
        obj.Transform.Position = Vector3.Zero;
    }
}
