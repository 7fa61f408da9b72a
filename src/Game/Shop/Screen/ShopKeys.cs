using Engine;
using QVShop;

/// <summary>The keys of play that open the shop ("Shop") and the weapon picker ("Inventory"), while neither is open.</summary>
public sealed class ShopKeys : Behaviour
{
    public const string ShopControl = "Shop";
    public const string InventoryControl = "Inventory";

    protected override void OnFrame()
    {
        if (TessaroShop.Instance is not { } shop || shop.IsOpen || shop.shopInventory is { IsOpen: true }) return;
        // A paused level (its pause screen, a popup) keeps the keys to itself.
        if (Time.TimeScale == 0f) return;
        // Each key stands for its on-screen button, so it rests while the button is put away (the tutorial, the
        // steel robot's play).
        if (Pressed(ShopControl, KeyCode.O)) { if (Shown<OpenShopButton>()) OpenShopButton.Click(); }
        else if (Pressed(InventoryControl, KeyCode.I) && Shown<OpenInventoryButton>()) OpenInventoryButton.Click();
    }

    private static bool Shown<T>() where T : Behaviour => SceneManager.FindObjectOfType<T>() is { IsActiveAndEnabled: true };

    private static bool Pressed(string control, KeyCode fallback)
        => Input.HasAxis(control) ? Input.GetButtonDown(control) : Input.GetKeyDown(fallback);
}
