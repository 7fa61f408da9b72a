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

    /// <summary>The weapon picker outlives the play screen: it must not keep the screen's picture (and the city with it).</summary>
    protected override void OnDestroy()
    {
        if (QVShop.TessaroShop.Instance?.shopInventory is { } inventory && inventory.inventoryImageGP == m_Image) inventory.inventoryImageGP = null;
    }

    public void ChangeImage(Sprite? sprite)
    {
        if (m_Image.Exists()) m_Image!.Sprite = sprite;
    }
}
