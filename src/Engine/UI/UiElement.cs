namespace Engine.UI;

/// <summary>A graphic as its canvas draws it: with the alpha, interactivity and pointer blocking its canvas groups give it, and the clip of the masks above it (canvas-plane units).</summary>
public readonly record struct UiElement(Graphic Graphic, float Alpha, bool Interactable, bool BlocksRaycasts, Rect? Clip)
{
    /// <summary>
    /// True for a picture that would blend nothing into the pixels it covers: a clear image (a full-screen touch area)
    /// or one whose canvas group faded it out. It still takes the pointer; drawing it would only cost a pass over its
    /// whole rectangle. Texts colour their runs themselves and are not judged here.
    /// </summary>
    public bool DrawsNothing => Graphic is Image or RawImage && (Alpha <= 0f || Graphic.DrawColor.A <= 0f);
}
