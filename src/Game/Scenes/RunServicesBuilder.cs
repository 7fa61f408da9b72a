/*
 * Creates the run-long services and the one canvas that carries their popups, then returns the
 * services other builders need. Each service gets a new object, and the canvas is made before the
 * popups that hang from it. The popup builders work alike: they make the cards, point buttons and
 * keys at the controller's methods, and store the panels in its fields so that it can show and
 * hide them. Changing texts are passed as functions that read the controller's current values.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Ui;
using ZunoTechnologyLibrary.Utilities.QuillonRemoteConfig;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The services that live for the whole run, made once by the first scene: the game manager, the saved-state loader,
/// analytics, remote settings, ads, the menu music, the rewarded-offer popup with its toast, the coin gift and the top
/// bar. Each sits on its own object, so a second copy brought by a later scene removes only itself.
/// </summary>
public static class RunServicesBuilder
{
    /// <summary>
    /// Passed to the services canvas as its order; another canvas has to stay below it for these
    /// popups to come out on top.
    /// </summary>
    public const int PopupOrder = 900;

    public sealed record Services(GlobalGameManager Manager, FbAnalytics Analytics, AdsManagerWrapper Ads, DialogueController Dialogue, GlobalGiftManager Gift);

    /// <summary>
    /// Makes new objects on every call without looking for existing ones, so it is meant to be
    /// called once, by the first scene.
    /// </summary>
    public static Services Build()
    {
        var manager = Service<GlobalGameManager>("GlobalGameManager");
        Service<GlobalDataHandler>("GlobalDataHandler");
        var analytics = Service<FbAnalytics>("FbAnalytics");
        var remote = Service<RemoteConfigDataFetcher>("RemoteConfigDataFetcher");
        GameObject.DontDestroyOnLoad(remote.GameObject);
        var ads = Service<AdsManagerWrapper>("AdsManagerWrapper");
        AddSound();

        var canvas = MenuLook.Canvas("ServicesCanvas", PopupOrder);
        GameObject.DontDestroyOnLoad(canvas);
        AddAdPlaceholders(canvas, ads);
        var dialogue = AddDialogue(canvas);
        var gift = AddGift(canvas);
        AddTopBar(canvas);
        TextStylesBuilder.Ensure();
        return new Services(manager, analytics, ads, dialogue, gift);
    }

    /// <summary>
    /// Adds the component to a fresh root object, so a service that destroys its object takes no
    /// other service with it.
    /// </summary>
    private static T Service<T>(string name) where T : Behaviour, new() => new GameObject(name).AddComponent<T>();

    // The one with the clips: a bare manager here would be the run's only one and keep the menus silent.
    private static void AddSound() => Game.Content.Sounds.AudioHubBuilder.AddGlobalSoundManager();

    /// <summary>
    /// The dark backdrop is created before the card, so the card is drawn over it.
    /// </summary>
    private static void AddAdPlaceholders(GameObject canvas, AdsManagerWrapper ads)
    {
        ads.AdsBg = MenuLook.Panel(canvas, "AdsBg", new Color(0f, 0f, 0f, 0.85f));
        ads.interstitialPanel = Card(canvas, "ShowingAdPanel", "SHOWING AD", out var card);
        Label(card, "Line", "An ad follows in a moment...", 30f, new Vector2(0f, 0f), new Vector2(560f, 60f), Line);
    }

    /// <summary>
    /// The controller sits on the canvas itself rather than on a popup, so hiding any popup leaves
    /// it running.
    /// </summary>
    private static DialogueController AddDialogue(GameObject canvas)
    {
        var dialogue = canvas.AddComponent<DialogueController>();

        var offer = Card(canvas, "RewardedOffer", "", out var offerCard);
        // The card is made with an empty title because its heading depends on the offer; these
        // functions read the controller's fields each time, so a new offer needs no rebuilding.
        Titled(offerCard, () => dialogue.heading, () => dialogue.description);
        var watch = AddButton(offerCard, "Watch", "Watch video", new Vector2(0f, -80f), dialogue.WatchVideo);
        // Copies the controller's flag to the button, so code that changes the flag needs no
        // reference to the button.
        offerCard.AddComponent<ButtonInteractableMirror>().Bind(watch, () => dialogue.watchVideoButtonInteractable);
        AddButton(offerCard, "NoThanks", "No thanks", new Vector2(0f, -170f), dialogue.CloseReward);
        Keys(offer, dialogue.CloseReward, dialogue.WatchVideo);
        dialogue.skipCutsceneShowRewardedVideo = offer;

        var congrats = Card(canvas, "RewardCongrats", "", out var congratsCard);
        Titled(congratsCard, () => dialogue.congratsHeading, () => dialogue.congratsDescription);
        AddButton(congratsCard, "Collect", "Collect", new Vector2(0f, -150f), dialogue.GiveRewardUI);
        // This card has a single way out, so both keys lead to it and the reward is given
        // whichever is pressed.
        Keys(congrats, dialogue.GiveRewardUI, dialogue.GiveRewardUI);
        dialogue.congratsPanel = congrats;

        var failed = Card(canvas, "RewardFailed", "NO REWARD", out var failedCard);
        Label(failedCard, "Line", "The video was closed before its end.", 30f, new Vector2(0f, 30f), new Vector2(560f, 100f), Line);
        AddButton(failedCard, "Ok", "OK", new Vector2(0f, -150f), dialogue.CloseRewardFailed);
        Keys(failed, dialogue.CloseRewardFailed, dialogue.CloseRewardFailed);
        dialogue.rewardedFailed = failed;

        var missing = Card(canvas, "VideoNotAvailable", "NO VIDEO AVAILABLE", out var missingCard);
        Label(missingCard, "Line", "Try again in a little while.", 30f, new Vector2(0f, 30f), new Vector2(560f, 100f), Line);
        AddButton(missingCard, "Ok", "OK", new Vector2(0f, -150f), dialogue.CloseRewardedVideoNotAvialbleNow);
        Keys(missing, dialogue.CloseRewardedVideoNotAvialbleNow, dialogue.CloseRewardedVideoNotAvialbleNow);
        dialogue.rewardedVideoNotAvailable = missing;

        // Anchored to the middle of the bottom edge, 140 up, so it keeps that distance at any
        // screen height.
        var toast = Widget(canvas, "Toast", new Vector2(0f, 140f), new Vector2(900f, 70f), new Vector2(0.5f, 0f));
        var toastBack = toast.GameObject.AddComponent<Image>();
        toastBack.Color = CardColor;
        // Lets clicks pass through the toast to whatever lies under it.
        toastBack.RaycastTarget = false;
        MenuLook.Live(toast.GameObject, "Text", () => dialogue.notificationText, 30f, Vector2.Zero, new Vector2(880f, 64f), Title);
        toast.GameObject.SetActive(false);
        dialogue.notification = toast.GameObject;
        return dialogue;
    }

    private static GlobalGiftManager AddGift(GameObject canvas)
    {
        // The manager has its own object, so it stays active while the popup is hidden.
        var holder = new GameObject("GlobalGiftManager");
        var gift = holder.AddComponent<GlobalGiftManager>();
        var layer = Card(canvas, "GiftPopup", "FREE GIFT", out var card);
        var coin = Widget(card, "GiftImage", new Vector2(0f, 60f), new Vector2(120f, 120f)).GameObject;
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = Disc;
        coinImage.Color = Coin;
        coinImage.RaycastTarget = false;
        var claimText = Label(card, "ClaimText", "Watch a video to get " + GlobalGiftManager.GiftCoins + " coins", 28f, new Vector2(0f, -40f), new Vector2(580f, 50f), Line).GameObject;
        var claim = AddButton(card, "Claim", "Claim", new Vector2(0f, -120f), gift.claimButtonPressed).GameObject;
        var close = AddButton(card, "Close", "No thanks", new Vector2(0f, -200f), gift.closeButtonPressed).GameObject;
        // Takes the same place as the Claim button, at y = -120, and starts hidden; the manager
        // holds both, and showing the two at once would overlap them.
        var timer = Widget(card, "TimerPanel", new Vector2(0f, -120f), new Vector2(400f, 80f)).GameObject;
        MenuLook.Live(timer, "Timer", () => gift.timerText, 44f, Vector2.Zero, new Vector2(400f, 80f), Title);
        timer.SetActive(false);
        Keys(layer, gift.closeButtonPressed, gift.claimButtonPressed);

        var collected = Card(canvas, "CoinsCollected", "COINS COLLECTED", out var collectedCard);
        Label(collectedCard, "Line", "+" + GlobalGiftManager.GiftCoins + " coins", 40f, Vector2.Zero, new Vector2(560f, 70f), Coin);
        // Closes the popup directly, without the manager: this card only reports the coins.
        AddButton(collectedCard, "Ok", "OK", new Vector2(0f, -150f), () => collected.SetActive(false));

        gift.canvas = layer;
        gift.giftImage = coin;
        gift.giftClaimText = claimText;
        gift.giftClaimButton = claim;
        gift.closeButton = close;
        gift.timerPanel = timer;
        gift.coinsCollectedPopup = collected;
        return gift;
    }

    private static void AddTopBar(GameObject canvas)
    {
        var bar = Widget(canvas, "CustomTopBar", Vector2.Zero, new Vector2(0f, 12f), Top);
        // The anchors run from the top left to the top right corner, so the size is added to the
        // canvas width: 0 extra width and 12 high gives a full-width strip, 1920 by 12 on a canvas
        // 1920 wide.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        var image = bar.GameObject.AddComponent<Image>();
        image.Color = ButtonColor;
        image.RaycastTarget = false;
        bar.GameObject.SetActive(false);
        // Kept apart from the bar, which starts inactive; on the bar itself the component would be
        // inactive too and could not switch it on.
        var holder = new GameObject("CustomToBar");
        holder.AddComponent<CustomToBar>().image = bar.GameObject;
    }

    /// <summary>
    /// Shared by the cards whose texts change. The heading spans y 135 to 205 and the description
    /// -25 to 125, so buttons belong below -25.
    /// </summary>
    private static void Titled(GameObject card, Func<string> heading, Func<string> description)
    {
        MenuLook.Live(card, "Heading", heading, 40f, new Vector2(0f, 170f), new Vector2(580f, 70f), Title);
        MenuLook.Live(card, "Description", description, 28f, new Vector2(0f, 50f), new Vector2(560f, 150f), Line);
    }

    /// <summary>
    /// The component goes on the panel itself, so its keys work only while that panel is active.
    /// Mind the order of the arguments: back first, then confirm.
    /// </summary>
    private static void Keys(GameObject panel, Action back, Action confirm)
    {
        var keys = panel.AddComponent<MenuKeys>();
        keys.onBack = back;
        keys.onConfirm = confirm;
    }
}
