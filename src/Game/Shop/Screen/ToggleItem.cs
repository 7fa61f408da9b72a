using Engine;
using Engine.UI;

/// <summary>An item's toggle on the shop and inventory screens: a frame that shows it is selected, a tick that shows it is owned.</summary>
public sealed class ToggleItem : Behaviour
{
    public Image? isBoughtImage;
    public Image? selectedImage;

    public void Toggled(bool on)
    {
        if (selectedImage.Exists()) selectedImage!.Color = on ? new Color(0f, 1f, 0f, 1f) : Color.White;
    }

    public void IsBought(bool bought)
    {
        if (isBoughtImage.Exists()) isBoughtImage!.Color = new Color(1f, 1f, 1f, bought ? 1f : 0f);
    }
}
