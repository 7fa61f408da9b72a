/*
 * Runs a UIManager on a canvas built in code, with bare objects as its panels. The constructor
 * fills the manager's panel fields while the canvas is off and then switches it on; Panel also
 * files each object in a dictionary under its state. The tests call the manager and compare
 * Shown(), the states whose panel is active, with the set they expect.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using VirtualControls;

namespace Game.Tests.Ui;

public sealed class UIManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIManager ui;
    private readonly Dictionary<UIState, GameObject> panels = new();

    public UIManagerTests()
    {
        var go = new GameObject("canvas");
        // Off while the components and panels are put in place, so whatever the manager does on
        // activation finds its fields filled.
        go.SetActive(false);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroup>();
        go.AddComponent<UiRaycaster>();
        ui = go.AddComponent<UIManager>();
        ui.pause = Panel(UIState.pause);
        ui.gamePlay = Panel(UIState.gamePlay);
        ui.levelComplete = Panel(UIState.levelComplete);
        ui.levelFail = Panel(UIState.levelFail);
        ui.rewardedVideo = Panel(UIState.rewardedVideo);
        ui.rateUsPanel = Panel(UIState.rateUS);
        go.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_state_shows_its_panel_alone_and_an_unknown_state_leaves_the_panels_be()
    {
        ui.UIHandler(UIState.pause);
        Assert.Equal(new[] { UIState.pause }, Shown());
        // Resume has no panel of its own here: it is expected to bring up the gameplay panel.
        ui.UIHandler(UIState.resume);
        Assert.Equal(new[] { UIState.gamePlay }, Shown());
        ui.UIHandler((UIState)7);
        Assert.Equal(new[] { UIState.gamePlay }, Shown());
    }

    [Theory]
    [InlineData(UIState.levelComplete)]
    [InlineData(UIState.levelFail)]
    public void The_end_panels_announce_game_over_while_the_previous_panel_still_shows(UIState end)
    {
        ui.UIHandler(UIState.gamePlay);
        var seen = new List<UIState[]>();
        // Takes a snapshot at the moment of the event. The first call records gameplay, so the
        // event comes before the switch; the repeated call announces again and records the end
        // panel itself.
        LocalGameManager.GameOverEvent += () => seen.Add(Shown());

        ui.UIHandler(end);
        ui.UIHandler(end);
        Assert.Equal(new[] { new[] { UIState.gamePlay }, new[] { end } }, seen);
        Assert.Equal(new[] { end }, Shown());
    }

    [Fact]
    public void Hiding_the_gameplay_canvases_lets_go_of_the_controls_and_the_own_canvas_switches_with_its_touches()
    {
        var hud = new GameObject("hud");
        var group = hud.AddComponent<CanvasGroup>();
        var raycaster = hud.AddComponent<UiRaycaster>();
        ui.gpCanvasGroups.Add(group);
        int resets = 0;
        VirtualInput.ResetRequested += () => resets++;
        // Links the two events: hiding raises the manager's event, which resets the virtual input,
        // which raises the count.
        LocalGameManager.OnDisableSimpleButtonInput += VirtualInput.ResetAll;

        ui.RenderAllGameplayCanvases(false);
        Assert.Equal((0f, false, 1), (group.Alpha, raycaster.Enabled, resets));
        ui.RenderAllGameplayCanvases(true);
        // Still 1, as showing the canvases again asks for no reset.
        Assert.Equal((1f, true, 1), (group.Alpha, raycaster.Enabled, resets));

        ui.EnableUIManagerCanvas(false);
        Assert.False(ui.isUIManagerCanvasEnabled());
        Assert.False(ui.m_UIManagerGraphicsRayCaster!.Enabled);
        ui.EnableUIManagerCanvas(true);
        Assert.True(ui.isUIManagerCanvasEnabled());
    }

    private GameObject Panel(UIState state)
    {
        var go = new GameObject(state.ToString());
        go.SetActive(false);
        panels[state] = go;
        return go;
    }

    private UIState[] Shown() => panels.Where(p => p.Value.ActiveSelf).Select(p => p.Key).ToArray();
}
