using Engine;
using Engine.Animation;
using Engine.UI;
using Tweening;

namespace QVShop;

/// <summary>
/// The shop screen's references: its root, the two preview models, the texts and buttons the selection fills in, and
/// the preview camera with the three places it moves between. Every reference may be missing; what it would show is
/// then skipped.
/// </summary>
public sealed class ShopUI
{
    public const float CameraMoveSeconds = 0.2f;

    /// <summary>Shown while the shop screen is open.</summary>
    public GameObject? shopUIParent;
    /// <summary>The stage's 3D objects (models, camera, backdrop), shown only while the shop is open.</summary>
    public GameObject?[] othershopRelatedObjects = Array.Empty<GameObject?>();
    /// <summary>The in-game weapon picker's panel, hidden when the shop opens.</summary>
    public GameObject? inventoryPanel;
    [Required] public GameObject? player;
    [Required] public GameObject? bike;
    public GameObject? loadingScreen;

    /// <summary>The weapons page and the looks page.</summary>
    public GameObject? mainScroll1;
    public GameObject? mainScroll2;
    /// <summary>The category tabs, entry i being category i's.</summary>
    public List<MainToggleItem> mainToggleItemsList = new();
    public UpgradesUI upgradesUI = new();

    public Animator? robotAnimator;
    public MaskAndSkinUpdater? maskAndMatUpdater;
    /// <summary>The coin counter on the shop screen, through which the shop pays.</summary>
    public HudPanelHandler? hudPanel;

    public Text? coinsText;
    public Text? mainCategoryText;
    public Text? itemNameText;
    public Text? itemDescription;
    public Text? rewardedVideoText;
    public Text? unlockByVideoTitleText;
    public Text? itemPurchasedText;

    public Button? buyButton;
    public Button? equipButton;
    public Button? unquipButton;
    public Button? watchRewardedVideo;
    public Button? continueButton;
    public Button? backButton;
    public Button? add10kCoinsTestBtn;

    public Transform? cameraTransform;
    public Transform? camDefaultPosition;
    public Transform? camFacePosition;
    public Transform? camVehiclePosition;

    public bool IsOpen => shopUIParent.Exists() && shopUIParent!.ActiveInHierarchy;

    /// <summary>The bike stands on the turntable for bike paints, the hero for everything else.</summary>
    public void EnablePlayerOrBike(ShopItemMainCategory category)
    {
        if (!player.Exists() || !bike.Exists()) return;
        bool vehicles = category == ShopItemMainCategory.VEHICLES;
        player!.SetActive(!vehicles);
        bike!.SetActive(vehicles);
    }

    public void UpdateDescription(ShopItem? item)
    {
        if (item is null) return;
        SetText(itemNameText, item.itemName);
        SetText(itemDescription, item.description);
        upgradesUI.SetUpgrades(item.upgradesList);
    }

    public void EnableShopObjects(bool enable)
    {
        foreach (var go in othershopRelatedObjects)
            if (go.Exists()) go!.SetActive(enable);
    }

    public void LerpToFacePosition() => MoveCameraTo(camFacePosition);

    public void LerpToVehicle() => MoveCameraTo(camVehiclePosition);

    public void ResetCamToDefaultPos() => MoveCameraTo(camDefaultPosition);

    public static void SetText(Text? text, string content)
    {
        if (text.Exists()) text!.Content = content;
    }

    public static void Show(Button? button, bool shown)
    {
        if (button.Exists()) button!.GameObject.SetActive(shown);
    }

    // The shop also opens over a paused game, so the camera keeps moving whatever the time scale.
    private void MoveCameraTo(Transform? target)
    {
        if (!cameraTransform.Exists() || !target.Exists()) return;
        var camera = cameraTransform!;
        camera.MoveTo(target!.Position, CameraMoveSeconds).SetUpdate(ignoreTimeScale: true);
        camera.RotateEuler(target.EulerAngles, CameraMoveSeconds).SetUpdate(ignoreTimeScale: true);
    }
}
