using Engine;

namespace QuestRuntime;

/// <summary>Brings a quest's scene objects up from their template when the quest starts, and takes them all away again.</summary>
public class QuestSpawner : Behaviour
{
    /// <summary>The quest's objects, kept out of the scene.</summary>
    public GameObject? template;

    private readonly List<GameObject> spawned = new();

    public IReadOnlyList<GameObject> Spawned => spawned;

    public GameObject? Spawn()
    {
        if (template is null) return null;
        var copy = Instantiate(template);
        copy.SetActive(true);
        spawned.Add(copy);
        return copy;
    }

    public void DespawnAll()
    {
        foreach (var go in spawned) if (go.Exists()) Destroy(go);
        spawned.Clear();
    }
}
