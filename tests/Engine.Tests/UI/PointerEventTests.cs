/*
 * Checks how mouse and key input reaches the UI: which widget is hit, what stops a click, and how
 * buttons, toggles, sliders, scrollbars and scroll views answer. A test builds its tree, steps the
 * host once, then acts through UiBuilder's pointer methods, which step the frames themselves.
 * Listeners write to local lists or counters, so a test shows that the right event came and that
 * no extra one did. The screen has the reference size of 1920x1080, so under an unscaled parent
 * one widget unit is one pixel.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Middle of the 1920x1080 screen, which is where a widget at position zero under a canvas has
    /// its centre.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    public PointerEventTests() => Screen.SetSize(1920, 1080);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_click_goes_to_the_top_most_widget_only()
    {
        var clicks = new List<string>();
        var canvas = UiBuilder.Canvas();
        UiBuilder.Button(canvas, "Below", Vector2.Zero, new Vector2(200f, 200f), () => clicks.Add("below"));
        // Both buttons cover the centre, and the later sibling lies on top. Their half widths are
        // 50 and 100, so a point 80 to the side hits only the lower one.
        UiBuilder.Button(canvas, "Above", Vector2.Zero, new Vector2(100f, 100f), () => clicks.Add("above"));
        var overlay = UiBuilder.Canvas("Overlay", sortingOrder: 5);
        // Lies 900 left of the centre, so it covers the point (60, 540) that is clicked third.
        UiBuilder.Button(overlay, "Corner", new Vector2(-900f, 0f), new Vector2(50f, 50f), () => clicks.Add("overlay"));
        host.Step();

        UiBuilder.Click(host, Centre);
        UiBuilder.Click(host, Centre + new Vector2(80f, 0f)); // outside the small button, inside the big one
        UiBuilder.Click(host, new Vector2(60f, 540f));
        UiBuilder.Click(host, new Vector2(1900f, 20f));        // on nothing

        Assert.Equal(["above", "below", "overlay"], clicks);
    }

    [Fact]
    public void A_clear_touch_area_takes_the_click_and_is_left_out_of_drawing_while_what_shows_is_drawn()
    {
        int clicks = 0;
        var canvas = UiBuilder.Canvas();
        var area = UiBuilder.Button(canvas, "Touch area", Vector2.Zero, new Vector2(1920f, 1080f), () => clicks++);
        // Zero alpha keeps the button out of drawing but not out of hit testing, so it still takes
        // the click.
        area.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0f);
        var shown = UiBuilder.Widget(canvas, "Shown", new Vector2(600f, 0f), new Vector2(100f, 100f));
        shown.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.05f);
        var faded = UiBuilder.Widget(canvas, "Faded", new Vector2(-600f, 0f), new Vector2(100f, 100f));
        faded.GameObject.AddComponent<Image>();
        // Hidden through its group while its own colour stays opaque, so DrawsNothing has to take
        // the group's alpha into account.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        // A Text with a clear colour is still expected among the drawn entries, unlike an Image
        // with one.
        UiBuilder.Widget(canvas, "Caption", new Vector2(0f, 300f), new Vector2(200f, 40f)).GameObject.AddComponent<Text>().Color = new Color(1f, 1f, 1f, 0f);
        host.Step();

        UiBuilder.Click(host, Centre);
        Assert.Equal(1, clicks);
        // Collect still returns the clear widgets; DrawsNothing is what filters them out. The
        // names come in sibling order.
        var drawn = UiTraversal.Collect(canvas).Where(e => !e.DrawsNothing).Select(e => e.Graphic.GameObject.Name);
        Assert.Equal(["Shown", "Caption"], drawn);
    }

    [Fact]
    public void A_blocking_group_stops_the_pointer_and_a_non_blocking_one_lets_it_through()
    {
        int clicks = 0;
        var canvas = UiBuilder.Canvas();
        UiBuilder.Button(canvas, "Play", Vector2.Zero, new Vector2(100f, 100f), () => clicks++);
        var popup = UiBuilder.Widget(canvas, "Popup", Vector2.Zero, new Vector2(400f, 400f));
        // The popup has no click handler, but its Image is a later sibling over the button, and
        // that is enough to stop the pointer.
        popup.GameObject.AddComponent<Image>();
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        host.Step();

        UiBuilder.Click(host, Centre);
        Assert.Equal(0, clicks);

        // The popup stays in front of the button; with the flag off, the hit test passes over it
        // and finds the button below.
        group.BlocksRaycasts = false;
        UiBuilder.Click(host, Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Non_interactable_buttons_and_groups_swallow_the_click_and_look_disabled()
    {
        int clicks = 0;
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Widget(canvas, "Panel", Vector2.Zero, new Vector2(400f, 400f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = UiBuilder.Button(panel, "Ok", Vector2.Zero, new Vector2(100f, 100f), () => clicks++);
        host.Step();

        // The flag is set on the parent panel, so the button has to respect groups above it as
        // well as its own Interactable.
        group.Interactable = false;
        host.Step();
        UiBuilder.Click(host, Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.Tint);

        group.Interactable = true;
        // The group is switched back on first, so that the button's own flag alone has to stop the
        // click.
        button.Interactable = false;
        UiBuilder.Click(host, Centre);
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // Press and release are split here so that the pressed tint can be read between them; the
        // click itself counts at the release.
        UiBuilder.Press(host, Centre);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic.Tint);
        UiBuilder.Release(host, Centre);
        Assert.Equal(1, clicks);
        // The pointer is still over the button at this point, yet the tint must return to Normal.
        Assert.Equal(button.Colors.Normal, button.TargetGraphic.Tint);
    }

    [Fact]
    public void A_release_away_from_the_press_is_no_click_and_a_disabled_raycaster_makes_the_canvas_deaf()
    {
        int clicks = 0;
        var canvas = UiBuilder.Canvas();
        UiBuilder.Button(canvas, "Ok", Vector2.Zero, new Vector2(100f, 100f), () => clicks++);
        host.Step();

        UiBuilder.Press(host, Centre);
        // The release is 300 to the side, well beyond the button's half width of 50, so press and
        // release do not meet on the same widget.
        UiBuilder.Release(host, Centre + new Vector2(300f, 0f));
        Assert.Equal(0, clicks);

        // The canvas is hit through its UiRaycaster, so with that disabled even a full press and
        // release on the button does nothing.
        canvas.GetComponent<UiRaycaster>()!.Enabled = false;
        UiBuilder.Click(host, Centre);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Alpha_threshold_ignores_transparent_pixels()
    {
        int clicks = 0;
        var canvas = UiBuilder.Canvas();
        var button = UiBuilder.Button(canvas, "Round", Vector2.Zero, new Vector2(100f, 100f), () => clicks++);
        // Two pixels are stretched over the 100-unit button: the left half is clear and the right
        // half white.
        var texture = new Engine.Rendering.Texture2D(2, 1);
        texture.SetPixel(0, 0, Color.Clear);
        texture.SetPixel(1, 0, Color.White);
        var image = button.GetComponent<Image>()!;
        image.Sprite = Sprite.Create(texture);
        image.AlphaHitTestMinimumThreshold = 0.5f;
        host.Step();

        // This point is a tenth of the way along, in the clear pixel, whose alpha 0 is below the
        // 0.5 threshold. The second click is nine tenths along, in the white pixel with alpha 1.
        UiBuilder.Click(host, Centre + new Vector2(-40f, 0f));
        Assert.Equal(0, clicks);
        UiBuilder.Click(host, Centre + new Vector2(40f, 0f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_can_be_set_silently()
    {
        var changes = new List<bool>();
        var canvas = UiBuilder.Canvas();
        var rt = UiBuilder.Widget(canvas, "Sound", Vector2.Zero, new Vector2(60f, 60f));
        rt.GameObject.AddComponent<Image>();
        var check = UiBuilder.Widget(rt, "Check", Vector2.Zero, new Vector2(40f, 40f)).GameObject.AddComponent<Image>();
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.OnValueChanged.AddListener(changes.Add);
        host.Step();

        // The toggle starts on, so the first click turns it off and hides the check mark.
        UiBuilder.Click(host, Centre);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        // Updates the check mark but raises no event, so the list still holds just the false from
        // the click.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        Assert.Equal([false], changes);
    }

    [Fact]
    public void Slider_follows_the_pointer_along_its_length()
    {
        var canvas = UiBuilder.Canvas();
        var rt = UiBuilder.Widget(canvas, "Volume", Vector2.Zero, new Vector2(400f, 40f));
        rt.GameObject.AddComponent<Image>();
        var fill = UiBuilder.Widget(rt, "Fill", Vector2.Zero, Vector2.Zero);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        host.Step();

        // The bar runs from x = 760 to 1160, so x = 860 gives 0.25 of 10 = 2.5, and the whole
        // number expected is 3. Rounding halves to even, the default of MathF.Round, would give 2.
        UiBuilder.Press(host, Centre + new Vector2(-100f, 0f));   // a quarter along
        // The pointer is at x = 1460, beyond the end at 1160, so the value is held at 10. The
        // release at the same point must not add a third event.
        UiBuilder.MoveTo(host, Centre + new Vector2(500f, 0f));   // past the end
        UiBuilder.Release(host, Centre + new Vector2(500f, 0f));

        Assert.Equal([3f, 10f], values);
        // The fill is sized through its anchors: the value's share of the range, here 1, becomes
        // AnchorMax.X.
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);
    }

    [Theory]
    [InlineData(SlideDirection.LeftToRight, 0.75f)]
    [InlineData(SlideDirection.RightToLeft, 0.25f)]
    public void Scrollbar_pressed_along_its_length_snaps_to_a_step_and_places_its_handle_there(SlideDirection direction, float expected)
    {
        var canvas = UiBuilder.Canvas();
        var rt = UiBuilder.Widget(canvas, "Bar", Vector2.Zero, new Vector2(400f, 40f));
        rt.GameObject.AddComponent<Image>();
        var handle = UiBuilder.Widget(rt, "Handle", Vector2.Zero, Vector2.Zero);
        var bar = rt.GameObject.AddComponent<Scrollbar>();
        bar.Direction = direction;
        bar.HandleRect = handle;
        // Five steps leave four gaps, so the bar can hold 0, 0.25, 0.5, 0.75 and 1. The same point
        // reads as 0.75 from the left and 0.25 from the right.
        bar.NumberOfSteps = 5;
        var values = new List<float>();
        bar.OnValueChanged.AddListener(values.Add);
        host.Step();

        UiBuilder.Click(host, Centre + new Vector2(100f, 0f)); // three quarters from the left
        Assert.Equal([expected], values);
        // The handle covers a fifth of the bar, which leaves 0.8 to travel: 0.75 x 0.8 = 0.6, and
        // its far edge is at 0.8. From right to left, the value 0.25 puts it in the same place.
        Assert.Equal(0.6f, handle.AnchorMin.X, 4);
        Assert.Equal(0.8f, handle.AnchorMax.X, 4);
    }

    [Fact]
    public void Dragging_a_scroll_view_moves_its_content_and_cancels_the_press_on_a_button_inside()
    {
        int clicks = 0;
        var canvas = UiBuilder.Canvas();
        var view = UiBuilder.Widget(canvas, "List", Vector2.Zero, new Vector2(300f, 300f));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var content = UiBuilder.Widget(view, "Content", Vector2.Zero, new Vector2(300f, 900f), anchor: new Vector2(0.5f, 1f));
        // With anchor and pivot both at the top centre, AnchoredPosition.Y is the distance
        // scrolled down from the top.
        content.Pivot = new Vector2(0.5f, 1f);
        // Its centre is 150 below the top of the 300-unit view, which is the screen centre, so the
        // press lands on the button.
        UiBuilder.Button(content, "Item", new Vector2(0f, -150f), new Vector2(300f, 100f), () => clicks++);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var positions = new List<Vector2>();
        scroll.OnValueChanged.AddListener(positions.Add);
        host.Step();

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        UiBuilder.Press(host, Centre);
        UiBuilder.MoveTo(host, Centre + new Vector2(0f, 300f));
        UiBuilder.Release(host, Centre + new Vector2(0f, 300f));

        Assert.Equal(0, clicks);
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        // Content of 900 in a view of 300 can travel 600. The drag moved it 300, which is half,
        // and the scale runs from 1 at the top to 0 at the bottom.
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0.5f, positions[^1].Y, 3);

        scroll.VerticalNormalizedPosition = -1f; // clamped to the bottom
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Escape_is_the_back_key()
    {
        int backs = 0;
        UiBuilder.Canvas();
        UiEventSystem.Back += () => backs++;
        host.Step();
        // The key is held down through both steps, so BackPressed must be true only for the frame
        // in which it went down, and Back must fire once.
        Engine.Input.SetKey(KeyCode.Escape, true);
        host.Step();
        Assert.True(UiEventSystem.BackPressed);
        host.Step();
        Assert.False(UiEventSystem.BackPressed);
        Assert.Equal(1, backs);
    }
}
