using Engine;

/// <summary>
/// The unlock dialog's turning 3D preview: the item's model from its category's list, shown while the dialog is up,
/// with the objects that carry the preview switched on and those it replaces switched off. A mask shows its own
/// model; suits and bike paints always show the first of their list.
/// </summary>
public sealed class HandleDialogue3dObjects : Behaviour
{
    /// <summary>One category's models, by item index.</summary>
    public sealed class HoldeMainCategory
    {
        public GameObject[] subcatergory = Array.Empty<GameObject>();
    }

    /// <summary>Categories past the masks (suits, bike paints) show their first model whatever the item.</summary>
    public const int LastCategoryWithOwnModels = 5;

    public GameObject[] objectToEnableOnStart = Array.Empty<GameObject>();
    public GameObject[] objectToDisableOnStart = Array.Empty<GameObject>();
    public HoldeMainCategory[] allCategory = Array.Empty<HoldeMainCategory>();
    public int main;
    public int sub;
    public GameObject? currentActive;

    public void SetCategories(int main, int sub)
    {
        this.main = main;
        this.sub = sub;
    }

    protected override void OnEnable()
    {
        if (main > LastCategoryWithOwnModels) sub = 0;
        // A category or item without a model shows none rather than failing the dialog.
        currentActive = main >= 0 && main < allCategory.Length && sub >= 0 && sub < allCategory[main].subcatergory.Length
            ? allCategory[main].subcatergory[sub]
            : null;
        currentActive?.SetActive(true);
        foreach (var o in objectToEnableOnStart) o.SetActive(true);
        foreach (var o in objectToDisableOnStart) o.SetActive(false);
    }

    protected override void OnDisable()
    {
        currentActive?.SetActive(false);
        foreach (var o in objectToEnableOnStart) o.SetActive(false);
        foreach (var o in objectToDisableOnStart) o.SetActive(true);
    }
}
