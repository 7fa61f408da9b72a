using Engine;
using Engine.UI;

/// <summary>
/// An on-screen pedal or steering button: pressing it tells the driving hub its pressed value, letting go (or the
/// pedal going away with its panel) its released value, so no input stays held after the panel closes.
/// </summary>
public class DrivingPedal : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? onPress;
    public Action? onRelease;

    private bool pressed;

    protected override void OnDisable() => Release();

    public void OnPointerDown(PointerEventData e)
    {
        pressed = true;
        onPress?.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    private void Release()
    {
        if (!pressed) return;
        pressed = false;
        onRelease?.Invoke();
    }
}
