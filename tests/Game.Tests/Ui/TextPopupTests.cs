/*
 * Checks the floating text popups: where they appear, how they rise and fade, how they act in a
 * pause, and that only one controller stays in charge. The constructor sets up a main camera, a
 * canvas with a stretched layer, and a popup template for the controller to copy. Tests create
 * popups at world positions and step the host to follow their place and alpha.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Ui;

public sealed class TextPopupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TextPopupController controller;

    public TextPopupTests()
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var layer = new GameObject("popups");
        layer.Transform.SetParent(canvas.Transform, false);
        var rect = layer.AddComponent<RectTransform>();
        rect.Stretch();
        var template = GameObject.CreateTemplate("popup");
        template.AddComponent<RectTransform>();
        template.AddComponent<Text>();
        template.AddComponent<TextPopup>();
        controller = layer.AddComponent<TextPopupController>();
        controller.popupTemplate = template;
        controller.parentObject = rect;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_popup_appears_over_its_place_rises_holds_its_colour_for_the_lifetime_then_fades_away()
    {
        // A point 10 straight ahead of the camera projects to the screen's centre, which is where
        // the popup should start.
        var popup = controller.CreatePopup(new Vector3(0f, 0f, 10f), "+20")!;
        var rect = popup.GetComponent<RectTransform>()!;
        host.Step();
        var centre = new Vector2(Screen.Width, Screen.Height) * 0.5f;
        Assert.True(Vector2.Distance(centre, rect.PlanePosition) < 10f, $"at {rect.PlanePosition}, screen centre {centre}");
        Assert.Equal("+20", popup.text!.Content);

        float y = rect.AnchoredPosition.Y;
        host.StepSeconds(3.8f);
        // A rise of 185 to 195 in 3.8 s means about 50 units a second.
        Assert.InRange(rect.AnchoredPosition.Y - y, 185f, 195f);
        Assert.Equal(1f, popup.text.Color.A);
        // At about 4.5 s in all, the fade is over and the popup has destroyed itself.
        host.StepSeconds(0.7f);
        Assert.False(popup.Exists());
    }

    [Fact]
    public void A_popup_made_during_a_pause_waits_and_a_zero_lifetime_fades_at_once()
    {
        Time.TimeScale = 0f;
        var paused = controller.CreatePopup(Vector3.UnitZ * 10f, "+100")!;
        var start = paused.GetComponent<RectTransform>()!.AnchoredPosition;
        host.StepSeconds(10f);
        Assert.Equal(start, paused.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(1f, paused.text!.Color.A);
        Time.TimeScale = 1f;

        // With no lifetime to hold the colour, the fade has already begun after two steps.
        controller.popupDisableTimer = 0f;
        var quick = controller.CreatePopup(Vector3.UnitZ * 10f, "+5")!;
        host.Step(2);
        Assert.True(quick.text!.Color.A < 1f);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_leaves_the_first_in_charge()
    {
        var second = new GameObject("second").AddComponent<TextPopupController>();
        // The extra controller is gone after this step, and Instance still points to the first.
        host.Step();
        Assert.False(second.Exists());
        Assert.Same(controller, TextPopupController.Instance);
    }
}
