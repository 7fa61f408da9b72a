using Engine;
using Engine.UI;

/// <summary>A category's tab on the shop and inventory screens, with one toggle per catalogue item of the category.</summary>
public sealed class MainToggleItem : Behaviour
{
    public ShopItemMainCategory category;
    public Image? weaponImage;
    public Text? weaponText;
    public List<Toggle> subCategoryTogglesList = new();

    /// <summary>Shows the category's items (their frames back to white) and darkens the tab's caption as the open one.</summary>
    public void EnableSubToggles(bool enable)
    {
        foreach (var toggle in subCategoryTogglesList)
        {
            if (!toggle.Exists()) continue;
            toggle.GameObject.SetActive(enable);
            if (enable && toggle.GetComponent<ToggleItem>() is { selectedImage: { } frame } && frame.Exists()) frame.Color = Color.White;
        }
        var caption = enable ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);
        if (weaponImage.Exists()) weaponImage!.Color = caption;
        if (weaponText.Exists()) weaponText!.Color = caption;
    }
}
