using System.Numerics;
using Engine;

namespace SpawnPooling;

/// <summary>
/// Copies of templates handed out and taken back: a despawned copy waits, switched off under the pool, for the next
/// spawn of its template. Only copies it handed out count as spawned.
/// </summary>
public sealed class SpawnPool : Behaviour
{
    private readonly Dictionary<GameObject, GameObject> templateOf = new();
    private readonly HashSet<Transform> spawned = new();

    public int SpawnedCount => spawned.Count;

    public bool IsSpawned(Transform? item) => item is not null && spawned.Contains(item);

    public Transform Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        GameObject? copy = null;
        foreach (var (waiting, t) in templateOf)
            if (t == template && waiting.Exists() && !spawned.Contains(waiting.Transform)) { copy = waiting; break; }
        if (copy == null)
        {
            copy = Instantiate(template);
            templateOf[copy] = template;
        }
        copy.Transform.SetParent(null, false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        spawned.Add(copy.Transform);
        return copy.Transform;
    }

    /// <summary>Takes a spawned copy back; false for anything it did not hand out.</summary>
    public bool Despawn(Transform? item)
    {
        if (item is null || !spawned.Remove(item)) return false;
        if (!item.Exists()) return true;
        item.GameObject.SetActive(false);
        item.SetParent(Transform, false);
        return true;
    }
}
