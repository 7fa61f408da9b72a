using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>A cop's mark on the map flashes blue and red, switching every half second for as long as it lives.</summary>
public class CopMiniMapItemColor : Behaviour
{
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public float switchTime = 0.5f;
    /// <summary>The mark on the map.</summary>
    public Graphic? item;
    private bool blue;

    protected override void OnCreate() => InvokeRepeating(nameof(Switch), switchTime, switchTime);

    public void Switch()
    {
        blue = !blue;
        if (item != null) item.Color = blue ? Blue : Red;
    }
}
