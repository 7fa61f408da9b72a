using Engine;
using Engine.Rendering;
using TouchGestures;

/// <summary>Pinching the big map grows or shrinks its camera's view by the pinch, in unscaled time.</summary>
public class MapPinch : Behaviour
{
    public Camera? bigMapCam;

    private Action<float>? onPinch;
    private Action? onPinchEnd;

    protected override void OnEnable()
    {
        onPinch ??= Pinched;
        onPinchEnd ??= () => { };
        PinchGesture.PinchIn += onPinch;
        PinchGesture.PinchOut += onPinch;
        PinchGesture.PinchEnd += onPinchEnd;
    }

    protected override void OnDisable()
    {
        PinchGesture.PinchIn -= onPinch;
        PinchGesture.PinchOut -= onPinch;
        PinchGesture.PinchEnd -= onPinchEnd;
    }

    private void Pinched(float delta)
    {
        if (bigMapCam != null) bigMapCam.OrthographicSize += Time.UnscaledDeltaTime * delta;
    }
}
