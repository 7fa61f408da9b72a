using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The level's canvas: the pause button, the level panels (pause, complete, fail, revive offer, rating, no video),
/// the coin counter, the message panels, the objective banner and the floating coin texts, each panel a dark card with
/// a title and its buttons.
/// </summary>
public static class GameplayCanvasBuilder
{
    private static readonly Color PopupColor = UiStyle.Coin;
    private static readonly Vector2 TopLeft = UiStyle.TopLeft;
    private static readonly Vector2 Top = UiStyle.Top;

    public sealed record Parts(UIManager Canvas, ObjectiveManager Banner, TextPopupController Popups, HudPanelHandler Coins, ZunoMessagingSystem Messages);

    public static Parts Build(LocalGameManager level)
    {
        var root = new GameObject("GameplayCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 20;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<UiRaycaster>();
        root.SetActive(false);
        var ui = root.AddComponent<UIManager>();

        ui.gamePlay = Layer(root, "GamePlay", Color.Clear);
        AddButton(ui.gamePlay, "Pause", "II  Pause", new Vector2(40f, -80f), new Vector2(170f, 60f), level.OnPause, TopLeft);

        ui.pause = Card(root, "Pause", "PAUSED", out var pause);
        AddButton(pause, "Resume", "Resume", new Vector2(0f, 40f), level.OnResume);
        AddButton(pause, "Retry", "Restart", new Vector2(0f, -50f), level.Reset);
        MainMenuButton(ui.pause, AddButton(pause, "Home", "Main menu", new Vector2(0f, -140f), level.OnBack));

        ui.levelComplete = Card(root, "LevelComplete", "LEVEL COMPLETE", out var complete);
        AddButton(complete, "Next", "Next level", new Vector2(0f, 40f), level.StartNextLevel);
        AddButton(complete, "Retry", "Play again", new Vector2(0f, -50f), level.Reset);
        MainMenuButton(ui.levelComplete, AddButton(complete, "Home", "Main menu", new Vector2(0f, -140f), level.OnBack));

        ui.levelFail = Card(root, "LevelFail", "LEVEL FAILED", out var fail);
        AddButton(fail, "Revive", "Revive", new Vector2(0f, 40f), level.ShowRewardedPanel);
        AddButton(fail, "Retry", "Try again", new Vector2(0f, -50f), level.Reset);
        MainMenuButton(ui.levelFail, AddButton(fail, "Home", "Main menu", new Vector2(0f, -140f), level.OnBack));

        ui.rewardedVideo = Card(root, "RewardedVideo", "WATCH A VIDEO TO REVIVE?", out var offer);
        // Closing the video revives through the ad service's own close report; the level carries on meanwhile.
        AddButton(offer, "Watch", "Watch video", new Vector2(0f, 40f), () =>
        {
            BrindleAdsHelperClass.ShowRewardedVideo(null, null);
            ui.UIHandler(UIState.resume);
        });
        AddButton(offer, "NoThanks", "No thanks", new Vector2(0f, -50f), () =>
        {
            level.RewardedVideoPanelClose();
            ui.UIHandler(UIState.resume);
        });

        ui.rateUsPanel = Card(root, "RateUs", "ENJOYING THE GAME?", out var rate);
        AddButton(rate, "Rate", "Rate us", new Vector2(0f, 40f), level.OnRateUS);
        AddButton(rate, "Later", "Later", new Vector2(0f, -50f), level.OnLater);

        ui.VideoNotAvailable = Card(root, "VideoNotAvailable", "NO VIDEO AVAILABLE", out var noVideo);
        AddButton(noVideo, "Ok", "OK", new Vector2(0f, -50f), () => ui.VideoNotAvailable!.SetActive(false));

        ui.UIHandler(UIState.gamePlay);
        var banner = ObjectiveBanner(root);
        var popups = CoinPopups(root);
        // Beside the pause button; every coin change of the level counts up here.
        var coins = CoinCounterBuilder.Build(ui.gamePlay, new Vector2(230f, -80f), TopLeft, permanent: true);
        GiftButton(coins);
        var messages = MessagePanelsBuilder.Build(root);
        root.SetActive(true);
        return new Parts(ui, banner, popups, coins, messages);
    }

    /// <summary>A "+" beside the coins that opens the coin gift popup (a rewarded video worth 200 coins).</summary>
    private static OpenGlobalGiftManager GiftButton(HudPanelHandler coins)
    {
        var plus = UiStyle.HudButtonAt(coins.Transform, "+", new Vector2(1f, 0.5f), new Vector2(8f, 0f), new Vector2(56f, 56f), 40f);
        plus.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var gift = plus.AddComponent<OpenGlobalGiftManager>();
        gift.hud = coins;
        return gift;
    }

    /// <summary>A panel's way back to the main menu, offered only while that scene is in the build.</summary>
    private static void MainMenuButton(GameObject panel, Button button)
    {
        var gate = panel.AddComponent<ShownWhenSceneExists>();
        gate.sceneName = QVConstants.MAIN_MENU_SCENE_NAME;
        gate.buttons.Add(button.GameObject);
    }

    /// <summary>Top centre: a heading over the objective line, fading out when its time is up.</summary>
    private static ObjectiveManager ObjectiveBanner(GameObject root)
    {
        // Below the call countdown and the task bar, so a banner shown while they are up hides neither.
        var panel = Widget(root, "ObjectiveBanner", new Vector2(0f, -280f), new Vector2(760f, 130f), Top);
        panel.GameObject.AddComponent<Image>().Color = UiStyle.CardColor;
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var banner = root.AddComponent<ObjectiveManager>();
        banner.panel = panel.GameObject;
        panel.GameObject.AddComponent<ObjectivePanelAnimation>().panel = panel.GameObject;
        banner.missionStatement = Label(panel.GameObject, "Heading", "", 30f, new Vector2(0f, 30f), new Vector2(720f, 44f), UiStyle.Title);
        banner.txt = Label(panel.GameObject, "Objective", "", 38f, new Vector2(0f, -22f), new Vector2(720f, 56f), Color.White);
        panel.GameObject.SetActive(false);
        return banner;
    }

    /// <summary>Floating "+coins" texts over the deeds, on a layer that takes no touches.</summary>
    private static TextPopupController CoinPopups(GameObject root)
    {
        var layer = Widget(root, "Popups", Vector2.Zero, Vector2.Zero);
        layer.AnchorMin = Vector2.Zero;
        layer.AnchorMax = Vector2.One;

        var template = GameObject.CreateTemplate("CoinPopup");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(240f, 60f);
        var text = template.AddComponent<Text>();
        text.FontSize = 44f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        template.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.8f);
        template.AddComponent<TextPopup>().textColor = PopupColor;

        var popups = layer.GameObject.AddComponent<TextPopupController>();
        popups.popupTemplate = template;
        popups.parentObject = layer;
        return popups;
    }
}
