using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The full map's touch area: a short press that hardly moves is a tap, and a tap opens the map mark under it.
/// A press held about 100 frames or moved more than 10 pixels is a drag or a hold, not a tap.
/// </summary>
public class TouchPadForUserMark : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float TapTolerance = 10f;
    public const float TimerStep = 0.01f;

    public float TouchTime = 1f;
    public MiniMap? miniMap;
    public RectTransform? MainRect;
    public Vector2 resolutionIdeal = new(1920f, 1080f);

    public bool touching { get; private set; }
    public float touchTimer { get; private set; }
    public Vector2 lastPointerPosition { get; private set; }
    public Vector3 lastMarkPosition { get; private set; }

    protected override void OnStart() => miniMap ??= MiniMap.Instance;

    protected override void OnFrame()
    {
        if (!touching) return;
        if (Vector2.Distance(Input.MousePosition, lastPointerPosition) > TapTolerance)
        {
            touching = false;
            touchTimer = 0f;
            return;
        }
        touchTimer += TimerStep;
        if (touchTimer >= TouchTime) touching = false;
    }

    public void OnPointerDown(PointerEventData e)
    {
        lastPointerPosition = e.Position;
        lastMarkPosition = new Vector3(e.Position, 0f);
        touching = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (touching) miniMap?.MarkOnClick(new Vector3(e.Position, 0f));
        touchTimer = 0f;
        touching = false;
    }

    /// <summary>A pointer position in map units from the touch area's corner.</summary>
    public Vector3 PositionAddiction(Vector2 pointer)
    {
        if (MainRect == null || miniMap?.MiniMapCamera is not { } cam) return Vector3.Zero;
        var r = MainRect.Rect;
        float size = cam.OrthographicSize;
        float x = (pointer.X - r.X) * 2f * size / r.Width / (Screen.Width / resolutionIdeal.X);
        float z = (pointer.Y - r.Y) * 2f * size / r.Height / (Screen.Height / resolutionIdeal.Y);
        return new Vector3(x, 0f, z);
    }
}
