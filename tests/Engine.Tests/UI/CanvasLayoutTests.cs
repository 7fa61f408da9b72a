/*
 * Checks where widgets end up on screen, and in what order and with what alpha they are drawn.
 * Tests build a tree with UiBuilder, step the host where a frame is needed, and read the result
 * from Canvas, RectTransform or UiTraversal.Collect. Widget positions and sizes are in units of a
 * 1920x1080 reference screen with y pointing up; the canvas ScaleFactor, held as s in the tests,
 * turns them into pixels.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A match of 0 uses the width ratio to 1920 and 1 uses the height ratio to 1080. The last row
    /// shows that the blend is geometric: ratios 1 and 0.5 at match 0.5 give the square root of
    /// 0.5, 0.7071, where a plain average would give 0.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(2560, 1080, 0f, 4f / 3f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(1920, 540, 0.5f, 0.7071068f)]
    public void Canvas_scales_from_the_reference_resolution(int width, int height, float match, float expected)
    {
        Screen.SetSize(width, height);
        var canvas = UiBuilder.Canvas(match: match);
        host.Step();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_corner_anchored_widget_keeps_its_margin_in_reference_units(int width, int height)
    {
        Screen.SetSize(width, height);
        var canvas = UiBuilder.Canvas();
        // 200x100 widget whose top-right corner sits 20 reference pixels in from the screen's top-right corner.
        var rt = UiBuilder.Widget(canvas, "Badge", new Vector2(-20f, -20f), new Vector2(200f, 100f), anchor: Vector2.One);
        // With the pivot in the corner, the position of -20 measures the widget's own top-right
        // corner; with a centred pivot it would measure the middle.
        rt.Pivot = Vector2.One;
        host.Step();

        float s = canvas.ScaleFactor;
        var corners = rt.GetWorldCorners();
        // Corner 2 is the top right and corner 0 the bottom left. At 1280x720 s is 2/3, so the
        // right edge lies at 1280 - 13.33 = 1266.67 and the left edge at 1280 - 146.67 = 1133.33.
        Assert.Equal(width - 20f * s, corners[2].X, 3);
        Assert.Equal(height - 20f * s, corners[2].Y, 3);
        Assert.Equal(width - 220f * s, corners[0].X, 3);
        Assert.Equal(height - 120f * s, corners[0].Y, 3);
    }

    [Fact]
    public void Stretched_widgets_follow_the_parent_and_children_inherit_scale_and_position()
    {
        Screen.SetSize(1280, 720);
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Widget(canvas, "Panel", Vector2.Zero, Vector2.Zero);
        panel.AnchorMin = new Vector2(0.25f, 0f);
        panel.AnchorMax = new Vector2(0.75f, 1f);
        // With the anchors apart, the offsets act as margins from the anchored edges. The panel
        // spans 0.25 to 0.75 of 1920, which is 960 units, less 10 on each side.
        panel.OffsetMin = new Vector2(10f, 10f);
        panel.OffsetMax = new Vector2(-10f, -10f);
        var child = UiBuilder.Widget(panel, "Child", new Vector2(50f, 0f), new Vector2(100f, 100f));
        child.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // No frame has been stepped yet, so size and corners have to be right as soon as they are
        // read.
        Assert.Equal(new Vector2(960f - 20f, 1080f - 20f), panel.Size);
        var c = child.GetWorldCorners();
        float s = canvas.ScaleFactor; // 2/3
        // The child's pivot is at the panel centre plus 50 units; its 100-unit square is doubled.
        Assert.Equal(640f + 50f * s - 100f * s, c[0].X, 3);
        // In pixels the child's centre is at x = 640 + 33.33 and its half size is 66.67, so it
        // runs from 606.67 to 740 and its bottom edge is at 293.33.
        Assert.Equal(360f - 100f * s, c[0].Y, 3);
        Assert.Equal(640f + 50f * s + 100f * s, c[2].X, 3);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_widget_placed_at_a_screen_point_has_its_pivot_there_under_a_scaled_offset_parent(int width, int height)
    {
        Screen.SetSize(width, height);
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Widget(canvas, "Panel", new Vector2(100f, 50f), new Vector2(600f, 400f));
        panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // The mark hangs from the panel's corner, under an offset and a 1.5 scale, so the
        // placement has to undo the anchor, the panel's position and both scales to land on the
        // point.
        var mark = UiBuilder.Widget(panel, "Mark", Vector2.Zero, new Vector2(40f, 40f), anchor: Vector2.Zero);
        mark.Pivot = new Vector2(0.5f, 0.5f);
        host.Step();

        // At 1920x1080 this is (576, 756); PlanePosition is compared with it directly in screen
        // pixels.
        var point = new Vector2(width * 0.3f, height * 0.7f);
        mark.PlaceAtScreenPoint(point);
        Assert.Equal(point.X, mark.PlanePosition.X, 2);
        Assert.Equal(point.Y, mark.PlanePosition.Y, 2);
    }

    [Fact]
    public void Sibling_order_is_draw_order_and_can_be_changed()
    {
        var canvas = UiBuilder.Canvas();
        var a = UiBuilder.Widget(canvas, "A", Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<Image>();
        var b = UiBuilder.Widget(canvas, "B", Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<Image>();
        host.Step();
        Assert.Equal([a, b], UiTraversal.Collect(canvas).Select(e => (Graphic)e.Graphic));

        // The new order must show in the next Collect without a frame in between.
        a.RectTransform.SetAsLastSibling();
        Assert.Equal([b, a], UiTraversal.Collect(canvas).Select(e => (Graphic)e.Graphic));
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_unless_they_ignore_their_parents()
    {
        var canvas = UiBuilder.Canvas();
        var outer = UiBuilder.Widget(canvas, "Outer", Vector2.Zero, new Vector2(10f, 10f));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiBuilder.Widget(outer, "Inner", Vector2.Zero, new Vector2(10f, 10f));
        var group = inner.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        inner.GameObject.AddComponent<Image>();
        host.Step();
        // Only the inner widget has a graphic, so there is a single entry, with alpha 0.5 x 0.5 =
        // 0.25. Once the inner group ignores its parents, its own 0.5 is left.
        Assert.Equal(0.25f, UiTraversal.Collect(canvas).Single().Alpha);

        group.IgnoreParentGroups = true;
        Assert.Equal(0.5f, UiTraversal.Collect(canvas).Single().Alpha);
    }

    [Fact]
    public void Fill_amount_stays_in_range()
    {
        var image = UiBuilder.Widget(UiBuilder.Canvas(), "Bar", Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<Image>();
        image.FillAmount = 1.5f;
        Assert.Equal(1f, image.FillAmount);
        // NaN compares false with both bounds, so a clamp made of plain comparisons would let it
        // through; the expected result is 0.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void A_vertical_layout_stacks_the_active_children_from_the_top_and_closes_up_when_one_hides()
    {
        var canvas = UiBuilder.Canvas();
        var list = UiBuilder.Widget(canvas, "List", Vector2.Zero, new Vector2(400f, 600f));
        var stack = list.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 10f;
        stack.PaddingTop = 5f;
        var a = UiBuilder.Widget(list, "A", Vector2.Zero, new Vector2(300f, 40f));
        var b = UiBuilder.Widget(list, "B", Vector2.Zero, new Vector2(300f, 60f));
        var c = UiBuilder.Widget(list, "C", Vector2.Zero, new Vector2(300f, 20f));
        host.Step();
        // The values are row tops measured down from the list's top: 5 of padding, then 5 + 40 +
        // 10 = 55, then 55 + 60 + 10 = 125. The last row is 20 high, so the content ends at 145.
        Assert.Equal([-5f, -55f, -125f], new[] { a, b, c }.Select(r => r.AnchoredPosition.Y));
        Assert.Equal(145f, stack.ContentHeight);

        b.GameObject.SetActive(false);
        host.Step();
        // The hidden row gives up its height and its spacing, so C moves into B's old place.
        Assert.Equal(-55f, c.AnchoredPosition.Y);
        // A row moved up among its siblings takes its place in the stack.
        c.Transform.SetSiblingIndex(0);
        host.Step();
        // C is now first at 5, and A follows at 5 + 20 + 10 = 35.
        Assert.Equal([-5f, -35f], new[] { c, a }.Select(r => r.AnchoredPosition.Y));
    }
}
