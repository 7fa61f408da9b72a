using Engine;
using QVShop;

/// <summary>
/// The shop tutorial's first step, on the card that invites the player in: the shop opened by any way (the card's
/// button, the SHOP button, its key) moves the tutorial on to its steps inside the shop.
/// </summary>
public sealed class ShopTutorialOpenStep : Behaviour
{
    protected override void OnEnable() => TessaroShop.shopEnabledEvent += OnShopEnabled;

    protected override void OnDisable() => TessaroShop.shopEnabledEvent -= OnShopEnabled;

    private static void OnShopEnabled(bool open)
    {
        if (!open || InGameTutorialManagerShop.instance is not { isTutComplete: false, currentItemIndex: 0 } tutorial) return;
        tutorial.EnableNextTut(ShopEventBtnType.OPEN, 0f);
    }
}
