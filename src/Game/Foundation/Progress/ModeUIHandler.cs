using Engine;

/// <summary>One card of the level-mode menu: a lock while its mode is locked, a highlight while it is chosen.</summary>
public sealed class ModeUIHandler : Behaviour
{
    public int modeNumber;
    public GameObject? lockImage;
    public GameObject? selectedImage;

    public void UpdateUI()
    {
        bool locked = DataManager.Instance?.CheckModeLocked(modeNumber) ?? true;
        if (lockImage.Exists()) lockImage!.SetActive(locked);
        if (selectedImage.Exists()) selectedImage!.SetActive(false);
    }

    public void SetSelected()
    {
        if (selectedImage.Exists()) selectedImage!.SetActive(true);
    }
}
