using Engine;

/// <summary>A quest place that, when it appears, becomes the end of the route line.</summary>
public sealed class RouteToOnEnable : Behaviour
{
    protected override void OnEnable()
    {
        mapPathCreator.instance?.SetTarget(Transform);
    }
}
