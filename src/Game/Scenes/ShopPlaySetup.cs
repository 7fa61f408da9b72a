using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.Looks;
using Game.Content.Weapons;
using Game.Ui;
using QVShop;
using Tovra;

namespace Game.Scenes;

/// <summary>
/// The shop in play: the run-long shop made if the menu did not make it, the bought looks on the hero (his masks,
/// his suit) and on his bike, play hidden and stopped while the shop is open, the keys and the two on-screen
/// buttons that open the shop and the weapon picker.
/// </summary>
public static class ShopPlaySetup
{
    /// <summary>The weapon picker's button: the hero's, put away while the steel robot plays.</summary>
    public const string WeaponsButtonName = "Weapons Button";

    public static MaskAndSkinUpdater Add(TessaroController hero, GameObject? bike)
    {
        var shop = ShopBuilder.Ensure();
        var looks = Dress(hero, bike);

        var listener = new GameObject("ShopInPlay");
        listener.AddComponent<UpdateGameplayEventOnShopEnabled>().shopOrder = ShopBuilder.ShopOrder;
        listener.AddComponent<ShopKeys>();
        shop.UpdateButtonsGP();
        Buttons();
        return looks;
    }

    /// <summary>
    /// The hero and bike picked in the menu's garages are the looks worn until another suit or paint is bought in the
    /// shop: they stand for the default and for the shop's first (free) suit and paint, put on at once unless a
    /// bought one is worn.
    /// </summary>
    public static void WearGarageChoice(MaterialSetting materials)
    {
        var suit = new MaterialData { bodyStyle = GarageLooks.Hero(PlayerManager.EquippedRobotKey()) };
        var paint = new MaterialData { bikePaint = GarageLooks.BikeTint(PlayerManager.EquippedVehicleKey()) };
        materials.defaulSkinData = suit;
        materials.defaulBikeSkinData = paint;
        if (materials.matData.Count > 0) materials.matData[0] = suit;
        if (materials.bikeMatData.Count > 0) materials.bikeMatData[0] = paint;
        materials.SetPreviousEquippedSkin();
        materials.SetBikePreviousEquippedSkin();
    }

    /// <summary>The hero picked in the garage, in the suit and mask bought for him (and his bike in its paint), wherever he plays.</summary>
    public static MaskAndSkinUpdater Dress(TessaroController hero, GameObject? bike)
    {
        var shop = ShopBuilder.Ensure();
        var looks = hero.GameObject.AddComponent<MaskAndSkinUpdater>();
        looks.figure = hero.Transform;
        looks.faceProps = ShopBuilder.Masks(hero.Transform);
        if (shop.shopUI.maskAndMatUpdater?.materialUpdater is { } materials)
        {
            WearGarageChoice(materials);
            if (bike != null) ShopBuilder.Paint(bike, materials);
        }
        return looks;
    }

    /// <summary>Two buttons on the right: the shop, and the weapon picker showing the weapon in hand.</summary>
    private static void Buttons()
    {
        var canvas = MenuLook.Canvas("ShopButtonsCanvas", 6);
        var shopButton = UiStyle.HudButtonAt(canvas.Transform, "SHOP (O)", new Vector2(1f, 0.5f), new Vector2(-40f, 130f), new Vector2(200f, 64f), 26f);
        shopButton.AddComponent<OpenShopButton>();
        var weaponButton = UiStyle.HudButtonAt(canvas.Transform, "", new Vector2(1f, 0.5f), new Vector2(-40f, 30f), new Vector2(200f, 96f), 22f);
        weaponButton.Name = WeaponsButtonName;
        weaponButton.AddComponent<OpenInventoryButton>();
        var picture = UiStyle.Widget(weaponButton, "Weapon", new Vector2(0f, 10f), new Vector2(120f, 60f)).GameObject.AddComponent<Image>();
        picture.Sprite = WeaponIcons.Fist;
        picture.RaycastTarget = false;
        picture.GameObject.AddComponent<InGameInventoryImage>().m_Image = picture;
        UiStyle.Label(weaponButton, "Key", "WEAPONS (I)", 18f, new Vector2(0f, -34f), new Vector2(190f, 26f), UiStyle.HudButtonCaption);
    }
}
