using Engine;

namespace Tovra;

/// <summary>
/// One named effect or projectile pool. It makes copies up to its budget and then hands the same copies out again in
/// rotation, finished or not: a trail still flying is simply taken over by the next shot.
/// </summary>
public sealed class Pool
{
    public const int DefaultBudget = 5;

    public string poolId = "";
    public GameObject? template;
    public int budget = DefaultBudget;
    public List<GameObject> createdObjects = new();
    public int index;

    public Pool() { }

    public Pool(string poolId, GameObject template, int budget = DefaultBudget)
    {
        this.poolId = poolId;
        this.template = template;
        this.budget = budget;
    }

    /// <summary>The next copy: a new one while under budget, else the one after the last handed out.</summary>
    public GameObject? GetObject()
    {
        if (template is null) return null;
        if (createdObjects.Count < budget)
        {
            var made = EngineObject.Instantiate(template);
            createdObjects.Add(made);
            return made;
        }
        if (createdObjects.Count == 0) return null;
        index = (index + 1) % createdObjects.Count;
        // A caller may have destroyed its copy; its slot gets a fresh one rather than handing out a dead object.
        if (!createdObjects[index].Exists()) createdObjects[index] = EngineObject.Instantiate(template);
        return createdObjects[index];
    }

    /// <summary>Forgets the copies (they belong to the scene that is going away).</summary>
    public void Clear() => createdObjects.Clear();
}
