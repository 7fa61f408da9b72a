using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Drags the big map's camera over its plane with one finger or the mouse, within set ranges. It reads the drag in
/// unscaled time, so it works while the big map has stopped the game.
/// </summary>
public class MoveMap : Behaviour, IPointerDownHandler, IDragHandler
{
    public const string HorizontalAxis = "Mouse XX";
    public const string VerticalAxis = "Mouse YY";

    public float moveSpeed = 100f;
    public Camera? bigMapView;
    public GameObject? bigMapUI;
    public Vector2 horizontalRange;
    public Vector2 verticalRange;

    public Vector3 offset { get; private set; }
    public Vector3 curScreenPoint { get; private set; }
    public bool twoFingersTouching { get; private set; }

    protected override void OnStart() => moveSpeed /= 2f;

    protected override void OnFrame()
    {
        if (bigMapUI is not { ActiveInHierarchy: true }) return;
        int live = 0;
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) live++;
        twoFingersTouching = Input.TouchCount == 2 && live > 1;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (twoFingersTouching || bigMapUI is not { ActiveInHierarchy: true } || bigMapView == null) return;
        offset = bigMapView.Transform.LocalPosition;
        curScreenPoint = Vector3.Zero;
    }

    public void OnDrag(PointerEventData e) => Drag(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis));

    /// <summary>One step of a drag by the given axis values.</summary>
    public void Drag(float x, float y)
    {
        if (twoFingersTouching || bigMapUI is not { ActiveInHierarchy: true } || bigMapView == null) return;
        float step = moveSpeed * Time.UnscaledDeltaTime;
        curScreenPoint = new Vector3(curScreenPoint.X - x * step, 0f, curScreenPoint.Z - y * step);
        var local = offset + curScreenPoint;
        bigMapView.Transform.LocalPosition = new Vector3(
            Math.Clamp(local.X, horizontalRange.X, Math.Max(horizontalRange.X, horizontalRange.Y)),
            bigMapView.Transform.LocalPosition.Y,
            Math.Clamp(local.Z, verticalRange.X, Math.Max(verticalRange.X, verticalRange.Y)));
    }
}
