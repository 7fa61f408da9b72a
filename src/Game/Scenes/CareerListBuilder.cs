using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The menu's career level list: a row of level cards, the locked ones greyed behind a lock, the one after the newest
/// open level offering to open by video; arrows step the pick, Enter plays, Escape goes back to the mode choice.
/// </summary>
public static class CareerListBuilder
{
    public const float CardSpacing = 220f;
    public static readonly string[] LevelNames = { "DOWNTOWN RUN", "HARBOUR HEAT", "GANG TURF", "SKY CHASE", "FINAL STAND" };

    public static GameObject Build(GameObject canvas, MainMenuUIHandler menu, LoadingScene loading)
    {
        var layer = MenuLook.Panel(canvas, "CareerLevelSelection", new Color(0.02f, 0.03f, 0.07f, 0.92f));
        layer.SetActive(false);
        var card = Widget(layer, "Card", Vector2.Zero, new Vector2(1200f, 620f)).GameObject;
        card.AddComponent<Image>().Color = CardColor;
        Label(card, "Title", "CAREER", 48f, new Vector2(0f, 240f), new Vector2(900f, 70f), Title).Bold = true;

        var panel = layer.AddComponent<LevelUIPanel>();
        panel.loadingScreen = loading.GameObject;
        int count = GlobalGameManager.Instance?.totalCareerModeLevels ?? LevelNames.Length;
        for (int i = 0; i < count; i++)
        {
            int index = i;
            float x = (i - (count - 1) / 2f) * CardSpacing;
            var highlight = Widget(card, "Highlight" + i, new Vector2(x, 40f), new Vector2(210f, 260f)).GameObject;
            var glow = highlight.AddComponent<Image>();
            glow.Color = Title;
            glow.RaycastTarget = false;
            var button = AddButton(card, "Level" + (i + 1), "LEVEL " + (i + 1), new Vector2(x, 40f), new Vector2(190f, 240f), () => panel.LevelButtonPressed(index), Centre);
            string name = i < LevelNames.Length ? LevelNames[i] : "LEVEL " + (i + 1);
            Label(button.GameObject, "Name", name, 20f, new Vector2(0f, -70f), new Vector2(180f, 40f), ButtonText);
            var lockCover = Widget(button.GameObject, "Lock", Vector2.Zero, new Vector2(190f, 240f)).GameObject;
            // Opaque, so a locked card shows only its lock (not the level's own caption underneath).
            lockCover.AddComponent<Image>().Color = new Color(0.16f, 0.18f, 0.23f, 1f);
            Label(lockCover, "Locked", "LOCKED", 26f, new Vector2(0f, 30f), new Vector2(180f, 40f), Line);
            var video = AddButton(lockCover, "WatchVideo", "WATCH VIDEO", new Vector2(0f, -60f), new Vector2(170f, 56f), () => { }, Centre);
            // The menu's 30 px caption is wider than a level card; a smaller one fits the card's button.
            video.GameObject.Transform.Find("Label")!.GetComponent<Text>()!.FontSize = 20f;
            video.GameObject.SetActive(false);
            var level = button.GameObject.AddComponent<IndividualLevel>();
            level.highlighted = highlight;
            level.allLocked = [lockCover];
            level.watchVideoToUnlock = video;
            level.nameOfLevel = name;
            panel.allLevels.Add(level);
        }
        panel.PlayButton = AddButton(card, "Play", "PLAY", new Vector2(160f, -220f), new Vector2(300f, 80f), panel.Play, Centre).GameObject;
        void Back() => menu.openPanel(PanelType.ModeSelection);
        AddButton(card, "Back", "Back", new Vector2(-160f, -220f), new Vector2(300f, 80f), Back, Centre);
        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = Back;
        keys.onConfirm = panel.Play;
        keys.onPrevious = () => panel.LevelButtonPressed(panel.currentLevel - 1);
        keys.onNext = () => panel.LevelButtonPressed(panel.currentLevel + 1);
        return layer;
    }
}
