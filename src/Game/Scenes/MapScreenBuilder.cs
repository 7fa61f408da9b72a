/*
 * Fills the switched-off panel that MapBuilder made for the full map with the widgets of the quest
 * screen. Each widget that play has to reach is stored in one FullScreenScreenRef, which then goes
 * to the FullScreenMapScreen on the same panel. Build needs the finished parts of both MapBuilder
 * and the quest screens, and at the end it links the new screen and the HUD back into the
 * FullScreenMap.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using Tovra;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The full-screen map as a screen of play, laid over the map panel: the coin balance at the top, the quest tab at the
/// left, the quest-details card at the bottom left (name, description, reward, START or ABORT) and the abort question.
/// </summary>
public static class MapScreenBuilder
{
    public const string StartCaption = "START";
    public const string AbortCaption = "ABORT";
    public const string AbortQuestion = "ABORT THIS QUEST?";

    /// <summary>
    /// The panel must already be set on the full map, as MapBuilder does; it is left inactive here.
    /// </summary>
    public static FullScreenMapScreen Build(MapBuilder.Parts maps, QuestScreensBuilder.Parts screens, QuestMager manager)
    {
        var full = maps.FullMap;
        var panel = full.fullMapPanel!;
        var refs = panel.AddComponent<FullScreenScreenRef>();
        refs.showViewEvent = screens.Show;
        refs.minimap = maps.Map;
        refs.map = full;
        refs.questManager = manager;
        // The same event object that MapBuilder gives to the quest marks, so both ends share one
        // channel.
        refs.showQuestData = maps.QuestTaps;

        var coins = Widget(panel, "Coins", new Vector2(40f, -40f), new Vector2(300f, 64f), TopLeft);
        coins.GameObject.AddComponent<Image>().Color = CardColor;
        refs.coinsText = Label(coins.GameObject, "Count", "0", 34f, Vector2.Zero, new Vector2(280f, 60f), Coin);

        var tabs = Widget(panel, "Tabs", new Vector2(40f, -140f), new Vector2(200f, 80f), TopLeft);
        refs.tabs = tabs.GameObject;
        // The click action is empty here, as for the card's X, START and YES; these buttons are
        // handed on through refs.
        refs.questSideButton = AddButton(tabs.GameObject, "Quest", "QUEST", Vector2.Zero, new Vector2(200f, 72f), () => { }, Centre);

        var card = Widget(panel, "Quest Details", new Vector2(40f, 40f), new Vector2(620f, 360f), Vector2.Zero);
        card.GameObject.AddComponent<Image>().Color = CardColor;
        refs.dialogue = card.GameObject;
        refs.questName = Label(card.GameObject, "Quest Name", "", 36f, new Vector2(0f, 135f), new Vector2(500f, 50f), Title);
        refs.description = Label(card.GameObject, "Description", "", 26f, new Vector2(0f, 45f), new Vector2(560f, 120f), Line);
        Label(card.GameObject, "Reward Caption", "REWARD", 24f, new Vector2(-120f, -45f), new Vector2(200f, 40f), Title);
        refs.rewardText = Label(card.GameObject, "Reward", "", 32f, new Vector2(80f, -45f), new Vector2(240f, 44f), Coin);
        refs.arrowButton = AddButton(card.GameObject, "Arrow", "X", new Vector2(-12f, -12f), new Vector2(56f, 56f), () => { }, new Vector2(1f, 1f));
        // START and ABORT share one place and size (0, -125; 280 by 68), so showing both at once
        // would stack them.
        refs.startButton = AddButton(card.GameObject, "Start", StartCaption, new Vector2(0f, -125f), new Vector2(280f, 68f), () => { }, Centre);
        var confirm = Card(panel, "Abort Question", AbortQuestion, out var question);
        refs.confirmationPanel = confirm;
        // Only opens the question; the quest itself is not touched by this click.
        refs.abort = AddButton(card.GameObject, "Abort", AbortCaption, new Vector2(0f, -125f), new Vector2(280f, 68f), () => confirm.SetActive(true), Centre);
        // Despite its name, this ref holds the YES button inside the question, not the one that
        // opens it.
        refs.openAbbortPanel = AddButton(question, "Yes", "YES, ABORT", new Vector2(0f, 20f), () => { });
        AddButton(question, "No", "NO", new Vector2(0f, -80f), () => confirm.SetActive(false));
        // Escape answers the question with no before it leaves the map.
        var keys = confirm.AddComponent<MenuKeys>();
        keys.onBack = () => confirm.SetActive(false);
        card.GameObject.SetActive(false);

        var screen = panel.AddComponent<FullScreenMapScreen>();
        screen.view = View.FullScreenMap;
        screen._ViewRefs = refs;
        // Set this late because the screen it calls did not exist when the keys were made.
        keys.onConfirm = screen.AbortConfirmed;
        full.screen = screen;
        full.hud = screens.Hud;
        return screen;
    }
}
