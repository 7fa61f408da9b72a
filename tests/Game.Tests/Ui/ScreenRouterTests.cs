/*
 * Checks that GamePlayUIController turns show and hide events into calls on the screen whose view
 * matches. The constructor makes two recording screens, hands them and both events to an inactive
 * router, and activates it, which initializes the screens and starts the listening. Tests raise
 * events and read the screens' active flags, the router's active view and the shared call log.
 * Events act at once, so no host step is needed.
 */
using Engine;
using Engine.Hosting;
using Tovra;
using Tovra.EventSystem;

namespace Game.Tests.Ui;

public sealed class ScreenRouterTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ShowViewEvent show = new();
    private readonly ShowViewEvent hide = new();
    private readonly TestScreen hud;
    private readonly TestScreen dialogue;
    private readonly GamePlayUIController router;

    public ScreenRouterTests()
    {
        hud = Screen(View.Gameplay, active: true);
        dialogue = Screen(View.Dialogue, active: false);
        var go = new GameObject("router");
        // Kept inactive until the events and views are set, since the router takes them up when it
        // wakes.
        go.SetActive(false);
        router = go.AddComponent<GamePlayUIController>();
        router.showViewEvent = show;
        router.hideViewEvent = hide;
        router.allUIViews = new BaseUIView[] { hud, dialogue };
        go.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_popup_over_play_hides_the_hud_then_shows_with_its_model_and_play_comes_back()
    {
        // The dialogue screen is inactive, yet it was initialized too, and neither screen more
        // than once.
        Assert.Equal(1, hud.initialized);
        Assert.Equal(1, dialogue.initialized);

        var model = new DialogueModel("Boss", "Meet me at the docks", null, null, View.None);
        // Hiding and showing are separate requests. The caller hides the play screen first, as
        // showing the dialogue would not do it.
        hide.RaiseEvent(View.Gameplay, null);
        show.RaiseEvent(View.Dialogue, model);
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.True(dialogue.GameObject.ActiveSelf);
        Assert.Same(model, dialogue.model);
        Assert.Same(dialogue, router._activeUIView);

        // The router never hides what it showed before: the popup hides itself.
        show.RaiseEvent(View.Gameplay, null);
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.True(dialogue.GameObject.ActiveSelf);
        Assert.Equal(new[] { "hide Gameplay", "show Dialogue", "show Gameplay" }, TestScreen.calls);
    }

    [Fact]
    public void A_view_no_screen_carries_shows_nothing_and_hiding_a_hidden_screen_only_hides_it_again()
    {
        // No screen has either view, so the active view stays null. The play screen is visible
        // only because it was created active.
        show.RaiseEvent(View.CallScreen, null);
        show.RaiseEvent(View.None, null);
        Assert.Null(router._activeUIView);
        Assert.True(hud.GameObject.ActiveSelf);

        hide.RaiseEvent(View.Dialogue, null);
        Assert.False(dialogue.GameObject.ActiveSelf);
        Assert.Equal(new[] { "hide Dialogue" }, TestScreen.calls);
    }

    [Fact]
    public void A_destroyed_router_hears_no_more_requests()
    {
        // Destroyed immediately, because the next line raises the event without a step in between.
        EngineObject.DestroyImmediate(router.GameObject);
        show.RaiseEvent(View.Dialogue, null);
        Assert.False(dialogue.GameObject.ActiveSelf);
        Assert.Empty(TestScreen.calls);
    }

    private static TestScreen Screen(View view, bool active)
    {
        var go = new GameObject(view.ToString());
        var screen = go.AddComponent<TestScreen>();
        screen.view = view;
        go.SetActive(active);
        return screen;
    }

    private sealed class TestRef : BaseUIRef { }

    private sealed class TestScreen : BaseUIView<TestRef>
    {
        /// <summary>
        /// Static, so that calls to both screens land in one list and their order across screens
        /// can be checked.
        /// </summary>
        public static readonly List<string> calls = new();
        public int initialized;
        public object? model;

        /// <summary>
        /// Empties the shared log. Each test creates its screens before raising anything, so it
        /// starts with no calls left from an earlier test.
        /// </summary>
        public TestScreen() => calls.Clear();

        public override void Show(object? model)
        {
            calls.Add("show " + view);
            RegisterEvents();
            GameObject.SetActive(true);
            this.model = model;
        }

        public override void Hide()
        {
            calls.Add("hide " + view);
            UnregisterEvents();
            GameObject.SetActive(false);
        }

        public override void RegisterEvents() { }

        public override void UnregisterEvents() { }

        public override void InitializeView() => initialized++;
    }
}
