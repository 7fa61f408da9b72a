using System.Numerics;

/// <summary>
/// Where a message panel's centre sits for a placement, in canvas units from the canvas's lower-left corner: hidden
/// places lie just outside the edge the panel slides in from, resting places just inside it.
/// </summary>
public static class PanelPlacement
{
    /// <summary>The hidden place, or null for <see cref="PlacementLocation.none"/> (the panel stays where it is).</summary>
    public static Vector2? Hidden(PlacementLocation placement, Vector2 canvas, Vector2 panel)
    {
        float W = canvas.X, H = canvas.Y, w = panel.X, h = panel.Y;
        return placement switch
        {
            PlacementLocation.Top => new Vector2(W / 2f, H + h / 2f),
            PlacementLocation.TopLeft => new Vector2(w / 2f, H + h / 2f),
            PlacementLocation.TopRight => new Vector2(W - w / 2f, H + h / 2f),
            PlacementLocation.MiddleLeft => new Vector2(-w / 2f, H / 2f),
            PlacementLocation.MiddleRight => new Vector2(W + w / 2f, H / 2f),
            PlacementLocation.Middle => new Vector2(W / 2f, H / 2f),
            PlacementLocation.Bottom => new Vector2(W / 2f, -h / 2f),
            PlacementLocation.BottomLeft => new Vector2(w / 2f, -h / 2f),
            PlacementLocation.BottomRight => new Vector2(W - w / 2f, -h / 2f),
            _ => null,
        };
    }

    /// <summary>The resting place before offsets, or null for <see cref="PlacementLocation.none"/>.</summary>
    public static Vector2? Resting(PlacementLocation placement, Vector2 canvas, Vector2 panel)
    {
        float W = canvas.X, H = canvas.Y, w = panel.X, h = panel.Y;
        return placement switch
        {
            PlacementLocation.Top => new Vector2(W / 2f, H - h / 2f),
            PlacementLocation.TopLeft => new Vector2(w / 2f, H - h / 2f),
            PlacementLocation.TopRight => new Vector2(W - w / 2f, H - h / 2f),
            PlacementLocation.MiddleLeft => new Vector2(w / 2f, H / 2f),
            PlacementLocation.MiddleRight => new Vector2(W - w / 2f, H / 2f),
            PlacementLocation.Middle => new Vector2(W / 2f, H / 2f),
            PlacementLocation.Bottom => new Vector2(W / 2f, h / 2f),
            PlacementLocation.BottomLeft => new Vector2(w / 2f, h / 2f),
            PlacementLocation.BottomRight => new Vector2(W - w / 2f, h / 2f),
            _ => null,
        };
    }
}
