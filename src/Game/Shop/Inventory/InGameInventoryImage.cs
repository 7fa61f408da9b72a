using Engine;
using Engine.UI;

/// <summary>The picture on the play screen's weapon button, kept in step with what the hero holds.</summary>
public sealed class InGameInventoryImage : Behaviour
{
    public Image? m_Image;

    protected override void OnCreate() => m_Image ??= GetComponent<Image>();

    protected override void OnEnable()
    {
        if (QVShop.TessaroShop.Instance?.shopInventory is { } inventory) inventory.inventoryImageGP = m_Image;
    }

    public void ChangeImage(Sprite? sprite)
    {
        if (m_Image.Exists()) m_Image!.Sprite = sprite;
    }
}
