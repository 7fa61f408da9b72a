using Engine;

/// <summary>Gives the shop's BACK button back after a tutorial's scripted purchase locked it.</summary>
public sealed class EnableBackToGpShopButton : Behaviour
{
    public void EnableButton()
    {
        if (QVShop.TessaroShop.Instance?.shopUI.backButton is { } back && back.Exists()) back.Interactable = true;
    }
}
