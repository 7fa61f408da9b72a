/*
 * Checks the menu router, which shows one screen at a time and moves between them on button clicks
 * and open-view events. Each test builds its screens with Screen, hands them to the router in
 * allView and steps once so that the router starts. After that a click or an event does the whole
 * move within the call, and the active flags and _currentView tell where the menu stands.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Tovra;

namespace Game.Tests.Ui;

/// <summary>The view-based menu: a router with its screens, built as a menu scene would hold them.</summary>
public sealed class MenuRouterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> info = new();

    public MenuRouterTests()
    {
        // Collects the info log, because the advert shown between two screens leaves its trace
        // there.
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Info) info.Add(text); };
        GameSetup.Configure(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a screen with its references under the menu root. It is left inactive, so a screen
    /// found active later was switched on by the router.
    /// </summary>
    private static T Screen<T, TRef>(View view, GameObject parent) where T : BaseUIView<TRef>, new() where TRef : BaseUIRef, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(parent.Transform);
        var screen = go.AddComponent<T>();
        screen.view = view;
        screen._ViewRefs = go.AddComponent<TRef>();
        go.SetActive(false);
        return screen;
    }

    private static Button NewButton(string name) => new GameObject(name).AddComponent<Button>();

    [Fact]
    public void The_menu_opens_on_its_main_screen_and_a_move_hides_the_leaving_screen_and_shows_the_next_or_skips_the_level_list_in_open_world()
    {
        var root = new GameObject("menu");
        var main = Screen<MainScreenController, MainScreenRef>(View.MainScreen, root);
        main._ViewRefs!.startButton = NewButton("start");
        // The main screen takes its destination from this field, so it must be set before start is
        // clicked.
        main.nextScreen = View.ModeSelection;
        var mode = Screen<ModeSelectionScreen, ModeSelectionScreenRef>(View.ModeSelection, root);
        mode._ViewRefs!.nextButton = NewButton("next");
        var levels = Screen<LevelSelectionScreen, LevelSelectionScreenRef>(View.LevelSelection, root);
        var loading = Screen<LoadingScreenController, LoadingScreenRef>(View.Loading, root);
        var router = root.AddComponent<MainMenuController>();
        // The router finds its screens in this list, so it has to be filled before the first step
        // starts it.
        router.allView = [main, mode, levels, loading];
        host.Step();
        Assert.True(main.GameObject.ActiveSelf);

        main._ViewRefs.startButton.OnClick.Invoke();
        // The move must announce the advert as well as swap the screens.
        Assert.Contains("Showing mm interstial", info);
        Assert.False(main.GameObject.ActiveSelf);
        Assert.True(mode.GameObject.ActiveSelf);

        // Open world (the stored default): the level list passes straight on to loading, which plays the intro first.
        mode._ViewRefs.nextButton.OnClick.Invoke();
        Assert.False(levels.GameObject.ActiveSelf);
        Assert.True(loading.GameObject.ActiveSelf);
        Assert.Equal(CurrentMode.OPENWORLD, GlobalGameManager.Instance?.currentGameMode ?? CurrentMode.OPENWORLD);
        // The scene load begins some frames after the loading screen appears, so _async is read
        // only after these steps.
        host.Step(3);
        Assert.Equal(QVConstants.INTRO_SCENE_NAME, loading._async!.SceneName);
        Assert.Equal(View.Loading, router._currentView!.view);
    }

    [Fact]
    public void A_move_to_a_screen_the_menu_lacks_leaves_nothing_shown_and_the_level_list_opens_only_unlocked_levels()
    {
        var root = new GameObject("menu");
        var levels = Screen<LevelSelectionScreen, LevelSelectionScreenRef>(View.LevelSelection, root);
        // Three levels are enough to tell the unlocked first one from the locked rest.
        levels._ViewRefs!.allLevelButton = Enumerable.Range(0, 3).Select(i =>
        {
            var b = new GameObject("level" + i).AddComponent<LevelButtonScript>();
            b.button = b.GameObject.AddComponent<Button>();
            b.locked = new GameObject("lock" + i);
            b.highLightedObeject = new GameObject("glow" + i);
            return b;
        }).ToArray();
        var router = root.AddComponent<MainMenuController>();
        router.allView = [levels];
        host.Step();
        Assert.Null(router._currentView); // no main screen in this menu

        // With 1 stored as the selected mode the level list stays open, whereas the open-world
        // default would pass straight on to loading.
        KeyValueStore.SetInt(ModeSelectionUI.SelectedModeKey, 1);
        // The event is raised directly, as no screen in this menu has a button that leads to the
        // list.
        EventManager.DoFireOpenViewEvent(new ViewData(View.LevelSelection, InterstialInfo.None, null));
        Assert.True(levels.GameObject.ActiveSelf);
        var buttons = levels._ViewRefs.allLevelButton;
        // No level progress is stored here, so level 0 alone can be clicked, and it is also the
        // highlighted one.
        Assert.Equal(new[] { true, false, false }, buttons.Select(b => b.button!.Interactable));
        Assert.True(buttons[0].highLightedObeject!.ActiveSelf);
    }
}
