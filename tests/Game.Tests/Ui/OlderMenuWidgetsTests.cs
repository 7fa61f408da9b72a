/*
 * Covers two parts of the older menu: the arena selection grid, with its locks, prices and buying,
 * and the two helpers that move scrolling content. The grid test first runs the global data
 * routine until it is ready, because the level models come from it, and then wires the panel's
 * images and buttons by hand. Coins live in KeyValueStore, and the chosen level goes to
 * GlobalGameManager, so the test reads both besides the panel itself. The scrolling test works on
 * bare widgets under a canvas.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The older menu's arena grid on the shipped level catalogue, and its two scrolling helpers.</summary>
public sealed class OlderMenuWidgetsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public OlderMenuWidgetsTests() => GameSetup.Configure(1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each picture gets a texture of its own, so comparing textures by reference tells which arena
    /// the big thumbnail shows.
    /// </summary>
    private static Image Picture(GameObject parent, string name)
    {
        var texture = new Texture2D(4, 4);
        var image = UiStyle.Widget(parent, name, Vector2.Zero, new Vector2(200f, 100f)).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(texture);
        return image;
    }

    [Fact]
    public void The_arena_grid_locks_what_is_locked_buys_a_level_only_with_enough_coins_and_plays_only_open_ones()
    {
        var data = new GameObject("data").AddComponent<GlobalDataHandler>();
        var global = new GameObject("manager").AddComponent<GlobalGameManager>();
        host.Step();
        data.StartRoutine(data.initGlobalDataHandler());
        // The data routine spreads over several steps, so the host runs until it reports ready,
        // with 100 as the limit.
        host.StepUntil(() => data.isReady, 100);
        var levels = global.levelFactory.allLevelModelControllers.Values.ToList();

        var panel = new GameObject("arenas");
        var arenas = panel.AddComponent<ArenaSelectionPanelHandler>();
        arenas.allLevelImages = [.. Enumerable.Range(0, 4).Select(i => Picture(panel, "Arena" + i))];
        // One lock per level, in the order of the levels list, because the check below pairs them
        // by position.
        arenas.allLockedImages = [.. levels.Select((_, i) => Picture(panel, "Lock" + i))];
        arenas.bigThumbImage = Picture(panel, "Big");
        arenas.buyButton = new GameObject("buy");
        arenas.playButton = new GameObject("play");
        arenas.priceText = UiStyle.Label(panel, "Price", "", 20f, Vector2.Zero, Vector2.One, Color.White);
        // Section and level numbers count from 1: level 1 uses allLevelImages[0], and choosing
        // arena 2 in section 1 gives the key "1-2".
        arenas.currentlySelectedSectionIndex = 1;
        arenas.currentlySelectedLevelIndex = 1;
        arenas.panelEnabled();
        Assert.Equal(levels.Select(l => !l.getIfUnlocked()), arenas.allLockedImages.Select(l => l.GameObject.ActiveSelf));
        Assert.Same(arenas.allLevelImages[0].Sprite!.Texture, arenas.bigThumbImage.Sprite!.Texture);

        arenas.arenaBtnClicked(2);
        var chosen = global.levelFactory.allLevelModelControllers["1-2"];
        Assert.False(chosen.getIfUnlocked());
        Assert.Equal((false, true), (arenas.playButton.ActiveSelf, arenas.buyButton.ActiveSelf));
        Assert.Equal(chosen.getLevelCost().ToString(), arenas.priceText.Content);

        // One coin short, so the purchase must change nothing. With exactly the price it succeeds
        // and leaves 0 coins.
        KeyValueStore.SetInt(QVConstants.COINS_PREF, chosen.getLevelCost() - 1);
        arenas.buyButtonPressed();
        Assert.False(chosen.getIfUnlocked());
        KeyValueStore.SetInt(QVConstants.COINS_PREF, chosen.getLevelCost());
        arenas.buyButtonPressed();
        Assert.True(chosen.getIfUnlocked());
        Assert.Equal(0, KeyValueStore.GetInt(QVConstants.COINS_PREF));
        // Buying also selects the level and swaps the buy button for the play button.
        Assert.Equal(("1-2", true, false), (global.selectedLevel, arenas.playButton.ActiveSelf, arenas.buyButton.ActiveSelf));

        // The arena scene is not in the build: play says so and stays.
        var scene = SceneManager.ActiveScene;
        arenas.playButtonPressed();
        host.Step();
        Assert.Same(scene, SceneManager.ActiveScene);
    }

    [Fact]
    public void The_step_buttons_slide_their_rect_while_paused_and_the_auto_scroller_glides_to_the_nearer_end()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var strip = UiStyle.Widget(canvas, "Strip", Vector2.Zero, new Vector2(400f, 100f));
        var lerp = canvas.AddComponent<ScrollLerpWithButtons>();
        lerp.rect = strip;
        Time.TimeScale = 0f;
        // Two moves are started one after the other at time scale 0. Moving down by 40 must still
        // end at y = -40, so the second slide is not lost and does not depend on game time.
        lerp.MoveRight(100f);
        lerp.MoveDown(40f);
        host.StepSeconds(ScrollLerpWithButtons.StepSeconds + 0.1f);
        Assert.Equal(-40f, strip.Transform.LocalPosition.Y, 2);
        Time.TimeScale = 1f;

        var view = UiStyle.Widget(canvas, "View", Vector2.Zero, new Vector2(300f, 200f)).GameObject;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Viewport = view.GetComponent<RectTransform>();
        // The content is 2000 tall in a view of 200, which leaves 1800 to scroll; without that
        // there would be nothing to glide over.
        scroll.Content = UiStyle.Widget(view, "Content", Vector2.Zero, new Vector2(300f, 2000f));
        var auto = view.AddComponent<AutoScroller>();
        auto.scrollRect = scroll;
        host.Step();
        scroll.VerticalNormalizedPosition = 0.3f;
        // Halfway through the glide the position must have climbed from 0.3 to at least 0.45, and
        // the tween is still held because it has not finished.
        host.StepSeconds(AutoScroller.GlideSeconds / 2f);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.45f, 1f);
        Assert.NotNull(auto.tween);
    }
}
