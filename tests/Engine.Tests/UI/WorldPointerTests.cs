/*
 * Checks that clicks pass through the main camera into the world, to colliders by way of
 * PhysicsPointerRaycaster and to widgets on a world-space canvas. Each test creates the camera
 * first, puts its target in front of it along +Z, and clicks at screen positions through
 * UiBuilder.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WorldPointerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly Vector2 Centre = new(960f, 540f);

    public WorldPointerTests() => Screen.SetSize(1920, 1080);

    public void Dispose() => host.Dispose();

    private sealed class ClickRecorder : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// Gets one entry for each click received, so the length of the list shows whether a later
        /// click came through.
        /// </summary>
        public readonly List<Vector3?> Hits = new();
        public void OnPointerClick(PointerEventData e) => Hits.Add(e.WorldPosition);
    }

    private static Camera Camera()
    {
        // The full name is needed because plain Camera before a dot would mean this method, not
        // the type.
        var go = new GameObject("Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        go.AddComponent<PhysicsPointerRaycaster>();
        return cam;
    }

    [Fact]
    public void A_click_reaches_a_collider_through_the_camera_unless_a_widget_is_in_the_way()
    {
        Camera();
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0f, 10f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var recorder = crate.AddComponent<ClickRecorder>();
        host.Step(2);

        UiBuilder.Click(host, Centre);
        Assert.Single(recorder.Hits);
        // The crate is 2 deep around z = 10, so the ray meets its front face at z = 9.
        Assert.Equal(9f, recorder.Hits[0]!.Value.Z, 2);

        UiBuilder.Click(host, new Vector2(10f, 10f)); // beside the crate
        Assert.Single(recorder.Hits);

        var canvas = UiBuilder.Canvas();
        // The widget handles no clicks, yet its Image lies over the crate and takes the pointer,
        // so the recorder gets nothing new.
        UiBuilder.Widget(canvas, "Hud", Vector2.Zero, new Vector2(100f, 100f)).GameObject.AddComponent<Image>();
        host.Step();
        UiBuilder.Click(host, Centre);
        Assert.Single(recorder.Hits);
    }

    [Fact]
    public void Widgets_on_a_world_space_canvas_are_hit_through_the_camera()
    {
        Camera();
        int clicks = 0;
        var canvas = UiBuilder.Canvas("Sign");
        canvas.RenderMode = RenderMode.WorldSpace;
        // The canvas is 4 by 2 world units here. The button spans x = 0.5 to 1.5, so a ray through
        // x = 0 passes it by.
        canvas.RectTransform.SizeDelta = new Vector2(4f, 2f);
        canvas.Transform.Position = new Vector3(0f, 0f, 5f);
        UiBuilder.Button(canvas, "Open", new Vector2(1f, 0f), new Vector2(1f, 1f), () => clicks++);
        host.Step();

        UiBuilder.Click(host, Centre); // straight ahead: the sign's centre, left of the button
        Assert.Equal(0, clicks);
        var onButton = canvas.GetComponentInChildren<Button>()!.GetComponent<RectTransform>()!.GetWorldCorners();
        // Opposite corners average to the button's centre. Projecting that point through the
        // camera gives the pixel to click without fixed numbers that depend on the view angle.
        var centre = (onButton[0] + onButton[2]) * 0.5f;
        var screen = Engine.Rendering.Camera.Main!.WorldToScreenPoint(centre);
        UiBuilder.Click(host, new Vector2(screen.X, screen.Y));
        Assert.Equal(1, clicks);
    }
}
