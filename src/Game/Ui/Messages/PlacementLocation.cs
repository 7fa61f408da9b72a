/// <summary>Where on the canvas a message panel waits hidden or rests when shown; none keeps where it is.</summary>
public enum PlacementLocation
{
    Top = 0,
    TopLeft = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleRight = 4,
    Middle = 5,
    Bottom = 6,
    BottomLeft = 7,
    BottomRight = 8,
    none = 9,
}
