/*
 * Hands out boss health rows by cloning a template under a common parent, reachable through a
 * static instance.
 */
using Engine;

/// <summary>Where the bosses' health rows go: one row made from the template per boss that asks.</summary>
public sealed class BossHealthUI : Behaviour
{
    private static BossHealthUI? instance;

    public BossHealthUIItem? itemTemplate;
    public Transform? parent;

    public static BossHealthUI? Instance
    {
        get
        {
            // Searches the scene when no instance is held or the held one was destroyed.
            if (instance == null || !instance.Exists()) instance = SceneManager.FindObjectOfType<BossHealthUI>();
            return instance;
        }
    }

    protected override void OnCreate() => instance = this;

    protected override void OnDestroy()
    {
        // Clears only its own registration, so a newer instance stays registered.
        if (instance == this) instance = null;
    }

    public BossHealthUIItem? CreateUIItem(string name, int value)
    {
        if (itemTemplate == null) return null;
        var row = Instantiate(itemTemplate.GameObject, parent ?? Transform).GetComponent<BossHealthUIItem>()!;
        row.UpdateItem(name, value);
        // Activated after being filled, so an inactive template still yields a visible row.
        row.GameObject.SetActive(true);
        return row;
    }
}
