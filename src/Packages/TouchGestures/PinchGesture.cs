using System.Numerics;
using Engine;

namespace TouchGestures;

/// <summary>
/// Two-finger pinches: each frame two fingers move, a pinch-in (fingers closing) or pinch-out (spreading) is raised
/// with the change of their distance in pixels (negative when closing), and pinch-end when a finger lifts.
/// </summary>
public sealed class PinchGesture : Behaviour
{
    public static event Action<float>? PinchIn;
    public static event Action<float>? PinchOut;
    public static event Action? PinchEnd;

    static PinchGesture()
    {
        Engine.Hosting.EngineRuntime.Resetting += () =>
        {
            PinchIn = null;
            PinchOut = null;
            PinchEnd = null;
        };
    }

    private bool pinching;

    protected override void OnFrame()
    {
        if (Input.TouchCount != 2)
        {
            if (pinching) PinchEnd?.Invoke();
            pinching = false;
            return;
        }
        pinching = true;
        var a = Input.GetTouch(0);
        var b = Input.GetTouch(1);
        float delta = Vector2.Distance(a.Position, b.Position) - Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        if (delta < 0f) PinchIn?.Invoke(delta);
        else if (delta > 0f) PinchOut?.Invoke(delta);
    }
}
