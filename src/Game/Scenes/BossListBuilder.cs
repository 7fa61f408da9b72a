/*
 * Builds the menu layer on which a boss level is picked and returns it hidden, for the caller to
 * show. The details labels come first, then the panel, then one button with an outline per level,
 * added to the panel in index order. Level buttons start locked and without an action here; their
 * BossLevelUIItem and the panel hold the references to them. Mouse and keys lead to the same Play
 * and Back actions.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Ui;
using static Game.Ui.UiStyle;

namespace Game.Scenes;

/// <summary>
/// The menu's boss level list: a row of numbered levels, those not yet open greyed, the picked level's boss, reward
/// and play. Arrows step the pick, Enter plays, Escape goes back to the mode choice.
/// </summary>
public static class BossListBuilder
{
    /// <summary>
    /// With 11 levels the row is 1092 units wide, outlines included, on a card of 1200. Twelve
    /// still fit, thirteen would need 1292.
    /// </summary>
    public const float ItemSpacing = 100f;

    public static GameObject Build(GameObject canvas, GameObject modeSelection, LoadingScene loading)
    {
        var layer = MenuLook.Panel(canvas, "BossLevelSelection", new Color(0.02f, 0.03f, 0.07f, 0.92f));
        var card = Widget(layer, "Card", Vector2.Zero, new Vector2(1200f, 620f)).GameObject;
        card.AddComponent<Image>().Color = CardColor;
        Label(card, "Title", "BOSS LEVELS", 48f, new Vector2(0f, 240f), new Vector2(900f, 70f), Title).Bold = true;

        var details = layer.AddComponent<BossDetailsUIScript>();
        details.killBossText = Label(card, "LevelNumber", "", 36f, new Vector2(0f, -10f), new Vector2(700f, 50f), Title);
        details.levelNumberText = Label(card, "KillBoss", "", 32f, new Vector2(0f, -60f), new Vector2(700f, 50f), Line);
        details.coinsRewardText = Label(card, "Reward", "", 32f, new Vector2(0f, -110f), new Vector2(700f, 50f), Coin);

        var panel = layer.AddComponent<BossLevelUIPanel>();
        panel.loadingScene = loading;
        panel.loadingScreen = loading.GameObject;
        // Falls back to 11 without a manager, the same number the boss scene uses, so list and
        // scene agree.
        int count = GlobalGameManager.Instance?.totalBossModeLevels ?? 11;
        for (int i = 0; i < count; i++)
        {
            // Centres the row for odd and even counts: 11 levels run from -500 to 500, 10 from
            // -450 to 450. Dividing by 2f keeps the half step.
            float x = (i - (count - 1) / 2f) * ItemSpacing;
            // Made before the button at the same spot; 92 against 80 leaves a rim of 6 units
            // around it.
            var outline = Widget(card, "Outline" + i, new Vector2(x, 110f), new Vector2(92f, 92f)).GameObject;
            var frame = outline.AddComponent<Image>();
            frame.Color = Title;
            // Decoration only, so it must not catch clicks meant for the button.
            frame.RaycastTarget = false;
            outline.SetActive(false);
            var button = AddButton(card, "BossLevel" + (i + 1), (i + 1).ToString(), new Vector2(x, 110f), new Vector2(80f, 80f), () => { }, Centre);
            button.Interactable = false;
            var item = button.GameObject.AddComponent<BossLevelUIItem>();
            item.m_Button = button;
            item.outline = outline;
            // The position in this list is the zero-based level index, while names and captions
            // count from one.
            panel.Levels.Add(item);
        }
        panel.PlayButton = AddButton(card, "Play", "PLAY", new Vector2(160f, -220f), new Vector2(300f, 80f), panel.Play, Centre).GameObject;
        void Back()
        {
            layer.SetActive(false);
            modeSelection.SetActive(true);
        }
        AddButton(card, "Back", "Back", new Vector2(-160f, -220f), new Vector2(300f, 80f), Back, Centre);
        var keys = layer.AddComponent<MenuKeys>();
        keys.onBack = Back;
        keys.onConfirm = panel.Play;
        // The current level is read at each key press. The neighbouring index goes on unclamped,
        // so a step left from level 0 asks for -1.
        keys.onPrevious = () => panel.LevelButtonPressed(panel.currentLevel - 1);
        keys.onNext = () => panel.LevelButtonPressed(panel.currentLevel + 1);
        layer.SetActive(false);
        return layer;
    }
}
