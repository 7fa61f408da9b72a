using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using VirtualControls;

/// <summary>
/// The full map's zoom, published once a frame as one value the map adds to its view size: a two-finger pinch on the
/// zoom area, a plus or minus button step, or the desktop's zoom controls (wheel, keys, triggers). Positive shows more.
/// </summary>
public class ZoomPinch : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float ButtonStep = 10f;
    /// <summary>The desktop control the player zooms with; positive zooms in.</summary>
    public const string DesktopZoomName = "MapZoomIn";

    /// <summary>The zoom amount of this frame.</summary>
    public static float value { get; private set; }

    static ZoomPinch()
    {
        EngineRuntime.Resetting += () => value = 0f;
    }

    public string AxisName = "MapZoom";
    /// <summary>View size per unit of the desktop control (one wheel notch, or a second of a held key).</summary>
    public float DesktopZoomStep = 60f;

    public int val { get; private set; }
    public bool touching { get; private set; }
    public VirtualAxis? zoomAxis { get; private set; }
    public float deltaMagnitudeDiff { get; private set; }

    protected override void OnCreate() => zoomAxis = new VirtualAxis(AxisName);

    protected override void OnEnable()
    {
        if (!VirtualInput.AxisExists(AxisName)) VirtualInput.RegisterVirtualAxis(zoomAxis ??= new VirtualAxis(AxisName));
    }

    protected override void OnDisable()
    {
        VirtualInput.UnRegisterVirtualAxis(AxisName);
        value = 0f;
    }

    protected override void OnFrame()
    {
        float v;
        if (touching && Input.TouchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            v = before - Vector2.Distance(a.Position, b.Position);
        }
        else if (val != 0)
        {
            v = val * ButtonStep;
            val = 0;
        }
        else v = DesktopZoom();
        deltaMagnitudeDiff = v;
        zoomAxis?.Update(v);
        value = v;
    }

    public void OnPlusButtonDown() => val = 1;

    public void OnMinnusButtonDown() => val = -1;

    public void OnPointerDown(PointerEventData e) => touching = true;

    public void OnPointerUp(PointerEventData e) => touching = false;

    private float DesktopZoom()
    {
        // A wheel notch is a step; a held key or trigger zooms steadily.
        float wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f) return -wheel * DesktopZoomStep;
        return -VirtualInput.GetAxis(DesktopZoomName) * DesktopZoomStep * 4f * Time.UnscaledDeltaTime;
    }
}
