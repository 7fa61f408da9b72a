using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Tovra;
using Tweening;

namespace Game.Tests.Ui;

public sealed class CanvasPromptTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIManager ui;

    public CanvasPromptTests()
    {
        var go = new GameObject("canvas");
        // The canvas stays inactive until the fields below are filled, so that whatever the
        // manager does on activation already finds its buttons and panels.
        go.SetActive(false);
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasGroup>();
        go.AddComponent<UiRaycaster>();
        ui = go.AddComponent<UIManager>();
        ui.robotUI = Item("robotUI");
        ui.robotFireButton = Button("fire");
        ui.getInOutCarBtnRobot = Button("getIn");
        ui.carButtonMaskRobot = Item("carMask", active: false);
        ui.getInOutCarBtn = Button("getInOut");
        ui.carControls = Item("carControls");
        ui.bikeControls = Item("bikeControls");
        ui.transformBikeToRobotBtn = Button("bikeToRobot");
        ui.flyingModeUI = Item("flying");
        ui.transformToRobotFlyingBtn = Button("flyToRobot");
        go.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(PlayerManager.Player.bike)]
    [InlineData(PlayerManager.Player.car)]
    [InlineData(PlayerManager.Player.Tornado)]
    public void The_get_in_prompt_is_for_the_robot_alone(PlayerManager.Player form)
    {
        // Counts the event through a subscription, so the zero at the end shows that a prompt
        // meant for another form leaves the tornado running.
        int tornadoEnds = 0;
        EventManager.endTornadoEvent += () => tornadoEnds++;
        ui.GetInVehiclePrompt(form, true);
        host.Step(10);
        Assert.True(ui.robotUI!.ActiveSelf);
        Assert.False(ui.carButtonMaskRobot!.ActiveSelf);
        Assert.False(Tweens.IsTweening(ui.getInOutCarBtnRobot!.Transform));
        Assert.Equal(0, tornadoEnds);
    }

    [Fact]
    public void Near_a_car_the_robot_gets_a_pulsing_get_in_button_which_stops_where_it_is_when_he_walks_away()
    {
        ui.GetInVehiclePrompt(PlayerManager.Player.robot, true);
        Assert.Equal((false, false, true), (ui.robotUI!.ActiveSelf, ui.robotFireButton!.ActiveSelf, ui.carButtonMaskRobot!.ActiveSelf));
        // 0.7 seconds lands inside the pulse, where the scale is visibly above its resting 1 but
        // no more than 1.2.
        host.StepSeconds(0.7f);
        var button = ui.getInOutCarBtnRobot!.Transform;
        Assert.InRange(button.LocalScale.X, 1.01f, 1.2f);

        ui.GetInVehiclePrompt(PlayerManager.Player.robot, false);
        // LocalScale is a struct, so this is a snapshot. If the pulse were still running, the
        // button's scale would differ from it a second later.
        var kept = button.LocalScale;
        host.StepSeconds(1f);
        Assert.Equal(kept, button.LocalScale);
        Assert.Equal((true, true, false), (ui.robotUI.ActiveSelf, ui.robotFireButton.ActiveSelf, ui.carButtonMaskRobot.ActiveSelf));
    }

    [Fact]
    public void Answering_a_get_out_prompt_brings_the_vehicle_controls_back_two_seconds_later()
    {
        ui.GetOutOfVehiclePrompt(PlayerManager.Player.car);
        Assert.False(ui.carControls!.ActiveSelf);
        Assert.True(Hint(ui.getInOutCarBtn!).ActiveSelf);

        ui.DisableTransformationButtonAnimations();
        Assert.False(Hint(ui.getInOutCarBtn!).ActiveSelf);
        // The two waits bracket the delay: at 1.5 seconds the controls must still be hidden, and
        // at 1.5 + 0.6 = 2.1 seconds they must be back.
        host.StepSeconds(1.5f);
        Assert.False(ui.carControls.ActiveSelf);
        host.StepSeconds(0.6f);
        Assert.True(ui.carControls.ActiveSelf);
    }

    [Fact]
    public void Turning_the_flying_prompt_off_hides_the_button_but_leaves_it_pulsing()
    {
        ui.TransformToRobotPrompt(true);
        Assert.Equal((false, true, true), (ui.flyingModeUI!.ActiveSelf, ui.transformToRobotFlyingBtn!.ActiveSelf, Hint(ui.transformToRobotFlyingBtn).ActiveSelf));
        // Turning the prompt off only swaps the active flags. The tween on the button is not
        // cancelled, and the last assertion pins that down.
        ui.TransformToRobotPrompt(false);
        Assert.Equal((true, false), (ui.flyingModeUI.ActiveSelf, ui.transformToRobotFlyingBtn.ActiveSelf));
        Assert.True(Tweens.IsTweening(ui.transformToRobotFlyingBtn.Transform));
    }

    [Fact]
    public void A_tutorial_step_swaps_the_gameplay_canvases_for_its_own_objects_and_this_canvas_stays_usable()
    {
        var hud = new GameObject("hud");
        var group = hud.AddComponent<CanvasGroup>();
        var touches = hud.AddComponent<UiRaycaster>();
        ui.gpCanvasGroups.Add(group);
        var arrow = Item("arrow", active: false);
        ui.objectsToDisableDuringInGameTut = new[] { arrow };
        // The manager's own canvas is switched off first, so that finding it enabled after the
        // tutorial call proves the call turned it on.
        ui.EnableUIManagerCanvas(false);

        ui.RenderUIForTutorial(false);
        Assert.Equal((0f, false, true, true), (group.Alpha, touches.Enabled, arrow.ActiveSelf, ui.isUIManagerCanvasEnabled()));
        Assert.True(ui.m_UIManagerGraphicsRayCaster!.Enabled);
        ui.RenderUIForTutorial(true);
        Assert.Equal((1f, true, false), (group.Alpha, touches.Enabled, arrow.ActiveSelf));

        int resets = 0;
        LocalGameManager.OnDisableSimpleButtonInput += () => resets++;
        // Switched off again for the same reason: DisableGPUIExceptUIManager has to bring this
        // canvas back itself while it fades the group to 0 and raises the input reset once.
        ui.EnableUIManagerCanvas(false);
        ui.DisableGPUIExceptUIManager(true);
        Assert.Equal((0f, 1, true), (group.Alpha, resets, ui.isUIManagerCanvasEnabled()));
    }

    /// <summary>
    /// Relies on the hint being the first child, which holds because Button below adds no other
    /// child before it.
    /// </summary>
    private static GameObject Hint(GameObject button) => button.Transform.Children[0].GameObject;

    private static GameObject Item(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// The hint starts inactive, so a test that finds it active knows a prompt switched it on.
    /// </summary>
    private static GameObject Button(string name)
    {
        var go = Item(name);
        Item(name + "Hint", active: false).Transform.SetParent(go.Transform, false);
        return go;
    }
}
