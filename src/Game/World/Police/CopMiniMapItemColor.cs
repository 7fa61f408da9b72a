using Engine;
using Engine.Rendering;

/// <summary>A cop's mark on the map flashes blue and red, switching every half second for as long as it lives.</summary>
public class CopMiniMapItemColor : Behaviour
{
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public float switchTime = 0.5f;
    /// <summary>The cop's mark on the map.</summary>
    public MarkForMiniMap? item;
    private bool blue;

    protected override void OnCreate()
    {
        item ??= GetComponent<MarkForMiniMap>();
        InvokeRepeating(nameof(Switch), switchTime, switchTime);
    }

    public void Switch()
    {
        blue = !blue;
        if (item == null) return;
        item.Color = blue ? Blue : Red;
        if (item.drawedIconSprite?.SharedMaterial is { } icon) icon.Color = item.Color;
    }
}
